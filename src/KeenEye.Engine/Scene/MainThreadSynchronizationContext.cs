/*
 * Turns posted callbacks into MainThreadQueue work, which runs when Scene.Tick drains the queue;
 * Post returns at once, while Send blocks its caller until the callback has run.
 */
namespace KeenEye.Engine.Scene;

/// <summary>Lets <c>await</c> on the main thread come back to the main thread, at the start of a frame.</summary>
internal sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    public MainThreadSynchronizationContext(MainThreadQueue queue)
    {
        _queue = queue;
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Queueing and waiting here would block the very thread that has to drain the queue.
        if (_queue.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        _queue.Post(() =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                // Kept for the waiting sender to rethrow wrapped; left uncaught, Drain would only
                // log it.
                error = ex;
            }
            finally
            {
                // Runs after a failure too, or the sender would wait forever.
                done.Set();
            }
        });
        done.Wait();
        if (error != null)
            throw new InvalidOperationException("A callback sent to the main thread failed.", error);
    }

    public override SynchronizationContext CreateCopy() => this;
}
