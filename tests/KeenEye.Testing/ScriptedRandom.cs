using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>
/// Random numbers a test chooses: queued floats and integers come out in order (a float draw takes
/// the next queued float, an integer draw the next queued integer); with its queue empty a draw comes
/// from a seeded source. A queued value outside the drawn range is a mistake in the test and throws.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<float> _floats = new();
    private readonly Queue<int> _ints = new();
    private readonly SystemRandom _fallback;

    public ScriptedRandom(int seed = 1)
    {
        _fallback = new SystemRandom(seed);
    }

    public void QueueFloats(params float[] values)
    {
        foreach (var v in values)
            _floats.Enqueue(v);
    }

    public void QueueInts(params int[] values)
    {
        foreach (var v in values)
            _ints.Enqueue(v);
    }

    public float Range(float min, float max)
    {
        if (!_floats.TryDequeue(out var v))
            return _fallback.Range(min, max);
        if (v < Math.Min(min, max) || v > Math.Max(min, max))
            throw new InvalidOperationException($"Queued {v} is outside the float range [{min}, {max}].");
        return v;
    }

    public int Range(int min, int max)
    {
        if (!_ints.TryDequeue(out var v))
            return _fallback.Range(min, max);
        var upper = max <= min ? min : max - 1;
        if (v < min || v > upper)
            throw new InvalidOperationException($"Queued {v} is outside the integer range [{min}, {max}).");
        return v;
    }

    public float Value => Range(0f, 1f);
}
