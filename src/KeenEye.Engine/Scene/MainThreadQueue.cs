using System.Collections.Concurrent;
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Scene;

/// <summary>
/// Work posted from other threads (network completions, service callbacks), run on the main thread at
/// the start of the next frame in the order it was posted. Work posted while the queue drains waits
/// for the next frame. A failing action is logged; the rest still run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ConcurrentDictionary<Task, byte> _continuations = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    public MainThreadQueue()
    {
        SynchronizationContext = new MainThreadSynchronizationContext(this);
    }

    /// <summary>Posts continuations of <c>await</c> to this queue when installed on the main thread.</summary>
    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>True on the thread that drains the queue (the one that created the scene until the first frame).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int PendingCount => _queue.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the task has completed, in whatever state.</summary>
    public void ContinueOnMainThread(Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var posted = task.ContinueWith(
            t => Post(() => continuation(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        if (!posted.IsCompleted)
        {
            _continuations.TryAdd(posted, 0);
            posted.ContinueWith(static (p, map) => ((ConcurrentDictionary<Task, byte>)map!).TryRemove(p, out _), _continuations, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Hands the task's result to <paramref name="onResult"/> on the main thread; a faulted or cancelled
    /// task goes to <paramref name="onError"/>, or to the error log when there is none.
    /// </summary>
    public void ContinueOnMainThread<T>(Task<T> task, Action<T> onResult, Action<Exception>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        ContinueOnMainThread(task, t =>
        {
            var typed = (Task<T>)t;
            if (typed.IsCompletedSuccessfully)
            {
                onResult(typed.Result);
                return;
            }
            Exception error = typed.IsCanceled
                ? new TaskCanceledException(typed)
                : typed.Exception!.InnerExceptions.Count == 1 ? typed.Exception.InnerException! : typed.Exception;
            if (onError != null)
                onError(error);
            else
                Log.Error($"[MainThreadQueue][ContinueOnMainThread] {error}");
        });
    }

    internal void Drain()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"[MainThreadQueue][Drain] {ex}");
            }
        }
    }

    internal void Clear() => _queue.Clear();

    /// <summary>Continuations whose work has not landed in the queue yet (test hosts wait for them).</summary>
    internal void CollectInFlight(List<Task> into)
    {
        foreach (var pair in _continuations)
            if (!pair.Key.IsCompleted)
                into.Add(pair.Key);
    }
}
