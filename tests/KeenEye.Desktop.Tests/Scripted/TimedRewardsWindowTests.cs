/*
 * Plays scripts that claim timed rewards and compares the coins in the dumps taken before and
 * after each claim. Play starts the game with a given wall clock, so cooldowns and day changes
 * need no real waiting. Runs in one test share a data dir, which lets a later start see what an
 * earlier one stored.
 */
using KeenEye.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The daily bonus and the spin wheel in the real window, on a wall clock the scripts set and move.</summary>
public sealed class TimedRewardsWindowTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public TimedRewardsWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void TheBonusPaysDayOneAndTheNextDayDayTwo()
    {
        var first = Play("daily-bonus.ks", "2027-01-01T09:00");
        Assert.True(first.ExitCode == 0, first.ToString());
        var before = (int)first.Dump("bonus-before.json")["coins"]!;
        // Checked as a gain over the earlier dump, so the test does not depend on the starting
        // balance.
        Assert.Equal(before + 50, (int)first.Dump("bonus-after.json")["coins"]!);

        var second = Play("daily-bonus-next-day.ks", "2027-01-02T09:01");
        Assert.True(second.ExitCode == 0, second.ToString());
        var dayTwo = (int)second.Dump("bonus-day2-before.json")["coins"]!;
        // The second day opens with the balance the first one ended with, so the bonus was stored
        // and the restart itself paid nothing.
        Assert.Equal(before + 50, dayTwo);
        Assert.Equal(dayTwo + 75, (int)second.Dump("bonus-day2-after.json")["coins"]!);
    }

    [WindowFact]
    public void TheFreeSpinPaysItsSectorAndComesBackAfterTheCooldown()
    {
        var run = Play("spin-wheel.ks", "2027-01-01T09:00");
        Assert.True(run.ExitCode == 0, run.ToString());

        var before = (int)run.Dump("wheel-before.json")["coins"]!;
        var won = (int)run.Dump("wheel-prize.json")["coins"]! - before;
        // The sector is left to chance, so any of the listed prizes is accepted; a gain of 0 is
        // not.
        Assert.Contains(won, new[] { 50, 75, 100, 150, 250, 500 });
        var countdown = run.Dump("wheel-countdown.json");
        // Four hours after a spin made shortly after 09:00. The last digit of the minute is left
        // open, because the clock moves on before the spin.
        Assert.StartsWith("2027-01-01T13:0", (string)countdown["wheel"]!["freeSpinAt"]!);
    }

    [WindowFact]
    public void AClaimedGiftPaysAndLocksItsButtonUntilTheCooldownEnds()
    {
        var run = Play("gift.ks", "2027-01-01T09:00");
        Assert.True(run.ExitCode == 0, run.ToString());

        var before = (int)run.Dump("gift-before.json")["coins"]!;
        var locked = run.Dump("gift-locked.json");
        Assert.Equal(before + 50, (int)locked["coins"]!);
        // Half an hour after the claim, again with the last digit of the minute open: 09:30 to
        // 09:39 pass.
        Assert.StartsWith("2027-01-01T09:3", (string)locked["gift"]!["lockedUntil"]!);
    }

    [WindowFact]
    public void FiveLevelsFillTheKeyRowAndTheFifthKeyOpensAChestThatPays()
    {
        var run = Play("chest.ks", "2027-01-01T09:00");
        Assert.True(run.ExitCode == 0, run.ToString());

        Assert.Equal(4, (int)run.Dump("keys-four.json")["keys"]!);
        var before = run.Dump("chest-before.json");
        // The fifth key does not stay in the row: the count goes from 4 back to 0 before the chest
        // pays its 250.
        Assert.Equal(0, (int)before["keys"]!);
        Assert.Equal((int)before["coins"]! + 250, (int)run.Dump("chest-after.json")["coins"]!);
    }

    private ScriptRun Play(string script, string clock)
    {
        var run = ScriptRun.Play(_dir.Path, ScriptRun.Script(script), "--clock", clock);
        _output.WriteLine($"{script}: {run}");
        return run;
    }
}
