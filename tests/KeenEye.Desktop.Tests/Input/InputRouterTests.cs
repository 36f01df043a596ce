/*
 * Checks how mouse, touch, keyboard and text input become canvas events. Each test feeds
 * InputRouter made-up states or events; the router converts window pixels through a
 * CanvasViewport, compares with what it saw before, and calls its target, a RecordingInput that
 * writes one text line per call. Comparing those lines checks kind, order and number of events at
 * once. Buttons and keys can come from snapshots taken once a frame or from a stream of events,
 * and the switches ButtonsFromEvents and KeysFromEvents choose the stream.
 */
using Microsoft.Xna.Framework.Input.Touch;
using System.Numerics;
using KeenEye.Desktop.Input;
using KeenEye.Desktop.Rendering;
using KeenEye.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace KeenEye.Desktop.Tests.Input;

public sealed class InputRouterTests
{
    // 600 x 800: the canvas is 450 x 800 at scale 5/12, with 75-pixel bars left and right.
    private static readonly CanvasViewport Wide = CanvasViewport.For(600, 800);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the record starts empty and
    /// the router has no earlier state.
    /// </summary>
    private readonly RecordingInput _events = new();
    private readonly InputRouter _router;

    public InputRouterTests()
    {
        _router = new InputRouter { Target = _events };
    }

    /// <summary>
    /// The smaller of width / 1080 and height / 1920 is the scale, and the space left over is split
    /// evenly. For 540 x 1500 these are 0.5 and 0.78, so the canvas is 960 pixels high and (1500 -
    /// 960) / 2 = 270 remain above and below.
    /// </summary>
    [Theory]
    [InlineData(600, 800, 75, 0, 5 / 12f)]
    [InlineData(1080, 1920, 0, 0, 1f)]
    [InlineData(1000, 1000, 218.75f, 0, 1000 / 1920f)]
    [InlineData(540, 1500, 0, 270, 0.5f)]
    public void TheCanvasIsScaledUniformlyAndCentred(int w, int h, float offsetX, float offsetY, float scale)
    {
        var v = CanvasViewport.For(w, h);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(offsetX, v.OffsetX, 2);
        Assert.Equal(offsetY, v.OffsetY, 2);
        // The bars on opposite sides are equal, so the canvas's far corner lies one offset in from
        // the window's far corner.
        var corner = v.ToWindow(new Vector2(1080, 1920));
        Assert.Equal(w - offsetX, corner.X, 1);
        Assert.Equal(h - offsetY, corner.Y, 1);
        Assert.Equal(new Vector2(540, 960), v.ToCanvas(v.ToWindow(new Vector2(540, 960))));
    }

    [Fact]
    public void AClickArrivesAsMoveDownUpInCanvasCoordinates()
    {
        // The first snapshot only sets the starting position and sends no move. After it, pixel
        // 300,400 becomes (300 - 75) * 12 / 5 = 540 and 400 * 12 / 5 = 960.
        _router.PollMouse(Wide, Mouse(75, 0), active: true);
        _router.PollMouse(Wide, Mouse(300, 400), active: true);
        _router.PollMouse(Wide, Mouse(300, 400, left: true), active: true);
        _router.PollMouse(Wide, Mouse(300, 400), active: true);

        Assert.Equal(["move 540,960", "down 540,960", "up 540,960"], _events.Lines);
    }

    [Fact]
    public void AClickInTheBarLandsOutsideTheCanvas()
    {
        _router.PollMouse(Wide, Mouse(0, 0), active: true);
        _router.PollMouse(Wide, Mouse(0, 0, left: true), active: true);
        // (0 - 75) * 12 / 5 = -180: the point is passed on as it is, not clamped to the canvas
        // edge.
        Assert.Equal(["down -180,0"], _events.Lines);
    }

    [Fact]
    public void LosingFocusWithTheButtonHeldLetsGo()
    {
        _router.PollMouse(Wide, Mouse(300, 400), active: true);
        _router.PollMouse(Wide, Mouse(300, 400, left: true), active: true);
        _router.PollMouse(Wide, Mouse(300, 400, left: true), active: false);
        // The button was already let go in the snapshot before, so a second one without focus must
        // not send another up.
        _router.PollMouse(Wide, Mouse(300, 400, left: true), active: false);
        Assert.Equal(["down 540,960", "up 540,960"], _events.Lines);
    }

