/*
 * Checks that the tween extension methods of nodes, groups, images, labels and sliders change the
 * intended property, in the intended direction, and end on the right value. A test creates its
 * nodes under the clock's root, starts a tween, then advances frames by hand and reads the
 * property back. No time passes between ticks, so expected values follow from duration, ease and
 * elapsed seconds. xUnit builds a new instance for each test, so the clock and its scene are not
 * shared, and Dispose resets the global time state.
 */
using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Tweens;

public sealed class NodeTweenTests : IDisposable
{
    private readonly TweenClock _clock = new();

    public void Dispose() => _clock.Dispose();

    /// <summary>A node of each animated kind, under a parent that is moved and scaled so world and anchored positions differ.</summary>
    private sealed class Nodes
    {
        public Nodes(RectNode root)
        {
            // The offset and the scale of 2 separate world from local coordinates, so a world move
            // that wrote its target straight into AnchoredPosition would miss the expected values.
            var parent = root.AddChild(new RectNode("parent") { AnchoredPosition = new Vector2(100f, 50f), LocalScale = new Vector2(2f, 2f) });
            Node = parent.AddChild(new RectNode("node"));
            Group = parent.AddChild(new CanvasGroup("group"));
            // The red channel starts at 1 so the fade and colour reads can see it kept or changed;
            // the fill starts at 0 to leave the whole range to animate.
            Image = parent.AddChild(new Image("image") { Color = new Color(1f, 0f, 0f), FillAmount = 0f });
            Label = parent.AddChild(new Label("label") { Color = new Color(0f, 0f, 1f) });
            Slider = parent.AddChild(new Slider("slider") { MaxValue = 10f });
        }

        public RectNode Node { get; }
        public CanvasGroup Group { get; }
        public Image Image { get; }
        public Label Label { get; }
        public Slider Slider { get; }
    }

