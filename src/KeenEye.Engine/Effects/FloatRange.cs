namespace KeenEye.Engine.Effects;

/// <summary>A range of floats a random value is drawn from, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value, value);
}
