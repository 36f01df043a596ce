/*
 * Stores the time and allocation of each frame in arrays of fixed capacity and turns them into a
 * text report. Add and AddParts fill the arrays with separate counters, so call both once per
 * frame to keep their indexes on the same frame. Report may be called before the arrays are full,
 * and it leaves the stored figures unchanged.
 */
using System.Globalization;
using System.Text;

namespace KeenEye.Desktop.Hosting;

/// <summary>Per-frame costs collected by the frame harness, summarised after the warm-up.</summary>
public sealed class FrameStats
{
    /// <summary>
    /// All arrays are allocated up front, so that storing a frame does not itself add to the
    /// allocations being measured.
    /// </summary>
    private readonly double[] _milliseconds;
    private readonly long[] _bytes;
    private readonly double[] _updateMs;
    private readonly double[] _flushMs;
    private int _count;
    private int _partsCount;
    private string _lastFrame = "";

    public FrameStats(int capacity)
    {
        _milliseconds = new double[capacity];
        _bytes = new long[capacity];
        _updateMs = new double[capacity];
        _flushMs = new double[capacity];
    }

    /// <summary>Where the frame about to be added spent its time, and what it drew; printed as medians.</summary>
    public void AddParts(double updateMs, double flushMs)
    {
        if (_partsCount == _updateMs.Length)
            return;
        _updateMs[_partsCount] = updateMs;
        _flushMs[_partsCount] = flushMs;
        _partsCount++;
    }

    /// <summary>What the last frame drew (quads, calls, labels), set once when the measure ends.</summary>
    public void DescribeLastFrame(string text) => _lastFrame = text;

    public int Count => _count;
    public bool IsFull => _count == _milliseconds.Length;

    public void Add(double milliseconds, long bytes)
    {
        // Frames beyond the capacity are ignored, so the first ones are kept.
        if (_count == _milliseconds.Length)
            return;
        _milliseconds[_count] = milliseconds;
        _bytes[_count] = bytes;
        _count++;
    }

    /// <summary>
    /// Nearest-rank percentile; the input must be sorted in ascending order. For 200 values and p =
    /// 99 the rank is 198, so index 197 is returned. The clamp covers p = 0, which would give index
    /// -1.
    /// </summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report(int warmup, StartupFigures startup)
    {
        // At least one frame survives the warm-up cut: with 5 frames and a warm-up of 30, 4 are
        // skipped. With no frames nothing is skipped.
        var skip = Math.Min(warmup, Math.Max(0, _count - 1));
        var ms = _milliseconds[skip.._count].ToArray();
        var bytes = _bytes[skip.._count].ToArray();
        // The slices are copies, so sorting them leaves the stored frame order alone.
        Array.Sort(ms);
        Array.Sort(bytes);
        var allocating = bytes.Count(b => b > 0);
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine(inv, $"frames measured: {ms.Length} (after {skip} warm-up frames)");
        sb.AppendLine(inv, $"update+draw ms: median {Percentile(ms, 50):F3}, p99 {Percentile(ms, 99):F3}, max {(ms.Length > 0 ? ms[^1] : 0):F3}");
        // This median takes the upper middle value, unlike Percentile: of 4 values it picks index
        // 2, where Percentile picks index 1.
        sb.AppendLine(inv, $"allocated bytes per frame: median {(bytes.Length > 0 ? bytes[bytes.Length / 2] : 0)}, mean {(bytes.Length > 0 ? bytes.Average() : 0):F1}, max {(bytes.Length > 0 ? bytes[^1] : 0)}, frames allocating {allocating}");
        // Parts can be fewer than frames; without this check the range below could end before it
        // starts and throw.
        if (_partsCount > skip)
        {
            var update = _updateMs[skip.._partsCount].ToArray();
            var flush = _flushMs[skip.._partsCount].ToArray();
            Array.Sort(update);
            Array.Sort(flush);
            sb.AppendLine(inv, $"of which update ms: median {Percentile(update, 50):F3}, p99 {Percentile(update, 99):F3}; batch flush ms: median {Percentile(flush, 50):F3}, p99 {Percentile(flush, 99):F3}");
        }
        if (_lastFrame.Length > 0)
            sb.AppendLine(_lastFrame);
        sb.AppendLine(inv, $"first frame drawn: {startup.FirstFrameMs:F0} ms after process start");
        sb.AppendLine(startup.LobbyShownMs is { } lobby
            ? string.Create(inv, $"start to lobby: {lobby:F0} ms after process start")
            : "start to lobby: the lobby has not shown yet");
        sb.Append(inv, $"peak working set: {startup.PeakWorkingSetBytes / (1024.0 * 1024.0):F0} MB");
        return sb.ToString();
    }
}
