/*
 * Supplies component-wise Vector2 arithmetic to ValueTween.
 */
using System.Numerics;

namespace KeenEye.Engine.Tweens;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(in TweenBinding<Vector2> binding, Vector2 to, float duration) : base(binding, to, duration) { }

    /// <summary>
    /// This form lands on the end value at t = 1, and a t outside 0 to 1 extrapolates past the
    /// ends.
    /// </summary>
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Multiply(Vector2 value, int factor) => value * factor;
}
