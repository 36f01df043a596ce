/*
 * Builds the art gallery from a sprite manifest on a headless host and checks its cells, headings,
 * grouping, closing and scrolling. Most tests read the kit's own manifest through StyleFixture,
 * while the missing-sprite test supplies a small one of its own. Layout is judged by canvas
 * bounds, and input goes through the canvas, followed by a step before the result is read.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class ArtGalleryTests
{
    [Fact]
    public void TheGalleryHasACellForEverySpriteOfTheManifestUnderItsFamilysHeading()
    {
        using var host = new HeadlessHost();
        var manifest = SpriteCatalog.Parse(StyleFixture.ManifestText);

        var gallery = ArtGalleryScreen.Build(host.Scene, host.Assets, StyleFixture.ManifestText);

        // Both sides are sorted, so this compares the names, duplicates included, and leaves the
        // order of the cells open.
        Assert.Equal(manifest.Entries.Select(e => e.Name).Order(StringComparer.Ordinal), gallery.Cells.Select(c => c.Name).Order(StringComparer.Ordinal));
        Assert.All(gallery.Cells, c => Assert.Equal((c.Name, c.Name), (c.Picture.Sprite?.Name, c.NameLabel.Text)));
        // Filtering the fixed group order by the groups present allows a family without sprites to
        // have no section, yet still demands the right order of the rest.
        Assert.Equal(GalleryGroups.Order.Where(g => gallery.Sections.Any(s => s.Group == g)), gallery.Sections.Select(s => s.Group));
        Assert.All(gallery.Sections, section =>
        {
            Assert.All(section.Cells, c => Assert.Equal(section.Group, GalleryGroups.Of(c.Name)));
            var below = section.Heading.CanvasBounds.Bottom;
            // The top of the following heading limits this section's cells; the last section has
            // no successor, so its limit is float.MaxValue.
            var next = gallery.Sections.SkipWhile(s => s != section).Skip(1).FirstOrDefault()?.Heading.CanvasBounds.Y ?? float.MaxValue;
            Assert.All(section.Cells, c => Assert.InRange(c.Node.CanvasBounds.Y, below, next));
        });
    }

    [Fact]
    public void EscClosesTheGalleryOnceAndOtherKeysLeaveItOpen()
    {
        using var host = new HeadlessHost();
        var gallery = ArtGalleryScreen.Build(host.Scene, host.Assets, StyleFixture.ManifestText);
        var closed = 0;
        gallery.Closed += () => closed++;

        // Two Escapes in a row show that the second one neither reopens the gallery nor raises
        // Closed again.
        foreach (var key in new[] { Key.T, Key.Space, Key.Escape, Key.Escape })
        {
            host.Canvas.KeyDown(key);
            host.Canvas.KeyUp(key);
            host.Step();
            Assert.Equal(key != Key.Escape, gallery.IsOpen);
        }

        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The rows include names whose parts point to two families: icon_button_base is a button
    /// although it starts with icon_, and particle_coin is a particle, not an icon. A name that
    /// fits no family, such as something_new, falls to Interface.
    /// </summary>
    [Theory]
    [InlineData("button_blue_pressed", GalleryGroups.Buttons)]
    [InlineData("icon_button_base", GalleryGroups.Buttons)]
    [InlineData("panel_dark", GalleryGroups.Panels)]
    [InlineData("card_small", GalleryGroups.Panels)]
    [InlineData("icon_coin", GalleryGroups.Icons)]
    [InlineData("star_lost", GalleryGroups.Icons)]
    [InlineData("chest_open", GalleryGroups.Icons)]
    [InlineData("particle_coin", GalleryGroups.Particles)]
    [InlineData("spark_rays", GalleryGroups.Particles)]
    [InlineData("avatar_f_07", GalleryGroups.Avatars)]
    [InlineData("emptyavatar", GalleryGroups.Avatars)]
    [InlineData("flag_usa", GalleryGroups.Flags)]
    [InlineData("lens_14_game", GalleryGroups.Lenses)]
    [InlineData("lens_cell_active", GalleryGroups.Lenses)]
    [InlineData("wheel_pointer", GalleryGroups.Wheel)]
    [InlineData("loading_4", GalleryGroups.Pictures)]
    [InlineData("lobby_bg_cat", GalleryGroups.Pictures)]
    [InlineData("logo", GalleryGroups.Pictures)]
    [InlineData("bar_fill_gold", GalleryGroups.Interface)]
    [InlineData("veil", GalleryGroups.Interface)]
    [InlineData("something_new", GalleryGroups.Interface)]
    public void EachSpriteGoesToItsFamily(string sprite, string group)
    {
        Assert.Equal(group, GalleryGroups.Of(sprite));
    }

    [Fact]
    public void NineSliceSpritesAreStretchedInWideCellsAndTheRestFittedInTheirOwnShape()
    {
        using var host = new HeadlessHost();
        var gallery = ArtGalleryScreen.Build(host.Scene, host.Assets, StyleFixture.ManifestText);

        var sliced = gallery.Cells.Where(c => c.Entry.IsNineSlice).ToList();
        // Guards against an empty list, on which the Assert.All below would pass without checking
        // a thing.
        Assert.Contains(sliced, c => c.Name == "button_blue");
        Assert.All(sliced, c =>
        {
            Assert.Equal((ArtGalleryScreen.WideCellSize.X, ImageType.Sliced), (c.Node.Size.X, c.Picture.Type));
            // Drawn wider than its own pixels, so the stretching of the middle can be seen.
            Assert.True(c.Picture.Size.X > c.Entry.Width, c.Name);
            Assert.Contains("slice", c.SizeLabel.Text);
        });

        var coin = gallery.Cell("icon_coin")!;
        var picture = gallery.Cell("loading_1")!.Picture;
        Assert.Equal((ArtGalleryScreen.CellSize.X, "128 × 128", new Vector2(128, 128)), (coin.Node.Size.X, coin.SizeLabel.Text, coin.Picture.Size));
        Assert.True(picture.PreserveAspect);
        // The 1080 by 1920 picture must keep its ratio of 0.5625, compared to three decimals,
        // whatever size it is fitted to.
        Assert.Equal(1080f / 1920f, picture.Size.X / picture.Size.Y, 3);
    }

    [Fact]
    public void ASpriteTheArtKitLacksIsShownAsMissing()
    {
        using var host = new HeadlessHost();
        var gallery = ArtGalleryScreen.Build(host.Scene, host.Assets,
            """{ "sprites": [ { "name": "icon_ghost", "width": 128, "height": 128 }, { "name": "icon_coin", "width": 128, "height": 128 } ] }""");

        // icon_ghost has no sprite in the kit, yet it keeps its cell and its place before
        // icon_coin.
        Assert.Equal(new[] { true, false }, gallery.Cells.Select(c => c.IsMissing));
        Assert.Contains("missing", gallery.Cell("icon_ghost")!.SizeLabel.Text);
        Assert.DoesNotContain("missing", gallery.Cell("icon_coin")!.SizeLabel.Text);
    }

    [Fact]
    public void TheWheelAndADragScrollTheGalleryAndOnlyCellsNearTheViewDraw()
    {
        using var host = new HeadlessHost();
        var gallery = ArtGalleryScreen.Build(host.Scene, host.Assets, StyleFixture.ManifestText);
        var first = gallery.Cells[0];
        var last = gallery.Cells[^1];
        // Cells far from the view stay in the list; only their Body is switched off, so the last
        // one starts inactive.
        Assert.Equal((true, false), (first.Body.ActiveSelf, last.Body.ActiveSelf));

        // Content moves up as the view goes down, so scrolling down gives a negative
        // ContentPosition.Y.
        host.Canvas.Scroll(new Vector2(540, 1000), -3f);
        host.Step();
        var afterWheel = gallery.Scroll.ContentPosition.Y;

        host.Canvas.PointerMove(new Vector2(540, 1600));
        host.Canvas.PointerDown(new Vector2(540, 1600));
        // The pointer travels 1000 units up in 25 moves of 40, with a frame after each, as a real
        // drag would. The check below asks for just over half that distance beyond the wheel's
        // position.
        for (var y = 1560; y >= 600; y -= 40)
        {
            host.Canvas.PointerMove(new Vector2(540, y));
            host.Step();
        }
        host.Canvas.PointerUp(new Vector2(540, 600));
        host.Step();
        var afterDrag = gallery.Scroll.ContentPosition.Y;

        Assert.True(afterWheel < 0f, $"wheel left the content at {afterWheel}");
        Assert.True(afterDrag < afterWheel - 500f, $"drag left the content at {afterDrag} (wheel: {afterWheel})");

        // A vertical value of 1 is the bottom end here, so the first and last cells swap their
        // active state after the step.
        gallery.Scroll.NormalizedPosition = new Vector2(0f, 1f);
        host.Step();
        Assert.Equal((false, true), (first.Body.ActiveSelf, last.Body.ActiveSelf));
    }
}
