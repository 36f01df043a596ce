/*
 * Describes the scenery objects as ObjectKind values, each pointing to a paint method below. The
 * paint methods work in local units, with the foot near y = 0 and up being negative, and take only
 * the colour, variant and detail bits from the SceneObject. Later shapes cover earlier ones, so
 * the order of calls is the depth order. Any irregularity comes from a SceneRandom seeded with the
 * variant, so an object painted again keeps its shape; TapAreas.Changed depends on that when it
 * compares two looks of one object.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes;

/// <summary>Kinds that several themes share: sky pieces, trees, bushes, flowers, stones.</summary>
public static class CommonKinds
{
    /// <summary>
    /// Pine cones keep this colour whatever the colour of the tree.
    /// </summary>
    private static readonly SKColor Cones = new(0x9A, 0x5B, 0x2E);

    public static readonly ObjectKind Cloud = new()
    {
        Name = "cloud", Bounds = new SKRect(-100, -82, 100, 2), Layer = 0,
        Colors = [Hue.White, new SKColor(0xC8, 0xCF, 0xE6), new SKColor(0xFF, 0xE4, 0xEC)],
        Paint = PaintCloud,
    };

    /// <summary>
    /// The bounds follow the glow: radius 80 around y = -80 spans -160 to 0, with two units to
    /// spare above and below.
    /// </summary>
    public static readonly ObjectKind Sun = new()
    {
        Name = "sun", Bounds = new SKRect(-80, -162, 80, 2), Layer = 0, DetailBits = 1,
        Colors = [Hue.Gold, Hue.Orange], Paint = PaintSun,
    };

    public static readonly ObjectKind Bird = new()
    {
        Name = "bird", Bounds = new SKRect(-34, -50, 34, 2), Layer = 0, Mirrorable = true, DetailBits = 1,
        Colors = [Hue.Blue, Hue.Red, Hue.Gold, Hue.Pink, Hue.Teal, Hue.Light], Paint = PaintBird,
    };

    /// <summary>
    /// Two detail bits, matching the two that PaintTree reads: 0 for the fruit, 1 for the hole in
    /// the trunk.
    /// </summary>
    public static readonly ObjectKind Tree = new()
    {
        Name = "tree", Bounds = new SKRect(-88, -232, 88, 3), Shadow = 120, Mirrorable = true, DetailBits = 2,
        Colors = [Hue.Leaf, Hue.Forest, Hue.Lime, Hue.Orange], Paint = PaintTree,
    };

    public static readonly ObjectKind Pine = new()
    {
        Name = "pine", Bounds = new SKRect(-66, -236, 66, 3), Shadow = 100, DetailBits = 1,
        Colors = [Hue.Forest, Hue.Leaf, new SKColor(0x1F, 0x6E, 0x52)], Paint = PaintPine,
    };

    public static readonly ObjectKind Bush = new()
    {
        Name = "bush", Bounds = new SKRect(-66, -76, 66, 3), Shadow = 110, DetailBits = 1,
        Colors = [Hue.Leaf, Hue.Forest, Hue.Lime], Paint = PaintBush,
    };

    public static readonly ObjectKind Flowers = new()
    {
        Name = "flowers", Bounds = new SKRect(-44, -96, 44, 3), Mirrorable = true, DetailBits = 1,
        Colors = [Hue.Pink, Hue.Red, Hue.Purple, Hue.Gold, Hue.Light, Hue.Orange, Hue.Blue], Paint = PaintFlowers,
    };

    /// <summary>
    /// The detail bit takes something away here: when it is set, PaintFence leaves out the middle
    /// post.
    /// </summary>
    public static readonly ObjectKind Fence = new()
    {
        Name = "fence", Bounds = new SKRect(-88, -80, 88, 3), Shadow = 170, DetailBits = 1,
        Colors = [Hue.Light, Hue.Wood, new SKColor(0xE8, 0xB8, 0x7A)], Paint = PaintFence,
    };

    /// <summary>
    /// No detail bits, as PaintRock tests none; only colour and variant change its look.
    /// </summary>
    public static readonly ObjectKind Rock = new()
    {
        Name = "rock", Bounds = new SKRect(-40, -46, 40, 3), Shadow = 70, Mirrorable = true,
        Colors = [Hue.Stone, Hue.Slate, Hue.Sand], Paint = PaintRock,
    };

    public static readonly ObjectKind Mushroom = new()
    {
        Name = "mushroom", Bounds = new SKRect(-34, -58, 34, 3), Shadow = 46, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Orange, Hue.Purple, Hue.Wood, Hue.Gold], Paint = PaintMushroom,
    };

    public static readonly ObjectKind Butterfly = new()
    {
        Name = "butterfly", Bounds = new SKRect(-34, -54, 34, 2), Layer = 3, DetailBits = 1,
        Colors = [Hue.Pink, Hue.Purple, Hue.Gold, Hue.Blue, Hue.Orange, Hue.Light], Paint = PaintButterfly,
    };

    private static void PaintCloud(Artist a, SceneObject o)
    {
        var v = new SceneRandom(o.Variant);
        // The height takes the first draw and the last argument the second, so swapping them would
        // reshape existing clouds.
        using var puff = Puff(-94, 94, 0, 64 + v.Range(0, 14), 3 + v.Next(3));
        // The whole puff is filled with a bluish tint, then a copy moved by (4, -12) is filled
        // with the plain colour, clipped to the puff. What stays tinted is a soft underside, with
        // no ink outline.
        a.Fill(puff, Hue.Mix(o.Color, new SKColor(0xB6, 0xD4, 0xF2), 0.45f));
        a.Clip(puff);
        using (var top = Offset(puff, 4, -12))
            a.Fill(top, o.Color);
        // Undoes the canvas save made by Clip; without it the shine and all later drawing would
        // stay clipped to this cloud.
        a.Unclip();
        a.Shine(-44, -40, 20, 9, 0.55f, -12);
    }

    private static void PaintSun(Artist a, SceneObject o)
    {
        const float cy = -80f;
        using var glow = Circle(0, cy, 80);
        // Both stops share one colour and only the alpha falls to 0, so the glow fades out without
        // a visible rim.
        a.Radial(glow, 0, cy, 80, Hue.Alpha(Hue.GoldLight, 0.85f), Hue.Alpha(Hue.GoldLight, 0f));
        for (var i = 0; i < 12; i++)
        {
            var ang = i * 30f;
            // Each ray is built pointing straight up, from 54 to 72 units off the centre, then
            // turned in steps of 30 degrees. The disc's radius is 46, which leaves a gap of 8
            // before the rays.
            using var ray = Soft(3, P(-7, cy - 54), P(7, cy - 54), P(0, cy - 72));
            using var turned = Rotate(ray, ang, 0, cy);
            a.Fill(turned, Hue.Lighten(o.Color, 0.15f));
            a.Outline(turned, a.DetailWidth);
        }
        using var disc = Circle(0, cy, 46);
        a.Body(disc, o.Color, 8);
        a.Shine(-16, cy - 18, 12, 7, 0.6f, -30);
        // Bit 0 gives the sun a face: eyes, smile and cheeks.
        if (o.Has(0))
        {
            using var l = Circle(-14, cy - 4, 4.5f);
            using var r = Circle(14, cy - 4, 4.5f);
            a.Fill(l, Hue.Ink);
            a.Fill(r, Hue.Ink);
            using var smile = Curve(P(-14, cy + 12), P(0, cy + 24), P(14, cy + 12));
            a.Outline(smile, a.DetailWidth);
            using var cl = Oval(-24, cy + 10, 7, 4);
            using var cr = Oval(24, cy + 10, 7, 4);
            a.Fill(cl, Hue.Alpha(Hue.Pink, 0.55f));
            a.Fill(cr, Hue.Alpha(Hue.Pink, 0.55f));
        }
    }

    private static void PaintBird(Artist a, SceneObject o)
    {
        // The tail comes before the body, which hides its root.
        using var tail = Soft(3, P(-16, -24), P(-32, -34), P(-30, -16));
        a.Body(tail, Hue.Shade(o.Color, 0.1f));
        using var body = Oval(0, -22, 22, 18);
        a.Body(body, o.Color);
        using var belly = Oval(6, -14, 12, 8);
        a.Fill(belly, Hue.Lighten(o.Color, 0.45f));
        using var beak = Soft(2, P(19, -30), P(31, -25), P(19, -21));
        a.Body(beak, Hue.Orange, 2);
        using var eye = Circle(11, -29, 3.5f);
        a.Fill(eye, Hue.Ink);
        // Bit 0 picks a raised wing with its tip at y = -50, the top of the kind's bounds;
        // otherwise a flat oval lies folded on the body.
        using var wing = o.Has(0)
            ? Soft(4, P(-10, -24), P(4, -24), P(-8, -50))
            : Oval(-4, -20, 13, 8);
        a.Body(wing, Hue.Shade(o.Color, 0.14f), 3);
    }

    private static void PaintTree(Artist a, SceneObject o)
    {
        var v = new SceneRandom(o.Variant);
        using var trunk = Soft(6, P(-15, 0), P(15, 0), P(10, -100), P(-10, -100));
        // With dy at 0 the shade falls only to the side, so the trunk gets no dark strip along its
        // foot.
        a.Body(trunk, Hue.Wood, 6, dy: 0);
        using var branch = Soft(4, P(4, -70), P(8, -80), P(36, -112), P(28, -118));
        a.Body(branch, Hue.Wood, 3);
        if (o.Has(1))
        {
            using var hole = Oval(0, -48, 6, 9);
            a.Fill(hole, Hue.Ink);
        }
        // The draws for the crown happen whatever the detail bits are, so switching fruit or hole
        // leaves the crown as it was. A draw made inside one of those branches ahead of them would
        // shift its shape.
        var rx = 76f + v.Range(-6, 6);
        using var crown = Blob(0, -144, rx, 68 + v.Range(-4, 6), 7, 0.46f, v.Range(0, 1));
        a.Body(crown, o.Color, 12);
        var light = Hue.Lighten(o.Color, 0.16f);
        using (var h1 = Circle(-30, -168, 20))
            a.Fill(h1, light);
        using (var h2 = Circle(-48, -140, 12))
            a.Fill(h2, light);
        using (var h3 = Circle(6, -186, 13))
            a.Fill(h3, light);
        if (o.Has(0))
        {
            // Fruit is red, but gold on an orange crown, where it stands out better.
            var fruit = o.Color == Hue.Orange ? Hue.Gold : Hue.Red;
            foreach (var (x, y) in new[] { (-36f, -120f), (20f, -150f), (44f, -112f), (-8f, -98f), (-52f, -160f), (34f, -186f) })
            {
                using var f = Circle(x, y, 8.5f);
                a.Body(f, fruit, 2.5f);
                a.Shine(x - 3, y - 3, 2.5f, 2, 0.7f);
            }
        }
    }

    private static void PaintPine(Artist a, SceneObject o)
    {
        using var trunk = Round(-10, -38, 10, 0, 3);
        a.Body(trunk, Hue.Wood, 4, dy: 0);
        for (var i = 0; i < 3; i++)
        {
            // Tiers narrow on the way up: feet at -30, -86 and -142, half widths 62, 47 and 32,
            // tips at -130, -180 and -230. Each foot lies below the previous tip, so the tiers
            // overlap, the upper one in front.
            var baseY = -30f - i * 56f;
            var half = 62f - i * 15f;
            using var tier = Soft(10, P(-half, baseY), P(half, baseY), P(0, baseY - 100f + i * 6f));
            a.Body(tier, o.Color, 10);
            using var lit = Soft(6, P(-half * 0.55f, baseY - 14), P(-half * 0.2f, baseY - 16), P(-4, baseY - 70));
            a.Fill(lit, Hue.Lighten(o.Color, 0.14f));
        }
        if (o.Has(0))
        {
            // One cone for each tier, at fixed places, drawn last so that no tier covers it.
            foreach (var (x, y) in new[] { (-30f, -38f), (24f, -96f), (-14f, -150f) })
            {
                using var c = Oval(x, y, 6, 9);
                a.Body(c, Cones, 2);
            }
        }
    }

    private static void PaintBush(Artist a, SceneObject o)
    {
        var v = new SceneRandom(o.Variant);
        // The variant alters only the height, from 64 to 74 units; the width stays fixed.
        using var puff = Puff(-62, 62, 0, 70 + v.Range(-6, 4), 3);
        a.Body(puff, o.Color, 10);
        using (var h = Circle(-26, -44, 12))
            a.Fill(h, Hue.Lighten(o.Color, 0.16f));
        using (var h2 = Circle(14, -54, 9))
            a.Fill(h2, Hue.Lighten(o.Color, 0.16f));
        // Bit 0 adds berries at fixed places, pink for each bush colour.
        if (o.Has(0))
        {
            foreach (var (x, y) in new[] { (-36f, -28f), (-8f, -42f), (22f, -30f), (38f, -48f), (4f, -18f) })
            {
                using var b = Circle(x, y, 6.5f);
                a.Body(b, Hue.Pink, 2);
            }
        }
    }

    private static void PaintFlowers(Artist a, SceneObject o)
    {
        var spots = new List<(float X, float Y)> { (-22, -58), (4, -80), (26, -50) };
        // The extra bloom goes in before the loops, so it gets a stem as well as petals.
        if (o.Has(0))
            spots.Add((-34, -30));
        foreach (var (x, y) in spots)
        {
            // Stems start close together and spread: the bloom at x = -22 has its foot at x =
            // -6.6.
            using var stem = Curve(P(x * 0.3f, 0), P(x * 0.9f, y * 0.5f), P(x, y));
            // A green line over a wider ink one leaves an ink edge of 1.75 picture pixels on each
            // side; Unit keeps that width at any object scale.
            a.Stroke(stem, Hue.Ink, 7 * a.Unit);
            a.Stroke(stem, Hue.Forest, 3.5f * a.Unit);
        }
        using (var leafL = Rotate(Oval(-10, -14, 14, 6), -35, -10, -14))
            a.Body(leafL, Hue.Leaf, 3);
        using (var leafR = Rotate(Oval(12, -20, 14, 6), 35, 12, -20))
            a.Body(leafR, Hue.Leaf, 3);
        foreach (var (x, y) in spots)
        {
            for (var i = 0; i < 5; i++)
            {
                // Petals sit 72 degrees apart; the quarter turn back puts the first one straight
                // above the heart.
                var ang = i * MathF.Tau / 5 - MathF.PI / 2;
                using var petal = Circle(x + 10 * MathF.Cos(ang), y + 10 * MathF.Sin(ang), 8);
                a.Body(petal, o.Color, 2.5f);
            }
            using var heart = Circle(x, y, 6.5f);
            // A gold heart would be lost among gold petals, so those get an orange one.
            a.Body(heart, o.Color == Hue.Gold ? Hue.Orange : Hue.Gold, 2);
        }
    }

    private static void PaintFence(Artist a, SceneObject o)
    {
        for (var i = -2; i <= 2; i++)
        {
            if (i == 0 && o.Has(0))
                continue;
            // Posts stand at -72, -36, 0, 36 and 72.
            var x = i * 36f;
            using var post = Soft(4, P(x - 9, 0), P(x + 9, 0), P(x + 9, -64), P(x, -76), P(x - 9, -64));
            a.Body(post, Hue.Shade(o.Color, 0.05f), 4, dy: 0);
        }
        // The rails are drawn over the posts and run the full width, so they still bridge the gap
        // when the middle post is missing.
        using var top = Round(-86, -56, 86, -44, 5);
        a.Body(top, o.Color, 4);
        using var low = Round(-86, -28, 86, -16, 5);
        a.Body(low, o.Color, 4);
    }

    private static void PaintRock(Artist a, SceneObject o)
    {
        var v = new SceneRandom(o.Variant);
        // Only the upper left outline varies; both feet stay at x = -36 and 36, so the rock keeps
        // its footing.
        using var rock = Smooth(P(-36, 0), P(-30 + v.Range(-4, 4), -26), P(-8, -40 + v.Range(0, 6)), P(18, -36), P(34, -16), P(36, 0));
        a.Body(rock, o.Color, 8);
        a.Shine(-14, -26, 9, 5, 0.4f, -20);
    }

    private static void PaintMushroom(Artist a, SceneObject o)
    {
        // The stem reaches up to -32, behind the cap's lower edge, so no gap shows between them.
        using var stem = Soft(6, P(-12, 0), P(12, 0), P(9, -32), P(-9, -32));
        a.Body(stem, Hue.Cream, 4);
        using var cap = Build(b =>
        {
            b.MoveTo(-32, -28);
            // Control points at -62 pull the curve up only to -53.5, which stays within the kind's
            // top bound of -58.
            b.CubicTo(-32, -62, 32, -62, 32, -28);
            b.QuadTo(0, -20, -32, -28);
            b.Close();
        });
        a.Body(cap, o.Color, 6);
        if (o.Has(0))
        {
            foreach (var (x, y, r) in new[] { (-14f, -40f, 5.5f), (8f, -48f, 6.5f), (20f, -34f, 4f) })
            {
                using var d = Circle(x, y, r);
                a.Fill(d, Hue.Light);
            }
        }
    }

    private static void PaintButterfly(Artist a, SceneObject o)
    {
        using var ul = Rotate(Oval(-14, -34, 15, 12), -30, -14, -34);
        using var ur = Rotate(Oval(14, -34, 15, 12), 30, 14, -34);
        using var ll = Oval(-10, -16, 10, 9);
        using var lr = Oval(10, -16, 10, 9);
        var lower = Hue.Shade(o.Color, 0.15f);
        // Lower wings go first so that the upper pair overlaps them.
        a.Body(ll, lower, 3);
        a.Body(lr, lower, 3);
        a.Body(ul, o.Color, 4);
        a.Body(ur, o.Color, 4);
        if (o.Has(0))
        {
            using var s1 = Circle(-16, -36, 5);
            using var s2 = Circle(16, -36, 5);
            a.Fill(s1, Hue.Light);
            a.Fill(s2, Hue.Light);
        }
        // The body comes after wings and spots to cover the seam in the middle; the feelers then
        // start from its top at -42.
        using var body = Round(-3.5f, -42, 3.5f, -6, 3.5f);
        a.Fill(body, Hue.Ink);
        a.InkLine(-1, -42, -8, -52);
        a.InkLine(1, -42, 8, -52);
    }
}
