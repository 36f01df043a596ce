using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Input;

/// <summary>
/// Clicks from a real X client with no hold between press and release (as a touchpad tap or
/// `xdotool click` sends them), both usually inside one frame: every one of them must count.
/// </summary>
public sealed partial class ShortClickWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const float RoundSeconds = 300f;
    private const float MissSeconds = 30f;
    private const int QuickMisses = 3;

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact(Needs = "xdotool")]
    public void ClicksWithoutAHoldPressThePlayButtonAndEachMissCounts()
    {
        using var display = VirtualDisplay.Open();
        var outDir = _dir.File("out");
        var script = Path.Combine(Repository.Root, "tests", "scripts", "quick-clicks.ks");
        using var game = RunningGame.Start(_dir.File("data"), display.Name, "--size", $"{Width}x{Height}",
            "--round-seconds", RoundSeconds.ToString(CultureInfo.InvariantCulture), "--script", script, "--script-out", outDir);

        var play = CentreLoggedAt(game, "wait-screen PlayButton");
        var window = XClient(display, "search", "--sync", "--name", "^KeenEye$").Split('\n')[0].Trim();
        Click(display, window, play, 1);
        // The scripted miss shows where picture A takes a miss; the X client clicks there three times more.
        var miss = CentreLoggedAt(game, "miss");
        Click(display, window, miss, QuickMisses);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, $"the script failed\n{game}");
        var round = JsonNode.Parse(File.ReadAllText(Path.Combine(outDir, "quick-clicks.json")))!["round"]!;
        var left = (float)round["timerSeconds"]!;
        // Four misses of 30 s, and a few seconds of play: 300 - 120 - (under 30).
        var misses = (int)((RoundSeconds - left) / MissSeconds);
        Assert.True(misses == 1 + QuickMisses, $"{misses} misses counted ({left} s left on the round timer), expected {1 + QuickMisses}\n{game}");
        Assert.Equal(0, (int)round["found"]!);
    }

    /// <summary>Waits for the script step's log line and returns the window pixel of the canvas point it names.</summary>
    private static Vector2 CentreLoggedAt(RunningGame game, string step)
    {
        Assert.True(game.WaitForLog("] line ", TimeSpan.FromSeconds(60)), $"the script did not start\n{game}");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            var match = StepPoint().Matches(game.Log).FirstOrDefault(m => m.Groups["step"].Value.StartsWith(step, StringComparison.Ordinal));
            if (match != null)
            {
                var canvas = new Vector2(float.Parse(match.Groups["x"].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups["y"].Value, CultureInfo.InvariantCulture));
                return CanvasViewport.For(Width, Height).ToWindow(canvas);
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException($"no log line for '{step}'\n{game}");
    }

    private static void Click(VirtualDisplay display, string window, Vector2 at, int times)
    {
        XClient(display, "mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        // No hold: each press is followed by its release at once; 40 ms between clicks.
        XClient(display, "click", "--repeat", times.ToString(CultureInfo.InvariantCulture), "--delay", "40", "1");
    }

    private static string XClient(VirtualDisplay display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Name;
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(20_000), "xdotool " + string.Join(' ', args) + " did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: exit {process.ExitCode}: {error.Result}");
        return output.Result;
    }

    // "[Script] line 6: wait-screen PlayButton: ..., centre (556, 1110)" and "[Script] line 9: miss: ... at (1022, 316) on 'PictureA'".
    [GeneratedRegex(@"\[Script\] line \d+: (?<step>[^:]+): [^\n]*?(?:centre|at) \((?<x>-?\d+), (?<y>-?\d+)\)")]
    private static partial Regex StepPoint();
}
