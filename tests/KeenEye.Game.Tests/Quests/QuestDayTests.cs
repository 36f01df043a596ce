/*
 * Checks how quest days begin, which targets they bring, how the countdown to midnight reads, and
 * what happens to stored values that can't be used. QuestHost gets its start time from the test,
 * and Restart carries the stored state over to a host at another time; the date is compared at
 * start-up, so passing midnight in a running game doesn't begin a day. The countdown tests stop
 * the clock from following the frames and set it by hand, so that the expected digits are exact.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Quests;

namespace KeenEye.Game.Tests.Quests;

public sealed class QuestDayTests
{
    /// <summary>
    /// Late in the year on purpose: 22 December 2026 is day 356, so ten days later the day of the
    /// year has dropped to 1.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 22, 9, 0, 0);

    [Fact]
    public void AFirstStartBeginsQuestDayOneWithTheFirstTargets()
    {
        using var game = new QuestHost(Start).StartUp();

        Assert.Equal(1, game.Store.GetInt(QuestKeys.DayInGame));
        Assert.Equal(Start.DayOfYear, game.Store.GetInt(QuestKeys.LastDayInGame));
        Assert.Equal(1, game.Host.Log.Infos.Count(m => m == QuestProvider.NewDayLog));
        foreach (var type in QuestDataTable.CardTypes)
        {
            Assert.Equal(QuestDataTable.Instance.QuestDataConcrete(type)!.Nvalue[0], game.Target(type));
            Assert.Equal(0, game.Card(type).ConcreteValue);
        }
        Assert.Equal("Find 5 differences", game.Card(QuestType.FindDifference).Nodes.Title.Text);
    }

    /// <summary>
    /// DayInGame counts the quest days begun, not the calendar days passed, so a week's absence
    /// still gives 2. Across the new year the stored day number falls from 356 to 1, so a test for
    /// a larger number would miss it. A year on, the day number is 356 again, so the day of the
    /// year alone can't tell the dates apart.
    /// </summary>
    public static TheoryData<string, DateTime, bool, int> Restarts => new()
    {
        // name, second start, a new quest day, DayInGame after it
        { "later the same day", Start.AddHours(14.9), false, 1 },
        { "the next morning", Start.AddDays(1), true, 2 },
        { "a week later", Start.AddDays(7), true, 2 },
        { "across the turn of the year", new DateTime(2027, 1, 1, 0, 5, 0), true, 2 },
        { "the same date a year on", Start.AddYears(1), true, 2 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void ASecondStartKeepsTheDayOrBeginsANewOne(string name, DateTime second, bool newDay, int dayInGame)
    {
        using var first = new QuestHost(Start).StartUp();
        // Five events meet the first day's target, so the card stores 5 + 1 = 6, the value
        // expected when the day is kept.
        first.Raise(QuestType.FindDifference, 5);
        first.Card(QuestType.FindDifference).TakeAward();
        first.Raise(QuestType.UseHints, 1);
        first.Host.Step();

        using var game = first.Restart(second);

        Assert.True(dayInGame == game.Store.GetInt(QuestKeys.DayInGame), name);
        var find = game.Card(QuestType.FindDifference);
        var hints = game.Card(QuestType.UseHints);
        if (newDay)
        {
            Assert.Equal((0, 0, 0), (find.ConcreteValue, find.CompleteAwardFlag, hints.ConcreteValue));
            Assert.Equal(0, game.Store.GetInt(QuestKeys.CurrentProgressAllQuest));
            Assert.Equal(10, game.Target(QuestType.FindDifference));
            Assert.Equal(second.DayOfYear, game.Store.GetInt(QuestKeys.LastDayInGame));
            Assert.False(find.Nodes.DoneMark.ActiveSelf);
        }
        else
        {
            Assert.Equal((6, 1, 1), (find.ConcreteValue, find.CompleteAwardFlag, hints.ConcreteValue));
            Assert.Equal(5, game.Target(QuestType.FindDifference));
            Assert.True(find.Nodes.DoneMark.ActiveSelf);
        }
    }

    [Fact]
    public void TargetsMoveOnEachQuestDayAndStayAtTheLastOnceTheDaysRunPastThem()
    {
        var day = Start;
        // Not a using variable, because the loop replaces it: the next host is made from the
        // current one, which is disposed only afterwards, and the finally block disposes whichever
        // is left.
        var game = new QuestHost(day).StartUp();
        var find = QuestDataTable.Instance.QuestDataConcrete(QuestType.FindDifference)!.Nvalue;
        try
        {
            // Runs two days past the end of the target list; from there the index stays at Length
            // - 1, the last target.
            for (var n = 1; n <= find.Length + 2; n++)
            {
                Assert.Equal(n, game.Provider.DayInGame);
                Assert.Equal(find[Math.Min(n, find.Length) - 1], game.Target(QuestType.FindDifference));
                day = day.AddDays(1);
                var next = game.Restart(day);
                game.Dispose();
                game = next;
            }
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void TheCountdownRunsToLocalMidnightAndStopsAtZeroAfterIt()
    {
        using var game = new QuestHost(new DateTime(2026, 12, 22, 23, 59, 30)).StartUp();
        // Otherwise running frames would move the clock on, and the seconds read below would
        // depend on the frame count.
        game.Host.AdvanceClockWithFrames = false;
        game.Host.Clock.Set(new DateTime(2026, 12, 22, 23, 59, 50));
        game.OpenMenu();
        var timer = game.Menu.Layout.Timer;

        game.Provider.CheckTimeNow();
        Assert.Equal(new[] { "00", "00", "10" }, timer.Select(l => l.Text));
        Assert.Equal(QuestMenuLayout.CountdownCaption, game.Menu.Layout.CountdownLabel.Text);

        // 9.4 seconds are left and the display still says 10, so part of a second is rounded up.
        game.Host.Clock.Set(new DateTime(2026, 12, 22, 23, 59, 50, 600));
        game.Provider.CheckTimeNow();
        Assert.Equal("10", timer[2].Text);

        // The menu's own second timer moves it on while it is open.
        game.Host.Clock.Set(new DateTime(2026, 12, 23, 0, 0, 3));
        game.Host.RunFor(1.05f);
        Assert.Equal(new[] { "00", "00", "00" }, timer.Select(l => l.Text));
        Assert.Equal(QuestMenuLayout.AfterMidnightCaption, game.Menu.Layout.CountdownLabel.Text);
        Assert.Equal(new[] { "00", "00", "00" }, game.Menu.Layout.OverlayTimer.Select(l => l.Text));
        // No new day while the game runs.
        Assert.Equal(1, game.Provider.DayInGame);
    }

    [Fact]
    public void TheCountdownShowsHoursAndMinutesAndStopsWhenTheMenuCloses()
    {
        using var game = new QuestHost(new DateTime(2027, 1, 1, 9, 0, 0)).StartUp();
        game.Host.AdvanceClockWithFrames = false;
        // Nine hours and half a second are left; rounding up gives 09:00:01.
        game.Host.Clock.Set(new DateTime(2027, 1, 1, 14, 59, 59, 500));
        game.OpenMenu();
        game.Provider.CheckTimeNow();
        Assert.Equal(new[] { "09", "00", "01" }, game.Menu.Layout.Timer.Select(l => l.Text));

        game.Menu.Close();
        Assert.False(game.Provider.IsCountingDown);
    }

    /// <summary>
    /// One bad value for each case: text where a number belongs, an award flag of 7, a negative
    /// quest count, and a chest progress of 9.5.
    /// </summary>
    [Theory]
    [InlineData(QuestKeys.ConcreteValueFindDifference, "three", "three")]
    [InlineData(QuestKeys.CompleteAwardFindDifference, 7, "7")]
    [InlineData(QuestKeys.CurrentProgressAllQuest, -2, "-2")]
    [InlineData(QuestKeys.ValueProgressParent, 9.5f, "9.5")]
    public void AnUnreadableStoredValueIsKeptAsideAndTheDayStartsFresh(string key, object stored, string kept)
    {
        MemoryPreferenceStore store;
        using (var first = new QuestHost(Start).StartUp())
        {
            first.Raise(QuestType.FindDifference, 5);
            first.Raise(QuestType.UseHints, 1);
            first.Host.Step();
            store = first.Store.Reopen();
        }
        // The stored value arrives as an object, so its runtime type picks the setter and the
        // store receives it as that type.
        switch (stored)
        {
            case string s: store.SetString(key, s); break;
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
        }
        store.Save();

        // One hour later is the same quest day, so the zeros below come from the bad value and not
        // from a new day.
        using var game = new QuestHost(Start.AddHours(1), store).StartUp();

        // Exactly one backup key must exist, beginning with the bad key and the marker, and the
        // error log must name both.
        var backup = Assert.Single(game.Store.Values.Keys, k => k.StartsWith(key + StoredRecord.BackupMarker, StringComparison.Ordinal));
        Assert.Equal(kept, game.Store.GetString(backup));
        Assert.Contains(game.Host.Log.Errors, m => m.Contains($"\"{key}\"") && m.Contains(backup));
        Assert.Equal(0, game.Card(QuestType.FindDifference).ConcreteValue);
        // The hints count was readable, yet it is reset too: one bad value clears the progress of
        // the whole day.
        Assert.Equal(0, game.Card(QuestType.UseHints).ConcreteValue);
        Assert.Equal(0, game.Store.GetInt(QuestKeys.CurrentProgressAllQuest));
        // The quest day itself goes on.
        Assert.Equal(1, game.Provider.DayInGame);
    }
}
