/*
 * Animates a colour by blending its red, green, blue and alpha independently, supplying the
 * arithmetic that the base value tween needs.
 */
namespace KeenEye.Engine.Tweens;

internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(in TweenBinding<Color> binding, Color to, float duration) : base(binding, to, duration) { }

    protected override Color Lerp(Color from, Color to, float t)
    {
        // The weights s and t add up to 1, so t = 0 gives from and t = 1 gives to.
        var s = 1f - t;
        return new Color(from.R * s + to.R * t, from.G * s + to.G * t, from.B * s + to.B * t, from.A * s + to.A * t);
    }

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    protected override Color Multiply(Color value, int factor) => new(value.R * factor, value.G * factor, value.B * factor, value.A * factor);
}
