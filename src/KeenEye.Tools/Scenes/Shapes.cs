/*
 * Turns plain coordinates into SkiaSharp paths that painters fill, stroke, clip with and combine.
 * Simple shapes hand a lambda to Build, while Blob and Puff collect several overlapping parts and
 * merge them through Union so that an outline drawn later follows only the outer edge. Y grows
 * downward, as is usual in Skia, so smaller y values are higher up. Paths hold native memory, so
 * whoever asks for one should dispose it when done.
 */
using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>Path builders for the round, friendly shapes the scenes are made of.</summary>
public static class Shapes
{
    /// <summary>
    /// Detach hands the finished path to the caller, so disposing the builder here does not take
    /// the path with it.
    /// </summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    public static SKPoint P(float x, float y) => new(x, y);

    public static SKPath Circle(float cx, float cy, float r) => Build(b => b.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath Oval(float cx, float cy, float rx, float ry) =>
        Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    public static SKPath Rect(float l, float t, float r, float btm) => Build(b => b.AddRect(new SKRect(l, t, r, btm), SKPathDirection.Clockwise));

    /// <summary>
    /// Caps the radius separately on each axis at half that side, so an oversized radius gives
    /// fully rounded ends instead of an invalid corner.
    /// </summary>
    public static SKPath Round(float l, float t, float r, float btm, float radius) =>
        Build(b => b.AddRoundRect(new SKRect(l, t, r, btm), Math.Min(radius, (r - l) / 2), Math.Min(radius, (btm - t) / 2), SKPathDirection.Clockwise));

    public static SKPath Poly(params SKPoint[] points) => Build(b => b.AddPoly(points, true));

    /// <summary>A closed polygon whose corners are rounded off by the given radius.</summary>
    public static SKPath Soft(float radius, params SKPoint[] p) => Build(b =>
    {
        var n = p.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var cur = p[i];
            var next = p[(i + 1) % n];
            // The corner is cut at a, on the edge arriving from prev, and at c, on the edge
            // leaving for next; the quadratic between them uses the true corner as its control
            // point. Close then draws the last straight edge back to the first cut.
            var a = Toward(cur, prev, radius);
            var c = Toward(cur, next, radius);
            if (i == 0)
                b.MoveTo(a);
            else
                b.LineTo(a);
            b.QuadTo(cur, c);
        }
        b.Close();
    });

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f, float round = 0f)
    {
        // Outer and inner corners alternate, so five points give ten vertices 36 degrees apart.
        // The default rotation of -90 puts the first outer tip straight up.
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return round > 0 ? Soft(round, pts) : Poly(pts);
    }

    /// <summary>A cloud-like blob: a ring of overlapping circles around a core.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int lobes, float lobe, float phase = 0f)
    {
        var parts = new List<SKPath> { Oval(cx, cy, rx * 0.92f, ry * 0.92f) };
        for (var i = 0; i < lobes; i++)
        {
            var a = phase + i * MathF.Tau / lobes;
            // Lobe radius is a fraction of the smaller blob radius, and centres are pulled in by
            // half that fraction. With rx = ry = 40 and lobe = 0.5, centres lie 30 out with radius
            // 20, so the lobes reach 50, beyond rx.
            parts.Add(Circle(cx + rx * MathF.Cos(a) * (1 - lobe * 0.5f), cy + ry * MathF.Sin(a) * (1 - lobe * 0.5f), Math.Min(rx, ry) * lobe));
        }
        return Union(parts.ToArray());
    }

    /// <summary>A flat-bottomed cloud or bush: lobes along the top, a straight base.</summary>
    public static SKPath Puff(float left, float right, float baseY, float height, int lobes)
    {
        var w = right - left;
        var r = w / (lobes + 1) * 0.95f;
        var parts = new List<SKPath> { Round(left, baseY - height * 0.55f, right, baseY, height * 0.5f) };
        for (var i = 0; i < lobes; i++)
        {
            var t = (i + 1f) / (lobes + 1);
            // The sine peaks at mid-width, making middle lobes higher and larger. Where bump is 1,
            // the centre is at baseY - height + r and the radius 1.15r, so the top rises 0.15r
            // above the nominal height.
            var bump = MathF.Sin(t * MathF.PI);
            var cy = baseY - height * 0.45f - (height * 0.55f - r) * bump;
            parts.Add(Circle(left + w * t, cy, r * (0.8f + 0.35f * bump)));
        }
        return Union(parts.ToArray());
    }

    /// <summary>
    /// Needs at least one part. A single part comes back as the same instance, not a copy, and the
    /// inputs are never disposed here.
    /// </summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var acc = parts[0];
        for (var i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union) ?? acc;
            // Frees only intermediate results; parts[0] belongs to the caller.
            if (!ReferenceEquals(acc, parts[0]))
                acc.Dispose();
            acc = next;
        }
        return acc;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? a;

    public static SKPath Offset(SKPath p, float dx, float dy) => Build(b => b.AddPath(p, dx, dy, SKPathAddMode.Append));

    public static SKPath Transform(SKPath p, SKMatrix m) => Build(b => b.AddPath(p, in m, SKPathAddMode.Append));

    public static SKPath Rotate(SKPath p, float degrees, float cx, float cy) => Transform(p, SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    /// <summary>An open polyline, for stroked stems, ropes and cracks.</summary>
    public static SKPath Line(params SKPoint[] pts) => Build(b =>
    {
        b.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++)
            b.LineTo(pts[i]);
    });

    /// <summary>An open quadratic curve from a through control c to b.</summary>
    public static SKPath Curve(SKPoint a, SKPoint c, SKPoint b) => Build(p =>
    {
        p.MoveTo(a);
        p.QuadTo(c, b);
    });

    /// <summary>A smooth closed shape through the given points (Catmull-Rom turned into cubics).</summary>
    public static SKPath Smooth(params SKPoint[] p) => Build(b =>
    {
        var n = p.Length;
        b.MoveTo(p[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = p[(i + n - 1) % n];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[(i + 2) % n];
            // Tangents come from the points on either side, divided by six to become cubic control
            // offsets. Indexes wrap around, so the seam at the first point is as smooth as the
            // rest.
            b.CubicTo(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f, p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f, p2.X, p2.Y);
        }
        b.Close();
    });

    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        if (len < 1e-3f)
            return from;
        // Stops at the middle of the edge so the cuts from both its corners cannot cross: with
        // radius 15 on an edge 20 long, each moves 10. The earlier length check avoids dividing by
        // zero when points coincide.
        var d = Math.Min(distance, len / 2);
        return new SKPoint(from.X + dx / len * d, from.Y + dy / len * d);
    }
}
