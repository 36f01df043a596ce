using KeenEye.Engine.Services;

namespace KeenEye.Game.Notifications;

/// <summary>
/// The reminder handler over the platform's notification service: three channels, one reminder on
/// each, repeated every 24 hours. A reminder already scheduled is left as it is; one that has fired
/// is taken down, so that the next pause or resume schedules it afresh.
/// </summary>
public sealed class DesktopNotifications : INotificationHandler
{
    public const string SmallIcon = "small_icon";
    public const string LargeIcon = "large_icon";

    public const string DefaultChannel = "default_channel";
    public const string NewChannel = "new_channel";
    public const string AdditionalChannel = "additional_channel";

    /// <summary>The service's ids of the three reminders: afternoon, evening, morning.</summary>
    public const int DayId = 1, EveningId = 2, MorningId = 3;

    private static readonly TimeSpan Repeat = TimeSpan.FromHours(24);

    private readonly INotificationService _service;

    // 0 until the reminder is sent in this run.
    private int _identifier;
    private int _secondIdentifier;
    private int _morningIdentifier;

    public DesktopNotifications(INotificationService service) =>
        _service = service ?? throw new ArgumentNullException(nameof(service));

    public void StartPreparation()
    {
        _service.CancelAllScheduled();
        _service.CancelAllDisplayed();
        _service.RegisterChannel(new NotificationChannel(DefaultChannel, "Default Channel", "For Generic notifications"));
        _service.RegisterChannel(new NotificationChannel(NewChannel, "New Channel", "For Generic notifications"));
        _service.RegisterChannel(new NotificationChannel(AdditionalChannel, "Additional Channel", "For Generic notifications"));
        _service.Received -= LogReceived;
        _service.Received += LogReceived;
    }

    public void SetScheduledNotification(NotificationData day, NotificationData evening, NotificationData morning)
    {
        _identifier = Schedule(_identifier, DayId, DefaultChannel, day);
        _secondIdentifier = Schedule(_secondIdentifier, EveningId, NewChannel, evening);
        _morningIdentifier = Schedule(_morningIdentifier, MorningId, AdditionalChannel, morning);
    }

    private int Schedule(int identifier, int id, string channel, NotificationData data)
    {
        switch (_service.GetStatus(identifier))
        {
            case NotificationStatus.Scheduled:
                _service.CancelAllDisplayed();
                return identifier;
            case NotificationStatus.Delivered:
                _service.Cancel(identifier);
                return identifier;
            case NotificationStatus.Unknown:
                _service.CancelAllDisplayed();
                _service.Schedule(new ScheduledNotification(id, channel, data.Title, data.Body, data.FireTime, Repeat, SmallIcon, LargeIcon));
                return id;
            default:
                return identifier;
        }
    }

    private static void LogReceived(ScheduledNotification n) =>
        Log.Info("Notification received : " + n.Id + "\n" + "\n Notification received: " + "\n .Title: " + n.Title
            + "\n .Body: " + n.Text + "\n .Channel: " + n.ChannelId);
}
