namespace KeenEye.Desktop.Tests.Support;

/// <summary>A fact that needs a real window: skipped, with the reason, where there is neither xvfb-run nor a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.WindowSkipReason is { } reason)
            Skip = "Window test skipped: " + reason;
    }
}
