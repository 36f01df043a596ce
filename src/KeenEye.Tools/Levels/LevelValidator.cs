using KeenEye.Game.Core;
using KeenEye.Game.Level;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>Checks a level folder the way the game will use it; one line per problem.</summary>
public static class LevelValidator
{
    /// <summary>Share of a visible difference that may fall outside its rectangles (anti-aliased fringes).</summary>
    private const float OutsideTolerance = 0.1f;

    public static List<string> Validate(string dir, DetectorOptions? options = null)
    {
        var o = options ?? DetectorOptions.Default;
        var problems = new List<string>();
        if (!Directory.Exists(dir))
        {
            problems.Add($"{dir}: no such folder");
            return problems;
        }
        var ids = new SortedSet<int>();
        var listPath = Path.Combine(dir, LevelFolder.ListFile);
        if (!File.Exists(listPath))
            problems.Add($"{LevelFolder.ListFile}: missing");
        else if (!GameJson.TryFromJson<LevelsData>(File.ReadAllText(listPath), out var list, out var error))
            problems.Add($"{LevelFolder.ListFile}: does not parse: {error}");
        else
        {
            if (list.levels is null || list.levels.Length == 0)
                problems.Add($"{LevelFolder.ListFile}: the level list is empty");
            foreach (var dup in (list.levels ?? []).GroupBy(i => i).Where(g => g.Count() > 1))
                problems.Add($"{LevelFolder.ListFile}: level {dup.Key} is listed {dup.Count()} times");
            foreach (var id in list.levels ?? [])
            {
                ids.Add(id);
                if (!File.Exists(Path.Combine(dir, LevelFolder.LevelFile(id))))
                    problems.Add($"{LevelFolder.ListFile}: level {id} has no document {LevelFolder.LevelFile(id)}");
            }
            if (list.pinalti < 0 || list.addtime <= 0)
                problems.Add($"{LevelFolder.ListFile}: pinalti {list.pinalti} and addtime {list.addtime} must be a penalty of 0 or more and a positive extra time");
        }
        foreach (var file in Directory.GetFiles(dir, "level_*.json").OrderBy(f => f, StringComparer.Ordinal))
            ValidateLevel(dir, file, o, problems);
        return problems;
    }

    private static void ValidateLevel(string dir, string path, DetectorOptions o, List<string> problems)
    {
        var name = Path.GetFileName(path);
        void Problem(string text) => problems.Add($"{name}: {text}");
        if (!LevelData.TryPrepare(File.ReadAllText(path), out var level, out var error) || level is null)
        {
            Problem($"does not parse: {error}");
            return;
        }
        if (level.time <= 0)
            Problem($"time {level.time} leaves no time to play");
        var puzzles = level.puzzlesData;
        if (puzzles.Count == 0)
            Problem("has no differences");
        var ids = puzzles.Select(p => p.id).OrderBy(i => i).ToList();
        if (!ids.SequenceEqual(Enumerable.Range(0, puzzles.Count)))
            Problem($"difference ids are {string.Join(",", puzzles.Select(p => p.id))}; they must run 0..{puzzles.Count - 1} once each");

        if (PictureFiles.Problem(level.imageA, level.imageB) is { } naming)
        {
            Problem(naming);
            return;
        }
        var (fileA, fileB) = PictureFiles.Files(level.imageA, level.imageB);
        using var a = Load(dir, fileA, Problem);
        using var b = Load(dir, fileB, Problem);
        if (a is null || b is null)
            return;
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Problem($"pictures differ in size: {fileA} is {a.Width}x{a.Height}, {fileB} is {b.Width}x{b.Height}");
            return;
        }

        var map = DifferenceDetector.Detect(a, b, o);
        var inside = new List<SKRectI>();
        foreach (var p in puzzles)
        {
            var r = p.rect ?? new PuzzleRect();
            var text = $"difference {p.id}: rectangle ({r.x}, {r.y}, {r.width} x {r.height})";
            if (r.width <= 0 || r.height <= 0 || r.x < 0 || r.y < 0 || r.x + r.width > a.Width || r.y + r.height > a.Height)
            {
                Problem($"{text} lies outside the {a.Width}x{a.Height} picture");
                continue;
            }
            var rect = SKRectI.Floor(new SKRect(r.x, r.y, r.x + r.width, r.y + r.height));
            inside.Add(rect);
            if (map.CountIn(rect) < o.MinPixels)
                Problem($"{text} covers no difference");
        }

        var outside = new int[map.Regions.Count];
        for (var y = 0; y < map.Height; y++)
        for (var x = 0; x < map.Width; x++)
        {
            var region = map.RegionOf[y * map.Width + x];
            if (region >= 0 && !inside.Any(r => r.Contains(x, y)))
                outside[region]++;
        }
        for (var i = 0; i < map.Regions.Count; i++)
        {
            var region = map.Regions[i];
            if (outside[i] > Math.Max(o.MinPixels, OutsideTolerance * region.Pixels))
                Problem($"a visible difference at ({region.Box.Left}, {region.Box.Top}, {region.Box.Width} x {region.Box.Height}) lies outside every rectangle");
        }
    }

    private static SKBitmap? Load(string dir, string file, Action<string> problem)
    {
        var path = Path.Combine(dir, LevelFolder.ImagesDir, file);
        if (!File.Exists(path))
        {
            problem($"picture {LevelFolder.ImagesDir}/{file} is missing");
            return null;
        }
        var bitmap = SKBitmap.Decode(path);
        if (bitmap is null)
            problem($"picture {LevelFolder.ImagesDir}/{file} does not decode");
        return bitmap;
    }
}
