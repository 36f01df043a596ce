/*
 * Defines the sounds command, which renders the chosen clips and writes each as a WAV file.
 * Command checks the names while parsing, then its action passes them to Run as a set, where an
 * empty set means all sounds. Run pulls clips one at a time from Generate and encodes and writes
 * each before the next is rendered.
 */
using System.CommandLine;
using System.Diagnostics;
using KeenEye.Tools.Sounds;

namespace KeenEye.Tools;

/// <summary>`sounds --out DIR [--only NAME,...]`: synthesises the effects and the music loops as WAV.</summary>
internal static class SoundCommands
{
    public static Command Command()
    {
        var outDir = ToolOptions.Path("--out", "DIR", "the sound folder to write", required: true);
        var only = ToolOptions.NameList("--only", "NAME,...", "synthesise only these sounds; may be given again");
        // Unknown names are rejected at parse time; Generate would simply skip them without a
        // message. The comparison is case-sensitive.
        only.Validators.Add(r =>
        {
            var unknown = (r.GetValueOrDefault<string[]>() ?? []).Except(SoundCatalog.Names).ToList();
            if (unknown.Count > 0)
                r.AddError($"--only: unknown sound {string.Join(", ", unknown)}; sounds: {string.Join(", ", SoundCatalog.Names)}");
        });
        var command = new Command("sounds", "synthesise the sound effects and music loops") { outDir, only };
        command.SetAction(r => Run(r.GetValue(outDir)!, new HashSet<string>(r.GetValue(only) ?? [], StringComparer.Ordinal)));
        return command;
    }

    private static int Run(string outDir, HashSet<string> only)
    {
        var watch = Stopwatch.StartNew();
        // Does nothing if the folder already exists; files of the same name are overwritten.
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
        // Enumerating the effects synthesises all of them before the name filter applies, so a
        // request for music alone skips the enumeration.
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
