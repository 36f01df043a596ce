/*
 * Pins the behaviour of the static Time clock and of FrameClock, which measures frame deltas. Most
 * tests drive Time through a HeadlessHost: Step(frames, delta) advances it, then the static values
 * are read back. xUnit builds a new instance of the class for each test, so a test starts with its
 * own host and disposes it at the end. The last test needs no host, because FrameClock takes its
 * time source as a delegate.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Scene;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ScaledTimeFollowsTheScaleAndRealTimeDoesNot()
    {
        Time.TimeScale = 0.5f;

        _host.Step(10, 0.1f);

        // Ten frames of 0.1 s are 1.0 s of real time, and at scale 0.5 they count as 0.5 s of
        // scaled time.
        Assert.Equal(0.5, Time.TimeSinceStart, 5);
        Assert.Equal(1.0, Time.RealtimeSinceStartup, 5);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void FixedStepsKeepTheirRemainderAcrossFrames()
    {
        var steps = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            _host.Step(1, 0.05f);
            steps.Add(Time.FixedStepsThisFrame);
        }

        // The counts fit a fixed step of 0.02 s: 0.05 gives two steps and leaves 0.01, and 0.01 +
        // 0.05 then gives three and leaves nothing.
        Assert.Equal([2, 3, 2, 3], steps);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void TheTimeScaleIsNeverNegative(float set, float expected)
    {
        Time.TimeScale = set;

        Assert.Equal(expected, Time.TimeScale);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFrameDeltaThatIsNotAFinitePositiveNumberCountsAsZero(float delta)
    {
        _host.Step(1, delta);

        Assert.Equal(0, Time.RealtimeSinceStartup);
        Assert.Equal(0, Time.TimeSinceStart);
        // The frame still counts although no time passes in it.
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void ResetAndANewSceneGiveAFreshClock()
    {
        Time.TimeScale = 0.25f;
        _host.Step(7, 0.3f);

        Time.Reset();
        Assert.Equal((0, 0.0, 0.0, 0f, 0f, 1f, 0), (Time.FrameCount, Time.TimeSinceStart, Time.RealtimeSinceStartup, Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale, Time.FixedStepsThisFrame));

        Time.TimeScale = 0f;
        _host.Step(3, 0.3f);
        // Constructing a scene is enough to reset the clock, including a scale of 0 set before it.
        _ = new KeenEye.Engine.Scene.Scene();
        Assert.Equal((0, 0.0, 1f), (Time.FrameCount, Time.RealtimeSinceStartup, Time.TimeScale));
    }

    [Fact]
    public void AResetClearsTheFixedStepRemainder()
    {
        _host.Step(1, 0.019f);
        Time.Reset();
        _host.Step(1, 0.019f);

        // Without the reset the two frames would add up to 0.038 s, enough for a 0.02 s step.
        Assert.Equal(0, Time.FixedStepsThisFrame);
    }

    [Fact]
    public void TheFrameClockStartsAtZeroAndCapsAStalledFrame()
    {
        var now = TimeSpan.FromSeconds(100);
        var clock = new FrameClock(0.25f, () => now);

        var deltas = new List<float> { clock.NextDelta() };
        now += TimeSpan.FromMilliseconds(16);
        deltas.Add(clock.NextDelta());
        now += TimeSpan.FromSeconds(3);
        deltas.Add(clock.NextDelta());
        deltas.Add(clock.NextDelta());

        // The 3 s stall is cut to the 0.25 s cap and the excess is dropped, not carried over: the
        // next call, with the time unmoved, gives 0.
        Assert.Equal([0f, 0.016f, 0.25f, 0f], deltas.Select(d => MathF.Round(d, 4)));
    }
}
