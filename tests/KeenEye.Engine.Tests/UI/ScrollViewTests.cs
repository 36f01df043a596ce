/*
 * Drives a ScrollView through a CanvasDriver, which feeds wheel and pointer input to a canvas and
 * advances its frames, and then reads back the content's position, velocity and events. List
 * builds the scene most tests share, in which the content's Y runs from 0 at the start down to
 * -2000 at the end. The expected numbers follow from that range, from the wheel step and from the
 * length of the drag steps. xUnit creates a new instance for each test case, so no canvas or
 * scroll position carries over.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private readonly CanvasDriver _ui = new();

    /// <summary>A 1000-tall view at y 200 over content 3000 tall: it scrolls 2000.</summary>
    private ScrollView List(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var list = _ui.Root.Add(new ScrollView("list") { Movement = movement }, 40f, 200f, 1000f, 1000f);
        list.Content.SizeDelta = new Vector2(0f, 3000f);
        return list;
    }

    /// <summary>
    /// Negative notches move towards the end of the content, 120 units a notch. The frame is run
    /// here so that callers can read the settled position straight away.
    /// </summary>
    private void Wheel(ScrollView list, float notches)
    {
        _ui.Canvas.Scroll(list.CanvasCenter, notches);
        _ui.Frame();
    }

    [Theory]
    [InlineData(new float[] { -1f }, -120f)]
    [InlineData(new float[] { -3f, 1f }, -240f)]
    [InlineData(new float[] { 2f }, 0f)]                  // cannot go above the start
    [InlineData(new float[] { -10f, -10f }, -2000f)]      // nor past the end
    [InlineData(new float[] { -20f, 5f }, -1400f)]
    public void TheWheelScrollsWithinTheContent(float[] notches, float expectedY)
    {
        // Limits apply after each notch group, not to the sum: -20 notches ask for -2400 and stop
        // at -2000, then +5 adds 600 and gives -1400.
        var list = List();

        foreach (var n in notches)
            Wheel(list, n);

        Assert.Equal(expectedY, list.ContentPosition.Y, 1e-3f);
        // The normalised position is the share of the 2000 scrollable units already passed, 0 at
        // the start and 1 at the end, so its sign is opposite to that of the content position.
        Assert.Equal(-expectedY / 2000f, list.NormalizedPosition.Y, 1e-4f);
    }

    [Fact]
    public void ContentFollowsTheDragOnceItHasStarted()
    {
        var list = List();

        _ui.Drag(new Vector2(500f, 1000f), new Vector2(500f, 500f), steps: 10, release: false);

        // The drag starts at the first step (50 units), so the content trails the finger by that step.
        Assert.True(list.IsDragging);
        Assert.Equal(-450f, list.ContentPosition.Y, 1e-3f);
    }

    [Fact]
    public void PulledPastTheStartTheContentMovesLessThanTheFingerAndSpringsBack()
    {
        var list = List();

        // Ten steps of 60 units, the first of which is spent on starting the drag, leave 540 units
        // of finger travel. An upper bound of 539 therefore proves that the content lags behind
        // the finger.
        _ui.Drag(new Vector2(500f, 300f), new Vector2(500f, 900f), steps: 10, release: false);
        var pulled = list.ContentPosition.Y;
        Assert.InRange(pulled, 1f, 539f);

        _ui.Canvas.PointerUp(new Vector2(500f, 900f));
        // The spring only has to come within half a unit of the edge, but the velocity must be
        // exactly zero, so the list has to snap to rest instead of creeping on.
        _ui.Frames(120);
        Assert.Equal(0f, list.ContentPosition.Y, 0.5f);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void AClampedListStopsAtItsEdges()
    {
        var list = List(ScrollMovement.Clamped);

        // Pulling down from the start must give exactly 0, without the overshoot an elastic list
        // shows.
        _ui.Drag(new Vector2(500f, 300f), new Vector2(500f, 900f));
        Assert.Equal(0f, list.ContentPosition.Y);
        // Each swipe covers 850 units in two steps of 425, and the first step only starts the
        // drag. Three swipes thus drag about 1275 units, and gliding has to supply the rest of the
        // 2000.
        _ui.Drag(new Vector2(500f, 1100f), new Vector2(500f, 250f), steps: 2);
        _ui.Drag(new Vector2(500f, 1100f), new Vector2(500f, 250f), steps: 2);
        _ui.Drag(new Vector2(500f, 1100f), new Vector2(500f, 250f), steps: 2);
        _ui.Frames(300);
        Assert.Equal(-2000f, list.ContentPosition.Y);
    }

    [Fact]
    public void AFlungListGlidesOnAndComesToRestInsideItsRange()
    {
        var list = List();
        _ui.Drag(new Vector2(500f, 1100f), new Vector2(500f, 800f), steps: 3);
        // Position at release is the baseline: five frames later the content must have gone
        // further with no pointer down.
        var released = list.ContentPosition.Y;
        Assert.True(list.Velocity.Y < 0f);

        _ui.Frames(5);
        Assert.True(list.ContentPosition.Y < released);

        _ui.Frames(600);
        Assert.Equal(Vector2.Zero, list.Velocity);
        Assert.InRange(list.ContentPosition.Y, -2000f, 0f);
        // Exact equality over ten more frames shows that a list at rest stays put, with no
        // residual drift.
        var rest = list.ContentPosition.Y;
        _ui.Frames(10);
        Assert.Equal(rest, list.ContentPosition.Y);
    }

    [Fact]
    public void APressStopsAFling()
    {
        var list = List();
        _ui.Drag(new Vector2(500f, 1100f), new Vector2(500f, 800f), steps: 3);

        // The pointer goes down and stays there without moving, so a changed position could come
        // only from the fling that the press should have ended.
        _ui.Canvas.PointerDown(new Vector2(500f, 700f));
        _ui.Frame();
        var held = list.ContentPosition.Y;
        _ui.Frames(10);

        Assert.Equal(held, list.ContentPosition.Y);
    }

    [Theory]
    [InlineData(0f, -300f, "outer")]   // an upward swipe belongs to the vertical list around the pager
    [InlineData(-300f, 0f, "pager")]
    [InlineData(-300f, -200f, "pager")]
    public void AHorizontalPagerLeavesVerticalDragsToTheListAroundIt(float dx, float dy, string dragged)
    {
        var outer = List();
        // The pager fills canvas Y 200 to 800, so the press at (500, 500) lands on it and on the
        // outer list alike. Which one takes the drag then depends on direction alone; the diagonal
        // case, 300 across and 200 up, goes to the pager.
        var pager = outer.Content.Add(new ScrollView("pager") { Horizontal = true, Vertical = false, Movement = ScrollMovement.Unrestricted }, 0f, 0f, 1000f, 600f);
        pager.Content.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(3000f, 600f));
        var start = new Vector2(500f, 500f);

        _ui.Drag(start, start + new Vector2(dx, dy), steps: 4, release: false);

        // Checking both flags rules out the two views dragging together as well as the wrong one
        // doing so.
        Assert.Equal(dragged == "outer", outer.IsDragging);
        Assert.Equal(dragged == "pager", pager.IsDragging);
    }

    [Fact]
    public void ScrollToGlidesToTheTargetAndReportsItsArrival()
    {
        var list = List();
        var arrived = 0;
        list.MoveCompleted += () => arrived++;

        // At 60 frames a second, 15 frames are half of the 0.5 s glide. The 20 after that run past
        // its end, which also shows that arrival is reported once and not repeated on later
        // frames.
        list.ScrollTo(new Vector2(0f, -1000f), 0.5f);
        _ui.Frames(15);   // halfway: smoothstep is at its middle too
        Assert.Equal(-500f, list.ContentPosition.Y, 1f);
        Assert.Equal(0, arrived);
        _ui.Frames(20);

        Assert.Equal(-1000f, list.ContentPosition.Y, 1e-3f);
        Assert.Equal(1, arrived);
        Assert.False(list.IsMovingTo);
    }

    [Fact]
    public void ADragInterruptsScrollTo()
    {
        var list = List();
        list.ScrollTo(new Vector2(0f, -1000f), 1f);
        // Ten frames leave the one-second glide well short of its target, so the drag meets it in
        // motion.
        _ui.Frames(10);

        _ui.Drag(new Vector2(500f, 800f), new Vector2(500f, 700f), steps: 2, release: false);

        Assert.False(list.IsMovingTo);
        Assert.True(list.IsDragging);
    }

    [Fact]
    public void ContentPositionForCentresAnItemInTheView()
    {
        var list = List();
        var item = list.Content.Add(new Image("item"), 0f, 1600f, 1000f, 200f);

        // The item's centre lies at 1600 + 100 = 1700 in the content and the view's centre at 500,
        // so the content must move by -(1700 - 500) = -1200.
        var target = list.ContentPositionFor(item, new Vector2(0.5f, 0.5f));
        list.ContentPosition = target;

        Assert.Equal(-1200f, target.Y, 1e-3f);
        Assert.Equal(list.CanvasCenter.Y, item.CanvasCenter.Y, 1e-3f);
        // Centring the last item would need -(2950 - 500) = -2450, which is past the end, so the
        // answer is held to -2000.
        Assert.Equal(-2000f, list.ContentPositionFor(list.Content.Add(new Image("last"), 0f, 2900f, 1000f, 100f), new Vector2(0.5f, 0.5f)).Y, 1e-3f);
    }

    [Fact]
    public void PositionChangedReportsTheNormalisedPositionOncePerFrameOfMovement()
    {
        var list = List();
        var heard = new List<float>();
        list.PositionChanged += p => heard.Add(p.Y);

        // Two scrolls before one frame add up to -1200 units, or 1200 / 2000 = 0.6. One entry is
        // expected: the scrolls share a report, and the second frame, without movement, adds none.
        _ui.Canvas.Scroll(list.CanvasCenter, -5f);
        _ui.Canvas.Scroll(list.CanvasCenter, -5f);
        _ui.Frame();
        _ui.Frame();

        Assert.Equal([0.6f], heard);
    }

    [Fact]
    public void TheViewClipsItsContentForDrawingAndForThePointer()
    {
        var list = List();
        // The item starts 200 units below the view's bottom edge, with its centre at canvas Y 1500
        // against an edge at 1200. Scrolling by 600 brings the centre to 900, inside the view.
        var item = list.Content.Add(new Button("item"), 0f, 1200f, 1000f, 200f);

        Assert.True(list.ClipChildren);
        Assert.NotSame(item, _ui.Canvas.HitTest(item.CanvasCenter));
        Wheel(list, -5f);
        Assert.Same(item, _ui.Canvas.HitTest(item.CanvasCenter));
    }

    [Fact]
    public void AListPutIntoABranchAlreadyOnTheCanvasGlidesOn()
    {
        var branch = _ui.Root.Add(new RectNode("branch"), 0f, 0f, 1080f, 1920f);
        // This frame must run before the list is added, since the case under test is a list
        // joining a branch the canvas has already processed.
        _ui.Frame();
        var list = branch.Add(new ScrollView("list"), 40f, 200f, 1000f, 1000f);
        list.Content.SizeDelta = new Vector2(0f, 3000f);
        list.Velocity = new Vector2(0f, -1000f);

        _ui.Frames(5);

        Assert.True(list.ContentPosition.Y < 0f, $"the list stands at {list.ContentPosition.Y}");
    }
}
