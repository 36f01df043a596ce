/*
 * Supplies repeatable noise for the voices and effects; equal seeds give equal sequences.
 */
namespace KeenEye.Tools.Sounds;

/// <summary>Deterministic white noise (xorshift32).</summary>
internal sealed class Noise(uint seed)
{
    /// <summary>
    /// Zero must be replaced, because shifts and XORs would keep it at zero for good.
    /// </summary>
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
