/*
 * Supplies the path builders and painting routines that the icon and lens drawing code imports
 * statically. Builders return a new SKPath for the caller to dispose, most of them by forwarding
 * to Shapes, while painters draw a given path at once and dispose of their own paints. Body is the
 * central painter: it fills, calls ShadeInside, optionally Gloss, and strokes the outline last.
 * There is no mutable state here, and methods that move the canvas restore it before returning.
 */
using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>Path building and the house way of painting a shape: base colour, a darker lower-right
/// shade, an optional gloss, and a dark plum outline with round joins.</summary>
internal static class Ink
{
    /// <summary>
    /// Default width for Stroke, Body and ChunkyStroke. A stroke is centred on its path, so half of
    /// this lies outside the shape.
    /// </summary>
    public const float Outline = 4f;
    public const float Detail = 3f;

    // The plain path builders are the scene painter's; the art kit adds its own shapes on top.
    public static SKPath Build(Action<SKPathBuilder> draw) => Shapes.Build(draw);

    public static SKPath Circle(float cx, float cy, float r) => Shapes.Circle(cx, cy, r);

    public static SKPath Oval(float cx, float cy, float rx, float ry) => Shapes.Oval(cx, cy, rx, ry);

    public static SKPath RoundRect(SKRect r, float radius) => RoundRect(r, radius, radius);

    /// <summary>
    /// Radii are capped at half the side, so an oversized radius yields a capsule end: a height of
    /// 8 with ry 12 uses 4.
    /// </summary>
    public static SKPath RoundRect(SKRect r, float rx, float ry) =>
        Build(b => b.AddRoundRect(r, Math.Min(rx, r.Width / 2), Math.Min(ry, r.Height / 2), SKPathDirection.Clockwise));

    public static SKPath Rect(SKRect r) => Build(b => b.AddRect(r, SKPathDirection.Clockwise));

    public static SKPath Polygon(params SKPoint[] points) => Shapes.Poly(points);

