using System.Diagnostics;
using KeenEye.Tools.Sounds;

namespace KeenEye.Tools;

/// <summary>`sounds --out DIR [--only NAME,...]`: synthesises the effects and the music loops as WAV.</summary>
internal static class SoundCommands
{
    public static int Run(string[] args)
    {
        string? outDir = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only.UnionWith(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                default:
                    Console.Error.WriteLine("usage: sounds --out DIR [--only NAME,...]");
                    return 2;
            }
        }
        if (outDir == null)
        {
            Console.Error.WriteLine("sounds: --out DIR is required");
            return 2;
        }
        var unknown = only.Except(SoundCatalog.Names).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"sounds: unknown sound {string.Join(", ", unknown)}");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        Directory.CreateDirectory(outDir);
        long bytes = 0;
        var count = 0;
        foreach (var clip in Generate(only))
        {
            var wav = WavFile.Encode(clip);
            File.WriteAllBytes(Path.Combine(outDir, clip.Name + ".wav"), wav);
            bytes += wav.Length;
            count++;
        }
        Console.WriteLine($"sounds: {count} files, {bytes / 1024} KiB, {watch.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private static IEnumerable<AudioClip> Generate(IReadOnlySet<string> only)
    {
        if (only.Count == 0 || only.Any(n => n.StartsWith("sfx_", StringComparison.Ordinal) || n == "tap"))
        {
            foreach (var clip in SoundEffects.All())
            {
                if (only.Count == 0 || only.Contains(clip.Name))
                    yield return clip;
            }
        }
        if (only.Count == 0 || only.Contains("music_lobby"))
            yield return MusicScores.Lobby();
        if (only.Count == 0 || only.Contains("music_round"))
            yield return MusicScores.Round();
    }
}
