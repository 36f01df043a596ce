/*
 * Checks when frames may start and how frames per second are counted, without real waiting.
 * FakeClock holds the time as a number of Stopwatch ticks and gives the limiter callbacks that
 * read it, sleep on it and yield on it, so a wait simply moves the number forward. A test plays
 * the drawing work by adding ticks itself between two waits, then compares start times with the
 * expected period. The frame counter gets its own time variable in the same way.
 */
using System.Diagnostics;
using KeenEye.Desktop.Hosting;

namespace KeenEye.Desktop.Tests.Hosting;

/// <summary>The limiter's schedule on a fake clock: where frames start, not how long anything takes here.</summary>
public sealed class FrameLimiterTests
{
    /// <summary>
    /// Stopwatch ticks in one millisecond; at a frequency of 1,000,000,000 that is 1,000,000.
    /// </summary>
    private static readonly long Ms = Stopwatch.Frequency / 1000;

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(5000, 60)]
    [InlineData(144, 144)]
    public void TheRateIsTheDisplaysOrSixtyWhereItIsUnknown(int refresh, int rate)
    {
        Assert.Equal(rate, new FrameLimiter(refresh).Rate);
    }

    [Theory]
    [InlineData(60, 2)]
    [InlineData(60, 12)]
    [InlineData(FrameLimiter.BackgroundRate, 5)]
    public void FramesThatTakeLessThanAPeriodStartOnePeriodApartWithoutDrift(int rate, int workMs)
    {
        var clock = new FakeClock();
        var limiter = clock.Limiter();
        var starts = new List<long>();
        for (var frame = 0; frame < 120; frame++)
        {
            limiter.WaitForNextFrame(rate);
            starts.Add(clock.Now);
            clock.Now += workMs * Ms;
        }

        var period = Stopwatch.Frequency / rate;
        // Each start is measured from the first one, not from its neighbour, so a small error
        // repeated every frame would add up and leave the one-millisecond tolerance.
        for (var i = 1; i < starts.Count; i++)
            Assert.Equal(starts[0] + i * period, starts[i], (double)Ms);
        // The last stretch is yielded, not slept past.
        Assert.All(starts.Skip(1), s => Assert.InRange(s - starts[0], 0, starts.Count * period));
    }

    [Fact]
    public void ALateFrameStartsANewScheduleInsteadOfHurryingToCatchUp()
    {
        var clock = new FakeClock();
        var limiter = clock.Limiter();
        limiter.WaitForNextFrame(60);
        clock.Now += 50 * Ms; // a slow frame: three periods

        // 50 ms is well past the 16.7 ms period, so the call has nothing to wait for and returns
        // zero.
        Assert.Equal(0, limiter.WaitForNextFrame(60));
        var late = clock.Now;
        clock.Now += 1 * Ms;
        limiter.WaitForNextFrame(60);

        // The millisecond of work lies inside the new period: the next frame starts 16.7 ms after
        // the late one, not 17.7.
        Assert.Equal(late + Stopwatch.Frequency / 60, clock.Now, (double)Ms);
    }

    [Fact]
    public void GoingToTheBackgroundWaitsTheLongerPeriodAndComingBackTheShorter()
    {
        var clock = new FakeClock();
        var limiter = clock.Limiter();
        limiter.WaitForNextFrame(60);
        var start = clock.Now;

        limiter.WaitForNextFrame(FrameLimiter.BackgroundRate);
        Assert.Equal(start + Stopwatch.Frequency / FrameLimiter.BackgroundRate, clock.Now, (double)Ms);

        var back = clock.Now;
        limiter.WaitForNextFrame(60);
        Assert.Equal(back + Stopwatch.Frequency / 60, clock.Now, (double)Ms);
    }

    [Fact]
    public void TheCounterShowsTheFramesOfTheLastWholeSecond()
    {
        var now = 1L;
        var counter = new FrameRateCounter(() => now);
        for (var i = 0; i < 60; i++)
        {
            counter.FrameDrawn();
            // The extra tick makes up for integer division. At 1,000,000,000 ticks a second, sixty
            // steps of 16,666,667 give 1,000,000,020, so the next frame falls just past the full
            // second and closes it with 60 frames counted.
            now += Stopwatch.Frequency / 60 + 1;
        }
        counter.FrameDrawn();
        Assert.Equal(60, counter.FramesPerSecond);

        // Hidden: two frames over four seconds.
        now += 2 * Stopwatch.Frequency;
        counter.FrameDrawn();
        now += 2 * Stopwatch.Frequency;
        counter.FrameDrawn();
        Assert.InRange(counter.FramesPerSecond, 0, 1);
    }

    private sealed class FakeClock
    {
        public long Now = Stopwatch.Frequency;

        /// <summary>
        /// Sleeping moves the time by the whole milliseconds asked for, never backwards, and a
        /// yield moves it by a twentieth of a millisecond. Without that step a loop that yields
        /// until its time comes would never end.
        /// </summary>
        public FrameLimiter Limiter() => new(60, () => Now, ms => Now += Math.Max(0, ms) * Ms, () => Now += Ms / 20);
    }
}
