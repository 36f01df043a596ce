namespace KeenEye.Engine.Scene;

/// <summary>
/// What a timed sequence yields to pause. Besides these, a sequence may yield <c>null</c> (one frame),
/// another <see cref="System.Collections.IEnumerator"/> (runs nested; the outer one goes on when it ends),
/// a <see cref="SequenceHandle"/> (waits for that sequence), a <see cref="Task"/> or an <see cref="ISequenceWait"/>.
/// Every wait but <see cref="EndOfFrame"/> resumes in a later frame, never in the frame it was yielded in.
/// A wait holds no running state, so one instance may be kept and yielded again.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, double amount = 0, Func<bool>? condition = null, Task? task = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Task = task;
    }

    internal WaitKind Kind { get; }
    internal double Amount { get; }
    internal Func<bool>? Condition { get; }
    internal Task? Task { get; }

    /// <summary>Resumes after the frame's updates, sequences, tweens and timers, in the same frame.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary>Resumes in the next frame in which a fixed step falls due (none while the time scale is 0).</summary>
    public static Wait FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>Resumes in the first frame in which at least that many scaled seconds have passed since the yield.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Like <see cref="Seconds"/> in unscaled time: neither the time scale nor a paused round slows it.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resumes after that many frames (at least one).</summary>
    public static Wait Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames));

    /// <summary>Checked once per frame from the next frame on; resumes when the condition is true.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Checked once per frame from the next frame on; resumes when the condition is false.</summary>
    public static Wait While(Func<bool> condition) =>
        new(WaitKind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first frame after the task completed (in any state); read its result after the yield.</summary>
    public static Wait ForTask(Task task) =>
        new(WaitKind.Task, task: task ?? throw new ArgumentNullException(nameof(task)));

    public override string ToString() => Kind switch
    {
        WaitKind.ScaledSeconds => $"Wait.Seconds({Amount})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Amount})",
        WaitKind.Frames => $"Wait.Frames({Amount})",
        _ => $"Wait.{Kind}",
    };
}
