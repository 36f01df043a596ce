/*
 * Checks the value a tween yields at a given time, through eases, delays, loop types, relative and
 * reversed ends, and the typed tweens that report to a callback or setter. Node tests animate the
 * X position or scale of a single node and compare it after a chosen number of seconds. Time is
 * split into ticks on purpose: a long tick may cross a delay or several loops and must carry the
 * excess over.
 */
using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Tweens;

public sealed class TweenTimingTests : IDisposable
{
    private readonly TweenClock _clock = new();
    private readonly RectNode _node;

    public TweenTimingTests()
    {
        _node = _clock.Add(new RectNode("node"));
    }

    public void Dispose() => _clock.Dispose();

    private float X => _node.AnchoredPosition.X;

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        _node.AnchorMoveX(100f, 1f);

        _clock.Tick(0.5f);

        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(75f, X, 1e-3f);
    }

    [Fact]
    public void ValueFollowsTheChosenEase()
    {
        _node.AnchorMoveX(100f, 1f).SetEase(Ease.InOutCubic);

        _clock.Tick(0.25f);
        // The first half follows 4t³, so t = 0.25 gives 0.0625; the second half mirrors it, hence
        // 93.75 at 0.75.
        Assert.Equal(6.25f, X, 1e-3f);
        _clock.Tick(0.5f);
        Assert.Equal(93.75f, X, 1e-3f);
        _clock.Tick(0.25f);
        Assert.Equal(100f, X);
    }

    [Fact]
    public void DelayHoldsTheValueAndALongFrameCarriesIntoThePlay()
    {
        var started = false;
        _node.AnchorMoveX(100f, 1f).SetEase(Ease.Linear).SetDelay(1f).OnStart(() => started = true);

        _clock.Tick(0.75f);
        Assert.Equal(0f, X);
        Assert.False(started);

        // The total is now 1.25 s: 0.25 s completes the delay and the other 0.25 s goes into the
        // move, so no time is lost at the boundary.
        _clock.Tick(0.5f);
        Assert.True(started);
        Assert.Equal(25f, X, 1e-3f);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayHasPassed()
    {
        _node.AnchorMoveX(100f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _clock.Tick(0.25f);
        // Moved during the delay, so the tween runs from 60 to 100 and is at 80 halfway. A start
        // read at creation would give 50.
        _node.AnchoredPosition = new Vector2(60f, 0f);

        _clock.Tick(0.25f);
        _clock.Tick(0.5f);

        Assert.Equal(80f, X, 1e-3f);
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter through: 25 from the start again, 75 on the way back,
    /// or 125 when added on top. At exactly 2 s, Restart stays at its end of 100 and does not wrap
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 25f)]
    [InlineData(LoopType.Restart, 2f, 100f)]
    [InlineData(LoopType.Yoyo, 1.25f, 75f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 125f)]
    [InlineData(LoopType.Incremental, 2f, 200f)]
    public void TwoLoopsPlayTheirWay(LoopType loopType, float seconds, float expected)
    {
        var tween = _node.AnchorMoveX(100f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType);

        _clock.Run(seconds);

        Assert.Equal(expected, X, 1e-3f);
        Assert.Equal(seconds >= 2f, tween.IsComplete);
    }

    [Fact]
    public void YoyoEndsWhereItStarted()
    {
        _node.LocalScale = new Vector2(0.5f, 0.5f);
        var tween = _node.ScaleTo(2f, 0.5f).SetEase(Ease.OutBounce).SetLoops(4, LoopType.Yoyo);

        // This one frame covers two and a half of the four 0.5 s passes. The next overshoots the 2
        // s total, and the result must still be the exact start.
        _clock.Tick(1.25f);
        _clock.Tick(1f);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector2(0.5f, 0.5f), _node.LocalScale);
    }

    [Fact]
    public void IncrementalLoopsKeepAddingTheChange()
    {
        _node.AnchoredPosition = new Vector2(10f, 0f);
        _node.AnchorMoveX(20f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // Each pass adds the change of 10, not the target of 20: 10 + 2.5 × 10 = 35, and 40 after
        // three passes.
        _clock.Run(2.5f);
        Assert.Equal(35f, X, 1e-3f);
        _clock.Run(0.5f);
        Assert.Equal(40f, X, 1e-3f);
    }

    [Fact]
    public void InfiniteLoopsNeverComplete()
    {
        var completed = false;
        var tween = _node.AnchorMoveX(100f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // Twenty seconds are forty passes of 0.5 s; an even number brings the yoyo back to 0.
        _clock.Run(20f);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0f, X, 1e-3f);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        _node.AnchoredPosition = new Vector2(100f, 0f);
        _node.AnchorMoveX(-30f, 1f).SetRelative();

        _clock.Tick(1f);

        Assert.Equal(70f, X);
    }

    [Fact]
    public void FromShowsTheGivenValueAtOnceAndEndsOnTheCurrentOne()
    {
        // From swaps the ends: the given 0 becomes the start and the current scale of 1 the end.
        // The start shows before any tick and holds through the delay, so the node does not flash
        // at full size.
        _node.ScaleTo(0f, 1f).From().SetDelay(1f);

        Assert.Equal(Vector2.Zero, _node.LocalScale);
        _clock.Tick(0.5f);
        Assert.Equal(Vector2.Zero, _node.LocalScale);
        _clock.Tick(1.5f);
        Assert.Equal(Vector2.One, _node.LocalScale);
    }

    [Fact]
    public void RelativeFromStartsAtTheOffsetWhicheverOrderItIsSet()
    {
        _node.AnchoredPosition = new Vector2(100f, 0f);
        // From already applies a start before SetRelative is called. The offset must still count
        // from the original 100, giving 60, and the end stays 100.
        _node.AnchorMoveX(-40f, 1f).From().SetRelative();

        Assert.Equal(60f, X);
        _clock.Tick(1f);
        Assert.Equal(100f, X);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndOnTheFirstFrame()
    {
        var tween = _node.AnchorMoveX(42f, 0f);

        // Even with no duration the value is set by a frame, not by the call that creates the
        // tween.
        _clock.Tick(1f / 60f);

        Assert.Equal(42f, X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void FloatTweenReportsValuesFromStartToEnd()
    {
        var value = 0f;
        Tween.Float(5f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        _clock.Tick(0.5f);
        Assert.Equal(3f, value, 1e-4f);
        _clock.Tick(0.5f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void IntTweenRoundsAndReportsEachNumberOnce()
    {
        var seen = new List<int>();
        Tween.Int(0, 10, 1f, seen.Add).SetEase(Ease.Linear);

        _clock.Tick(0.25f);
        Assert.Equal(3, seen[^1]); // 2.5 rounds away from zero
        // These 48 frames cover only 7.5 units, so many round to the number already reported and
        // must stay silent. The list is therefore free of duplicates and ascending.
        _clock.Run(0.75f);

        Assert.Equal(10, seen[^1]);
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void GetterSetterTweensAnimateVectorsAndColours()
    {
        var point = new Vector2(0f, 10f);
        var color = Color.White;
        // The getter supplies the start and the setter receives each new value, so plain locals
        // can be animated without a node.
        Tween.To(() => point, v => point = v, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => color, v => color = v, Color.Clear, 1f).SetEase(Ease.Linear);

        _clock.Tick(0.5f);

        Assert.Equal(new Vector2(5f, 5f), point);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), color);
    }
}
