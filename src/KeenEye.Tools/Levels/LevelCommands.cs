using System.Diagnostics;
using KeenEye.Levels;
using KeenEye.Tools.Levels;
using KeenEye.Tools.Scenes;
using SkiaSharp;
using Spectre.Console;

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
            Console.Error.WriteLine("usage: generate --seed S --count N --out DIR [--first-id K] [--preview DIR] [--theme NAME]");
            return 2;
        }
        var firstId = opts.TryGetValue("--first-id", out var firstText) && int.TryParse(firstText, out var f) ? f : 0;
        opts.TryGetValue("--preview", out var previewDir);
        Directory.CreateDirectory(Path.Combine(outDir, LevelFolder.ImagesDir));
        if (previewDir is not null)
            Directory.CreateDirectory(previewDir);

        IReadOnlyList<SceneTheme>? only = null;
        if (opts.TryGetValue("--theme", out var themeName))
        {
            if (SceneThemes.Find(themeName) is not { } theme)
            {
                Console.Error.WriteLine($"generate: no theme \"{themeName}\"; themes: {string.Join(", ", SceneThemes.All.Select(t => t.Name))}");
                return 2;
            }
            only = [theme];
        }
        var generator = new LevelGenerator(seed, only);
        var results = new (LevelFiles Files, byte[]? Preview, LevelLine Line)[count];
        var console = Terminal();
        var wall = Stopwatch.StartNew();
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{count} levels from {firstId}", maxValue: count);
                Parallel.For(0, count, i =>
                {
                    var clock = Stopwatch.StartNew();
                    using var level = generator.Generate(firstId + i);
                    var files = LevelFiles.Of(level);
                    byte[]? preview = null;
                    if (previewDir is not null)
                    {
                        using var sheet = LevelPreview.Compose(level.PictureA, level.PictureB, level.Rects);
                        preview = LevelFolder.EncodePng(sheet);
                    }
                    results[i] = (files, preview, LevelLine.Of(level, clock.Elapsed.TotalSeconds));
                    task.Increment(1);
                });
            });
        wall.Stop();

        long bytes = 0;
        var table = new Table().Border(TableBorder.Rounded)
            .AddColumns("level", "theme", "band", "objects", "diffs", "details", "smallest", "median area", "edits", "time", "made in", "scenes");
        foreach (var (files, preview, line) in results)
        {
            files.WriteTo(outDir);
            if (preview is not null)
                File.WriteAllBytes(Path.Combine(previewDir!, $"level_{files.Id}.png"), preview);
            bytes += files.Bytes;
            table.AddRow(line.Cells());
        }
        console.Write(table);
        var earlier = LevelFolder.ReadList(outDir);
        var ids = new SortedSet<int>(earlier?.levels ?? []);
        for (var i = 0; i < count; i++)
            ids.Add(firstId + i);
        var list = new LevelsData { levels = ids.ToArray(), pinalti = LevelFolder.Penalty, addtime = LevelFolder.ExtraTime };
        File.WriteAllText(Path.Combine(outDir, LevelFolder.ListFile), LevelFolder.ToJson(list));
        var work = results.Sum(r => r.Line.Seconds);
        console.WriteLine($"{count} levels in {wall.Elapsed.TotalSeconds:0.0} s ({work / count:0.00} s of work per level, {Environment.ProcessorCount} threads), {bytes / 1024.0 / 1024.0:0.0} MB written");
        return 0;
    }

    /// <summary>A console over whatever Console.Out is now (tests redirect it); colours and live bars only on a terminal.</summary>
    private static IAnsiConsole Terminal()
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(Console.Out),
            Interactive = Console.IsOutputRedirected ? InteractionSupport.No : InteractionSupport.Detect,
            Ansi = Console.IsOutputRedirected ? AnsiSupport.No : AnsiSupport.Detect,
        });
        // A report written to a file or a pipe keeps its rows on one line each.
        if (Console.IsOutputRedirected)
            console.Profile.Width = 240;
        return console;
    }

    /// <summary>One row of the generate report: what a player will meet in the level.</summary>
    private sealed record LevelLine(int Id, string Theme, string Band, int Objects, int Differences, int Details, int Smallest, int MedianArea, string Edits, int Time, double Seconds, int Scenes)
    {
        public static LevelLine Of(GeneratedLevel level, double seconds)
        {
            var areas = level.Rects.Select(r => r.Width * r.Height).Order().ToList();
            var edits = string.Join(", ", level.Edits.Select(e => $"{LevelGenerator.Describe(e.Kind)} {(e.Result ?? level.SceneA.Objects[e.Target]).Kind.Name}"));
            return new LevelLine(level.Id, level.Theme, level.Difficulty.Band, level.SceneA.Objects.Count, level.Rects.Count,
                level.Edits.Count(e => e.Kind == EditKind.DetailChanged), level.Rects.Min(r => Math.Min(r.Width, r.Height)),
                areas[areas.Count / 2], edits, level.Difficulty.Time, seconds, level.Attempt + 1);
        }

        public string[] Cells() =>
        [
            Id.ToString(), Theme, Band, Objects.ToString(), Differences.ToString(), $"{Details}/{Differences}", $"{Smallest} px",
            $"{MedianArea}", Markup.Escape(Edits), $"{Time} s", $"{Seconds:0.00} s", Scenes.ToString(),
        ];
    }

    /// <summary>One picture of several levels' review sheets side by side, for a look at the curve.</summary>
    public static int Review(string[] args)
    {
        var opts = Options(args);
        if (!opts.TryGetValue("--out", out var outFile) || !opts.TryGetValue("--ids", out var idText))
        {
            Console.Error.WriteLine("usage: review --ids 0,20,... --out FILE.png [--columns N] [--scale F]");
            return 2;
        }
        var ids = idText.Split(',').Select(int.Parse).ToArray();
        var columns = opts.TryGetValue("--columns", out var c) ? int.Parse(c) : 4;
        var scale = opts.TryGetValue("--scale", out var sc) ? float.Parse(sc, System.Globalization.CultureInfo.InvariantCulture) : 0.4f;
        var generator = new LevelGenerator(LevelGenerator.GameSeed);
        var sheets = new SKBitmap[ids.Length];
        var lines = new string[ids.Length];
        Parallel.For(0, ids.Length, i =>
        {
            using var level = generator.Generate(ids[i]);
            sheets[i] = LevelPreview.Compose(level.PictureA, level.PictureB, level.Rects);
            var line = LevelLine.Of(level, 0);
            lines[i] = $"level {ids[i] + 1} (id {ids[i]}): {line.Theme}, {line.Band}, {line.Objects} objects, {line.Differences} differences, {line.Details} details, smallest {line.Smallest} px, {line.Time} s: {line.Edits}";
        });
        var w = (int)(sheets[0].Width * scale);
        var h = (int)(sheets[0].Height * scale);
        const int label = 30;
        var rows = (ids.Length + columns - 1) / columns;
        using var grid = new SKBitmap(new SKImageInfo(columns * (w + 8), rows * (h + label + 8), SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(grid))
        {
            canvas.Clear(new SKColor(0x2D, 0x2A, 0x3E));
            using var font = new SKFont(Scenes.SceneFonts.Display, 22);
            using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
            for (var i = 0; i < ids.Length; i++)
            {
                var x = i % columns * (w + 8) + 4;
                var y = i / columns * (h + label + 8) + 4;
                canvas.DrawText($"level {ids[i] + 1}", x + 4, y + 22, SKTextAlign.Left, font, ink);
                canvas.DrawImage(SKImage.FromBitmap(sheets[i]), SKRect.Create(x, y + label, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                sheets[i].Dispose();
            }
        }
        File.WriteAllBytes(outFile, LevelFolder.EncodePng(grid));
        foreach (var line in lines)
            Console.WriteLine(line);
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
        var summary = new List<LevelSummary>();
        var problems = LevelValidator.Validate(args[0], summary: summary);
        var console = Terminal();
        foreach (var p in problems)
            console.WriteLine(p);
        console.Write(SummaryTable(summary));
        if (problems.Count > 0)
        {
            console.WriteLine($"{problems.Count} problems in {summary.Count(s => s.Problems > 0)} of {summary.Count} levels");
            return 1;
        }
        var list = LevelFolder.ReadList(args[0]);
        console.WriteLine($"ok: {list?.levels.Length ?? 0} levels");
        return 0;
    }

    /// <summary>Per level: its clock, differences, their sizes and the weakest colour-blind view.</summary>
    private static Table SummaryTable(List<LevelSummary> summary)
    {
        var table = new Table().Border(TableBorder.Rounded)
            .AddColumns("level", "time", "diffs", "smallest", "largest", "weakest grey", "weakest deutan", "weakest protan", "tap notes", "problems");
        foreach (var s in summary.OrderBy(s => s.File.Length).ThenBy(s => s.File, StringComparer.Ordinal))
        {
            var r = s.Reports;
            string Min(Func<Visibility, float> f) => r.Count == 0 ? "-" : $"{r.Min(x => f(x.Seen)):0.0}";
            table.AddRow(
                s.File, $"{s.Time} s", s.Differences.ToString(),
                r.Count == 0 ? "-" : $"{r.Min(x => x.Rect.Width)} x {r.Min(x => x.Rect.Height)}",
                r.Count == 0 ? "-" : $"{r.Max(x => x.Rect.Width)} x {r.Max(x => x.Rect.Height)}",
                Min(v => v.Grey), Min(v => v.Deutan), Min(v => v.Protan),
                s.Noted ? "checked" : "none", s.Problems == 0 ? "ok" : s.Problems.ToString());
        }
        return table;
    }

    private static Dictionary<string, string> Options(string[] args)
    {
        var map = new Dictionary<string, string>();
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i].StartsWith("--", StringComparison.Ordinal))
                map[args[i]] = args[i + 1];
        return map;
    }
}
