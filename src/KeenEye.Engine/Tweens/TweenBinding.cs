namespace KeenEye.Engine.Tweens;

/// <summary>
/// Where a value tween reads and writes: a node through static accessors (no closure per tween),
/// a getter/setter pair, or a setter with a fixed start value.
/// </summary>
internal readonly struct TweenBinding<T> where T : struct
{
    private readonly Func<object, T>? _get;
    private readonly Action<object, T>? _set;
    private readonly Func<T>? _userGet;
    private readonly Action<T>? _userSet;

    private TweenBinding(object? subject, TweenProperty property, Func<object, T>? get, Action<object, T>? set,
        Func<T>? userGet, Action<T>? userSet, bool hasStart, T start, Func<T, T, T>? adjustEnd)
    {
        Subject = subject;
        Property = property;
        _get = get;
        _set = set;
        _userGet = userGet;
        _userSet = userSet;
        HasStart = hasStart;
        Start = start;
        AdjustEnd = adjustEnd;
    }

    public object? Subject { get; }
    public TweenProperty Property { get; }
    public bool HasStart { get; }
    public T Start { get; }

    /// <summary>Turns (start, end) into the end actually played, e.g. the short way round for angles.</summary>
    public Func<T, T, T>? AdjustEnd { get; }

    /// <summary>Set only for caller-supplied setters, which may do real work per call (a counter's text).</summary>
    public bool SkipsUnchanged => _userSet is not null;

    public static TweenBinding<T> Node(object node, TweenProperty property, Func<object, T> get, Action<object, T> set,
        Func<T, T, T>? adjustEnd = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new(node, property, get, set, null, null, false, default, adjustEnd);
    }

    public static TweenBinding<T> Delegates(Func<T> get, Action<T> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new(null, TweenProperty.None, null, null, get, set, false, default, null);
    }

    public static TweenBinding<T> Fixed(T start, Action<T> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        return new(null, TweenProperty.None, null, null, null, set, true, start, null);
    }

    public T Read()
    {
        if (_get is not null)
            return _get(Subject!);
        if (_userGet is not null)
            return _userGet();
        return Start;
    }

    public void Write(T value)
    {
        if (_set is not null)
            _set(Subject!, value);
        else
            _userSet!(value);
    }
}
