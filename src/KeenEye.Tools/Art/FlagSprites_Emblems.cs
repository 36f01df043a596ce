/*
 * Draws one national flag per method onto a Skia canvas, from boxes, stripes, polygons, arcs and
 * stars laid out against the width W and height H. Each method paints back to front, so the order
 * of its calls decides what stays visible: the ground first, then shapes, then details that must
 * end on top. The methods don't call one another and keep nothing between calls. Those that clip,
 * move or turn the canvas bracket it with Save and Restore, so the caller gets its transform and
 * clip back as they were.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class FlagSprites
{
    private static void Usa(SKCanvas c)
    {
        var red = Hex(0xB22234);
        // Even indices are red, which gives seven red and six white stripes. Each stripe runs 0.3
        // past its lower edge so that no seam shows between neighbours; the next stripe then
        // paints over the excess.
        for (var i = 0; i < 13; i++)
            Box(c, 0, i * H / 13, W, (i + 1) * H / 13 + 0.3f, i % 2 == 0 ? red : SKColors.White);
        var cw = W * 0.4f;
        // Seven of the thirteen stripes, so the blue field ends exactly where stripe 6 ends.
        var ch = H * 7 / 13;
        Box(c, 0, 0, cw, ch, Hex(0x3C3B6E));
        // Rows alternate between 6 and 5 stars: five rows of 6 and four of 5 make 50.
        for (var row = 0; row < 9; row++)
        {
            var count = row % 2 == 0 ? 6 : 5;
            for (var k = 0; k < count; k++)
            {
                // Even rows use the odd twelfths of the field's width (1, 3 to 11) and odd rows
                // the even ones (2, 4 to 10), so the shorter rows sit in the gaps of the longer
                // ones.
                var x = cw / 12 * (row % 2 == 0 ? 1 + 2 * k : 2 + 2 * k);
                var y = ch / 10 * (row + 1);
                FlagStar(c, x + 1, y, 2.3f, SKColors.White);
            }
        }
    }

    private static void Can(SKCanvas c)
    {
        var red = Hex(0xD52B1E);
        Box(c, 0, 0, W, H, SKColors.White);
        Box(c, 0, 0, W / 4, H, red);
        Box(c, W * 3 / 4, 0, W, H, red);
        // Right half of the leaf in units of s around its centre, from the top tip down to the
        // stem. The order matters, because the points are joined in sequence.
        var half = new[]
        {
            (0f, -1f), (0.13f, -0.76f), (0.3f, -0.84f), (0.24f, -0.38f), (0.52f, -0.66f), (0.58f, -0.5f),
            (0.86f, -0.56f), (0.76f, -0.28f), (0.92f, -0.2f), (0.56f, 0.1f), (0.64f, 0.26f), (0.06f, 0.2f), (0.06f, 0.62f),
        };
        var pts = new List<SKPoint>();
        const float s = 27f;
        foreach (var (x, y) in half)
            pts.Add(P(W / 2 + x * s, H / 2 + 2 + y * s));
        // Walks the same points backwards with x negated, so the outline climbs the left side and
        // closes at the tip. The tip lies on the axis (x is 0) and is skipped, or it would appear
        // twice: 13 points give 13 + 12 = 25 in all.
        for (var i = half.Length - 1; i >= 0; i--)
        {
            var (x, y) = half[i];
            if (x != 0)
                pts.Add(P(W / 2 - x * s, H / 2 + 2 + y * s));
        }
        using var leaf = Polygon([.. pts]);
        Fill(c, leaf, red);
    }

    private static void Mex(SKCanvas c)
    {
        VStripes(c, Hex(0x006847), SKColors.White, Hex(0xCE1126));
        // Skia measures angles clockwise from the right because y grows downwards, so 20 to 160
        // degrees is the lower part of the oval and the wreath opens upwards.
        using var wreath = Build(b => b.AddArc(new SKRect(W / 2 - 13, H / 2 - 12, W / 2 + 13, H / 2 + 12), 20, 140));
        Stroke(c, wreath, 3.5f, Hex(0x2E8B3A));
        using var cactus = RoundRect(new SKRect(W / 2 - 3, H / 2 + 1, W / 2 + 3, H / 2 + 10), 2);
        Fill(c, cactus, Hex(0x3E9A4A));
        // The body goes over the cactus, and the wing and head go over the body; another order
        // would hide the smaller parts.
        using var body = Rotate(Oval(W / 2 + 1, H / 2 - 3, 6, 8), 20, W / 2 + 1, H / 2 - 3);
        Fill(c, body, Hex(0x7A4A24));
        using var wing = Polygon(P(W / 2 - 1, H / 2 - 6), P(W / 2 - 12, H / 2 - 12), P(W / 2 - 9, H / 2 - 1));
        Fill(c, wing, Hex(0x5C3318));
        using var head = Circle(W / 2 + 5, H / 2 - 11, 3);
        Fill(c, head, Hex(0x5C3318));
    }

    private static void Bra(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0x009C3B));
        using var rhombus = Polygon(P(W * 0.085f, H / 2), P(W / 2, H * 0.12f), P(W * 0.915f, H / 2), P(W / 2, H * 0.88f));
        Fill(c, rhombus, Hex(0xFFDF00));
        using var disc = Circle(W / 2, H / 2, 19);
        Fill(c, disc, Hex(0x002776));
        c.Save();
        // The arc below ends outside the disc of radius 19, so the clip trims the band to the
        // disc's edge. Restore must follow the stars, or the clip would stay on the caller's
        // canvas.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The oval's centre is 7 left of and 23 below the disc's centre, and the sweep from 215 to
        // 325 degrees takes only its top, which leaves a shallow curve across the disc.
        using var band = Build(b => b.AddArc(new SKRect(W / 2 - 40, H / 2 - 14, W / 2 + 26, H / 2 + 60), 215, 110));
        Stroke(c, band, 4, SKColors.White);
        foreach (var (x, y, r) in new[] { (-6f, 8f, 1.5f), (2f, 11f, 1.7f), (9f, 6f, 1.3f), (-1f, 4f, 1.2f), (5f, 14f, 1.2f), (-10f, 2f, 1.1f), (12f, 11f, 1.1f) })
            FlagStar(c, W / 2 + x, H / 2 + y, r * 1.5f, SKColors.White);
        c.Restore();
    }

    private static void Arg(SKCanvas c)
    {
        HStripes(c, Hex(0x74ACDF), SKColors.White, Hex(0x74ACDF));
        var gold = Hex(0xF6B40E);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen rays stand 22.5 degrees apart, with tips at radius 12 and 10 in turn. Their
            // bases lie at radius 5, under the sun of radius 6 drawn afterwards, so the joins
            // don't show.
            var a = i * MathF.Tau / 16;
            var r1 = i % 2 == 0 ? 12f : 10f;
            using var ray = Polygon(
                P(W / 2 + 5 * MathF.Cos(a - 0.18f), H / 2 + 5 * MathF.Sin(a - 0.18f)),
                P(W / 2 + r1 * MathF.Cos(a), H / 2 + r1 * MathF.Sin(a)),
                P(W / 2 + 5 * MathF.Cos(a + 0.18f), H / 2 + 5 * MathF.Sin(a + 0.18f)));
            Fill(c, ray, gold);
        }
        using var sun = Circle(W / 2, H / 2, 6);
        Fill(c, sun, gold);
        Stroke(c, sun, 1, Hex(0x85340A));
    }

    private static void Chl(SKCanvas c)
    {
        HStripes(c, SKColors.White, Hex(0xD52B1E));
        // The square is as high as the upper stripe, so it covers only that stripe's left end.
        Box(c, 0, 0, H / 2, H / 2, Hex(0x0039A6));
        FlagStar(c, H / 4, H / 4 + 1, 8, SKColors.White);
    }

    private static void Esp(SKCanvas c)
    {
        HStripes(c, [Hex(0xAA151B), Hex(0xF1BF00), Hex(0xAA151B)], [1, 2, 1]);
        // Centre line of the arms, left of the middle; the shield, crown and columns are all
        // placed from x and y and move together.
        var x = W * 0.3f;
        var y = H / 2 + 2;
        using var shield = Build(b =>
        {
            b.MoveTo(x - 8, y - 8);
            b.LineTo(x + 8, y - 8);
            b.LineTo(x + 8, y + 3);
            b.QuadTo(x + 8, y + 11, x, y + 12);
            b.QuadTo(x - 8, y + 11, x - 8, y + 3);
            b.Close();
        });
        Fill(c, shield, Hex(0xAA151B));
        c.Save();
        // The shield is already red, so just two quarters need painting: white at the upper right
        // and yellow at the lower left. The clip keeps the lower box inside the curved base.
        c.ClipPath(shield, SKClipOperation.Intersect, true);
        Box(c, x, y - 8, x + 8, y + 2, SKColors.White);
        Box(c, x - 8, y + 2, x, y + 12, Hex(0xF1BF00));
        c.Restore();
        // Stroked after Restore, since the clip would cut off the outer half of the line.
        Stroke(c, shield, 1.2f, Hex(0x8C6A00));
        using var crown = RoundedPolygon(1, P(x - 7, y - 9), P(x - 8, y - 15), P(x - 3, y - 12), P(x, y - 16), P(x + 3, y - 12), P(x + 8, y - 15), P(x + 7, y - 9));
        Fill(c, crown, Hex(0xE0A800));
        foreach (var px in new[] { x - 14, x + 14 })
            Box(c, px - 2, y - 8, px + 2, y + 10, Hex(0xE8E0D0));
    }

    private static void Prt(SKCanvas c)
    {
        Box(c, 0, 0, W * 0.4f, H, Hex(0x006600));
        Box(c, W * 0.4f, 0, W, H, Hex(0xFF0000));
        // The emblem is centred on the border between green and red, so x must match the split
        // used by the two boxes above.
        var x = W * 0.4f;
        var y = H / 2;
        using var sphere = Circle(x, y, 14);
        Stroke(c, sphere, 2.5f, Hex(0xFFE000));
        // The sweep from 0 to 180 degrees draws the lower half of a flat oval, which reads as a
        // ring seen slightly from above.
        using var band = Build(b => b.AddArc(new SKRect(x - 14, y - 6, x + 14, y + 6), 0, 180));
        Stroke(c, band, 2, Hex(0xFFE000));
        using var shield = Build(b =>
        {
            b.MoveTo(x - 7, y - 8);
            b.LineTo(x + 7, y - 8);
            b.LineTo(x + 7, y + 2);
            b.QuadTo(x + 7, y + 9, x, y + 10);
            b.QuadTo(x - 7, y + 9, x - 7, y + 2);
            b.Close();
        });
        Fill(c, shield, Hex(0xFF0000));
        Stroke(c, shield, 1.2f, SKColors.White);
        using var inner = RoundRect(new SKRect(x - 3.5f, y - 5, x + 3.5f, y + 5), 2);
        Fill(c, inner, SKColors.White);
        foreach (var (dx, dy) in new[] { (0f, -2.5f), (0f, 2.5f), (0f, 0f) })
        {
            using var dot = Circle(x + dx, y + dy, 1.1f);
            Fill(c, dot, Hex(0x003399));
        }
    }

    private static void Che(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0xDA291C));
        // Arm thickness and full length of the cross. Both bars are centred on the flag, so each
        // arm sticks out by (0.62 - 0.19) / 2 = 0.215 of H.
        var t = H * 0.19f;
        var l = H * 0.62f;
        Box(c, W / 2 - t / 2, H / 2 - l / 2, W / 2 + t / 2, H / 2 + l / 2, SKColors.White);
        Box(c, W / 2 - l / 2, H / 2 - t / 2, W / 2 + l / 2, H / 2 + t / 2, SKColors.White);
    }

    private static void Grc(SKCanvas c)
    {
        var blue = Hex(0x0D5EAF);
        // Even indices are blue, so blue is both the first and the last of the nine stripes. The
        // 0.3 overlap hides seams and is painted over by the next stripe.
        for (var i = 0; i < 9; i++)
            Box(c, 0, i * H / 9, W, (i + 1) * H / 9 + 0.3f, i % 2 == 0 ? blue : SKColors.White);
        // The square is five stripes high. With arms one stripe thick, the horizontal arm runs
        // from 2/9 to 3/9 of H and so lines up with the white-free stripe of index 2 beside it.
        var s = H * 5 / 9;
        Box(c, 0, 0, s, s, blue);
        var t = H / 9;
        Box(c, s / 2 - t / 2, 0, s / 2 + t / 2, s, SKColors.White);
        Box(c, 0, s / 2 - t / 2, s, s / 2 + t / 2, SKColors.White);
    }

    private static void Tur(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0xE30A17));
        // The cut-out circle is smaller and shifted right. It leaves 0.1125 of H at the left and
        // passes the outer circle by 0.0125 of H at the right, so the crescent stays open there
        // for the star.
        using var moon = Minus(Circle(H * 0.5f, H / 2, H * 0.25f), Circle(H * 0.5f + H * 0.0625f, H / 2, H * 0.2f));
        Fill(c, moon, SKColors.White);
        FlagStar(c, H * 0.5f + H * 0.31f, H / 2, H * 0.125f, SKColors.White, 180);
    }

    private static void Jpn(SKCanvas c)
    {
        Box(c, 0, 0, W, H, SKColors.White);
        using var sun = Circle(W / 2, H / 2, H * 0.3f);
        Fill(c, sun, Hex(0xBC002D));
    }

    private static void Kor(SKCanvas c)
    {
        Box(c, 0, 0, W, H, SKColors.White);
        // Slope of the flag's diagonal in degrees. The disc is built level and the canvas is
        // turned by this angle, so the dividing curve follows the diagonal.
        var angle = MathF.Atan2(H, W) * 180 / MathF.PI;
        var r = H / 4;
        c.Save();
        c.RotateDegrees(angle, W / 2, H / 2);
        // Outline of the red part: over the top from left to right, back to the centre along the
        // upper side of a half-size circle, then on to the left along the lower side of another.
        // The negative sweep makes the first small arc a bite and the second a bulge.
        using var top = Build(b =>
        {
            b.MoveTo(W / 2 - r, H / 2);
            b.ArcTo(new SKRect(W / 2 - r, H / 2 - r, W / 2 + r, H / 2 + r), 180, 180, false);
            b.ArcTo(new SKRect(W / 2, H / 2 - r / 2, W / 2 + r, H / 2 + r / 2), 0, -180, false);
            b.ArcTo(new SKRect(W / 2 - r, H / 2 - r / 2, W / 2, H / 2 + r / 2), 0, 180, false);
            b.Close();
        });
        using var disc = Circle(W / 2, H / 2, r);
        // The whole disc is blue and the red part goes over it, so the blue half needs no path of
        // its own.
        Fill(c, disc, Hex(0x0047A0));
        Fill(c, top, Hex(0xCD2E3A));
        c.Restore();
        // Trigrams at the corners: heaven, water, fire, earth.
        var patterns = new[] { new[] { 0, 0, 0 }, new[] { 1, 0, 1 }, new[] { 0, 1, 0 }, new[] { 1, 1, 1 } };
        // Paired by index with patterns: upper left, upper right, lower left, lower right.
        // Reordering one array alone would move the trigrams to other corners.
        var dirs = new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) };
        for (var k = 0; k < 4; k++)
        {
            var bars = patterns[k];
            var (sx, sy) = dirs[k];
            var len = MathF.Sqrt(W * W + H * H) / 2;
            var dist = len * 0.62f;
            // The unit vector from the centre towards the corner. Each trigram sits 62 percent of
            // the way along it, whatever the flag's proportions.
            var ux = sx * W / 2 / len;
            var uy = sy * H / 2 / len;
            var cx = W / 2 + ux * dist;
            var cy = H / 2 + uy * dist;
            c.Save();
            c.Translate(cx, cy);
            // The extra 90 degrees lays the bars across the diagonal instead of along it. Bar 0
            // ends up nearest the corner and bar 2 nearest the centre.
            c.RotateDegrees(MathF.Atan2(uy, ux) * 180 / MathF.PI + 90);
            for (var i = 0; i < 3; i++)
            {
                var y = (i - 1) * 4.2f;
                // 0 is a solid bar; 1 is a broken bar with a gap of 2 in the middle. Bars are 3
                // thick and 4.2 apart, which leaves 1.2 between them.
                if (bars[i] == 0)
                {
                    Box(c, -8, y - 1.5f, 8, y + 1.5f, Palette.Ink);
                }
                else
                {
                    Box(c, -8, y - 1.5f, -1, y + 1.5f, Palette.Ink);
                    Box(c, 1, y - 1.5f, 8, y + 1.5f, Palette.Ink);
                }
            }
            c.Restore();
        }
    }

    private static void Chn(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0xEE1C25));
        var yellow = Hex(0xFFFF00);
        // Grid unit: star positions and radii are counted in twentieths of the height.
        var u = H / 20;
        FlagStar(c, 5 * u, 5 * u, 3 * u, yellow);
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            // Direction from the small star to the large one at (5, 5), so that each is turned
            // towards it. For (10, 2) that is atan2(3, -5), about 149 degrees: left and down, as y
            // grows downwards.
            var rot = MathF.Atan2(5 - y, 5 - x) * 180 / MathF.PI;
            FlagStar(c, x * u, y * u, u, yellow, rot);
        }
    }

    private static void Ind(SKCanvas c)
    {
        HStripes(c, Hex(0xFF9933), SKColors.White, Hex(0x138808));
        var navy = Hex(0x000080);
        using var wheel = Circle(W / 2, H / 2, 11);
        Stroke(c, wheel, 2, navy);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24;
            // Spokes are 15 degrees apart and end at radius 10, the inner edge of the rim, whose
            // stroke of 2 covers radius 10 to 12.
            Line(c, W / 2, H / 2, W / 2 + 10 * MathF.Cos(a), H / 2 + 10 * MathF.Sin(a), 0.8f, navy);
        }
        using var hub = Circle(W / 2, H / 2, 2.2f);
        Fill(c, hub, navy);
    }

    private static void Vnm(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0xDA251D));
        FlagStar(c, W / 2, H / 2 + 1, H * 0.3f, Hex(0xFFFF00));
    }

    private static void Phl(SKCanvas c)
    {
        HStripes(c, Hex(0x0038A8), Hex(0xCE1126));
        // About half the square root of 3, which makes the triangle equilateral with the hoist
        // side H as its base. A third of this depth is therefore its centre, where the sun goes.
        var tip = H * 0.866f;
        using var tri = Polygon(P(0, 0), P(tip, H / 2), P(0, H));
        Fill(c, tri, SKColors.White);
        var gold = Hex(0xFCD116);
        var sx = tip / 3;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            using var ray = Polygon(P(sx + 4 * MathF.Cos(a - 0.3f), H / 2 + 4 * MathF.Sin(a - 0.3f)), P(sx + 10 * MathF.Cos(a), H / 2 + 10 * MathF.Sin(a)), P(sx + 4 * MathF.Cos(a + 0.3f), H / 2 + 4 * MathF.Sin(a + 0.3f)));
            Fill(c, ray, gold);
        }
        using var sun = Circle(sx, H / 2, 5);
        Fill(c, sun, gold);
        FlagStar(c, 7, 8, 3.5f, gold);
        FlagStar(c, 7, H - 8, 3.5f, gold);
        FlagStar(c, tip - 10, H / 2, 3.5f, gold, 0);
    }

    private static void Aus(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0x012169));
        UnionJack(c, new SKRect(0, 0, W / 2, H / 2));
        // The trailing 7 asks for seven-pointed stars; the small last star leaves it out and takes
        // the helper's default.
        FlagStar(c, W / 4, H * 0.75f, 9, SKColors.White, -90, 7);
        FlagStar(c, W * 0.75f, H * 0.84f, 5, SKColors.White, -90, 7);
        FlagStar(c, W * 0.62f, H * 0.44f, 5, SKColors.White, -90, 7);
        FlagStar(c, W * 0.75f, H * 0.18f, 5, SKColors.White, -90, 7);
        FlagStar(c, W * 0.87f, H * 0.38f, 5, SKColors.White, -90, 7);
        FlagStar(c, W * 0.8f, H * 0.54f, 2.8f, SKColors.White);
    }

    private static void Nzl(SKCanvas c)
    {
        Box(c, 0, 0, W, H, Hex(0x012169));
        UnionJack(c, new SKRect(0, 0, W / 2, H / 2));
        foreach (var (x, y, r) in new[] { (0.75f, 0.8f, 6f), (0.63f, 0.45f, 5f), (0.75f, 0.18f, 5f), (0.87f, 0.4f, 4.5f) })
        {
            // The larger white star must come first: the red one then covers all but a border,
            // such as radius 6 on 7.6.
            FlagStar(c, W * x, H * y, r + 1.6f, SKColors.White);
            FlagStar(c, W * x, H * y, r, Hex(0xC8102E));
        }
    }

    private static void Zaf(SKCanvas c)
    {
        HStripes(c, Hex(0xE03C31), Hex(0x001489));
        // Two lines that meet at 0.4 of W: one from the top left corner on to the right edge, one
        // from the bottom left corner. They start and finish 4 outside the flag, so the flat
        // stroke ends don't show.
        using var y = Build(b =>
        {
            b.MoveTo(-4, -4);
            b.LineTo(W * 0.4f, H / 2);
            b.LineTo(W + 4, H / 2);
            b.MoveTo(-4, H + 4);
            b.LineTo(W * 0.4f, H / 2);
        });
        // The same path is drawn twice, wide in white and then narrower in green, which leaves a
        // white edge of (H/3 - H/5) / 2 = H/15 on both sides.
        foreach (var (color, width) in new[] { (SKColors.White, H / 3), (Hex(0x007749), H / 5) })
        {
            using var paint = StrokePaint(color, width);
            paint.StrokeCap = SKStrokeCap.Butt;
            paint.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(y, paint);
        }
        // The black triangle is smaller and comes second, so the gold one remains only as a border
        // along its two slanted sides.
        using var gold = Polygon(P(0, H * 0.14f), P(W * 0.3f, H / 2), P(0, H * 0.86f));
        Fill(c, gold, Hex(0xFFB612));
        using var black = Polygon(P(0, H * 0.24f), P(W * 0.22f, H / 2), P(0, H * 0.76f));
        Fill(c, black, Hex(0x1A1A1A));
    }

    private static void Egy(SKCanvas c)
    {
        HStripes(c, Hex(0xCE1126), SKColors.White, Hex(0x1A1A1A));
        var gold = Hex(0xC09300);
        using var wings = Polygon(P(W / 2 - 11, H / 2 - 6), P(W / 2, H / 2 - 1), P(W / 2 + 11, H / 2 - 6), P(W / 2 + 7, H / 2 + 8), P(W / 2 - 7, H / 2 + 8));
        Fill(c, wings, gold);
        using var shield = RoundRect(new SKRect(W / 2 - 3.5f, H / 2 - 3, W / 2 + 3.5f, H / 2 + 6), 2);
        Fill(c, shield, Palette.Shade(gold, 0.2f));
        using var head = Circle(W / 2, H / 2 - 8, 3);
        Fill(c, head, gold);
    }

    private static void Isr(SKCanvas c)
    {
        var blue = Hex(0x0038B8);
        Box(c, 0, 0, W, H, SKColors.White);
        Box(c, 0, H * 0.1f, W, H * 0.25f, blue);
        Box(c, 0, H * 0.75f, W, H * 0.9f, blue);
        var r = H * 0.17f;
        // Two outlined triangles around one centre, one with a vertex at the top and one at the
        // bottom, make the six-pointed star. The miter join keeps their corners sharp.
        foreach (var rot in new[] { -90f, 90f })
        {
            var pts = Enumerable.Range(0, 3).Select(i =>
            {
                var a = (rot + i * 120) * MathF.PI / 180;
                return P(W / 2 + r * MathF.Cos(a), H / 2 + r * MathF.Sin(a));
            }).ToArray();
            using var tri = Polygon(pts);
            using var paint = StrokePaint(blue, 2.6f);
            paint.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(tri, paint);
        }
    }

    private static void Cze(SKCanvas c)
    {
        HStripes(c, SKColors.White, Hex(0xD7141A));
        using var tri = Polygon(P(0, 0), P(W / 2, H / 2), P(0, H));
        Fill(c, tri, Hex(0x11457E));
    }

    private static void Ken(SKCanvas c)
    {
        HStripes(c, [Hex(0x1A1A1A), SKColors.White, Hex(0xBB0000), SKColors.White, Hex(0x006600)], [6, 1, 6, 1, 6]);
        // Each pass draws one spear, mirrored by the sign of side. A shaft spans 28 across and 44
        // up, about 32 degrees from upright, which is the angle its tip is turned by; change them
        // together.
        foreach (var side in new[] { -1f, 1f })
        {
            Line(c, W / 2 - side * 14, H / 2 + 22, W / 2 + side * 14, H / 2 - 22, 1.8f, SKColors.White);
            using var tip = Rotate(Oval(W / 2 + side * 14, H / 2 - 22, 2, 4), side * 32, W / 2 + side * 14, H / 2 - 22);
            Fill(c, tip, SKColors.White);
        }
        using var shield = Oval(W / 2, H / 2, 9, 18);
        Fill(c, shield, Hex(0xBB0000));
        // The black side strips are plain boxes, so the clip gives them the shield's curve. The
        // white outline waits until after Restore, or its outer half would be lost.
        c.Save();
        c.ClipPath(shield, SKClipOperation.Intersect, true);
        Box(c, W / 2 - 9, H / 2 - 18, W / 2 - 5, H / 2 + 18, Hex(0x1A1A1A));
        Box(c, W / 2 + 5, H / 2 - 18, W / 2 + 9, H / 2 + 18, Hex(0x1A1A1A));
        c.Restore();
        using var mid = Oval(W / 2, H / 2, 1.8f, 12);
        Fill(c, mid, SKColors.White);
        Stroke(c, shield, 1.2f, SKColors.White);
    }

    private static void Cub(SKCanvas c)
    {
        var blue = Hex(0x002A8F);
        HStripes(c, blue, SKColors.White, blue, SKColors.White, blue);
        var tip = H * 0.866f;
        using var tri = Polygon(P(0, 0), P(tip, H / 2), P(0, H));
        Fill(c, tri, Hex(0xCF142B));
        // A third of the depth is the centre of the equilateral triangle, so the star sits evenly
        // inside it.
        FlagStar(c, tip / 3, H / 2, 10, SKColors.White);
    }

    private static void Sgp(SKCanvas c)
    {
        HStripes(c, Hex(0xEF3340), SKColors.White);
        // These are fixed coordinates, not fractions of W and H. The cut-out is 5 to the right,
        // which leaves a crescent 6 thick at the left and open at the right.
        using var moon = Minus(Circle(22, 20, 12), Circle(27, 20, 11));
        Fill(c, moon, SKColors.White);
        for (var i = 0; i < 5; i++)
        {
            // Five stars 72 degrees apart on a circle of radius 7, the first at the top.
            var a = (-90 + i * 72) * MathF.PI / 180;
            FlagStar(c, 34 + 7 * MathF.Cos(a), 20 + 7 * MathF.Sin(a), 2.8f, SKColors.White);
        }
    }
}
