namespace KeenEye.Game.Core.Events;

/// <summary>
/// An immutable list of handlers in subscription order. Adding and removing build a new list and
/// leave this one untouched, so a raise that walks a list never sees it change under it. The two
/// plain slots of the hubs are fields of this type that their users replace with + and -.
/// </summary>
public readonly struct HandlerList<T> where T : Delegate
{
    private readonly T[]? _items;

    internal HandlerList(T[]? items) => _items = items is { Length: > 0 } ? items : null;

    public int Count => _items?.Length ?? 0;

    public ReadOnlySpan<T> AsSpan() => _items;

    public ReadOnlySpan<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    /// <summary>This list followed by the handler; a handler already present is added again.</summary>
    public HandlerList<T> With(T? handler) => new(Append(_items, handler));

    /// <summary>This list without its last handler equal to the given one (same target and method).</summary>
    public HandlerList<T> Without(T? handler) => new(RemoveLast(_items, handler));

    public static HandlerList<T> operator +(HandlerList<T> list, T? handler) => list.With(handler);

    public static HandlerList<T> operator -(HandlerList<T> list, T? handler) => list.Without(handler);

    internal static T[]? Append(T[]? items, T? handler)
    {
        if (handler is null)
            return items;
        if (items is null)
            return new[] { handler };
        var next = new T[items.Length + 1];
        items.CopyTo(next, 0);
        next[items.Length] = handler;
        return next;
    }

    /// <summary>The same array when nothing equal is found; null when the last handler goes.</summary>
    internal static T[]? RemoveLast(T[]? items, T? handler)
    {
        if (items is null || handler is null)
            return items;
        var index = Array.LastIndexOf(items, handler);
        if (index < 0)
            return items;
        if (items.Length == 1)
            return null;
        var next = new T[items.Length - 1];
        Array.Copy(items, 0, next, 0, index);
        Array.Copy(items, index + 1, next, index, items.Length - index - 1);
        return next;
    }
}
