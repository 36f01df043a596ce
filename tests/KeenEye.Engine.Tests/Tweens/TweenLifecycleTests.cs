/*
 * Pins down how a tween ends and what that does to its callbacks, its flags and the value it
 * drives. The tests complete, kill, pause or replace tweens on nodes of a hand-advanced scene,
 * then compare the callback log and the property with what should remain. Replacement is decided
 * per node and property, and takes effect when the newer tween starts rather than when it is
 * created. Runs often go on well past the end of a tween, so that a late or repeated callback
 * would show up in the log.
 */
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Tweens;

public sealed class TweenLifecycleTests : IDisposable
{
    private readonly TweenClock _clock = new();
    private readonly List<string> _log = new();
    private readonly RectNode _node;

    public TweenLifecycleTests()
    {
        _node = _clock.Add(new RectNode("node"));
    }

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// Records the callback order in the shared log, so a test should wrap just one tween to keep
    /// the entries unambiguous.
    /// </summary>
    private Tween Logged(Tween tween) => tween
        .OnStart(() => _log.Add("start"))
        .OnComplete(() => _log.Add("complete"))
        .OnKill(() => _log.Add("kill"));

    [Fact]
    public void CompletionCallsBackOnceAndNeverAgain()
    {
        var tween = Logged(_node.ScaleTo(2f, 0.5f));

        // The tween ends after 0.5 s; the remaining 1.5 s would reveal a second round of
        // callbacks. The kill callback also follows a natural completion, after complete.
        _clock.Run(2f);

        Assert.Equal(new[] { "start", "complete", "kill" }, _log);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector2(2f, 2f), _node.LocalScale);
    }

    [Fact]
    public void KillWithoutCompleteLeavesTheValueWhereItIs()
    {
        var tween = Logged(_node.AnchorMoveX(100f, 1f).SetEase(Ease.Linear));
        _clock.Tick(0.25f);

        // A quarter of the linear way to 100 leaves X at 25, and the later frames must not move
        // it.
        tween.Kill();
        _clock.Run(1f);

        Assert.Equal(new[] { "start", "kill" }, _log);
        Assert.Equal(25f, _node.AnchoredPosition.X, 1e-3f);
        Assert.False(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletes()
    {
        // Three yoyo passes go to 100, back to 0 and to 100 again, so the final value is 100; with
        // an even count it would be the start.
        var tween = Logged(_node.AnchorMoveX(100f, 1f).SetLoops(3, LoopType.Yoyo));
        _clock.Tick(0.25f);

        tween.Kill(complete: true);
        // The second call finds a finished tween and must not log anything more.
        tween.Kill(complete: true);
        _clock.Run(1f);

        Assert.Equal(new[] { "start", "complete", "kill" }, _log);
        Assert.Equal(100f, _node.AnchoredPosition.X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void CompletingDuringTheDelayStartsAndFinishesAtOnce()
    {
        var tween = Logged(_node.AnchorMoveX(100f, 1f).SetDelay(5f));
        _clock.Tick(0.5f);

        // Only 0.5 s of the 5 s delay has passed, so start has not fired yet. Completing has to
        // raise it first, to keep the start, complete, kill order.
        tween.Complete();

        Assert.Equal(new[] { "start", "complete", "kill" }, _log);
        Assert.Equal(100f, _node.AnchoredPosition.X);
    }

    [Fact]
    public void KillFromOnUpdateStopsTheTweenAtOnce()
    {
        var updates = 0;
        // Declared before the assignment so the lambda can capture it; the callback first runs
        // during a tick, when the variable is already set.
        Tween? tween = null;
        tween = Logged(_node.AnchorMoveX(100f, 1f)).OnUpdate(() =>
        {
            updates++;
            tween!.Kill();
        });

        _clock.Run(2f);

        Assert.Equal(1, updates);
        Assert.Equal(new[] { "start", "kill" }, _log);
    }

    [Fact]
    public void TweenStartedFromOnCompletePlaysNext()
    {
        _node.ScaleTo(2f, 0.5f).OnComplete(() => _node.ScaleTo(1f, 0.5f));

        _clock.Run(0.5f);
        // The follow-up tween exists by now but has not yet moved the scale, hence the exact 2.
        // The next run gives it 0.25 s more than it needs.
        Assert.Equal(new Vector2(2f, 2f), _node.LocalScale);
        _clock.Run(0.75f);
        Assert.Equal(Vector2.One, _node.LocalScale);
    }

    [Fact]
    public void StartingOnTheSamePropertyKillsTheRunningTween()
    {
        var first = Logged(_node.ScaleTo(3f, 1f));
        _clock.Tick(0.25f);

        // The replaced tween is killed without completing, so its log lacks complete and the scale
        // never jumps to 3. The new tween goes on from the current scale.
        var second = _node.ScaleTo(0.5f, 1f).SetEase(Ease.Linear);
        _clock.Run(1f);

        Assert.False(first.IsActive);
        Assert.Equal(new[] { "start", "kill" }, _log);
        Assert.True(second.IsComplete);
        Assert.Equal(new Vector2(0.5f, 0.5f), _node.LocalScale);
    }

    [Fact]
    public void DelayedTweenTakesOverOnlyWhenItStarts()
    {
        var first = _node.ScaleTo(1.2f, 1f);
        var second = _node.ScaleTo(1f, 1f).SetDelay(0.5f);

        _clock.Run(0.25f);
        Assert.True(first.IsActive);
        // At 0.75 s the second tween has been running since 0.5 s, while the first would have
        // lasted until 1 s. The first is therefore inactive because it was replaced, which its
        // false IsComplete confirms.
        _clock.Run(0.5f);

        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.True(second.IsActive);
    }

    /// <summary>
    /// All durations are 1 s, far longer than the 0.2 s the test plays, so an inactive tween was
    /// replaced and did not just finish.
    /// </summary>
    private static Tween Start(string kind, RectNode node, Image image) => kind switch
    {
        "scale" => node.ScaleTo(2f, 1f),
        "scaleX" => node.ScaleX(2f, 1f),
        "scaleY" => node.ScaleY(2f, 1f),
        "punch" => node.PunchScale(0.2f, 1f),
        "anchor" => node.AnchorMoveTo(new Vector2(5f, 5f), 1f),
        "anchorX" => node.AnchorMoveX(5f, 1f),
        "anchorY" => node.AnchorMoveY(5f, 1f),
        "move" => node.MoveTo(new Vector2(5f, 5f), 1f),
        "rotate" => node.RotateTo(90f, 1f),
        "size" => node.SizeTo(new Vector2(5f, 5f), 1f),
        "fade" => image.FadeTo(0f, 1f),
        "color" => image.ColorTo(Color.Black, 1f),
        "fill" => image.FillTo(0f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Tweens clash when they write a common component: scaleX with scale, or fade with color
    /// through alpha. Single-axis tweens of different axes live side by side. A world move counts
    /// as a position tween of both axes, so it gives way to anchorY, and a punch counts as a scale
    /// tween.
    /// </summary>
    [Theory]
    [InlineData("scale", "scale", false)]
    [InlineData("scaleX", "scale", false)]
    [InlineData("punch", "scale", false)]
    [InlineData("scaleX", "scaleY", true)]
    [InlineData("anchorX", "anchorY", true)]
    [InlineData("anchorX", "anchor", false)]
    [InlineData("move", "anchorY", false)]
    [InlineData("rotate", "scale", true)]
    [InlineData("size", "anchor", true)]
    [InlineData("fade", "color", false)]
    [InlineData("fade", "fill", true)]
    public void OnlyTweensOfTheSamePropertyReplaceEachOther(string first, string second, bool firstSurvives)
    {
        var image = _clock.Add(new Image("image"));
        var node = first is "fade" or "color" or "fill" ? image : _node;
        var a = Start(first, node, image);
        _clock.Tick(0.1f);

        // The tick after this call gives the second tween the frame in which it starts and takes
        // over.
        Start(second, node, image);
        _clock.Tick(0.1f);

        Assert.Equal(firstSurvives, a.IsActive);
    }

    [Fact]
    public void TweensOfDifferentNodesNeverReplaceEachOther()
    {
        var other = _clock.Add(new RectNode("other"));
        var a = _node.ScaleTo(2f, 1f);
        _clock.Tick(0.1f);
        other.ScaleTo(2f, 1f);
        _clock.Tick(0.1f);

        Assert.True(a.IsActive);
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, 100f)]
    public void KillByTargetEndsEveryTweenOfTheNode(bool complete, float expectedX)
    {
        var other = _clock.Add(new RectNode("other"));
        var move = _node.AnchorMoveX(100f, 1f).SetEase(Ease.Linear);
        var delayed = _node.ScaleTo(2f, 1f).SetDelay(3f);
        var untouched = other.ScaleTo(2f, 1f);
        _clock.Tick(0.25f);

        // With complete, the move jumps from 25 to 100 and the scale tween reaches 2 although its
        // 3 s delay has barely begun. Without it, both values stay as they are, so the scale is
        // still 1.
        _clock.Engine.Kill(_node, complete);

        Assert.False(move.IsActive);
        Assert.False(delayed.IsActive);
        Assert.False(_clock.Engine.IsTweening(_node));
        Assert.True(untouched.IsActive);
        Assert.Equal(expectedX, _node.AnchoredPosition.X, 1e-3f);
        Assert.Equal(complete ? new Vector2(2f, 2f) : Vector2.One, _node.LocalScale);
    }

    [Fact]
    public void KillByIdAndByAnotherTargetFindTheirTweens()
    {
        var owner = new object();
        var counter = Tween.Float(0f, 1f, 1f, _ => { }).SetId("coins");
        // SetTarget replaces the node as the tween's target, so killing by node no longer finds it
        // and only killing by owner does.
        var owned = _node.ScaleTo(2f, 1f).SetTarget(owner);

        _clock.Engine.KillById("coins");
        _clock.Engine.Kill(_node);

        Assert.False(counter.IsActive);
        Assert.True(owned.IsActive);
        _clock.Engine.Kill(owner);
        Assert.False(owned.IsActive);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTweensButNotUnscaledOnes()
    {
        var panel = _clock.Add(new CanvasGroup("pause panel") { Alpha = 0f });
        _node.AnchorMoveX(100f, 1f);
        panel.FadeTo(1f, 0.5f).SetUpdate(unscaled: true);

        // The scale is global state; the clock's Dispose resets it, so later tests do not inherit
        // a stopped time.
        Time.TimeScale = 0f;
        _clock.Run(1f);

        Assert.Equal(0f, _node.AnchoredPosition.X);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayed()
    {
        var tween = _node.AnchorMoveX(100f, 1f).SetEase(Ease.Linear);
        _clock.Tick(0.25f);

        tween.Pause();
        _clock.Run(1f);
        Assert.Equal(25f, _node.AnchoredPosition.X, 1e-3f);
        Assert.True(tween.IsActive);

        // The paused second is not caught up: X goes on from 25 and reaches 50 after another 0.25
        // s.
        tween.Play();
        _clock.Tick(0.25f);
        Assert.Equal(50f, _node.AnchoredPosition.X, 1e-3f);
    }

    [Fact]
    public void TweensOfANodeRemovedFromTheTreeRunOnSafely()
    {
        var parent = _clock.Add(new RectNode("parent") { AnchoredPosition = new Vector2(300f, 300f) });
        var child = parent.AddChild(new Image("child"));
        var move = child.MoveTo(new Vector2(500f, 600f), 1f);
        var fade = child.FadeTo(0f, 1f);
        var punch = child.PunchScale(0.3f, 1f);
        _clock.Tick(0.5f);

        // Removal takes away the parent's offset halfway through. The tweens still finish, and the
        // world target holds for the detached node too.
        child.RemoveFromParent();
        _clock.Run(1f);

        Assert.True(move.IsComplete && fade.IsComplete && punch.IsComplete);
        Assert.Equal(new Vector2(500f, 600f), child.WorldPosition);
        Assert.Equal(Vector2.One, child.LocalScale);
    }

    [Fact]
    public async Task AsTaskTellsCompletionFromKill()
    {
        // The two tweens drive different properties, so neither replaces the other and only the
        // explicit kill yields false.
        var completing = _node.ScaleTo(2f, 0.5f).AsTask();
        var killed = _node.AnchorMoveX(5f, 0.5f);
        var killedTask = killed.AsTask();

        killed.Kill();
        _clock.Run(1f);

        Assert.True(await completing);
        Assert.False(await killedTask);
        // Asking for a task after the kill gives one that is already decided, not one that waits
        // forever.
        Assert.False(await killed.AsTask());
    }
}
