/*
 * Draws beach and underwater props onto the caller's canvas, using the same approach throughout:
 * build paths from an anchor and a size, then fill and stroke them from back to front. Path
 * building, boolean cuts and shading come from Ink, colours from Palette. The methods are
 * independent of each other and hold no state. Where one clips or mirrors the canvas, it restores
 * it before returning. Y grows downwards, so heights are subtracted from ground.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class SceneKit
{
    /// <summary>
    /// The crown stands 430 s above the ground and is shifted sideways by lean. That shift is in
    /// canvas units and is not multiplied by s, so a caller who rescales a palm has to rescale lean
    /// as well.
    /// </summary>
    public static void Palm(SKCanvas c, float x, float ground, float s, float lean)
    {
        GroundShadow(c, x + lean * 0.3f, ground + 4, 80 * s, 12 * s);
        var topX = x + lean;
        var topY = ground - 430 * s;
        using var trunk = Build(b =>
        {
            b.MoveTo(x - 24 * s, ground);
            b.QuadTo(x - 10 * s + lean * 0.2f, ground - 240 * s, topX - 12 * s, topY);
            b.LineTo(topX + 12 * s, topY);
            b.QuadTo(x + 16 * s + lean * 0.25f, ground - 240 * s, x + 24 * s, ground);
            b.Close();
        });
        Body(c, trunk, new SKColor(0xC8, 0x8A, 0x4E), Outline, 0.16f, 10 * s);
        // The bark rings follow the trunk's bend: height grows evenly with t, but the sideways
        // shift grows with its square, so the lower trunk stays nearly upright. With lean 90, ring
        // 3 (t = 1/3) sits 10 to the side and about 143 s up. The factor 1 - 0.4 t narrows the
        // rings along with the trunk.
        for (var i = 1; i < 9; i++)
        {
            var t = i / 9f;
            var px = x + (topX - x) * t * t;
            var py = ground - 430 * s * t;
            using var ring = Build(b =>
            {
                b.MoveTo(px - 20 * s * (1 - t * 0.4f), py);
                b.QuadTo(px, py + 8 * s, px + 20 * s * (1 - t * 0.4f), py);
            });
            Stroke(c, ring, 3, Palette.WithAlpha(Palette.WoodDark, 0.6f));
        }
        var leaf = new SKColor(0x3C, 0xB8, 0x6A);
        // Angles are in degrees with y pointing down, so negative values point upwards.
        foreach (var a in new[] { -160f, -120f, -70f, -20f, 20f, 200f })
        {
            var rad = a * MathF.PI / 180;
            var len = 190 * s;
            var ex = topX + len * MathF.Cos(rad);
            // Flattening the vertical part to 0.6 and adding 60 s makes the fronds droop. At -70
            // degrees the tip still ends about 47 s above the crown; at 20 degrees it hangs about
            // 99 s below it.
            var ey = topY + len * MathF.Sin(rad) * 0.6f + 60 * s;
            using var frond = Build(b =>
            {
                // The outline runs out to the tip along one curve and back along a lower-arched
                // one, which gives a blade that is pointed at both ends.
                b.MoveTo(topX, topY);
                b.QuadTo(topX + len * 0.5f * MathF.Cos(rad) - 30 * s * MathF.Sin(rad), topY + len * 0.5f * MathF.Sin(rad) - 50 * s, ex, ey);
                b.QuadTo(topX + len * 0.5f * MathF.Cos(rad) + 10 * s * MathF.Sin(rad), topY + len * 0.4f * MathF.Sin(rad) - 10 * s, topX, topY);
                b.Close();
            });
            Body(c, frond, leaf, Outline, 0.16f, 8 * s);
        }
        // The coconuts come last so that they cover the point where the fronds meet.
        foreach (var (dx, dy) in new[] { (-14f, 14f), (10f, 18f), (-2f, 30f) })
        {
            using var coconut = Circle(topX + dx * s, topY + dy * s, 14 * s);
            Body(c, coconut, new SKColor(0x8A, 0x56, 0x2C), Detail, 0.16f, 3 * s);
        }
    }

    public static void Umbrella(SKCanvas c, float x, float ground, float s)
    {
        GroundShadow(c, x, ground + 4, 150 * s, 18 * s);
        // Two strokes on one line make a white pole with an ink border of 3 s on each side.
        Line(c, x, ground - 250 * s, x + 10 * s, ground + 4, 12 * s, Palette.Ink);
        Line(c, x, ground - 250 * s, x + 10 * s, ground + 4, 6 * s, SKColors.White);
        var r = 190 * s;
        var cy = ground - 240 * s;
        using var canopy = Build(b =>
        {
            b.MoveTo(x - r, cy);
            // The arc goes from the left corner over the top to the right corner, and passing
            // false joins it to the current point instead of starting a new contour.
            b.ArcTo(new SKRect(x - r, cy - r * 0.55f, x + r, cy + r * 0.55f), 180, 180, false);
            // The hem returns from right to left in six scallops, each r / 3 wide, so the last
            // ends at x - r where the path began. Each sags 11 s, half of its control point's 22
            // s.
            for (var i = 0; i < 6; i++)
            {
                var x0 = x + r - i * r / 3;
                b.QuadTo(x0 - r / 6, cy + 22 * s, x0 - r / 3, cy);
            }
            b.Close();
        });
        c.Save();
        c.ClipPath(canopy, SKClipOperation.Intersect, true);
        // The panels are triangles that share the apex and end at cy + 30 s, below the lowest
        // scallop, so the clip shapes the hem. Red and white alternate from the left, starting
        // with red.
        for (var i = 0; i < 6; i++)
        {
            using var panel = Polygon(P(x, cy - r * 0.55f), P(x - r + i * r / 3, cy + 30 * s), P(x - r + (i + 1) * r / 3, cy + 30 * s));
            Fill(c, panel, i % 2 == 0 ? Palette.Red : SKColors.White);
        }
        c.Restore();
        // Subtracting the canopy moved up by 14 s leaves a strip along its lower edge, which is
        // then darkened.
        using var shade = Minus(canopy, Offset(canopy, 0, -14 * s));
        Fill(c, shade, Palette.WithAlpha(Palette.Ink, 0.15f));
        Stroke(c, canopy, Outline);
        using var tip = Circle(x, cy - r * 0.55f - 6 * s, 8 * s);
        Body(c, tip, Palette.Gold, Detail, 0.14f, 2);
    }

    /// <summary>
    /// The point (x, y) is the ball's centre, so the shadow is placed r lower, where the ball
    /// touches the ground.
    /// </summary>
    public static void BeachBall(SKCanvas c, float x, float y, float r)
    {
        GroundShadow(c, x, y + r, r, r * 0.2f);
        using var ball = Circle(x, y, r);
        Fill(c, ball, SKColors.White);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        var colors = new[] { Palette.Red, Palette.Blue, Palette.Gold };
        for (var i = 0; i < 3; i++)
        {
            using var wedge = Build(b =>
            {
                // The wedges meet 0.1 r above the centre, which is also the centre of the arc's
                // rectangle. Their radius of 1.5 r passes the ball's farthest edge, 1.1 r away, so
                // the clip forms the rim. They start at -60, 60 and 180 and span 60 degrees,
                // leaving equal white gaps between them.
                b.MoveTo(x, y - r * 0.1f);
                b.ArcTo(new SKRect(x - r * 1.5f, y - r * 1.6f, x + r * 1.5f, y + r * 1.4f), -60 + i * 120, 60, false);
                b.Close();
            });
            Fill(c, wedge, colors[i]);
        }
        c.Restore();
        ShadeInside(c, ball, SKColors.White, 0.14f, r * 0.16f);
        Gloss(c, ball, 0.6f);
        Stroke(c, ball, Outline);
    }

    public static void Sailboat(SKCanvas c, float x, float y, float s)
    {
        using var sail = RoundedPolygon(6, P(x + 6 * s, y - 220 * s), P(x + 6 * s, y - 40 * s), P(x + 120 * s, y - 40 * s));
        Body(c, sail, SKColors.White, Outline, 0.1f, 8 * s);
        using var sail2 = RoundedPolygon(6, P(x - 6 * s, y - 180 * s), P(x - 6 * s, y - 40 * s), P(x - 90 * s, y - 40 * s));
        Body(c, sail2, new SKColor(0xFF, 0xD2, 0x6A), Outline, 0.1f, 6 * s);
        Line(c, x, y - 230 * s, x, y - 20 * s, 7 * s, Palette.Ink);
        using var flag = Polygon(P(x, y - 250 * s), P(x + 34 * s, y - 240 * s), P(x, y - 228 * s));
        Body(c, flag, Palette.Red, Detail, 0, 0);
        // The hull is painted after the mast, whose foot at y - 20 s lies below the deck line at y
        // - 34 s and so disappears behind it.
        using var hull = Build(b =>
        {
            b.MoveTo(x - 140 * s, y - 34 * s);
            b.LineTo(x + 150 * s, y - 34 * s);
            b.QuadTo(x + 120 * s, y + 20 * s, x + 80 * s, y + 24 * s);
            b.LineTo(x - 90 * s, y + 24 * s);
            b.QuadTo(x - 120 * s, y + 16 * s, x - 140 * s, y - 34 * s);
            b.Close();
        });
        Body(c, hull, Palette.Blue, Outline, 0.16f, 10 * s);
        // The rectangle is wider than the hull, and the intersection trims the stripe to the
        // sloping sides.
        using var stripe = Intersect(Rect(new SKRect(x - 150 * s, y - 16 * s, x + 160 * s, y - 6 * s)), hull);
        Fill(c, stripe, SKColors.White);
    }

    /// <summary>
    /// Length must be above zero, or the loop never advances. The last arch is drawn whole and may
    /// pass width: 1000 with length 300 ends at 1200. Crests rise only amplitude / 2 above y,
    /// because a quadratic curve gets halfway to its control point.
    /// </summary>
    public static void Waves(SKCanvas c, float width, float y, float amplitude, float length, SKColor color, float thickness)
    {
        using var wave = Build(b =>
        {
            b.MoveTo(0, y);
            for (var x = 0f; x < width; x += length)
                b.QuadTo(x + length / 2, y - amplitude, x + length, y);
        });
        Stroke(c, wave, thickness, color);
    }

    public static void Fish(SKCanvas c, float x, float y, float s, SKColor color, bool left)
    {
        c.Save();
        if (left)
        {
            // This maps a point p to 2x - p, so the fish, drawn facing right, is flipped about its
            // own centre without moving.
            c.Translate(x * 2, 0);
            c.Scale(-1, 1);
        }
        using var tail = RoundedPolygon(6 * s, P(x - 50 * s, y), P(x - 86 * s, y - 30 * s), P(x - 82 * s, y + 30 * s));
        Body(c, tail, Palette.Shade(color, 0.08f), Outline, 0.12f, 4 * s);
        using var fin = RoundedPolygon(5 * s, P(x - 20 * s, y - 34 * s), P(x + 6 * s, y - 56 * s), P(x + 22 * s, y - 30 * s));
        Body(c, fin, Palette.Shade(color, 0.08f), Outline, 0.12f, 3 * s);
        using var body = Oval(x, y, 62 * s, 40 * s);
        Body(c, body, color, Outline, 0.14f, 8 * s);
        // The stripe's ellipse is 44 s high against the body's 40 s, so it is cut to the body to
        // keep it from sticking out. The body is outlined again because the stripe paints over the
        // inner half of the line.
        using var stripe = Intersect(Oval(x - 4 * s, y, 12 * s, 44 * s), body);
        Fill(c, stripe, Palette.WithAlpha(SKColors.White, 0.65f));
        Stroke(c, body, Outline);
        using var eye = Circle(x + 34 * s, y - 8 * s, 9 * s);
        Fill(c, eye, SKColors.White);
        Stroke(c, eye, Detail);
        using var pupil = Circle(x + 36 * s, y - 7 * s, 4.5f * s);
        Fill(c, pupil, Palette.Ink);
        using var smile = Build(b =>
        {
            b.MoveTo(x + 42 * s, y + 12 * s);
            b.QuadTo(x + 50 * s, y + 16 * s, x + 56 * s, y + 8 * s);
        });
        Stroke(c, smile, Detail);
        c.Restore();
    }

    public static void Bubble(SKCanvas c, float x, float y, float r)
    {
        using var bubble = Circle(x, y, r);
        Fill(c, bubble, Palette.WithAlpha(SKColors.White, 0.18f));
        // The rim is 0.12 r wide but never below 2, a limit that applies to radii under about 17.
        Stroke(c, bubble, Math.Max(2, r * 0.12f), Palette.WithAlpha(SKColors.White, 0.8f));
        using var glint = Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f);
        Fill(c, glint, Palette.WithAlpha(SKColors.White, 0.9f));
    }

    public static void Coral(SKCanvas c, float x, float ground, float s, SKColor color)
    {
        using var coral = Build(b =>
        {
            b.MoveTo(x - 14 * s, ground);
            b.LineTo(x - 14 * s, ground - 60 * s);
            b.LineTo(x - 50 * s, ground - 110 * s);
            b.LineTo(x - 30 * s, ground - 120 * s);
            b.LineTo(x - 4 * s, ground - 84 * s);
            b.LineTo(x - 4 * s, ground - 170 * s);
            b.LineTo(x + 16 * s, ground - 170 * s);
            b.LineTo(x + 16 * s, ground - 100 * s);
            b.LineTo(x + 50 * s, ground - 140 * s);
            b.LineTo(x + 66 * s, ground - 126 * s);
            b.LineTo(x + 16 * s, ground - 56 * s);
            b.LineTo(x + 16 * s, ground);
            b.Close();
        });
        // Stroking the branch outline thickly rounds every corner: ink first, colour on top.
        using var inkPaint = StrokePaint(Palette.Ink, 22 * s + 2 * Outline);
        // The ink stroke is wider by twice Outline, so a border of exactly Outline stays visible
        // around the colour. The fill that follows covers what the strokes leave open inside the
        // branches.
        using var colorPaint = StrokePaint(color, 22 * s);
        c.DrawPath(coral, inkPaint);
        c.DrawPath(coral, colorPaint);
        Fill(c, coral, color);
        foreach (var (dx, dy) in new[] { (-36f, -104f), (6f, -150f), (52f, -128f), (-8f, -60f) })
        {
            using var dot = Circle(x + dx * s, ground + dy * s, 4 * s);
            Fill(c, dot, Palette.Lighten(color, 0.45f));
        }
    }

    /// <summary>
    /// The root stays at x for any phase, since only the points above it are moved. The sway
    /// reaches at most 18 to either side and does not grow with h; phase is in radians, so
    /// different values give neighbouring plants different bends.
    /// </summary>
    public static void Seaweed(SKCanvas c, float x, float ground, float h, float phase)
    {
        using var weed = Build(b =>
        {
            b.MoveTo(x, ground);
            const int steps = 8;
            for (var i = 1; i <= steps; i++)
            {
                var y = ground - h * i / steps;
                b.LineTo(x + 18 * MathF.Sin(i * 0.9f + phase), y);
            }
        });
        // Three strokes on the same path build the stem: 24 of ink under 16 of green leaves a
        // border of 4 on each side, and a thin pale line runs down the middle.
        Stroke(c, weed, 24, Palette.Ink);
        Stroke(c, weed, 16, new SKColor(0x3C, 0xB8, 0x6A));
        Stroke(c, weed, 4, Palette.WithAlpha(SKColors.White, 0.3f));
    }

    public static void Starfish(SKCanvas c, float x, float y, float r, float rotation)
    {
        using var star = Star(x, y, r, r * 0.48f, 5, rotation, r * 0.18f);
        Body(c, star, Palette.Orange, Outline, 0.14f, r * 0.15f);
        for (var i = 0; i < 5; i++)
        {
            // The rotation is in degrees and converted for Cos and Sin. The dots are 72 degrees
            // apart, a fifth of a turn, and take the same rotation as the star, so both turn
            // together.
            var a = (rotation + i * 72) * MathF.PI / 180;
            using var dot = Circle(x + r * 0.5f * MathF.Cos(a), y + r * 0.5f * MathF.Sin(a), r * 0.07f);
            Fill(c, dot, Palette.WithAlpha(SKColors.White, 0.7f));
        }
    }

    public static void Shell(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var shell = Build(b =>
        {
            b.MoveTo(x, y + 20 * s);
            b.LineTo(x - 28 * s, y - 6 * s);
            b.QuadTo(x - 26 * s, y - 30 * s, x, y - 32 * s);
            b.QuadTo(x + 26 * s, y - 30 * s, x + 28 * s, y - 6 * s);
            b.Close();
        });
        Body(c, shell, color, Outline, 0.12f, 5 * s);
        // The ribs fan out from one point just above the shell's lower tip and stop short of its
        // upper rim. Their width is not scaled.
        foreach (var dx in new[] { -14f, 0f, 14f })
            Line(c, x, y + 16 * s, x + dx * s, y - 26 * s, 2.5f, Palette.WithAlpha(Palette.Ink, 0.5f));
    }
}
