/*
 * Covers sequences: where appended, joined and inserted elements land on the timeline, and how
 * delay, loops, kill and nesting act on the whole. Most tests combine two linear one-second moves
 * on separate nodes, so a node's X is simply 100 times the seconds its move has played. Once
 * added, a tween is driven by its sequence and no longer by the engine directly. Elements must be
 * added before the sequence plays its first frame.
 */
using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Tweens;

public sealed class TweenSequenceTests : IDisposable
{
    private readonly TweenClock _clock = new();
    private readonly RectNode _a;
    private readonly RectNode _b;
    private readonly List<string> _log = new();

    public TweenSequenceTests()
    {
        _a = _clock.Add(new RectNode("a"));
        _b = _clock.Add(new RectNode("b"));
    }

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// Each call creates a new tween, which would run on its own if it were not added to a sequence
    /// before the next tick.
    /// </summary>
    private Tween MoveA() => _a.AnchorMoveX(100f, 1f).SetEase(Ease.Linear);
    private Tween MoveB() => _b.AnchorMoveX(100f, 1f).SetEase(Ease.Linear);
    private float AX => _a.AnchoredPosition.X;
    private float BX => _b.AnchoredPosition.X;

    /// <summary>
    /// Append puts B at 1 s, so X is 50 at 1.5 s. Join starts it with A. Insert at 0.75 s gives 25
    /// at 1 s, overlapping A. The 0.5 s interval delays B to 1.5 s, so it reads 50 at 2 s.
    /// </summary>
    [Theory]
    [InlineData("append", 0.5f, 50f, 0f)]
    [InlineData("append", 1.5f, 100f, 50f)]
    [InlineData("join", 0.5f, 50f, 50f)]
    [InlineData("insert", 0.5f, 50f, 0f)]
    [InlineData("insert", 1f, 100f, 25f)]
    [InlineData("insert", 1.75f, 100f, 100f)]
    [InlineData("interval", 1.25f, 100f, 0f)]
    [InlineData("interval", 2f, 100f, 50f)]
    public void ElementsPlayAtTheirPlaceOnTheTimeline(string placement, float seconds, float ax, float bx)
    {
        var sequence = Tween.Sequence().Append(MoveA());
        _ = placement switch
        {
            "append" => sequence.Append(MoveB()),
            "join" => sequence.Join(MoveB()),
            "insert" => sequence.Insert(0.75f, MoveB()),
            "interval" => sequence.AppendInterval(0.5f).Append(MoveB()),
            _ => throw new ArgumentOutOfRangeException(nameof(placement)),
        };

        _clock.Run(seconds);

        Assert.Equal(ax, AX, 1e-3f);
        Assert.Equal(bx, BX, 1e-3f);
    }

    [Fact]
    public void CallbacksFireOnceWhenTheTimelinePassesThem()
    {
        // The callbacks sit at 0, 1, 0.5 and 1.5 s, so "half" fires before "after a" although it
        // is added later: time decides, not the order of calls. The runs stop at 0.25, 1.25 and
        // 2.25 s, between these points.
        Tween.Sequence()
            .AppendCallback(() => _log.Add("begin"))
            .Append(MoveA())
            .AppendCallback(() => _log.Add("after a"))
            .InsertCallback(0.5f, () => _log.Add("half"))
            .AppendInterval(0.5f)
            .AppendCallback(() => _log.Add("end"))
            .OnComplete(() => _log.Add("complete"));

        _clock.Run(0.25f);
        Assert.Equal(new[] { "begin" }, _log);
        _clock.Run(1f);
        Assert.Equal(new[] { "begin", "half", "after a" }, _log);
        _clock.Run(1f);
        Assert.Equal(new[] { "begin", "half", "after a", "end", "complete" }, _log);
    }

    [Fact]
    public void TweensOfOnePropertyInASequenceDoNotReplaceEachOther()
    {
        var up = _a.ScaleTo(1.2f, 0.5f).SetEase(Ease.Linear);
        var down = _a.ScaleTo(0.9f, 0.5f).SetEase(Ease.Linear);
        Tween.Sequence().Append(up).Append(down);

        _clock.Run(0.5f);
        Assert.Equal(1.2f, _a.LocalScale.X, 1e-3f);
        _clock.Run(0.25f);
        // The second tween reads its start when its turn comes: halfway from 1.2 to 0.9 is 1.05.
        // Had it read the scale of 1 at creation, this would be 0.95.
        Assert.Equal(1.05f, _a.LocalScale.X, 1e-3f);
        _clock.Run(0.5f);

        Assert.Equal(0.9f, _a.LocalScale.X, 1e-3f);
        Assert.True(up.IsComplete && down.IsComplete);
    }

    [Fact]
    public void TweensInASequenceDoNotRunOnTheirOwn()
    {
        var sequence = Tween.Sequence().SetDelay(1f).Append(MoveA());

        _clock.Run(0.75f);
        // On its own, the move would be at 75 by now; inside the sequence it waits for the
        // sequence's delay.
        Assert.Equal(0f, AX);
        sequence.Pause();
        _clock.Run(1f);

        Assert.Equal(0f, AX);
        // A tween inside a sequence does not count as a tween of its node.
        Assert.False(_clock.Engine.IsTweening(_a));
    }

