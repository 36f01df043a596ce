namespace KeenEye.Game.Notifications;

/// <summary>One daily reminder: what it says and when it first fires (local time).</summary>
public sealed record NotificationData(string Title, string Body, DateTime FireTime);
