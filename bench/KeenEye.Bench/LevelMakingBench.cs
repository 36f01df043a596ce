using System.Diagnostics;
using System.Globalization;
using KeenEye.Tools.Levels;

namespace KeenEye.Bench;

/// <summary>
/// The time to make one level as the level server makes it on demand: compose, plan and check
/// the edits, paint both pictures, check the level, encode the PNGs. One thread, after a warm-up
/// level, for ids spread over the whole difficulty curve or for a range of ids. Bar: no level over 2 s.
/// Beside the wall-clock time, the process's CPU time for the level (the level's thread, the
/// collector and the JIT), which other work on a shared machine does not stretch.
/// </summary>
public static class LevelMakingBench
{
    public const double BarSeconds = 2.0;

    private const string Usage = "usage: levels [COUNT] [--ids FROM..TO] [--every K --part I] [--worst N] [--times FILE]";

    public static int Run(string[] args)
    {
        var count = 24;
        int? from = null, to = null;
        int every = 1, part = 0, worstN = 10;
        string? timesFile = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--ids" when value is not null && Range(value) is var (f, t):
                    (from, to) = (f, t);
                    i++;
                    break;
                case "--every" when int.TryParse(value, out var k) && k > 0:
                    every = k;
                    i++;
                    break;
                case "--part" when int.TryParse(value, out var p) && p >= 0:
                    part = p;
                    i++;
                    break;
                case "--worst" when int.TryParse(value, out var w) && w >= 0:
                    worstN = w;
                    i++;
                    break;
                case "--times" when value is not null:
                    timesFile = value;
                    i++;
                    break;
                case var a when int.TryParse(a, out var n) && n > 0:
                    count = n;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // Past the bundled levels, evenly over the curve up to 999; or every id of a range, split
        // into interleaved parts (--every K --part I) so that several processes share one range.
        var ids = from is { } lo && to is { } hi
            ? Enumerable.Range(lo, hi - lo + 1).Where(id => (id - lo) % every == part % every).ToList()
            : Enumerable.Range(0, count).Select(i => 40 + (int)((999L - 40) * i / Math.Max(1, count - 1))).Distinct().ToList();

        var generator = new LevelGenerator(LevelGenerator.GameSeed);
        using (var warm = generator.Generate(40))
            _ = LevelFiles.Of(warm, LevelFolder.MadeCompression);

        var times = new List<Made>();
        using var log = timesFile is null ? null : new StreamWriter(timesFile) { AutoFlush = true };
        using var process = Process.GetCurrentProcess();
        foreach (var id in ids)
        {
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            using var level = generator.Generate(id);
            _ = LevelFiles.Of(level, LevelFolder.MadeCompression);
            var wall = clock.Elapsed.TotalSeconds;
            process.Refresh();
            var made = new Made(id, wall, (process.TotalProcessorTime - cpu).TotalSeconds, level.Theme, level.Difficulty.Band, level.Attempt + 1);
            times.Add(made);
            Console.WriteLine($"level {id,4}: {made.Seconds:0.000} s, CPU {made.Cpu:0.000} s ({made.Theme}, {made.Band}, scene {made.Scenes})");
            log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{id}\t{made.Seconds:0.0000}\t{made.Cpu:0.0000}\t{made.Theme}\t{made.Band}\t{made.Scenes}"));
        }
        return Report(times, worstN);
    }

    /// <summary>The summary of one run, or of several runs' <c>--times</c> files read back (<c>levels-report FILE...</c>).</summary>
    public static int Report(string[] files)
    {
        var times = files.SelectMany(File.ReadAllLines).Where(l => l.Length > 0).Select(l => l.Split('\t')).Select(f =>
            new Made(int.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture),
                double.Parse(f[2], CultureInfo.InvariantCulture), f[3], f[4], int.Parse(f[5], CultureInfo.InvariantCulture))).ToList();
        if (times.Count == 0)
        {
            Console.Error.WriteLine("usage: levels-report TIMES_FILE...");
            return 2;
        }
        return Report(times);
    }

    private static int Report(List<Made> times, int worstN = 10)
    {
        static string Spread(List<Made> times, Func<Made, double> of)
        {
            var sorted = times.Select(of).Order().ToList();
            double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
            var worst = times.MaxBy(of)!;
            return $"median {At(0.5):0.000} s, p90 {At(0.9):0.000} s, p99 {At(0.99):0.000} s, max {of(worst):0.000} s (level {worst.Id})";
        }
        var slowest = times.Max(t => t.Seconds);
        Console.WriteLine($"{times.Count} levels: {Spread(times, t => t.Seconds)}; {times.Count(t => t.Seconds > BarSeconds)} over the bar of {BarSeconds:0.0} s");
        Console.WriteLine($"CPU time: {Spread(times, t => t.Cpu)}; {times.Count(t => t.Cpu > BarSeconds)} over {BarSeconds:0.0} s");
        Console.WriteLine("scene tries: " + string.Join(", ", times.GroupBy(t => t.Scenes).OrderBy(g => g.Key).Select(g => $"{g.Count()} levels took {g.Key}")));
        Console.WriteLine("slowest:");
        foreach (var t in times.OrderByDescending(t => t.Seconds).Take(worstN))
            Console.WriteLine($"  level {t.Id,4}: {t.Seconds:0.000} s, CPU {t.Cpu:0.000} s ({t.Theme}, {t.Band}, scene {t.Scenes})");
        return slowest <= BarSeconds ? 0 : 1;
    }

    private static (int From, int To)? Range(string text)
    {
        var parts = text.Split("..");
        return parts.Length == 2 && int.TryParse(parts[0], out var f) && int.TryParse(parts[1], out var t) && f >= 0 && t >= f ? (f, t) : null;
    }

    private sealed record Made(int Id, double Seconds, double Cpu, string Theme, string Band, int Scenes);
}
