/*
 * Holds a catalogue of outdoor objects, each an ObjectKind that joins its size, palette and
 * options to a private painter through the Paint delegate. A painter receives the Artist to draw
 * with and the SceneObject that supplies the colour, the optional details (Has) and, for the
 * stall, a Variant seed. Shapes are drawn around a local origin with y 0 as the ground and
 * negative y going up. There is no depth sorting within an object: later calls cover earlier ones,
 * so the order of statements decides what is in front. Paths are disposed at the end of their
 * scope, and Clip is paired with Unclip before other parts are drawn.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Outdoor pieces for the camp site, the harbour, the market and the fair.</summary>
public static class FairKinds
{
    private static readonly string[] Goods = ["FRUIT", "FISH", "BREAD", "HONEY", "JAM", "TOYS"];

    /// <summary>
    /// DetailBits is the number of Has indexes the painter reads: 2 here, since PaintTent tests 0
    /// and 1. Keep the two in step when adding an option, for this kind and the ones below.
    /// </summary>
    public static readonly ObjectKind Tent = new()
    {
        Name = "tent", Bounds = new SKRect(-112, -156, 112, 3), Shadow = 210, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Orange, Hue.Green, Hue.Blue, Hue.Red, Hue.Gold, Hue.Purple], Paint = PaintTent,
    };

    public static readonly ObjectKind Campfire = new()
    {
        Name = "campfire", Bounds = new SKRect(-54, -104, 54, 3), Shadow = 100, DetailBits = 1,
        Colors = [Hue.Orange, Hue.Gold, Hue.Red], Paint = PaintCampfire,
    };

    public static readonly ObjectKind Crate = new()
    {
        Name = "crate", Bounds = new SKRect(-46, -84, 46, 3), Shadow = 90, DetailBits = 2,
        Colors = [Hue.Wood, new SKColor(0xD9, 0x9A, 0x5E), Hue.WoodDark], Paint = PaintCrate,
    };

    public static readonly ObjectKind Barrel = new()
    {
        Name = "barrel", Bounds = new SKRect(-36, -82, 36, 3), Shadow = 70, DetailBits = 1,
        Colors = [Hue.Wood, Hue.WoodDark, Hue.Teal, Hue.Red], Paint = PaintBarrel,
    };

    public static readonly ObjectKind Lighthouse = new()
    {
        Name = "lighthouse", Bounds = new SKRect(-60, -330, 60, 3), Layer = 1, Fixture = true, DetailBits = 2,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Navy], Paint = PaintLighthouse,
    };

    public static readonly ObjectKind Bollard = new()
    {
        Name = "bollard", Bounds = new SKRect(-30, -62, 30, 3), Shadow = 50, DetailBits = 1,
        Colors = [Hue.Slate, Hue.Navy, Hue.Ink, Hue.Gold], Paint = PaintBollard,
    };

    public static readonly ObjectKind Stall = new()
    {
        Name = "market stall", Bounds = new SKRect(-124, -222, 124, 3), Layer = 1, Fixture = true, DetailBits = 3,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Orange, Hue.Purple, Hue.Teal], Paint = PaintStall,
    };

    public static readonly ObjectKind Balloons = new()
    {
        Name = "balloons", Bounds = new SKRect(-46, -168, 46, 3), Shadow = 30, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Pink, Hue.Purple, Hue.Green], Paint = PaintBalloons,
    };

    public static readonly ObjectKind FerrisWheel = new()
    {
        Name = "big wheel", Bounds = new SKRect(-160, -350, 160, 3), Layer = 1, Fixture = true, DetailBits = 3,
        Colors = [Hue.Purple, Hue.Blue, Hue.Red, Hue.Teal], Paint = PaintWheel,
    };

    /// <summary>
    /// The bounds are lopsided, -10 to 60, because the cloth flies to one side of a pole standing
    /// at x 0.
    /// </summary>
    public static readonly ObjectKind Flag = new()
    {
        Name = "pennant", Bounds = new SKRect(-10, -150, 60, 3), Shadow = 20, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple], Paint = PaintFlag,
    };

    public static readonly ObjectKind Basket = new()
    {
        Name = "basket", Bounds = new SKRect(-48, -76, 48, 3), Shadow = 90, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Gold, Hue.Lime, Hue.Orange, Hue.Purple], Paint = PaintBasket,
    };

    private static void PaintTent(Artist a, SceneObject o)
    {
        using var body = Soft(6, P(-106, 0), P(0, -140), P(106, 0));
        a.Body(body, o.Color);
        // A 12% ink tint over the right part of the body makes it read as a side turned from the
        // light.
        using var side = Poly(P(0, -140), P(106, 0), P(40, 0));
        a.Fill(side, Hue.Alpha(Hue.Ink, 0.12f));
        // Bit 0 opens the door wider: 74 across at the ground instead of 52, with the same top
        // point.
        using var door = o.Has(0)
            ? Poly(P(-4, -100), P(-40, 0), P(34, 0))
            : Poly(P(-4, -100), P(-30, 0), P(22, 0));
        a.Detail(door, Hue.Shade(o.Color, 0.45f));
        a.InkLine(-4, -100, -4, 0);
        if (o.Has(1))
        {
            a.InkLine(0, -140, 0, -154 + 4);
            using var flag = Poly(P(0, -152), P(22, -146), P(0, -138));
            a.Detail(flag, Hue.Gold);
        }
        // The guy ropes mirror each other: each starts at 0.92 of its x, about 106.7 at y -40, and
        // reaches the ground at 116.
        foreach (var x in new[] { -116f, 116f })
            a.InkLine(x * 0.92f, -40, x, 0);
    }

    private static void PaintCampfire(Artist a, SceneObject o)
    {
        for (var i = 0; i < 5; i++)
        {
            // The sine spreads the five stones over about -40 to 40, crowding them towards the
            // ends: x is near -39.9, -27.3, 0, 27.3 and 39.9. The outer ones sit at y -12 and the
            // middle one at -8, which bends the row into a shallow arc.
            var ang = -0.5f + i * 0.25f;
            using var stone = Oval(MathF.Sin(ang * 3) * 40, -8 + MathF.Abs(i - 2) * -2, 12, 8);
            a.Body(stone, Hue.Stone, 3);
        }
        using var log1 = Round(-36, -22, 36, -10, 5);
        // The two logs share one shape and are turned 14 degrees in opposite directions about (0,
        // -16), so they cross in the middle.
        using var l1 = Rotate(log1, 14, 0, -16);
        a.Body(l1, Hue.Wood, 3);
        using var log2 = Round(-36, -22, 36, -10, 5);
        using var l2 = Rotate(log2, -14, 0, -16);
        a.Body(l2, Hue.WoodDark, 3);
        // The flame and its core both scale from this height, so they grow together: the core tip
        // is at 0.62 of it, about 61 for 98 and 46 for 74.
        var tall = o.Has(0) ? 98f : 74f;
        using var flame = Build(b =>
        {
            b.MoveTo(-24, -20);
            b.CubicTo(-34, -48, -6, -58, -4, -tall);
            b.CubicTo(10, -tall + 24, 30, -52, 24, -20);
            b.Close();
        });
        a.Body(flame, o.Color, outline: true);
        using var core = Build(b =>
        {
            b.MoveTo(-10, -20);
            b.CubicTo(-14, -36, 0, -42, 0, -tall * 0.62f);
            b.CubicTo(8, -40, 14, -34, 10, -20);
            b.Close();
        });
        a.Fill(core, Hue.GoldLight);
    }

    private static void PaintCrate(Artist a, SceneObject o)
    {
        using var box = Round(-42, -76, 42, 0, 4);
        a.Body(box, o.Color, 6);
        // The two seams divide the 76-high box into boards of 24, 26 and 26.
        foreach (var y in new[] { -52f, -26f })
            a.InkLine(-42, y, 42, y);
        a.InkLine(-38, -72, 38, -4);
        if (o.Has(0))
        {
            using var label = Round(-20, -64, 20, -46, 3);
            a.Detail(label, Hue.Light);
        }
        if (o.Has(1))
        {
            // The belly of the fish dips to y -76, exactly the top edge of the box, so it appears
            // to lie on the crate.
            using var fish = Build(b =>
            {
                b.MoveTo(-26, -84);
                b.QuadTo(0, -100, 20, -84);
                b.LineTo(32, -94);
                b.LineTo(32, -74);
                b.LineTo(20, -84);
                b.QuadTo(0, -68, -26, -84);
                b.Close();
            });
            a.Detail(fish, Hue.Teal);
        }
    }

    private static void PaintBarrel(Artist a, SceneObject o)
    {
        // The sides are curves that bulge from 26 at the ends to 33 at mid-height, halfway to the
        // control point at 40.
        using var body = Build(b =>
        {
            b.MoveTo(-26, -78);
            b.QuadTo(-40, -39, -26, 0);
            b.LineTo(26, 0);
            b.QuadTo(40, -39, 26, -78);
            b.Close();
        });
        a.Body(body, o.Color);
        foreach (var y in new[] { -64f, -14f })
        {
            // The hoop is a plain rectangle 34 to each side, just past the widest point of 33, and
            // the clip trims it to the curve of the barrel.
            using var hoop = Rect(-34, y - 4, 34, y + 4);
            a.Clip(body);
            a.Fill(hoop, Hue.Slate);
            a.Unclip();
        }
        // The hoops were filled over the edge that Body drew, so the outline is drawn once more on
        // top.
        a.Outline(body);
        if (o.Has(0))
        {
            using var mark = Star(0, -39, 12, 5, 5);
            a.Detail(mark, Hue.Gold);
        }
    }

    private static void PaintLighthouse(Artist a, SceneObject o)
    {
        using var tower = Poly(P(-44, 0), P(-28, -250), P(28, -250), P(44, 0));
        a.Body(tower, Hue.Light, 8);
        a.Clip(tower);
        // Each band is 40 high and wider than the tower, and the clip cuts it to the slanting
        // sides, which narrow from 44 at the foot to 28 at the top. That is why the outline has to
        // follow after Unclip.
        foreach (var y in new[] { -60f, -150f, -240f })
        {
            using var band = Rect(-60, y, 60, y + 40);
            a.Fill(band, o.Color);
        }
        a.Unclip();
        a.Outline(tower);
        using var room = Round(-26, -290, 26, -250, 4);
        // Bit 0 lights the lamp room by changing its fill only; the shape stays the same.
        a.Fill(room, o.Has(0) ? Hue.Lamp : Hue.Glass);
        a.Outline(room, a.DetailWidth);
        using var roof = Soft(4, P(-34, -290), P(0, -326), P(34, -290));
        a.Body(roof, Hue.Shade(o.Color, 0.15f));
        // The deck spans y -254 to -246 and is painted late so that it covers the joint between
        // tower and lamp room at -250.
        using var deck = Round(-38, -254, 38, -246, 3);
        a.Body(deck, Hue.Slate, 3);
        using var door = Round(-12, -40, 12, 0, 6);
        a.Detail(door, Hue.Wood);
        if (o.Has(1))
        {
            using var window = Circle(0, -120, 9);
            a.Detail(window, Hue.Glass);
        }
    }

    private static void PaintBollard(Artist a, SceneObject o)
    {
        using var post = Round(-18, -46, 18, 0, 6);
        a.Body(post, o.Color);
        using var cap = Round(-26, -58, 26, -44, 6);
        a.Body(cap, Hue.Shade(o.Color, 0.1f), 4);
        if (o.Has(0))
        {
            using var rope = Build(b =>
            {
                b.MoveTo(-18, -34);
                b.QuadTo(0, -22, 18, -34);
            });
            // The rope is an open curve, so it gets its thickness from a wide sand stroke, and the
            // thin outline is then run along the same line.
            a.Stroke(rope, Hue.Sand, 6 * a.Unit);
            a.Outline(rope, a.DetailWidth * 0.6f);
        }
    }

    private static void PaintStall(Artist a, SceneObject o)
    {
        foreach (var x in new[] { -110f, 102f })
        {
            using var pole = Rect(x, -180, x + 8, 0);
            a.Body(pole, Hue.WoodDark, 3);
        }
        using var counter = Round(-118, -76, 118, 0, 4);
        a.Body(counter, Hue.Wood, 6);
        using var front = Round(-104, -62, 104, -12, 4);
        a.Fill(front, Hue.Shade(Hue.Wood, 0.12f));
        // Seeding from Variant makes the sign and fruit come out the same each time this stall is
        // painted. The goods word is drawn from r even when the sign says SALE, so bit 0 does not
        // disturb the fruit colours.
        var r = new SceneRandom(o.Variant);
        var goods = Goods[r.Next(Goods.Length)];
        using var sign = Round(-60, -58, 60, -20, 6);
        a.Detail(sign, Hue.Cream);
        a.Text(o.Has(0) ? "SALE" : goods, 0, -28, 24, Hue.Shade(o.Color, 0.3f));
        for (var i = 0; i < 6; i++)
        {
            var x = -96 + i * 36f;
            // The random shift is wrapped by % 4 to stay inside the four colours. When bit 1 turns
            // the third fruit purple, the condition skips its draw, so the later fruits receive
            // different numbers than they would without that bit.
            var c = i == 2 && o.Has(1) ? Hue.Purple : new[] { Hue.Red, Hue.Orange, Hue.Lime, Hue.Gold }[(i + r.Next(4)) % 4];
            // Fruit centres run from x -82 to 98 in steps of 36, and their bottoms at y -74 reach
            // just below the counter top at -76, so they appear to rest on it.
            using var fruit = Circle(x + 14, -88, 14);
            a.Body(fruit, c, 3);
        }
        using var awning = Build(b =>
        {
            b.MoveTo(-124, -170);
            b.LineTo(-100, -218);
            b.LineTo(100, -218);
            b.LineTo(124, -170);
            for (var i = 0; i < 8; i++)
                b.ArcTo(new SKRect(124 - (i + 1) * 31, -184, 124 - i * 31, -156), 0, 180, false);
            b.Close();
        });
        a.Fill(awning, o.Color);
        a.Clip(awning);
        for (var i = 0; i < 8; i += 2)
        {
            // Every second stripe is light. A stripe is 25 wide at the top, as the upper edge is
            // 200 across, and 31 at the bottom to line up with the scallops; its top at -220
            // overshoots the awning and is clipped.
            using var stripe = Poly(P(-124 + i * 31, -160), P(-100 + i * 25, -220), P(-75 + i * 25, -220), P(-93 + i * 31, -160));
            a.Fill(stripe, Hue.Light);
        }
        a.Unclip();
        a.Outline(awning);
        if (o.Has(2))
        {
            a.InkLine(70, -160, 70, -140);
            using var lamp = Circle(70, -132, 9);
            a.Detail(lamp, Hue.Lamp);
        }
    }

    private static void PaintBalloons(Artist a, SceneObject o)
    {
        var spots = new[] { (-20f, -128f, o.Color), (18f, -138f, o.Has(0) ? Hue.Gold : Hue.Blue), (2f, -104f, Hue.Pink) };
        // Strings are drawn in a loop of their own first, so the balloons cover the upper ends.
        // All of them gather at (0, 0), and each starts at y + 24, one unit inside an oval that
        // reaches y + 25.
        foreach (var (x, y, _) in spots)
        {
            using var str = Curve(P(x, y + 24), P(x * 0.4f, (y + 24) * 0.5f), P(0, 0));
            a.Outline(str, a.DetailWidth * 0.6f);
        }
        for (var i = 0; i < spots.Length; i++)
        {
            if (i == 2 && o.Has(1))
                continue;
            var (x, y, c) = spots[i];
            using var b = Oval(x, y, 20, 25);
            a.Body(b, c);
            a.Shine(x - 7, y - 9, 4, 7, 0.55f, -20);
        }
    }

    private static void PaintWheel(Artist a, SceneObject o)
    {
        const float cy = -196;
        foreach (var x in new[] { -70f, 70f })
            a.InkLine(0, cy, x, 0, 10 * a.Unit);
        using var rim = Circle(0, cy, 140);
        a.Stroke(rim, o.Color, 10 * a.Unit);
        a.Outline(rim, a.DetailWidth);
        for (var i = 0; i < 8; i++)
        {
            // Cabins are 45 degrees apart, starting at the right. As y grows downwards, index 2 is
            // the lowest, at y -56, and index 6 the highest, at -336.
            var ang = i * MathF.Tau / 8;
            var x = MathF.Cos(ang) * 140;
            var y = cy + MathF.Sin(ang) * 140;
            a.InkLine(0, cy, x, y, 3 * a.Unit);
            // Cabins alternate red and teal. Bit 0 makes index 1 gold and bit 1 makes index 5
            // green; both would otherwise be teal, and they lie opposite each other on the wheel.
            var cabin = i == 1 && o.Has(0) ? Hue.Gold : i % 2 == 0 ? Hue.Red : Hue.Teal;
            if (i == 5 && o.Has(1))
                cabin = Hue.Green;
            // The car hangs below its rim point and is not rotated, so it stays upright all round
            // the wheel. The lowest one ends at y -30, clear of the pad.
            using var car = Round(x - 16, y, x + 16, y + 26, 6);
            a.Body(car, cabin, 4);
        }
        // Drawn after the spokes and legs, the hub hides the point where they all meet.
        using var hub = Circle(0, cy, 14);
        a.Detail(hub, o.Has(2) ? Hue.Gold : Hue.Light);
        using var pad = Round(-90, -8, 90, 0, 3);
        a.Body(pad, Hue.Stone, 3);
    }

    private static void PaintFlag(Artist a, SceneObject o)
    {
        using var pole = Rect(-3, -146, 3, 0);
        a.Body(pole, Hue.Slate, 2);
        using var cloth = Build(b =>
        {
            b.MoveTo(3, -144);
            b.QuadTo(30, -150, 56, -128);
            b.QuadTo(30, -116, 3, -108);
            b.Close();
        });
        a.Body(cloth, o.Color);
        if (o.Has(0))
        {
            using var star = Star(22, -127, 8, 3.5f, 5);
            a.Fill(star, Hue.Light);
        }
        using var knob = Circle(0, -148, 5);
        a.Detail(knob, Hue.Gold);
    }

    private static void PaintBasket(Artist a, SceneObject o)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = -24 + i * 16f;
            var c = i == 1 && o.Has(1) ? Hue.Green : o.Color;
            // Odd fruits are raised by 8, giving y -48, -56, -48, -56. The basket is painted
            // afterwards and covers whatever hangs below its rim at -44.
            using var fruit = Circle(x, -48 - (i % 2) * 8, 14);
            a.Body(fruit, c, 3);
        }
        using var basket = Build(b =>
        {
            b.MoveTo(-44, -44);
            b.LineTo(44, -44);
            b.LineTo(34, 0);
            b.LineTo(-34, 0);
            b.Close();
        });
        a.Body(basket, Hue.Sand);
        foreach (var y in new[] { -30f, -16f })
            a.InkLine(-40 + (y + 44) * 0.2f, y, 40 - (y + 44) * 0.2f, y, a.DetailWidth * 0.7f);
        if (o.Has(0))
        {
            // The arc starts at 200 degrees and sweeps 140 to 340, passing over the top at 270, so
            // the handle arches above the fruit.
            using var handle = Build(b => b.AddArc(new SKRect(-40, -84, 40, -4), 200, 140));
            a.Stroke(handle, Hue.WoodDark, 5 * a.Unit);
        }
    }
}
