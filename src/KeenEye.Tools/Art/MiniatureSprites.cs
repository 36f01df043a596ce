using System.Globalization;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>
/// The level map's miniatures: picture A of every bundled level, drawn small ("mini_" + the picture's
/// name without ".png"), and the table that lists them in the order of the level list. They follow
/// the level folder: regenerating the levels means drawing the miniatures again.
/// </summary>
internal static class MiniatureSprites
{
    public const int Width = 255;
    public const int Height = 175;
    public const string Prefix = "mini_";
    public const string TablePath = "Miniature/MiniatureTable";

    /// <summary>The level folder the miniatures come from; by default the repository's content/levels.</summary>
    public static string? LevelsFolder { get; set; } = FindLevels();

    public static IEnumerable<SpriteDef> All()
    {
        foreach (var picture in Pictures(LevelsFolder))
        {
            var file = picture.File;
            yield return new SpriteDef(Prefix + picture.Name, "miniatures", Width, Height, c => Draw(c, file));
        }
    }

    /// <summary>The JSON of "Miniature/MiniatureTable": each miniature with the picture name it stands for.</summary>
    public static string Table()
    {
        var sb = new StringBuilder("{\n  \"_images\": [\n");
        var pictures = Pictures(LevelsFolder);
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{p.Name}\", \"sprite\": \"{Prefix}{p.Name}\" }}");
            sb.Append(i + 1 < pictures.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private sealed record Picture(string Name, string File);

    // Picture A of each level in the order of the level list, each picture once.
    private static List<Picture> Pictures(string? folder)
    {
        var list = new List<Picture>();
        if (folder == null || !File.Exists(Path.Combine(folder, "levels.json")))
            return list;
        using var levels = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "levels.json")));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in levels.RootElement.GetProperty("levels").EnumerateArray())
        {
            var document = Path.Combine(folder, $"level_{id.GetInt32().ToString(CultureInfo.InvariantCulture)}.json");
            if (!File.Exists(document))
                continue;
            using var level = JsonDocument.Parse(File.ReadAllText(document));
            var imageA = level.RootElement.TryGetProperty("imageA", out var a) ? a.GetString() : null;
            if (string.IsNullOrEmpty(imageA))
                continue;
            var name = imageA.EndsWith(".png", StringComparison.Ordinal) ? imageA[..^4] : imageA;
            var file = Path.Combine(folder, "images", name + ".png");
            if (File.Exists(file) && seen.Add(name))
                list.Add(new Picture(name, file));
        }
        return list;
    }

    // The level's picture scaled into the frame, with rounded corners and the plum edge of the kit.
    private static void Draw(SKCanvas c, string file)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a picture");
        using var image = SKImage.FromBitmap(bitmap);
        var frame = new SKRect(3, 3, Width - 3, Height - 3);
        using var clip = Ink.RoundRect(frame, 14);
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, frame, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        c.Restore();
        Ink.Stroke(c, clip, 3, Palette.Ink);
    }

    private static string? FindLevels()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "levels");
                if (File.Exists(Path.Combine(candidate, "levels.json")))
                    return candidate;
            }
        }
        return null;
    }
}
