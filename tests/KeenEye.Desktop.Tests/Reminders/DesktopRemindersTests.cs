/*
 * Checks DesktopReminders, which keeps scheduled notifications in a preference store and hands due
 * ones to a notifier. Time never runs by itself here: the clock is fixed and the tests pass the
 * moment to FireDue. Most behaviour is checked with a recording notifier; the last two tests send
 * real D-Bus messages over a private session bus, one with a stub service and one with none.
 * Notifier calls are asynchronous, so those tests wait for results with a limit.
 */
using KeenEye.Desktop.Reminders;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;

namespace KeenEye.Desktop.Tests.Reminders;

public sealed class DesktopRemindersTests
{
    private static readonly DateTime Afternoon = new(2027, 1, 1, 14, 30, 0);

    /// <summary>
    /// The reminder repeats after 24 hours, so once handled it should stand in the schedule again
    /// with a later time rather than vanish.
    /// </summary>
    private static ScheduledNotification Daily(int id, DateTime at, string title = "Find 5 differences! 🔍") =>
        new(id, "default_channel", title, "Join in and find new differences!", at, TimeSpan.FromHours(24), "small_icon", "large_icon");

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<(string Title, string Body, string? Icon)> Shown { get; } = new();
        public List<uint> Closed { get; } = new();
        public bool Fails { get; init; }

        public Task<uint> ShowAsync(string title, string body, string? iconPath)
        {
            // The failure comes as a faulted task, not as a direct throw, so DesktopReminders has
            // to observe the task to notice it.
            if (Fails)
                return Task.FromException<uint>(new InvalidOperationException("no service"));
            lock (Shown)
                Shown.Add((title, body, iconPath));
            // Ids start at 101, so a test can tell a notifier's id from a reminder's id such as 1.
            return Task.FromResult((uint)Shown.Count + 100);
        }

        public Task CloseAsync(uint id)
        {
            lock (Shown)
                Closed.Add(id);
            return Task.CompletedTask;
        }

