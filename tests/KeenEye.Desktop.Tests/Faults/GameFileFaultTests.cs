/*
 * Starts the real game as a separate process and checks what its data folder holds after a full
 * disk and after a second start on the same folder. The game follows a script and writes dumps,
 * and the tests wait for those dumps to know when to fill the disk, free it or start the second
 * copy. Afterwards they compare dumps, log text, exit codes and the SQLite store, which ReadStore
 * opens directly without the game's own storage class.
 */
using System.Text.Json.Nodes;
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Scripted;
using KeenEye.Desktop.Tests.Support;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Faults;

/// <summary>The real game with its data folder on a disk that fills up, and two copies on one folder.</summary>
public sealed class GameFileFaultTests : IDisposable
{
    /// <summary>
    /// Limits each single wait, not the whole test.
    /// </summary>
    private static readonly TimeSpan StepWait = TimeSpan.FromSeconds(60);

    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public GameFileFaultTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [SmallDiskWindowFact]
    public void ARoundWonOnAFullDiskPlaysOnShowsTheProblemAndIsStoredOnceSpaceReturns()
    {
        // Declared before the game, so at the end the game is disposed first and the disk is no
        // longer in use by it.
        using var disk = SmallDisk.Mount();
        // The dumps go to the temporary folder and not to the small disk, so the script can still
        // report while that disk is full.
        var outDir = _dir.File("out");
        using var game = RunningGame.Start(disk.Path, display: null, "--size", "540x960",
            "--script", ScriptRun.Script("disk-full-win.ks"), "--script-out", outDir);

        Assert.True(WaitForFile(game, Path.Combine(outDir, "round-one.json")), $"the round never started\n{game}");
        // Filled only once the round is running, so the start and the first writes of the store
        // still had space.
        disk.Fill();
        Assert.True(WaitForFile(game, Path.Combine(outDir, "won-full.json")), $"no save problem shown after the win\n{game}");
        var full = Dump(outDir, "won-full.json");
        disk.Free();

        var exit = game.WaitForExit(StepWait);
        _output.WriteLine(game.ToString());
        Assert.True(exit == 0, $"exit {exit}\n{game}");
        Assert.DoesNotContain("Unhandled", game.Output);
        Assert.Contains("prefs.db cannot be written", game.Output);
        Assert.Contains("SaveProblem", full["screens"]!.AsArray().Select(n => (string)n!));
        // Levels count from 0, so 0 means the first one is won. The game holds the win in memory
        // here although the disk is full.
        Assert.Equal(0, (int)full["lastLevel"]!);
        var won = Dump(outDir, "won.json");
        Assert.DoesNotContain("SaveProblem", won["screens"]!.AsArray().Select(n => (string)n!));

        // Nothing was moved aside or left empty, and what the win stored reached the file.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.Contains(".corrupt.") || new FileInfo(f).Length == 0);
        // Read after the game has exited, so the values are what really reached the file and not
        // what the process remembered.
        var stored = ReadStore(Path.Combine(disk.Path, "prefs.db"));
        Assert.Equal(0, (int)JsonNode.Parse((string)stored["PlayerData"]!)!["lastLevel"]!);
        // SQLite hands integers back as boxed long, which can only be unboxed as long; the JSON
        // number is therefore widened to match.
        Assert.Equal((long)(int)won["coins"]!, (long)stored["PlayerHaveCoins"]!);
        Assert.Contains("the store is written again", File.ReadAllText(Path.Combine(disk.Path, "keeneye.log")));
    }

    [WindowFact]
    public void ASecondCopyOnTheSameDataFolderSaysSoExitsWithThreeAndTouchesNothing()
    {
        var outDir = _dir.File("out");
        using var first = RunningGame.Start(_dir.Path, display: null, "--size", "540x960",
            "--script", ScriptRun.Script("idle-in-lobby.ks"), "--script-out", outDir);
        Assert.True(first.WaitForLog("dump lobby.json", StepWait), $"the first copy never reached the lobby\n{first}");
        // Files and log are recorded before the second copy starts, as the state it must leave
        // alone.
        var files = Listing(_dir.Path);
        var log = File.ReadAllText(_dir.File("keeneye.log"));

        var (code, output) = GameProcess.Run(window: true, StepWait, "--data-dir", _dir.Path, "--size", "540x960",
            "--script", ScriptRun.Script("idle-in-lobby.ks"), "--script-out", _dir.File("out2"));

        _output.WriteLine(output);
        Assert.True(code == 3, $"exit {code}\n{output}");
        Assert.Contains(DataDirLock.AlreadyRunning, output);
        // This is how a .NET stack trace line begins: the refusal has to be a plain message, not
        // an unhandled exception.
        Assert.DoesNotContain("   at ", output);
        Assert.False(first.HasExited, "the first copy stopped");
        Assert.Equal(files, Listing(_dir.Path).Where(f => f.Name != "out2").ToArray());
        // The second copy wrote nothing to the log: the first one's lines go on, but no new start.
        var logAfter = File.ReadAllText(_dir.File("keeneye.log"));
        Assert.StartsWith(log, logAfter);
        Assert.Equal(1, Count(logAfter, "[Desktop] window "));
        // Compared with the earlier count instead of a fixed number, so the check holds however
        // often the first copy logged this line.
        Assert.Equal(Count(log, "[LevelServer] serving "), Count(logAfter, "[LevelServer] serving "));

        // The first copy must be gone before the next start, or that one would be turned away as
        // well.
        first.Kill();
        // Once the first copy is gone, the folder is free again.
        var again = ScriptRun.Play(_dir.Path, ScriptRun.Script("start-to-lobby.ks"));
        Assert.True(again.ExitCode == 0, again.ToString());
    }

    /// <summary>
    /// Logs and the store's files get length 0, because the running first copy may still write to
    /// them; their names must match all the same. Sorting makes two listings comparable, as the
    /// file system promises no order.
    /// </summary>
    private static (string Name, long Length)[] Listing(string dir) =>
        Directory.GetFiles(dir).Select(f => (Path.GetFileName(f), f.EndsWith(".log") || f.EndsWith(".jsonl") || f.Contains("prefs.db") ? 0 : new FileInfo(f).Length))
            .OrderBy(f => f.Item1, StringComparer.Ordinal).ToArray();

    private static int Count(string text, string fragment)
    {
        var n = 0;
        for (var i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + 1, StringComparison.Ordinal))
            n++;
        return n;
    }

    /// <summary>
    /// Gives up early when the game has exited, instead of waiting the full time. The file is
    /// looked for once more then, as the game may have written it between the first look and its
    /// exit.
    /// </summary>
    private static bool WaitForFile(RunningGame game, string path)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < StepWait)
        {
            if (File.Exists(path))
                return true;
            if (game.HasExited)
                return File.Exists(path);
            Thread.Sleep(20);
        }
        return false;
    }

    private static JsonObject Dump(string dir, string file) =>
        (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, file)))!;

    private static Dictionary<string, object?> ReadStore(string path)
    {
        // Read-only keeps the check from creating or changing the store, and without pooling the
        // file is closed on dispose and does not hold the disk.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs;";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        while (reader.Read())
            values[reader.GetString(0)] = reader.IsDBNull(1) ? null : reader.GetValue(1);
        return values;
    }
}
