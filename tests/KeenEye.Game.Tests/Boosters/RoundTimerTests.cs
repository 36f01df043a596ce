/*
 * Follows the round clock from its start to its end through the labels a player reads and the
 * OnTimerEnd events it raises. StartedTimer sets the length, raises the load event and waits until
 * the clock ticks; tests then run to a chosen reading and raise a miss, pause, win, return to the
 * lobby or request for more time. Most checks pair the reading with the number of end events,
 * since reaching zeros and losing the round are separate results.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Round.Boosters;

namespace KeenEye.Game.Tests.Boosters;

public sealed class RoundTimerTests
{
    /// <summary>
    /// Despite its name this is a limit in seconds: ten more than the 120 second countdown.
    /// Multiplied by 60 it bounds the frame loops at 7800 frames.
    /// </summary>
    private const float Minutes = 130f;
    private const string TimerEnd = nameof(GameEvents.OnTimerEnd);

    /// <summary>
    /// The length has to be set before the load event, which starts the clock from it. The host
    /// returns once the clock is ticking, or the wait fails after 2 seconds.
    /// </summary>
    private static BoosterHost StartedTimer(float allSeconds = 120f)
    {
        var h = new BoosterHost();
        h.Timer._allSecond = allSeconds;
        GameEvents.RaiseOnLoadTimer();
        h.RunUntil(() => h.Timer.IsTicking, 2f);
        return h;
    }

    private static bool Reads(BoosterHost h, string minutes, string seconds) =>
        h.Timer.MinuteLabel.Text == minutes && h.Timer.SecondLabel.Text == seconds;

    private static void RunUntilReads(BoosterHost h, string minutes, string seconds) =>
        h.RunUntil(() => Reads(h, minutes, seconds), Minutes);

    [Fact]
    public void TwoMinuteCountdownShowsEverySecondFrom0200DownTo0000AndEndsOnce()
    {
        using var h = StartedTimer();
        var readings = new List<string>();
        void Note()
        {
            // Only a changed reading is added, so the list holds each displayed time once, in
            // order, however many frames it stayed up.
            var reading = h.Timer.MinuteLabel.Text + ":" + h.Timer.SecondLabel.Text;
            if (readings.Count == 0 || readings[^1] != reading)
                readings.Add(reading);
        }

        Note();
        for (var frame = 0; h.Count(TimerEnd) == 0; frame++)
        {
            Assert.True(frame < Minutes * 60f, "the countdown did not end");
            h.Host.Step();
            Note();
        }
        // Runs on past the end to catch a second end event or a reading that changes after zero.
        h.RunFor(2f);
        Note();

        // Builds 121 readings: 02:00, then 01:59 down to 00:00. A skipped or repeated second makes
        // the lists differ.
        var expected = new List<string> { "02:00" };
        for (var minute = 1; minute >= 0; minute--)
            for (var second = 59; second >= 0; second--)
                expected.Add($"{minute:00}:{second:00}");
        Assert.Equal(expected, readings);
        Assert.Equal(1, h.Count(TimerEnd));
        Assert.False(h.Timer.IsTicking);
    }

    /// <summary>
    /// 70 seconds less 30 leaves 40. From 10 the result would be negative, so the clock stops at
    /// zero and ends. In the last case the labels already read 00:00 but the end has not been
    /// raised yet, and the miss brings it on.
    /// </summary>
    [Theory]
    [InlineData("01", "10", false, "00", "40")]
    [InlineData("00", "10", true, "00", "00")]
    [InlineData("00", "00", true, "00", "00")]
    public void MissTakesThirtySecondsAndEndsTheCountdownWhenLessIsLeft(string minutes, string seconds, bool ends, string afterMinutes, string afterSeconds)
    {
        using var h = StartedTimer();
        RunUntilReads(h, minutes, seconds);
        Assert.Equal(0, h.Count(TimerEnd));

        GameEvents.RaiseOnTakeTimeEvent();
        // Counted before the next frame: the end is raised within the miss event itself, whereas
        // the labels are read after one step.
        Assert.Equal(ends ? 1 : 0, h.Count(TimerEnd));
        h.Host.Step();

        Assert.True(Reads(h, afterMinutes, afterSeconds), $"{h.Timer.MinuteLabel.Text}:{h.Timer.SecondLabel.Text}");
        Assert.Equal(!ends, h.Timer.IsTicking);
    }

    [Fact]
    public void ClockTakesTheLittleTimeColourAt0030AndKeepsItToTheEnd()
    {
        using var h = StartedTimer(60f);
        // 31 is the last reading in the default colour, which places the change exactly at 30.
        RunUntilReads(h, "00", "31");
        Assert.Equal(h.Timer._defaultColorText, h.Timer.SecondLabel.Color);

        RunUntilReads(h, "00", "30");
        // Checks all three labels on every frame, so even a single frame in the wrong colour
        // fails.
        for (var frame = 0; h.Count(TimerEnd) == 0; frame++)
        {
            Assert.True(frame < Minutes * 60f, "the countdown did not end");
            Assert.Equal(h.Timer._littleTimeColorText, h.Timer.MinuteLabel.Color);
            Assert.Equal(h.Timer._littleTimeColorText, h.Timer.SeparatorLabel.Color);
            Assert.Equal(h.Timer._littleTimeColorText, h.Timer.SecondLabel.Color);
            h.Host.Step();
        }
        Assert.Equal(h.Timer._littleTimeColorText, h.Timer.SecondLabel.Color);
    }

    [Fact]
    public void PausedRoundHoldsTheClockAndResumingGoesOnFromTheSameTime()
    {
        using var h = StartedTimer();
        RunUntilReads(h, "01", "30");
        var held = h.Timer.Second;

        h.Round.IsPaused = true;
        h.RunFor(5f);
        // Compares the underlying seconds exactly; the labels alone would hide a drift of less
        // than a second.
        Assert.Equal(held, h.Timer.Second);
        Assert.True(Reads(h, "01", "30"));

        h.Round.IsPaused = false;
        // If the five paused seconds were taken off on resuming, the clock would jump past 01:29
        // and this wait would run out.
        h.RunUntil(() => Reads(h, "01", "29"), 1.5f);
    }

    [Fact]
    public void WinKeepsTheTimeTheRoundWasWonAt()
    {
        using var h = StartedTimer();
        RunUntilReads(h, "01", "45");

        GameEvents.RaiseOnStopTimerEnd();
        h.RunFor(5f);
        // A miss raised after the win must not take its 30 seconds from the kept time.
        GameEvents.RaiseOnTakeTimeEvent();
        h.RunFor(1f);

        Assert.True(Reads(h, "01", "45"));
        Assert.Equal(0, h.Count(TimerEnd));
    }

    [Fact]
    public void ReturnToTheLobbyStopsTheClockAtZeros()
    {
        using var h = StartedTimer();
        RunUntilReads(h, "01", "50");

        GameEvents.RaiseOnHomeStopTimerEndEvent();
        h.RunFor(3f);

        // The clock reads zeros here without an end event, so leaving for the lobby does not count
        // as running out of time.
        Assert.True(Reads(h, "00", "00"));
        Assert.Equal(0, h.Count(TimerEnd));
    }

    [Fact]
    public void MissInARoundWithoutTheCountdownTakesNothing()
    {
        // No load event is raised, so the clock never starts and the miss has nothing to take
        // from.
        using var h = new BoosterHost();

        GameEvents.RaiseOnTakeTimeEvent();
        h.RunFor(1f);

        Assert.Equal(0, h.Count(TimerEnd));
        Assert.False(h.Timer.IsTicking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoreTimeAfterTheLossIsOneMinuteOnlyForAPaidVideo(bool videoAvailable)
    {
        // A length of zero makes the clock run out at once, giving the first of the two end events
        // counted below.
        using var h = StartedTimer(0f);
        h.RunUntil(() => h.Count(TimerEnd) > 0, 3f);
        h.Host.Ads.IsRewardedVideoAvailable = videoAvailable;

        GameEvents.RaiseOnAddTimeEvent();
        h.Host.Step(2);

        if (!videoAvailable)
        {
            h.RunFor(2f);
            Assert.True(Reads(h, "00", "00"));
            Assert.False(h.Timer.IsTicking);
            return;
        }
        Assert.True(Reads(h, "01", "00"));
        // One minute is above the 30 second limit, so the little-time colour must be undone.
        Assert.Equal(h.Timer._defaultColorText, h.Timer.MinuteLabel.Color);
        RunUntilReads(h, "00", "59");
        h.RunUntil(() => h.Count(TimerEnd) == 2, Minutes);
    }

    [Fact]
    public void MissShowsATakeTimeEffectThatRisesAboveTheClockWhileTheClockFlashesRedOnce()
    {
        using var h = StartedTimer();
        // Canvas Y grows downwards, so the top edge is the centre minus half the height.
        var clockTop = h.ClockPlace.CanvasCenter.Y - h.ClockPlace.Size.Y / 2f;

        GameEvents.RaiseOnTakeTimeEvent();
        // The effect is a child of the clock place as soon as the event returns, before any frame
        // has run.
        var effect = Assert.Single(h.ClockPlace.Children, c => c.Name == "TakeTime");
        h.Host.Step();
        Assert.Equal(h.Timer._littleTimeColorText, h.Timer.MinuteLabel.Color);
        h.RunFor(0.5f);
        // Its whole text stands above the clock's digits, still fully drawn.
        Assert.True(effect.CanvasCenter.Y + effect.Size.Y / 2f < clockTop, $"the -30 ends at {effect.CanvasCenter.Y + effect.Size.Y / 2f}, the clock starts at {clockTop}");
        Assert.Equal(1f, ((KeenEye.Engine.UI.Label)effect).Color.A, 2);
        Assert.Equal(h.Timer._defaultColorText, h.Timer.MinuteLabel.Color);

        h.RunFor(1.5f);
        // About two seconds after the miss the effect has removed itself from the clock place.
        Assert.DoesNotContain(h.ClockPlace.Children, c => c.Name == "TakeTime");
    }
}
