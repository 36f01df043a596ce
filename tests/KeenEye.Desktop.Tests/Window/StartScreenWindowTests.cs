/*
 * Starts the real game on a fresh data folder, lets it draw 30 frames and examines the screenshot
 * and the files it leaves behind. Both tests go through Screenshot, which fails with the game's
 * output when the run or the picture is missing. One test passes a window size and checks the
 * layout by colour and brightness. The other passes none and compares the picture's size with the
 * values in prefs.db. The folder lives as long as the test object, so these files can be read
 * after the game has exited.
 */
using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Window;

/// <summary>The real game in a real window (under Xvfb where there is no display), checked through its screenshots.</summary>
public sealed class StartScreenWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public StartScreenWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void TheStartScreenFillsAWideWindowBetweenBarsWithItsLoadingBarInPlace()
    {
        var png = Screenshot("--size", "600x800");
        Assert.Equal(600, png.Width);
        Assert.Equal(800, png.Height);

        var viewport = CanvasViewport.For(600, 800);
        // At 9:16 a height of 800 leaves the canvas 800 * 9 / 16 = 450 pixels wide. The remaining
        // 150 make two bars of about 75, so the limit of 40 below has room to spare.
        var (cx, _, cw, _) = viewport.CanvasPixels;
        Assert.True(cx > 40, "a window wider than 9:16 has bars left and right");

        // The bars: flat, in the loading screen's background colour (night blue, dark).
        var night = SafeAreaBackgroundColorHelper.DefaultColors.Single(c => c.State == GameFlowState.LoadingScreen).GameColor;
        var expected = ((byte)MathF.Round(night.R * 255), (byte)MathF.Round(night.G * 255), (byte)MathF.Round(night.B * 255));
        // Sampled in the middle of each bar, away from the canvas edge: about x 37 on the left,
        // and (75 + 450 + 600) / 2, about 562, on the right.
        Assert.Equal(expected, png[cx / 2, 400]);
        Assert.Equal(expected, png[(cx + cw + 600) / 2, 400]);
        // The bar areas stop 2 pixels short of the canvas, so a blended edge column is not counted
        // as part of the bar.
        Assert.True(png.MeanBrightness(0, 0, cx - 2, 800) < 80);
        Assert.True(png.DistinctColours(0, 0, cx - 2, 800) <= 2);
        Assert.True(png.MeanBrightness(cx + cw + 2, 0, 600, 800) < 80);

        // The canvas: a picture, not a blank or black frame.
        Assert.True(png.DistinctColours(cx, 0, cx + cw, 800) > 200, "the start screen shows a picture with many colours");
        Assert.True(png.MeanBrightness(cx, 0, cx + cw, 800) > 60);

        // Before the level list arrives the loading bar stands empty: its dark track at both ends,
        // set off from the picture around it.
        var barY = (int)viewport.ToWindow(new(0, LoadingScreen.BarY + LoadingScreen.BarHeight / 2)).Y;
        // Canvas y grows downwards, so subtracting 60 gives a point above the bar, which serves as
        // the reference for the picture around it.
        var aboveY = (int)viewport.ToWindow(new(0, LoadingScreen.BarY - 60)).Y;
        // One point lies 40 units in from the left end of the bar and the other 60 in from the
        // right end. A bar that had begun to fill would show at the left one first.
        foreach (var canvasX in new[] { (1080 - LoadingScreen.BarWidth) / 2 + 40, (1080 + LoadingScreen.BarWidth) / 2 - 60 })
        {
            var x = (int)viewport.ToWindow(new(canvasX, 0)).X;
            var (tr, tg, tb) = png[x, barY];
            Assert.True(tr < 130 && tg < 130 && tb < 150, $"the track is dark at ({x}, {barY}): got {tr},{tg},{tb}");
            var (ar, ag, ab) = png[x, aboveY];
            Assert.True(Math.Abs(ar - tr) + Math.Abs(ag - tg) + Math.Abs(ab - tb) > 60, $"the track stands out from the picture above it at x {x}");
        }
    }

    [WindowFact]
    public void WithoutASizeTheWindowIsNineBySixteenAndRemembersItsSize()
    {
        var png = Screenshot();
        // Whole pixels cannot hit 9:16 exactly, hence the margin: 489 by 870 gives 0.5621 instead
        // of 0.5625.
        Assert.InRange(png.Width / (double)png.Height, 9 / 16.0 - 0.01, 9 / 16.0 + 0.01);
        // The exact height is asked for only where xvfb-run is found: 1024 * 0.85 is 870.4, cut to
        // 870. On a desktop display the screen height is not known here.
        if (GameProcess.XvfbRun != null)
            Assert.Equal((int)(1024 * 0.85f), png.Height);

        // Read-only mode makes a missing database an error instead of creating an empty one.
        // Without pooling the file is closed together with the connection, before the folder is
        // deleted.
        using var connection = new SqliteConnection($"Data Source={_dir.File("prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The order matters to the reads below: Height sorts before Width.
        command.CommandText = "SELECT key, value FROM prefs WHERE key LIKE 'Desktop.Window%' ORDER BY key;";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal(("Desktop.WindowHeight", (long)png.Height), (reader.GetString(0), reader.GetInt64(1)));
        Assert.True(reader.Read());
        Assert.Equal(("Desktop.WindowWidth", (long)png.Width), (reader.GetString(0), reader.GetInt64(1)));

        var log = File.ReadAllText(_dir.File("keeneye.log"));
        Assert.Contains("first frame drawn", log);
    }

    private Png Screenshot(params string[] extra)
    {
        var shot = _dir.File("shot.png");
        var args = new List<string> { "--data-dir", _dir.Path, "--screenshot", shot, "--frames", "30" };
        args.AddRange(extra);
        var (code, output) = GameProcess.Run(window: true, Timeout, args.ToArray());
        _output.WriteLine(output);
        // The exit code is checked before the file, so a crash is reported with its output and not
        // just as a missing screenshot.
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return Png.Load(shot);
    }
}