    /// <summary>A closed polygon whose corners are rounded with the given radius.</summary>
    public static SKPath RoundedPolygon(float radius, params SKPoint[] p) => Shapes.Soft(radius, p);

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f, float round = 0f) =>
        Shapes.Star(cx, cy, outer, inner, points, rotationDeg, round);

    public static SKPath Offset(SKPath p, float dx, float dy) => Shapes.Offset(p, dx, dy);

    public static SKPath Transform(SKPath p, SKMatrix m) => Shapes.Transform(p, m);

    public static SKPath Rotate(SKPath p, float degrees, float cx, float cy) => Shapes.Rotate(p, degrees, cx, cy);

    public static SKPath Union(params SKPath[] parts) => Shapes.Union(parts);

    public static SKPath Minus(SKPath a, SKPath b) => Shapes.Minus(a, b);

    /// <summary>
    /// Op returns null when the operation fails; the empty path put in its place can still be drawn
    /// and disposed of, and paints nothing.
    /// </summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>
    /// The caller owns the returned paint and must dispose of it; gradient and shadow painters
    /// first add a shader or mask filter.
    /// </summary>
    public static SKPaint FillPaint(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint StrokePaint(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        using var paint = FillPaint(color);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Stretches the gradient over the path's own bounds; the overload with y0 and y1 lets several
    /// shapes share one span.
    /// </summary>
    public static void FillVertical(SKCanvas c, SKPath p, SKColor top, SKColor bottom) =>
        FillVertical(c, p, p.Bounds.Top, p.Bounds.Bottom, top, bottom);

    public static void FillVertical(SKCanvas c, SKPath p, float y0, float y1, SKColor top, SKColor bottom)
    {
        // The shader supplies the colour but the paint's alpha still scales it, hence an opaque
        // base.
        using var paint = FillPaint(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Null stops spread the colours evenly; otherwise stops needs one entry per colour.
    /// </summary>
    public static void FillGradient(SKCanvas c, SKPath p, SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null)
    {
        using var paint = FillPaint(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Clamp carries the last colour on beyond radius, so a glow that should fade out needs a
    /// transparent last colour.
    /// </summary>
    public static void FillRadial(SKCanvas c, SKPath p, SKPoint centre, float radius, SKColor[] colors, float[]? stops = null)
    {
        using var paint = FillPaint(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// A null colour stands for Palette.Ink.
    /// </summary>
    public static void Stroke(SKCanvas c, SKPath p, float width = Outline, SKColor? color = null)
    {
        using var paint = StrokePaint(color ?? Palette.Ink, width);
        c.DrawPath(p, paint);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        using var paint = StrokePaint(color, width);
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>
    /// Builds an open path, so the ends get round caps when stroked. At least one point is
    /// required, because pts[0] is read unconditionally.
    /// </summary>
    public static SKPath Polyline(params SKPoint[] pts) => Build(b =>
    {
        b.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++)
            b.LineTo(pts[i]);
    });

    /// <summary>A thick stroked mark drawn as outline, colour and a light core: checkmarks, crosses, arrows.</summary>
    public static void ChunkyStroke(SKCanvas c, SKPath p, float width, SKColor color, float outline = Outline)
    {
        // Adds outline on both sides: a width of 22 with outline 4 lays 30 of ink, and the colour
        // pass then leaves 4 showing at each edge.
        Stroke(c, p, width + 2 * outline, Palette.Ink);
        Stroke(c, p, width, color);
        using var hi = StrokePaint(Palette.WithAlpha(SKColors.White, 0.35f), width * 0.28f);
        c.Save();
        // Moves the thin core up and left, by about 3.1 and 3.5 at width 22, so it reads as light
        // from that side. Save and Restore keep the shift from leaking to the caller.
        c.Translate(-width * 0.14f, -width * 0.16f);
        c.DrawPath(p, hi);
        c.Restore();
    }

    /// <summary>The two-tone body: base, a crescent of shade on the lower right, outline.</summary>
    public static void Body(SKCanvas c, SKPath p, SKColor color, float outline = Outline, float shade = 0.12f, float shift = -1f, bool gloss = false)
    {
        Fill(c, p, color);
        ShadeInside(c, p, color, shade, shift);
        if (gloss)
            Gloss(c, p);
        // Comes last so that the line covers the edges of the fill, crescent and gloss; an outline
        // of 0 or less leaves the shape unlined.
        if (outline > 0)
            Stroke(c, p, outline);
    }

    public static void ShadeInside(SKCanvas c, SKPath p, SKColor color, float shade = 0.12f, float shift = -1f)
    {
        if (shade <= 0)
            return;
        var bounds = p.Bounds;
        // A negative shift asks for 11% of the shorter side, at least 2: a 100 by 40 shape gets
        // 4.4. A shift of 0 is used as given and leaves no crescent.
        var s = shift >= 0 ? shift : Math.Max(2f, Math.Min(bounds.Width, bounds.Height) * 0.11f);
        // Subtracting a copy moved up and left leaves what the copy no longer covers, the
        // lower-right edge.
        using var moved = Offset(p, -s * 0.8f, -s);
        using var crescent = Minus(p, moved);
        Fill(c, crescent, Palette.Shade(color, shade));
    }

    /// <summary>A soft white shine on the upper left of a shape.</summary>
    public static void Gloss(SKCanvas c, SKPath p, float alpha = 0.45f)
    {
        var b = p.Bounds;
        var w = b.Width;
        var h = b.Height;
        // Placed by proportion of the bounds: a disc of radius 52 at (64, 64) gets a shine near
        // (47, 37) with radii 20.8 and 10.4.
        using var shine = Oval(b.Left + w * 0.34f, b.Top + h * 0.24f, w * 0.2f, h * 0.1f);
        using var rotated = Rotate(shine, -28f, b.Left + w * 0.34f, b.Top + h * 0.24f);
        // Trims the shine to the shape, since the bounding box may include places outside an
        // irregular path.
        using var inside = Intersect(rotated, p);
        Fill(c, inside, Palette.WithAlpha(SKColors.White, alpha));
    }

    public static void Shadow(SKCanvas c, SKPath p, float dx, float dy, float blur, float alpha)
    {
        using var paint = FillPaint(Palette.WithAlpha(SKColors.Black, alpha));
        // Half of blur becomes the sigma, with a floor of 0.5 so that a blur of 0 still gives the
        // filter a positive value.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, blur / 2f));
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.18f)
    {
        using var p = Oval(cx, cy, rx, ry);
        using var paint = FillPaint(Palette.WithAlpha(SKColors.Black, alpha));
        // Softness follows the height: ry = 14 gives a sigma of 3.5, and flat shadows keep at
        // least 1.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, ry * 0.25f));
        c.DrawPath(p, paint);
    }

    public static SKPoint P(float x, float y) => Shapes.P(x, y);
}
