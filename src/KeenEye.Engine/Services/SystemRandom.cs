namespace KeenEye.Engine.Services;

/// <summary>The process random source; seeded for tests and scripted runs.</summary>
public sealed class SystemRandom : IRandom
{
    // 2^24 + 1 equally likely steps from 0 to 1, both ends included.
    private const int Steps = 1 << 24;

    private readonly Random _random;

    public SystemRandom(int? seed = null)
        : this(seed.HasValue ? new Random(seed.Value) : new Random())
    {
    }

    internal SystemRandom(Random source)
    {
        _random = source;
    }

    public float Range(float min, float max) => Lerp(min, max, _random.Next(0, Steps + 1) / (float)Steps);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Value => Range(0f, 1f);

    /// <summary>min + (max - min) * t, kept inside the two ends against rounding.</summary>
    internal static float Lerp(float min, float max, float t)
    {
        if (t <= 0f)
            return min;
        if (t >= 1f)
            return max;
        var v = min + (max - min) * t;
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }
}
