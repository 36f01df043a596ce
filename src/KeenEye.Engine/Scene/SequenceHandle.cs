using System.Collections;

namespace KeenEye.Engine.Scene;

/// <summary>
/// One running timed sequence, returned when it starts. Yield it from another sequence to wait for it;
/// stop it through its runner or its behaviour.
/// </summary>
public sealed class SequenceHandle
{
    private Stack<IEnumerator>? _outer;

    internal SequenceHandle(object owner, IEnumerator? routine)
    {
        Owner = owner;
        Routine = routine;
        IsRunning = routine != null;
    }

    public object Owner { get; }

    /// <summary>False once the sequence has ended, was stopped or failed.</summary>
    public bool IsRunning { get; private set; }

    // The innermost routine being run; nested ones push their callers on _outer.
    internal IEnumerator? Routine { get; private set; }

    internal bool Executing { get; set; }

    internal WaitKind Kind { get; set; }
    internal int Frame { get; set; }
    internal double Deadline { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Task? Task { get; set; }
    internal SequenceHandle? Other { get; set; }
    internal ISequenceWait? Custom { get; set; }

    internal void Push(IEnumerator inner)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(Routine!);
        Routine = inner;
    }

    /// <summary>Ends the innermost routine; false when it was the outermost one.</summary>
    internal bool Pop()
    {
        Dispose(Routine);
        if (_outer is not { Count: > 0 })
        {
            Routine = null;
            return false;
        }
        Routine = _outer.Pop();
        return true;
    }

    internal void MarkStopped()
    {
        IsRunning = false;
        Condition = null;
        Task = null;
        Other = null;
        Custom = null;
    }

    /// <summary>Disposes every routine still held, innermost first, so their finally blocks run.</summary>
    internal void Release()
    {
        Dispose(Routine);
        Routine = null;
        if (_outer == null)
            return;
        while (_outer.Count > 0)
            Dispose(_outer.Pop());
    }

    private void Dispose(IEnumerator? routine)
    {
        if (routine is not IDisposable d)
            return;
        try
        {
            d.Dispose();
        }
        catch (Exception ex)
        {
            Services.Log.Error($"[{Owner.GetType().Name}][Sequence] {ex}");
        }
    }

    public override string ToString() => $"Sequence of {Owner.GetType().Name} ({(IsRunning ? "running" : "ended")})";
}
