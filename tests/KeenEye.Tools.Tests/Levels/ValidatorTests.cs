/*
 * Checks the level validator from both sides: a generated folder must pass, and a small handmade
 * folder with one planted fault must fail for exactly that fault. WriteFixture builds the handmade
 * folder (pictures, level document, tap notes and list), and the fault's name from the Broken
 * table switches one part of it. Each row then goes through LevelValidator directly and, where a
 * problem is expected, through the command line as well. The folder is deleted whatever the
 * outcome.
 */
using KeenEye.Levels;
using KeenEye.Tools.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Levels;

public sealed class ValidatorTests : IClassFixture<GeneratedLevelsFixture>
{
    /// <summary>
    /// xUnit creates this fixture once for the class, so the tests share its folder and must only
    /// read from it.
    /// </summary>
    private readonly GeneratedLevelsFixture _fixture;

    public ValidatorTests(GeneratedLevelsFixture fixture) => _fixture = fixture;

    [Fact]
    public void GeneratedFolderPasses()
    {
        Assert.Empty(LevelValidator.Validate(_fixture.Folder));
        // The same folder must also give exit code 0 through the command line; a folder with a
        // problem gives 1.
        Assert.Equal(0, GeneratedLevelsFixture.Quietly(() => Program.Main(["validate", _fixture.Folder])));
    }

    [Fact]
    public void GeneratedFolderUsesBothNameStyles()
    {
        var names = Enumerable.Range(0, GeneratedLevelsFixture.Count)
            .Select(id => GameJson.FromJson<LevelData>(File.ReadAllText(Path.Combine(_fixture.Folder, LevelFolder.LevelFile(id))))!.imageA)
            .ToList();
        Assert.Contains(names, n => n.EndsWith(".png", StringComparison.Ordinal));
        // A name ending in g is not counted as bare either, so a .jpg or .jpeg name could not
        // satisfy this check.
        Assert.Contains(names, n => !n.EndsWith(".png", StringComparison.Ordinal) && !n.EndsWith('g'));
    }

