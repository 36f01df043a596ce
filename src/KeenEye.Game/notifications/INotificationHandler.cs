namespace KeenEye.Game.Notifications;

/// <summary>Schedules the three daily reminders with the platform's notification service.</summary>
public interface INotificationHandler
{
    /// <summary>Clears what an earlier run left and registers the channels.</summary>
    void StartPreparation();

    void SetScheduledNotification(NotificationData day, NotificationData evening, NotificationData morning);
}
