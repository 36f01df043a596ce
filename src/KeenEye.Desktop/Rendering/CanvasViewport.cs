using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Rendering;

/// <summary>The reference canvas scaled uniformly into the window and centred; the rest are bars.</summary>
public readonly record struct CanvasViewport(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
{
    public static CanvasViewport For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / UiCanvas.Width, h / UiCanvas.Height);
        return new CanvasViewport(w, h, scale, (w - UiCanvas.Width * scale) / 2f, (h - UiCanvas.Height * scale) / 2f);
    }

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    /// <summary>The whole window in canvas units: wider or taller than the canvas where there are bars.</summary>
    public RectF VisibleCanvas => new(-OffsetX / Scale, -OffsetY / Scale, WindowWidth / Scale, WindowHeight / Scale);

    /// <summary>The canvas area in whole window pixels (for the scissor).</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels
    {
        get
        {
            var x0 = (int)MathF.Floor(OffsetX);
            var y0 = (int)MathF.Floor(OffsetY);
            var x1 = (int)MathF.Ceiling(OffsetX + UiCanvas.Width * Scale);
            var y1 = (int)MathF.Ceiling(OffsetY + UiCanvas.Height * Scale);
            return (x0, y0, Math.Min(x1, WindowWidth) - x0, Math.Min(y1, WindowHeight) - y0);
        }
    }
}
