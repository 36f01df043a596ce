using System.Diagnostics;

namespace KeenEye.Desktop.Reminders;

/// <summary>Bubbles through the macOS notification centre, by way of osascript; the texts travel as arguments, never as script.</summary>
internal sealed class OsascriptNotifier : IDesktopNotifier
{
    private const string Script = "on run argv\ndisplay notification (item 2 of argv) with title (item 1 of argv)\nend run";

    public async Task<uint> ShowAsync(string title, string body, string? iconPath)
    {
        var start = new ProcessStartInfo("osascript") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-e");
        start.ArgumentList.Add(Script);
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("osascript did not start");
        var error = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
        await process.WaitForExitAsync().ConfigureAwait(false);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"osascript exited with {process.ExitCode}: {error.Trim()}");
        return 0;
    }

    // The notification centre keeps its own bubbles.
    public Task CloseAsync(uint id) => Task.CompletedTask;

    public void Dispose() { }
}
