/*
 * Feeds pairs of small drawn pictures to OwnLevels.Make, the game's way to turn two pictures into
 * a level. For a good pair the result must serialise to the same text that the detect command
 * prints for the same files; for each kind of bad pair it must be refused with a given reason.
 * Pair draws and saves the pictures, Detect captures the command's output, and SkiaFiles gives the
 * game code file access and decoding.
 */
using KeenEye.Game.Custom;
using KeenEye.Levels;
using KeenEye.Tools.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Levels;

/// <summary>The game's own-pictures path against the level tools' <c>detect</c>, on hand-made pairs written as PNG files.</summary>
public sealed class OwnPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test case, so each case has its own folder, deleted in
    /// Dispose.
    /// </summary>
    private readonly string _dir = Temp.NewDir();

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ADroppedHandMadePairBecomesTheLevelDetectWrites()
    {
        var (a, b) = Pair("garden_a.png", "garden_b.png", 640, 480, (60, 50, 40, 30), (300, 200, 70, 50), (520, 380, 50, 60));

        var (result, _, _) = OwnLevels.Make(new SkiaFiles(), a, b);

        Assert.True(result.IsValid, result.Problem);
        // Three squares were drawn well apart, so three differences are expected.
        Assert.Equal(3, result.Level!.puzzlesData.Count);
        var detect = Detect(a, b);
        // An exact text comparison, so field order and number format must agree as well as the
        // values.
        Assert.Equal(detect, LevelFolder.ToJson(GameRecordAsWritten(result.Level)));
    }

    /// <summary>
    /// Each row is a kind handled by the switch below and a piece of the message that must appear
    /// in the result's Problem.
    /// </summary>
    public static TheoryData<string, string> BadPairs => new()
    {
        { "sizes", "differ in size (640 x 480 and 600 x 480)" },
        { "same", "do not differ" },
        { "many", "differ in 20 places" },
        { "broken", "broken_b.png cannot be used" },
        { "huge", "covers more than half of the picture" },
    };

    [Theory]
    [MemberData(nameof(BadPairs))]
    public void APairThatIsNoLevelIsRefusedWithItsReason(string kind, string reason)
    {
        string a, b;
        switch (kind)
        {
            // Takes A from a 640 x 480 pair and B from a 600 x 480 pair. The unused halves have
            // names of their own so they do not overwrite the files under test.
            case "sizes":
                (a, _) = Pair("sizes_a.png", "sizes_x.png", 640, 480, (60, 50, 40, 30));
                (_, b) = Pair("sizes_y.png", "sizes_b.png", 600, 480, (60, 50, 40, 30));
                break;
            // No changes are passed, so the second file is a plain copy of the first.
            case "same":
                (a, b) = Pair("same_a.png", "same_b.png", 640, 480);
                break;
            case "many":
                // Lays 20 squares in five columns and four rows: i = 7 lands at x 260, y 130. The
                // last one ends at 530, 380, inside the picture, and gaps of 90 and 80 pixels keep
                // the squares separate.
                var spots = Enumerable.Range(0, 20).Select(i => (20 + (i % 5) * 120, 20 + (i / 5) * 110, 30, 30)).ToArray();
                (a, b) = Pair("many_a.png", "many_b.png", 640, 480, spots);
                break;
            // One rectangle of 400 x 300 in a 640 x 480 picture, more than half of it in each
            // direction.
            case "huge":
                (a, b) = Pair("huge_a.png", "huge_b.png", 640, 480, (10, 10, 400, 300));
                break;
            default:
                (a, _) = Pair("broken_a.png", "broken_x.png", 640, 480, (60, 50, 40, 30));
                b = Path.Combine(_dir, "broken_b.png");
                // The first four bytes are those of a PNG and the rest are not, so the file exists
                // and can be read but not decoded.
                File.WriteAllBytes(b, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
                break;
        }

        var (result, _, _) = OwnLevels.Make(new SkiaFiles(), a, b);

        Assert.False(result.IsValid);
        Assert.Contains(reason, result.Problem);
    }

    /// <summary>
    /// Copies the record without puzzlesData, which is filled in on the level Make returns, so that
    /// its JSON can be compared with what detect prints.
    /// </summary>
    private static LevelData GameRecordAsWritten(LevelData level) =>
        new() { imageA = level.imageA, imageB = level.imageB, time = level.time, puzzles = level.puzzles, puzzlesData = null! };

    private static string Detect(string a, string b)
    {
        var output = new StringWriter();
        var saved = Console.Out;
        // Main writes to the console; the finally block restores the old writer even when the exit
        // code assertion fails.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["detect", a, b]));
        }
        finally
        {
            Console.SetOut(saved);
        }
        return output.ToString();
    }

    /// <summary>A sky-and-ground picture with a few round shapes, and a copy with a square of another colour over each spot.</summary>
    private (string A, string B) Pair(string nameA, string nameB, int w, int h, params (int X, int Y, int W, int H)[] changes)
    {
        using var picture = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(new SKColor(0x8F, 0xD3, 0xFF));
            using var ground = new SKPaint { Color = new SKColor(0x3C, 0xC4, 0x7C) };
            canvas.DrawRect(0, h * 0.6f, w, h * 0.4f, ground);
            using var sun = new SKPaint { Color = new SKColor(0xFF, 0xC8, 0x3D), IsAntialias = true };
            canvas.DrawCircle(w * 0.8f, h * 0.2f, 40, sun);
        }
        // Copied after the scene is finished, so the two pictures differ only where squares are
        // drawn next.
        using var changed = picture.Copy();
        using (var canvas = new SKCanvas(changed))
        {
            // Antialiasing is not switched on and the coordinates are whole numbers, so each
            // square covers exactly the pixels given.
            using var paint = new SKPaint { Color = new SKColor(0xF2, 0x45, 0x5C) };
            foreach (var (x, y, cw, ch) in changes)
                canvas.DrawRect(x, y, cw, ch, paint);
        }
        var a = Path.Combine(_dir, nameA);
        var b = Path.Combine(_dir, nameB);
        File.WriteAllBytes(a, LevelFolder.EncodePng(picture));
        File.WriteAllBytes(b, LevelFolder.EncodePng(changed));
        return (a, b);
    }

    /// <summary>Files as the desktop reads them, decoded here with the tools' decoder.</summary>
    private sealed class SkiaFiles : IOwnPictureFiles
    {
        public byte[] Read(string path) => File.ReadAllBytes(path);

        public DecodedPicture Decode(byte[] bytes)
        {
            // Skia returns null for bytes it cannot read; turning that into an exception here
            // gives the caller a reason to report.
            using var codec = SKCodec.Create(new SKMemoryStream(bytes)) ?? throw new InvalidDataException("it is not a picture");
            using var bitmap = SKBitmap.Decode(codec) ?? throw new InvalidDataException("it is not a picture");
            using var rgba = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            bitmap.CopyTo(rgba, SKColorType.Rgba8888);
            // Four bytes per pixel in red, green, blue, alpha order, so 640 x 480 gives 1,228,800
            // bytes. The array is a copy and outlives the bitmap.
            return new DecodedPicture(rgba.Width, rgba.Height, rgba.GetPixelSpan().ToArray());
        }

        /// <summary>
        /// These tests only make levels and never store them: the list is empty, Save throws and
        /// Load finds nothing.
        /// </summary>
        public IReadOnlyList<string> Names => [];
        public string Save(string levelJson, byte[] pictureA, byte[] pictureB) => throw new NotSupportedException();
        public OwnLevelFiles? Load(string name) => null;
    }
}