        public void Dispose() { }
    }

    [Fact]
    public void ADueReminderIsShownOnceAndMovesOnByItsInterval()
    {
        var notifier = new RecordingNotifier();
        var reminders = new DesktopReminders(new MemoryPreferenceStore(), new FixedWallClock(Afternoon), new ListLog(), notifier, n => "/icons/" + n);
        var received = new List<int>();
        reminders.Received += n => received.Add(n.Id);
        reminders.Schedule(Daily(1, Afternoon));

        reminders.FireDue(Afternoon.AddSeconds(-1));
        Assert.Empty(notifier.Shown);

        reminders.FireDue(Afternoon.AddSeconds(5));
        // The first call showed the reminder and moved it to the next day, so this one, a second
        // later, must find nothing due.
        reminders.FireDue(Afternoon.AddSeconds(6));

        // The icon path shows that the resolver was given the large icon's name and not the small
        // one's.
        Assert.Equal(("Find 5 differences! 🔍", "Join in and find new differences!", "/icons/large_icon"), Assert.Single(notifier.Shown));
        Assert.Equal(new[] { 1 }, received);
        Assert.Equal(NotificationStatus.Delivered, reminders.GetStatus(1));
        Assert.Equal(Afternoon.AddDays(1), Assert.Single(reminders.GetScheduled()).FireTime);

        reminders.CancelAllDisplayed();
        // Closing uses the id that the notifier returned, 101, and not the reminder's own id 1.
        Assert.Equal(new uint[] { 101 }, notifier.Closed);
        // With the bubble taken down, the status falls back to Scheduled because the next day's
        // showing is still planned.
        Assert.Equal(NotificationStatus.Scheduled, reminders.GetStatus(1));
    }

    [Fact]
    public void AReminderWhoseTimePassedWhileTheGameWasAwayIsNotShownLate()
    {
        var notifier = new RecordingNotifier();
        var log = new ListLog();
        var reminders = new DesktopReminders(new MemoryPreferenceStore(), new FixedWallClock(Afternoon), log, notifier);
        // It was due at 10:30 and the clock says 14:30. The next showing is 10:30 the following
        // day, 20 hours from now.
        reminders.Schedule(Daily(3, Afternoon.AddHours(-4)));

        reminders.FireDue(Afternoon);

        Assert.Empty(notifier.Shown);
        Assert.Equal(Afternoon.AddHours(20), Assert.Single(reminders.GetScheduled()).FireTime);
        Assert.Contains(log.Infos, l => l.Contains("not shown late"));
    }

    [Fact]
    public void TheScheduleIsKeptInTheStoreAndAnUnreadableOneIsKeptAside()
    {
        var store = new MemoryPreferenceStore();
        var clock = new FixedWallClock(Afternoon);
        var first = new DesktopReminders(store, clock, new ListLog(), new RecordingNotifier());
        first.Schedule(Daily(1, Afternoon));
        first.Schedule(Daily(2, Afternoon.AddHours(5), "💡 How many levels can you pass?! 💡"));

        // A second instance on the same store stands for the next start of the game: it must read
        // back the same schedule.
        var second = new DesktopReminders(store, clock, new ListLog(), new RecordingNotifier());
        Assert.Equal(first.GetScheduled(), second.GetScheduled());

        // This JSON is cut off in the middle. The schedule then starts empty, but the text is kept
        // under a key that ends in the clock's time, 2027-01-01 14:30:00, so it can still be
        // examined.
        store.SetString(DesktopReminders.StoreKey, "[{\"Id\":1,");
        var third = new DesktopReminders(store, clock, new ListLog(), new RecordingNotifier());
        Assert.Empty(third.GetScheduled());
        Assert.Equal("[{\"Id\":1,", store.GetString(DesktopReminders.StoreKey + ".corrupt.20270101T143000"));
    }

    [Fact]
    public void WithoutANotificationServiceOneLineIsLoggedAndRemindersGoOn()
    {
        var log = new ListLog();
        var notifier = new RecordingNotifier { Fails = true };
        var reminders = new DesktopReminders(new MemoryPreferenceStore(), new FixedWallClock(Afternoon), log, notifier);
        reminders.Schedule(Daily(1, Afternoon));
        reminders.Schedule(Daily(2, Afternoon.AddMinutes(1)));

        reminders.FireDue(Afternoon);
        // The failure may be handled on another thread, so the test waits up to two seconds for
        // its line before the second reminder comes due.
        SpinWait.SpinUntil(() => log.Infos.Count > 0, 2000);
        reminders.FireDue(Afternoon.AddMinutes(1));

        Assert.Single(log.Infos, l => l.Contains("no desktop notification service answers"));
        // Two reminders came due, yet Shown stays at 1, and both remain in the schedule for their
        // next day.
        Assert.Equal(1, reminders.Shown);
        Assert.Equal(2, reminders.GetScheduled().Count);
    }

    [Fact]
    public async Task ADueReminderArrivesAtTheSessionBusNotificationServiceWithItsTitleAndBody()
    {
        // Without a usable bus the test ends early and counts as passed on a developer's machine,
        // but fails under CI, where the gap would go unnoticed.
        if (SessionBus.SkipReason is { } reason)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "D-Bus test cannot run under CI: " + reason);
            return;
        }
        // The bus comes first because the stub and the notifier both connect to its address;
        // disposal in reverse order closes them before it.
        using var bus = SessionBus.Start();
        using var service = await NotificationServiceStub.StartAsync(bus.Address);
        using var notifier = new FreedesktopNotifier(bus.Address);
        var reminders = new DesktopReminders(new MemoryPreferenceStore(), new FixedWallClock(Afternoon), new ListLog(), notifier, _ => "/icons/logo.png");
        reminders.Schedule(Daily(1, Afternoon, "🎁 Super bonus available for you! 🎁"));

        reminders.FireDue(Afternoon);
        // The stub fills its list from another thread, so the list is read under its lock, for at
        // most five seconds.
        Assert.True(SpinWait.SpinUntil(() => { lock (service.Received) return service.Received.Count > 0; }, 5000), "no Notify reached the service");

        Assert.Equal(("KeenEye", "/icons/logo.png", "🎁 Super bonus available for you! 🎁", "Join in and find new differences!"), Assert.Single(service.Received));

        // Taking it down closes the bubble the service gave.
        SpinWait.SpinUntil(() => reminders.GetStatus(1) == NotificationStatus.Delivered, 1000);
        // The service records the call before its answer, with the bubble's id, is back at the
        // notifier. Closing needs that id, so it is given a little time to arrive.
        await Task.Delay(100);
        reminders.CancelAllDisplayed();
        Assert.True(SpinWait.SpinUntil(() => { lock (service.Received) return service.Closed.Count > 0; }, 5000), "no CloseNotification reached the service");
        Assert.Equal(1u, service.Closed[0]);
    }

    [Fact]
    public async Task ABusWithoutANotificationServiceIsOneLogLine()
    {
        if (SessionBus.SkipReason != null)
            return;
        // The bus runs but no stub is started, so the notifier can connect and only the Notify
        // call itself has nobody to answer it.
        using var bus = SessionBus.Start();
        using var notifier = new FreedesktopNotifier(bus.Address);
        var log = new ListLog();
        var reminders = new DesktopReminders(new MemoryPreferenceStore(), new FixedWallClock(Afternoon), log, notifier);
        reminders.Schedule(Daily(1, Afternoon));

        reminders.FireDue(Afternoon);

        Assert.True(SpinWait.SpinUntil(() => log.Infos.Count > 0, 5000));
        // The wait above ends at the first line; this pause lets a surplus second line arrive, so
        // that Single can catch it.
        await Task.Delay(50);
        Assert.Contains("no desktop notification service answers", Assert.Single(log.Infos));
    }
}
