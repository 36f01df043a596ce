namespace KeenEye.Game.Core.Events;

/// <summary>
/// The slot of one hub event: its current handler list, replaced as a whole by compare-and-swap so
/// that subscribing and unsubscribing are lock-free from any thread and never lose a concurrent
/// change. A raise reads <see cref="Snapshot"/> once and calls exactly the handlers of that list.
/// </summary>
public sealed class EventSlot<T> : IEventSlot where T : Delegate
{
    private T[]? _items;

    public EventSlot() => Hubs.Register(this);

    public HandlerList<T> Snapshot => new(Volatile.Read(ref _items));

    public void Add(T? handler)
    {
        if (handler is null)
            return;
        while (true)
        {
            var current = Volatile.Read(ref _items);
            var next = HandlerList<T>.Append(current, handler);
            if (Interlocked.CompareExchange(ref _items, next, current) == current)
                return;
        }
    }

    public void Remove(T? handler)
    {
        if (handler is null)
            return;
        while (true)
        {
            var current = Volatile.Read(ref _items);
            var next = HandlerList<T>.RemoveLast(current, handler);
            if (ReferenceEquals(next, current) || Interlocked.CompareExchange(ref _items, next, current) == current)
                return;
        }
    }

    public void Clear() => Volatile.Write(ref _items, null);
}
