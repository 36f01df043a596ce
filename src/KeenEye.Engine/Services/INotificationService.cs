namespace KeenEye.Engine.Services;

/// <summary>
/// The local reminder service: channels, reminders scheduled by id with an optional repeat interval,
/// their status, and cancelling. Fire times are local. Scheduling an id that is already scheduled
/// replaces it. <see cref="Received"/> is raised on the main thread when a reminder fires while the game runs.
/// </summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    void Schedule(ScheduledNotification notification);

    /// <summary>Cancels the reminder with that id, scheduled or displayed; an unknown id is ignored.</summary>
    void Cancel(int id);

    /// <summary>Cancels every scheduled reminder.</summary>
    void CancelAllScheduled();

    /// <summary>Takes every displayed reminder off the screen; schedules stay.</summary>
    void CancelAllDisplayed();

    /// <summary>The scheduled reminders, by id.</summary>
    IReadOnlyList<ScheduledNotification> GetScheduled();

    NotificationStatus GetStatus(int id);

    event Action<ScheduledNotification>? Received;
}
