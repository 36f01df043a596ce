/*
 * Compares generated art with the data it has to agree with. One test renders a puzzle picture and
 * its nine pieces in memory and samples each piece against its place in the whole. The other reads
 * the committed miniature table, rebuilds the expected names from levels.json and the level files,
 * and checks that the generator's text and the PNG files match.
 */
using System.Text.Json;
using KeenEye.Tools.Art;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Art;

/// <summary>The puzzle pictures cut into pieces, and the level map's miniatures against the level folder.</summary>
public sealed class PuzzleArtTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void TheNinePiecesLaidSideBySideAreTheWholePicture(int id)
    {
        var all = ArtCatalog.All().ToDictionary(s => s.Name);
        using var whole = SpriteRenderer.Render(all[$"puzzle_{id}"]);
        using var wholePixels = SKBitmap.FromImage(whole);
        var samples = 0;
        var off = 0;
        // Pieces are numbered row by row in a 3 x 3 grid: k = 5 is column 2, row 1, so it starts
        // two sides across and one side down.
        for (var k = 0; k < 9; k++)
        {
            using var piece = SpriteRenderer.Render(all[$"puzzle_{id}_{k}"]);
            using var pixels = SKBitmap.FromImage(piece);
            var (left, top) = (k % 3 * PuzzleSprites.PieceSide, k / 3 * PuzzleSprites.PieceSide);
            // Sampling every seventh pixel keeps the test quick, and the two outermost pixels are
            // skipped because antialiased cut edges may differ.
            for (var y = 2; y < PuzzleSprites.PieceSide - 2; y += 7)
            {
                for (var x = 2; x < PuzzleSprites.PieceSide - 2; x += 7)
                {
                    var a = pixels.GetPixel(x, y);
                    var b = wholePixels.GetPixel(left + x, top + y);
                    samples++;
                    // The largest single-channel difference decides, so 16 levels in one colour
                    // still pass and 17 count as off. Alpha is not compared.
                    if (Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > 16)
                        off++;
                }
            }
        }
        // Edges may land a hair apart where a piece is drawn on its own; a wrong cut moves everything.
        Assert.True(off <= samples / 100, $"{off} of {samples} samples differ from their place in the whole picture");
    }

    [Fact]
    public void TheMiniatureTableNamesPictureAOfEveryBundledLevelOnce()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Root, "content", "Resources", MiniatureSprites.TablePath + ".json")));
        var names = table.RootElement.GetProperty("_images").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToList();
        var levels = Path.Combine(Repo.Root, "content", "levels");
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, "levels.json")));
        var pictures = list.RootElement.GetProperty("levels").EnumerateArray()
            .Select(id => JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, $"level_{id.GetInt32()}.json"))).RootElement.GetProperty("imageA").GetString()!)
            .Select(name => name.EndsWith(".png", StringComparison.Ordinal) ? name[..^4] : name)
            .Distinct()
            .ToList();

        // The expected names are already distinct and in levels.json order, so a name that is
        // repeated, missing or out of order in the table fails here.
        Assert.Equal(pictures, names);
        Assert.Equal(MiniatureSprites.Table(), File.ReadAllText(Path.Combine(Repo.Root, "content", "Resources", MiniatureSprites.TablePath + ".json")));
        foreach (var name in names)
            Assert.True(File.Exists(Path.Combine(Repo.Root, "content", "Sprites", MiniatureSprites.Prefix + name + ".png")), $"no miniature for {name}");
    }
}
