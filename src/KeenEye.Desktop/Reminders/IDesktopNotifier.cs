namespace KeenEye.Desktop.Reminders;

/// <summary>The desktop's own notification bubbles.</summary>
internal interface IDesktopNotifier : IDisposable
{
    /// <summary>Shows a bubble; gives the platform's id for it, or fails when no notification service answers.</summary>
    Task<uint> ShowAsync(string title, string body, string? iconPath);

    /// <summary>Takes a bubble down; an id the platform no longer knows is ignored.</summary>
    Task CloseAsync(uint id);
}
