/*
 * Paints a sitting cat from back to front: tail, body, paws, collar and bell, then the head
 * through DrawHead. x is the middle line, ground the height it sits on and s the scale, and parts
 * are offsets times s from that point. Some line widths, such as Outline and the whiskers, are
 * fixed pixels and do not grow with s. Markings are intersected with the shape they lie on, and
 * its outline is then stroked again, so the order of the steps matters.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>The lobby's cat: a round orange tabby sitting and looking at the player.</summary>
internal static class CatArt
{
    private static readonly SKColor Fur = new(0xF4, 0xA2, 0x4C);
    private static readonly SKColor Cream = new(0xFF, 0xE9, 0xCC);
    private static readonly SKColor Stripe = new(0xD9, 0x7A, 0x2E);
    private static readonly SKColor Blush = new(0xFF, 0x7E, 0x9A);

    /// <summary>
    /// The ears' upper corners are the highest points, 470 * s above ground, while the paws reach 8
    /// * s below it; the canvas needs room for both.
    /// </summary>
    public static void Draw(SKCanvas c, float x, float ground, float s)
    {
        using var tail = Build(b =>
        {
            b.MoveTo(x + 80 * s, ground - 40 * s);
            b.CubicTo(x + 230 * s, ground - 40 * s, x + 250 * s, ground - 200 * s, x + 170 * s, ground - 260 * s);
        });
        // Stroking the same curve twice, first in ink and wider by 2 * Outline, leaves a border
        // one Outline wide on both sides.
        Stroke(c, tail, 44 * s + 2 * Outline, Palette.Ink);
        Stroke(c, tail, 44 * s, Fur);
        foreach (var t in new[] { 0.45f, 0.65f, 0.85f })
        {
            // Takes points on the tail's own curve, so these four points must match the MoveTo and
            // CubicTo above or the bands drift off the tail.
            var p = CubicPoint(P(x + 80 * s, ground - 40 * s), P(x + 230 * s, ground - 40 * s), P(x + 250 * s, ground - 200 * s), P(x + 170 * s, ground - 260 * s), t);
            using var band = Rotate(RoundRect(new SKRect(p.X - 24 * s, p.Y - 6 * s, p.X + 24 * s, p.Y + 6 * s), 6 * s), 20 + t * 60, p.X, p.Y);
            // The radius of 21 * s is just under the tail's half-width of 22 * s, so the bands
            // stop short of the ink border.
            using var clipped = Intersect(band, Circle(p.X, p.Y, 21 * s));
            Fill(c, clipped, Stripe);
        }
        using var body = Build(b =>
        {
            b.MoveTo(x - 120 * s, ground);
            b.CubicTo(x - 130 * s, ground - 120 * s, x - 90 * s, ground - 230 * s, x, ground - 240 * s);
            b.CubicTo(x + 90 * s, ground - 230 * s, x + 130 * s, ground - 120 * s, x + 120 * s, ground);
            b.Close();
        });
        Body(c, body, Fur, Outline, 0.12f, 16 * s);
        // The oval reaches 4 * s below ground, and the intersection cuts it off at the body's hem.
        using var belly = Intersect(Oval(x, ground - 92 * s, 62 * s, 96 * s), body);
        Fill(c, belly, Cream);
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var k in new[] { 0, 1 })
            {
                // The bars stick out past the flank and the body cuts them to shape. k = 1 sits 40
                // * s lower than k = 0, and the angle changes sign with side to mirror the pair.
                using var stripe = Intersect(Rotate(RoundRect(new SKRect(x + side * 130 * s - 40 * s, ground - (150 - k * 40) * s, x + side * 130 * s + 40 * s, ground - (138 - k * 40) * s), 6 * s), side * -18, x + side * 100 * s, ground - 140 * s), body);
                Fill(c, stripe, Stripe);
            }
        }
        // Belly and stripes may cover the inner half of the body's outline, so it is stroked
        // again.
        Stroke(c, body, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            using var paw = Oval(x + side * 44 * s, ground - 14 * s, 36 * s, 22 * s);
            Body(c, paw, Cream, Outline, 0.1f, 5 * s);
            foreach (var t in new[] { -10f, 10f })
                Line(c, x + side * 44 * s + t * s, ground - 26 * s, x + side * 44 * s + t * s, ground - 16 * s, 3, Palette.WithAlpha(Palette.Ink, 0.6f));
        }
        using var collar = Build(b =>
        {
            b.MoveTo(x - 80 * s, ground - 214 * s);
            // The curve dips halfway to its control point, to ground - 200 * s. The bell's centre
            // at 186 * s therefore hangs 14 * s below the middle of the strap.
            b.QuadTo(x, ground - 186 * s, x + 80 * s, ground - 214 * s);
        });
        Stroke(c, collar, 22 * s + 2 * Outline, Palette.Ink);
        Stroke(c, collar, 22 * s, Palette.Red);
        using var bell = Circle(x, ground - 186 * s, 18 * s);
        Body(c, bell, Palette.Gold, Outline, 0.16f, 4 * s, gloss: true);
        Line(c, x - 8 * s, ground - 180 * s, x + 8 * s, ground - 180 * s, 3, Palette.Ink);
        DrawHead(c, x, ground - 320 * s, s);
    }

    /// <summary>
    /// x and y are the centre of the head. The ears come first, because both of their lower corners
    /// lie inside the head oval and must be hidden by it.
    /// </summary>
    private static void DrawHead(SKCanvas c, float x, float y, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = RoundedPolygon(14 * s, P(x + side * 40 * s, y - 90 * s), P(x + side * 118 * s, y - 150 * s), P(x + side * 124 * s, y - 40 * s));
            Body(c, ear, Fur, Outline, 0.12f, 8 * s);
            using var inner = RoundedPolygon(8 * s, P(x + side * 60 * s, y - 86 * s), P(x + side * 108 * s, y - 124 * s), P(x + side * 110 * s, y - 60 * s));
            Fill(c, inner, new SKColor(0xFF, 0xB3, 0xC4));
        }
        using var head = Oval(x, y, 136 * s, 112 * s);
        Body(c, head, Fur, Outline, 0.1f, 14 * s);
        foreach (var dx in new[] { -26f, 0f, 26f })
        {
            // The middle stripe ends at y - 62 * s, 12 * s lower than its neighbours. The tops are
            // trimmed by the head's curve.
            using var stripe = RoundRect(new SKRect(x + dx * s - 7 * s, y - 110 * s, x + dx * s + 7 * s, y - (dx == 0 ? 62 : 74) * s), 7 * s);
            using var inside = Intersect(stripe, head);
            Fill(c, inside, Stripe);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var k in new[] { 0, 1 })
            {
                using var cheekStripe = Intersect(RoundRect(new SKRect(x + side * 150 * s - 36 * s, y + (k * 24 - 4) * s, x + side * 150 * s + 36 * s, y + (k * 24 + 8) * s), 6 * s), head);
                Fill(c, cheekStripe, Stripe);
            }
        }
        Stroke(c, head, Outline);
        using var muzzle = Union(Oval(x - 26 * s, y + 42 * s, 36 * s, 28 * s), Oval(x + 26 * s, y + 42 * s, 36 * s, 28 * s));
        Fill(c, muzzle, Cream);
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = x + side * 54 * s;
            var ey = y - 6 * s;
            using var eye = Oval(ex, ey, 24 * s, 29 * s);
            Fill(c, eye, Palette.Ink);
            // Set 4 * s lower than the eye, the iris leaves a dark rim of 11 * s above and 3 * s
            // below, like an upper lid.
            using var iris = Oval(ex, ey + 4 * s, 18 * s, 22 * s);
            Fill(c, iris, new SKColor(0x3A, 0x5A, 0x3E));
            using var pupil = Oval(ex, ey + 4 * s, 12 * s, 17 * s);
            Fill(c, pupil, Palette.Ink);
            // The offsets are not multiplied by side, so both eyes catch the light from the same
            // direction.
            using var glint = Circle(ex + 8 * s, ey - 10 * s, 8 * s);
            Fill(c, glint, SKColors.White);
            using var small = Circle(ex - 8 * s, ey + 12 * s, 4 * s);
            Fill(c, small, SKColors.White);
            using var blush = Oval(x + side * 92 * s, y + 36 * s, 20 * s, 12 * s);
            Fill(c, blush, Palette.WithAlpha(Blush, 0.45f));
            // Whiskers fan out: the ends start 12 * s apart at the cheek and finish 22 * s apart,
            // beyond the head's edge.
            for (var k = -1; k <= 1; k++)
                Line(c, x + side * 80 * s, y + (44 + k * 12) * s, x + side * 170 * s, y + (36 + k * 22) * s, 3, Palette.Ink);
        }
        using var nose = RoundedPolygon(5 * s, P(x - 14 * s, y + 22 * s), P(x + 14 * s, y + 22 * s), P(x, y + 38 * s));
        Body(c, nose, new SKColor(0xFF, 0x8F, 0xA8), Detail, 0, 0);
        using var mouth = Build(b =>
        {
            b.MoveTo(x, y + 38 * s);
            b.QuadTo(x - 2 * s, y + 54 * s, x - 18 * s, y + 52 * s);
            // The second MoveTo returns to the tip of the nose, so the two halves of the mouth are
            // separate curves from one point.
            b.MoveTo(x, y + 38 * s);
            b.QuadTo(x + 2 * s, y + 54 * s, x + 18 * s, y + 52 * s);
        });
        Stroke(c, mouth, 4, Palette.Ink);
    }

    /// <summary>
    /// Point on a cubic Bézier curve for t from 0 (a) to 1 (d). The four weights add up to 1; at t
    /// = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
    /// </summary>
    private static SKPoint CubicPoint(SKPoint a, SKPoint b, SKPoint c, SKPoint d, float t)
    {
        var u = 1 - t;
        return new SKPoint(
            u * u * u * a.X + 3 * u * u * t * b.X + 3 * u * t * t * c.X + t * t * t * d.X,
            u * u * u * a.Y + 3 * u * u * t * b.Y + 3 * u * t * t * c.Y + t * t * t * d.Y);
    }
}
