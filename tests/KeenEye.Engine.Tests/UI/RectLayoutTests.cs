/*
 * Checks the geometry of a node: how anchors, pivot, size, scale and rotation combine into its
 * place on the canvas. Most tests hang a node under the same offset parent, change one of the two
 * and read CanvasBounds or WorldPosition at once. No frame is run, so the values must be up to
 * date when they are read. The last test looks at what a node inherits from the groups above it
 * instead.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>A 1000 x 800 parent whose top-left corner is at (40, 60) of the canvas (and its pivot there, so it grows right and down).</summary>
    private static (UiCanvas Canvas, RectNode Parent) Parent()
    {
        var canvas = new UiCanvas();
        var parent = canvas.Root.AddChild(new RectNode("parent") { Pivot = Vector2.Zero });
        parent.Place(40f, 60f, 1000f, 800f);
        return (canvas, parent);
    }

    // anchorMin, anchorMax, pivot, anchored position, size delta, scale, rotation -> canvas bounds.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 0f, 490f, 435f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f, 0f, 50f, 80f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1f, 0f, 930f, 790f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 1f, 0f, 60f, 90f, 960f, 740f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 10f, 0f, -40f, -60f, 1f, 0f, 70f, 90f, 960f, 740f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 100f, 1f, 0f, 40f, 410f, 1000f, 100f)]
    [InlineData(0.25f, 0f, 0.75f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 1f, 0f, 290f, 60f, 500f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 2f, 0f, 440f, 410f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 2f, 0f, 40f, 60f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 90f, 515f, 410f, 50f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 1f, 90f, -10f, 60f, 50f, 100f)]
    public void AnchorsPivotSizeScaleAndRotationPutTheRectangleWhereItBelongs(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float scale, float rotation, float x, float y, float w, float h)
    {
        var (_, parent) = Parent();
        var node = parent.AddChild(new RectNode("node")
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            AnchoredPosition = new Vector2(posX, posY),
            SizeDelta = new Vector2(sizeX, sizeY),
            LocalScale = new Vector2(scale, scale),
            Rotation = rotation,
        });

        // The size is the span between the anchors plus SizeDelta: stretched over 1000 x 800 with
        // -40 and -60 it is 960 x 740, and centring puts it at 40 + 20 = 60 and 60 + 30 = 90. For
        // a turned node the bounds are the upright box around it: a 100 x 50 node turned about its
        // top-left corner at (40, 60) reaches left to 40 - 50 = -10.
        var b = node.CanvasBounds;
        Assert.Equal(x, b.X, Tolerance);
        Assert.Equal(y, b.Y, Tolerance);
        Assert.Equal(w, b.Width, Tolerance);
        Assert.Equal(h, b.Height, Tolerance);
    }

    [Fact]
    public void RotationTurnsClockwiseOnTheScreen()
    {
        var (_, parent) = Parent();
        var arm = parent.AddChild(new RectNode("arm") { Pivot = new Vector2(0f, 0.5f), SizeDelta = new Vector2(100f, 10f), Rotation = 90f });

        // With y down, a clockwise quarter turn points the arm's far end straight down.
        var tip = Vector2.Transform(new Vector2(100f, 0f), arm.WorldMatrix);
        Assert.Equal(arm.WorldPosition.X, tip.X, Tolerance);
        Assert.Equal(arm.WorldPosition.Y + 100f, tip.Y, Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void PlacePutsTheTopLeftCornerAtTheGivenPointWhateverThePivot(float pivotX, float pivotY)
    {
        var (_, parent) = Parent();
        var node = parent.AddChild(new RectNode("node") { Pivot = new Vector2(pivotX, pivotY) });
        // The parent's corner at (40, 60) moves the result to (140, 260). With pivot (1, 0.25) the
        // pivot itself then stands at (440, 270), yet the corner must not change.
        node.Place(100f, 200f, 300f, 40f);

        Assert.Equal(new RectF(140f, 260f, 300f, 40f), node.CanvasBounds);
    }

    [Fact]
    public void StretchFollowsTheParentWhenItIsResized()
    {
        var (_, parent) = Parent();
        var node = parent.AddChild(new RectNode("node"));
        node.Stretch(left: 10f, top: 20f, right: 30f, bottom: 40f);
        // Resized after the stretch, so the margins must hold rather than the old size: 500 - 10 -
        // 30 = 460 and 300 - 20 - 40 = 240.
        parent.SizeDelta = new Vector2(500f, 300f);

        Assert.Equal(new RectF(50f, 80f, 460f, 240f), node.CanvasBounds);
    }

    [Fact]
    public void SetWorldPositionLandsThePivotOnTheCanvasPointUnderATurnedAndScaledParent()
    {
        var (_, parent) = Parent();
        parent.Rotation = 30f;
        // Unequal scales together with the turn mean that the canvas point has to be taken back
        // through the parent's whole transform; subtracting an offset would miss it. The check
        // allows 0.01, more than elsewhere, for the rounding on that way.
        parent.LocalScale = new Vector2(1.5f, 0.5f);
        var node = parent.AddChild(new RectNode("node") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero });

        node.SetWorldPosition(new Vector2(321f, 654f));

        Assert.Equal(321f, node.WorldPosition.X, 0.01f);
        Assert.Equal(654f, node.WorldPosition.Y, 0.01f);
    }

    [Fact]
    public void GroupAlphaAndInteractabilityComeDownFromEveryGroupOnTheWayToTheRoot()
    {
        var canvas = new UiCanvas();
        var outer = canvas.Root.AddChild(new CanvasGroup("outer") { Alpha = 0.5f });
        var inner = outer.AddChild(new CanvasGroup("inner") { Alpha = 0.5f });
        var leaf = inner.AddChild(new Image("leaf"));

        // The alphas multiply, 0.5 * 0.5 = 0.25, although the image lies directly in the inner
        // group alone.
        Assert.Equal(0.25f, leaf.GroupAlpha, Tolerance);
        Assert.True(leaf.InteractableInHierarchy);
        // Switching off the outer group is enough, even while the inner one remains interactable.
        outer.Interactable = false;
        Assert.False(leaf.InteractableInHierarchy);
        Assert.Same(canvas, leaf.Canvas);
        // A node finds its canvas through its parents, so once detached it has none.
        leaf.RemoveFromParent();
        Assert.Null(leaf.Canvas);
    }
}
