namespace KeenEye.Engine.Tweens;

/// <summary>An integer value (a counter), rounded to the nearest whole number, halves away from zero.</summary>
internal sealed class IntTween : ValueTween<int>
{
    public IntTween(in TweenBinding<int> binding, int to, float duration) : base(binding, to, duration) { }

    protected override int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

    protected override int Add(int a, int b) => a + b;
    protected override int Subtract(int a, int b) => a - b;
    protected override int Multiply(int value, int factor) => value * factor;
}
