using KeenEye.Desktop.Tests.Support;
using Xunit.Sdk;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>
/// A window fact (skipped where no window can open) that may also find out while it runs that what
/// it plays is not in the game yet, and say so by throwing <see cref="SkipTestException"/>.
/// </summary>
[XunitTestCaseDiscoverer("KeenEye.Desktop.Tests.Scripted.SkippableWindowFactDiscoverer", "KeenEye.Desktop.Tests")]
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (GameProcess.WindowSkipReason is { } reason)
            Skip = "Window test skipped: " + reason;
    }
}
