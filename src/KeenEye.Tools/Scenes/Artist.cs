using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes;

/// <summary>
/// The house way of painting a shape: a base colour, a darker lower-right shade, an optional
/// gloss, and a dark plum outline with round joins. Outline widths are kept in picture pixels
/// whatever the object's scale, through <see cref="Unit"/>.
/// </summary>
public sealed class Artist : IDisposable
{
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };
    private readonly SKMaskFilter _shadowBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);

    public Artist(SKCanvas canvas) => Canvas = canvas;

    public SKCanvas Canvas { get; }

    /// <summary>Local units per picture pixel: 1 / the scale of the object being painted.</summary>
    public float Unit { get; set; } = 1f;

    /// <summary>Whether the object being painted is mirrored: its shade stays on the side away from the light.</summary>
    public bool Flipped { get; set; }

    public float LineWidth => 4f * Unit;

    public float DetailWidth => 3f * Unit;

    public void Fill(SKPath path, SKColor color)
    {
        _fill.Shader = null;
        _fill.Color = color;
        Canvas.DrawPath(path, _fill);
    }

    public void Fill(SKPath path, SKShader shader)
    {
        _fill.Color = SKColors.White;
        _fill.Shader = shader;
        Canvas.DrawPath(path, _fill);
        _fill.Shader = null;
    }

    public void Outline(SKPath path, float width = -1f) => Stroke(path, Hue.Ink, width < 0 ? LineWidth : width);

    public void Stroke(SKPath path, SKColor color, float width)
    {
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawPath(path, _stroke);
    }

    /// <summary>A shaded, outlined body. The shade shows on the side away from the light (lower
    /// right by default), as wide as <paramref name="depth"/> local units.</summary>
    public void Body(SKPath path, SKColor color, float depth = -1f, float shade = 0.12f, bool outline = true, float dx = 1f, float dy = 1f)
    {
        var b = path.Bounds;
        var d = depth >= 0 ? depth : Math.Clamp(Math.Min(b.Width, b.Height) * 0.14f, 2f * Unit, 14f * Unit);
        Fill(path, Hue.Shade(color, shade));
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var lit = Offset(path, -d * (Flipped ? -dx : dx), -d * dy))
            Fill(lit, color);
        Canvas.Restore();
        if (outline)
            Outline(path);
    }

    /// <summary>A body with a small detail outline instead of the full one.</summary>
    public void Part(SKPath path, SKColor color, float depth = -1f) => Body(path, color, depth, 0.12f, false);

    public void Detail(SKPath path, SKColor color)
    {
        Fill(path, color);
        Outline(path, DetailWidth);
    }

    public void Shine(float cx, float cy, float rx, float ry, float alpha = 0.5f, float rotation = 0f)
    {
        using var p = Oval(cx, cy, rx, ry);
        if (rotation == 0f)
        {
            Fill(p, Hue.Alpha(SKColors.White, alpha));
            return;
        }
        using var r = Rotate(p, rotation, cx, cy);
        Fill(r, Hue.Alpha(SKColors.White, alpha));
    }

    /// <summary>A soft contact shadow under a standing object.</summary>
    public void Shadow(float cx, float cy, float rx, float ry, float alpha = 0.18f)
    {
        using var p = Oval(cx, cy, rx, ry);
        _fill.Shader = null;
        _fill.Color = Hue.Alpha(SKColors.Black, alpha);
        _fill.MaskFilter = _shadowBlur;
        Canvas.DrawPath(p, _fill);
        _fill.MaskFilter = null;
    }

    public void Vertical(SKPath path, float y0, float y1, params SKColor[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(P(0, y0), P(0, y1), colors, SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    public void Radial(SKPath path, float cx, float cy, float r, params SKColor[] colors)
    {
        using var shader = SKShader.CreateRadialGradient(P(cx, cy), r, colors, SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    /// <summary>A plum line with round caps (stems, seams, smiles).</summary>
    public void InkLine(float x0, float y0, float x1, float y1, float width = -1f)
    {
        using var p = Line(P(x0, y0), P(x1, y1));
        Outline(p, width < 0 ? DetailWidth : width);
    }

    public void Clip(SKPath path)
    {
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
    }

    public void Unclip() => Canvas.Restore();

    /// <summary>Centred text in the rounded display face, filled and outlined.</summary>
    public void Text(string text, float cx, float baseline, float size, SKColor color, bool outline = false)
    {
        using var font = new SKFont(SceneFonts.Display, size) { Edging = SKFontEdging.Antialias, Subpixel = false };
        using var path = font.GetTextPath(text, P(0, 0));
        var b = path.Bounds;
        using var placed = Offset(path, cx - b.MidX, baseline);
        // Writing on a mirrored object still reads left to right.
        if (Flipped)
        {
            Canvas.Save();
            Canvas.Scale(-1, 1, cx, 0);
        }
        if (outline)
            Stroke(placed, Hue.Ink, DetailWidth * 1.6f);
        Fill(placed, color);
        if (Flipped)
            Canvas.Restore();
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
        _shadowBlur.Dispose();
    }
}
