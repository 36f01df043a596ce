namespace KeenEye.Engine.Services;

/// <summary>
/// Uniform random numbers with the game's range rules: float ranges include both ends,
/// integer ranges exclude the upper end.
/// </summary>
public interface IRandom
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}

/// <summary>The process random source; seeded for tests and scripted runs.</summary>
public sealed class SystemRandom : IRandom
{
    private readonly System.Random _random;

    public SystemRandom(int? seed = null)
    {
        _random = seed.HasValue ? new System.Random(seed.Value) : new System.Random();
    }

    public float Range(float min, float max)
    {
        if (max <= min)
            return min;
        // 2^24 + 1 equally likely steps, both ends included.
        const int Steps = 1 << 24;
        return min + (max - min) * (_random.Next(0, Steps + 1) / (float)Steps);
    }

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Value => Range(0f, 1f);
}