    [Fact]
    public void TwoFingersPinchingApartZoomLikeWheelNotchesAtTheirMidpoint()
    {
        var full = CanvasViewport.For(1080, 1920);
        TouchLocation Touch(int id, float x, TouchLocationState state) => new(id, state, new Microsoft.Xna.Framework.Vector2(x, 900f));

        _router.PollTouch(full, new TouchCollection([Touch(1, 400f, TouchLocationState.Pressed)]));
        // The second finger sets the starting distance of 200 and causes no scroll by itself. The
        // next step spreads the fingers to 400 around the same midpoint, x = 500.
        _router.PollTouch(full, new TouchCollection([Touch(1, 400f, TouchLocationState.Moved), Touch(2, 600f, TouchLocationState.Pressed)]));
        _router.PollTouch(full, new TouchCollection([Touch(1, 300f, TouchLocationState.Moved), Touch(2, 700f, TouchLocationState.Moved)]));

        // Twice as far apart: 2x, which is log(2) / log(1.25) notches, at the fingers' midpoint.
        var scroll = Assert.Single(_events.Lines, l => l.StartsWith("scroll", StringComparison.Ordinal));
        var parts = scroll.Split(' ');
        Assert.Equal("500,900", parts[1]);
        Assert.Equal(MathF.Log(2f) / MathF.Log(KeenEye.Game.Round.BoardZoom.NotchFactor), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), 3);
        // The first finger is still the pointer.
        Assert.Equal("down 400,900", _events.Lines.First(l => l.StartsWith("down", StringComparison.Ordinal)));
    }

    [Fact]
    public void WheelNotchesScrollAtThePointer()
    {
        _router.PollMouse(Wide, Mouse(300, 400), active: true);
        // The wheel value is a running total with 120 per notch. From 0 to 240 is two notches up,
        // and from 240 back to 120 is one down.
        _router.PollMouse(Wide, Mouse(300, 400, wheel: 240), active: true);
        _router.PollMouse(Wide, Mouse(300, 400, wheel: 120), active: true);
        Assert.Equal(["scroll 540,960 2", "scroll 540,960 -1"], _events.Lines);
    }

    [Fact]
    public void KeysArriveOncePerChangeAndOnlyWhileFocused()
    {
        _router.PollKeys(new KeyboardState(Keys.Escape), active: true);
        _router.PollKeys(new KeyboardState(Keys.Escape, Keys.H), active: true);
        _router.PollKeys(new KeyboardState(Keys.H), active: true);
        // H is still held in this snapshot, yet the loss of focus must release it, or the game
        // would go on seeing it pressed.
        _router.PollKeys(new KeyboardState(Keys.H), active: false);
        // F11 is not passed on to the canvas, so no line is expected for it.
        _router.PollKeys(new KeyboardState(Keys.F11), active: true);
        Assert.Equal(["keydown Escape", "keydown H", "keyup Escape", "keyup H"], _events.Lines);
    }

    [Fact]
    public void ButtonEventsOfOneFrameEachArriveOnceInOrderAndTheSnapshotsButtonIsIgnored()
    {
        _router.ButtonsFromEvents = true;
        // Two quick clicks, both inside one frame: the snapshot taken after them shows the button up.
        _router.ButtonEvent(Wide, new MouseButtonEvent(true, 300, 400));
        _router.ButtonEvent(Wide, new MouseButtonEvent(false, 300, 400));
        // The pointer has moved since the last event, so a move to (150 - 75) * 12 / 5 = 180 and
        // 200 * 12 / 5 = 480 must come before the press. A release at the same spot needs none.
        _router.ButtonEvent(Wide, new MouseButtonEvent(true, 150, 200));
        _router.ButtonEvent(Wide, new MouseButtonEvent(false, 150, 200));
        _router.PollMouse(Wide, Mouse(150, 200), active: true);
        // A snapshot that says "held" presses nothing: only the stream does.
        _router.PollMouse(Wide, Mouse(150, 200, left: true), active: true);

        Assert.Equal(["move 540,960", "down 540,960", "up 540,960", "move 180,480", "down 180,480", "up 180,480"], _events.Lines);
    }

    [Fact]
    public void AButtonHeldFromTheStreamIsLetGoWhenFocusIsLost()
    {
        _router.ButtonsFromEvents = true;
        _router.ButtonEvent(Wide, new MouseButtonEvent(true, 300, 400));
        _router.PollMouse(Wide, Mouse(300, 400), active: false);
        // The real release arrives after focus was lost. The up has already been sent, so this one
        // must add nothing.
        _router.ButtonEvent(Wide, new MouseButtonEvent(false, 300, 400));

        Assert.Equal(["move 540,960", "down 540,960", "up 540,960"], _events.Lines);
    }

    [Fact]
    public void KeyEventsArriveOnceEachRepeatsAreDroppedAndFocusLossLetsGo()
    {
        _router.KeysFromEvents = true;
        _router.KeyEvent(Keys.H, down: true);
        _router.KeyEvent(Keys.H, down: false);
        _router.KeyEvent(Keys.Escape, down: true);
        // Held keys repeat their down event; a key already down is not reported again.
        _router.KeyEvent(Keys.Escape, down: true);
        _router.KeyEvent(Keys.F11, down: true);
        // With the stream in charge, a focused snapshot adds nothing. The one without focus below
        // still releases Escape, while H was released earlier and stays quiet.
        _router.PollKeys(new KeyboardState(Keys.Escape), active: true);
        _router.PollKeys(default, active: false);

        Assert.Equal(["keydown H", "keyup H", "keydown Escape", "keyup Escape"], _events.Lines);
    }

    /// <summary>
    /// The digit 7 of the number pad and that of the main row arrive as the same game key.
    /// </summary>
    [Theory]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.T, Key.T)]
    [InlineData(Keys.D7, Key.D7)]
    [InlineData(Keys.NumPad7, Key.D7)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.PageDown, Key.PageDown)]
    public void DesktopKeysArriveUnderTheGamesNames(Keys desktop, Key game)
    {
        _router.PollKeys(new KeyboardState(desktop), active: true);
        Assert.Equal([$"keydown {game}"], _events.Lines);
    }

    /// <summary>
    /// Enter passes as a carriage return, while a line feed is held back along with tab, escape and
    /// delete.
    /// </summary>
    [Theory]
    [InlineData('a', true)]
    [InlineData('Z', true)]
    [InlineData(' ', true)]
    [InlineData('é', true)]
    [InlineData('\b', true)]
    [InlineData('\r', true)]
    [InlineData('\t', false)]
    [InlineData('\n', false)]
    [InlineData('\u001b', false)]
    [InlineData('\u007f', false)]
    public void OnlyTypedCharactersAndBackspaceAndEnterReachTheCanvas(char c, bool passes)
    {
        _router.OnTextInput(c);
        Assert.Equal(passes ? [$"text {(int)c}"] : Array.Empty<string>(), _events.Lines);
    }

    /// <summary>
    /// Builds a snapshot with just the left button and the wheel variable; the wheel argument is
    /// the running total, not the change.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    private sealed class RecordingInput : ICanvasInput
    {
        public List<string> Lines { get; } = new();

        public void PointerDown(Vector2 p) => Lines.Add($"down {P(p)}");
        public void PointerMove(Vector2 p) => Lines.Add($"move {P(p)}");
        public void PointerUp(Vector2 p) => Lines.Add($"up {P(p)}");
        public void Scroll(Vector2 p, float notches) => Lines.Add($"scroll {P(p)} {notches}");
        public void KeyDown(Key key) => Lines.Add($"keydown {key}");
        public void KeyUp(Key key) => Lines.Add($"keyup {key}");
        public void TextInput(char c) => Lines.Add($"text {(int)c}");

        /// <summary>
        /// Rounding hides the small float errors of dividing by a scale such as 5/12, so expected
        /// lines can use whole numbers.
        /// </summary>
        private static string P(Vector2 p) => $"{MathF.Round(p.X)},{MathF.Round(p.Y)}";
    }
}
