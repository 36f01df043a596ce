/*
 * Gathers what is wrong with a level folder as lines of text in one shared list. Validate reads
 * the level list first, then passes each level_*.json file in the folder to ValidateLevel, which
 * gets its pictures through Load and hands them to LevelCheck.Check. A level's checks stop as soon
 * as the later ones would have nothing to work on, so a summary row exists only for a level whose
 * two pictures loaded at equal size.
 */
using KeenEye.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>One level's line of the summary table.</summary>
public sealed record LevelSummary(string File, int Time, int Differences, bool Noted, IReadOnlyList<DifferenceReport> Reports, int Problems);

/// <summary>Checks a level folder the way the game will use it; one line per problem.</summary>
public static class LevelValidator
{
    public static List<string> Validate(string dir, DetectorOptions? options = null, List<LevelSummary>? summary = null)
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
            // Grouping gives one line per repeated id: [1, 2, 2, 2] reports level 2 once, as
            // listed 3 times.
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
        // Ordinal order makes the report the same on every machine; it is not numeric, so
        // level_10.json comes before level_2.json.
        foreach (var file in Directory.GetFiles(dir, "level_*.json").OrderBy(f => f, StringComparer.Ordinal))
            ValidateLevel(dir, file, o, problems, summary);
        return problems;
    }

    private static void ValidateLevel(string dir, string path, DetectorOptions o, List<string> problems, List<LevelSummary>? summary)
    {
        var name = Path.GetFileName(path);
        // Puts the file name before each message; it is also passed to Load and LevelCheck.Check,
        // so their lines carry the same prefix.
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
        // One comparison of the sorted ids catches gaps, repeats and a wrong start: 0,2,2 is not
        // 0,1,2. With no differences both sides are empty, so only the line above is reported.
        if (!ids.SequenceEqual(Enumerable.Range(0, puzzles.Count)))
            Problem($"difference ids are {string.Join(",", puzzles.Select(p => p.id))}; they must run 0..{puzzles.Count - 1} once each");

        if (PictureFiles.Problem(level.imageA, level.imageB) is { } naming)
        {
            Problem(naming);
            return;
        }
        var (fileA, fileB) = PictureFiles.Files(level.imageA, level.imageB);
        // Both pictures load before either is tested, so two missing files are reported in one
        // run.
        using var a = Load(dir, fileA, Problem);
        using var b = Load(dir, fileB, Problem);
        if (a is null || b is null)
            return;
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Problem($"pictures differ in size: {fileA} is {a.Width}x{a.Height}, {fileB} is {b.Width}x{b.Height}");
            return;
        }

        // Notes are optional: a level without the file is checked with null notes and gets no
        // problem line.
        TapNotes? notes = null;
        var notePath = Path.Combine(dir, TapNotes.Folder, name);
        if (File.Exists(notePath) && !GameJson.TryFromJson(File.ReadAllText(notePath), out notes, out var noteError))
            Problem($"{TapNotes.Folder}/{name} does not parse: {noteError}");
        // The row counts only what LevelCheck.Check reports: 3 lines before and 5 after give 2.
        var before = problems.Count;
        var reports = LevelCheck.Check(puzzles, a, b, notes, Problem, o);
        summary?.Add(new LevelSummary(name, level.time, puzzles.Count, notes is not null, reports, problems.Count - before));
    }

    /// <summary>
    /// Null means the problem is already reported, so the caller just stops; otherwise the caller
    /// disposes the bitmap.
    /// </summary>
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
