/*
 * Stacks picture a above picture b on one new bitmap, with a dark band between them, and marks
 * each rectangle on both with its place in the list, counted from 1. Rectangles are in picture
 * pixels, so the lower copy is the same rectangle moved down by a's height plus the gap. The
 * caller owns the returned bitmap.
 */
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>A review sheet: picture A above picture B, each difference framed and numbered on both.</summary>
public static class LevelPreview
{
    public static SKBitmap Compose(SKBitmap a, SKBitmap b, IReadOnlyList<SKRectI> rects)
    {
        const int gap = 12;
        // Picture a alone sets the size: two 800x600 pictures give 800x1212, and a larger b would
        // be cut off.
        var sheet = new SKBitmap(new SKImageInfo(a.Width, a.Height * 2 + gap, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2D, 0x2A, 0x3E));
        canvas.DrawBitmap(a, 0, 0, SKSamplingOptions.Default);
        canvas.DrawBitmap(b, 0, a.Height + gap, SKSamplingOptions.Default);
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xFF, 0x20, 0x50) };
        using var label = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x20, 0x50) };
        using var font = new SKFont(Scenes.SceneFonts.Display, 22);
        for (var i = 0; i < rects.Count; i++)
        {
            foreach (var dy in new[] { 0, a.Height + gap })
            {
                var r = rects[i];
                canvas.DrawRect(new SKRect(r.Left, r.Top + dy, r.Right, r.Bottom + dy), frame);
                // Text hangs on its baseline, so going down by the font size keeps the number
                // inside the frame's top edge.
                canvas.DrawText((i + 1).ToString(), r.Left + 4, r.Top + dy + 22, SKTextAlign.Left, font, label);
            }
        }
        return sheet;
    }
}
