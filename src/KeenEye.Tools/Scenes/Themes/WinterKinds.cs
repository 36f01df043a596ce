/*
 * Defines the winter objects as ObjectKind values, each pairing its metadata and palette with a
 * private paint method. The painters share one coordinate system: x is centred on 0, the base sits
 * near y = 0, and negative y goes up. They draw back to front, so later shapes hide the joints of
 * earlier ones and statement order matters. o.Color supplies the varying colour, and o.Has(n)
 * switches optional parts, with n kept below the kind's DetailBits. SnowCap and Pane are the
 * shared shape helpers.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Winter village pieces: snowy houses and pines, snowmen, sleds, lanterns, gifts.</summary>
public static class WinterKinds
{
    private static readonly SKColor DarkPane = new(0x3A, 0x4A, 0x8C);

    public static readonly ObjectKind Cottage = new()
    {
        Name = "cottage", Bounds = new SKRect(-108, -220, 108, 3), Shadow = 190, DetailBits = 3, Layer = 1,
        Colors = [Hue.Red, Hue.Wood, Hue.Blue, Hue.Gold, Hue.Teal, Hue.Purple], Paint = PaintCottage,
    };

    public static readonly ObjectKind SnowPine = new()
    {
        Name = "snowy pine", Bounds = new SKRect(-68, -240, 68, 3), Shadow = 100, DetailBits = 1,
        Colors = [Hue.Forest, new SKColor(0x1F, 0x6E, 0x52), Hue.Leaf], Paint = PaintSnowPine,
    };

    public static readonly ObjectKind Snowman = new()
    {
        Name = "snowman", Bounds = new SKRect(-62, -164, 62, 3), Shadow = 100, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Purple, Hue.Gold], Paint = PaintSnowman,
    };

    public static readonly ObjectKind Sled = new()
    {
        Name = "sled", Bounds = new SKRect(-70, -74, 70, 3), Shadow = 130, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Wood], Paint = PaintSled,
    };

    /// <summary>
    /// The bounds follow the glow circle rather than the metal: 40 to each side, and -156 - 40 =
    /// -196 at the top.
    /// </summary>
    public static readonly ObjectKind Lantern = new()
    {
        Name = "lantern", Bounds = new SKRect(-40, -196, 40, 3), Shadow = 36, DetailBits = 1,
        Colors = [Hue.Ink, Hue.Navy, Hue.Forest, Hue.Red], Paint = PaintLantern,
    };

    public static readonly ObjectKind Gift = new()
    {
        Name = "gift", Bounds = new SKRect(-34, -82, 34, 3), Shadow = 66, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Purple, Hue.Gold, Hue.Pink], Paint = PaintGift,
    };

    public static readonly ObjectKind Penguin = new()
    {
        Name = "penguin", Bounds = new SKRect(-36, -92, 40, 3), Shadow = 60, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Gold, Hue.Pink], Paint = PaintPenguin,
    };

    /// <summary>
    /// Bounds enclose the halo of radius 56, not just the disc of radius 36, and no Shadow is set.
    /// </summary>
    public static readonly ObjectKind Moon = new()
    {
        Name = "moon", Bounds = new SKRect(-56, -112, 56, 2), Layer = 0, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.GoldLight, Hue.Cream], Paint = PaintMoon,
    };

    public static readonly ObjectKind SnowFence = new()
    {
        Name = "snowy fence", Bounds = new SKRect(-90, -86, 90, 3), Shadow = 170, DetailBits = 1,
        Colors = [Hue.Wood, Hue.Light, Hue.Red], Paint = PaintSnowFence,
    };

    /// <summary>
    /// Builds a closed snow mound between l and r: a dome above y, then four scallops hanging below
    /// it, traced right to left so the path ends where it began. Curves stop short of their control
    /// points: the dome rises 1.05 times depth, and the scallops sag 0.45 and 0.25 times depth
    /// alternately. With (36, 68, -196, 8) each scallop is 8 wide, the peak is at -204.4 and the
    /// sags are 3.6 and 2.
    /// </summary>
    private static SKPath SnowCap(float l, float r, float y, float depth) => Build(b =>
    {
        b.MoveTo(l, y);
        b.CubicTo(l, y - depth * 1.4f, r, y - depth * 1.4f, r, y);
        var n = 4;
        var w = (r - l) / n;
        for (var i = 0; i < n; i++)
            b.QuadTo(r - i * w - w / 2, y + depth * (i % 2 == 0 ? 0.9f : 0.5f), r - (i + 1) * w, y);
        b.Close();
    });

    /// <summary>
    /// Draws one window centred on (cx, cy), where w and h exclude the 4-unit frame. The glow has
    /// radius w and goes down first, so frame and glass cover its middle and just the outer halo
    /// shows: for a 28 by 30 pane it extends 28 from the centre, while the frame ends 18 to the
    /// side.
    /// </summary>
    private static void Pane(Artist a, float cx, float cy, float w, float h, bool lit)
    {
        if (lit)
        {
            using var glow = Circle(cx, cy, w);
            a.Radial(glow, cx, cy, w, Hue.Alpha(Hue.Lamp, 0.55f), Hue.Alpha(Hue.Lamp, 0f));
        }
        using var frame = Round(cx - w / 2 - 4, cy - h / 2 - 4, cx + w / 2 + 4, cy + h / 2 + 4, 4);
        a.Body(frame, Hue.Light, 3);
        using var pane = Round(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2, 3);
        a.Fill(pane, lit ? Hue.Lamp : DarkPane);
        a.Outline(pane, a.DetailWidth);
        a.InkLine(cx, cy - h / 2, cx, cy + h / 2);
        a.InkLine(cx - w / 2, cy, cx + w / 2, cy);
    }

    private static void PaintCottage(Artist a, SceneObject o)
    {
        // The chimney comes before the roof, which hides its base: at x = 64 the roof slope is
        // near y = -142, above the chimney's bottom at -130.
        using var chimney = Round(40, -198, 64, -130, 3);
        a.Body(chimney, new SKColor(0xC8, 0x5A, 0x4A), 5, dy: 0);
        using var chimSnow = SnowCap(36, 68, -196, 8);
        a.Body(chimSnow, Hue.Snow, 3);
        if (o.Has(2))
        {
            using var smoke = Union(Circle(56, -214, 9), Circle(66, -230, 12), Circle(58, -248, 10));
            a.Fill(smoke, Hue.Alpha(Hue.Light, 0.9f));
            a.Outline(smoke, a.DetailWidth);
        }
        using var walls = Rect(-80, -118, 80, 0);
        a.Body(walls, o.Color, 12, dy: 0);
        foreach (var y in new[] { -92f, -64f, -36f })
        {
            using var plank = Line(P(-80, y), P(80, y));
            a.Stroke(plank, Hue.Shade(o.Color, 0.18f), 3 * a.Unit);
        }
        using var roof = Soft(8, P(-102, -110), P(0, -196), P(102, -110));
        a.Body(roof, new SKColor(0x7A, 0x4A, 0x3A), 10);
        // A chevron, not a full cover: the outer edge overhangs the roof by 6 on each side, the
        // underside is scalloped, and the inner edge rises to (0, -160), leaving a triangle of
        // bare roof in the middle.
        using var snow = Build(b =>
        {
            b.MoveTo(-108, -104);
            b.LineTo(-4, -204);
            b.QuadTo(0, -208, 4, -204);
            b.LineTo(108, -104);
            b.QuadTo(96, -92, 84, -104);
            b.QuadTo(72, -88, 58, -102);
            b.LineTo(0, -160);
            b.LineTo(-58, -102);
            b.QuadTo(-72, -88, -84, -104);
            b.QuadTo(-96, -92, -108, -104);
            b.Close();
        });
        a.Body(snow, Hue.Snow, 6);
        using var door = Round(-18, -66, 18, 0, 8);
        a.Body(door, Hue.WoodDark, 5, dy: 0);
        using var wreath = Circle(0, -46, 8);
        using var hole = Circle(0, -46, 3.5f);
        using var ring = Minus(wreath, hole);
        a.Detail(ring, Hue.Forest);
        Pane(a, -52, -68, 28, 30, o.Has(0));
        Pane(a, 52, -68, 28, 30, o.Has(1));
        // Painted last so the snow hides the foot of the walls and door; its sag of 2.7 stays
        // within the lower bound of 3.
        using var drift = SnowCap(-84, 84, 0, 6);
        a.Fill(drift, Hue.Snow);
    }

    private static void PaintSnowPine(Artist a, SceneObject o)
    {
        using var trunk = Round(-10, -40, 10, 0, 3);
        a.Body(trunk, Hue.Wood, 4, dy: 0);
        // Tiers go from bottom to top, each overlapping the one below. Bases are at -32, -88 and
        // -144, half-widths 64, 49 and 34, and tips -132, -182 and -232, so the second tier covers
        // the lowest one's top 44 units.
        for (var i = 0; i < 3; i++)
        {
            var baseY = -32f - i * 56f;
            var half = 64f - i * 15f;
            using var tier = Soft(10, P(-half, baseY), P(half, baseY), P(0, baseY - 100f + i * 6f));
            a.Body(tier, o.Color, 10);
            using var snow = Build(b =>
            {
                // Must repeat the tip formula used for the tier, or the snow slides off its
                // branches. On the lowest tier the snow's outer points lie at y = -77 and x =
                // ±26.9, inside the slope's 35.2, so an edge of the tier's own colour stays
                // visible.
                var top = baseY - 100f + i * 6f;
                b.MoveTo(-half * 0.42f, top + (baseY - top) * 0.55f);
                b.LineTo(0, top + 4);
                b.LineTo(half * 0.42f, top + (baseY - top) * 0.55f);
                b.QuadTo(half * 0.2f, top + (baseY - top) * 0.66f, 0, top + (baseY - top) * 0.52f);
                b.QuadTo(-half * 0.2f, top + (baseY - top) * 0.66f, -half * 0.42f, top + (baseY - top) * 0.55f);
                b.Close();
            });
            a.Body(snow, Hue.Snow, 3);
        }
        if (o.Has(0))
        {
            foreach (var (x, y, c) in new[] { (-34f, -46f, Hue.Red), (26f, -60f, Hue.Gold), (-14f, -110f, Hue.Blue), (20f, -150f, Hue.Red), (-6f, -176f, Hue.Gold) })
            {
                using var ball = Circle(x, y, 7);
                a.Body(ball, c, 2);
            }
            using var star = Star(0, -224, 14, 6, 5, -90, 2);
            a.Body(star, Hue.Gold, 3);
        }
    }

    private static void PaintSnowman(Artist a, SceneObject o)
    {
        // Arms are painted before the body so the middle ball covers their inner ends. The 8-wide
        // ink stroke under the 4-wide wood stroke leaves a 2-wide outline on each side.
        using var armL = Line(P(-24, -86), P(-48, -112), P(-56, -108));
        using var armR = Line(P(24, -86), P(50, -104), P(58, -116));
        a.Stroke(armL, Hue.Ink, 8 * a.Unit);
        a.Stroke(armL, Hue.Wood, 4 * a.Unit);
        a.Stroke(armR, Hue.Ink, 8 * a.Unit);
        a.Stroke(armR, Hue.Wood, 4 * a.Unit);
        using var low = Circle(0, -40, 40);
        a.Body(low, Hue.Snow, 10);
        using var mid = Circle(0, -96, 30);
        a.Body(mid, Hue.Snow, 8);
        using var head = Circle(0, -138, 22);
        a.Body(head, Hue.Snow, 6);
        using var scarf = Round(-24, -122, 24, -110, 6);
        a.Body(scarf, o.Color, 3);
        using var tail = Soft(3, P(8, -116), P(22, -116), P(24, -86), P(12, -88));
        a.Body(tail, o.Color, 3);
        using var nose = Soft(2, P(0, -142), P(22, -136), P(0, -132));
        a.Body(nose, Hue.Orange, 2);
        using var eyeL = Circle(-8, -146, 3);
        using var eyeR = Circle(8, -146, 3);
        a.Fill(eyeL, Hue.Ink);
        a.Fill(eyeR, Hue.Ink);
        if (o.Has(1))
        {
            foreach (var y in new[] { -100f, -82f, -52f })
            {
                using var b = Circle(0, y, 4.5f);
                a.Fill(b, Hue.Ink);
            }
        }
        if (o.Has(0))
        {
            using var brim = Round(-26, -158, 26, -150, 3);
            a.Body(brim, Hue.Ink, 2);
            using var hat = Round(-17, -184, 17, -154, 4);
            a.Body(hat, Hue.Ink, 3);
            using var band = Rect(-17, -164, 17, -158);
            a.Fill(band, o.Color);
        }
    }

    private static void PaintSled(Artist a, SceneObject o)
    {
        // Left open because it is stroked, not filled: ink at 10 and slate at 5 produce an
        // outlined bar with a curled front.
        using var runner = Build(b =>
        {
            b.MoveTo(-60, -6);
            b.LineTo(50, -6);
            b.QuadTo(70, -6, 66, -26);
        });
        a.Stroke(runner, Hue.Ink, 10 * a.Unit);
        a.Stroke(runner, Hue.Slate, 5 * a.Unit);
        foreach (var x in new[] { -40f, 30f })
            a.InkLine(x, -6, x, -26, 5 * a.Unit);
        // The box ends at -34 and the seat starts at -36, so painting the seat afterwards hides
        // the box's lower edge.
        if (o.Has(0))
        {
            using var box = Round(-30, -66, 12, -34, 4);
            a.Body(box, Hue.Gold, 4);
            using var rib = Rect(-12, -66, -6, -34);
            a.Fill(rib, Hue.Red);
        }
        using var seat = Round(-64, -36, 56, -22, 6);
        a.Body(seat, o.Color, 4);
        foreach (var x in new[] { -44f, -14f, 16f })
            a.InkLine(x, -34, x, -24);
    }

    private static void PaintLantern(Artist a, SceneObject o)
    {
        using var pole = Round(-5, -130, 5, 0, 3);
        a.Body(pole, o.Color, 3, dy: 0);
        using var foot = Round(-16, -12, 16, 0, 4);
        a.Body(foot, o.Color, 3);
        // Bit 0 decides both the glow and the cage colour below, so the two tests must stay in
        // step. The glow precedes the cage to remain behind it.
        if (o.Has(0))
        {
            using var glow = Circle(0, -156, 40);
            a.Radial(glow, 0, -156, 40, Hue.Alpha(Hue.Lamp, 0.8f), Hue.Alpha(Hue.Lamp, 0f));
        }
        using var cage = Soft(4, P(-16, -134), P(16, -134), P(20, -176), P(-20, -176));
        a.Body(cage, o.Has(0) ? Hue.Lamp : new SKColor(0x6E, 0x74, 0x96), 4);
        a.InkLine(0, -134, 0, -176);
        using var cap = Soft(3, P(-26, -174), P(26, -174), P(0, -194));
        a.Body(cap, o.Color, 3);
        using var snow = SnowCap(-20, 20, -184, 5);
        a.Fill(snow, Hue.Snow);
    }

    private static void PaintGift(Artist a, SceneObject o)
    {
        // A gold gift gets a red ribbon, since gold on gold would disappear. The test is exact
        // equality, so a near-gold colour added to the palette would still get a gold ribbon.
        var ribbon = o.Color == Hue.Gold ? Hue.Red : Hue.Gold;
        using var box = Round(-30, -56, 30, 0, 5);
        a.Body(box, o.Color, 6);
        using var lid = Round(-34, -64, 34, -50, 4);
        a.Body(lid, Hue.Shade(o.Color, 0.08f), 3);
        using var v = Rect(-6, -64, 6, 0);
        a.Detail(v, ribbon);
        if (o.Has(0))
        {
            using var bowL = Soft(3, P(0, -64), P(-22, -80), P(-20, -62));
            using var bowR = Soft(3, P(0, -64), P(22, -80), P(20, -62));
            a.Body(bowL, ribbon, 2);
            a.Body(bowR, ribbon, 2);
        }
    }

    private static void PaintPenguin(Artist a, SceneObject o)
    {
        using var feet = Union(Oval(-12, -3, 10, 4), Oval(12, -3, 10, 4));
        a.Body(feet, Hue.Orange, 2);
        using var body = Oval(0, -44, 30, 42);
        a.Body(body, Hue.Ink, 8);
        // The belly's centre and the eyes' midpoint at x = 4, with the beak ending at x = 20, turn
        // the bird to the right.
        using var belly = Oval(4, -40, 20, 32);
        a.Fill(belly, Hue.Snow);
        using var flipper = Rotate(Oval(-28, -44, 8, 20), 15, -28, -44);
        a.Body(flipper, new SKColor(0x3E, 0x3A, 0x52), 3);
        using var eyeL = Circle(-4, -66, 3);
        using var eyeR = Circle(12, -66, 3);
        a.Fill(eyeL, Hue.Light);
        a.Fill(eyeR, Hue.Light);
        using var beak = Soft(2, P(0, -60), P(20, -56), P(2, -52));
        a.Body(beak, Hue.Orange, 2);
        using var scarf = Round(-24, -50, 26, -42, 4);
        a.Detail(scarf, o.Color);
        if (o.Has(0))
        {
            using var hat = Build(b =>
            {
                b.MoveTo(-20, -78);
                b.CubicTo(-18, -100, 18, -100, 20, -78);
                b.Close();
            });
            a.Body(hat, o.Color, 3);
            using var pom = Circle(0, -96, 6);
            a.Body(pom, Hue.Snow, 2);
        }
    }

    private static void PaintMoon(Artist a, SceneObject o)
    {
        using var glow = Circle(0, -56, 56);
        a.Radial(glow, 0, -56, 56, Hue.Alpha(o.Color, 0.5f), Hue.Alpha(o.Color, 0f));
        using var disc = Circle(0, -56, 36);
        using var bite = Circle(18, -66, 30);
        // Bit 0 chooses a crescent. The full moon builds a new circle instead of reusing disc,
        // which has its own using and would otherwise be disposed through two variables.
        using var crescent = o.Has(0) ? Minus(disc, bite) : Circle(0, -56, 36);
        a.Body(crescent, o.Color, 6);
        // Spots belong to the full moon; on the crescent, those at x = 10 and x = 12 would lie in
        // the bitten-out area.
        if (!o.Has(0))
        {
            foreach (var (x, y, r) in new[] { (-12f, -64f, 7f), (10f, -44f, 5f), (12f, -70f, 4f) })
            {
                using var c = Circle(x, y, r);
                a.Fill(c, Hue.Shade(o.Color, 0.1f));
            }
        }
    }

    private static void PaintSnowFence(Artist a, SceneObject o)
    {
        for (var i = -2; i <= 2; i++)
        {
            // Skipping the centre post widens the gap between posts there from 18 to 54, and the
            // rails painted later still span it.
            if (i == 0 && o.Has(0))
                continue;
            var x = i * 36f;
            using var post = Round(x - 9, -70, x + 9, 0, 4);
            a.Body(post, Hue.Shade(o.Color, 0.05f), 4, dy: 0);
            using var cap = SnowCap(x - 12, x + 12, -70, 7);
            a.Body(cap, Hue.Snow, 2);
        }
        using var top = Round(-88, -54, 88, -42, 5);
        a.Body(top, o.Color, 4);
        using var topSnow = SnowCap(-88, 88, -54, 5);
        a.Fill(topSnow, Hue.Snow);
        using var low = Round(-88, -26, 88, -14, 5);
        a.Body(low, o.Color, 4);
        using var drift = SnowCap(-90, 90, 0, 8);
        a.Fill(drift, Hue.Snow);
    }
}
