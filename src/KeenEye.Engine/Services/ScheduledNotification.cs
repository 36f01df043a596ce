namespace KeenEye.Engine.Services;

/// <summary>A reminder: shown at <paramref name="FireTime"/> (local), then every <paramref name="RepeatInterval"/> when there is one.</summary>
public sealed record ScheduledNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    TimeSpan? RepeatInterval = null);
