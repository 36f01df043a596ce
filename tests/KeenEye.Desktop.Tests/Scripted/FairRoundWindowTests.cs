using System.Text.Json.Nodes;
using KeenEye.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The round in the real window never charges for nothing, and its clock is fair under the reward break.</summary>
public sealed class FairRoundWindowTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public FairRoundWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void TwoHintsCostOneStripClicksCostNothingAndTheClockStandsStillThroughTheBreakAndItsEsc()
    {
        var run = ScriptRun.Play(_dir.Path, ScriptRun.Script("fair-round.ks"));
        _output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        static double Timer(JsonObject dump) => (double)dump["round"]!["timerSeconds"]!;
        static double Time(JsonObject dump) => (double)dump["gameTime"]!;

        // 0.2 s of play between the two dumps, and no 30 s taken by the three clicks.
        var hints = run.Dump("fair-hints.json");
        var strip = run.Dump("fair-strip.json");
        Assert.InRange(Timer(hints) - Timer(strip), 0.0, Time(strip) - Time(hints) + 0.1);

        // Two seconds and an Esc into the break: the clock and the opponent have not moved.
        var start = run.Dump("fair-break-start.json");
        var end = run.Dump("fair-break-end.json");
        Assert.Equal(Timer(start), Timer(end));
        Assert.Equal((int)start["round"]!["botFound"]!, (int)end["round"]!["botFound"]!);
        Assert.DoesNotContain("PausePanel", end["screens"]!.AsArray().Select(n => (string)n!));

        // After the break the round plays on by itself, paid 300.
        var after = run.Dump("fair-after-break.json");
        Assert.True(Timer(after) < Timer(end) - 1.0, $"the clock runs again: {Timer(end)} then {Timer(after)}");
        Assert.Equal(600, (int)after["coins"]!);
    }
}
