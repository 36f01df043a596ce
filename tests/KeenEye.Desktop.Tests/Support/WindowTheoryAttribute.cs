namespace KeenEye.Desktop.Tests.Support;

/// <summary>A theory that needs a real window: skipped, with the reason, where there is neither xvfb-run nor a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.WindowSkipReason is { } reason)
            Skip = "Window test skipped: " + reason;
    }
}
