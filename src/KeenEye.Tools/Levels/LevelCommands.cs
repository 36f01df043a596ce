using System.Diagnostics;
using KeenEye.Game.Level;
using KeenEye.Tools.Levels;
using SkiaSharp;

namespace KeenEye.Tools;

/// <summary>The level tools: generate bundled levels, detect the differences of a hand-made pair, validate a folder.</summary>
internal static class LevelCommands
{
    public static int Generate(string[] args)
    {
        var opts = Options(args);
        if (!opts.TryGetValue("--seed", out var seedText) || !int.TryParse(seedText, out var seed)
            || !opts.TryGetValue("--count", out var countText) || !int.TryParse(countText, out var count) || count < 1
            || !opts.TryGetValue("--out", out var outDir))
        {
            Console.Error.WriteLine("usage: generate --seed S --count N --out DIR [--first-id K] [--preview DIR]");
            return 2;
        }
        var firstId = opts.TryGetValue("--first-id", out var firstText) && int.TryParse(firstText, out var f) ? f : 0;
        opts.TryGetValue("--preview", out var previewDir);
        Directory.CreateDirectory(Path.Combine(outDir, LevelFolder.ImagesDir));
        if (previewDir is not null)
            Directory.CreateDirectory(previewDir);

        var generator = new LevelGenerator(seed);
        var results = new (string Json, string FileA, byte[] A, string FileB, byte[] B, byte[]? Preview, string Line, double Seconds)[count];
        var wall = Stopwatch.StartNew();
        Parallel.For(0, count, i =>
        {
            var clock = Stopwatch.StartNew();
            var id = firstId + i;
            using var level = generator.Generate(id);
            var (nameA, nameB) = PictureFiles.ForLevel(id);
            var (fileA, fileB) = PictureFiles.Files(nameA, nameB);
            var doc = LevelFolder.Document(nameA, nameB, level.Difficulty.Time, level.Rects);
            byte[]? preview = null;
            if (previewDir is not null)
            {
                using var sheet = LevelPreview.Compose(level.PictureA, level.PictureB, level.Rects);
                preview = LevelFolder.EncodePng(sheet);
            }
            var a = LevelFolder.EncodePng(level.PictureA);
            var b = LevelFolder.EncodePng(level.PictureB);
            var edits = string.Join(", ", level.Edits.Select(e => $"{Describe(e.Kind)} {(e.Result ?? level.SceneA.Objects[e.Target]).Kind.Name}"));
            var seconds = clock.Elapsed.TotalSeconds;
            results[i] = (LevelFolder.ToJson(doc), fileA, a, fileB, b, preview,
                $"level {id}: {level.Theme}, {level.SceneA.Objects.Count} objects, {level.Rects.Count} differences ({edits}), {level.Difficulty.Time} s",
                seconds);
        });
        wall.Stop();

        long bytes = 0;
        for (var i = 0; i < count; i++)
        {
            var r = results[i];
            var id = firstId + i;
            File.WriteAllText(Path.Combine(outDir, LevelFolder.LevelFile(id)), r.Json);
            File.WriteAllBytes(Path.Combine(outDir, LevelFolder.ImagesDir, r.FileA), r.A);
            File.WriteAllBytes(Path.Combine(outDir, LevelFolder.ImagesDir, r.FileB), r.B);
            if (r.Preview is not null)
                File.WriteAllBytes(Path.Combine(previewDir!, $"level_{id}.png"), r.Preview);
            bytes += r.A.Length + r.B.Length + r.Json.Length;
            Console.WriteLine($"{r.Line}, {r.Seconds:0.00} s to make");
        }
        var earlier = LevelFolder.ReadList(outDir);
        var ids = new SortedSet<int>(earlier?.levels ?? []);
        for (var i = 0; i < count; i++)
            ids.Add(firstId + i);
        var list = new LevelsData { levels = ids.ToArray(), pinalti = LevelFolder.Penalty, addtime = LevelFolder.ExtraTime };
        File.WriteAllText(Path.Combine(outDir, LevelFolder.ListFile), LevelFolder.ToJson(list));
        var work = results.Sum(r => r.Seconds);
        Console.WriteLine($"{count} levels in {wall.Elapsed.TotalSeconds:0.0} s ({work / count:0.00} s of work per level, {Environment.ProcessorCount} threads), {bytes / 1024.0 / 1024.0:0.0} MB written");
        return 0;
    }

    public static int Detect(string[] args)
    {
        var opts = Options(args);
        var files = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || !args[i - 1].StartsWith("--", StringComparison.Ordinal))).ToList();
        if (files.Count != 2)
        {
            Console.Error.WriteLine("usage: detect A.png B.png [--time SECONDS] [--threshold DISTANCE]");
            return 2;
        }
        var time = opts.TryGetValue("--time", out var t) && int.TryParse(t, out var tv) ? tv : 120;
        var options = opts.TryGetValue("--threshold", out var th) && float.TryParse(th, System.Globalization.CultureInfo.InvariantCulture, out var thv)
            ? DetectorOptions.Default with { Threshold = thv }
            : DetectorOptions.Default;
        using var a = SKBitmap.Decode(files[0]);
        using var b = SKBitmap.Decode(files[1]);
        if (a is null || b is null)
        {
            Console.Error.WriteLine($"detect: cannot decode {(a is null ? files[0] : files[1])}");
            return 1;
        }
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.Error.WriteLine($"detect: the pictures differ in size ({a.Width}x{a.Height} and {b.Width}x{b.Height})");
            return 1;
        }
        var map = DifferenceDetector.Detect(a, b, options);
        // The server serves PNG files named after the bare name, so the document names them "<name>.png".
        var doc = LevelFolder.Document(
            Path.GetFileNameWithoutExtension(files[0]) + ".png",
            Path.GetFileNameWithoutExtension(files[1]) + ".png",
            time,
            map.Regions.Select(r => r.Box).OrderBy(r => r.Left).ThenBy(r => r.Top));
        Console.Write(LevelFolder.ToJson(doc));
        if (map.Regions.Count == 0)
            Console.Error.WriteLine("detect: the pictures do not differ");
        return 0;
    }

    public static int Validate(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: validate DIR");
            return 2;
        }
        var problems = LevelValidator.Validate(args[0]);
        foreach (var p in problems)
            Console.WriteLine(p);
        if (problems.Count > 0)
            return 1;
        var list = LevelFolder.ReadList(args[0]);
        Console.WriteLine($"ok: {list?.levels.Length ?? 0} levels");
        return 0;
    }

    private static string Describe(EditKind kind) => kind switch
    {
        EditKind.Removed => "removed",
        EditKind.Added => "added",
        EditKind.Recoloured => "recoloured",
        EditKind.Mirrored => "mirrored",
        EditKind.Resized => "resized",
        EditKind.Moved => "moved",
        _ => "detail of",
    };

    private static Dictionary<string, string> Options(string[] args)
    {
        var map = new Dictionary<string, string>();
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i].StartsWith("--", StringComparison.Ordinal))
                map[args[i]] = args[i + 1];
        return map;
    }
}
