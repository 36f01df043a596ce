using System.Numerics;

namespace KeenEye.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Calls <paramref name="onValue"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        new FloatTween(TweenBinding<float>.Fixed(from, onValue), to, duration);

    /// <summary>A counter: <paramref name="onValue"/> gets each rounded value once, when the number changes.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onValue) =>
        new IntTween(TweenBinding<int>.Fixed(from, onValue), to, duration);

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTween(TweenBinding<float>.Delegates(getter, setter), endValue, duration);

    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new IntTween(TweenBinding<int>.Delegates(getter, setter), endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tween(TweenBinding<Vector2>.Delegates(getter, setter), endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTween(TweenBinding<Color>.Delegates(getter, setter), endValue, duration);

    /// <summary>An empty sequence, playing at once; fill it before the next frame.</summary>
    public static TweenSequence Sequence() => new();
}