    /// <summary>
    /// Each row pairs a fault name, which WriteFixture compares literally, with text its message
    /// must contain. A misspelt name plants nothing and leaves a sound folder. The 64 % comes from
    /// the 48 x 48 rectangle inside a 60 x 60 object: 2304 / 3600.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "sound", "" },
        { "ids not 0..n-1", "must run 0..0" },
        { "rectangle outside the picture", "lies outside the 200x150 picture" },
        { "rectangle over no difference", "covers no difference" },
        { "difference outside every rectangle", "lies outside every rectangle" },
        { "rectangle cuts the changed object", "cuts the changed square: it covers 64 % of its (30, 30, 60 x 60)" },
        { "change as light as the sky", "is below the colour-blind floor: greyscale" },
        { "note that does not parse", "taps/level_0.json does not parse" },
        { "pictures differ in size", "pictures differ in size" },
        { "broken JSON", "does not parse" },
        { "list id without document", "level 1 has no document level_1.json" },
        { "missing picture", "picture images/pair_b.png is missing" },
        { "names not alike", "are not alike" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenFolderIsRejectedForItsOwnReason(string fault, string expected)
    {
        var dir = Temp.NewDir();
        try
        {
            WriteFixture(dir, fault);
            var problems = LevelValidator.Validate(dir);
            // The sound row is the control: it proves that the unbroken fixture has no problem of
            // its own to blur the other rows.
            if (expected.Length == 0)
            {
                Assert.Empty(problems);
                return;
            }
            // Exactly one problem is allowed, so a planted fault must not cause a second
            // complaint; WriteFixture keeps the other parts consistent for this reason.
            var problem = Assert.Single(problems);
            Assert.Contains(expected, problem);
            Assert.Equal(1, GeneratedLevelsFixture.Quietly(() => Program.Main(["validate", dir])));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A one-level folder with a 200 x 150 pair that differs by one square, broken in one way.</summary>
    private static void WriteFixture(string dir, string fault)
    {
        var images = Directory.CreateDirectory(Path.Combine(dir, LevelFolder.ImagesDir)).FullName;
        var square = new SKRectI(40, 40, 80, 80);
        // No squares are passed, so the default ink is never drawn and picture A holds only sky
        // and ground.
        using var a = Picture(200, 150, default);
        // A pink as light as the sky: plain in colour, nearly gone in greyscale.
        var ink = fault == "change as light as the sky" ? new SKColor(0xFF, 0xAA, 0xC8) : new SKColor(0xF2, 0x45, 0x5C);
        // The optional second square is a real change at x 140 to 180 that the rectangle around
        // the first one cannot reach. When it is null, Picture skips it.
        using var b = Picture(200, fault == "pictures differ in size" ? 160 : 150, ink, square, fault == "difference outside every rectangle" ? new SKRectI(140, 90, 180, 130) : null);
        File.WriteAllBytes(Path.Combine(images, "pair_a.png"), LevelFolder.EncodePng(a));
        if (fault != "missing picture")
            File.WriteAllBytes(Path.Combine(images, "pair_b.png"), LevelFolder.EncodePng(b));

        // Leaves a margin of 4 pixels on each side of the square, which runs from 40 to 80.
        var rects = new List<SKRectI> { new(36, 36, 84, 84) };
        if (fault == "rectangle over no difference")
            rects.Add(new SKRectI(120, 20, 160, 60));
        // Its right edge, 230, passes the width of 200. It covers no difference either, yet the
        // row expects only the complaint about the picture's bounds.
        if (fault == "rectangle outside the picture")
            rects.Add(new SKRectI(170, 100, 230, 140));
        // Dropping .png from B alone makes the styles differ while pair_b.png still exists on
        // disk.
        var doc = LevelFolder.Document("pair_a.png", fault == "names not alike" ? "pair_b" : "pair_b.png", 90, rects);
        if (fault == "ids not 0..n-1")
        {
            // The puzzles are a JSON string inside the document, so they must be parsed, changed
            // and written back as a string. One puzzle must have id 0; id 1 breaks the range 0..0.
            var puzzles = GameJson.FromJson<Puzzles>(doc.puzzles)!;
            puzzles.puzzles[0].id = 1;
            doc.puzzles = GameJson.ToJson(puzzles);
        }
        File.WriteAllText(Path.Combine(dir, LevelFolder.LevelFile(0)), fault == "broken JSON" ? "{\"imageA\": \"pair_a.png\", " : LevelFolder.ToJson(doc));
        // Only level_0 is ever written, so listing 1 as well leaves an id without a document.
        var list = new LevelsData { levels = fault == "list id without document" ? [0, 1] : [0], pinalti = 10, addtime = 30 };
        // What the generator notes of the change: the whole square, which a cut rectangle would only partly cover.
        var part = fault == "rectangle cuts the changed object" ? new SKRectI(30, 30, 90, 90) : new SKRectI(40, 40, 80, 80);
        // The note's id follows the puzzle's, so the shifted id is the only fault in that row.
        var notes = new TapNotes { differences = [new TapNote { id = fault == "ids not 0..n-1" ? 1 : 0, edit = "added", thing = "square", parts = [TapNote.Rect(part)] }] };
        Directory.CreateDirectory(Path.Combine(dir, TapNotes.Folder));
        File.WriteAllText(Path.Combine(dir, TapNotes.FileOf(0)), fault == "note that does not parse" ? "{\"differences\": [" : LevelFolder.ToJson(notes));
        File.WriteAllText(Path.Combine(dir, LevelFolder.ListFile), LevelFolder.ToJson(list));
    }

    private static SKBitmap Picture(int width, int height, SKColor ink, params SKRectI?[] squares)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x8F, 0xD3, 0xFF));
        using var ground = new SKPaint { Color = new SKColor(0x5D, 0xBB, 0x4F) };
        canvas.DrawRect(0, 100, width, height - 100, ground);
        // The squares have whole-pixel corners, so antialiasing blurs no edge and the changed area
        // is exactly the square.
        using var paint = new SKPaint { Color = ink, IsAntialias = true };
        foreach (var s in squares)
            if (s is { } r)
                canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height), paint);
        return bitmap;
    }
}
