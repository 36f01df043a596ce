/*
 * Checks that UiRenderer.RadialSegments gives the fill amount times eight, rounded up and kept
 * within 0 to 8, with NaN counted as empty: 0.1251 gives 1.0008 and so 2 triangles.
 */
using KeenEye.Desktop.Rendering;

namespace KeenEye.Desktop.Tests.Rendering;

public sealed class RadialFillTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.001f, 1)]
    [InlineData(0.125f, 1)]
    [InlineData(0.1251f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.99f, 8)]
    [InlineData(1f, 8)]
    [InlineData(3f, 8)]
    public void ARadialFillTakesOneTriangleForEachEighthItReaches(float amount, int triangles) =>
        Assert.Equal(triangles, UiRenderer.RadialSegments(amount));

    [Fact]
    public void EveryFillAmountOfACountdownRingNeedsAtMostEightTriangles()
    {
        // A countdown ring passes through every amount; a float sweep once stalled on one of them.
        for (var i = 1; i <= 100_000; i++)
        {
            // Dividing a whole counter keeps rounding errors from adding up over the sweep. The
            // 0.01 below forgives rounding in the product.
            var amount = i / 100_000f;
            var n = UiRenderer.RadialSegments(amount);
            Assert.InRange(n, 1, 8);
            Assert.True(n >= amount * 8f - 0.01f, $"{amount} is drawn short with {n} triangles");
        }
    }
}
