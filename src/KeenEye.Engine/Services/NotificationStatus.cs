namespace KeenEye.Engine.Services;

public enum NotificationStatus
{
    /// <summary>Never scheduled, or cancelled.</summary>
    Unknown,
    Scheduled,
    /// <summary>Fired and still displayed.</summary>
    Delivered,
    /// <summary>The service cannot tell (it is not running or not allowed).</summary>
    Unavailable,
}
