/*
 * Holds a catalogue of garden objects in which each public ObjectKind joins bounds, palette and
 * one optional detail to a private painter through its Paint delegate. The painters build paths
 * around a local origin, with y 0 as the ground and negative y upwards, and draw them from back to
 * front, so moving a statement can bring a hidden joint into view. SceneObject supplies the colour
 * and bit 0, the only option tested here; the flower bed also seeds a SceneRandom from Variant.
 * Bloom is the shared flower used by the bed and the pot.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Garden things: beds, tulips, sunflowers, watering cans, gnomes, bees, snails.</summary>
public static class GardenKinds
{
    private static readonly SKColor Soil = new(0x9A, 0x62, 0x3C);
    private static readonly SKColor Skin = new(0xFF, 0xD2, 0xB0);

    public static readonly ObjectKind FlowerBed = new()
    {
        Name = "flower bed", Bounds = new SKRect(-92, -90, 92, 3), DetailBits = 1,
        Colors = [Hue.Red, Hue.Pink, Hue.Purple, Hue.Gold, Hue.Light, Hue.Orange], Paint = PaintFlowerBed,
    };

    public static readonly ObjectKind Tulips = new()
    {
        Name = "tulips", Bounds = new SKRect(-40, -100, 40, 3), DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Pink, Hue.Purple, Hue.Gold, Hue.Orange, Hue.Light], Paint = PaintTulips,
    };

    public static readonly ObjectKind Sunflower = new()
    {
        Name = "sunflower", Bounds = new SKRect(-46, -214, 46, 3), DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Gold, Hue.Orange], Paint = PaintSunflower,
    };

    public static readonly ObjectKind WateringCan = new()
    {
        Name = "watering can", Bounds = new SKRect(-52, -76, 74, 3), Shadow = 90, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Green, Hue.Blue, Hue.Red, Hue.Gold, Hue.Teal], Paint = PaintWateringCan,
    };

    public static readonly ObjectKind Birdhouse = new()
    {
        Name = "birdhouse", Bounds = new SKRect(-46, -214, 46, 3), Shadow = 40, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Teal, Hue.Purple, Hue.Gold], Paint = PaintBirdhouse,
    };

    public static readonly ObjectKind Gnome = new()
    {
        Name = "gnome", Bounds = new SKRect(-40, -124, 40, 3), Shadow = 66, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Purple, Hue.Green, Hue.Orange], Paint = PaintGnome,
    };

    /// <summary>
    /// Layer is set to 3 and no Shadow is given, and the body ends at y -5, so the bee hangs above
    /// its origin rather than standing on it.
    /// </summary>
    public static readonly ObjectKind Bee = new()
    {
        Name = "bee", Bounds = new SKRect(-30, -48, 34, 2), Layer = 3, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Gold], Paint = PaintBee,
    };

    public static readonly ObjectKind Wheelbarrow = new()
    {
        Name = "wheelbarrow", Bounds = new SKRect(-84, -94, 76, 3), Shadow = 140, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Green, Hue.Blue, Hue.Gold], Paint = PaintWheelbarrow,
    };

    public static readonly ObjectKind Snail = new()
    {
        Name = "snail", Bounds = new SKRect(-46, -62, 50, 3), Shadow = 80, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Orange, Hue.Pink, Hue.Purple, Hue.Gold, Hue.Wood], Paint = PaintSnail,
    };

    public static readonly ObjectKind FlowerPot = new()
    {
        Name = "flower pot", Bounds = new SKRect(-40, -96, 40, 3), Shadow = 64, DetailBits = 1,
        Colors = [Hue.Orange, Hue.Blue, Hue.Light, Hue.Pink, Hue.Teal], Paint = PaintFlowerPot,
    };

    /// <summary>
    /// Draws a five-petalled flower centred on (x, y). Petals have radius 0.8r and sit r from the
    /// centre, so the flower reaches 1.8r: with r 9 that is 16.2, which callers must allow for when
    /// placing it.
    /// </summary>
    private static void Bloom(Artist a, float x, float y, float r, SKColor c)
    {
        for (var i = 0; i < 5; i++)
        {
            // Subtracting a quarter turn puts the first petal straight up, and the others follow
            // at 72 degrees.
            var ang = i * MathF.Tau / 5 - MathF.PI / 2;
            using var petal = Circle(x + r * MathF.Cos(ang), y + r * MathF.Sin(ang), r * 0.8f);
            a.Body(petal, c, 2);
        }
        using var heart = Circle(x, y, r * 0.62f);
        // A gold flower gets an orange heart, since a gold one would not stand out from its
        // petals.
        a.Body(heart, c == Hue.Gold ? Hue.Orange : Hue.Gold, 2);
    }

    private static void PaintFlowerBed(Artist a, SceneObject o)
    {
        using var soil = Build(b =>
        {
            b.MoveTo(-88, 0);
            b.CubicTo(-80, -40, 80, -40, 88, 0);
            b.Close();
        });
        a.Body(soil, Soil, 6);
        // The seed comes from the object, so the leaves keep the same shape each time it is
        // painted; only the leaves draw from it, while the flowers have fixed places.
        var v = new SceneRandom(o.Variant);
        var spots = new List<(float, float)> { (-56, -40), (-20, -60), (18, -56), (54, -40), (0, -30) };
        // The extra flower must be added before the loops, because the stem loop and the bloom
        // loop both walk this list.
        if (o.Has(0))
            spots.Add((-36, -78));
        foreach (var (x, y) in spots)
        {
            // Each stem leans inwards to 0.9 of its x, for instance from -56 to -50.4, and ends at
            // y -14 against the soil.
            using var stem = Line(P(x, y), P(x * 0.9f, -14));
            a.Stroke(stem, Hue.Forest, 4 * a.Unit);
        }
        foreach (var (x, y) in new[] { (-44f, -20f), (36f, -22f), (-4f, -14f) })
        {
            using var leaf = Blob(x, y, 16, 10, 4, 0.5f, v.Range(0, 2));
            a.Body(leaf, Hue.Leaf, 3);
        }
        // Blooms come last so that they cover the stem tops and any leaf behind them; among
        // themselves, later spots lie in front.
        foreach (var (x, y) in spots)
            Bloom(a, x, y, 9, o.Color);
    }

    private static void PaintTulips(Artist a, SceneObject o)
    {
        var spots = new List<(float X, float Y)> { (-20, -70), (2, -88), (24, -64) };
        if (o.Has(0))
            spots.Add((-30, -40));
        foreach (var (x, y) in spots)
        {
            // Stems fan out from a narrow base. For the spot (24, -64) the curve starts at (7.2,
            // 0), bends by (19.2, -32) and ends at the flower.
            using var stem = Curve(P(x * 0.3f, 0), P(x * 0.8f, y * 0.5f), P(x, y));
            // An open line has no fill to outline, so a wide ink stroke goes down first and a
            // narrower green one over it, leaving 1.75 units of ink on each side.
            a.Stroke(stem, Hue.Ink, 7 * a.Unit);
            a.Stroke(stem, Hue.Forest, 3.5f * a.Unit);
        }
        using var leaf = Build(b =>
        {
            b.MoveTo(-4, 0);
            b.QuadTo(-34, -20, -26, -50);
            b.QuadTo(-10, -24, 6, 0);
            b.Close();
        });
        a.Body(leaf, Hue.Leaf, 3);
        using var leaf2 = Build(b =>
        {
            b.MoveTo(0, 0);
            b.QuadTo(30, -16, 30, -44);
            b.QuadTo(12, -22, -6, 0);
            b.Close();
        });
        a.Body(leaf2, Hue.Leaf, 3);
        foreach (var (x, y) in spots)
        {
            using var cup = Build(b =>
            {
                // The top edge zigzags through three points to form the petals. The closing curve
                // is pulled towards y + 4 but only reaches y - 1, so the cup sits right on the end
                // of its stem at y.
                b.MoveTo(x - 12, y - 16);
                b.LineTo(x - 6, y - 8);
                b.LineTo(x, y - 18);
                b.LineTo(x + 6, y - 8);
                b.LineTo(x + 12, y - 16);
                b.CubicTo(x + 14, y + 4, x - 14, y + 4, x - 12, y - 16);
                b.Close();
            });
            a.Body(cup, o.Color, 3);
        }
    }

    private static void PaintSunflower(Artist a, SceneObject o)
    {
        using var stem = Curve(P(0, 0), P(-8, -80), P(0, -150));
        a.Stroke(stem, Hue.Ink, 12 * a.Unit);
        a.Stroke(stem, Hue.Forest, 7 * a.Unit);
        foreach (var (x, y, rot) in new[] { (-20f, -70f, -30f), (18f, -100f, 30f) })
        {
            using var leaf = Rotate(Oval(x, y, 20, 9), rot, x, y);
            a.Body(leaf, Hue.Leaf, 3);
        }
        for (var i = 0; i < 14; i++)
        {
            // The petal is built upright above the centre and then turned about (0, -150) in 14
            // equal steps of about 25.7 degrees. It covers distances 14 to 46 from the centre, and
            // the disc of radius 22 hides the inner ends.
            using var petal = Oval(0, -150 - 30, 8, 16);
            using var turned = Rotate(petal, i * 360f / 14, 0, -150);
            a.Body(turned, o.Color, 3);
        }
        using var disc = Circle(0, -150, 22);
        a.Body(disc, Hue.WoodDark, 4);
        // The disc shows either a smiling face or five seeds, never both, as they use the same
        // space.
        if (o.Has(0))
        {
            using var l = Circle(-8, -154, 3);
            using var r = Circle(8, -154, 3);
            a.Fill(l, Hue.Ink);
            a.Fill(r, Hue.Ink);
            using var smile = Curve(P(-8, -144), P(0, -138), P(8, -144));
            a.Stroke(smile, Hue.Cream, 3 * a.Unit);
        }
        else
        {
            foreach (var (x, y) in new[] { (-8f, -156f), (6f, -158f), (0f, -146f), (10f, -144f), (-10f, -144f) })
            {
                using var seed = Circle(x, y, 2.5f);
                a.Fill(seed, Hue.Ink);
            }
        }
    }

    private static void PaintWateringCan(Artist a, SceneObject o)
    {
        using var spout = Build(b =>
        {
            b.MoveTo(30, -24);
            b.LineTo(62, -62);
            b.LineTo(70, -56);
            b.LineTo(36, -12);
            b.Close();
        });
        // The spout and the handle are painted before the body so that it covers where they join.
        a.Body(spout, o.Color, 3);
        using var rose = Round(58, -72, 74, -56, 4);
        using var roseT = Rotate(rose, -40, 66, -64);
        a.Body(roseT, Hue.Shade(o.Color, 0.1f), 2);
        using var outer = Build(b =>
        {
            b.MoveTo(-30, -54);
            b.CubicTo(-30, -92, 22, -92, 22, -54);
        });
        // Ink 14 wide under colour 8 wide leaves a 3-unit edge on both sides. The handle ends at y
        // -54, behind the body, whose top is at -58.
        a.Stroke(outer, Hue.Ink, 14 * a.Unit);
        a.Stroke(outer, Hue.Shade(o.Color, 0.05f), 8 * a.Unit);
        using var body = Round(-44, -58, 36, 0, 12);
        a.Body(body, o.Color, 8);
        if (o.Has(0))
        {
            using var daisy = Circle(-4, -30, 10);
            a.Fill(daisy, Hue.Light);
            using var mid = Circle(-4, -30, 4.5f);
            a.Fill(mid, Hue.Gold);
        }
        a.Shine(-26, -44, 9, 5, 0.5f, -15);
    }

    private static void PaintBirdhouse(Artist a, SceneObject o)
    {
        using var pole = Round(-6, -110, 6, 0, 3);
        a.Body(pole, Hue.Wood, 3, dy: 0);
        using var box = Round(-30, -176, 30, -108, 4);
        a.Body(box, Hue.Cream, 8, dy: 0);
        using var roof = Soft(5, P(-44, -168), P(0, -206), P(44, -168));
        a.Body(roof, o.Color, 6);
        using var hole = Circle(0, -146, 11);
        a.Fill(hole, Hue.Ink);
        if (o.Has(0))
        {
            // The bird has radius 9 in a hole of 11, so a dark ring of 2 stays visible around it,
            // while the beak reaches x 14 and pokes out past the rim.
            using var bird = Circle(0, -146, 9);
            a.Body(bird, Hue.Blue, 2);
            using var eye = Circle(3, -149, 2);
            a.Fill(eye, Hue.Ink);
            using var beak = Soft(1, P(6, -147), P(14, -144), P(6, -141));
            a.Fill(beak, Hue.Orange);
        }
        using var perch = Round(-3, -128, 3, -118, 2);
        a.Fill(perch, Hue.WoodDark);
        // The plate spans y -112 to -104 and hides the seam where the box ends at -108 and the
        // pole goes in.
        using var plate = Round(-36, -112, 36, -104, 3);
        a.Body(plate, Hue.Wood, 2);
    }

    private static void PaintGnome(Artist a, SceneObject o)
    {
        using var boots = Round(-24, -12, 24, 0, 5);
        a.Body(boots, Hue.WoodDark, 2);
        using var body = Soft(8, P(-26, -6), P(26, -6), P(18, -58), P(-18, -58));
        // The coat is blue unless the chosen colour is blue, in which case it turns red, so it
        // always differs from the hat.
        a.Body(body, Hue.Blue == o.Color ? Hue.Red : Hue.Blue, 6);
        using var belt = Rect(-22, -30, 22, -24);
        a.Fill(belt, Hue.Ink);
        using var face = Circle(0, -68, 15);
        a.Body(face, Skin, 3);
        // The beard is painted after the belt and face: it covers the chin and hangs to y -26,
        // over the belt at -30 to -24. The nose has to come later to stay on top of it.
        using var beard = Build(b =>
        {
            b.MoveTo(-16, -66);
            b.QuadTo(-18, -30, 0, -26);
            b.QuadTo(18, -30, 16, -66);
            b.QuadTo(0, -56, -16, -66);
            b.Close();
        });
        a.Body(beard, Hue.Light, 4);
        using var nose = Circle(0, -66, 5);
        a.Body(nose, Hue.Peach, 2);
        using var hat = Soft(4, P(-20, -76), P(20, -76), P(6, -122));
        a.Body(hat, o.Color, 6);
        using var eyeL = Circle(-6, -74, 2);
        a.Fill(eyeL, Hue.Ink);
        using var eyeR = Circle(6, -74, 2);
        a.Fill(eyeR, Hue.Ink);
        if (o.Has(0))
        {
            a.InkLine(24, -2, 34, -70, 4 * a.Unit);
            using var spade = Soft(3, P(28, -70), P(40, -70), P(38, -92), P(30, -92));
            // Turning the blade 8 degrees lines it up with the handle, which leans 10 across over
            // a rise of 68, about 8.4 degrees.
            using var sp = Rotate(spade, 8, 34, -80);
            a.Body(sp, Hue.Stone, 2);
        }
    }

    private static void PaintBee(Artist a, SceneObject o)
    {
        // The wings go first so the body covers their lower ends; at 0.85 opacity a little of the
        // background shows through.
        using var wingL = Rotate(Oval(-6, -38, 9, 12), -25, -6, -38);
        using var wingR = Rotate(Oval(8, -40, 9, 12), 20, 8, -40);
        a.Fill(wingL, Hue.Alpha(SKColors.White, 0.85f));
        a.Outline(wingL, a.DetailWidth);
        a.Fill(wingR, Hue.Alpha(SKColors.White, 0.85f));
        a.Outline(wingR, a.DetailWidth);
        using var body = Oval(0, -20, 22, 15);
        a.Fill(body, o.Color);
        a.Clip(body);
        // Stripes are 6 wide: three of them leave gaps of 4, and two leave a gap of 6.
        var stripes = o.Has(0) ? new[] { -10f, 0f, 10f } : new[] { -6f, 6f };
        foreach (var x in stripes)
        {
            // The stripes are taller than the oval, and the clip shapes their ends to it. The
            // outline is drawn after Unclip because they paint over the edge.
            using var s = Rect(x - 3, -36, x + 3, 0);
            a.Fill(s, Hue.Ink);
        }
        a.Unclip();
        a.Outline(body);
        using var sting = Soft(1, P(-22, -23), P(-30, -20), P(-22, -17));
        a.Fill(sting, Hue.Ink);
        using var eye = Circle(14, -23, 2.6f);
        a.Fill(eye, Hue.Ink);
        a.InkLine(16, -32, 22, -44);
        using var tip = Circle(22, -44, 2.5f);
        a.Fill(tip, Hue.Ink);
    }

    private static void PaintWheelbarrow(Artist a, SceneObject o)
    {
        a.InkLine(-40, -30, -46, 0, 5 * a.Unit);
        using var handle = Line(P(-82, -62), P(-30, -40), P(40, -34));
        a.Stroke(handle, Hue.Ink, 9 * a.Unit);
        a.Stroke(handle, Hue.Wood, 5 * a.Unit);
        if (o.Has(0))
        {
            // Joining the two ovals into one path gives the pumpkin a single outline without a
            // line down the middle.
            using var pumpkin = Union(Oval(-6, -70, 16, 14), Oval(10, -70, 16, 14));
            a.Body(pumpkin, Hue.Orange, 4);
            using var stalk = Round(0, -90, 6, -80, 2);
            a.Fill(stalk, Hue.Forest);
        }
        else
        {
            using var soil = Build(b =>
            {
                b.MoveTo(-34, -60);
                // The heap rises to about y -76, which shows 12 units above the tray; its base at
                // -60 to -62 is hidden once the tray is painted.
                b.CubicTo(-20, -80, 40, -82, 52, -62);
                b.Close();
            });
            a.Body(soil, Soil, 3);
        }
        using var tray = Soft(6, P(-40, -64), P(60, -64), P(46, -26), P(-26, -26));
        a.Body(tray, o.Color, 8);
        // Centre -18 with radius 18 puts the bottom of the wheel exactly on the ground line.
        using var wheel = Circle(40, -18, 18);
        a.Body(wheel, Hue.Ink, 4);
        using var hub = Circle(40, -18, 6);
        a.Fill(hub, Hue.Stone);
    }

    private static void PaintSnail(Artist a, SceneObject o)
    {
        var skin = new SKColor(0xB8, 0xE0, 0x8A);
        using var foot = Build(b =>
        {
            b.MoveTo(-40, 0);
            b.LineTo(30, 0);
            b.CubicTo(44, 0, 46, -20, 40, -34);
            b.LineTo(30, -34);
            b.QuadTo(28, -12, -40, -8);
            b.Close();
        });
        a.Body(foot, skin, 3);
        a.InkLine(36, -34, 32, -52);
        a.InkLine(40, -34, 46, -50);
        using var e1 = Circle(32, -52, 3.5f);
        using var e2 = Circle(46, -50, 3.5f);
        a.Fill(e1, Hue.Ink);
        a.Fill(e2, Hue.Ink);
        // The shell is painted over the foot, so the snail's back disappears behind it and only
        // the head and tail stick out.
        using var shell = Circle(-6, -30, 26);
        a.Body(shell, o.Color, 6);
        using var spiral = Build(b =>
        {
            b.MoveTo(-6, -30);
            for (var i = 1; i <= 30; i++)
            {
                // Thirty short segments wind 1.6 turns outwards while the radius grows from 2.6 to
                // 20, which keeps the spiral inside the shell's radius of 26. Raising the 0.6 step
                // or the count would push it towards the edge.
                var t = i / 30f * MathF.Tau * 1.6f;
                var r = 2 + i * 0.6f;
                b.LineTo(-6 + r * MathF.Cos(t), -30 + r * MathF.Sin(t));
            }
        });
        a.Stroke(spiral, Hue.Shade(o.Color, 0.35f), 3 * a.Unit);
        if (o.Has(0))
        {
            // With its centre at y -60 and radius 7, the flower straddles the top of the shell at
            // -56.
            using var flower = Circle(-10, -60, 7);
            a.Body(flower, Hue.Pink, 2);
            using var mid = Circle(-10, -60, 3);
            a.Fill(mid, Hue.Gold);
        }
    }

    private static void PaintFlowerPot(Artist a, SceneObject o)
    {
        using var stem = Line(P(0, -40), P(0, -74));
        a.Stroke(stem, Hue.Forest, 4 * a.Unit);
        // The sign s mirrors both the position and the tilt, so one set of numbers gives a
        // matching pair of leaves.
        foreach (var s in new[] { -1f, 1f })
        {
            using var leaf = Rotate(Oval(s * 14, -56, 14, 7), s * 25, s * 14, -56);
            a.Body(leaf, Hue.Leaf, 2);
        }
        // The palette colours the pot only; the flower is purple or red according to bit 0.
        Bloom(a, 0, -80, 10, o.Has(0) ? Hue.Purple : Hue.Red);
        // The pot comes after the stem and hides its foot, which starts at y -40, below the pot's
        // top edge at -44. The rim then covers that edge.
        using var pot = Soft(5, P(-30, -44), P(30, -44), P(22, 0), P(-22, 0));
        a.Body(pot, o.Color, 6);
        using var rim = Round(-34, -48, 34, -36, 4);
        a.Body(rim, Hue.Shade(o.Color, 0.1f), 3);
    }
}
