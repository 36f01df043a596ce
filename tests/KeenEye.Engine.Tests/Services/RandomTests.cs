/*
 * Checks the ranges and repeatability of SystemRandom and the queues of ScriptedRandom. Float
 * ranges include both ends and may be given in reverse, while integer ranges leave out the upper
 * end. StuckRandom forces the extreme draws that random sampling would hardly ever hit, and fixed
 * seeds keep the sampling tests repeatable.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Services;

public sealed class RandomTests
{
    /// <summary>A source stuck at the lowest or the highest value it may give.</summary>
    private sealed class StuckRandom(bool high) : Random
    {
        /// <summary>
        /// Only this overload is overridden, so the exact-end tests rely on SystemRandom drawing
        /// its floats through it as well.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    /// <summary>
    /// The comparison has no tolerance, and the rows provoke rounding. In single precision, -3.3 +
    /// (1e-7 + 3.3) gives 0 and not 1e-7, so a plain interpolation would miss the upper end.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1e-7f)]
    [InlineData(0.3f, 100000.7f)]
    [InlineData(5f, 2f)]
    [InlineData(1.5f, 1.5f)]
    public void FloatRangesReachBothEndsExactly(float min, float max)
    {
        Assert.Equal(min, new SystemRandom(new StuckRandom(high: false)).Range(min, max));
        Assert.Equal(max, new SystemRandom(new StuckRandom(high: true)).Range(min, max));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3f, -1f)]
    [InlineData(5f, 2f)]
    public void FloatDrawsStayBetweenTheEnds(float min, float max)
    {
        var random = new SystemRandom(3);
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);

        for (var i = 0; i < 10_000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, lo, hi);
        }
    }

    [Fact]
    public void IntegerRangesExcludeTheUpperEnd()
    {
        var random = new SystemRandom(3);
        var seen = new SortedSet<int>();

        for (var i = 0; i < 2_000; i++)
            seen.Add(random.Range(0, 5));

        // The sorted set makes the order of the draws irrelevant: each of the five values must
        // turn up, and 5 must not.
        Assert.Equal([0, 1, 2, 3, 4], seen);
        Assert.Equal(3, new SystemRandom(new StuckRandom(high: true)).Range(0, 4));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsLowerEnd(int min, int max)
    {
        // Random.Next would throw for 5 to 2, so SystemRandom has to handle a reversed range
        // before it gets there.
        Assert.Equal(min, new SystemRandom(1).Range(min, max));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new SystemRandom(11);
        var b = new SystemRandom(11);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0f, 9f)), Enumerable.Range(0, 20).Select(_ => b.Range(0f, 9f)));
    }

    [Fact]
    public void AScriptedRandomGivesItsQueuedValuesByTypeThenFallsBackToItsSeed()
    {
        var scripted = new ScriptedRandom(seed: 4);
        scripted.QueueFloats(3.5f, 0.25f);
        scripted.QueueInts(2);

        // The int was queued last but is drawn first, which shows that ints and floats wait in
        // separate queues.
        Assert.Equal(2, scripted.Range(0, 6));
        Assert.Equal(3.5f, scripted.Range(1f, 4f));
        Assert.Equal(0.25f, scripted.Value);
        // Equal to the first draw of a fresh source with seed 4, so the queued values have not
        // used up any of the seeded sequence.
        Assert.Equal(new SystemRandom(4).Range(0f, 10f), scripted.Range(0f, 10f));
    }

    /// <summary>
    /// For ints 6 is already outside, since the upper end of 0 to 6 is excluded; 4.5 lies above the
    /// float range 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(true, 6)]
    [InlineData(true, -1)]
    [InlineData(false, 4.5f)]
    public void AQueuedValueOutsideTheDrawnRangeIsATestMistake(bool integer, float queued)
    {
        var scripted = new ScriptedRandom();
        if (integer)
            scripted.QueueInts((int)queued);
        else
            scripted.QueueFloats(queued);

        Assert.Throws<InvalidOperationException>(() => integer ? scripted.Range(0, 6) : scripted.Range(1f, 4f));
    }
}
