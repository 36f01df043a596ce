using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Tests.Play;

namespace KeenEye.Game.Tests.Zoom;

using KeenEye.Game.Round;

/// <summary>
/// Zoom and pan of the board on the whole game. Level 7's difference 0 is the rectangle (100, 50, 60, 40)
/// on 1020 × 700 pictures shown at scale 1, so its tap area covers surface points x 80..180, y 30..110;
/// picture A's surface starts at canvas (30, 300), picture B's at (30, 1010).
/// </summary>
public sealed class BoardZoomTests
{
    private static readonly Vector2 SurfaceA = new(30f, 300f);
    private static readonly Vector2 SurfaceB = new(30f, 1010f);

    public static TheoryData<float, float, float, bool> EdgeTaps => new()
    {
        // zoom, pan (both axes, surface units), surface-point x of the tap at the area's left edge ± 0.5, counts
        { 1f, 0f, 80.5f, true },
        { 1f, 0f, 79.5f, false },
        { 2f, 0f, 80.5f, true },
        { 2f, 0f, 79.5f, false },
        { 3f, 0f, 80.5f, true },
        { 3f, 0f, 79.5f, false },
        { 2f, -60f, 80.5f, true },
        { 2f, -60f, 79.5f, false },
        { 3f, -120f, 80.5f, true },
        { 3f, -120f, 79.5f, false },
    };

    /// <summary>
    /// Zoomed around the surface's top-left corner (which stays put) and panned by a known distance, a
    /// picture point p shows at surface + pan + zoom × p: a tap just inside the area's edge counts, one
    /// just outside is a miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeTaps))]
    public void ATapAtTheEdgeOfADifferenceCountsThroughTheZoomAndOneJustOutsideDoesNot(float zoom, float pan, float x, bool counts)
    {
        using var game = new GameHost().StartUp().Play();
        var board = BoardZoom.Instance!;
        board.ZoomAt(Vector2.Zero, zoom);
        board.PanBy(new Vector2(pan, pan));
        Assert.Equal(zoom, board.Zoom, 3);
        Assert.Equal(new Vector2(pan, pan), board.Offset);

        var onSurface = new Vector2(pan, pan) + zoom * new Vector2(x, 70f);
        game.Host.ClickAt(SurfaceA + onSurface);

        Assert.Equal(counts, game.Level.Solved[0]);
        Assert.Equal(counts ? 0 : 1, game.Level.crosses.Count);
    }

    [Fact]
    public void TheWheelZoomsBothPicturesAroundThePointerUpToThreeTimes()
    {
        using var game = new GameHost().StartUp().Play();
        var pointer = SurfaceA + new Vector2(400f, 200f);
        var before = game.Level.pairs[1].A.CanvasRect;

        game.Host.Canvas.Scroll(pointer, 1f);
        game.Host.Step();

        var after = game.Level.pairs[1].A.CanvasRect;
        Assert.Equal(BoardZoom.NotchFactor, BoardZoom.Instance!.Zoom, 3);
        // The picture point under the pointer stays there: everything else moves away from it by the factor.
        Assert.Equal(BoardZoom.NotchFactor * (before.X - pointer.X), after.X - pointer.X, 2);
        Assert.Equal(BoardZoom.NotchFactor * (before.Y - pointer.Y), after.Y - pointer.Y, 2);
        Assert.Equal(BoardZoom.NotchFactor * before.Width, after.Width, 2);
        // Picture B shows the same part.
        var onB = game.Level.pairs[1].B.CanvasRect;
        Assert.Equal(after.X - SurfaceA.X, onB.X - SurfaceB.X, 2);
        Assert.Equal(after.Y - SurfaceA.Y, onB.Y - SurfaceB.Y, 2);

        game.Host.Canvas.Scroll(pointer, 20f);
        game.Host.Step();
        Assert.Equal(BoardZoom.MaxZoom, BoardZoom.Instance.Zoom);
        game.Host.Canvas.Scroll(pointer, -40f);
        game.Host.Step();
        Assert.Equal(BoardZoom.MinZoom, BoardZoom.Instance.Zoom);
        Assert.Equal(Vector2.Zero, BoardZoom.Instance.Offset);
    }

