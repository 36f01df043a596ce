/*
 * Breaks the way to the second level in several ways and checks that the game shows its retry
 * panel and then plays on. The script drives the game while the test follows its log: the first
 * round's dump is the signal to break the server, the panel's dump the signal to repair it. The
 * dumps are compared after the game has exited, and a second start on the same folder shows what
 * was really stored.
 */
using System.Text.Json.Nodes;
using KeenEye.Desktop.Tests.Scripted;
using KeenEye.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Faults;

/// <summary>
/// The real game against a level server that fails on the way to the second level. Every fault ends
/// in the retry panel, the game never crashes, play goes on once the server is back, and nothing the
/// first win stored is lost.
/// </summary>
public sealed class LevelServerFaultTests : IDisposable
{
    private static readonly TimeSpan StepWait = TimeSpan.FromSeconds(60);

    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public LevelServerFaultTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Fault.None stands for a server that is stopped altogether; its target then has no effect.
    /// </summary>
    public static TheoryData<string, Fault, FaultTarget> Cases => new()
    {
        { "stopped during the round", Fault.None, FaultTarget.LevelAnswer },
        { "slower than the time-out", Fault.Slow, FaultTarget.LevelAnswer },
        { "garbage for the level", Fault.Garbage, FaultTarget.LevelAnswer },
        { "a truncated picture", Fault.Truncated, FaultTarget.Picture },
        { "a 500 for the level", Fault.ServerError, FaultTarget.LevelAnswer },
        { "a 500 for a picture", Fault.ServerError, FaultTarget.Picture },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public async Task AFaultOnTheWayToTheNextLevelEndsInTheRetryPanelAndPlayGoesOnWhenTheServerIsBack(string name, Fault fault, FaultTarget target)
    {
        // Declared before the game, so the server outlives the game process on the way out.
        await using var server = await FaultyLevelServer.StartAsync(Repository.Levels);
        var outDir = _dir.File("out");
        using var game = RunningGame.Start(_dir.Path, display: null, "--size", "540x960", "--server", server.Address,
            "--script", ScriptRun.Script("fault-on-next-level.ks"), "--script-out", outDir);

        // The first round has its level by now, so the fault can only meet requests that come
        // later.
        Assert.True(game.WaitForLog("dump round-one.json", StepWait), $"{name}: the first round never started\n{game}");
        if (fault == Fault.None)
            await server.StopAsync();
        else
            server.Break(fault, target);

        Assert.True(game.WaitForLog("dump fault-panel.json", StepWait), $"{name}: no retry panel\n{game}");
        // Both calls run for every case: starting again does nothing while the front is up, and
        // healing changes nothing when no fault was set.
        await server.StartAgainAsync();
        server.Heal();

        var exit = game.WaitForExit(StepWait);
        _output.WriteLine($"{name}: exit {exit}, {server.Faulted} answers spoiled\n{game}");
        Assert.True(exit == 0, $"{name}: exit {exit}\n{game}");
        Assert.DoesNotContain("Unhandled", game.Output + game.Log);
        // Without this a panel that appeared for some other reason would pass for the fault's
        // work. A stopped server answers nothing, so it has no count to check.
        if (fault != Fault.None)
            Assert.True(server.Faulted > 0, $"{name}: the fault never hit a request");

        var won = Dump(outDir, "won.json");
        Assert.Equal(0, (int)won["lastLevel"]!);
        foreach (var later in new[] { "fault-panel.json", "resumed.json" })
        {
            var dump = Dump(outDir, later);
            // Coins must equal those right after the win and the last level must stay 0: the
            // failed load neither costs anything nor counts as a second win.
            Assert.Equal(((int)won["coins"]!, 0), ((int)dump["coins"]!, (int)dump["lastLevel"]!));
        }
        Assert.Contains("NoInternet", Dump(outDir, "fault-panel.json")["screens"]!.AsArray().Select(n => (string)n!));
        // The panel's light window stands out of the veiled round around it (the round is bright: ~135 under the veil, ~210 in the window).
        var panel = Png.Load(Path.Combine(outDir, "fault-panel.png"));
        var window = CanvasShot.Mean(panel, 190, 720, 300, 1050);
        var veil = CanvasShot.Mean(panel, 20, 400, 120, 1500);
        // A window at 210 over a veil at 135 passes both limits, 170 and 185. If the window were
        // veiled too, 135 would fail both.
        Assert.True(window > 170 && window > veil + 50, $"{name}: panel window {window:F0}, veil {veil:F0}");
        var resumed = Dump(outDir, "resumed.json")["round"]!;
        Assert.True((bool)resumed["boardReady"]!, $"{name}: the second level's board is built after the retry");

        // A fresh start keeps the first win.
        var again = ScriptRun.Play(_dir.Path, ScriptRun.Script("start-to-lobby.ks"), "--server", server.Address);
        // The new process has only the data folder to go by, so the coins and level in its lobby
        // come from the store.
        Assert.True(again.ExitCode == 0, again.ToString());
        var lobby = again.Dump("start-to-lobby.json");
        Assert.Equal(((int)won["coins"]!, 0), ((int)lobby["coins"]!, (int)lobby["lastLevel"]!));
    }

    private static JsonObject Dump(string dir, string file) =>
        (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, file)))!;
}
