/*
 * Supplies the reusable parts of a landscape, each painted straight onto the given canvas from a
 * position and, for many, a scale. Objects are mostly placed by the middle of their foot on the
 * ground, with y growing downwards, so heights are subtracted. HillBand and Bumpy build shapes and
 * hand them to the caller, who has to dispose them; Scatter only computes points. The painters
 * keep no state between calls, so the order in which a scene calls them is what decides depth.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>Scenery painters for the full-screen pictures: skies, hills, trees, houses and the like.
/// Far layers have no outline; objects carry the 4 px plum outline.</summary>
internal static partial class SceneKit
{
    /// <summary>
    /// The rectangle always fills the full height, while bottomAt sets where the gradient ends:
    /// 0.55 on a height of 1080 reaches the bottom colour at y = 594. A low value suits scenes
    /// whose land hides the lower sky.
    /// </summary>
    public static void Sky(SKCanvas c, float width, float height, SKColor top, SKColor bottom, float bottomAt = 1f)
    {
        using var sky = Rect(new SKRect(0, 0, width, height));
        FillVertical(c, sky, 0, height * bottomAt, top, bottom);
    }

    public static void Sun(SKCanvas c, float x, float y, float r)
    {
        // The glow goes first, under the disc, and fades to zero alpha at its own radius so that
        // it has no rim. For r = 80 it reaches 208.
        using var glow = Circle(x, y, r * 2.6f);
        FillRadial(c, glow, P(x, y), r * 2.6f, [Palette.WithAlpha(Palette.GoldLight, 0.75f), Palette.WithAlpha(Palette.GoldLight, 0f)]);
        using var sun = Circle(x, y, r);
        Fill(c, sun, new SKColor(0xFF, 0xD9, 0x5A));
        // Moved up and left by 0.12 r each way, about 0.17 r in all. With a radius of 0.78 r it
        // stays inside the disc and leaves a darker crescent at the lower right.
        using var inner = Circle(x - r * 0.12f, y - r * 0.12f, r * 0.78f);
        Fill(c, inner, new SKColor(0xFF, 0xE8, 0x8A));
    }

    public static void Cloud(SKCanvas c, float x, float y, float s, float alpha = 1f)
    {
        // One joined path, because alpha may be below 1 and separate fills would show their
        // overlaps. At scale 1 the cloud runs from 102 left of x to 108 right of it.
        using var cloud = Union(
            Circle(x - 60 * s, y + 10 * s, 42 * s),
            Circle(x, y - 14 * s, 58 * s),
            Circle(x + 62 * s, y + 4 * s, 46 * s),
            RoundRect(new SKRect(x - 100 * s, y + 2 * s, x + 106 * s, y + 52 * s), 25 * s));
        Fill(c, cloud, Palette.WithAlpha(SKColors.White, alpha));
        // What remains of the cloud after taking away a copy raised by 12 is its shaded underside.
        using var under = Minus(cloud, Offset(cloud, 0, -12 * s));
        Fill(c, under, Palette.WithAlpha(new SKColor(0xD6, 0xE8, 0xF8), alpha));
    }

    /// <summary>A rolling band of land from a wavy crest down to the bottom of the picture.</summary>
    public static SKPath HillBand(float width, float bottom, float crest, float amplitude, float waves, float phase) => Build(b =>
    {
        // The band runs 10 past both sides of the picture, which keeps the side edges of an
        // outlined hill out of sight.
        b.MoveTo(-10, bottom);
        const int steps = 48;
        for (var i = 0; i <= steps; i++)
        {
            var x = -10 + (width + 20) * i / steps;
            // The weights 0.6 and 0.4 add up to 1, so the crest stays within amplitude of its
            // mean: 520 with 50 gives 470 to 570. The second wave runs 2.3 times as fast, which
            // keeps the ridge from looking like a plain sine. Dividing by width makes waves the
            // number of slow cycles across the picture, so width must not be zero.
            var y = crest - amplitude * (0.6f * MathF.Sin(x / width * MathF.Tau * waves + phase) + 0.4f * MathF.Sin(x / width * MathF.Tau * waves * 2.3f + phase * 1.7f));
            b.LineTo(x, y);
        }
        b.LineTo(width + 10, bottom);
        b.Close();
    });

    public static void Hill(SKCanvas c, float width, float bottom, float crest, float amplitude, float waves, float phase, SKColor color, bool outline)
    {
        using var hill = HillBand(width, bottom, crest, amplitude, waves, phase);
        // The gradient starts at the highest point the crest can reach and spans 400 below the
        // mean line, whatever the hill's real depth. A low hill therefore shows only the lighter
        // part of it.
        FillVertical(c, hill, crest - amplitude, crest + 400, Palette.Lighten(color, 0.08f), Palette.Shade(color, 0.08f));
        if (outline)
            Stroke(c, hill, Outline);
    }

    public static void RoundTree(SKCanvas c, float x, float ground, float s, SKColor leaves)
    {
        GroundShadow(c, x, ground + 4, 70 * s, 12 * s);
        using var trunk = RoundRect(new SKRect(x - 13 * s, ground - 110 * s, x + 13 * s, ground + 2), 8 * s);
        Body(c, trunk, Palette.Wood, Outline, 0.16f, 6 * s);
        // Painted over the trunk, whose top reaches 44 (times s) into the crown, so no gap can
        // open between them.
        using var crown = Union(
            Circle(x, ground - 190 * s, 70 * s),
            Circle(x - 58 * s, ground - 140 * s, 50 * s),
            Circle(x + 58 * s, ground - 140 * s, 52 * s),
            Circle(x, ground - 122 * s, 56 * s));
        Body(c, crown, leaves, Outline, 0.14f, 16 * s);
        // Offsets from the foot of the tree, before scaling. They have to stay within the crown's
        // circles, or the fruit would hang in the air.
        foreach (var (dx, dy) in new[] { (-30f, -200f), (26f, -150f), (-52f, -138f), (34f, -220f) })
        {
            using var fruit = Circle(x + dx * s, ground + dy * s, 9 * s);
            Body(c, fruit, Palette.Red, Detail, 0.14f, 2 * s, gloss: true);
        }
        using var shine = Oval(x - 26 * s, ground - 228 * s, 22 * s, 10 * s);
        Fill(c, shine, Palette.WithAlpha(SKColors.White, 0.3f));
    }

    public static void Pine(SKCanvas c, float x, float ground, float s, SKColor needles, bool snowy)
    {
        GroundShadow(c, x, ground + 4, 60 * s, 10 * s);
        using var trunk = RoundRect(new SKRect(x - 11 * s, ground - 40 * s, x + 11 * s, ground + 2), 5 * s);
        Body(c, trunk, Palette.WoodDark, Outline, 0.12f, 4 * s);
        // Tiers go from the bottom up, so each covers the tip of the one below. They are 130 tall
        // but only 70 apart, an overlap of 60, and their half-widths shrink from 78 to 60 to 42,
        // all times s.
        for (var tier = 0; tier < 3; tier++)
        {
            var baseY = ground - 30 * s - tier * 70 * s;
            var half = (78 - tier * 18) * s;
            using var layer = RoundedPolygon(10 * s, P(x - half, baseY), P(x, baseY - 130 * s), P(x + half, baseY));
            Body(c, layer, needles, Outline, 0.14f, 10 * s);
            if (snowy)
            {
                using var snow = Build(b =>
                {
                    // At 78 above the base the tier is 0.4 of its half-width wide to each side.
                    // The cap uses 0.42, so it just laps over the slopes.
                    b.MoveTo(x - half * 0.42f, baseY - 78 * s);
                    b.LineTo(x, baseY - 128 * s);
                    b.LineTo(x + half * 0.42f, baseY - 78 * s);
                    b.QuadTo(x + half * 0.2f, baseY - 66 * s, x, baseY - 78 * s);
                    b.QuadTo(x - half * 0.2f, baseY - 66 * s, x - half * 0.42f, baseY - 78 * s);
                    b.Close();
                });
                Fill(c, snow, SKColors.White);
                Stroke(c, snow, Detail);
            }
        }
    }

    public static void House(SKCanvas c, float x, float ground, float w, float h, SKColor wall, SKColor roof, bool snowy, bool lit)
    {
        GroundShadow(c, x, ground + 4, w * 0.62f, 14);
        // Painted before the walls and roof so that the roof hides its foot.
        using var chimney = RoundRect(new SKRect(x + w * 0.2f, ground - h - w * 0.42f, x + w * 0.32f, ground - h - w * 0.1f), 4);
        Body(c, chimney, new SKColor(0xB8, 0x5C, 0x4A), Outline, 0.12f, 4);
        using var body = RoundRect(new SKRect(x - w / 2, ground - h, x + w / 2, ground), 8);
        Body(c, body, wall, Outline, 0.12f, 12);
        using var roofPath = RoundedPolygon(10, P(x - w / 2 - 26, ground - h + 10), P(x, ground - h - w * 0.5f), P(x + w / 2 + 26, ground - h + 10));
        Body(c, roofPath, roof, Outline, 0.14f, 12);
        if (snowy)
        {
            using var snow = Build(b =>
            {
                // The first three points repeat the roof's corners and peak, and the curves back
                // make the sagging hem. A change to the roof's shape has to be made here as well.
                b.MoveTo(x - w / 2 - 26, ground - h + 10);
                b.LineTo(x, ground - h - w * 0.5f);
                b.LineTo(x + w / 2 + 26, ground - h + 10);
                b.QuadTo(x + w / 2, ground - h + 22, x + w / 4, ground - h - w * 0.12f);
                b.QuadTo(x, ground - h - w * 0.2f, x - w / 4, ground - h - w * 0.1f);
                b.QuadTo(x - w / 2, ground - h + 24, x - w / 2 - 26, ground - h + 10);
                b.Close();
            });
            Fill(c, snow, SKColors.White);
            Stroke(c, snow, Outline);
        }
        var glass = lit ? new SKColor(0xFF, 0xD8, 0x6A) : new SKColor(0xA8, 0xDE, 0xFF);
        foreach (var wx in new[] { x - w * 0.28f, x + w * 0.28f })
        {
            var win = new SKRect(wx - w * 0.12f, ground - h * 0.72f, wx + w * 0.12f, ground - h * 0.72f + w * 0.24f);
            using var window = RoundRect(win, 6);
            if (lit)
            {
                // Lies under the glass, so it lights the wall around the window and not the pane.
                // The door is painted after the loop and covers the part of the glow that reaches
                // it.
                using var halo = Circle(win.MidX, win.MidY, win.Width * 1.1f);
                FillRadial(c, halo, P(win.MidX, win.MidY), win.Width * 1.1f, [Palette.WithAlpha(Palette.GoldLight, 0.55f), Palette.WithAlpha(Palette.GoldLight, 0f)]);
            }
            Fill(c, window, glass);
            Line(c, win.MidX, win.Top, win.MidX, win.Bottom, 3, Palette.Ink);
            Line(c, win.Left, win.MidY, win.Right, win.MidY, 3, Palette.Ink);
            Stroke(c, window, Outline);
        }
        using var door = RoundRect(new SKRect(x - w * 0.1f, ground - h * 0.5f, x + w * 0.1f, ground), 10);
        Body(c, door, Palette.Wood, Outline, 0.14f, 5);
        using var knob = Circle(x + w * 0.05f, ground - h * 0.24f, 4);
        Fill(c, knob, Palette.Gold);
    }

    public static void Fence(SKCanvas c, float x0, float x1, float ground, float h)
    {
        var wood = new SKColor(0xF6, 0xE7, 0xD0);
        using var rails = Union(
            RoundRect(new SKRect(x0, ground - h * 0.72f, x1, ground - h * 0.58f), 4),
            RoundRect(new SKRect(x0, ground - h * 0.38f, x1, ground - h * 0.24f), 4));
        Body(c, rails, wood, Outline, 0.12f, 3);
        // Posts are 24 wide and 46 apart, and the last may stand past the rails. From -20 to 420
        // they start at -8 and end with one at 406, which reaches 430.
        for (var x = x0 + 12; x < x1 - 10; x += 46)
        {
            using var post = RoundedPolygon(4, P(x, ground), P(x, ground - h + 10), P(x + 12, ground - h), P(x + 24, ground - h + 10), P(x + 24, ground));
            Body(c, post, wood, Outline, 0.12f, 5);
        }
    }

    public static void Flower(SKCanvas c, float x, float y, float s, SKColor petals)
    {
        // Here y is the centre of the blossom, not the ground: the stem hangs 40 * s below it. It
        // is painted first so that the petals cover its top.
        Line(c, x, y, x, y + 40 * s, 5 * s, new SKColor(0x3C, 0xA8, 0x62));
        for (var i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart; the quarter turn subtracted makes the first one point
            // straight up.
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            using var petal = Circle(x + 13 * s * MathF.Cos(a), y + 13 * s * MathF.Sin(a), 10 * s);
            Body(c, petal, petals, Detail, 0.12f, 2 * s);
        }
        using var heart = Circle(x, y, 8 * s);
        Body(c, heart, Palette.Gold, Detail, 0.14f, 2 * s);
    }

    public static void Bush(SKCanvas c, float x, float ground, float s, SKColor color)
    {
        using var bush = Union(
            Circle(x - 40 * s, ground - 30 * s, 38 * s),
            Circle(x + 6 * s, ground - 50 * s, 48 * s),
            Circle(x + 50 * s, ground - 28 * s, 36 * s),
            RoundRect(new SKRect(x - 74 * s, ground - 34 * s, x + 84 * s, ground), 14 * s));
        Body(c, bush, color, Outline, 0.14f, 12 * s);
    }

    public static void Sheep(SKCanvas c, float x, float ground, float s, bool flip)
    {
        // Mirrors the sheep by changing the sign of its sideways offsets. Any part added
        // off-centre has to be multiplied by d too, or it stays on the same side when flipped.
        var d = flip ? -1f : 1f;
        GroundShadow(c, x, ground + 2, 70 * s, 10 * s);
        foreach (var lx in new[] { -36f, -12f, 18f, 40f })
            Line(c, x + lx * s * d, ground - 40 * s, x + lx * s * d, ground - 2, 10 * s, Palette.Ink);
        using var wool = Bumpy(x, ground - 80 * s, 62 * s, 11, 16 * s, 0.62f);
        Body(c, wool, SKColors.White, Outline, 0.1f, 10 * s);
        using var head = Oval(x + 62 * s * d, ground - 92 * s, 24 * s, 30 * s);
        Body(c, head, new SKColor(0x4A, 0x44, 0x5E), Outline, 0.12f, 5 * s);
        using var eye = Circle(x + 70 * s * d, ground - 98 * s, 5 * s);
        Fill(c, eye, SKColors.White);
        using var pupil = Circle(x + 71 * s * d, ground - 97 * s, 2.6f * s);
        Fill(c, pupil, Palette.Ink);
        using var tuft = Bumpy(x + 58 * s * d, ground - 120 * s, 16 * s, 5, 6 * s, 1f);
        Body(c, tuft, SKColors.White, Detail, 0.08f, 3 * s);
    }

    /// <summary>
    /// Builds a woolly outline from an oval core and a ring of circles. Squash flattens the core
    /// and the ring but leaves the bumps round. For r = 62, bump = 16 and squash = 0.62, the bumps
    /// have radius 22.4 and centres 46 out to the sides, so the shape reaches 68.4 there, a little
    /// more than r.
    /// </summary>
    public static SKPath Bumpy(float cx, float cy, float r, int bumps, float bump, float squash)
    {
        var parts = new List<SKPath> { Oval(cx, cy, r - bump * 0.5f, (r - bump * 0.5f) * squash) };
        for (var i = 0; i < bumps; i++)
        {
            var a = i * MathF.Tau / bumps;
            parts.Add(Circle(cx + (r - bump) * MathF.Cos(a), cy + (r - bump) * squash * MathF.Sin(a), bump * 1.4f));
        }
        var union = Union([.. parts]);
        foreach (var p in parts)
            p.Dispose();
        return union;
    }

    public static void Twinkle(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var star = Build(b =>
        {
            b.MoveTo(x, y - s);
            // The control points lie only 0.14 s from the centre on each axis, which pulls the
            // sides inwards and leaves four sharp points.
            b.QuadTo(x + s * 0.14f, y - s * 0.14f, x + s, y);
            b.QuadTo(x + s * 0.14f, y + s * 0.14f, x, y + s);
            b.QuadTo(x - s * 0.14f, y + s * 0.14f, x - s, y);
            b.QuadTo(x - s * 0.14f, y - s * 0.14f, x, y - s);
            b.Close();
        });
        Fill(c, star, color);
    }

    public static void Bird(SKCanvas c, float x, float y, float s)
    {
        using var bird = Build(b =>
        {
            b.MoveTo(x - 22 * s, y);
            b.QuadTo(x - 10 * s, y - 12 * s, x, y);
            b.QuadTo(x + 10 * s, y - 12 * s, x + 22 * s, y);
        });
        Stroke(c, bird, 5 * s, Palette.Ink);
    }

    /// <summary>Evenly spread points: one per cell of a grid over the area, jittered by a fixed seed.</summary>
    public static List<(float X, float Y, float U)> Scatter(SKRect area, int columns, int rows, uint seed)
    {
        // A xorshift generator started at zero would return zero forever, so seed 0 is replaced
        // and gives the same points as seed 1.
        var state = seed == 0 ? 1u : seed;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Only 24 bits are kept because a float holds that many exactly; the quotient can then
            // never round up to 1, which callers use as a bound.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        var points = new List<(float, float, float)>();
        var cw = area.Width / columns;
        var ch = area.Height / rows;
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < columns; k++)
                points.Add((area.Left + (k + 0.1f + 0.8f * Next()) * cw, area.Top + (r + 0.1f + 0.8f * Next()) * ch, Next()));
        }
        return points;
    }
}
