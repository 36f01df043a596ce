using System.Collections;
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Scene;

/// <summary>
/// Runs timed sequences: iterators that yield waits (see <see cref="Wait"/>). A sequence's first step
/// runs at once when it starts, up to its first yield; later steps run in the scene's sequence pass,
/// or at the end of the frame for <see cref="Wait.EndOfFrame"/>. Sequences belong to an owner (a
/// behaviour or any object) and stopping the owner stops every sequence it started, nested ones
/// included. An exception inside a sequence is logged and ends that sequence only.
/// </summary>
public sealed class SequenceRunner
{
    // Frame deltas are floats: five frames of 0.02 s sum to 4e-9 s short of 0.1 s. A hair of tolerance keeps such a wait on time.
    private const double Tolerance = 1e-6;

    // Walked by index up to the count at the start of a pass: sequences started during a pass join the
    // list but wait for the next one; ended ones are removed after the pass.
    private readonly List<SequenceHandle> _running = new();

    /// <summary>Starts a sequence and runs it up to its first yield.</summary>
    public SequenceHandle Start(object owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(owner, routine);
        Step(handle);
        if (handle.IsRunning)
            _running.Add(handle);
        return handle;
    }

    /// <summary>Calls <paramref name="action"/> once that many scaled seconds have passed.</summary>
    public SequenceHandle FireAfter(object owner, float seconds, Action action) =>
        Start(owner, After(Wait.Seconds(seconds), action));

    /// <summary>Calls <paramref name="action"/> once that many unscaled seconds have passed.</summary>
    public SequenceHandle FireAfterReal(object owner, float seconds, Action action) =>
        Start(owner, After(Wait.RealSeconds(seconds), action));

    /// <summary>Calls <paramref name="action"/> in the next frame's sequence pass.</summary>
    public SequenceHandle FireNextFrame(object owner, Action action) =>
        Start(owner, After(null, action));

    /// <summary>Stops one sequence; a handle that has already ended is ignored.</summary>
    public void Stop(SequenceHandle? handle)
    {
        if (handle is not { IsRunning: true })
            return;
        handle.MarkStopped();
        if (!handle.Executing)
            handle.Release();
    }

    /// <summary>Stops every sequence the owner started.</summary>
    public void StopAll(object owner) => StopWhere(owner);

    /// <summary>Stops every sequence of every owner.</summary>
    public void StopAll() => StopWhere(null);

    /// <summary>Whether the owner has a sequence that has not ended.</summary>
    public bool IsRunning(object owner)
    {
        foreach (var h in _running)
            if (h.IsRunning && ReferenceEquals(h.Owner, owner))
                return true;
        return false;
    }

    /// <summary>Tasks that running sequences wait for and that have not completed (test hosts wait for them).</summary>
    internal void CollectInFlight(List<Task> into)
    {
        foreach (var h in _running)
            if (h.IsRunning && h.Kind == WaitKind.Task && h.Task is { IsCompleted: false } t)
                into.Add(t);
    }

    /// <summary>The frame's sequence pass: resumes every sequence whose wait is over.</summary>
    internal void Tick()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning || h.Kind == WaitKind.EndOfFrame)
                continue;
            bool ready;
            try
            {
                ready = IsReady(h);
            }
            catch (Exception ex)
            {
                Fail(h, ex);
                continue;
            }
            if (ready)
                Step(h);
        }
        _running.RemoveAll(static h => !h.IsRunning);
    }

    /// <summary>
    /// Resumes the sequences waiting for the end of the frame. One that yields it again here is behind
    /// the loop and one started here is past the count, so both go on at the end of the next frame.
    /// </summary>
    internal void EndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h.IsRunning && h.Kind == WaitKind.EndOfFrame)
                Step(h);
        }
        _running.RemoveAll(static h => !h.IsRunning);
    }

    private static bool IsReady(SequenceHandle h)
    {
        var later = Time.FrameCount > h.Frame;
        return h.Kind switch
        {
            WaitKind.NextFrame => later,
            WaitKind.Frames => Time.FrameCount >= h.Deadline,
            WaitKind.ScaledSeconds => later && Time.TimeSinceStart + Tolerance >= h.Deadline,
            WaitKind.RealSeconds => later && Time.RealtimeSinceStartup + Tolerance >= h.Deadline,
            WaitKind.FixedStep => later && Time.FixedStepsThisFrame > 0,
            WaitKind.Until => later && h.Condition!(),
            WaitKind.While => later && !h.Condition!(),
            WaitKind.Task => later && h.Task!.IsCompleted,
            WaitKind.Sequence => !h.Other!.IsRunning,
            WaitKind.Custom => later && !h.Custom!.KeepWaiting,
            _ => false,
        };
    }

    private void Step(SequenceHandle h)
    {
        h.Executing = true;
        try
        {
            while (true)
            {
                var moved = h.Routine!.MoveNext();
                if (!h.IsRunning)
                    break;
                if (!moved)
                {
                    if (h.Pop())
                        continue;
                    h.MarkStopped();
                    break;
                }
                var yielded = h.Routine.Current;
                if (yielded is IEnumerator inner)
                {
                    h.Push(inner);
                    continue;
                }
                if (yielded is SequenceHandle other)
                {
                    if (ReferenceEquals(other, h))
                        throw new InvalidOperationException("A sequence cannot wait for itself.");
                    if (!other.IsRunning)
                        continue;
                }
                Arm(h, yielded);
                break;
            }
        }
        catch (Exception ex)
        {
            Fail(h, ex);
        }
        finally
        {
            h.Executing = false;
            if (!h.IsRunning)
                h.Release();
        }
    }

    private void Arm(SequenceHandle h, object? yielded)
    {
        h.Frame = Time.FrameCount;
        h.Condition = null;
        h.Task = null;
        h.Other = null;
        h.Custom = null;
        switch (yielded)
        {
            case Wait w:
                h.Kind = w.Kind;
                switch (w.Kind)
                {
                    case WaitKind.ScaledSeconds:
                        h.Deadline = Time.TimeSinceStart + w.Amount;
                        break;
                    case WaitKind.RealSeconds:
                        h.Deadline = Time.RealtimeSinceStartup + w.Amount;
                        break;
                    case WaitKind.Frames:
                        h.Deadline = Time.FrameCount + w.Amount;
                        break;
                    case WaitKind.Until:
                    case WaitKind.While:
                        h.Condition = w.Condition;
                        break;
                    case WaitKind.Task:
                        h.Task = w.Task;
                        break;
                }
                break;
            case SequenceHandle other:
                h.Kind = WaitKind.Sequence;
                h.Other = other;
                break;
            case Task task:
                h.Kind = WaitKind.Task;
                h.Task = task;
                break;
            case ISequenceWait custom:
                h.Kind = WaitKind.Custom;
                h.Custom = custom;
                break;
            default:
                // null, and anything the runner does not know, waits one frame.
                h.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private static void Fail(SequenceHandle h, Exception ex)
    {
        Log.Error($"[{h.Owner.GetType().Name}][Sequence] {ex}");
        h.MarkStopped();
        if (!h.Executing)
            h.Release();
    }

    private void StopWhere(object? owner)
    {
        // Indexed: a finally block run by Release may start or stop other sequences.
        for (var i = 0; i < _running.Count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning || (owner != null && !ReferenceEquals(h.Owner, owner)))
                continue;
            h.MarkStopped();
            if (!h.Executing)
                h.Release();
        }
    }

    internal static IEnumerator After(Wait? wait, Action action)
    {
        yield return wait;
        action();
    }
}
