namespace KeenEye.Engine.Tweens;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(in TweenBinding<float> binding, float to, float duration) : base(binding, to, duration) { }

    // This form is exact at both ends, unlike from + (to - from) * t.
    protected override float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Multiply(float value, int factor) => value * factor;
}
