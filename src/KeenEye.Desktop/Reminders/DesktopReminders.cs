using System.Collections.Concurrent;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Levels;

namespace KeenEye.Desktop.Reminders;

/// <summary>
/// The game's reminders on the desktop: the schedule is kept in the store, and while the game runs
/// (also minimised) a reminder whose time comes is shown as a desktop notification. A time that
/// passed while the game was closed or asleep is not shown late: the reminder moves on to its next
/// time. Where no notification service answers, one log line says so and reminders are kept unshown.
/// </summary>
internal sealed class DesktopReminders : INotificationService, IDisposable
{
    public const string StoreKey = "Reminders";

    /// <summary>A reminder found due later than this after its time is taken as missed, not shown.</summary>
    public static readonly TimeSpan LateLimit = TimeSpan.FromMinutes(1);

    private const long CheckEveryMs = 1000;

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly ILog _log;
    private readonly IDesktopNotifier? _notifier;
    private readonly Func<string?, string?> _iconPath;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly SortedDictionary<int, ScheduledNotification> _scheduled = new();
    private readonly HashSet<int> _displayed = new();
    // Written by the notifier's completions, read on the main thread.
    private readonly ConcurrentDictionary<int, uint> _bubbles = new();
    private long _nextCheck;
    private int _unavailable;

    /// <param name="notifier">null: this platform has no notification service the game speaks to.</param>
    /// <param name="iconPath">Maps an icon's sprite name onto a file the notifier can show.</param>
    public DesktopReminders(IPreferenceStore store, IWallClock clock, ILog log, IDesktopNotifier? notifier,
        Func<string?, string?>? iconPath = null)
    {
        _store = store;
        _clock = clock;
        _log = log;
        _notifier = notifier;
        _iconPath = iconPath ?? (_ => null);
        if (notifier == null)
            _log.Info("[Reminders] this desktop has no notification service the game can use: reminders are kept but not shown");
        Load();
    }

    public event Action<ScheduledNotification>? Received;

    /// <summary>Reminders whose bubbles have been asked for, for tests.</summary>
    public int Shown { get; private set; }

    public static IDesktopNotifier? ForThisPlatform()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return new FreedesktopNotifier();
        if (OperatingSystem.IsMacOS())
            return new OsascriptNotifier();
        return null;
    }

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public void Schedule(ScheduledNotification notification)
    {
        _scheduled[notification.Id] = notification;
        Save();
    }

    public void Cancel(int id)
    {
        var removed = _scheduled.Remove(id);
        TakeDown(id);
        if (removed)
            Save();
    }

    public void CancelAllScheduled()
    {
        if (_scheduled.Count == 0 && !_store.HasKey(StoreKey))
            return;
        _scheduled.Clear();
        Save();
    }

    public void CancelAllDisplayed()
    {
        foreach (var id in _displayed.ToArray())
            TakeDown(id);
    }

    public IReadOnlyList<ScheduledNotification> GetScheduled() => _scheduled.Values.ToArray();

    public NotificationStatus GetStatus(int id)
    {
        if (_displayed.Contains(id))
            return NotificationStatus.Delivered;
        return _scheduled.ContainsKey(id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;
    }

    /// <summary>Called every frame on the main thread; looks at the schedule once a second.</summary>
    public void Tick()
    {
        var ms = Environment.TickCount64;
        if (ms < _nextCheck)
            return;
        _nextCheck = ms + CheckEveryMs;
        FireDue(_clock.Now);
    }

    /// <summary>Shows every reminder whose time has come by <paramref name="now"/> (each once) and moves repeating ones on.</summary>
    public void FireDue(DateTime now)
    {
        if (_scheduled.Count == 0)
            return;
        List<ScheduledNotification>? due = null;
        foreach (var n in _scheduled.Values)
            if (n.FireTime <= now)
                (due ??= new List<ScheduledNotification>()).Add(n);
        if (due == null)
            return;
        foreach (var n in due)
        {
            var late = now - n.FireTime > LateLimit;
            if (n.RepeatInterval is { } every && every > TimeSpan.Zero)
            {
                var next = n.FireTime;
                while (next <= now)
                    next += every;
                _scheduled[n.Id] = n with { FireTime = next };
            }
            else
                _scheduled.Remove(n.Id);
            if (late)
            {
                _log.Info($"[Reminders] \"{n.Title}\" was due at {n.FireTime:yyyy-MM-dd HH:mm} while the game was away; not shown late");
                continue;
            }
            Show(n);
            Received?.Invoke(n);
        }
        Save();
    }

    public void Dispose() => _notifier?.Dispose();

    private void Show(ScheduledNotification n)
    {
        _displayed.Add(n.Id);
        if (_notifier == null || Volatile.Read(ref _unavailable) != 0)
            return;
        Shown++;
        var icon = _iconPath(n.LargeIcon ?? n.SmallIcon);
        _notifier.ShowAsync(n.Title, n.Text, icon).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
                _bubbles[n.Id] = t.Result;
            else if (Interlocked.Exchange(ref _unavailable, 1) == 0)
                _log.Info($"[Reminders] no desktop notification service answers ({Reason(t.Exception)}): reminders are kept but not shown");
        }, TaskScheduler.Default);
    }

    private void TakeDown(int id)
    {
        _displayed.Remove(id);
        if (_notifier != null && _bubbles.TryRemove(id, out var bubble))
            _notifier.CloseAsync(bubble).ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
    }

    private static string Reason(AggregateException? e) => e?.GetBaseException().Message ?? "no answer";

    private void Load()
    {
        if (!StoredRecord.TryLoad<ScheduledNotification[]>(_store, StoreKey, _clock, "Reminders", out var stored, out _))
            return;
        foreach (var n in stored)
            if (n is { Title: not null, Text: not null, ChannelId: not null })
                _scheduled[n.Id] = n;
    }

    private void Save() => _store.SetString(StoreKey, GameJson.ToJson(_scheduled.Values.ToArray()));
}
