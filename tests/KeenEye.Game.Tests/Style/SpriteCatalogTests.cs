/*
 * Checks the parsing of the sprite manifest, from its JSON text to entries with size, border and
 * inset. One test reads a small manifest written in place, one feeds broken ones and expects a
 * FormatException that says what is wrong, and one compares the kit's inset constants with the
 * real manifest.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class SpriteCatalogTests
{
    [Fact]
    public void TheManifestGivesEachSpritesSizeBorderAndInset()
    {
        var catalog = SpriteCatalog.Parse("""
            { "sprites": [
              { "name": "panel_x", "width": 220, "height": 222,
                "border": { "left": 72, "top": 64, "right": 72, "bottom": 82 },
                "inset": { "left": 30, "top": 22, "right": 30, "bottom": 40 } },
              { "name": "icon_x", "width": 128, "height": 128 }
            ] }
            """);

        Assert.Equal(new[]
        {
            new SpriteCatalogEntry("panel_x", 220, 222, new Thickness(72, 64, 72, 82), new Thickness(30, 22, 30, 40)),
            new SpriteCatalogEntry("icon_x", 128, 128, default, default),
        }, catalog.Entries);
        Assert.True(catalog.TryGet("panel_x", out var panel) && panel.IsNineSlice);
        Assert.False(catalog.TryGet("icon_x", out var icon) && icon.IsNineSlice);
    }

    /// <summary>
    /// The number in the message is the zero-based place in the list, so "sprite 1" is the second.
    /// A name that isn't a string counts as no name.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not JSON")]
    [InlineData("{ \"pictures\": [] }", "no \"sprites\" list")]
    [InlineData("[1, 2]", "no \"sprites\" list")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\" }, { \"width\": 3 } ] }", "sprite 1 has no name")]
    [InlineData("{ \"sprites\": [ { \"name\": 7 } ] }", "sprite 0 has no name")]
    public void ABrokenManifestIsRefusedWithWhatIsWrong(string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => SpriteCatalog.Parse(json));

        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData("panel_light")]
    [InlineData("panel_dark")]
    [InlineData("card_small")]
    public void TheKitsShadowInsetsAreTheArtKitsOwn(string sprite)
    {
        var catalog = SpriteCatalog.Parse(StyleFixture.ManifestText);

        Assert.True(catalog.TryGet(sprite, out var entry));
        // The constants repeat numbers held in the manifest, so this fails when the art changes
        // and they don't. Both panels share one inset; the card has its own.
        Assert.Equal(sprite == "card_small" ? Metrics.CardInset : Metrics.PanelInset, entry.Inset);
    }
}
