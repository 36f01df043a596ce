/*
 * Checks which node the canvas finds under a point, and which button a click therefore reaches.
 * Most tests build a few overlapping nodes under the root and ask HitTest directly; the two about
 * groups click through the driver, so that a frame passes and the handlers run. Order of adding
 * matters throughout, because a later sibling lies above an earlier one. The driver is a field, so
 * xUnit gives every test a fresh, empty canvas.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class HitTestTests
{
    private readonly CanvasDriver _ui = new();

    /// <summary>A button under a full-screen layer, the way a modal panel covers a screen.</summary>
    private (Button Under, CanvasGroup Layer, Image Veil, Button Over) Screen()
    {
        // The layer is added after this button and so covers it, while the veil is added before
        // the layer's own button and stays behind that one. The two buttons do not overlap, so a
        // click on one centre cannot reach the other by accident.
        var under = _ui.Root.Add(new Button("under"), 100f, 100f, 300f, 120f);
        var layer = _ui.Root.AddStretched(new CanvasGroup("layer"));
        var veil = layer.AddStretched(new Image("veil") { Color = Color.Black.WithAlpha(0.55f) });
        var over = layer.Add(new Button("over"), 500f, 800f, 300f, 120f);
        return (under, layer, veil, over);
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreHitBeforeWhatTheyCover()
    {
        var back = _ui.Root.Add(new Image("back"), 0f, 0f, 500f, 500f);
        var child = back.Add(new Image("child"), 50f, 50f, 100f, 100f);
        var front = _ui.Root.Add(new Image("front"), 400f, 400f, 200f, 200f);

        Assert.Same(child, _ui.Canvas.HitTest(new Vector2(60f, 60f)));
        Assert.Same(back, _ui.Canvas.HitTest(new Vector2(300f, 300f)));
        // (450, 450) lies in both back (0 to 500) and front (400 to 600), and the later sibling
        // wins. The next point lies on no image, and the result is null rather than the root.
        Assert.Same(front, _ui.Canvas.HitTest(new Vector2(450f, 450f)));
        Assert.Null(_ui.Canvas.HitTest(new Vector2(900f, 1500f)));
    }

    [Fact]
    public void InactiveNodesAndNodesThatAreNoRaycastTargetLetThePointerThrough()
    {
        var back = _ui.Root.Add(new Image("back"), 0f, 0f, 500f, 500f);
        var hidden = _ui.Root.Add(new Image("hidden"), 0f, 0f, 500f, 500f).Hidden();
        var decoration = _ui.Root.Add(new Image("decoration") { RaycastTarget = false }, 0f, 0f, 500f, 500f);
        // All four nodes share one rectangle. The label is topmost and is no raycast target
        // without being told so.
        var label = _ui.Root.Add(new Label("label", "text"), 0f, 0f, 500f, 500f);

        Assert.Same(back, _ui.Canvas.HitTest(new Vector2(250f, 250f)));
        hidden.SetActive(true);
        Assert.Same(hidden, _ui.Canvas.HitTest(new Vector2(250f, 250f)));
        Assert.False(decoration.RaycastTarget || label.RaycastTarget);
    }

    [Fact]
    public void ABlockingLayerHidesTheButtonUnderItAndANonBlockingOneLetsItBeClicked()
    {
        var (under, layer, _, over) = Screen();
        var underClicks = 0;
        var overClicks = 0;
        under.OnClick += () => underClicks++;
        over.OnClick += () => overClicks++;

        _ui.Click(under.CanvasCenter);
        _ui.Click(over.CanvasCenter);
        Assert.Equal((0, 1), (underClicks, overClicks));

        // Takes the whole layer out of hit testing, its own button included: the click on under
        // now counts, while the one on over adds nothing to the 1 it had.
        layer.BlocksRaycasts = false;
        _ui.Click(under.CanvasCenter);
        _ui.Click(over.CanvasCenter);
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void AGroupThatIsNotInteractableStillBlocksButItsButtonsIgnoreClicks()
    {
        var (under, layer, _, over) = Screen();
        var clicks = new List<string>();
        under.OnClick += () => clicks.Add("under");
        over.OnClick += () => clicks.Add("over");
        layer.Interactable = false;

        // The veil still stops this click, although its group is not interactable.
        _ui.Click(under.CanvasCenter);
        _ui.Click(over.CanvasCenter);
        Assert.Empty(clicks);
        Assert.False(over.IsPressed);

        layer.Interactable = true;
        _ui.Click(over.CanvasCenter);
        Assert.Equal(["over"], clicks);
    }

    [Theory]
    [InlineData(150f, 150f, "child")]   // inside the clip and the child
    [InlineData(250f, 150f, "back")]    // the child sticks out of the clip here
    [InlineData(150f, 250f, "back")]
    public void AClippingNodeHidesThePartsOfItsSubtreeOutsideItsRectangle(float x, float y, string expected)
    {
        _ui.Root.Add(new Image("back"), 0f, 0f, 1000f, 1000f);
        // The clip spans 100 to 200 on both axes while the child reaches to 500, so at x = 250 the
        // child is cut away and back is found.
        var clip = _ui.Root.Add(new RectNode("clip") { ClipChildren = true }, 100f, 100f, 100f, 100f);
        clip.Add(new Image("child"), 0f, 0f, 400f, 400f);

        Assert.Equal(expected, _ui.Canvas.HitTest(new Vector2(x, y))?.Name);
    }

    // A 200 x 40 bar centred at (500, 500), turned 90 degrees and scaled 1.5: it stands 60 wide, 300 tall.
    [Theory]
    [InlineData(500f, 500f, true)]
    [InlineData(500f, 360f, true)]
    [InlineData(525f, 640f, true)]
    [InlineData(590f, 500f, false)]
    [InlineData(500f, 660f, false)]
    [InlineData(540f, 500f, false)]
    public void TurnedAndScaledRectanglesAreHitWhereTheyAreDrawn(float x, float y, bool hit)
    {
        // Turned and scaled, the bar covers x 470 to 530 and y 350 to 650. (590, 500) would hit
        // the unturned bar, which spans x 400 to 600, so it tells the two apart.
        var bar = _ui.Root.Add(new Image("bar") { Rotation = 90f, LocalScale = new Vector2(1.5f, 1.5f) }, 400f, 480f, 200f, 40f);

        Assert.Equal(hit, _ui.Canvas.HitTest(new Vector2(x, y)) == bar);
    }
}
