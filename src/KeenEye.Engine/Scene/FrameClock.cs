using System.Diagnostics;

namespace KeenEye.Engine.Scene;

/// <summary>
/// The desktop host's source of frame deltas: real time between calls, from a monotonic stopwatch.
/// A frame longer than <see cref="MaxDelta"/> (a dragged window, a debugger stop) counts as
/// <see cref="MaxDelta"/>, so that round clocks and tweens do not leap.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultMaxDelta = 0.25f;

    private readonly Func<TimeSpan> _elapsed;
    private TimeSpan _last;
    private bool _started;

    /// <param name="elapsed">A monotonic time source; by default a stopwatch started now.</param>
    public FrameClock(float maxDelta = DefaultMaxDelta, Func<TimeSpan>? elapsed = null)
    {
        if (!(maxDelta > 0f))
            throw new ArgumentOutOfRangeException(nameof(maxDelta), maxDelta, "The longest frame must be positive.");
        MaxDelta = maxDelta;
        if (elapsed == null)
        {
            var watch = Stopwatch.StartNew();
            elapsed = () => watch.Elapsed;
        }
        _elapsed = elapsed;
    }

    public float MaxDelta { get; }

    /// <summary>Seconds since the previous call (0 on the first), at most <see cref="MaxDelta"/>.</summary>
    public float NextDelta()
    {
        var now = _elapsed();
        if (!_started)
        {
            _started = true;
            _last = now;
            return 0f;
        }
        var delta = (float)(now - _last).TotalSeconds;
        _last = now;
        if (!(delta > 0f))
            return 0f;
        return delta > MaxDelta ? MaxDelta : delta;
    }
}
