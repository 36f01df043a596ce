/*
 * Checks the round's layout in a wide window, and that taps still land on the right spots there.
 * Each test changes Canvas.VisibleArea and then steps the host once, because the layout is read
 * only after a frame has run. Expected positions come from the pictures' measured bounds, so the
 * tap test follows whatever scale the layout picked.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Tests.Play;

namespace KeenEye.Game.Tests.Zoom;

using KeenEye.Game.Round;

public sealed class LandscapeRoundTests
{
    // A 1920 × 1080 window shows the 1920-high canvas at 0.5625: 3413 units across, 1167 of them left of the canvas.
    private static readonly RectF Wide = new(-1166.6667f, 0f, 3413.3333f, 1920f);

    [Fact]
    public void AWideWindowLaysThePicturesSideBySideAsLargeAsTheyFitAndBackWhenItNarrows()
    {
        using var game = new GameHost().StartUp().Play();
        var screen = game.Level.Screen;

        game.Host.Canvas.VisibleArea = Wide;
        game.Host.Step();

        Assert.True(screen.IsLandscape);
        var a = screen.PictureA.CanvasBounds;
        var b = screen.PictureB.CanvasBounds;
        Assert.Equal(a.Y, b.Y, 2);
        Assert.True(b.X > a.Right, "picture B stands right of picture A");
        Assert.True(a.X >= Wide.X && b.Right <= Wide.Right, "both pictures are on view");
        Assert.True(a.Y >= 290f && a.Bottom <= RoundScreen.ControlsTop, "between the cards and the controls");
        // The column width is 1020, so each picture must come out wider than 1530 units.
        Assert.True(a.Width > RoundScreen.PictureWidth * 1.5f, $"larger than in the column: {a.Width}");
        Assert.Equal(RoundScreen.PictureWidth / RoundScreen.PictureHeight, a.Width / a.Height, 3);

        // Back in the column, A ends at 300 + 700 = 1000 and B starts 10 units below it.
        game.Host.Canvas.VisibleArea = new RectF(0f, 0f, 1080f, 1920f);
        game.Host.Step();
        Assert.False(screen.IsLandscape);
        Assert.Equal(new RectF(30f, 300f, 1020f, 700f), screen.PictureA.CanvasBounds);
        Assert.Equal(new RectF(30f, 1010f, 1020f, 700f), screen.PictureB.CanvasBounds);
    }

    /// <summary>
    /// Difference 0 starts at x = 100 and its tap area reaches 20 further, so the edge lies at 80:
    /// 80.5 hits and 79.5 misses, at either zoom.
    /// </summary>
    public static TheoryData<float, float, bool> EdgeTaps => new()
    {
        { 1f, 80.5f, true },
        { 1f, 79.5f, false },
        { 3f, 80.5f, true },
        { 3f, 79.5f, false },
    };

    /// <summary>Side by side, a surface point p of picture B shows at B's corner + scale × zoom × p.</summary>
    [Theory]
    [MemberData(nameof(EdgeTaps))]
    public void TapsAtADifferencesEdgeOnPictureBCountTheSameSideBySide(float zoom, float x, bool counts)
    {
        using var game = new GameHost().StartUp().Play();
        game.Host.Canvas.VisibleArea = Wide;
        game.Host.Step();
        // Zooming about the origin keeps surface point (0, 0) at the picture's corner, so the tap
        // below needs no pan offset.
        BoardZoom.Instance!.ZoomAt(Vector2.Zero, zoom);
        var b = game.Level.Screen.PictureB.CanvasBounds;
        var scale = b.Width / RoundScreen.PictureWidth;

        // A y of 70 is the middle of the difference (50 + 40 / 2), which leaves x alone to decide
        // between hit and miss.
        game.Host.ClickAt(new Vector2(b.X, b.Y) + scale * zoom * new Vector2(x, 70f));

        Assert.Equal(counts, game.Level.Solved[0]);
        Assert.Equal(counts ? 0 : 1, game.Level.crosses.Count);
    }
}
