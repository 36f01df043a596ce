/*
 * Holds three things to each other: the committed sprite files, the manifest beside them and the
 * catalogue that ArtCatalog builds in code. The manifest is parsed once and shared, and most
 * checks loop over its entries, reading PNG headers, decoded pixels or raw bytes as needed. Others
 * check that numbered families are complete, that avatars differ, that the art guide names every
 * flag and that the folders stay within their size budget. Nothing is drawn here, so a change in
 * drawing code shows only after the sprites are regenerated.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using KeenEye.Tools.Art;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Art;

/// <summary>Checks of the committed content/Sprites against its manifest and the catalogue.</summary>
public sealed class SpriteManifestTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; the file is then
    /// read only on first use.
    /// </summary>
    private static readonly Lazy<List<SpriteManifest.Entry>> _manifest =
        new(() => SpriteManifest.Read(File.ReadAllText(Path.Combine(Repo.Sprites, SpriteManifest.FileName))));

    private static List<SpriteManifest.Entry> Manifest => _manifest.Value;

    [Fact]
    public void EveryListedSpriteExistsAtItsListedSize()
    {
        // Without this an empty manifest would let the loop below pass with nothing checked.
        Assert.NotEmpty(Manifest);
        foreach (var e in Manifest)
        {
            var path = Path.Combine(Repo.Sprites, e.Name + ".png");
            Assert.True(File.Exists(path), $"{e.Name}.png is listed but missing");
            var (w, h) = PngSize(File.ReadAllBytes(path));
            Assert.True((e.Width, e.Height) == (w, h), $"{e.Name}: manifest says {e.Width}x{e.Height}, file is {w}x{h}");
        }
    }

    [Fact]
    public void ManifestListsExactlyTheCatalogueAndNoStrayFiles()
    {
        var catalogue = ArtCatalog.All().ToDictionary(s => s.Name);
        // Only the catalogue side is sorted, so the manifest itself must be in ordinal name order,
        // without gaps or duplicates.
        Assert.Equal(catalogue.Keys.Order(StringComparer.Ordinal), Manifest.Select(e => e.Name));
        foreach (var e in Manifest)
        {
            var def = catalogue[e.Name];
            Assert.Equal((def.Width, def.Height, def.Border, def.Inset), (e.Width, e.Height, e.Border, e.Inset));
        }
        // The folder listing has no promised order, so it is sorted the same way before being
        // compared with the manifest.
        var files = Directory.GetFiles(Repo.Sprites, "*.png").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal);
        Assert.Equal(Manifest.Select(e => e.Name), files);
    }

    [Fact]
    public void NineSliceBordersAndInsetsFitInsideTheSprite()
    {
        var sliced = Manifest.Where(e => e.Border != null).ToList();
        // Two known nine-slice sprites must be present, so losing all borders cannot pass
        // unnoticed.
        Assert.Contains(sliced, e => e.Name == "button_green_pressed");
        Assert.Contains(sliced, e => e.Name == "panel_light");
        foreach (var e in Manifest)
        {
            foreach (var edges in new[] { e.Border, e.Inset })
            {
                // Border and inset are both optional, and a missing one has nothing to check.
                if (edges == null)
                    continue;
                Assert.True(edges.Left >= 0 && edges.Top >= 0 && edges.Right >= 0 && edges.Bottom >= 0, $"{e.Name}: negative edge");
                // The comparison is strict so that at least one pixel stays to stretch: edges of 5
                // and 5 fail at width 10 and pass at width 11.
                Assert.True(edges.Left + edges.Right < e.Width && edges.Top + edges.Bottom < e.Height, $"{e.Name}: edges {edges} leave no centre in {e.Width}x{e.Height}");
            }
            // When a sprite has both, each border edge must be larger than the inset on that side;
            // equal values fail.
            if (e.Border != null && e.Inset != null)
                Assert.True(e.Border.Left > e.Inset.Left && e.Border.Top > e.Inset.Top && e.Border.Right > e.Inset.Right && e.Border.Bottom > e.Inset.Bottom, $"{e.Name}: the border must hold the shadow margin and the corner");
        }
    }

    [Theory]
    [InlineData("flag_usa")]
    [InlineData("emptyavatar")]
    [InlineData("veil")]
    [InlineData("logo")]
    [InlineData("lobby_bg_cat")]
    [InlineData("lobby_bg_cool")]
    [InlineData("wheel_face")]
    [InlineData("wheel_pointer")]
    [InlineData("icon_coin")]
    [InlineData("star_won")]
    [InlineData("star_lost")]
    [InlineData("chest_open")]
    [InlineData("icon_clock_plus")]
    [InlineData("icon_magnifier")]
    [InlineData("dot_on")]
    [InlineData("bar_fill")]
    public void SpritesTheGameAsksForByNameExist(string name) => Assert.Contains(Manifest, e => e.Name == name);

    [Fact]
    public void FamiliesAreComplete()
    {
        var names = Manifest.Select(e => e.Name).ToHashSet();
        // Two digits with a leading zero, avatar_m_01 to avatar_m_35, and the same for avatar_f:
        // 70 names.
        for (var i = 1; i <= 35; i++)
        {
            Assert.Contains($"avatar_m_{i:00}", names);
            Assert.Contains($"avatar_f_{i:00}", names);
        }
        for (var i = 1; i <= 18; i++)
        {
            // The empty form is the plain lens, so 18 lenses in three forms make 54 names.
            foreach (var form in new[] { "", "_locked", "_game" })
                Assert.Contains($"lens_{i:00}{form}", names);
        }
        for (var i = 1; i <= 6; i++)
            Assert.Contains($"loading_{i}", names);
        foreach (var (color, _) in UiSprites.ButtonColors)
        {
            Assert.Contains($"button_{color}", names);
            Assert.Contains($"button_{color}_pressed", names);
        }
        var flags = names.Where(n => n.StartsWith("flag_", StringComparison.Ordinal)).ToList();
        Assert.True(flags.Count >= 30, $"only {flags.Count} flags");
        Assert.All(flags, f => Assert.Matches("^flag_[a-z]{3}$", f));
    }

    [Fact]
    public void EveryAvatarLooksDifferent()
    {
        var looks = AvatarSprites.Looks();
        // Compares the descriptions first: two avatars with equal looks fail even before their
        // files are read.
        Assert.Equal(looks.Count, looks.Select(l => l.Look).Distinct().Count());
        // Hashing the files also catches two different looks that end up as the same picture.
        var hashes = looks.Select(l => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(Repo.Sprites, l.Name + ".png"))))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        Assert.True(looks.Select(l => l.Look.Skin).Distinct().Count() >= 6, "fewer than six skin tones");
    }

    [Fact]
    public void EveryFlagIsListedInTheArtGuide()
    {
        var guide = File.ReadAllText(Path.Combine(Repo.Root, "docs", "art.md"));
        foreach (var (code, country, _) in FlagSprites.Flags)
            Assert.True(guide.Contains($"flag_{code}", StringComparison.Ordinal) && guide.Contains(country, StringComparison.Ordinal), $"flag_{code} ({country}) is missing from docs/art.md");
    }

    // Icons, avatars, lenses and particles keep a clear margin: a shape cut by the sprite's edge shows here.
    [Fact]
    public void FreeStandingSpritesAreNotClippedAtTheirEdges()
    {
        // Matched by prefix, so a new sprite family is checked only once its prefix is added here.
        // Families that fill their whole area, such as flags, are not in the list.
        var prefixes = new[] { "icon_", "star_", "chest_", "particle_", "avatar_", "emptyavatar", "lens_", "wheel_", "badge_", "level_", "dot_", "toggle_", "ring_", "found_ring", "logo" };
        var checkedCount = 0;
        foreach (var e in Manifest.Where(e => prefixes.Any(p => e.Name.StartsWith(p, StringComparison.Ordinal))))
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(Repo.Sprites, e.Name + ".png"));
            // The highest alpha found on the outermost row or column of the four sides; up to 12
            // of 255 is accepted as a faint fringe.
            var worst = 0;
            for (var x = 0; x < bitmap.Width; x++)
                worst = Math.Max(worst, Math.Max(bitmap.GetPixel(x, 0).Alpha, bitmap.GetPixel(x, bitmap.Height - 1).Alpha));
            for (var y = 0; y < bitmap.Height; y++)
                worst = Math.Max(worst, Math.Max(bitmap.GetPixel(0, y).Alpha, bitmap.GetPixel(bitmap.Width - 1, y).Alpha));
            Assert.True(worst <= 12, $"{e.Name} touches its edge (alpha {worst})");
            checkedCount++;
        }
        // Guards the filter: if renamed sprites no longer matched the prefixes, the loop would
        // pass without looking at them.
        Assert.True(checkedCount > 150);
    }

    [Fact]
    public void SpritesAndSoundsStayWithinTheirSizeBudget()
    {
        var sprites = Repo.FolderBytes(Repo.Sprites);
        var sounds = Repo.FolderBytes(Repo.Sounds);
        // Shifting by 20 turns MiB into bytes, so the limits are 12,582,912 bytes for sounds and
        // 26,214,400 for both folders together. The messages shift by 10 to show KiB.
        Assert.True(sounds < 12L << 20, $"content/Sounds is {sounds >> 10} KiB");
        Assert.True(sprites + sounds < 25L << 20, $"content/Sprites + Sounds is {(sprites + sounds) >> 10} KiB");
    }

    /// <summary>
    /// Reads the size from the header without decoding the image. A PNG starts with an 8-byte
    /// signature, then a 4-byte chunk length and the type IHDR at offset 12; width and height
    /// follow at 16 and 20 as big-endian integers. The length test comes first so that the slices
    /// after it stay inside the array.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.Length > 24 && png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }) && png.AsSpan(12, 4).SequenceEqual("IHDR"u8), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
