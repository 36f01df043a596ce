using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>Paints a scene description into a picture.</summary>
public static class ScenePainter
{
    /// <summary>
    /// Paints the scene at any size: the 1020 × 700 scene is scaled uniformly to cover the
    /// picture and centred, so a miniature or a square crop keeps the look.
    /// </summary>
    public static SKBitmap Paint(SceneSpec spec, int width = SceneSpec.Width, int height = SceneSpec.Height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        var s = Math.Max(width / (float)SceneSpec.Width, height / (float)SceneSpec.Height);
        canvas.Translate((width - SceneSpec.Width * s) / 2f, (height - SceneSpec.Height * s) / 2f);
        canvas.Scale(s);
        Draw(canvas, spec);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Repaints only a part of a full-size picture of the scene, for cheap previews of an edit.
    /// Soft shadows and glows come out slightly differently near the clip's edge, so compare two
    /// repaints under one clip rather than a repaint with a full picture.
    /// </summary>
    public static SKBitmap Repaint(SKBitmap full, SceneSpec spec, SKRectI clip)
    {
        var copy = full.Copy();
        using var canvas = new SKCanvas(copy);
        canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
        Draw(canvas, spec);
        canvas.Flush();
        return copy;
    }

    /// <summary>
    /// Like <see cref="Repaint"/>, but returns only the clipped part as a picture of its own size,
    /// which keeps previews of an edit cheap to paint and compare.
    /// </summary>
    public static SKBitmap RepaintPart(SKBitmap full, SceneSpec spec, SKRectI clip)
    {
        var part = new SKBitmap(new SKImageInfo(clip.Width, clip.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(part);
        canvas.Translate(-clip.Left, -clip.Top);
        canvas.DrawBitmap(full, 0, 0, SKSamplingOptions.Default);
        var area = SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height);
        canvas.ClipRect(area);
        Draw(canvas, spec, area);
        canvas.Flush();
        return part;
    }

    /// <summary>
    /// How far an object's paint may reach beyond its nominal bounds (shadows, smoke, glows reach
    /// about 35 px); objects farther than this from a clip cannot touch it and are not drawn.
    /// </summary>
    public const float PaintReach = 128f;

    /// <summary>Draws the scene in its own 1020 × 700 coordinates onto a canvas.</summary>
    /// <param name="within">The clip already set on the canvas, if any: objects that cannot reach it are skipped, which leaves every pixel as it would be.</param>
    public static void Draw(SKCanvas canvas, SceneSpec spec, SKRect? within = null)
    {
        using var artist = new Artist(canvas);
        using (new SKAutoCanvasRestore(canvas))
        {
            canvas.ClipRect(new SKRect(0, 0, SceneSpec.Width, SceneSpec.Height));
            spec.Theme.PaintBackdrop(artist, spec);
            var near = within ?? SKRect.Empty;
            near.Inflate(PaintReach, PaintReach);
            foreach (var o in spec.Objects)
                if (within is null || near.IntersectsWith(o.Bounds))
                    DrawObject(artist, o);
            artist.Unit = 1f;
            spec.Theme.PaintOverlay(artist, spec);
        }
    }

    public static void DrawObject(Artist artist, SceneObject o)
    {
        var canvas = artist.Canvas;
        artist.Unit = 1f;
        if (o.Kind.Shadow > 0)
        {
            var rx = o.Kind.Shadow * o.Scale / 2f;
            artist.Shadow(o.X, o.Y - 2f * o.Scale, rx, Math.Max(4f, rx * 0.16f));
        }
        canvas.Save();
        canvas.Translate(o.X, o.Y);
        canvas.Scale(o.Flip ? -o.Scale : o.Scale, o.Scale);
        artist.Unit = 1f / o.Scale;
        artist.Flipped = o.Flip;
        o.Kind.Paint(artist, o);
        canvas.Restore();
        artist.Unit = 1f;
        artist.Flipped = false;
    }
}
