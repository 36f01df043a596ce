using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Game.Core;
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
        var (cx, _, cw, _) = viewport.CanvasPixels;
        Assert.True(cx > 40, "a window wider than 9:16 has bars left and right");

        // The bars: dark and flat.
        Assert.True(png.MeanBrightness(0, 0, cx - 2, 800) < 40);
        Assert.True(png.DistinctColours(0, 0, cx - 2, 800) <= 2);
        Assert.True(png.MeanBrightness(cx + cw + 2, 0, 600, 800) < 40);

        // The canvas: a picture, not a blank or black frame.
        Assert.True(png.DistinctColours(cx, 0, cx + cw, 800) > 200, "the start screen shows a picture with many colours");
        Assert.True(png.MeanBrightness(cx, 0, cx + cw, 800) > 60);

        // After 30 frames of 1/60 s the bar is filled a sixth: green at its left end, the dark track at its right.
        var barY = (int)viewport.ToWindow(new(0, StartScreen.BarY + StartScreen.BarHeight / 2)).Y;
        var fillX = (int)viewport.ToWindow(new((1080 - StartScreen.BarWidth) / 2 + 40, 0)).X;
        var trackX = (int)viewport.ToWindow(new((1080 + StartScreen.BarWidth) / 2 - 60, 0)).X;
        var (r, g, b) = png[fillX, barY];
        Assert.True(g > r + 40 && g > b + 20, $"the fill is green at ({fillX}, {barY}): got {r},{g},{b}");
        var (tr, tg, tb) = png[trackX, barY];
        Assert.True(tg < g - 40 && tr < 130 && tb < 150, $"the track is dark at ({trackX}, {barY}): got {tr},{tg},{tb}");
    }

    [WindowFact]
    public void WithoutASizeTheWindowIsNineBySixteenAndRemembersItsSize()
    {
        var png = Screenshot();
        Assert.InRange(png.Width / (double)png.Height, 9 / 16.0 - 0.01, 9 / 16.0 + 0.01);
        if (GameProcess.XvfbRun != null)
            Assert.Equal((int)(1024 * 0.85f), png.Height);

        using var connection = new SqliteConnection($"Data Source={_dir.File("prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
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
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return Png.Load(shot);
    }
}
