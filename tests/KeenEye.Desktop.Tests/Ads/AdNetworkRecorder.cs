/*
 * Writes an ad network's callbacks down as text lines in arrival order, so a test can compare a
 * whole sequence with one list; it subscribes in the constructor, so anything raised before that
 * is missing.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Tests.Ads;

/// <summary>Every callback of an ad network, in the order it arrived, as short lines ("Shown RewardedVideo").</summary>
public sealed class AdNetworkRecorder
{
    private readonly List<string> _lines = new();

    public AdNetworkRecorder(IAdNetwork ads)
    {
        ads.RewardedVideoAvailabilityChanged += a => _lines.Add($"Available {a}");
        ads.Loaded += f => _lines.Add($"Loaded {f}");
        ads.LoadFailed += (f, e) => _lines.Add($"LoadFailed {f} {e.Code}");
        ads.Shown += f => _lines.Add($"Shown {f}");
        ads.ShowFailed += (f, e) => _lines.Add($"ShowFailed {f} {e.Code}");
        ads.Closed += f => _lines.Add($"Closed {f}");
        ads.RewardEarned += p => _lines.Add($"RewardEarned {p}");
        ads.NotAvailable += f => _lines.Add($"NotAvailable {f}");
    }

    /// <summary>
    /// The live list, not a copy: later callbacks still appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Clear() => _lines.Clear();
}
