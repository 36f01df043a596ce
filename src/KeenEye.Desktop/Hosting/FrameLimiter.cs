using System.Diagnostics;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// Holds the frame loop to the display's rate when vsync does not (Xvfb, a driver that forces it
/// off), and to a few frames a second while the window is hidden or paused in the background.
/// Deadlines step by whole periods, so the rate does not drift with sleep slack; a frame that came
/// late starts a new schedule instead of hurrying to catch up. Where vsync does hold the loop, the
/// deadline has passed by the time a frame starts and nothing waits.
/// </summary>
public sealed class FrameLimiter
{
    public const int UnknownRefreshRate = 60;

    /// <summary>
    /// Updates a second in the background: often enough that no frame's time is cut by the frame
    /// clock's 0.1 s limit, so timers and the real-time clock keep pace with the wall.
    /// </summary>
    public const int BackgroundRate = 12;

    /// <summary>In the background one update in this many is drawn: two frames a second.</summary>
    public const int BackgroundDrawEvery = 6;

    // Sleep slack on a busy machine runs to about a millisecond: the last stretch is yielded away.
    private const double YieldBelowMilliseconds = 2.0;

    private readonly Func<long> _now;
    private readonly Action<int> _sleep;
    private readonly Action _yield;
    private long _deadline;

    public FrameLimiter(int refreshRate, Func<long>? now = null, Action<int>? sleep = null, Action? yield = null)
    {
        Rate = refreshRate is > 0 and <= 1000 ? refreshRate : UnknownRefreshRate;
        _now = now ?? Stopwatch.GetTimestamp;
        _sleep = sleep ?? Thread.Sleep;
        _yield = yield ?? (() => Thread.Yield());
    }

    /// <summary>The foreground rate: the display's refresh, else <see cref="UnknownRefreshRate"/>.</summary>
    public int Rate { get; }

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; returns the milliseconds waited.</summary>
    public double WaitForNextFrame(int framesPerSecond)
    {
        var period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        var start = _now();
        var due = _deadline + period;
        if (_deadline == 0 || start >= due || due - start > period)
        {
            // First frame, a late frame or a lower rate than before: count from now.
            _deadline = start;
            return 0;
        }
        while (true)
        {
            var left = (due - _now()) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0)
                break;
            if (left >= YieldBelowMilliseconds)
                _sleep((int)(left - 1.0));
            else
                _yield();
        }
        _deadline = due;
        return (_now() - start) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Forgets the schedule, e.g. after frames that ran unlimited.</summary>
    public void Reset() => _deadline = 0;
}

/// <summary>Frames drawn in the last whole second, as the state dump shows them.</summary>
public sealed class FrameRateCounter
{
    private readonly Func<long> _now;
    private long _windowStart;
    private int _inWindow;

    public FrameRateCounter(Func<long>? now = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
    }

    /// <summary>The frames of the last complete second (0 until one second has passed).</summary>
    public int FramesPerSecond { get; private set; }

    /// <summary>The host's counter, read by the state dump.</summary>
    public static FrameRateCounter? Current { get; set; }

    public void FrameDrawn()
    {
        var now = _now();
        if (_windowStart == 0)
            _windowStart = now;
        var elapsed = now - _windowStart;
        if (elapsed >= Stopwatch.Frequency)
        {
            // A gap of more than a second (a hidden window) counts what it held over its real length.
            FramesPerSecond = (int)Math.Round(_inWindow * (double)Stopwatch.Frequency / elapsed);
            _windowStart = now;
            _inWindow = 0;
        }
        _inWindow++;
    }
}
