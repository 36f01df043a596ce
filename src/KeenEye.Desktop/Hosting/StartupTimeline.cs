using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// The phases of the start, as milliseconds since the process started. Marking a phase's end is a
/// clock read; the process's start time is looked up when a figure is first asked for, after the first frame.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly long _main = Stopwatch.GetTimestamp();
    private readonly List<(string Phase, long End)> _phases = new();
    private double? _mainAt;

    /// <summary>Ends the phase of that name; it began where the previous one ended, the first one in Main.</summary>
    public void End(string phase) => _phases.Add((phase, Stopwatch.GetTimestamp()));

    /// <summary>Milliseconds from the process start to now.</summary>
    public double SinceProcessStart() => At(Stopwatch.GetTimestamp());

    /// <summary>"runtime 45 ms, window 300 ms, ...": the runtime's own start up to Main, then each phase.</summary>
    public string Phases()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"runtime {At(_main):F0} ms");
        var previous = _main;
        foreach (var (phase, end) in _phases)
        {
            sb.Append(inv, $", {phase} {Stopwatch.GetElapsedTime(previous, end).TotalMilliseconds:F0} ms");
            previous = end;
        }
        return sb.ToString();
    }

    private double At(long timestamp)
    {
        if (_mainAt is null)
        {
            // The process's start time has the kernel's tick resolution; it is read once, next to a clock read.
            var now = Stopwatch.GetTimestamp();
            var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _mainAt = sinceStart - Stopwatch.GetElapsedTime(_main, now).TotalMilliseconds;
        }
        return _mainAt.Value + Stopwatch.GetElapsedTime(_main, timestamp).TotalMilliseconds;
    }
}
