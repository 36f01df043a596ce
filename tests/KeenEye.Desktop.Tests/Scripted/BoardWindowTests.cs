using KeenEye.Desktop.Tests.Support;
using static KeenEye.Desktop.Tests.Support.CanvasShot;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The round's board in the real window: zoom, the reveal after a loss, own pictures, the wide layout.</summary>
public sealed class BoardWindowTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public BoardWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void ADifferenceIsFoundOnAZoomedBoardAndADoubleClickResetsIt()
    {
        var run = Play("zoom-round.ks");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("frames measured", run.Output);
        // At 2x around picture pixel (903, 342), difference 4's area (picture x 819..987, y 254..430) starts at
        // canvas x 30 + 2 × 819 - 903 = 765: its found ring's left stroke is a green band just inside, at mid height
        // (canvas y 642 on picture A, 642 + 710 on picture B, where no flying puzzle piece passes).
        var shot = Png.Load(run.Out("zoom-round.png"));
        var green = Enumerable.Range(0, 17).Select(i => At(shot, 765 + 2 * i, 642 + 710)).Any(c => c.G > c.R + 40 && c.G > c.B + 20);
        Assert.True(green, "the zoomed difference's ring is drawn at twice its size");
    }

    [WindowFact]
    public void ALostRoundRingsTheMissedDifferencesBeforeTheLoseScreen()
    {
        var run = Play("loss-reveal.ks", "--round-seconds", "4");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(run.Out("loss-reveal.png")) && File.Exists(run.Out("loss-reveal-settled.png")), run.ToString());
    }

    [WindowFact]
    public void DroppedPicturesAreRefusedOrKeptAndPlayed()
    {
        var run = Play("own-pictures.ks");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(Directory.GetFiles(Path.Combine(_dir.Path, "own"), "own_*.json"));
        // The own level's picture B shows garden_b.png's pink square on the house (picture pixel 315, 345).
        var (r, g, b) = At(Png.Load(run.Out("own-level.png")), 30 + 315, 1010 + 345);
        Assert.True(r > 200 && g < 140 && b > 100, $"picture B shows the pink change: {r},{g},{b}");
    }

    [WindowFact]
    public void AWideWindowPlaysTheRoundSideBySide()
    {
        var run = Play("landscape-round.ks");

        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Png.Load(run.Out("landscape-round.png"));
        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        // Both halves of the window hold a picture: many colours left and right of the middle column.
        Assert.True(shot.DistinctColours(40, 300, 700, 800) > 50, "picture A is drawn left of the column");
        Assert.True(shot.DistinctColours(1220, 300, 1880, 800) > 50, "picture B is drawn right of the column");
    }

    private ScriptRun Play(string script, params string[] extra)
    {
        var run = ScriptRun.Play(_dir.Path, ScriptRun.Script(script), extra);
        _output.WriteLine($"{script}: {run}");
        return run;
    }
}
