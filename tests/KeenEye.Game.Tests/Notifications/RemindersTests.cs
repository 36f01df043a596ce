/*
 * Checks when the three daily reminders are scheduled, cleared and scheduled again. Start builds a
 * NotificationsManager on a headless host with a fixed clock and steps it once, which stores the
 * first day and registers the channels. The tests then pause or resume the scene, since pausing is
 * what schedules the reminders, and read the host's recorded notifications and calls.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Notifications;

namespace KeenEye.Game.Tests.Notifications;

public sealed class RemindersTests
{
    private static readonly DateTime FirstDay = new(2026, 12, 22);

    /// <summary>
    /// The caller owns the returned host and must dispose it. A store passed in stands for the
    /// preferences of an earlier run and has to be filled before this call, because the manager
    /// reads it during the step.
    /// </summary>
    private static (HeadlessHost Host, NotificationsManager Manager) Start(DateTime now, MemoryPreferenceStore? store = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Now = now, Preferences = store });
        var manager = host.Scene.Add(new NotificationsManager(host.Preferences, host.Clock, host.Notifications));
        host.Step();
        return (host, manager);
    }

    /// <summary>
    /// Adds to the given day, so the day must be at midnight for the result to be the clock time
    /// asked for.
    /// </summary>
    private static DateTime At(DateTime day, int hour, int minute) => day.AddHours(hour).AddMinutes(minute);

    /// <summary>
    /// Each row gives the leaving hour and minute, whether the bonus is taken, then the expected
    /// afternoon, evening and morning times. In the last row, at 15:00, 14:30 has passed and moves
    /// to tomorrow, 19:30 is still ahead and stays, and the morning one moves although the bonus is
    /// not taken.
    /// </summary>
    public static TheoryData<int, int, bool, DateTime, DateTime, DateTime> LeavingTimes => new()
    {
        // Before the afternoon reminder with the bonus still to take: all three stay on today, even the past morning one.
        { 12, 0, false, At(FirstDay, 14, 30), At(FirstDay, 19, 30), At(FirstDay, 10, 10) },
        // The bonus taken: only the past morning reminder moves to tomorrow.
        { 12, 0, true, At(FirstDay, 14, 30), At(FirstDay, 19, 30), At(FirstDay.AddDays(1), 10, 10) },
        // In the evening every time is past.
        { 20, 0, false, At(FirstDay.AddDays(1), 14, 30), At(FirstDay.AddDays(1), 19, 30), At(FirstDay.AddDays(1), 10, 10) },
        { 15, 0, false, At(FirstDay.AddDays(1), 14, 30), At(FirstDay, 19, 30), At(FirstDay.AddDays(1), 10, 10) },
    };

    [Theory]
    [MemberData(nameof(LeavingTimes))]
    public void LeavingTheGameSchedulesTheThreeRemindersForTheirNextTimes(int hour, int minute, bool bonusTaken,
        DateTime day, DateTime evening, DateTime morning)
    {
        var (host, _) = Start(At(FirstDay, hour, minute));
        using var _h = host;
        // Must come before the pause, because the morning time is chosen when the reminders are
        // scheduled.
        if (bonusTaken)
            GameEvents.RaiseOnBonusPicked();

        host.Scene.SetApplicationPaused(true);

        var scheduled = host.Notifications.GetScheduled();
        // The order counts as well as the content: afternoon, evening, morning, each on its own
        // channel.
        Assert.Equal(
            new[]
            {
                (NotificationsManager.DayTitle, NotificationsManager.DayBody, "default_channel", day),
                (NotificationsManager.EveningTitle, NotificationsManager.EveningBody, "new_channel", evening),
                (NotificationsManager.MorningTitle, NotificationsManager.MorningBody, "additional_channel", morning),
            },
            scheduled.Select(n => (n.Title, n.Text, n.ChannelId, n.FireTime)));
        Assert.All(scheduled, n => Assert.Equal(TimeSpan.FromHours(24), n.RepeatInterval));
        Assert.All(scheduled, n => Assert.Equal(("small_icon", "large_icon"), (n.SmallIcon, n.LargeIcon)));
    }

    [Fact]
    public void TheTextsAreTheGamesOwn()
    {
        // The scheduling test compares against these same constants and would not notice a changed
        // wording, so the literal texts are pinned here.
        Assert.Equal("🎁 Super bonus available for you! 🎁", NotificationsManager.DayTitle);
        Assert.Equal("🔍 Join and find new differences now! 🔎", NotificationsManager.EveningBody);
        Assert.Equal("👁 Train attention and boost you brain now! 🐱", NotificationsManager.MorningBody);
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void RemindersAreScheduledOnlyDuringTheFirstThirtyDays(int daysLater, bool scheduled)
    {
        var store = new MemoryPreferenceStore();
        // The first day is kept as three separate integers; with them present the manager counts
        // from that day and not from the clock's today. Day 29 after it is the thirtieth day and
        // still schedules, day 30 does not.
        store.SetInt("Year", FirstDay.Year);
        store.SetInt("Month", FirstDay.Month);
        store.SetInt("Day", FirstDay.Day);
        var (host, _) = Start(At(FirstDay.AddDays(daysLater), 12, 0), store);
        using var _h = host;

        host.Scene.SetApplicationPaused(true);

        Assert.Equal(scheduled ? 3 : 0, host.Notifications.GetScheduled().Count);
        // In both cases the clock has already passed into the next year, so an unchanged year
        // shows that a later start does not overwrite the stored day.
        Assert.Equal(FirstDay.Year, host.Preferences.GetInt("Year"));
    }

    [Fact]
    public void AFirstStartStoresTodayAndEveryStartClearsWhatAnEarlierRunLeft()
    {
        var (host, manager) = Start(At(FirstDay, 9, 0));
        using var _h = host;

        Assert.Equal((2026, 12, 22), (host.Preferences.GetInt("Year"), host.Preferences.GetInt("Month"), host.Preferences.GetInt("Day")));
        Assert.Equal(FirstDay, manager.StartDate);
        // The list is exact and ordered: old notifications are cancelled before the channels are
        // registered, and nothing is scheduled until a pause.
        Assert.Equal(
            new[] { "CancelAllScheduled", "CancelAllDisplayed", "RegisterChannel default_channel", "RegisterChannel new_channel", "RegisterChannel additional_channel" },
            host.Notifications.Calls);
        Assert.All(host.Notifications.Channels, c => Assert.Equal(("For Generic notifications", 3), (c.Description, c.Importance)));
    }

    [Fact]
    public void ASecondPauseFindsTheRemindersScheduledAndOnlyClearsTheDisplayedOnes()
    {
        var (host, _) = Start(At(FirstDay, 12, 0));
        using var _h = host;
        host.Scene.SetApplicationPaused(true);
        var first = host.Notifications.GetScheduled();
        // Drops the calls of the start and the first pause, so the exact list below holds only
        // what the next call causes.
        host.Notifications.ClearCalls();

        // Passing false resumes the scene. That clears the displayed notifications three times and
        // cancels no scheduled one, so the list taken after the pause must still match.
        host.Scene.SetApplicationPaused(false);

        Assert.Equal(new[] { "CancelAllDisplayed", "CancelAllDisplayed", "CancelAllDisplayed" }, host.Notifications.Calls);
        Assert.Equal(first, host.Notifications.GetScheduled());
    }

    [Fact]
    public void AReminderThatFiredIsTakenDownAndScheduledAfreshOnTheNextPause()
    {
        var (host, _) = Start(At(FirstDay, 12, 0));
        using var _h = host;
        host.Scene.SetApplicationPaused(true);
        // Marks only the afternoon reminder as fired. The resume then cancels it by its id, after
        // which Find returns null until the next pause schedules it again.
        host.Notifications.Deliver(DesktopNotifications.DayId);
        host.Notifications.ClearCalls();

        host.Scene.SetApplicationPaused(false);
        Assert.Contains($"Cancel {DesktopNotifications.DayId}", host.Notifications.Calls);
        Assert.Null(host.Notifications.Find(DesktopNotifications.DayId));

        host.Scene.SetApplicationPaused(true);
        Assert.NotNull(host.Notifications.Find(DesktopNotifications.DayId));
    }
}
