/*
 * Resolves a start and an end value once, then writes an interpolated value through the binding on
 * each Apply. Ordinary tweens resolve in OnBegin, so they pick up the value current at that
 * moment, while From tweens resolve in ResolveFrom as soon as they are configured.
 */
namespace KeenEye.Engine.Tweens;

/// <summary>A tween of one value from a start to an end; subclasses give the arithmetic of the value type.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly TweenBinding<T> _binding;
    private readonly T _to;
    private T _start;
    private T _end;
    /// <summary>
    /// The value before From() first wrote. It is captured once, because a later SetRelative
    /// resolves again when the target already holds the tween's own start value.
    /// </summary>
    private T _fromOrigin;
    private bool _fromCaptured;
    private T _lastWritten;
    private bool _written;

    protected ValueTween(in TweenBinding<T> binding, T to, float duration)
        : base(duration, Ease.OutQuad, binding.Subject, binding.Property)
    {
        _binding = binding;
        _to = to;
    }

    protected abstract T Lerp(T from, T to, float t);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Multiply(T value, int factor);

    internal override void MakeFrom()
    {
        IsFrom = true;
        ResolveFrom();
    }

    private protected override void OnRelativeChanged()
    {
        if (IsFrom && !HasStarted)
            ResolveFrom();
    }

    private protected override void OnBegin()
    {
        if (IsFrom)
            return;
        _start = _binding.HasStart ? _binding.Start : _binding.Read();
        // With a start of 10 and a given value of 5, a relative tween ends at 15, an absolute one
        // at 5.
        _end = IsRelative ? Add(_start, _to) : _to;
        if (_binding.AdjustEnd is not null)
            _end = _binding.AdjustEnd(_start, _end);
    }

    private protected override void Apply(float eased, int loop)
    {
        var value = Lerp(_start, _end, eased);
        // Each finished loop shifts the value by the whole distance: from 0 to 10, halfway through
        // loop 2, gives 5 + 20 = 25.
        if (loop > 0 && LoopType == LoopType.Incremental)
            value = Add(value, Multiply(Subtract(_end, _start), loop));
        Write(value);
    }

    // From() takes effect at once, so the node shows its start value during the delay.
    private void ResolveFrom()
    {
        if (!_fromCaptured)
        {
            _fromOrigin = _binding.Read();
            _fromCaptured = true;
        }
        _start = IsRelative ? Add(_fromOrigin, _to) : _to;
        _end = _fromOrigin;
        if (_binding.AdjustEnd is not null)
            _end = _binding.AdjustEnd(_start, _end);
        Write(_start);
    }

    private void Write(T value)
    {
        if (_binding.SkipsUnchanged)
        {
            // _written lets the first value through even when it equals the default of T.
            if (_written && EqualityComparer<T>.Default.Equals(value, _lastWritten))
                return;
            _written = true;
            _lastWritten = value;
        }
        _binding.Write(value);
    }
}
