namespace KeenEye.Engine.Services;

/// <summary>A channel reminders are sent on; importance 3 is the platform's default.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);
