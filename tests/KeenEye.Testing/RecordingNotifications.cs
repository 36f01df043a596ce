using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>
/// A reminder service that keeps what was scheduled and logs each call ("Schedule 2", "CancelAllDisplayed").
/// <see cref="Deliver"/> or <see cref="DeliverDue"/> fire reminders: they become displayed, repeating
/// ones move on by their interval and stay scheduled, the others leave the schedule.
/// </summary>
public sealed class RecordingNotifications : INotificationService
{
    private readonly List<NotificationChannel> _channels = new();
    private readonly SortedDictionary<int, ScheduledNotification> _scheduled = new();
    private readonly HashSet<int> _displayed = new();
    private readonly List<string> _calls = new();

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<string> Calls => _calls;
    public IReadOnlyCollection<int> Displayed => _displayed;

    /// <summary>When false the service answers <see cref="NotificationStatus.Unavailable"/> to every status query.</summary>
    public bool IsAvailable { get; set; } = true;

    public event Action<ScheduledNotification>? Received;

    public void RegisterChannel(NotificationChannel channel)
    {
        _calls.Add($"RegisterChannel {channel.Id}");
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void Schedule(ScheduledNotification notification)
    {
        _calls.Add($"Schedule {notification.Id}");
        _scheduled[notification.Id] = notification;
    }

    public void Cancel(int id)
    {
        _calls.Add($"Cancel {id}");
        _scheduled.Remove(id);
        _displayed.Remove(id);
    }

    public void CancelAllScheduled()
    {
        _calls.Add("CancelAllScheduled");
        _scheduled.Clear();
    }

    public void CancelAllDisplayed()
    {
        _calls.Add("CancelAllDisplayed");
        _displayed.Clear();
    }

    public IReadOnlyList<ScheduledNotification> GetScheduled() => _scheduled.Values.ToArray();

    public ScheduledNotification? Find(int id) => _scheduled.TryGetValue(id, out var n) ? n : null;

    public NotificationStatus GetStatus(int id)
    {
        if (!IsAvailable)
            return NotificationStatus.Unavailable;
        if (_displayed.Contains(id))
            return NotificationStatus.Delivered;
        return _scheduled.ContainsKey(id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;
    }

    /// <summary>Fires one scheduled reminder now, whatever its time.</summary>
    public void Deliver(int id)
    {
        if (!_scheduled.TryGetValue(id, out var n))
            throw new InvalidOperationException($"No reminder {id} is scheduled.");
        _displayed.Add(id);
        if (n.RepeatInterval is { } every && every > TimeSpan.Zero)
            _scheduled[id] = n with { FireTime = n.FireTime + every };
        else
            _scheduled.Remove(id);
        Received?.Invoke(n);
    }

    /// <summary>Fires every reminder whose time has come by <paramref name="now"/> (each once).</summary>
    public void DeliverDue(DateTime now)
    {
        foreach (var n in _scheduled.Values.ToArray())
            if (n.FireTime <= now)
                Deliver(n.Id);
    }

    public void ClearCalls() => _calls.Clear();
}
