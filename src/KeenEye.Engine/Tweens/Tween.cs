namespace KeenEye.Engine.Tweens;

/// <summary>
/// A timed animation run by the scene's <see cref="TweenEngine"/>. It plays at once: the delay
/// passes, the tween starts (reads its start value, takes its property over from any tween
/// already running on it, calls OnStart), plays its loops and completes (OnComplete, then OnKill).
/// A tween that ends, completed or killed, never calls back again.
/// Configure it with the fluent calls of <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract partial class Tween
{
    private readonly TweenEngine _engine;
    private double _elapsed;
    private int _loop;
    private bool _started;
    private bool _ended;
    private bool _complete;
    private bool _paused;
    private bool _atEnd;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private TaskCompletionSource<bool>? _done;

    private protected Tween(float duration, Ease ease, object? subject, TweenProperty property)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, 0 or more.");
        _engine = TweenEngine.Current ?? throw new InvalidOperationException("Tweens need a running scene: create a Scene first.");
        Duration = duration;
        Ease = ease;
        Subject = subject;
        Target = subject;
        Property = property;
        _engine.Register(this);
    }

    /// <summary>The object this tween belongs to for <see cref="TweenEngine.Kill"/>; the animated node by default.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True: advances with unscaled (real) time and keeps playing while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    public bool IsRelative { get; private set; }
    public bool IsFrom { get; private protected set; }

    /// <summary>True until the tween completes or is killed (a paused tween is still active).</summary>
    public bool IsActive => !_ended;

    /// <summary>True once the tween has completed (played to its end, by <see cref="Complete"/> or by Kill(complete: true)).</summary>
    public bool IsComplete => _complete;

    public bool IsPlaying => !_ended && !_paused;
    public bool HasStarted => _started;

    /// <summary>The sequence that plays this tween, if any; such a tween never runs on its own.</summary>
    public TweenSequence? ParentSequence { get; internal set; }

    /// <summary>The animated object, used to find tweens that fight over one property.</summary>
    internal object? Subject { get; }

    internal TweenProperty Property { get; }

    internal TweenEngine Engine => _engine;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (_ended)
            return;
        if (complete)
            Complete();
        else
            End(completed: false, notifyComplete: false);
    }

    /// <summary>Jumps to the end of the last loop (of the current one when looping forever), completes and ends.</summary>
    public void Complete()
    {
        if (_ended)
            return;
        if (!_started)
        {
            Begin();
            if (_ended)
                return;
        }
        ApplyLoopPosition(Loops > 0 ? Loops - 1 : _loop, 1f);
        if (_ended)
            return;
        End(completed: true, notifyComplete: !_atEnd);
    }

    /// <summary>Stops advancing until <see cref="Play"/>; a tween inside a sequence plays with its sequence.</summary>
    public void Pause()
    {
        if (!_ended)
            _paused = true;
    }

    public void Play() => _paused = false;

    /// <summary>
    /// A task that finishes when the tween ends: true when it completed, false when it was killed.
    /// It completes on the frame loop, inside the engine's tick.
    /// </summary>
    public Task<bool> AsTask()
    {
        if (_ended)
            return Task.FromResult(_complete);
        _done ??= new TaskCompletionSource<bool>();
        return _done.Task;
    }

    internal void SetOnStart(Action? action) => _onStart = action;
    internal void SetOnUpdate(Action? action) => _onUpdate = action;
    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnKill(Action? action) => _onKill = action;

    internal void ApplyRelative(bool relative)
    {
        IsRelative = relative;
        OnRelativeChanged();
    }

    /// <summary>Seconds from the tween's creation (or its place in a sequence) to its end.</summary>
    internal virtual float TotalLength() => Delay + Duration * Math.Max(Loops, 1);

    internal void Advance(float deltaTime)
    {
        if (_ended || _paused)
            return;
        if (deltaTime <= 0f && _started)
            return;
        if (deltaTime > 0f)
            _elapsed += deltaTime;
        GotoElapsed(_elapsed, canStart: true);
    }

    /// <summary>
    /// Shows the state at <paramref name="elapsed"/> seconds after creation (delay included).
    /// A sequence drives its tweens through this; <paramref name="canStart"/> is false while it rewinds.
    /// </summary>
    internal void GotoElapsed(double elapsed, bool canStart)
    {
        if (_ended)
            return;
        if (elapsed < Delay)
        {
            _atEnd = false;
            if (_started)
                ApplyLoopPosition(0, 0f);
            return;
        }
        if (!_started)
        {
            if (!canStart)
                return;
            Begin();
            if (_ended)
                return;
        }
        var t = elapsed - Delay;
        var duration = Duration;
        if (duration <= 0f || (Loops > 0 && t >= (double)duration * Loops))
        {
            ApplyLoopPosition(Loops > 0 ? Loops - 1 : 0, 1f);
            if (_ended)
                return;
            if (ParentSequence is null)
            {
                End(completed: true, notifyComplete: true);
            }
            else if (!_atEnd)
            {
                _atEnd = true;
                _onComplete?.Invoke();
            }
            return;
        }
        _atEnd = false;
        var loop = (int)(t / duration);
        ApplyLoopPosition(loop, (float)((t - (double)loop * duration) / duration));
    }

    /// <summary>Ends a tween of a sequence that ended; it does not call OnComplete again.</summary>
    internal void EndWithSequence(bool completed) => End(completed, notifyComplete: false);

    /// <summary>Reads start values (or lays a sequence out) when the delay has passed.</summary>
    private protected abstract void OnBegin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop);

    /// <summary>Called when this tween, starting, killed <paramref name="replaced"/> on the same property.</summary>
    internal virtual void TookOver(Tween replaced) { }

    internal virtual void MakeFrom() =>
        throw new InvalidOperationException($"{GetType().Name} has no start value to swap with From().");

    private protected virtual void OnRelativeChanged() { }

    private protected virtual void OnEnded(bool completed) { }

    private void Begin()
    {
        _started = true;
        OnBegin();
        _engine.TakeOver(this);
        _onStart?.Invoke();
    }

    private void ApplyLoopPosition(int loop, float position)
    {
        _loop = loop;
        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        Apply(Easing.Evaluate(Ease, forward ? position : 1f - position), loop);
        if (_ended)
            return;
        _onUpdate?.Invoke();
    }

    private void End(bool completed, bool notifyComplete)
    {
        if (_ended)
            return;
        _ended = true;
        _complete = completed;
        var onComplete = completed && notifyComplete ? _onComplete : null;
        var onKill = _onKill;
        _onStart = _onUpdate = _onComplete = _onKill = null;
        _engine.NoteEnded();
        OnEnded(completed);
        onComplete?.Invoke();
        onKill?.Invoke();
        _done?.TrySetResult(completed);
    }
}