    [Fact]
    public void NestedTweensKeepTheirDelayLoopsAndEase()
    {
        Tween.Sequence()
            .Append(_a.AnchorMoveX(100f, 0.5f).SetEase(Ease.OutQuad).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo))
            .Append(MoveB());

        // The 0.5 s delay leaves 0.25 s, half of the first pass, and OutQuad gives 1 - 0.5² =
        // 0.75. Delay and two passes take 1.5 s, so at 1.75 s A is back at 0 and B has played 0.25
        // s.
        _clock.Run(0.75f);
        Assert.Equal(75f, AX, 1e-3f);
        _clock.Run(1f);
        Assert.Equal(0f, AX, 1e-3f);
        Assert.Equal(25f, BX, 1e-3f);
    }

    [Fact]
    public void RestartLoopsRewindEverythingAndReplayCallbacks()
    {
        Tween.Sequence()
            .Append(MoveA())
            .Append(MoveB())
            .AppendCallback(() => _log.Add("end"))
            .SetLoops(2)
            .OnComplete(() => _log.Add("complete"));

        // One pass lasts 2 s. At 2.25 s the second pass has put B back to 0 while A is at 25
        // again, and "end" has fired just once so far.
        _clock.Run(2.25f);
        Assert.Equal(25f, AX, 1e-3f);
        Assert.Equal(0f, BX, 1e-3f);
        Assert.Equal(new[] { "end" }, _log);

        _clock.Run(2f);
        Assert.Equal(new[] { "end", "end", "complete" }, _log);
        Assert.Equal(100f, BX);
    }

    [Fact]
    public void YoyoSequenceEndsWhereItStarted()
    {
        // Starting away from zero tells a return to the start apart from a reset to 0.
        _a.AnchoredPosition = new Vector2(-20f, 0f);
        var sequence = Tween.Sequence().Append(MoveA()).Append(MoveB()).SetLoops(2, LoopType.Yoyo);

        // The way back plays in reverse order: at 2.5 s B is halfway home while A still holds 100.
        // At 3.5 s A is midway between 100 and -20, at 40.
        _clock.Run(2.5f);
        Assert.Equal(100f, AX, 1e-3f);
        Assert.Equal(50f, BX, 1e-3f);
        _clock.Run(1f);
        Assert.Equal(40f, AX, 1e-3f);
        Assert.Equal(0f, BX, 1e-3f);
        _clock.Run(0.5f);

        Assert.True(sequence.IsComplete);
        Assert.Equal(-20f, AX);
        Assert.Equal(0f, BX);
    }

    [Fact]
    public void KillingASequenceEndsItsTweensWhereTheyAre()
    {
        var a = MoveA();
        var sequence = Tween.Sequence().Append(a).Append(MoveB())
            .AppendCallback(() => _log.Add("end"))
            .OnComplete(() => _log.Add("complete"))
            .OnKill(() => _log.Add("kill"));
        _clock.Run(0.5f);

        // Killing the sequence also ends its elements, without completing them: A stays at 50, B
        // never begins, and the pending "end" callback is skipped.
        sequence.Kill();
        _clock.Run(2f);

        Assert.Equal(new[] { "kill" }, _log);
        Assert.False(a.IsActive);
        Assert.Equal(50f, AX, 1e-3f);
        Assert.Equal(0f, BX);
    }

    [Fact]
    public void KillingASequenceWithCompletePlaysEverythingToTheEnd()
    {
        var sequence = Tween.Sequence().Append(MoveA()).Append(MoveB())
            .AppendCallback(() => _log.Add("end"))
            .OnComplete(() => _log.Add("complete"));
        _clock.Run(0.5f);

        // Completing plays the rest of the timeline, so callbacks not yet reached still fire, and
        // before the sequence's own complete.
        sequence.Kill(complete: true);
        _clock.Run(2f);

        Assert.Equal(new[] { "end", "complete" }, _log);
        Assert.Equal(100f, AX);
        Assert.Equal(100f, BX);
    }

    [Fact]
    public void SequencesNestInSequences()
    {
        // The trailing interval counts towards the inner length of 1.5 s, so the outer "end" fires
        // at 2.5 s and not when B arrives at 2 s.
        var inner = Tween.Sequence().Append(MoveB()).AppendInterval(0.5f);
        var outer = Tween.Sequence().Append(MoveA()).Append(inner).AppendCallback(() => _log.Add("end"));

        _clock.Run(1.5f);
        Assert.Equal(50f, BX, 1e-3f);
        _clock.Run(1f);

        Assert.Equal(new[] { "end" }, _log);
        Assert.True(outer.IsComplete && inner.IsComplete);
    }

    [Fact]
    public void ASequenceRefusesChangesAndTweensItCannotPlay()
    {
        var started = MoveA();
        // This frame starts the move, and a tween that has already started cannot be added.
        _clock.Tick(0.1f);
        var sequence = Tween.Sequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(started));
        // An endless element would leave no finite place for whatever follows it.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(MoveB().SetLoops(-1)));
        Assert.Throws<NotSupportedException>(() => sequence.SetLoops(2, LoopType.Incremental));
        var owned = MoveB();
        sequence.Append(owned);
        // A tween belongs to one sequence at most.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(owned));

        // The sequence plays its first frame here, which closes it to further elements.
        _clock.Tick(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
