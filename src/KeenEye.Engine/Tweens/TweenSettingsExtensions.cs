namespace KeenEye.Engine.Tweens;

/// <summary>
/// Fluent settings of a tween. Each returns the tween itself with its own type, so a
/// sequence stays a <see cref="TweenSequence"/> through the chain.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Seconds to wait before starting; counted once, not per loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        NotStarted(tween, nameof(SetDelay));
        tween.Delay = seconds;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="count"/> loops in all (-1: forever; 0 counts as 1). Sequences loop
    /// with Restart or Yoyo only.
    /// </summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (forever) or a count.");
        if (tween is TweenSequence && loopType == LoopType.Incremental)
            throw new NotSupportedException("A sequence loops with Restart or Yoyo.");
        if (count < 0 && tween.ParentSequence is not null)
            throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        tween.Loops = count == 0 ? 1 : count;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>True: the tween advances with unscaled time, so it plays on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>The end value is an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        NotStarted(tween, nameof(SetRelative));
        tween.ApplyRelative(relative);
        return tween;
    }

    /// <summary>
    /// Plays from the given value to the current one: the current value becomes the end and the
    /// given value is written at once, so the node shows it during the delay.
    /// </summary>
    public static T From<T>(this T tween) where T : Tween
    {
        NotStarted(tween, nameof(From));
        if (!tween.IsFrom)
            tween.MakeFrom();
        return tween;
    }

    /// <summary>The object that <see cref="TweenEngine.Kill"/> finds this tween by (the animated node by default).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the tween reads its start value.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Called after every frame in which the tween wrote its value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Called once when the tween completes; not when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason, after OnComplete.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    private static void NotStarted(Tween tween, string call)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.HasStarted)
            throw new InvalidOperationException($"{call} must be called before the tween starts.");
    }
}
