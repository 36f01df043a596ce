/*
 * Checks the scene's TimerRunner: when repeating calls fall due, how a long frame catches up, and
 * what ends a timer. Tests register callbacks with Every, or through a behaviour's
 * InvokeRepeating, then step the HeadlessHost so that due calls run inside the frames. Callbacks
 * note the scaled time or the frame number, and the assertions read those notes. Several tests
 * clear the notes halfway, so that only the calls after a cancel, a cap or a warm-up frame are
 * judged.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Scene;

public sealed class TimerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly object _owner = new();
    private readonly List<double> _calls = new();

    public void Dispose() => _host.Dispose();

    private TimerRunner Timers => _host.Scene.Timers;

    /// <summary>
    /// Rounding to milliseconds removes the float error of summed deltas, so that times can be
    /// compared exactly.
    /// </summary>
    private void Record() => _calls.Add(Math.Round(Time.TimeSinceStart, 3));

    /// <summary>
    /// Due times are firstDelay + n * interval, and a late call does not shift them. In the third
    /// row the call due at 0 runs in frame 1 (0.25 s), yet the next one still comes in frame 2 (0.5
    /// s), then in frame 4 (1.0 s).
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.1f, new[] { 5, 15, 25 })]
    [InlineData(0.1f, 0.1f, 0.02f, new[] { 5, 10, 15, 20, 25, 30 })]
    [InlineData(0.5f, 0f, 0.25f, new[] { 1, 2, 4, 6, 8, 10 })]
    public void CallsFallOnTheGridOfFirstDelayAndInterval(float interval, float firstDelay, float dt, int[] expectedFrames)
    {
        var frames = new List<int>();
        Timers.Every(_owner, interval, firstDelay, () => frames.Add(Time.FrameCount));

        _host.Step(expectedFrames[^1], dt);

        Assert.Equal(expectedFrames, frames);
    }

    /// <summary>
    /// A 0.35 s frame passes the due times 0.1, 0.2 and 0.3, hence three calls. A 5 s frame passes
    /// about fifty and stops at MaxCallsPerFrame.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 3)]
    [InlineData(0.1f, 1)]
    [InlineData(0.05f, 0)]
    [InlineData(5f, TimerRunner.MaxCallsPerFrame)]
    public void ALongFrameCatchesUpOneCallPerIntervalUpToTheCap(float frame, int expectedCalls)
    {
        Timers.Every(_owner, 0.1f, 0.1f, Record);

        _host.Step(1, frame);

        Assert.Equal(expectedCalls, _calls.Count);
    }

    [Fact]
    public void AfterTheCapTheMissedCallsAreDroppedAndTheGridGoesOn()
    {
        Timers.Every(_owner, 0.1f, 0.1f, Record);

        _host.Step(1, 5f);
        _calls.Clear();
        _host.Step(3, 0.1f);

        // The calls left over from the 5 s frame are not made up later: each following 0.1 s frame
        // brings exactly one call, still on multiples of the interval.
        Assert.Equal([5.1, 5.2, 5.3], _calls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyUnscaledTimersRunWhileTheTimeScaleIsZero(bool unscaled, bool expectCalls)
    {
        Time.TimeScale = 0f;
        Timers.Every(_owner, 0.5f, 0f, Record, unscaled);

        _host.Step(1, 1f / 60f);
        // With a first delay of 0 a call may already be due in the first frame, whatever the
        // scale, so that frame is left out of the verdict.
        _calls.Clear();
        _host.Step(120);

        Assert.Equal(expectCalls, _calls.Count > 0);
    }

    [Fact]
    public void ATimerNeverFiresInTheFrameItWasCreatedIn()
    {
        var calledIn = new List<int>();
        var behaviour = _host.Scene.Add(new Recorder(new List<string>()));
        // InvokeRepeating takes the delay before the interval, the reverse of Every. The 10 s
        // interval keeps a second call out of the three frames.
        behaviour.OnStarted = b => b.InvokeRepeating(() => calledIn.Add(Time.FrameCount), 0f, 10f);

        _host.Step(3);

        // The timer is created while frame 1 runs, so even a zero delay waits for frame 2.
        Assert.Equal([2], calledIn);
    }

    [Fact]
    public void CancellingByHandleOrOwnerStopsOnlyThoseTimers()
    {
        var other = new object();
        var otherCalls = 0;
        var byHandle = Timers.Every(_owner, 0.1f, 0f, Record);
        Timers.Every(_owner, 0.1f, 0f, Record);
        Timers.Every(other, 0.1f, 0f, () => otherCalls++);

        _host.Step(1, 0.1f);
        Timers.Cancel(byHandle);
        Timers.CancelAll(_owner);
        _calls.Clear();
        // Both tallies restart here, so the five steps of one interval each must give exactly five
        // calls for the other owner.
        otherCalls = 0;
        _host.Step(5, 0.1f);

        Assert.Empty(_calls);
        Assert.Equal(5, otherCalls);
        Assert.False(byHandle.IsActive);
        Assert.False(Timers.HasActive(_owner));
        Assert.True(Timers.HasActive(other));
    }

    [Fact]
    public void CancellingInsideTheCallStopsTheCatchUp()
    {
        // Declared before the lambda that captures it. Every has returned by the time a step runs
        // the callback, so the handle is set when Cancel reads it.
        TimerHandle? timer = null;
        timer = Timers.Every(_owner, 0.1f, 0.1f, () =>
        {
            Record();
            Timers.Cancel(timer);
        });

        _host.Step(1, 1f);

        // Ten calls are due in the 1 s frame, but the first one cancels the timer and the rest
        // must not follow.
        Assert.Single(_calls);
    }

    [Fact]
    public void AFailingCallIsLoggedWithItsOwnerAndCancelsThatTimer()
    {
        var owner = new WheelCountdown();
        var timer = Timers.Every(owner, 0.1f, 0.1f, () => throw new InvalidOperationException("tick failed"));
        var sibling = Timers.Every(owner, 0.1f, 0.1f, Record);

        _host.Step(5, 0.1f);

        Assert.False(timer.IsActive);
        Assert.True(sibling.IsActive);
        Assert.Equal(5, _calls.Count);
        // A single error in five frames shows that the failing timer was not called again, while
        // its sibling with the same owner ran in all five.
        Assert.Single(_host.Log.Errors, e => e.StartsWith("[WheelCountdown][Timer]") && e.Contains("tick failed"));
    }

    /// <summary>
    /// Serves as an owner whose type name must show up in the log prefix.
    /// </summary>
    private sealed class WheelCountdown;

    [Fact]
    public void DestroyingABehaviourCancelsItsRepeatingCalls()
    {
        var behaviour = _host.Scene.Add(new Recorder(new List<string>()));
        var timer = behaviour.InvokeRepeating(Record, 0f, 0.1f);

        _host.Step(2, 0.1f);
        _host.Scene.Destroy(behaviour);
        _calls.Clear();
        _host.Step(5, 0.1f);

        Assert.Empty(_calls);
        Assert.False(timer.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AnIntervalThatIsNotAPositiveNumberIsRefused(float interval)
    {
        // The refusal comes from Every itself, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => Timers.Every(_owner, interval, 0f, Record));
    }
}
