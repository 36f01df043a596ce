/*
 * Follows pointer, wheel and key events from the canvas's queue to the control that should receive
 * them. A test places controls, queues events on the canvas and runs a frame, and only then do
 * handlers run and the pressed, hovered and scrolled states change. The tests settle who wins when
 * several controls could take an event: the pressed button, the scroll view or draggable area
 * around it, a covering panel or a focused field. The last ones also cover failing handlers and
 * the memory used by steady frames.
 */
using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private readonly CanvasDriver _ui = new();

    [Fact]
    public void PointerEventsWaitForTheFrameBeforeAnyHandlerRuns()
    {
        var button = _ui.Root.Add(new Button("button"), 100f, 100f, 200f, 100f);
        var clicks = 0;
        button.OnClick += () => clicks++;

        _ui.Canvas.Click(button.CanvasCenter);
        // Queuing alone must not run the handler, so the count is read once before the frame and
        // once after it.
        Assert.Equal(0, clicks);
        _ui.Frame();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(200f, 150f, true)]    // released where it was pressed
    [InlineData(290f, 190f, true)]    // still over the button
    [InlineData(600f, 150f, false)]   // over the other button
    [InlineData(200f, 900f, false)]   // over nothing
    public void AClickNeedsTheReleaseOverThePressedControl(float upX, float upY, bool clicked)
    {
        var button = _ui.Root.Add(new Button("button"), 100f, 100f, 200f, 100f);
        var other = _ui.Root.Add(new Button("other"), 500f, 100f, 200f, 100f);
        var clicks = new List<string>();
        button.OnClick += () => clicks.Add("button");
        other.OnClick += () => clicks.Add("other");
        // Set far above the longest move here, 750 units, so that no case turns into a drag and
        // the place of the release alone decides.
        _ui.Canvas.DragThreshold = 10_000f;

        _ui.Canvas.PointerDown(new Vector2(200f, 150f));
        // Press, move and release are all handled in one frame, in the order they were queued. The
        // other button must stay silent even when the release lands on it, because the press did
        // not.
        _ui.Canvas.PointerMove(new Vector2(upX, upY));
        _ui.Canvas.PointerUp(new Vector2(upX, upY));
        _ui.Frame();

        Assert.Equal(clicked ? ["button"] : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void AHeldButtonLooksPressedUntilReleased()
    {
        var normal = new Sprite("button", 10, 10);
        var pressed = new Sprite("button_pressed", 10, 10);
        var button = _ui.Root.Add(new Button("button", normal) { PressedSprite = pressed }, 100f, 100f, 200f, 100f);

        _ui.Canvas.PointerDown(button.CanvasCenter);
        _ui.Frame();
        Assert.True(button.IsPressed);
        Assert.Same(pressed, button.DisplaySprite);
        // The pressed look shrinks 200 to 190, yet LocalScale stays at one: the effect is applied
        // on top of the node's own scale, which callers may set for themselves.
        Assert.Equal(190f, button.CanvasBounds.Width, 1e-3f);
        Assert.Equal(Vector2.One, button.LocalScale);

        _ui.Canvas.PointerUp(button.CanvasCenter);
        _ui.Frame();
        Assert.False(button.IsPressed);
        Assert.Same(normal, button.DisplaySprite);
        // Released, the mouse still rests on it.
        Assert.Equal(200f * Selectable.HoverScale, button.CanvasBounds.Width, 1e-3f);

        // Moving off the button ends the hover look as well, and the width returns to the plain
        // 200.
        _ui.Canvas.PointerMove(new Vector2(10f, 10f));
        _ui.Frame();
        Assert.Equal(200f, button.CanvasBounds.Width, 1e-3f);
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("no press look", false)]
    [InlineData("not interactable", false)]
    [InlineData("under a panel", false)]
    public void OnlyAPressableControlInReachOfTheMouseLightsUpUnderIt(string kind, bool hovered)
    {
        // Each kind spoils one condition and keeps the others. A PressedScale of 1 means no press
        // look, and such a button does not light up either.
        var button = _ui.Root.Add(new Button("button") { PressedScale = kind == "no press look" ? 1f : 0.95f, Interactable = kind != "not interactable" }, 100f, 100f, 200f, 100f);
        if (kind == "under a panel")
            _ui.Root.Add(new Image("Veil"), 0f, 0f, 1080f, 1920f);

        _ui.Canvas.PointerMove(button.CanvasCenter);
        _ui.Frame();

        Assert.Equal(hovered, button.IsHovered);
        // The canvas and the button must agree: a button that refuses the hover is not reported by
        // the canvas.
        Assert.Equal(hovered ? button : null, _ui.Canvas.Hovered);
        Assert.Equal(hovered ? 200f * Selectable.HoverScale : 200f, button.CanvasBounds.Width, 1e-3f);
    }

    [Fact]
    public void APanelThatOpensUnderAStillMouseTakesTheHoverAwayAndGivesItBackWhenItGoes()
    {
        var button = _ui.Root.Add(new Button("button"), 100f, 100f, 200f, 100f);
        _ui.Canvas.PointerMove(button.CanvasCenter);
        _ui.Frame();
        Assert.True(button.IsHovered);

        var panel = _ui.Root.Add(new Image("Panel"), 0f, 0f, 1080f, 1920f);
        // No pointer event is queued after the first move, so the hover has to be worked out anew
        // in the frame from the last known position.
        _ui.Frame();
        Assert.False(button.IsHovered);
        Assert.Null(_ui.Canvas.Hovered);

        panel.SetActive(false);
        _ui.Frame();
        Assert.True(button.IsHovered);
    }

    // The default threshold is 12 canvas units: below it a press stays a click, from it on the list scrolls.
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(11f, true, 0f)]
    [InlineData(12f, false, 0f)]
    [InlineData(112f, false, -100f)]
    public void APressThatMovesPastTheThresholdScrollsTheListInsteadOfClickingTheButton(float distance, bool clicked, float contentY)
    {
        var list = _ui.Root.Add(new ScrollView("list"), 0f, 200f, 1080f, 1000f);
        // The content is 3000 high in a view of 1000, which gives the list room to scroll.
        list.Content.SizeDelta = new Vector2(0f, 3000f);
        var button = list.Content.Add(new Button("item"), 40f, 400f, 1000f, 200f);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var start = button.CanvasCenter;

        _ui.Canvas.PointerDown(start);
        _ui.Frame();
        // The first move stops at 12 units at most, just enough to start a drag. The second goes
        // the rest of the way, so for 112 the content follows by 100: the distance spent on
        // reaching the threshold does not scroll.
        _ui.Canvas.PointerMove(start - new Vector2(0f, Math.Min(distance, 12f)));
        _ui.Frame();
        _ui.Canvas.PointerMove(start - new Vector2(0f, distance));
        _ui.Frame();
        Assert.Equal(distance >= 12f, list.IsDragging);
        Assert.Equal(distance < 12f, button.IsPressed);
        _ui.Canvas.PointerUp(start - new Vector2(0f, distance));
        // The release is handled with no time passing, so movement that depends on time cannot
        // shift the content before its position is read.
        _ui.Frame(0f);

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(contentY, list.ContentPosition.Y, 1e-3f);
    }

    [Fact]
    public void ADraggableAreaTakesTheDragFromTheButtonsOnIt()
    {
        var strip = _ui.Root.Add(new PointerArea("strip") { Draggable = true }, 0f, 0f, 1080f, 600f);
        var button = strip.Add(new Button("button"), 100f, 100f, 300f, 200f);
        var log = new List<string>();
        button.OnClick += () => log.Add("click");
        strip.DragStarted += e => log.Add($"begin {e.PressPosition.X}");
        strip.Dragged += e => log.Add($"drag {e.Position.X}");
        strip.DragEnded += e => log.Add($"end {e.Position.X}");
        strip.Clicked += _ => log.Add("strip click");

        // Two steps put the pointer at 150 and then 50. The first move both begins the drag and
        // reports it, and the begin event carries the press position, 250, rather than the point
        // where the threshold was passed.
        _ui.Drag(new Vector2(250f, 200f), new Vector2(50f, 200f), steps: 2);

        // Neither "click" nor "strip click" is in the log: once the drag has begun, the release
        // counts as a click for nobody.
        Assert.Equal(["begin 250", "drag 150", "drag 50", "end 50"], log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheFramesInputGoesOn()
    {
        var log = new RecordingLog();
        // The sink is static and outlives the test, so it is kept here and put back in the finally
        // block even when an assertion fails.
        var previous = Log.Sink;
        Log.Sink = log;
        try
        {
            var broken = _ui.Root.Add(new Button("broken"), 0f, 0f, 200f, 200f);
            var fine = _ui.Root.Add(new Button("fine"), 400f, 0f, 200f, 200f);
            var clicks = 0;
            broken.OnClick += () => throw new InvalidOperationException("boom");
            fine.OnClick += () => clicks++;

            _ui.Canvas.Click(broken.CanvasCenter);
            _ui.Canvas.Click(fine.CanvasCenter);
            // Both clicks wait for the same frame, and the first handler throws. The second must
            // still be delivered, and the exception has to show up in the log.
            _ui.Frame();

            Assert.Equal(1, clicks);
            Assert.Contains(log.Errors, line => line.Contains("boom"));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void TheClickedEventReportsOnlyControlsThatActed()
    {
        var active = _ui.Root.Add(new Button("active"), 0f, 0f, 200f, 200f);
        var disabled = _ui.Root.Add(new Button("disabled") { Interactable = false }, 400f, 0f, 200f, 200f);
        var heard = new List<string>();
        // Reports the node that reacted, not the one that was hit: the disabled button lies under
        // the pointer but does nothing, so it is not named.
        _ui.Canvas.Clicked += node => heard.Add(node.Name);

        _ui.Click(active.CanvasCenter);
        _ui.Click(disabled.CanvasCenter);

        Assert.Equal(["active"], heard);
    }

    [Fact]
    public void KeysGoToTheirSubscribersWhenNoFieldHasTheKeyboard()
    {
        var keys = new List<Key>();
        _ui.Canvas.KeyPressed += keys.Add;
        var field = _ui.Root.Add(new InputField("name"), 100f, 100f, 600f, 100f);

        _ui.Key(Key.Escape);
        _ui.Key(Key.H);
        // Gives the field the keyboard, so the H and the Escape that follow are kept from the
        // subscribers.
        _ui.Click(field.CanvasCenter);
        _ui.Key(Key.H);
        _ui.Key(Key.Escape);
        _ui.Key(Key.N);

        // Esc ended the edit, so only the last N reached the screen again.
        Assert.Equal([Key.Escape, Key.H, Key.N], keys);
    }

    [Fact]
    public void TheWheelGoesToTheScrollViewUnderThePointer()
    {
        var left = _ui.Root.Add(new ScrollView("left"), 0f, 0f, 500f, 1000f);
        var right = _ui.Root.Add(new ScrollView("right"), 540f, 0f, 500f, 1000f);
        left.Content.SizeDelta = right.Content.SizeDelta = new Vector2(0f, 5000f);
        left.Content.Add(new Button("item"), 0f, 0f, 500f, 200f);

        _ui.Canvas.PointerMove(new Vector2(250f, 100f));
        // Without a position the wheel uses the last pointer position, here over a button, and the
        // scroll view around the button takes it. The next call brings its own position and
        // reaches the right view while the pointer stays on the left.
        _ui.Canvas.Scroll(-1f);
        _ui.Canvas.Scroll(new Vector2(800f, 500f), -2f);
        _ui.Frame();

        // One wheel unit moves the content by 120, so -1 gives -120 and -2 gives -240.
        Assert.Equal(-120f, left.ContentPosition.Y, 1e-3f);
        Assert.Equal(-240f, right.ContentPosition.Y, 1e-3f);
    }

    [Fact]
    public void SteadyFramesOfClicksDragsAndWheelAllocateNothing()
    {
        var list = _ui.Root.Add(new ScrollView("list"), 0f, 0f, 1080f, 1500f);
        var rows = list.Content.Add(new VerticalLayout("rows") { Spacing = 10f, FitToContent = true, ControlChildWidth = true }.WithPivot(0f, 0f), 0f, 0f, 1080f, 0f);
        for (var i = 0; i < 30; i++)
            rows.Add(new Button($"row {i}") { SizeDelta = new Vector2(0f, 150f) });
        // Thirty rows of 150 and 29 gaps of 10 make 4790, so the content holds them all.
        list.Content.SizeDelta = new Vector2(0f, 5000f);
        var clicks = 0;
        Action count = () => clicks++;
        ((Button)rows.Children[3]).OnClick += count;

        void Round()
        {
            // Rows repeat every 160 units, so with the list at the top row 3 covers y 480 to 630
            // and receives this click.
            _ui.Canvas.Click(new Vector2(500f, 560f));
            _ui.Canvas.PointerDown(new Vector2(500f, 1000f));
            _ui.Frame();
            for (var i = 1; i <= 5; i++)
            {
                _ui.Canvas.PointerMove(new Vector2(500f, 1000f - 40f * i));
                _ui.Frame();
            }
            _ui.Canvas.PointerUp(new Vector2(500f, 800f));
            // Turns against the drag, which moved the content up by no more than 200, while three
            // wheel units are worth 360.
            _ui.Canvas.Scroll(new Vector2(500f, 500f), 3f);
            _ui.Frames(30);
        }

        // A first round outside the measurement lets buffers grow and one-time setup happen, so
        // that the rounds after it show the steady state.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Round();

        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow result: zero bytes would mean little if the clicks had reached
        // no button.
        Assert.True(clicks > 0);
    }
}
