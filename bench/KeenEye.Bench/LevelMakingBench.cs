using System.Diagnostics;
using KeenEye.Tools.Levels;

namespace KeenEye.Bench;

/// <summary>
/// The time to make one level as the level server makes it on demand: compose, plan and check
/// the edits, paint both pictures, check the level, encode the PNGs. One thread, after a warm-up
/// level, for ids spread over the whole difficulty curve. Bar: no level over 2 s.
/// </summary>
public static class LevelMakingBench
{
    public const double BarSeconds = 2.0;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 24;
        var generator = new LevelGenerator(LevelGenerator.GameSeed);
        using (var warm = generator.Generate(40))
            _ = LevelFiles.Of(warm);

        var times = new List<(int Id, double Seconds, string Theme, int Attempt)>();
        for (var i = 0; i < count; i++)
        {
            // Past the bundled levels, evenly over the curve up to 999.
            var id = 40 + (int)((999L - 40) * i / Math.Max(1, count - 1));
            var clock = Stopwatch.StartNew();
            using var level = generator.Generate(id);
            _ = LevelFiles.Of(level);
            times.Add((id, clock.Elapsed.TotalSeconds, level.Theme, level.Attempt));
            Console.WriteLine($"level {id,4}: {clock.Elapsed.TotalSeconds:0.000} s ({level.Theme}, {level.Difficulty.Band}, scene {level.Attempt + 1})");
        }
        var sorted = times.Select(t => t.Seconds).Order().ToList();
        var worst = times.MaxBy(t => t.Seconds);
        Console.WriteLine($"{count} levels: median {sorted[sorted.Count / 2]:0.000} s, p90 {sorted[(int)(sorted.Count * 0.9)]:0.000} s, max {worst.Seconds:0.000} s (level {worst.Id}); bar {BarSeconds:0.0} s");
        return worst.Seconds <= BarSeconds ? 0 : 1;
    }
}
