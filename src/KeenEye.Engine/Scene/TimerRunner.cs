using KeenEye.Engine.Services;

namespace KeenEye.Engine.Scene;

/// <summary>
/// Repeating timers: a call every N seconds after a first delay, cancelled by handle or per owner.
/// Calls fall on a fixed grid (start + delay + k × interval). A long frame catches up with one call
/// per interval that fell due, at most <see cref="MaxCallsPerFrame"/>; further missed calls are dropped.
/// A timer never fires in the frame it was created in. An exception in its call is logged and cancels it.
/// </summary>
public sealed class TimerRunner
{
    public const int MaxCallsPerFrame = 10;

    // Float frame deltas can fall a few nanoseconds short of a due time that was reached.
    private const double Tolerance = 1e-6;

    // Walked by index up to the count at the start of a pass; timers created during it wait for the next.
    private readonly List<TimerHandle> _timers = new();

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds, then every <paramref name="intervalSeconds"/>.</summary>
    public TimerHandle Every(object owner, float intervalSeconds, float firstDelay, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        if (!(intervalSeconds > 0f) || float.IsInfinity(intervalSeconds))
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), intervalSeconds, "A repeating timer needs a positive interval.");
        var now = unscaled ? Time.RealtimeSinceStartup : Time.TimeSinceStart;
        var delay = firstDelay > 0f ? firstDelay : 0f;
        var timer = new TimerHandle(owner, intervalSeconds, unscaled, action, now + delay, Time.FrameCount);
        _timers.Add(timer);
        return timer;
    }

    public void Cancel(TimerHandle? timer) => timer?.MarkCancelled();

    public void CancelAll(object owner)
    {
        foreach (var t in _timers)
            if (ReferenceEquals(t.Owner, owner))
                t.MarkCancelled();
    }

    public void CancelAll()
    {
        foreach (var t in _timers)
            t.MarkCancelled();
    }

    /// <summary>Whether the owner has a timer that has not been cancelled.</summary>
    public bool HasActive(object owner)
    {
        foreach (var t in _timers)
            if (t.IsActive && ReferenceEquals(t.Owner, owner))
                return true;
        return false;
    }

    internal void Tick()
    {
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.IsActive && Time.FrameCount > t.CreatedFrame)
                Run(t);
        }
        _timers.RemoveAll(static t => !t.IsActive);
    }

    private static void Run(TimerHandle t)
    {
        var now = t.Unscaled ? Time.RealtimeSinceStartup : Time.TimeSinceStart;
        var calls = 0;
        while (t.IsActive && now + Tolerance >= t.NextDue && calls < MaxCallsPerFrame)
        {
            t.NextDue += t.Interval;
            calls++;
            try
            {
                t.Action();
            }
            catch (Exception ex)
            {
                Log.Error($"[{t.Owner.GetType().Name}][Timer] {ex}");
                t.MarkCancelled();
            }
        }
        if (t.IsActive && now + Tolerance >= t.NextDue)
        {
            // Too far behind: skip to the next call on the grid that is still ahead.
            var missed = Math.Floor((now + Tolerance - t.NextDue) / t.Interval) + 1;
            t.NextDue += missed * t.Interval;
        }
    }
}