    /// <summary>
    /// Creates the tween at once but returns the read as a closure, so the caller can sample the
    /// same property before, during and after. Several reads combine components to expose side
    /// effects: FadeImage adds alpha and red, going from 2 to 1 only if red stays 1, and
    /// ScaleToVector subtracts Y from X, so mixed-up axes would show.
    /// </summary>
    private static (Tween Tween, Func<float> Read) Start(string kind, Nodes n) => kind switch
    {
        "MoveTo" => (n.Node.MoveTo(new Vector2(700f, 900f), 1f), () => n.Node.WorldPosition.X + n.Node.WorldPosition.Y),
        "MoveX" => (n.Node.MoveX(700f, 1f), () => n.Node.WorldPosition.X),
        "MoveY" => (n.Node.MoveY(900f, 1f), () => n.Node.WorldPosition.Y),
        "AnchorMoveTo" => (n.Node.AnchorMoveTo(new Vector2(40f, 20f), 1f), () => n.Node.AnchoredPosition.X + n.Node.AnchoredPosition.Y),
        "AnchorMoveX" => (n.Node.AnchorMoveX(40f, 1f), () => n.Node.AnchoredPosition.X),
        "AnchorMoveY" => (n.Node.AnchorMoveY(20f, 1f), () => n.Node.AnchoredPosition.Y),
        "ScaleTo" => (n.Node.ScaleTo(3f, 1f), () => n.Node.LocalScale.X + n.Node.LocalScale.Y),
        "ScaleToVector" => (n.Node.ScaleTo(new Vector2(3f, 0f), 1f), () => n.Node.LocalScale.X - n.Node.LocalScale.Y),
        "ScaleX" => (n.Node.ScaleX(3f, 1f), () => n.Node.LocalScale.X),
        "ScaleY" => (n.Node.ScaleY(3f, 1f), () => n.Node.LocalScale.Y),
        "SizeTo" => (n.Node.SizeTo(new Vector2(200f, 300f), 1f), () => n.Node.SizeDelta.X + n.Node.SizeDelta.Y),
        "FadeGroup" => (n.Group.FadeTo(0f, 1f), () => n.Group.Alpha),
        "FadeImage" => (n.Image.FadeTo(0f, 1f), () => n.Image.Color.A + n.Image.Color.R),
        "FadeLabel" => (n.Label.FadeTo(0f, 1f), () => n.Label.Color.A + n.Label.Color.B),
        "ColorImage" => (n.Image.ColorTo(new Color(0f, 1f, 0f, 0f), 1f), () => n.Image.Color.G - n.Image.Color.R - n.Image.Color.A),
        "ColorLabel" => (n.Label.ColorTo(Color.White, 1f), () => n.Label.Color.R + n.Label.Color.G),
        "FillTo" => (n.Image.FillTo(1f, 1f), () => n.Image.FillAmount),
        "SliderTo" => (n.Slider.SliderTo(8f, 1f), () => n.Slider.Value),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // The read value of each kind: before, halfway (linear) and at the end.
    [Theory]
    [InlineData("MoveTo", 1650f, 1625f, 1600f)]
    [InlineData("MoveX", 640f, 670f, 700f)]
    [InlineData("MoveY", 1010f, 955f, 900f)]
    [InlineData("AnchorMoveTo", 0f, 30f, 60f)]
    [InlineData("AnchorMoveX", 0f, 20f, 40f)]
    [InlineData("AnchorMoveY", 0f, 10f, 20f)]
    [InlineData("ScaleTo", 2f, 4f, 6f)]
    [InlineData("ScaleToVector", 0f, 1.5f, 3f)]
    [InlineData("ScaleX", 1f, 2f, 3f)]
    [InlineData("ScaleY", 1f, 2f, 3f)]
    [InlineData("SizeTo", 200f, 350f, 500f)]
    [InlineData("FadeGroup", 1f, 0.5f, 0f)]
    [InlineData("FadeImage", 2f, 1.5f, 1f)]
    [InlineData("FadeLabel", 2f, 1.5f, 1f)]
    [InlineData("ColorImage", -2f, -0.5f, 1f)]
    [InlineData("ColorLabel", 0f, 1f, 2f)]
    [InlineData("FillTo", 0f, 0.5f, 1f)]
    [InlineData("SliderTo", 0f, 4f, 8f)]
    public void EachNodeTweenDrivesItsProperty(string kind, float before, float halfway, float end)
    {
        // The world start of (640, 1010) is the parent's offset (100, 50) on top of (540, 960).
        // MoveTo reads the sum, so it goes from 1650 to 700 + 900 = 1600 and passes 1625 halfway.
        var nodes = new Nodes(_clock.Root);
        var (tween, read) = Start(kind, nodes);
        // The default ease is not linear, so it must be replaced before the first tick for halfway
        // to mean the midpoint.
        tween.SetEase(Ease.Linear);
        Assert.Equal(before, read(), 1e-3f);

        _clock.Tick(0.5f);
        Assert.Equal(halfway, read(), 1e-3f);
        _clock.Tick(0.5f);
        Assert.Equal(end, read(), 1e-3f);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Shortest turns by less than half a circle: 350 to 10 is +20 and ends at 370, while 0 to 190
    /// is -170. FullTurns goes to the number as given, so 350 to 10 runs backwards through 180.
    /// LocalAxisAdd adds to the start: 30 - 90 = -60. Rotation is not wrapped into 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, -10f)]
    [InlineData(0f, 190f, RotateMode.Shortest, -85f, -170f)]
    [InlineData(350f, 10f, RotateMode.FullTurns, 180f, 10f)]
    [InlineData(0f, 4 * 360f + 90f, RotateMode.FullTurns, 765f, 1530f)]
    [InlineData(30f, -90f, RotateMode.LocalAxisAdd, -15f, -60f)]
    [InlineData(30f, 720f, RotateMode.LocalAxisAdd, 390f, 750f)]
    public void RotateTurnsTheWayItsModeSays(float from, float degrees, RotateMode mode, float halfway, float end)
    {
        var node = _clock.Add(new RectNode("wheel") { Rotation = from });
        node.RotateTo(degrees, 1f, mode).SetEase(Ease.Linear);

        _clock.Tick(0.5f);
        Assert.Equal(halfway, node.Rotation, 1e-3f);
        _clock.Tick(0.5f);
        Assert.Equal(end, node.Rotation, 1e-3f);
    }

    [Fact]
    public void PunchScaleSwingsTowardThePunchAndReturnsToTheStart()
    {
        // Unequal axes make sure that both the swing and the return are worked out per axis.
        var node = _clock.Add(new RectNode("counter") { LocalScale = new Vector2(1f, 0.8f) });
        var tween = node.PunchScale(new Vector2(0.4f, 0.2f), 0.5f, vibrato: 4);

        _clock.Tick(1f / 64f);
        Assert.True(node.LocalScale.X > 1f && node.LocalScale.Y > 0.8f);
        var below = false;
        // One frame has already run, so these 31 complete the 32 frames of 1/64 s that make up the
        // 0.5 s punch.
        for (var i = 1; i < 32; i++)
        {
            _clock.Tick(1f / 64f);
            below |= node.LocalScale.X < 1f;
        }

        Assert.True(below, "with full elasticity the swing passes the start");
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector2(1f, 0.8f), node.LocalScale);
    }

    [Fact]
    public void PunchWithoutElasticityNeverDipsBelowTheStart()
    {
        var node = _clock.Add(new RectNode("counter"));
        node.PunchScale(0.3f, 0.5f, vibrato: 5, elasticity: 0f);

        // The punch lasts 32 of these frames; the other 8 check that the scale stays at rest after
        // the end.
        for (var i = 0; i < 40; i++)
        {
            _clock.Tick(1f / 64f);
            Assert.True(node.LocalScale.X >= 1f);
        }
        Assert.Equal(Vector2.One, node.LocalScale);
    }

    [Fact]
    public void RepeatedPunchesReturnToTheFirstStartInsteadOfDrifting()
    {
        var node = _clock.Add(new RectNode("counter"));
        // Each new punch starts 0.03 s into a 0.3 s one, while the scale is still displaced.
        // Taking that displaced scale as the new resting value would add an error on each round,
        // so the first start has to be carried over.
        for (var i = 0; i < 5; i++)
        {
            node.PunchScale(0.3f, 0.3f);
            _clock.Tick(0.03f);
        }

        _clock.Run(0.5f);

        Assert.Equal(Vector2.One, node.LocalScale);
    }
}
