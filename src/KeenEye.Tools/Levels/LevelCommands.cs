/*
 * Builds the four level commands, generate, review, detect and validate, for a command-line
 * parser. Each public method declares its options and passes the parsed values to a private method
 * whose return value is the exit code. Generate and Review draw levels in parallel into arrays
 * indexed by position, then write files and report on one thread in that order. LevelLine
 * condenses a drawn level into the figures both of them print, while Generate and Validate show
 * their tables through the console from Terminal.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using KeenEye.Levels;
using KeenEye.Tools.Levels;
using KeenEye.Tools.Scenes;
using SkiaSharp;
using Spectre.Console;

namespace KeenEye.Tools;

/// <summary>The level tools: generate bundled levels, detect the differences of a hand-made pair, validate a folder.</summary>
internal static class LevelCommands
{
    /// <summary>`generate --seed S --count N --out DIR [--first-id K] [--preview DIR] [--theme NAME]`.</summary>
    public static Command GenerateCommand()
    {
        // The lower bound of int.MinValue leaves negative seeds open; the generator casts the seed
        // to ulong before mixing it, so they work like others.
        var seed = ToolOptions.WholeNumber("--seed", "S", $"the generator's seed; the same seed draws the same levels byte for byte (the bundled levels: {LevelGenerator.GameSeed})", int.MinValue, required: true);
        var count = ToolOptions.WholeNumber("--count", "N", "how many levels to draw", 1, required: true);
        var outDir = ToolOptions.Path("--out", "DIR", "the level folder to write (pictures under images/, one document per level, the level list)", required: true);
        var firstId = ToolOptions.WholeNumber("--first-id", "K", "the first level id; the list keeps the ids already in the folder", 0, defaultValue: 0);
        var preview = ToolOptions.Path("--preview", "DIR", "also write a review sheet per level to DIR: A above B, the differences framed and numbered");
        // Nullable on purpose: without the option the value is null, which Generate takes to mean
        // the whole theme list. An unknown name raises an error that lists the names there are.
        var theme = new Option<SceneTheme?>("--theme")
        {
            HelpName = "NAME",
            Description = $"draw every level in one theme: {string.Join(", ", SceneThemes.All.Select(t => t.Name))}",
            CustomParser = r => KeenEye.Shared.CommandLineConventions.Value(r, t => SceneThemes.Find(t)
                ?? throw new FormatException($"--theme: no theme \"{t}\"; themes: {string.Join(", ", SceneThemes.All.Select(x => x.Name))}")),
        };
        var command = new Command("generate", "draw levels: their pictures, documents and the level list") { seed, count, outDir, firstId, preview, theme };
        command.SetAction(r => Generate(r.GetValue(seed), r.GetValue(count), r.GetValue(outDir)!, r.GetValue(firstId), r.GetValue(preview), r.GetValue(theme)));
        return command;
    }

    /// <summary>
    /// Draws and encodes all levels first, then writes them, then rewrites the level list. Expects
    /// count to be at least 1, since the closing report divides by it.
    /// </summary>
    private static int Generate(int seed, int count, string outDir, int firstId, string? previewDir, SceneTheme? theme)
    {
        // Creating the nested folder creates outDir too. It happens before the drawing, so a path
        // that cannot be made fails at once and not after minutes of work.
        Directory.CreateDirectory(Path.Combine(outDir, LevelFolder.ImagesDir));
        if (previewDir is not null)
            Directory.CreateDirectory(previewDir);

        // With a one-theme list the generator's step to the next theme after failed attempts lands
        // on the same theme, (0 + 1) % 1 = 0, so a level never leaves the chosen theme.
        IReadOnlyList<SceneTheme>? only = theme is null ? null : [theme];
        // One generator serves all threads: it holds just the seed and the theme list, and takes a
        // new random stream from seed, id and attempt for each try. What a level looks like
        // therefore does not depend on the order in which threads reach it.
        var generator = new LevelGenerator(seed, only);
        // Slot i belongs to id firstId + i. An iteration writes its own slot only, so no lock is
        // needed and the report comes out in id order whichever level finishes first.
        var results = new (LevelFiles Files, byte[]? Preview, LevelLine Line)[count];
        var console = Terminal();
        var wall = Stopwatch.StartNew();
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{count} levels from {firstId}", maxValue: count);
                // Blocks until the last level is done. A level for which no fair scene is found
                // throws out of here, before any level file or the list has been written.
                Parallel.For(0, count, i =>
                {
                    // Times one level from composing to encoding, preview included; the stopwatch
                    // outside the loop measures the whole run.
                    var clock = Stopwatch.StartNew();
                    using var level = generator.Generate(firstId + i);
                    // The pictures are encoded while the level is still alive; it is disposed when
                    // the iteration ends, and what stays in memory until the write loop is the
                    // encoded bytes.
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

        // A long, because the pictures of a large run can add up to more than the 2 GB an int can
        // count.
        long bytes = 0;
        var table = new Table().Border(TableBorder.Rounded)
            .AddColumns("level", "theme", "band", "objects", "diffs", "details", "smallest", "median area", "edits", "time", "made in", "scenes");
        // Writing is left to this single thread. The level list follows after the loop, so it does
        // not name a new level before that level's files are in place.
        foreach (var (files, preview, line) in results)
        {
            files.WriteTo(outDir);
            if (preview is not null)
                File.WriteAllBytes(Path.Combine(previewDir!, $"level_{files.Id}.png"), preview);
            bytes += files.Bytes;
            table.AddRow(line.Cells());
        }
        console.Write(table);
        // Null when the folder has no list or its JSON cannot be read; the new list then starts
        // from this run's ids alone.
        var earlier = LevelFolder.ReadList(outDir);
        // The set drops duplicates and keeps the ids ascending, so drawing a level again does not
        // list it twice: a list of 0, 1, 2 with first id 2 and count 3 becomes 0, 1, 2, 3, 4.
        var ids = new SortedSet<int>(earlier?.levels ?? []);
        for (var i = 0; i < count; i++)
            ids.Add(firstId + i);
        // Only the ids are carried over from the earlier list; the penalty and the extra time are
        // set from the constants on each run.
        var list = new LevelsData { levels = ids.ToArray(), pinalti = LevelFolder.Penalty, addtime = LevelFolder.ExtraTime };
        File.WriteAllText(Path.Combine(outDir, LevelFolder.ListFile), LevelFolder.ToJson(list));
        // Adds up the time across threads, so it can exceed the wall time: 8 levels of 2 s on 4
        // threads are 16 s of work, 2.00 s per level, in about 4 s.
        var work = results.Sum(r => r.Line.Seconds);
        console.WriteLine($"{count} levels in {wall.Elapsed.TotalSeconds:0.0} s ({work / count:0.00} s of work per level, {Environment.ProcessorCount} threads), {bytes / 1024.0 / 1024.0:0.0} MB written");
        return 0;
    }

    /// <summary>A console over whatever Console.Out is now (tests redirect it); colours and live bars only on a terminal.</summary>
    private static IAnsiConsole Terminal()
    {
        // The redirect checks look at the process's own standard output, not at a writer put in
        // place with Console.SetOut.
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
        /// <summary>
        /// Needs a level with at least one rectangle: both the minimum and the median fail on an
        /// empty list. It reads the scene and the edits, so call it before the level is disposed.
        /// </summary>
        public static LevelLine Of(GeneratedLevel level, double seconds)
        {
            // Sorted for the median below, which for an even count is the upper of the middle two:
            // 900, 1200, 1500, 2000 gives index 4 / 2 = 2, so 1500.
            var areas = level.Rects.Select(r => r.Width * r.Height).Order().ToList();
            // A removal leaves no resulting object, so its name comes from scene A. The result is
            // tried first because an edit may have no target in A, and a negative index would
            // throw.
            var edits = string.Join(", ", level.Edits.Select(e => $"{LevelGenerator.Describe(e.Kind)} {(e.Result ?? level.SceneA.Objects[e.Target]).Kind.Name}"));
            // The smallest figure is the shortest side of any rectangle, not an area. Attempts
            // count from 0, so a level that succeeded on its first scene reports 1.
            return new LevelLine(level.Id, level.Theme, level.Difficulty.Band, level.SceneA.Objects.Count, level.Rects.Count,
                level.Edits.Count(e => e.Kind == EditKind.DetailChanged), level.Rects.Min(r => Math.Min(r.Width, r.Height)),
                areas[areas.Count / 2], edits, level.Difficulty.Time, seconds, level.Attempt + 1);
        }

        /// <summary>
        /// The order must match the twelve columns set up in Generate. The edits are escaped
        /// because table cells are parsed as markup, where a square bracket would start a style
        /// tag.
        /// </summary>
        public string[] Cells() =>
        [
            Id.ToString(), Theme, Band, Objects.ToString(), Differences.ToString(), $"{Details}/{Differences}", $"{Smallest} px",
            $"{MedianArea}", Markup.Escape(Edits), $"{Time} s", $"{Seconds:0.00} s", Scenes.ToString(),
        ];
    }

    /// <summary>`review --ids 0,99,... --out FILE.png [--columns N] [--scale F]`.</summary>
    public static Command ReviewCommand()
    {
        var ids = new Option<int[]>("--ids")
        {
            HelpName = "ID,ID,...",
            Description = "the level ids to draw (of the game's seed), in order",
            Required = true,
            CustomParser = r => KeenEye.Shared.CommandLineConventions.Value(r, ParseIds),
        };
        var outFile = ToolOptions.Path("--out", "FILE.png", "the picture to write", required: true);
        var columns = ToolOptions.WholeNumber("--columns", "N", "sheets side by side", 1, defaultValue: 4);
        var scale = ToolOptions.Number("--scale", "F", "size of each sheet against the full pictures", 0f, 2f, 0.4f, aboveMin: true);
        var command = new Command("review", "review sheets of some levels in one picture, for a look at the difficulty curve") { ids, outFile, columns, scale };
        command.SetAction(r => Review(r.GetValue(ids)!, r.GetValue(outFile)!, r.GetValue(columns), r.GetValue(scale)));
        return command;
    }

    /// <summary>
    /// Keeps the order and any repeats as typed. Split yields at least one part and a bad part
    /// throws, so Review can count on a first id.
    /// </summary>
    private static int[] ParseIds(string text)
    {
        var parts = text.Split(',');
        var ids = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None takes digits alone, so "-1", "0, 99" with its space and the gap in
            // "1,,2" are refused, as is a number too large for an int.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out ids[i]))
                throw new FormatException($"--ids: '{text}' is not a list of level ids like 0,99,999");
        }
        return ids;
    }

    /// <summary>One picture of several levels' review sheets side by side, for a look at the curve.</summary>
    private static int Review(int[] ids, string outFile, int columns, float scale)
    {
        // Redraws the levels from the game's seed and reads no level folder, so the sheets show
        // what the current generator makes.
        var generator = new LevelGenerator(LevelGenerator.GameSeed);
        var sheets = new SKBitmap[ids.Length];
        var lines = new string[ids.Length];
        Parallel.For(0, ids.Length, i =>
        {
            using var level = generator.Generate(ids[i]);
            // The sheet must outlive the level, so it has no using here; the drawing loop disposes
            // it once it is on the grid.
            sheets[i] = LevelPreview.Compose(level.PictureA, level.PictureB, level.Rects);
            // The time is passed as 0 because the text below leaves it out.
            var line = LevelLine.Of(level, 0);
            // The level number is one more than its id: id 99 reads "level 100".
            lines[i] = $"level {ids[i] + 1} (id {ids[i]}): {line.Theme}, {line.Band}, {line.Objects} objects, {line.Differences} differences, {line.Details} details, smallest {line.Smallest} px, {line.Time} s: {line.Edits}";
        });
        // The first sheet sets the cell size for the whole grid; the others are scaled to fit the
        // same w by h.
        var w = (int)(sheets[0].Width * scale);
        var h = (int)(sheets[0].Height * scale);
        const int label = 30;
        // Division rounded up, so a part-filled last row still gets its space: 5 ids in 4 columns
        // give (5 + 3) / 4 = 2 rows, and 4 ids give 7 / 4 = 1.
        var rows = (ids.Length + columns - 1) / columns;
        using var grid = new SKBitmap(new SKImageInfo(columns * (w + 8), rows * (h + label + 8), SKColorType.Rgba8888, SKAlphaType.Opaque));
        // The inner block disposes the canvas before the grid is encoded.
        using (var canvas = new SKCanvas(grid))
        {
            canvas.Clear(new SKColor(0x2D, 0x2A, 0x3E));
            using var font = new SKFont(Scenes.SceneFonts.Display, 22);
            using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
            for (var i = 0; i < ids.Length; i++)
            {
                // The added 4 centres a sheet in the 8 spare pixels of its cell. With 4 columns, i
                // = 5 is column 1 of row 1, so x = w + 12 and y = h + 42.
                var x = i % columns * (w + 8) + 4;
                var y = i / columns * (h + label + 8) + 4;
                canvas.DrawText($"level {ids[i] + 1}", x + 4, y + 22, SKTextAlign.Left, font, ink);
                // Mipmaps blend neighbouring pixels when a sheet is shrunk, so thin frames and
                // small numbers do not drop out.
                canvas.DrawImage(SKImage.FromBitmap(sheets[i]), SKRect.Create(x, y + label, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                sheets[i].Dispose();
            }
        }
        File.WriteAllBytes(outFile, LevelFolder.EncodePng(grid));
        foreach (var line in lines)
            Console.WriteLine(line);
        return 0;
    }

    /// <summary>`detect A.png B.png [--time SECONDS] [--threshold DISTANCE]`.</summary>
    public static Command DetectCommand()
    {
        var pictureA = new Argument<string>("A.png") { Description = "the original picture" };
        var pictureB = new Argument<string>("B.png") { Description = "the changed picture, of the same size" };
        var time = ToolOptions.WholeNumber("--time", "SECONDS", "the level's time in the document", 1, defaultValue: 120);
        var threshold = ToolOptions.Number("--threshold", "DISTANCE", "colour distance (0 to 255) from which a pixel counts as changed",
            0f, 255f, DetectorOptions.Default.Threshold);
        var command = new Command("detect", "print the level document of a hand-made pair of pictures") { pictureA, pictureB, time, threshold };
        // Only the threshold is replaced; the detector's other settings keep their defaults.
        command.SetAction(r => Detect([r.GetValue(pictureA)!, r.GetValue(pictureB)!], r.GetValue(time), DetectorOptions.Default with { Threshold = r.GetValue(threshold) }));
        return command;
    }

    /// <summary>
    /// Standard output carries the JSON alone, so it can be redirected straight into a document;
    /// messages go to standard error. Returns 1 when a picture cannot be decoded or the sizes
    /// differ.
    /// </summary>
    private static int Detect(IReadOnlyList<string> files, int time, DetectorOptions options)
    {
        using var a = SKBitmap.Decode(files[0]);
        using var b = SKBitmap.Decode(files[1]);
        // Decode returns null for a file it cannot read. When both fail, the message names the
        // first.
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
        // Document numbers the rectangles by position, so the sort below decides the ids: boxes
        // with left edges 300, 40 and 120 get ids 2, 0 and 1, the left-to-right order generated
        // levels have too.
        var map = DifferenceDetector.Detect(a, b, options);
        // The server serves PNG files named after the bare name, so the document names them "<name>.png".
        var doc = LevelFolder.Document(
            Path.GetFileNameWithoutExtension(files[0]) + ".png",
            Path.GetFileNameWithoutExtension(files[1]) + ".png",
            time,
            map.Regions.Select(r => r.Box).OrderBy(r => r.Left).ThenBy(r => r.Top));
        // Write and not WriteLine, since ToJson already ends with a newline.
        Console.Write(LevelFolder.ToJson(doc));
        if (map.Regions.Count == 0)
            Console.Error.WriteLine("detect: the pictures do not differ");
        // Identical pictures still count as success: the document is printed with no differences
        // and the note goes to standard error.
        return 0;
    }

    /// <summary>`validate DIR`.</summary>
    public static Command ValidateCommand()
    {
        var folder = new Argument<string>("DIR") { Description = "the level folder: its level list, documents and pictures" };
        var command = new Command("validate", "check every level of a level folder; exits 1 when a level has a problem") { folder };
        command.SetAction(r => Validate(r.GetValue(folder)!));
        return command;
    }

    private static int Validate(string folder)
    {
        var summary = new List<LevelSummary>();
        // Gives two results: the returned problem lines, and the per-level figures that it adds to
        // the list passed in.
        var problems = LevelValidator.Validate(folder, summary: summary);
        var console = Terminal();
        foreach (var p in problems)
            console.WriteLine(p);
        // Printed before the verdict, so the figures appear for a folder with problems as well as
        // for a good one.
        console.Write(SummaryTable(summary));
        if (problems.Count > 0)
        {
            console.WriteLine($"{problems.Count} problems in {summary.Count(s => s.Problems > 0)} of {summary.Count} levels");
            return 1;
        }
        var list = LevelFolder.ReadList(folder);
        console.WriteLine($"ok: {list?.levels.Length ?? 0} levels");
        return 0;
    }

    /// <summary>Per level: its clock, differences, their sizes and the weakest colour-blind view.</summary>
    private static Table SummaryTable(List<LevelSummary> summary)
    {
        var table = new Table().Border(TableBorder.Rounded)
            .AddColumns("level", "time", "diffs", "smallest", "largest", "weakest grey", "weakest deutan", "weakest protan", "tap notes", "problems");
        // Shorter names come first, which puts level_2.json ahead of level_10.json; ordinal order
        // alone would reverse them.
        foreach (var s in summary.OrderBy(s => s.File.Length).ThenBy(s => s.File, StringComparer.Ordinal))
        {
            var r = s.Reports;
            // The lowest score among the level's differences, so one weak difference shows even
            // beside strong ones. The dash covers a level without reports, for which Min would
            // throw.
            string Min(Func<Visibility, float> f) => r.Count == 0 ? "-" : $"{r.Min(x => f(x.Seen)):0.0}";
            // Widths and heights are taken separately, so a size need not belong to one rectangle:
            // 40 x 90 and 70 x 35 give smallest 40 x 35 and largest 70 x 90. The cells follow the
            // order of the ten columns above.
            table.AddRow(
                s.File, $"{s.Time} s", s.Differences.ToString(),
                r.Count == 0 ? "-" : $"{r.Min(x => x.Rect.Width)} x {r.Min(x => x.Rect.Height)}",
                r.Count == 0 ? "-" : $"{r.Max(x => x.Rect.Width)} x {r.Max(x => x.Rect.Height)}",
                Min(v => v.Grey), Min(v => v.Deutan), Min(v => v.Protan),
                s.Noted ? "checked" : "none", s.Problems == 0 ? "ok" : s.Problems.ToString());
        }
        return table;
    }
}
