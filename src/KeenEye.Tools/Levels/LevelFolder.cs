using System.Text.Json;
using System.Text.Json.Serialization;
using KeenEye.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>
/// The level server's content folder: levels.json (the level list), level_&lt;id&gt;.json (one
/// level each) and images/&lt;name&gt;.png.
/// </summary>
public static class LevelFolder
{
    public const string ListFile = "levels.json";
    public const string ImagesDir = "images";

    /// <summary>Seconds a miss costs, and seconds one extra-time booster gives (see docs/levels.md).</summary>
    public const int Penalty = 10;
    public const int ExtraTime = 30;

    /// <summary>The game's own JSON, indented for readable diffs, without the client-side fields.</summary>
    public static readonly JsonSerializerOptions Json = new(GameJson.Options)
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static string LevelFile(int id) => $"level_{id}.json";

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Json) + "\n";

    /// <summary>The level document of a picture pair and its difference rectangles, ids in order.</summary>
    public static LevelData Document(string imageA, string imageB, int time, IEnumerable<SKRectI> rects)
    {
        var puzzles = new Puzzles
        {
            puzzles = rects.Select((r, i) => new PuzzleData
            {
                id = i,
                bonusType = 0,
                rect = new PuzzleRect { x = r.Left, y = r.Top, width = r.Width, height = r.Height },
            }).ToList(),
        };
        return new LevelData { imageA = imageA, imageB = imageB, time = time, puzzles = GameJson.ToJson(puzzles), puzzlesData = null! };
    }

    /// <summary>Compression of the pictures that ship in the content folder: the strongest, since they are made once.</summary>
    public const int ShippedCompression = 9;

    /// <summary>
    /// Compression of the pictures of a level made on demand: about 2 % larger than the strongest
    /// and six times faster to encode (about 40 ms a picture against 240 ms).
    /// </summary>
    public const int MadeCompression = 6;

    /// <summary>PNG with every filter tried, at a zlib level of 0..9; the same pixels give the same bytes.</summary>
    public static byte[] EncodePng(SKBitmap bitmap, int compression = ShippedCompression)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, compression))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public static LevelsData? ReadList(string dir)
    {
        var path = Path.Combine(dir, ListFile);
        return File.Exists(path) && GameJson.TryFromJson<LevelsData>(File.ReadAllText(path), out var list, out _) ? list : null;
    }
}
