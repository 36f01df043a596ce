namespace KeenEye.Engine.Scene;

/// <summary>One repeating timer, returned by <see cref="TimerRunner.Every"/>; cancel it through the runner or its behaviour.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(object owner, float interval, bool unscaled, Action action, double nextDue, int createdFrame)
    {
        Owner = owner;
        Interval = interval;
        Unscaled = unscaled;
        Action = action;
        NextDue = nextDue;
        CreatedFrame = createdFrame;
        IsActive = true;
    }

    public object Owner { get; }
    public float Interval { get; }

    /// <summary>Counts real time, unaffected by the time scale.</summary>
    public bool Unscaled { get; }

    /// <summary>False once cancelled or failed.</summary>
    public bool IsActive { get; private set; }

    internal Action Action { get; }
    internal double NextDue { get; set; }
    internal int CreatedFrame { get; }

    internal void MarkCancelled() => IsActive = false;

    public override string ToString() => $"Timer of {Owner.GetType().Name} every {Interval}s ({(IsActive ? "active" : "cancelled")})";
}
