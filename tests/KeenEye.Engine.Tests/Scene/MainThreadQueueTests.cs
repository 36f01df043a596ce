/*
 * Checks how work from other threads reaches the main thread through the scene's MainThreadQueue.
 * Actions arrive by Post, by ContinueOnMainThread for a task's result or failure, or by an await
 * made under the queue's SynchronizationContext. None of them runs until the host steps a frame,
 * so the tests queue work first, then call Step or RunUntil and look at the thread and frame that
 * were recorded.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Scene;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private MainThreadQueue Queue => _host.Scene.MainThread;

    [Fact]
    public void WorkPostedFromOtherThreadsRunsAtTheNextFrameOnTheMainThreadInPostOrder()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough, because the actions that add to it run one after
        // another on the main thread.
        var ran = new List<(int Producer, int Item, int Thread)>();
        // ToArray fixes the four threads; a lazy query would create new ones in the Join loop, and
        // those were never started.
        var producers = Enumerable.Range(0, 4).Select(p => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The loop variable is shared by the closures, so without this copy an action
                // could record a later number than the one it was posted with.
                var item = i;
                Queue.Post(() => ran.Add((p, item, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (var t in producers)
            t.Start();
        foreach (var t in producers)
            t.Join();

        // The producers have finished and all 400 actions are queued, so an empty list proves that
        // Post does not run them itself.
        Assert.Empty(ran);
        _host.Step();

        Assert.Equal(400, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        // Order is promised within one producer only; how the four interleave depends on thread
        // scheduling and is left unchecked.
        for (var p = 0; p < 4; p++)
            Assert.Equal(Enumerable.Range(0, 100), ran.Where(r => r.Producer == p).Select(r => r.Item));
    }

    /// <summary>
    /// Were the nested action run in the same drain, an action that keeps posting itself could hold
    /// up the frame forever.
    /// </summary>
    [Fact]
    public void WorkPostedWhileTheQueueDrainsWaitsForTheNextFrame()
    {
        var ranIn = new List<string>();
        Queue.Post(() =>
        {
            ranIn.Add($"first in frame {Time.FrameCount}");
            Queue.Post(() => ranIn.Add($"second in frame {Time.FrameCount}"));
        });

        _host.Step(2);

        Assert.Equal(["first in frame 1", "second in frame 2"], ranIn);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestStillRun()
    {
        var ran = false;
        Queue.Post(() => throw new InvalidOperationException("bad completion"));
        Queue.Post(() => ran = true);

        _host.Step();

        Assert.True(ran);
        Assert.Contains(_host.Log.Errors, e => e.StartsWith("[MainThreadQueue]") && e.Contains("bad completion"));
    }

    [Fact]
    public void AResultFromAnotherThreadArrivesOnTheMainThread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        (int Value, int Thread)? got = null;

        Queue.ContinueOnMainThread(Task.Run(() => 5), v => got = (v, Environment.CurrentManagedThreadId));
        _host.RunUntil(() => got != null, 5f);

        Assert.Equal((5, mainThread), got);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedTaskGoesToTheErrorHandlerOrElseToTheLog(bool withHandler)
    {
        Exception? handled = null;
        var resulted = false;
        // The explicit Func<int> makes this a Task<int>; a lambda that only throws would fit
        // several Task.Run overloads.
        var failing = Task.Run(new Func<int>(() => throw new IOException("connection reset")));

        Queue.ContinueOnMainThread(failing, _ => resulted = true, withHandler ? e => handled = e : null);
        _host.RunUntil(() => handled != null || _host.Log.Errors.Count > 0, 5f);

        Assert.False(resulted);
        if (withHandler)
            Assert.IsType<IOException>(handled);
        else
            Assert.Contains(_host.Log.Errors, e => e.Contains("connection reset"));
    }

    [Fact]
    public void AwaitComesBackToTheMainThreadWhenItsContextIsInstalled()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var previous = SynchronizationContext.Current;
        var answer = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        (int Value, int Thread, int Frame)? got = null;
        async Task Load()
        {
            var value = await answer.Task;
            got = (value, Environment.CurrentManagedThreadId, Time.FrameCount);
        }

        // Must come before Load(), since await captures the current context at the moment it
        // suspends. The finally block puts the old context back for whatever runs next on this
        // thread.
        SynchronizationContext.SetSynchronizationContext(Queue.SynchronizationContext);
        try
        {
            _ = Load();
            // Three frames pass with the answer still open, so the resumption has to carry a frame
            // number above 3.
            _host.Step(3);
            OnAnotherThread(() => answer.SetResult(9));
            _host.RunUntil(() => got != null, 5f);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        // The first Value unwraps the nullable, the second is the tuple's own field.
        Assert.Equal(9, got!.Value.Value);
        Assert.Equal(mainThread, got.Value.Thread);
        Assert.True(got.Value.Frame > 3);
    }

    /// <summary>
    /// Joins before returning, so the action's effect is complete when the caller steps the next
    /// frame.
    /// </summary>
    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }
}
