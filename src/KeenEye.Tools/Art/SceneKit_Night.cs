/*
 * Draws night, city and winter props by layering vector paths straight onto the caller's canvas,
 * with helpers from Ink and colours from Palette. Each method derives its coordinates from an
 * anchor point and a size or scale, then paints from back to front, so later shapes hide the joins
 * of earlier ones. The methods keep no state and don't call one another. Those that rotate, mirror
 * or clip the canvas wrap that in Save and Restore, so the next drawing starts from the caller's
 * settings. Outline and Detail are passed unscaled, which keeps line weight equal at any scale.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class SceneKit
{
    /// <summary>
    /// The ring seems to circle the planet because its ellipse is split: the upper half is painted
    /// before the disc and the lower half after it. With y pointing down, an arc from 180 sweeping
    /// 180 runs over the top, and one from 0 runs under the bottom.
    /// </summary>
    public static void Planet(SKCanvas c, float x, float y, float r, SKColor color, bool ring)
    {
        if (ring)
        {
            using var back = Build(b => b.AddArc(new SKRect(x - r * 1.7f, y - r * 0.45f, x + r * 1.7f, y + r * 0.45f), 180, 180));
            // The ink stroke is 8 wider than the gold one on the same path, which leaves a dark
            // border of 4 on each side.
            Stroke(c, back, r * 0.16f + 8, Palette.Ink);
            Stroke(c, back, r * 0.16f, Palette.GoldLight);
        }
        using var planet = Circle(x, y, r);
        Fill(c, planet, color);
        c.Save();
        c.ClipPath(planet, SKClipOperation.Intersect, true);
        // Five bands sit 0.38 r apart, from 0.76 r above the centre to 0.76 r below. They reach
        // past the disc on both sides, so the clip gives them their curved ends.
        for (var i = -2; i <= 2; i++)
        {
            using var band = Oval(x - r * 0.1f, y + i * r * 0.38f, r * 1.3f, r * 0.09f);
            Fill(c, band, Palette.WithAlpha(Palette.Lighten(color, 0.3f), 0.5f));
        }
        // The clip must end before the outline is stroked, or the outer half of that stroke would
        // be cut away.
        c.Restore();
        ShadeInside(c, planet, color, 0.2f, r * 0.22f);
        Gloss(c, planet, 0.35f);
        Stroke(c, planet, Outline);
        if (ring)
        {
            using var front = Build(b => b.AddArc(new SKRect(x - r * 1.7f, y - r * 0.45f, x + r * 1.7f, y + r * 0.45f), 0, 180));
            Stroke(c, front, r * 0.16f + 8, Palette.Ink);
            Stroke(c, front, r * 0.16f, Palette.GoldLight);
        }
    }

    public static void Moon(SKCanvas c, float x, float y, float r)
    {
        using var glow = Circle(x, y, r * 2);
        // The halo reaches zero alpha exactly at its own edge, 2 r, so it shows no rim.
        FillRadial(c, glow, P(x, y), r * 2, [Palette.WithAlpha(SKColors.White, 0.35f), Palette.WithAlpha(SKColors.White, 0f)]);
        using var moon = Circle(x, y, r);
        Body(c, moon, new SKColor(0xF4, 0xF0, 0xE0), Outline, 0.1f, r * 0.15f);
        // Offsets and radii are fractions of r. Even the farthest crater ends about 0.59 r from
        // the centre (0.495 + 0.09), so no clip is needed.
        foreach (var (dx, dy, cr) in new[] { (-0.3f, -0.2f, 0.2f), (0.3f, 0.25f, 0.14f), (0.05f, 0.45f, 0.1f), (0.35f, -0.35f, 0.09f) })
        {
            using var crater = Circle(x + dx * r, y + dy * r, cr * r);
            Fill(c, crater, new SKColor(0xDE, 0xD8, 0xC4));
        }
    }

    public static void Rocket(SKCanvas c, float x, float y, float s, float angle)
    {
        c.Save();
        // Turning the canvas about (x, y) lets the rest of the method use upright coordinates. A
        // positive angle leans the rocket clockwise.
        c.RotateDegrees(angle, x, y);
        // Both flames start 8 s above the rocket's base, so the body painted later covers their
        // open ends. A quadratic curve only gets halfway to its control point: this tip lies at y
        // + 158 s, midway between 96 and 220.
        using var flame = Build(b =>
        {
            b.MoveTo(x - 26 * s, y + 96 * s);
            b.QuadTo(x, y + 220 * s, x + 26 * s, y + 96 * s);
            b.Close();
        });
        Fill(c, flame, Palette.Orange);
        using var core = Build(b =>
        {
            b.MoveTo(x - 14 * s, y + 96 * s);
            b.QuadTo(x, y + 170 * s, x + 14 * s, y + 96 * s);
            b.Close();
        });
        Fill(c, core, Palette.GoldLight);
        // The factor side mirrors the fin about x. Its inner edge, 30 s from the axis, falls
        // inside the hull and is hidden by it.
        foreach (var side in new[] { -1f, 1f })
        {
            using var fin = RoundedPolygon(6 * s, P(x + side * 30 * s, y + 20 * s), P(x + side * 70 * s, y + 90 * s), P(x + side * 66 * s, y + 120 * s), P(x + side * 30 * s, y + 96 * s));
            Body(c, fin, Palette.Red, Outline, 0.14f, 5 * s);
        }
        using var body = Build(b =>
        {
            b.MoveTo(x, y - 150 * s);
            b.CubicTo(x + 56 * s, y - 100 * s, x + 50 * s, y + 40 * s, x + 36 * s, y + 104 * s);
            b.LineTo(x - 36 * s, y + 104 * s);
            b.CubicTo(x - 50 * s, y + 40 * s, x - 56 * s, y - 100 * s, x, y - 150 * s);
            b.Close();
        });
        Body(c, body, SKColors.White, Outline, 0.12f, 12 * s);
        // Cutting the hull with a rectangle gives the nose the hull's own curve. The red fill then
        // covers the inner half of the outline, which is why the hull is stroked again.
        using var nose = Intersect(body, Rect(new SKRect(x - 60 * s, y - 160 * s, x + 60 * s, y - 96 * s)));
        Fill(c, nose, Palette.Red);
        Stroke(c, body, Outline);
        using var window = Circle(x, y - 30 * s, 24 * s);
        Fill(c, window, Palette.Glass);
        Gloss(c, window, 0.7f);
        Stroke(c, window, 8 * s, Palette.Silver);
        using var frame = Circle(x, y - 30 * s, 28 * s);
        Stroke(c, frame, Outline);
        c.Restore();
    }

    public static void Snowman(SKCanvas c, float x, float ground, float s)
    {
        GroundShadow(c, x, ground + 4, 110 * s, 16 * s);
        // The balls overlap: the bottom one reaches up to 185 s while the middle one starts at 160
        // s, and the head starts at 288 s, below the middle one's top at 300 s. Painting them
        // upwards puts each higher ball in front.
        using var bottom = Circle(x, ground - 90 * s, 95 * s);
        using var middle = Circle(x, ground - 230 * s, 70 * s);
        using var head = Circle(x, ground - 340 * s, 52 * s);
        foreach (var part in new[] { bottom, middle, head })
            Body(c, part, SKColors.White, Outline, 0.1f, 12 * s);
        foreach (var side in new[] { -1f, 1f })
            Line(c, x + side * 66 * s, ground - 240 * s, x + side * 140 * s, ground - 300 * s, 8 * s, Palette.WoodDark);
        using var scarf = RoundRect(new SKRect(x - 58 * s, ground - 300 * s, x + 58 * s, ground - 274 * s), 12 * s);
        Body(c, scarf, Palette.Red, Outline, 0.14f, 4 * s);
        using var tail = RoundRect(new SKRect(x + 20 * s, ground - 290 * s, x + 46 * s, ground - 220 * s), 10 * s);
        Body(c, tail, Palette.Red, Outline, 0.14f, 4 * s);
        using var hatBrim = RoundRect(new SKRect(x - 62 * s, ground - 392 * s, x + 62 * s, ground - 376 * s), 8 * s);
        using var hatTop = RoundRect(new SKRect(x - 40 * s, ground - 470 * s, x + 40 * s, ground - 386 * s), 10 * s);
        // The crown goes first because it reaches 6 s below the brim's upper edge, and the brim
        // has to cover that end.
        Body(c, hatTop, new SKColor(0x3A, 0x36, 0x54), Outline, 0.14f, 6 * s);
        Body(c, hatBrim, new SKColor(0x3A, 0x36, 0x54), Outline, 0.14f, 3 * s);
        using var band = RoundRect(new SKRect(x - 40 * s, ground - 410 * s, x + 40 * s, ground - 394 * s), 3);
        Fill(c, band, Palette.Pink);
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = Circle(x + side * 18 * s, ground - 352 * s, 7 * s);
            Fill(c, eye, Palette.Ink);
        }
        using var carrot = RoundedPolygon(3, P(x - 4 * s, ground - 340 * s), P(x + 50 * s, ground - 328 * s), P(x - 4 * s, ground - 326 * s));
        Body(c, carrot, Palette.Orange, Detail, 0.1f, 2);
        using var smile = Build(b =>
        {
            b.MoveTo(x - 22 * s, ground - 318 * s);
            b.QuadTo(x, ground - 304 * s, x + 22 * s, ground - 318 * s);
        });
        Stroke(c, smile, 5 * s, Palette.Ink);
        // Heights above the ground: 200 and 240 fall on the middle ball, 120 and 70 on the bottom
        // one.
        foreach (var dy in new[] { 200f, 240f, 120f, 70f })
        {
            using var button = Circle(x, ground - dy * s, 8 * s);
            Fill(c, button, Palette.Ink);
        }
    }

    /// <summary>
    /// Here x0 is the left edge, not the centre. The same seed gives the same pattern of lit
    /// windows, so a scene can be redrawn identically.
    /// </summary>
    public static void Building(SKCanvas c, float x0, float ground, float w, float h, SKColor color, int seed, bool dusk)
    {
        using var block = RoundRect(new SKRect(x0, ground - h, x0 + w, ground + 8), 8);
        Body(c, block, color, Outline, 0.12f, 14);
        using var roof = RoundRect(new SKRect(x0 - 8, ground - h - 10, x0 + w + 8, ground - h + 14), 6);
        Body(c, roof, Palette.Shade(color, 0.2f), Outline, 0.1f, 4);
        // A width of 300 gives 4 columns of 75, and a height of 400 gives (400 - 80) / 90 = 3
        // rows. The minimum of two rows needs 184 of height, because the second window ends 40 +
        // 90 + 54 below the top.
        var cols = Math.Max(2, (int)(w / 70));
        var rows = Math.Max(2, (int)((h - 80) / 90));
        var cw = w / cols;
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < cols; k++)
            {
                // Three of the five remainders count as lit. With seed 0 the first row gives 0, 3,
                // 1, 4: lit, dark, lit, dark. Without dusk no window is lit.
                var lit = dusk && (r * 7 + k * 3 + seed) % 5 < 3;
                var wx = x0 + k * cw + cw * 0.22f;
                var wy = ground - h + 40 + r * 90;
                using var win = RoundRect(new SKRect(wx, wy, wx + cw * 0.56f, wy + 54), 6);
                Fill(c, win, lit ? new SKColor(0xFF, 0xD8, 0x6A) : new SKColor(0x9F, 0xD2, 0xF5));
                Stroke(c, win, Detail);
            }
        }
    }

    public static void Car(SKCanvas c, float x, float ground, float s, SKColor color, bool left)
    {
        c.Save();
        if (left)
        {
            // Translate and Scale together map a point p to 2x - p, a mirror about the car's own
            // centre. The headlight at x + 120 s thus lands at x - 120 s while the car stays in
            // place.
            c.Translate(x * 2, 0);
            c.Scale(-1, 1);
        }
        GroundShadow(c, x, ground + 2, 130 * s, 12 * s);
        using var cabin = RoundRect(new SKRect(x - 70 * s, ground - 140 * s, x + 60 * s, ground - 60 * s), 30 * s);
        Body(c, cabin, color, Outline, 0.12f, 6 * s);
        foreach (var (a, b2) in new[] { (-56f, -8f), (2f, 46f) })
        {
            using var glass = RoundRect(new SKRect(x + a * s, ground - 126 * s, x + b2 * s, ground - 76 * s), 10 * s);
            Fill(c, glass, Palette.Glass);
            Stroke(c, glass, Detail);
        }
        // The lower body is painted after the cabin and windows because it overlaps them: it
        // starts at 90 s, above the cabin's bottom at 60 s and the glass edge at 76 s.
        using var body = RoundRect(new SKRect(x - 130 * s, ground - 90 * s, x + 130 * s, ground - 24 * s), 26 * s);
        Body(c, body, color, Outline, 0.14f, 10 * s);
        using var light = Oval(x + 120 * s, ground - 66 * s, 10 * s, 8 * s);
        Fill(c, light, Palette.GoldLight);
        Stroke(c, light, Detail);
        foreach (var wx in new[] { -74f, 74f })
        {
            using var wheel = Circle(x + wx * s, ground - 26 * s, 28 * s);
            Fill(c, wheel, Palette.Ink);
            using var hub = Circle(x + wx * s, ground - 26 * s, 11 * s);
            Fill(c, hub, Palette.Silver);
        }
        c.Restore();
    }

    /// <summary>
    /// The height h only moves the head and stretches the post; the glow radius and head size are
    /// fixed. It has to exceed 20, since the post runs from ground - h + 20 down to the ground.
    /// </summary>
    public static void Lamp(SKCanvas c, float x, float ground, float h, bool lit)
    {
        if (lit)
        {
            using var glow = Circle(x, ground - h, 90);
            FillRadial(c, glow, P(x, ground - h), 90, [Palette.WithAlpha(Palette.GoldLight, 0.7f), Palette.WithAlpha(Palette.GoldLight, 0f)]);
        }
        using var post = RoundRect(new SKRect(x - 8, ground - h + 20, x + 8, ground), 4);
        Body(c, post, new SKColor(0x3A, 0x36, 0x54), Outline, 0.1f, 3);
        using var head = RoundedPolygon(6, P(x - 26, ground - h + 26), P(x - 18, ground - h - 26), P(x + 18, ground - h - 26), P(x + 26, ground - h + 26));
        Body(c, head, lit ? new SKColor(0xFF, 0xE3, 0x8A) : Palette.Glass, Outline, 0.1f, 4);
        using var cap = RoundRect(new SKRect(x - 30, ground - h - 36, x + 30, ground - h - 22), 6);
        Body(c, cap, new SKColor(0x3A, 0x36, 0x54), Outline, 0.1f, 2);
    }

    public static void Balloon(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // String, knot and balloon are painted in that order, so the knot covers the start of the
        // string and the balloon covers the knot's tip at y + 62 s.
        using var str = Build(b =>
        {
            b.MoveTo(x, y + 70 * s);
            b.QuadTo(x - 20 * s, y + 130 * s, x + 6 * s, y + 190 * s);
        });
        Stroke(c, str, 3, Palette.Ink);
        using var knot = RoundedPolygon(2, P(x - 8 * s, y + 74 * s), P(x, y + 62 * s), P(x + 8 * s, y + 74 * s));
        Body(c, knot, color, Detail, 0, 0);
        using var balloon = Oval(x, y, 52 * s, 64 * s);
        Body(c, balloon, color, Outline, 0.14f, 10 * s, gloss: true);
    }
}