    [Fact]
    public void ADragPansBothPicturesWithThePointerAndNeverPastTheirEdges()
    {
        using var game = new GameHost().StartUp().Play();
        var board = BoardZoom.Instance!;
        board.ZoomAt(Vector2.Zero, 2f);
        var before = game.Level.pairs[1].B.CanvasRect;

        Drag(game, SurfaceA + new Vector2(600f, 400f), SurfaceA + new Vector2(500f, 350f));

        Assert.Equal(new Vector2(-100f, -50f), board.Offset);
        var after = game.Level.pairs[1].B.CanvasRect;
        Assert.Equal(before.X - 100f, after.X, 2);
        Assert.Equal(before.Y - 50f, after.Y, 2);
        Assert.Empty(game.Level.crosses);

        // Far past the right and bottom edges: the view stops where the picture ends (2× of 1020 × 700).
        Drag(game, SurfaceA + new Vector2(1000f, 690f), SurfaceA + new Vector2(10f, 10f));
        Assert.Equal(new Vector2(-1020f, -700f), board.Offset);
    }

    [Fact]
    public void ADoubleClickOrTheZeroKeyResetsAZoomedBoardAndIsNoMiss()
    {
        using var game = new GameHost().StartUp().Play();
        var board = BoardZoom.Instance!;
        var empty = SurfaceA + new Vector2(500f, 660f);

        board.ZoomAt(new Vector2(500f, 300f), 2f);
        game.Host.ClickAt(empty);
        game.Host.ClickAt(empty);
        Assert.Equal(1f, board.Zoom);
        Assert.Single(game.Level.crosses);

        board.ZoomAt(new Vector2(500f, 300f), 3f);
        game.Host.Canvas.KeyDown(Key.Plus);
        game.Host.Step();
        Assert.Equal(3f, board.Zoom);
        game.Host.Canvas.KeyDown(Key.Minus);
        game.Host.Step();
        Assert.Equal(3f / BoardZoom.NotchFactor, board.Zoom, 3);
        game.Host.Canvas.KeyDown(Key.D0);
        game.Host.Step();
        Assert.Equal(1f, board.Zoom);
        Assert.Equal(Vector2.Zero, board.Offset);
    }

    [Fact]
    public void AZoomedTapAreaIsCutAtItsPicturesFrame()
    {
        using var game = new GameHost().StartUp().Play();
        // At 3×, moved 200 down the picture, difference 0's area covers surface y -110..130: it reaches above the frame.
        BoardZoom.Instance!.ZoomAt(new Vector2(0f, 0f), 3f);
        BoardZoom.Instance.PanBy(new Vector2(0f, -200f));
        var area = game.Level.pairs[0].A.CanvasRect;
        Assert.True(area.Y < SurfaceA.Y, "the area reaches above picture A's frame");

        // Above the frame, on the area: the cards band, not the difference.
        game.Host.ClickAt(new Vector2(area.Center.X, SurfaceA.Y - 5f));
        Assert.False(game.Level.Solved[0]);
        game.Host.ClickAt(new Vector2(area.Center.X, SurfaceA.Y + 5f));
        Assert.True(game.Level.Solved[0]);
    }

    [Fact]
    public void ANewLevelStartsAtTheWholePicture()
    {
        using var game = new GameHost().StartUp().Play();
        BoardZoom.Instance!.ZoomAt(new Vector2(300f, 300f), 2.5f);
        game.FindAll();
        game.Manager.LoadNextLevel();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);
        Assert.Equal(1f, BoardZoom.Instance.Zoom);
    }

    private static void Drag(GameHost game, Vector2 from, Vector2 to)
    {
        var canvas = game.Host.Canvas;
        canvas.PointerMove(from);
        canvas.PointerDown(from);
        game.Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            canvas.PointerMove(Vector2.Lerp(from, to, i / 6f));
            game.Host.Step();
        }
        canvas.PointerUp(to);
        game.Host.Step();
    }
}
