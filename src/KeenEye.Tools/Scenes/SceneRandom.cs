namespace KeenEye.Tools.Scenes;

/// <summary>A small seeded generator (SplitMix64) so that scenes do not depend on the runtime's
/// own random algorithm: the same seed gives the same scene on every machine and version.</summary>
public sealed class SceneRandom
{
    private ulong _state;

    public SceneRandom(ulong seed) => _state = seed;

    public SceneRandom(int seed) : this(unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL)) { }

    /// <summary>A seed derived from a parent seed and a stream number, for independent sub-streams.</summary>
    public static ulong Mix(ulong seed, ulong stream)
    {
        var z = seed ^ (stream * 0xD1B54A32D192ED03UL + 0x8CB92BA72F3D8DD7UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 ≤ value &lt; 1.</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>0 ≤ value &lt; count.</summary>
    public int Next(int count) => count <= 1 ? 0 : (int)((NextULong() >> 33) % (ulong)count);

    /// <summary>min ≤ value ≤ max.</summary>
    public int Between(int min, int max) => min + Next(max - min + 1);

    public bool Chance(float p) => NextFloat() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public SceneRandom Fork(ulong stream) => new(Mix(_state, stream));

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>An index drawn with the given non-negative weights.</summary>
    public int Weighted(IReadOnlyList<float> weights)
    {
        var total = 0f;
        foreach (var w in weights)
            total += w;
        var r = NextFloat() * total;
        for (var i = 0; i < weights.Count; i++)
        {
            r -= weights[i];
            if (r < 0)
                return i;
        }
        return weights.Count - 1;
    }
}
