/*
 * Lets tests name places on a screenshot in canvas points: View turns them into window pixels, and
 * Png answers for those.
 */
using System.Numerics;
using KeenEye.Desktop.Rendering;

namespace KeenEye.Desktop.Tests.Support;

/// <summary>A screenshot of the 540 × 960 test window, read in reference-canvas points (1080 × 1920, y down).</summary>
public static class CanvasShot
{
    public static readonly CanvasViewport View = CanvasViewport.For(540, 960);

    public static (byte R, byte G, byte B) At(Png png, float canvasX, float canvasY)
    {
        var p = View.ToWindow(new Vector2(canvasX, canvasY));
        // The cast drops the fraction. The point must lie inside the picture, as the indexer does
        // no range check of its own.
        return png[(int)p.X, (int)p.Y];
    }

    /// <summary>Mean brightness of a canvas rectangle.</summary>
    public static double Mean(Png png, float x0, float y0, float x1, float y1)
    {
        var a = View.ToWindow(new Vector2(x0, y0));
        var b = View.ToWindow(new Vector2(x1, y1));
        // The second corner is exclusive, and a rectangle that shrinks to no pixels gives 0.
        return png.MeanBrightness((int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    }

    public static int DistinctColours(Png png, float x0, float y0, float x1, float y1)
    {
        var a = View.ToWindow(new Vector2(x0, y0));
        var b = View.ToWindow(new Vector2(x1, y1));
        return png.DistinctColours((int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    }
}
