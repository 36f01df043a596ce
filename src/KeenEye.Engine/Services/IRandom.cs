namespace KeenEye.Engine.Services;

/// <summary>
/// Uniform random numbers with the game's range rules: float ranges include both ends,
/// integer ranges exclude the upper end.
/// </summary>
public interface IRandom
{
    /// <summary>A float between min and max, both ends included (either may be the larger).</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
