/*
 * Defines the kitchen's objects as static ObjectKind values, each pairing its bounds, colour
 * choices and detail bits with a private paint method that is reached through the Paint delegate.
 * Paint methods draw in local units with y growing downwards: standing things rest on y = 0 and
 * reach into negative y, while shelves, cabinets, pans and lamps have their top near 0 and extend
 * below it. The object passed in supplies the colour and the optional details, which are tested
 * with Has. Within a method the order of calls is the stacking order, so parts that must look
 * tucked in are painted first. KitchenTheme relies on these origins when it lines objects up.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Kitchen pieces: window, shelves and cabinets, and the things on them.</summary>
public static class KitchenKinds
{
    private static readonly SKColor Steel = new(0xC9, 0xCC, 0xD9);

    /// <summary>
    /// The origin is the foot of the frame, where the sill starts, so an object placed at the
    /// window's own Y stands on the sill. Bit 0 adds a pot plant and bit 1 ties the curtains back.
    /// </summary>
    public static readonly ObjectKind Window = new()
    {
        Name = "window", Bounds = new SKRect(-130, -214, 130, 14), Layer = 1, Fixture = true, DetailBits = 2,
        Colors = [Hue.Pink, Hue.Gold, Hue.Teal, Hue.Purple, Hue.Red, Hue.Blue], Paint = PaintWindow,
    };

    /// <summary>
    /// The board's top edge is y = 0, so items placed at the shelf's Y stand on it. The bounds
    /// reach down to 40 to take in the brackets.
    /// </summary>
    public static readonly ObjectKind Shelf = new()
    {
        Name = "shelf", Bounds = new SKRect(-132, -3, 132, 40), Layer = 1, Fixture = true,
        Colors = [Hue.Wood, Hue.Light], Paint = PaintShelf,
    };

    /// <summary>
    /// Hangs below its origin and is 172 units wide in its bounds, a figure the kitchen's door
    /// spacing depends on. Bit 0 picks a bar instead of a knob and bit 1 adds a towel; KitchenTheme
    /// sets both bits directly, so their meaning must stay in step with it.
    /// </summary>
    public static readonly ObjectKind Cabinet = new()
    {
        Name = "cabinet", Bounds = new SKRect(-86, -3, 86, 214), Layer = 1, Fixture = true, DetailBits = 2,
        Colors = [new SKColor(0x8F, 0xC9, 0xE8), new SKColor(0xF4, 0xA7, 0x8A), Hue.Light, new SKColor(0x9D, 0xD6, 0xA8), new SKColor(0x6E, 0x74, 0x96)],
        Paint = PaintCabinet,
    };

    /// <summary>
    /// The two detail bits do not switch parts on or off here; together they give a number from 0
    /// to 3 that selects the time shown.
    /// </summary>
    public static readonly ObjectKind Clock = new()
    {
        Name = "clock", Bounds = new SKRect(-50, -104, 50, 2), Layer = 2, DetailBits = 2,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple], Paint = PaintClock,
    };

    /// <summary>
    /// The origin is the hook at the top, so pans placed at one Y hang from one line whatever their
    /// scale.
    /// </summary>
    public static readonly ObjectKind Pan = new()
    {
        Name = "pan", Bounds = new SKRect(-44, -8, 44, 150), Layer = 2,
        Colors = [Hue.Red, Hue.Slate, Hue.Teal, Hue.Orange, Hue.Ink], Paint = PaintPan,
    };

    public static readonly ObjectKind PendantLamp = new()
    {
        Name = "pendant lamp", Bounds = new SKRect(-50, -3, 50, 150), Layer = 2, DetailBits = 1,
        Colors = [Hue.Red, Hue.Teal, Hue.Gold, Hue.Navy, Hue.Light], Paint = PaintPendant,
    };

    public static readonly ObjectKind Jar = new()
    {
        Name = "jar", Bounds = new SKRect(-30, -80, 30, 3), Shadow = 50, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple, Hue.Light], Paint = PaintJar,
    };

    /// <summary>
    /// The handle makes the bounds lopsided, 28 units to the left and 42 to the right.
    /// </summary>
    public static readonly ObjectKind Mug = new()
    {
        Name = "mug", Bounds = new SKRect(-28, -56, 42, 3), Shadow = 46, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple, Hue.Light, Hue.Pink], Paint = PaintMug,
    };

    public static readonly ObjectKind Plant = new()
    {
        Name = "potted plant", Bounds = new SKRect(-46, -110, 46, 3), Shadow = 56, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Orange, Hue.Light, Hue.Blue, Hue.Pink, Hue.Wood], Paint = PaintPlant,
    };

    public static readonly ObjectKind FruitBowl = new()
    {
        Name = "fruit bowl", Bounds = new SKRect(-70, -96, 70, 3), Shadow = 130, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Blue, Hue.Light, Hue.Teal, Hue.Purple, Hue.Wood], Paint = PaintFruitBowl,
    };

    public static readonly ObjectKind Teapot = new()
    {
        Name = "teapot", Bounds = new SKRect(-70, -104, 62, 3), Shadow = 110, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Pink, Hue.Light], Paint = PaintTeapot,
    };

    public static readonly ObjectKind Toaster = new()
    {
        Name = "toaster", Bounds = new SKRect(-54, -100, 58, 3), Shadow = 110, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Teal, Hue.Light, Hue.Gold, Hue.Navy], Paint = PaintToaster,
    };

    public static readonly ObjectKind Board = new()
    {
        Name = "bread board", Bounds = new SKRect(-80, -66, 90, 3), Shadow = 150, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Wood, new SKColor(0xE8, 0xB8, 0x7A)], Paint = PaintBoard,
    };

    public static readonly ObjectKind Bottle = new()
    {
        Name = "bottle", Bounds = new SKRect(-22, -120, 22, 3), Shadow = 36, DetailBits = 1,
        Colors = [Hue.Green, Hue.Gold, Hue.Blue, Hue.Red], Paint = PaintBottle,
    };

    public static readonly ObjectKind Cat = new()
    {
        Name = "cat", Bounds = new SKRect(-56, -104, 62, 3), Shadow = 100, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Orange, Hue.Stone, Hue.Ink, Hue.Light, Hue.Wood], Paint = PaintCat,
    };

    private static void PaintWindow(Artist a, SceneObject o)
    {
        // The frame's foot is y = 0 and the glass is inset by 14 units on each side.
        using var frame = Round(-110, -200, 110, 0, 8);
        a.Body(frame, Hue.Light, 6);
        using var view = Round(-96, -186, 96, -14, 4);
        a.Vertical(view, -186, -14, Hue.SkyDayTop, Hue.SkyDayBottom);
        // The hills and cloud are larger than the pane or cross its edge, so they are clipped to
        // it. The clip has to end before the outline and glazing bars, or the outer half of the
        // outline would be cut away.
        a.Clip(view);
        using var hill = Oval(-40, -4, 120, 50);
        a.Fill(hill, new SKColor(0x9B, 0xE0, 0x74));
        using var hill2 = Oval(80, 0, 90, 36);
        a.Fill(hill2, new SKColor(0x7C, 0xCF, 0x66));
        using var cloud = Puff(-70, -10, -130, 30, 3);
        a.Fill(cloud, SKColors.White);
        a.Unclip();
        a.Outline(view, a.DetailWidth);
        a.InkLine(0, -186, 0, -14, 5 * a.Unit);
        a.InkLine(-96, -100, 96, -100, 5 * a.Unit);
        // Tied curtains start wider, with the inner edge at 70 instead of 80, then sweep out to
        // 104 at half height. Loose ones fall almost straight, from 80 to 84.
        var tied = o.Has(1);
        // The sign s mirrors one shape to both sides: with s = -1 the outer edge runs from x =
        // -120 to -124, and with s = 1 from 120 to 124.
        foreach (var s in new[] { -1f, 1f })
        {
            using var curtain = Build(b =>
            {
                b.MoveTo(s * 120, -206);
                b.LineTo(s * (tied ? 70 : 80), -206);
                if (tied)
                {
                    b.QuadTo(s * 86, -140, s * 104, -100);
                    b.QuadTo(s * 92, -50, s * 96, -10);
                }
                else
                    b.QuadTo(s * 72, -100, s * 84, -10);
                b.LineTo(s * 124, -10);
                b.Close();
            });
            a.Body(curtain, o.Color, 8, dx: s);
        }
        // The rod comes after the curtains so that it covers their top edges, which lie at -206
        // between its -214 and -204.
        using var rod = Round(-128, -214, 128, -204, 5);
        a.Body(rod, Hue.Wood, 3);
        using var sill = Round(-122, -4, 122, 12, 5);
        a.Body(sill, Hue.Light, 4);
        if (o.Has(0))
        {
            using var pot = Soft(3, P(-60, -4), P(-30, -4), P(-34, -26), P(-56, -26));
            // The leaves reach down to about y = -24 and the pot's rim is at -26, so painting the
            // pot second hides where they end.
            using var leaves = Blob(-45, -40, 18, 16, 6, 0.5f);
            a.Body(leaves, Hue.Leaf, 4);
            a.Body(pot, Hue.Orange, 3);
        }
    }

    private static void PaintShelf(Artist a, SceneObject o)
    {
        // Brackets go first and start at y = 12, so the 14 unit thick board covers their top ends.
        foreach (var x in new[] { -100f, 100f })
        {
            using var bracket = Poly(P(x - 6, 12), P(x + 6, 12), P(x + 6, 38), P(x - 6, 26));
            a.Body(bracket, Hue.Slate, 2);
        }
        using var board = Round(-130, 0, 130, 14, 4);
        a.Body(board, o.Color, 5);
    }

    private static void PaintCabinet(Artist a, SceneObject o)
    {
        using var door = Round(-80, 8, 80, 204, 8);
        a.Body(door, o.Color, 8);
        using var panel = Round(-60, 30, 60, 182, 6);
        a.Fill(panel, Hue.Shade(o.Color, 0.06f));
        a.Outline(panel, a.DetailWidth);
        // Either handle is centred near y = 50, which lets the towel below hang at the same height
        // from both.
        if (o.Has(0))
        {
            using var bar = Round(-34, 44, 34, 54, 5);
            a.Body(bar, Steel, 3);
        }
        else
        {
            using var knob = Circle(0, 50, 8);
            a.Body(knob, Hue.Gold, 3);
        }
        // The towel is painted over the handle and starts at y = 46. The bar is 68 wide against
        // the towel's 52, so its ends stay visible on both sides.
        if (o.Has(1))
        {
            using var towel = Build(b =>
            {
                b.MoveTo(-26, 46);
                b.LineTo(26, 46);
                b.LineTo(26, 126);
                b.QuadTo(13, 120, 0, 126);
                b.QuadTo(-13, 132, -26, 126);
                b.Close();
            });
            a.Body(towel, Hue.Light, 5, dy: 0);
            // The stripes are 2 units wider than the towel on each side and the clip trims them to
            // its edge.
            a.Clip(towel);
            foreach (var y in new[] { 96f, 108f })
            {
                using var stripe = Rect(-28, y, 28, y + 6);
                a.Fill(stripe, Hue.Red);
            }
            a.Unclip();
            // The stripes have painted over the inner part of the towel's outline, so it is drawn
            // again once the clip is gone.
            a.Outline(towel);
            // This short strip overlaps the towel's top edge and reads as the cloth folded over
            // the handle.
            using var fold = Round(-28, 42, 28, 56, 4);
            a.Body(fold, Hue.Light, 3);
        }
    }

    private static void PaintClock(Artist a, SceneObject o)
    {
        using var rim = Circle(0, -52, 46);
        a.Body(rim, o.Color, 7);
        using var face = Circle(0, -52, 35);
        a.Fill(face, Hue.Light);
        a.Outline(face, a.DetailWidth);
        // Sine for x and minus cosine for y put mark 0 at the top and count clockwise. Marks 0, 3,
        // 6 and 9 start at radius 24 and are 7 units long; the others start at 28 and are 3 long.
        for (var i = 0; i < 12; i++)
        {
            var ang = i * MathF.Tau / 12;
            var r0 = i % 3 == 0 ? 24f : 28f;
            a.InkLine(r0 * MathF.Sin(ang), -52 - r0 * MathF.Cos(ang), 31 * MathF.Sin(ang), -52 - 31 * MathF.Cos(ang), 2.5f * a.Unit);
        }
        // Angles are turns clockwise from the top. Detail 0 gives the hour hand 3/12 of a turn and
        // the minute hand 0, which shows three o'clock; detail 3 gives 11.5/12 and half a turn,
        // which shows half past eleven. The remainder lets larger values wrap, so 5 shows the same
        // time as 1.
        var (hour, minute) = (o.Detail % 4) switch
        {
            0 => (MathF.Tau * 3 / 12, 0f),
            1 => (MathF.Tau * 9 / 12, 0f),
            2 => (MathF.Tau * 7 / 12, MathF.Tau * 0.5f),
            _ => (MathF.Tau * 11.5f / 12, MathF.Tau * 0.5f),
        };
        a.InkLine(0, -52, 17 * MathF.Sin(hour), -52 - 17 * MathF.Cos(hour), 6 * a.Unit);
        a.InkLine(0, -52, 27 * MathF.Sin(minute), -52 - 27 * MathF.Cos(minute), 4 * a.Unit);
        // The hub covers the point where both hands begin.
        using var hub = Circle(0, -52, 4);
        a.Fill(hub, Hue.Red);
        a.Shine(-20, -76, 10, 5, 0.45f, -35);
    }

    private static void PaintPan(Artist a, SceneObject o)
    {
        using var hook = Build(b =>
        {
            b.MoveTo(0, -6);
            b.LineTo(0, 8);
        });
        a.Outline(hook, 4 * a.Unit);
        // The handle runs down to y = 66 and the pan's circle begins at 62, so painting the pan
        // afterwards hides the join.
        using var handle = Round(-7, 6, 7, 66, 6);
        a.Body(handle, Hue.WoodDark, 3);
        using var hole = Circle(0, 16, 3);
        a.Fill(hole, Hue.Ink);
        using var pan = Circle(0, 104, 42);
        a.Body(pan, o.Color, 7);
        using var inner = Circle(0, 104, 30);
        a.Fill(inner, Hue.Shade(o.Color, 0.22f));
        a.Outline(inner, a.DetailWidth);
        a.Shine(-14, 92, 9, 5, 0.35f, -30);
    }

    private static void PaintPendant(Artist a, SceneObject o)
    {
        using var cord = Line(P(0, -4), P(0, 90));
        a.Stroke(cord, Hue.Ink, 3 * a.Unit);
        // The glow lies behind bulb and shade. Its gradient reaches full transparency at radius
        // 40, the same as the circle's, so no hard edge shows.
        if (o.Has(0))
        {
            using var glow = Circle(0, 124, 40);
            a.Radial(glow, 0, 124, 40, Hue.Alpha(Hue.Lamp, 0.9f), Hue.Alpha(Hue.Lamp, 0f));
        }
        // The bulb spans y 111 to 133 and the shade ends at 124, so only the lower part of the
        // bulb stays visible once the shade is painted.
        using var bulb = Circle(0, 122, 11);
        a.Detail(bulb, o.Has(0) ? Hue.Lamp : Hue.Light);
        using var shade = Build(b =>
        {
            b.MoveTo(-46, 124);
            b.CubicTo(-44, 90, -20, 86, -12, 86);
            b.LineTo(12, 86);
            b.CubicTo(20, 86, 44, 90, 46, 124);
            b.Close();
        });
        a.Body(shade, o.Color, 8);
        using var cap = Round(-10, 78, 10, 90, 3);
        a.Body(cap, Hue.Slate, 2);
    }

    private static void PaintJar(Artist a, SceneObject o)
    {
        // Glass is filled here but outlined only after the contents, because the contents would
        // otherwise cover the line.
        using var glass = Round(-24, -62, 24, 0, 10);
        a.Fill(glass, Hue.Alpha(Hue.Glass, 0.9f));
        // The contents start 22 units below the top of the glass, leaving an empty space under the
        // lid. The clip keeps them within the glass's rounded corners.
        using var content = Round(-24, -40, 24, 0, 10);
        a.Clip(glass);
        a.Fill(content, Hue.Shade(o.Color, 0.05f));
        a.Unclip();
        a.Outline(glass);
        a.Shine(-12, -46, 4, 10, 0.6f);
        using var lid = Round(-26, -76, 26, -60, 5);
        a.Body(lid, o.Color, 4);
        if (o.Has(0))
        {
            using var label = Round(-16, -34, 16, -14, 3);
            a.Detail(label, Hue.Light);
            a.InkLine(-9, -24, 9, -24, 2.5f * a.Unit);
        }
    }

    private static void PaintMug(Artist a, SceneObject o)
    {
        // Subtracting the inner circle leaves a ring 7 units thick. It is painted before the body,
        // whose right side at x = 26 hides the ring's left part and leaves a handle.
        using var outer = Circle(24, -28, 15);
        using var inner = Circle(24, -28, 8);
        using var handle = Minus(outer, inner);
        a.Body(handle, Hue.Shade(o.Color, 0.05f), 3);
        using var body = Round(-24, -52, 26, 0, 8);
        a.Body(body, o.Color, 6);
        if (o.Has(0))
        {
            using var heart = Build(b =>
            {
                b.MoveTo(0, -14);
                b.CubicTo(-16, -24, -10, -38, 0, -30);
                b.CubicTo(10, -38, 16, -24, 0, -14);
                b.Close();
            });
            // A light mug gets a red heart, since a light one would vanish against it. The
            // comparison needs the exact Hue.Light value, so a slightly different pale colour
            // would take the other branch.
            a.Fill(heart, o.Color == Hue.Light ? Hue.Red : Hue.Light);
        }
        using var top = Oval(1, -52, 25, 5);
        a.Fill(top, Hue.Shade(o.Color, 0.3f));
        a.Outline(top, a.DetailWidth);
    }

    private static void PaintPlant(Artist a, SceneObject o)
    {
        // Leaf lengths come from a generator seeded with the object's variant, so one plant keeps
        // its shape each time it is painted, while plants with other variants can differ.
        var v = new SceneRandom(o.Variant);
        foreach (var (ang, len) in new[] { (-40f, 62f), (-10f, 80f), (20f, 70f), (48f, 54f), (-70f, 46f) })
        {
            // Each leaf varies by up to 6 units, so the tallest, 80, ends up between 74 and 86.
            var l = len + v.Range(-6, 6);
            using var leaf = Build(b =>
            {
                b.MoveTo(0, -40);
                b.QuadTo(-12, -40 - l * 0.6f, 0, -40 - l);
                b.QuadTo(12, -40 - l * 0.6f, 0, -40);
                b.Close();
            });
            // Leaves are built upright and then turned about their own base at (0, -40), which
            // keeps them growing from one point.
            using var turned = Rotate(leaf, ang, 0, -40);
            a.Body(turned, Hue.Leaf, 4);
        }
        if (o.Has(0))
        {
            using var bloom = Circle(6, -104 + 6, 9);
            a.Body(bloom, Hue.Pink, 3);
        }
        // Pot and rim come last. The rim spans y -48 to -36 and so covers the point at -40 where
        // the leaves meet.
        using var pot = Soft(5, P(-30, -44), P(30, -44), P(22, 0), P(-22, 0));
        a.Body(pot, o.Color, 6);
        using var rim = Round(-34, -48, 34, -36, 4);
        a.Body(rim, Hue.Shade(o.Color, 0.1f), 3);
    }

    private static void PaintFruitBowl(Artist a, SceneObject o)
    {
        // The banana goes in first, behind the round fruit.
        if (o.Has(1))
        {
            using var banana = Build(b =>
            {
                b.MoveTo(-50, -56);
                b.QuadTo(-10, -20, 40, -64);
                b.QuadTo(-8, -40, -50, -66);
                b.Close();
            });
            a.Body(banana, Hue.Gold, 4);
        }
        var fruits = new List<(float X, float Y, float R, SKColor C)> { (-30, -48, 16, Hue.Red), (0, -58, 18, Hue.Orange), (30, -48, 16, Hue.Lime) };
        // The extra fruit is the highest part of the bowl: centre -82 less radius 14 gives -96,
        // exactly the top of the kind's bounds.
        if (o.Has(0))
            fruits.Add((-2, -82, 14, Hue.Purple));
        foreach (var (x, y, r, c) in fruits)
        {
            using var f = Circle(x, y, r);
            a.Body(f, c, 4);
            // The highlight scales with the fruit: at radius 16 it sits 5.6 units up and to the
            // left and measures 4 by 2.88.
            a.Shine(x - r * 0.35f, y - r * 0.35f, r * 0.25f, r * 0.18f, 0.7f, -30);
        }
        // Painting the bowl last makes the fruit look as if it lies inside: the rim is at y = -44,
        // while the lower fruits reach down to -32.
        using var bowl = Build(b =>
        {
            b.MoveTo(-64, -44);
            b.LineTo(64, -44);
            b.CubicTo(60, -6, 30, -2, 0, -2);
            b.CubicTo(-30, -2, -60, -6, -64, -44);
            b.Close();
        });
        a.Body(bowl, o.Color, 8);
        using var foot = Round(-22, -8, 22, 0, 3);
        a.Body(foot, Hue.Shade(o.Color, 0.1f), 2);
        using var band = Round(-56, -34, 56, -28, 3);
        a.Fill(band, Hue.Lighten(o.Color, 0.4f));
    }

    private static void PaintTeapot(Artist a, SceneObject o)
    {
        // Spout and handle are painted before the body, which then covers the ends where they join
        // it.
        using var spout = Build(b =>
        {
            b.MoveTo(30, -40);
            b.QuadTo(50, -40, 62, -74);
            b.LineTo(52, -78);
            b.QuadTo(44, -56, 30, -58);
            b.Close();
        });
        a.Body(spout, o.Color, 3);
        using var outer = Oval(-46, -50, 20, 24);
        using var inner = Oval(-46, -50, 11, 14);
        using var handle = Minus(outer, inner);
        a.Body(handle, Hue.Shade(o.Color, 0.05f), 3);
        using var body = Build(b =>
        {
            b.MoveTo(-42, -6);
            b.CubicTo(-56, -40, -40, -82, 0, -82);
            b.CubicTo(40, -82, 56, -40, 42, -6);
            b.Close();
        });
        a.Body(body, o.Color, 10);
        using var foot = Round(-34, -8, 34, 0, 4);
        a.Body(foot, Hue.Shade(o.Color, 0.15f), 2);
        // The lid's lower edge at y = -80 dips just below the body's top at -82, so no gap appears
        // between them.
        using var lid = Build(b =>
        {
            b.MoveTo(-24, -80);
            b.CubicTo(-22, -96, 22, -96, 24, -80);
            b.Close();
        });
        a.Body(lid, Hue.Shade(o.Color, 0.08f), 3);
        using var knob = Circle(0, -96, 6);
        a.Body(knob, Hue.Gold, 2);
        a.Shine(-20, -58, 8, 14, 0.45f, 20);
        if (o.Has(0))
        {
            foreach (var (x, y) in new[] { (-14f, -40f), (10f, -52f), (16f, -26f), (-4f, -22f) })
            {
                using var dot = Circle(x, y, 5);
                // Dots turn blue on a light pot so that they stay visible.
                a.Fill(dot, o.Color == Hue.Light ? Hue.Blue : Hue.Light);
            }
        }
    }

    private static void PaintToaster(Artist a, SceneObject o)
    {
        // Toast spans y -100 to -70 and is painted first. The body and the slots, which begin at
        // -80, then cover its lower end, so about 20 units stick out.
        if (o.Has(0))
        {
            foreach (var x in new[] { -22f, 12f })
            {
                using var toast = Round(x - 12, -100, x + 12, -70, 8);
                a.Body(toast, new SKColor(0xE8, 0xB0, 0x6A), 4);
            }
        }
        using var body = Round(-50, -78, 50, -6, 20);
        a.Body(body, o.Color, 10);
        // These x values must match those of the toast above, or the slices would not line up with
        // their slots.
        foreach (var x in new[] { -22f, 12f })
        {
            using var slot = Round(x - 14, -80, x + 14, -72, 3);
            a.Fill(slot, Hue.Ink);
        }
        using var lever = Round(50, -52, 58, -30, 3);
        a.Body(lever, Hue.Slate, 2);
        foreach (var x in new[] { -34f, 34f })
        {
            using var foot = Round(x - 8, -8, x + 8, 0, 3);
            a.Fill(foot, Hue.Ink);
        }
        a.Shine(-26, -58, 12, 6, 0.5f, -15);
    }

    private static void PaintBoard(Artist a, SceneObject o)
    {
        using var board = Round(-78, -16, 78, 0, 6);
        a.Body(board, o.Color, 4);
        using var grip = Round(78, -12, 88, -4, 4);
        a.Body(grip, o.Color, 2);
        // The loaf's flat base is at y = -16, the top of the board, and so is the base of the
        // cheese.
        using var loaf = Build(b =>
        {
            b.MoveTo(-58, -16);
            b.CubicTo(-64, -62, 30, -66, 36, -16);
            b.Close();
        });
        a.Body(loaf, new SKColor(0xE0, 0x9A, 0x50), 6);
        // Three equal cuts, 20 units apart, are stroked over the crust.
        foreach (var x in new[] { -32f, -12f, 8f })
        {
            using var cut = Curve(P(x - 4, -44), P(x + 2, -50), P(x + 8, -40));
            a.Stroke(cut, Hue.Cream, 4 * a.Unit);
        }
        if (o.Has(0))
        {
            // The wedge begins at x = 40, just clear of the loaf's end at 36.
            using var cheese = Poly(P(40, -16), P(70, -16), P(70, -40));
            a.Body(cheese, Hue.Gold, 3);
        }
    }

    private static void PaintBottle(Artist a, SceneObject o)
    {
        using var bottle = Build(b =>
        {
            b.MoveTo(-18, 0);
            b.LineTo(-18, -60);
            b.CubicTo(-18, -76, -7, -80, -7, -92);
            b.LineTo(-7, -106);
            b.LineTo(7, -106);
            b.LineTo(7, -92);
            b.CubicTo(7, -80, 18, -76, 18, -60);
            b.LineTo(18, 0);
            b.Close();
        });
        a.Body(bottle, o.Color, 6);
        // The cork reaches 2 units below the neck's top at -106, which hides the bottle's outline
        // there.
        using var cork = Round(-8, -118, 8, -104, 3);
        a.Body(cork, Hue.Wood, 2);
        if (o.Has(0))
        {
            using var label = Round(-18, -52, 18, -22, 3);
            a.Detail(label, Hue.Cream);
        }
        a.Shine(-9, -50, 3, 16, 0.5f);
    }

    private static void PaintCat(Artist a, SceneObject o)
    {
        // A light cat gets a cream belly, because lightening an already light coat would hardly
        // show.
        var belly = o.Color == Hue.Light ? Hue.Cream : Hue.Lighten(o.Color, 0.5f);
        using var tail = Build(b =>
        {
            b.MoveTo(-34, -10);
            b.CubicTo(-70, -10, -62, -60, -44, -70);
        });
        // An open curve has no outline of its own, so the tail is stroked twice: 16 wide in ink,
        // then 10 wide in the coat colour, leaving 3 units of ink on each side.
        a.Stroke(tail, Hue.Ink, 16 * a.Unit);
        a.Stroke(tail, o.Color, 10 * a.Unit);
        using var body = Build(b =>
        {
            b.MoveTo(-40, 0);
            b.CubicTo(-50, -50, -14, -70, 4, -64);
            b.CubicTo(30, -56, 40, -30, 34, 0);
            b.Close();
        });
        a.Body(body, o.Color, 8);
        using var chest = Oval(14, -30, 14, 20);
        a.Fill(chest, belly);
        // The face is centred on x = 10 and s mirrors around that, so the ears span 16 to 36 on
        // the right and -16 to 4 on the left. They precede the head so that it covers their bases.
        foreach (var s in new[] { -1f, 1f })
        {
            using var ear = Soft(3, P(10 + s * 6, -88), P(10 + s * 26, -88), P(10 + s * 22, -110));
            a.Body(ear, o.Color, 2);
        }
        using var head = Oval(10, -78, 26, 22);
        a.Body(head, o.Color, 6);
        foreach (var s in new[] { -1f, 1f })
        {
            using var eye = Oval(10 + s * 10, -80, 4, 5.5f);
            a.Fill(eye, Hue.Ink);
        }
        using var nose = Soft(1, P(6, -72), P(14, -72), P(10, -67));
        a.Fill(nose, Hue.Pink);
        foreach (var s in new[] { -1f, 1f })
        {
            a.InkLine(10 + s * 14, -70, 10 + s * 30, -72, 2 * a.Unit);
            a.InkLine(10 + s * 14, -67, 10 + s * 30, -64, 2 * a.Unit);
        }
        foreach (var x in new[] { -2f, 22f })
        {
            using var paw = Oval(x, -4, 9, 5);
            a.Body(paw, belly, 2);
        }
        // The collar comes after the head because the two overlap: the head reaches down to y =
        // -56 and the collar starts at -60.
        if (o.Has(0))
        {
            using var collar = Round(-10, -60, 30, -54, 3);
            a.Detail(collar, Hue.Red);
            using var tag = Circle(10, -50, 5);
            a.Detail(tag, Hue.Gold);
        }
    }
}
