namespace KeenEye.Engine.Services;

/// <summary>
/// A reminder: shown at <paramref name="FireTime"/> (local), then every <paramref name="RepeatInterval"/> when there is one.
/// The icons are sprite names the platform maps onto its own pictures.
/// </summary>
public sealed record ScheduledNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    TimeSpan? RepeatInterval = null,
    string? SmallIcon = null,
    string? LargeIcon = null);
