/*
 * Checks the two steps of putting pictures on a shared texture page: SpriteAtlas.Pad, which
 * surrounds a copy with its own edge colours, and ShelfPacker, which finds free room for a
 * rectangle. The packer is tried with random sizes until it is full, then cleared and used again.
 */
using KeenEye.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace KeenEye.Desktop.Tests.Rendering;

public sealed class SpriteAtlasTests
{
    [Fact]
    public void ACopyIsFramedByItsOwnEdgePixels()
    {
        // 3 x 2: R G B over C M Y, framed two pixels deep.
        var source = new[] { Color.Red, Color.Lime, Color.Blue, Color.Cyan, Color.Magenta, Color.Yellow };
        // The frame adds two pixels on each side: 3 + 4 wide and 2 + 4 high.
        var padded = new Color[7 * 6];

        SpriteAtlas.Pad(source, 3, 2, 2, padded);

        // Column x shows source column x - 2 held to 0 to 2, so columns 0 to 2 are red, 3 is green
        // and 4 to 6 are blue.
        string Row(int y) => string.Join(" ", Enumerable.Range(0, 7).Select(x => Name(padded[y * 7 + x])));
        Assert.Equal("R R R G B B B", Row(0));
        Assert.Equal("R R R G B B B", Row(1));
        Assert.Equal("R R R G B B B", Row(2));
        Assert.Equal("C C C M Y Y Y", Row(3));
        Assert.Equal("C C C M Y Y Y", Row(4));
        Assert.Equal("C C C M Y Y Y", Row(5));
    }

    [Fact]
    public void PlacedRectanglesNeverOverlapAndStayOnThePage()
    {
        var random = new Random(7);
        var packer = new ShelfPacker(512, 512);
        var placed = new List<Rectangle>();
        for (var i = 0; i < 400; i++)
        {
            var (w, h) = (random.Next(1, 90), random.Next(1, 90));
            // A refusal does not end the loop, as a smaller picture may still fit later.
            if (!packer.TryPlace(w, h, out var x, out var y))
                continue;
            var r = new Rectangle(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && r.Right <= 512 && r.Bottom <= 512, $"{r} leaves the page");
            // Rectangles that only share an edge do not intersect, so neighbours may touch.
            Assert.DoesNotContain(placed, p => p.Intersects(r));
            placed.Add(r);
        }
        // At most 399 of 400 means at least one was refused, so the page really filled up; at
        // least 40 rules out a packer that gives up early.
        Assert.InRange(placed.Count, 40, 399);
        Assert.False(packer.TryPlace(90, 90, out _, out _), "the full page still takes a picture");

        packer.Clear();
        Assert.True(packer.TryPlace(90, 90, out var cx, out var cy), "a cleared page takes a picture again");
        Assert.Equal((0, 0), (cx, cy));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(513, 10)]
    [InlineData(10, 513)]
    public void APictureThatCannotFitIsRefused(int width, int height) =>
        Assert.False(new ShelfPacker(512, 512).TryPlace(width, height, out _, out _));

    /// <summary>
    /// An unexpected colour becomes "?", so it shows up in the compared row instead of throwing.
    /// </summary>
    private static string Name(Color c) => c.PackedValue switch
    {
        _ when c == Color.Red => "R",
        _ when c == Color.Lime => "G",
        _ when c == Color.Blue => "B",
        _ when c == Color.Cyan => "C",
        _ when c == Color.Magenta => "M",
        _ when c == Color.Yellow => "Y",
        _ => "?",
    };
}
