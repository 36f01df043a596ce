/*
 * Defines farm buildings, animals and props as static ObjectKind values, each pairing its data
 * (bounds, palette, detail count) with a private Paint method. The painters work in local units
 * with the ground at y = 0 and height running negative, and they layer shapes from back to front,
 * so statement order decides what hides what. Each look comes from the SceneObject: Color tints
 * the main parts, Has(n) switches optional parts on, and in some painters Variant picks a wall
 * colour, blade angle or blob shape. Geometry and Bounds are separate numbers that have to be kept
 * in step by hand.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Farm buildings and animals.</summary>
public static class CountrysideKinds
{
    private static readonly SKColor[] Walls =
    [
        Hue.Cream, new SKColor(0xFF, 0xE3, 0xD1), new SKColor(0xFF, 0xE0, 0xE8), new SKColor(0xDC, 0xEE, 0xFF), new SKColor(0xE6, 0xF5, 0xD0),
    ];
    /// <summary>
    /// Besides the cow's patches and tail tuft, this colours the sheep's legs, ear and face, so a
    /// change here alters both animals.
    /// </summary>
    private static readonly SKColor Spot = new(0x4A, 0x45, 0x5C);
    /// <summary>
    /// Also fills the cow's udder, not just the muzzle.
    /// </summary>
    private static readonly SKColor Snout = new(0xFF, 0xB3, 0xC1);
    private static readonly SKColor Tyre = new(0x4A, 0x45, 0x5C);

    /// <summary>
    /// DetailBits is 3 because PaintHouse tests Has(0), Has(1) and Has(2). The other kinds follow
    /// the same pattern, and PaintChicken, which tests none, leaves it unset; adding an optional
    /// part means raising the count too.
    /// </summary>
    public static readonly ObjectKind House = new()
    {
        Name = "house", Bounds = new SKRect(-106, -214, 106, 3), Shadow = 190, DetailBits = 3, Layer = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Orange, Hue.Purple, Hue.Navy, Hue.Teal], Paint = PaintHouse,
    };

    public static readonly ObjectKind Barn = new()
    {
        Name = "barn", Bounds = new SKRect(-112, -236, 112, 3), Shadow = 210, DetailBits = 2, Layer = 1,
        Colors = [Hue.Red, Hue.Wood, Hue.Gold, Hue.Navy, Hue.Light], Paint = PaintBarn,
    };

    public static readonly ObjectKind Windmill = new()
    {
        Name = "windmill", Bounds = new SKRect(-112, -296, 112, 3), Shadow = 110, DetailBits = 1, Layer = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Gold, Hue.Navy], Paint = PaintWindmill,
    };

    public static readonly ObjectKind Cow = new()
    {
        Name = "cow", Bounds = new SKRect(-80, -112, 86, 3), Shadow = 130, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Light, Hue.Wood, new SKColor(0xE8, 0xB0, 0x6A)], Paint = PaintCow,
    };

    public static readonly ObjectKind Sheep = new()
    {
        Name = "sheep", Bounds = new SKRect(-56, -86, 66, 3), Shadow = 100, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Light, Hue.Cream, Hue.Stone], Paint = PaintSheep,
    };

    public static readonly ObjectKind Haystack = new()
    {
        Name = "haystack", Bounds = new SKRect(-60, -96, 60, 3), Shadow = 120, DetailBits = 1,
        Colors = [Hue.Gold, new SKColor(0xE8, 0xB0, 0x4A)], Paint = PaintHaystack,
    };

    public static readonly ObjectKind Chicken = new()
    {
        Name = "chicken", Bounds = new SKRect(-36, -66, 36, 3), Shadow = 50, Mirrorable = true,
        Colors = [Hue.Light, Hue.Wood, Hue.Gold], Paint = PaintChicken,
    };

    public static readonly ObjectKind Mailbox = new()
    {
        Name = "mailbox", Bounds = new SKRect(-32, -104, 38, 3), Shadow = 40, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Blue, Hue.Red, Hue.Light, Hue.Green, Hue.Navy], Paint = PaintMailbox,
    };

    public static readonly ObjectKind Tractor = new()
    {
        Name = "tractor", Bounds = new SKRect(-88, -140, 90, 3), Shadow = 170, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Green, Hue.Blue, Hue.Gold], Paint = PaintTractor,
    };

    /// <summary>
    /// Draws a window centred on (cx, cy), where w and h measure the glass and the frame adds 4 on
    /// each side. A 30 by 30 window therefore takes up 38 by 38.
    /// </summary>
    private static void Window(Artist a, float cx, float cy, float w, float h, SKColor glass)
    {
        using var frame = Round(cx - w / 2 - 4, cy - h / 2 - 4, cx + w / 2 + 4, cy + h / 2 + 4, 5);
        a.Body(frame, Hue.Light, 3);
        using var pane = Round(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2, 3);
        a.Fill(pane, glass);
        // A slanted band of light from the left edge to the top edge. It is filled before the
        // outline and glazing bars so that the ink stays crisp over it.
        using var gleam = Poly(P(cx - w / 2, cy + h * 0.1f), P(cx - w * 0.1f, cy - h / 2), P(cx + w * 0.15f, cy - h / 2), P(cx - w / 2, cy + h * 0.4f));
        a.Fill(gleam, Hue.Alpha(SKColors.White, 0.55f));
        a.Outline(pane, a.DetailWidth);
        a.InkLine(cx, cy - h / 2, cx, cy + h / 2);
        a.InkLine(cx - w / 2, cy, cx + w / 2, cy);
    }

    private static void PaintHouse(Artist a, SceneObject o)
    {
        // Wraps Variant around the five wall colours, so variant 7 gives entry 2 and the same
        // object keeps its wall colour on each repaint.
        var wall = Walls[o.Variant % Walls.Length];
        if (o.Has(1))
        {
            // Painted before the roof, which hides its foot: the roof slope passes about y = -166
            // at x = 38 and y = -144 at x = 64, while the chimney runs down to -130.
            using var chimney = Round(38, -196, 64, -130, 3);
            a.Body(chimney, new SKColor(0xC8, 0x5A, 0x4A), 5, dy: 0);
            using var cap = Round(34, -204, 68, -192, 3);
            a.Body(cap, Hue.Stone, 3);
        }
        using var walls = Rect(-80, -118, 80, 0);
        a.Body(walls, wall, 12, dy: 0);
        using var roof = Soft(8, P(-102, -110), P(0, -200), P(102, -110));
        a.Body(roof, o.Color, 12);
        using var eave = Round(-104, -118, 104, -104, 6);
        a.Body(eave, Hue.Shade(o.Color, 0.22f), 4);
        if (o.Has(2))
        {
            using var attic = Circle(0, -148, 15);
            a.Body(attic, Hue.Light, 3);
            using var pane = Circle(0, -148, 9);
            a.Detail(pane, Hue.Glass);
        }
        using var door = Build(b =>
        {
            b.MoveTo(-18, 0);
            b.LineTo(-18, -46);
            // Half circle of radius 18 centred at y = -46. Starting at 180 degrees and sweeping
            // 180 takes it from the left jamb over the top (y = -64) to the right jamb.
            b.ArcTo(new SKRect(-18, -64, 18, -28), 180, 180, false);
            b.LineTo(18, 0);
            b.Close();
        });
        a.Body(door, Hue.Wood, 5, dy: 0);
        using var knob = Circle(10, -26, 3.5f);
        a.Fill(knob, Hue.Gold);
        Window(a, -52, -70, 30, 30, Hue.Glass);
        Window(a, 52, -70, 30, 30, Hue.Glass);
        if (o.Has(0))
        {
            // Sits just under the left window, whose frame ends at y = -51. The flowers are
            // centred at -54, so they overlap the frame and need to be drawn after Window.
            using var box = Round(-72, -50, -32, -38, 3);
            a.Body(box, Hue.Wood, 3);
            foreach (var x in new[] { -64f, -52f, -40f })
            {
                using var f = Circle(x, -54, 6);
                a.Body(f, Hue.Pink, 2);
            }
        }
    }

    private static void PaintBarn(Artist a, SceneObject o)
    {
        // A light barn gets red trim, because light trim would not show against it.
        var trim = o.Color == Hue.Light ? Hue.Red : Hue.Light;
        using var body = Poly(P(-92, 0), P(92, 0), P(92, -118), P(66, -168), P(0, -196), P(-66, -168), P(-92, -118));
        a.Body(body, o.Color, 12, dy: 0);
        // Traces the outer roof edge left to right, then returns along the inner edge, giving a
        // band of even look rather than a filled gable. It straddles the top edge of the body, so
        // a change to the body's slopes has to be repeated here.
        using var roof = Build(b =>
        {
            b.MoveTo(-106, -112);
            b.LineTo(-70, -176);
            b.LineTo(0, -208);
            b.LineTo(70, -176);
            b.LineTo(106, -112);
            b.LineTo(92, -112);
            b.LineTo(62, -164);
            b.LineTo(0, -192);
            b.LineTo(-62, -164);
            b.LineTo(-92, -112);
            b.Close();
        });
        a.Body(roof, Hue.Slate, 5);
        using var door = Rect(-40, -92, 40, 0);
        a.Body(door, Hue.Shade(o.Color, 0.1f), 6, dy: 0);
        a.Outline(door);
        using var x1 = Line(P(-36, -88), P(36, -4));
        using var x2 = Line(P(36, -88), P(-36, -4));
        // Both ink strokes come before both trim strokes, so the planks merge cleanly where they
        // cross. Width 11 under width 6 leaves an ink rim of 2.5 units on each side.
        a.Stroke(x1, Hue.Ink, 11 * a.Unit);
        a.Stroke(x2, Hue.Ink, 11 * a.Unit);
        a.Stroke(x1, trim, 6 * a.Unit);
        a.Stroke(x2, trim, 6 * a.Unit);
        using var frame = Rect(-40, -92, 40, 0);
        a.Stroke(frame, trim, 6 * a.Unit);
        using var loft = Round(-20, -164, 20, -124, 3);
        a.Body(loft, trim, 3);
        using var hole = Round(-13, -157, 13, -131, 2);
        // Detail 0 fills the loft opening with gold and adds a line across its middle; otherwise
        // the opening is dark.
        a.Detail(hole, o.Has(0) ? Hue.Gold : Hue.Ink);
        if (o.Has(0))
            a.InkLine(-13, -144, 13, -144);
        if (o.Has(1))
        {
            // The weathervane reaches y = -236, exactly the top of the barn's Bounds, so a taller
            // one needs larger Bounds.
            a.InkLine(0, -206, 0, -232, 4 * a.Unit);
            using var rooster = Soft(2, P(-12, -228), P(6, -236), P(14, -228), P(8, -222), P(-6, -222));
            a.Fill(rooster, Hue.Ink);
        }
    }

    private static void PaintWindmill(Artist a, SceneObject o)
    {
        using var tower = Soft(8, P(-46, 0), P(46, 0), P(30, -176), P(-30, -176));
        a.Body(tower, Hue.Cream, 12, dy: 0);
        using var door = Round(-13, -40, 13, 0, 10);
        a.Body(door, Hue.Wood, 4);
        using var win = Circle(0, -104, 10);
        a.Detail(win, Hue.Glass);
        using var cap = Build(b =>
        {
            b.MoveTo(-38, -170);
            b.CubicTo(-38, -226, 38, -226, 38, -170);
            b.Close();
        });
        a.Body(cap, o.Color, 8);
        // Four blades at right angles look the same after a quarter turn, so 90 offsets cover the
        // possible poses. Variant 100 with detail 0 gives 10 + 45 = 55, and the blades stand at
        // 55, 145, 235 and 325 degrees.
        var angle = o.Variant % 90 + (o.Has(0) ? 45f : 0f);
        for (var i = 0; i < 4; i++)
        {
            using var blade = Build(b =>
            {
                b.AddRoundRect(new SKRect(-4, -292, 4, -186), 3, 3, SKPathDirection.Clockwise);
                b.AddRoundRect(new SKRect(4, -282, 22, -206), 3, 3, SKPathDirection.Clockwise);
            });
            // The blade is modelled pointing straight up and turned about the hub at (0, -188).
            // Its tip lies 104 from the hub, which keeps it inside the 112 half width of Bounds at
            // any angle; lengthening the blade uses up that margin.
            using var turned = Rotate(blade, angle + i * 90, 0, -188);
            a.Body(turned, Hue.Light, 2);
        }
        using var hub = Circle(0, -188, 9);
        a.Body(hub, Hue.Wood, 3);
    }

    private static void PaintCow(Artist a, SceneObject o)
    {
        // Patches contrast with the coat: dark on a light cow, light on the others.
        var spot = o.Color == Hue.Light ? Spot : Hue.Light;
        var legShade = Hue.Shade(o.Color, 0.15f);
        // The far legs are darker, shifted 10 to the right and drawn first, so they read as
        // standing behind the near pair. Both pairs run up to y = -44, 6 above the body's lower
        // edge, and the body then hides their tops.
        foreach (var x in new[] { -44f, 26f })
        {
            using var back = Round(x + 10, -44, x + 24, 0, 6);
            a.Body(back, legShade, 3);
        }
        foreach (var x in new[] { -54f, 16f })
        {
            using var leg = Round(x, -44, x + 15, 0, 6);
            a.Body(leg, o.Color, 3);
            using var hoof = Round(x, -9, x + 15, 0, 4);
            a.Fill(hoof, Hue.Ink);
        }
        using var tail = Curve(P(-58, -80), P(-76, -70), P(-70, -46));
        // A wide ink stroke under a narrower coat stroke makes an outlined tail, with 2 units of
        // ink showing on each side.
        a.Stroke(tail, Hue.Ink, 7 * a.Unit);
        a.Stroke(tail, o.Color, 3 * a.Unit);
        using var tuft = Oval(-70, -44, 5, 7);
        a.Detail(tuft, Spot);
        using var body = Round(-64, -92, 44, -38, 26);
        a.Body(body, o.Color, 8);
        // The clip keeps patches from spilling past the body. It has to be undone before the udder
        // and head are drawn, and the outline is repeated afterwards because the patches cover its
        // inner half.
        a.Clip(body);
        // Seeding from Variant ties the patches to the object. The array draws both x offsets
        // before the loop draws any rotation, so adding or reordering draws changes the pattern of
        // existing variants.
        var v = new SceneRandom(o.Variant);
        foreach (var (x, y, r) in new[] { (-36f + v.Range(-6, 6), -78f, 16f), (4f + v.Range(-8, 8), -56f, 13f), (26f, -86f, 10f) })
        {
            using var s = Blob(x, y, r * 1.2f, r, 5, 0.5f, v.Range(0, 3));
            a.Fill(s, spot);
        }
        a.Unclip();
        a.Outline(body);
        using var udder = Oval(-4, -38, 12, 6);
        a.Detail(udder, Snout);
        // Centred on the head's left edge and drawn before the head, which hides the inner half.
        // The horns are tucked under the head's top edge in the same way.
        using var earL = Rotate(Oval(44, -96, 12, 6), -25, 44, -96);
        a.Body(earL, o.Color, 2);
        using var hornL = Soft(2, P(50, -104), P(56, -104), P(52, -116));
        using var hornR = Soft(2, P(66, -104), P(72, -104), P(72, -116));
        a.Body(hornL, Hue.Cream, 2);
        a.Body(hornR, Hue.Cream, 2);
        using var head = Round(44, -108, 80, -62, 16);
        a.Body(head, o.Color, 5);
        if (o.Has(1))
        {
            using var patch = Oval(54, -96, 8, 9);
            a.Fill(patch, spot);
            // The patch sits in the rounded corner of the head and can cover its line, so the
            // outline is drawn again.
            a.Outline(head);
        }
        using var snout = Round(48, -76, 86, -54, 11);
        a.Body(snout, Snout, 3);
        using var n1 = Oval(60, -66, 3, 4);
        using var n2 = Oval(74, -66, 3, 4);
        a.Fill(n1, Hue.Ink);
        a.Fill(n2, Hue.Ink);
        using var eye = Circle(70, -90, 4);
        a.Fill(eye, Hue.Ink);
        if (o.Has(0))
        {
            a.InkLine(36, -64, 46, -50, 3 * a.Unit);
            using var bell = Soft(3, P(34, -52), P(48, -52), P(50, -36), P(32, -36));
            a.Body(bell, Hue.Gold, 3);
        }
    }

    private static void PaintSheep(Artist a, SceneObject o)
    {
        // The legs extend up to y = -30, well into the fleece, which is painted next and covers
        // their tops.
        foreach (var x in new[] { -30f, -14f, 16f, 30f })
        {
            using var leg = Round(x - 5, -30, x + 5, 0, 4);
            a.Body(leg, Spot, 2);
        }
        // Variant affects only the blob's last argument, between 0 and 1, so sheep differ slightly
        // in fleece while keeping the same size.
        using var fleece = Blob(-2, -46, 46, 30, 10, 0.36f, new SceneRandom(o.Variant).Range(0, 1));
        a.Body(fleece, o.Color, 8);
        a.Shine(-16, -60, 12, 6, 0.5f, -15);
        using var ear = Rotate(Oval(36, -66, 10, 5), -30, 36, -66);
        a.Body(ear, Spot, 2);
        using var head = Oval(48, -54, 15, 18);
        a.Body(head, Spot, 4);
        using var tuft = Blob(46, -70, 13, 8, 5, 0.5f);
        a.Body(tuft, o.Color, 3);
        using var eye = Circle(54, -56, 3);
        a.Fill(eye, Hue.Light);
        if (o.Has(0))
        {
            // Two triangles joined along x = 36, at the neck between fleece and head; they come
            // last so that neither covers them.
            using var bowL = Soft(2, P(26, -40), P(36, -46), P(36, -34));
            using var bowR = Soft(2, P(46, -40), P(36, -46), P(36, -34));
            a.Body(bowL, Hue.Pink, 2);
            a.Body(bowR, Hue.Pink, 2);
        }
    }

    private static void PaintHaystack(Artist a, SceneObject o)
    {
        using var stack = Build(b =>
        {
            b.MoveTo(-56, 0);
            // Both curves reach the peak (0, -92) with level control points, so the two halves
            // meet in a smooth crown instead of a point.
            b.CubicTo(-60, -70, -30, -92, 0, -92);
            b.CubicTo(30, -92, 60, -70, 56, 0);
            b.Close();
        });
        a.Body(stack, o.Color, 10);
        var straw = Hue.Shade(o.Color, 0.22f);
        foreach (var (x0, y0, x1, y1) in new[] { (-34f, -20f, -24f, -44f), (-6f, -30f, 4f, -56f), (24f, -16f, 34f, -40f), (-20f, -62f, -12f, -78f), (14f, -68f, 20f, -82f) })
        {
            using var s = Line(P(x0, y0), P(x1, y1));
            a.Stroke(s, straw, 3 * a.Unit);
        }
        if (o.Has(0))
        {
            // The end height works out to -88. The handle starts inside the stack's outline and is
            // drawn after it, so the fork appears stuck into the front.
            a.InkLine(30, -60, 52, -118 + 30, 5 * a.Unit);
            using var fork = Build(b =>
            {
                b.MoveTo(40, -82);
                b.LineTo(60, -74);
            });
            a.Stroke(fork, Hue.Ink, 5 * a.Unit);
        }
    }

    private static void PaintChicken(Artist a, SceneObject o)
    {
        a.InkLine(-4, -12, -6, 0, 3 * a.Unit);
        a.InkLine(6, -12, 8, 0, 3 * a.Unit);
        using var tail = Soft(4, P(-16, -30), P(-34, -50), P(-30, -24));
        a.Body(tail, Hue.Shade(o.Color, 0.08f), 3);
        using var body = Oval(0, -28, 24, 18);
        a.Body(body, o.Color, 5);
        // Merging the three circles gives one outline around the whole comb, with no lines between
        // the bumps. The head is painted next and covers the lower part.
        using var comb = Union(Circle(14, -60, 5), Circle(20, -62, 5), Circle(26, -58, 4.5f));
        a.Body(comb, Hue.Red, 2);
        using var head = Circle(18, -48, 12);
        a.Body(head, o.Color, 3);
        using var beak = Soft(2, P(28, -52), P(38, -46), P(28, -42));
        a.Body(beak, Hue.Orange, 2);
        using var wattle = Oval(27, -38, 4, 6);
        a.Detail(wattle, Hue.Red);
        using var eye = Circle(21, -51, 2.6f);
        a.Fill(eye, Hue.Ink);
        using var wing = Oval(-4, -28, 12, 8);
        a.Body(wing, Hue.Shade(o.Color, 0.1f), 3);
    }

    private static void PaintMailbox(Artist a, SceneObject o)
    {
        using var post = Rect(-6, -62, 6, 0);
        a.Body(post, Hue.Wood, 4, dy: 0);
        // The box ends at y = -60 and the post rises to -62, so painting the box second hides the
        // top of the post.
        using var box = Build(b =>
        {
            b.MoveTo(-28, -60);
            b.LineTo(-28, -84);
            b.CubicTo(-28, -102, 28, -102, 28, -84);
            b.LineTo(28, -60);
            b.Close();
        });
        a.Body(box, o.Color, 6);
        using var slot = Round(-16, -80, 8, -74, 3);
        a.Fill(slot, Hue.Ink);
        // Detail 0 chooses between two flag positions rather than adding a part: raised to y =
        // -100, or lying flat across the side.
        if (o.Has(0))
        {
            using var flag = Build(b => b.AddPoly([P(28, -66), P(32, -66), P(32, -100), P(44, -100), P(44, -88), P(32, -88)], true));
            a.Body(flag, Hue.Red, 2);
        }
        else
        {
            using var flag = Poly(P(28, -70), P(46, -70), P(46, -62), P(28, -62));
            a.Body(flag, Hue.Red, 2);
        }
    }

    private static void PaintTractor(Artist a, SceneObject o)
    {
        if (o.Has(0))
        {
            // The lowest puff ends at y = -115, right at the mouth of the pipe (-116), and is
            // painted first so that the pipe stands in front.
            using var smoke = Union(Circle(48, -124, 9), Circle(60, -130, 11), Circle(72, -126, 8));
            a.Fill(smoke, Hue.Alpha(Hue.Stone, 0.8f));
            a.Outline(smoke, a.DetailWidth);
        }
        using var pipe = Round(40, -116, 48, -70, 3);
        a.Body(pipe, Hue.Slate, 2);
        // Covers the foot of the pipe, which runs down to y = -70 behind the hood's top edge at
        // -84. The cab, painted later, overlaps the hood's rear by 6 units.
        using var hood = Round(-14, -84, 80, -30, 10);
        a.Body(hood, o.Color, 8);
        using var grill = Round(66, -74, 76, -40, 3);
        a.Fill(grill, Hue.Shade(o.Color, 0.3f));
        using var cab = Build(b =>
        {
            b.MoveTo(-76, -30);
            b.LineTo(-76, -126);
            b.LineTo(-8, -126);
            b.LineTo(-8, -30);
            b.Close();
        });
        a.Body(cab, o.Color, 8, dy: 0);
        using var glass = Round(-66, -116, -18, -76, 4);
        a.Detail(glass, Hue.Glass);
        a.Shine(-52, -104, 9, 4, 0.7f, -20);
        using var roof = Round(-84, -134, 0, -122, 5);
        a.Body(roof, Hue.Shade(o.Color, 0.2f), 3);
        // Each centre height is the negative of its radius (-44 with 44, -26 with 26), which makes
        // both wheels touch the ground at y = 0. Change the two together. Rim and hub scale with
        // the radius, so the large wheel gets a rim of 22.
        foreach (var (cx, cy, r) in new[] { (-42f, -44f, 44f), (56f, -26f, 26f) })
        {
            using var tyre = Circle(cx, cy, r);
            a.Body(tyre, Tyre, 6);
            using var rim = Circle(cx, cy, r * 0.5f);
            a.Body(rim, Hue.Gold, 3);
            using var hubc = Circle(cx, cy, r * 0.16f);
            a.Fill(hubc, Hue.Ink);
        }
    }
}
