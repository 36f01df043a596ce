/*
 * Checks which outlines a RimSet still finds after others have been kept. Keep stores a rim, and
 * Find looks it up by text, scale and outline width, all three of which must match. The tests fill
 * a fresh set, then ask for rims that should remain and for rims that should be gone.
 */
using KeenEye.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace KeenEye.Desktop.Tests.Rendering;

/// <summary>The cached outlines of one label: one per window scale it shows at, for its current text only.</summary>
public sealed class RimSetTests
{
    /// <summary>
    /// The outline width is fixed at 4, which is why the lookups pass 4f. The page tells apart two
    /// rims with equal keys.
    /// </summary>
    private static RimSlot Rim(int text, float scale, int page = 0) =>
        new(text, scale, 4f, scale, page, 0, new Rectangle(0, 0, 10, 10), default);

    [Fact]
    public void APulsingLabelKeepsARimAtEachScaleItPasses()
    {
        var rims = new RimSet();
        foreach (var scale in new[] { 0.77f, 0.84f, 0.92f })
            rims.Keep(Rim(1, scale));

        foreach (var scale in new[] { 0.77f, 0.84f, 0.92f })
            Assert.True(rims.Find(1, scale, 4f, out _), $"scale {scale}");
        Assert.False(rims.Find(1, 0.5f, 4f, out _));
        Assert.False(rims.Find(1, 0.77f, 6f, out _), "another outline width is another rim");
    }

    [Fact]
    public void ARimOfNewTextTakesThePlaceOfTheOldTextsAndNeverShowsTheOld()
    {
        var rims = new RimSet();
        rims.Keep(Rim(1, 0.5f));
        rims.Keep(Rim(1, 0.6f));

        // Same scale as the first rim but new text, so a lookup that ignored the text would return
        // the old outline.
        rims.Keep(Rim(2, 0.5f, page: 1));

        Assert.True(rims.Find(2, 0.5f, 4f, out var rim));
        Assert.Equal(1, rim.Page);
        Assert.False(rims.Find(1, 0.5f, 4f, out _));
    }

    [Fact]
    public void PastItsRoomTheOldestScaleGoesFirst()
    {
        var rims = new RimSet();
        // Seven scales, 0.1 to 0.7, are kept. Only the first is gone afterwards, so the set has
        // room for six.
        for (var i = 0; i < 7; i++)
            rims.Keep(Rim(1, 0.1f * (i + 1)));

        Assert.False(rims.Find(1, 0.1f, 4f, out _));
        for (var i = 1; i < 7; i++)
            Assert.True(rims.Find(1, 0.1f * (i + 1), 4f, out _), $"scale {0.1f * (i + 1)}");
    }

    [Fact]
    public void KeepingTheSameScaleAgainReplacesItsRim()
    {
        var rims = new RimSet();
        rims.Keep(Rim(1, 0.5f, page: 0));
        rims.Keep(Rim(1, 0.5f, page: 2));

        Assert.True(rims.Find(1, 0.5f, 4f, out var rim));
        Assert.Equal(2, rim.Page);
    }
}
