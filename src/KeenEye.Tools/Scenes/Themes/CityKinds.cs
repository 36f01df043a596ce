/*
 * Defines the street objects, from buildings and vehicles to signs and pigeons, each as an
 * ObjectKind with its size, palette and a private painter. Painters draw upward from y = 0 in
 * local coordinates and layer parts from back to front, so a later part often hides the raw end of
 * an earlier one. Two sources of variation are kept apart: detail bits switch specific features or
 * pick a number, while Variant seeds incidental looks such as lit windows. Because both come from
 * the object, painting it again repeats the same picture.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Street pieces: buildings with windows, shops, cars, lamps, signs, pigeons.</summary>
public static class CityKinds
{
    private static readonly SKColor DarkGlass = new(0x5B, 0x77, 0xC9);
    private static readonly SKColor Tyre = new(0x3E, 0x3A, 0x50);
    /// <summary>
    /// Eight entries match the three detail bits of the bus stop, so each detail value from 0 to 7
    /// shows a different number. A longer list would leave entries unused unless DetailBits grows
    /// too.
    /// </summary>
    private static readonly int[] RouteNumbers = [5, 12, 27, 38, 44, 61, 73, 9];
    /// <summary>
    /// Four entries for the two detail bits of the speed sign, one per value.
    /// </summary>
    private static readonly int[] Limits = [20, 30, 50, 70];

    /// <summary>
    /// Bits 0 and 1 each control one particular window, and bit 2 the roof tank.
    /// </summary>
    public static readonly ObjectKind Tower = new()
    {
        Name = "tower block", Bounds = new SKRect(-78, -352, 78, 3), Layer = 1, Fixture = true, DetailBits = 3,
        Colors = [new SKColor(0xFF, 0xB8, 0x8A), new SKColor(0x8F, 0xB8, 0xFF), new SKColor(0xC9, 0xB8, 0xFF), new SKColor(0xF4, 0xE3, 0xB8), Hue.Slate, new SKColor(0xE0, 0x7A, 0x6A)],
        Paint = PaintTower,
    };

    public static readonly ObjectKind Block = new()
    {
        Name = "building", Bounds = new SKRect(-104, -262, 104, 3), Layer = 1, Fixture = true, DetailBits = 3,
        Colors = [new SKColor(0xF2, 0xA0, 0x7A), new SKColor(0xA8, 0xD8, 0xB0), new SKColor(0xFF, 0xD8, 0x8A), new SKColor(0xB8, 0xC4, 0xE8), new SKColor(0x9E, 0x6B, 0x5A)],
        Paint = PaintBlock,
    };

    public static readonly ObjectKind Shop = new()
    {
        Name = "shop", Bounds = new SKRect(-100, -212, 100, 3), Layer = 1, Fixture = true, DetailBits = 2,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Purple, Hue.Orange, Hue.Navy], Paint = PaintShop,
    };

    public static readonly ObjectKind Car = new()
    {
        Name = "car", Bounds = new SKRect(-90, -82, 90, 3), Shadow = 170, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple, Hue.Light, Hue.Orange], Paint = PaintCar,
    };

    public static readonly ObjectKind Bus = new()
    {
        Name = "bus", Bounds = new SKRect(-150, -136, 150, 3), Shadow = 290, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Gold, Hue.Red, Hue.Teal, Hue.Blue], Paint = PaintBus,
    };

    public static readonly ObjectKind Lamp = new()
    {
        Name = "lamp post", Bounds = new SKRect(-44, -232, 44, 3), Shadow = 40, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Navy, Hue.Forest, Hue.Slate, Hue.Ink], Paint = PaintLamp,
    };

    public static readonly ObjectKind TrafficLight = new()
    {
        Name = "traffic light", Bounds = new SKRect(-24, -200, 24, 3), Shadow = 36, DetailBits = 1,
        Colors = [Hue.Slate, Hue.Gold, Hue.Navy], Paint = PaintTrafficLight,
    };

    public static readonly ObjectKind BusStop = new()
    {
        Name = "bus stop", Bounds = new SKRect(-30, -196, 30, 3), Shadow = 36, DetailBits = 3,
        Colors = [Hue.Blue, Hue.Green, Hue.Red, Hue.Purple], Paint = PaintBusStop,
    };

    public static readonly ObjectKind Sign = new()
    {
        Name = "speed sign", Bounds = new SKRect(-30, -170, 30, 3), Shadow = 30, DetailBits = 2,
        Colors = [Hue.Red, Hue.Blue], Paint = PaintSign,
    };

    public static readonly ObjectKind Hydrant = new()
    {
        Name = "hydrant", Bounds = new SKRect(-26, -62, 26, 3), Shadow = 44, DetailBits = 1,
        Colors = [Hue.Red, Hue.Gold, Hue.Teal, Hue.Light], Paint = PaintHydrant,
    };

    public static readonly ObjectKind Bench = new()
    {
        Name = "bench", Bounds = new SKRect(-66, -62, 66, 3), Shadow = 120, DetailBits = 1,
        Colors = [Hue.Wood, Hue.Green, Hue.Blue, Hue.Red], Paint = PaintBench,
    };

    public static readonly ObjectKind Bin = new()
    {
        Name = "bin", Bounds = new SKRect(-26, -70, 26, 3), Shadow = 46, DetailBits = 1,
        Colors = [Hue.Green, Hue.Blue, Hue.Slate, Hue.Orange], Paint = PaintBin,
    };

    public static readonly ObjectKind Pigeon = new()
    {
        Name = "pigeon", Bounds = new SKRect(-28, -44, 30, 3), Shadow = 34, Mirrorable = true,
        Colors = [Hue.Stone, Hue.Light, Hue.Slate, Hue.Wood], Paint = PaintPigeon,
    };

    public static readonly ObjectKind Planter = new()
    {
        Name = "planter", Bounds = new SKRect(-46, -150, 46, 3), Shadow = 80, DetailBits = 1,
        Colors = [Hue.Leaf, Hue.Forest, Hue.Lime], Paint = PaintPlanter,
    };

    /// <summary>
    /// Draws one window, bright when lit and dark glass otherwise. The frame goes on last, so it
    /// covers the edges of both the glass and the gleam.
    /// </summary>
    private static void Pane(Artist a, float l, float t, float r, float b, bool lit)
    {
        using var p = Round(l, t, r, b, 3);
        a.Fill(p, lit ? Hue.Lamp : DarkGlass);
        // A diagonal band whose corners are fractions of the pane, so it fits any size. On a 26 by
        // 32 pane it runs from 13 to 19.5 along the top and from 17.6 to 27.2 down the left side.
        using var gleam = Poly(P(l, t + (b - t) * 0.55f), P(l + (r - l) * 0.5f, t), P(l + (r - l) * 0.75f, t), P(l, t + (b - t) * 0.85f));
        a.Fill(gleam, Hue.Alpha(SKColors.White, lit ? 0.5f : 0.28f));
        a.Outline(p, a.DetailWidth);
    }

    private static void PaintTower(Artist a, SceneObject o)
    {
        using var wall = Rect(-70, -330, 70, 0);
        a.Body(wall, o.Color, 12, dy: 0);
        using var top = Round(-76, -344, 76, -326, 4);
        a.Body(top, Hue.Shade(o.Color, 0.2f), 4);
        if (o.Has(2))
        {
            using var tank = Round(20, -376 + 20, 50, -344, 4);
            a.Body(tank, Hue.Wood, 4);
        }
        // Seeded by Variant so that the same windows are lit each time this tower is painted.
        var lit = new SceneRandom(o.Variant);
        for (var row = 0; row < 6; row++)
        for (var col = 0; col < 3; col++)
        {
            var l = -56 + col * 40f;
            var t = -310 + row * 46f;
            // Two windows follow detail bits and skip the random draw whether their bit is on or
            // off. Switching a bit therefore changes just its own window; drawing a number there
            // in only one case would reshuffle the windows after it.
            var on = row == 1 && col == 0 ? o.Has(0) : row == 3 && col == 2 ? o.Has(1) : lit.Chance(0.2f);
            // The lowest row ends at y = -48, which leaves 4 units above the door.
            Pane(a, l, t, l + 26, t + 32, on);
        }
        using var door = Round(-20, -44, 20, 0, 4);
        a.Body(door, Hue.Shade(o.Color, 0.35f), 4);
    }

    private static void PaintBlock(Artist a, SceneObject o)
    {
        using var wall = Rect(-96, -236, 96, 0);
        a.Body(wall, o.Color, 12, dy: 0);
        using var cornice = Round(-102, -250, 102, -232, 5);
        a.Body(cornice, Hue.Lighten(o.Color, 0.4f), 4);
        if (o.Has(2))
        {
            a.InkLine(60, -250, 60, -282 + 24, 4 * a.Unit);
            using var dish = Oval(60, -262, 12, 5);
            a.Detail(dish, Hue.Light);
        }
        var lit = new SceneRandom(o.Variant);
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 4; col++)
        {
            var l = -82 + col * 42f;
            var t = -218 + row * 48f;
            // Leaves room for the door: these two panes would span y = -74 to -40 and x = -40 to
            // 30, across the door's top. No random number is drawn for them.
            if (row == 3 && col is 1 or 2)
                continue;
            // Row 0, column 2 and row 2, column 0 belong to detail bits 0 and 1, and as in
            // PaintTower they use up no random number.
            var on = row == 0 && col == 2 ? o.Has(0) : row == 2 && col == 0 ? o.Has(1) : lit.Chance(0.2f);
            Pane(a, l, t, l + 28, t + 34, on);
            // The sill sits directly under the pane and sticks out 3 units on both sides.
            using var sill = Round(l - 3, t + 34, l + 31, t + 40, 2);
            a.Detail(sill, Hue.Light);
        }
        using var door = Round(-26, -62, 26, 0, 6);
        a.Body(door, Hue.Wood, 4);
        // A line down the middle turns the door into a pair.
        a.InkLine(0, -60, 0, 0);
    }

    private static void PaintShop(Artist a, SceneObject o)
    {
        var wall = new SKColor(0xFF, 0xF0, 0xE0);
        using var body = Rect(-92, -190, 92, 0);
        a.Body(body, wall, 12, dy: 0);
        using var board = Round(-80, -182, 80, -146, 8);
        a.Body(board, Hue.Shade(o.Color, 0.25f), 4);
        // The wording depends on whether Variant is even or odd, not on a detail bit, so two shops
        // with equal details can still read differently.
        a.Text(o.Variant % 2 == 0 ? "CAFE" : "SHOP", 0, -154, 24, Hue.Light);
        using var awning = Build(b =>
        {
            b.MoveTo(-96, -138);
            b.LineTo(96, -138);
            b.LineTo(100, -104);
            // Eight half circles, each 25 wide, hang from y = -104 down to -92. They run right to
            // left, starting at the corner just reached, (100, -104), and ending at x = -100.
            for (var i = 0; i < 8; i++)
                b.ArcTo(new SKRect(100 - (i + 1) * 25, -116, 100 - i * 25, -92), 0, 180, false);
            b.Close();
        });
        a.Fill(awning, o.Color);
        a.Clip(awning);
        // Stripes are as wide as one scallop and share its edges, so every second scallop is light
        // from top to bottom. Changing the scallop count or width means changing both loops.
        for (var i = 0; i < 8; i += 2)
        {
            using var stripe = Rect(-100 + i * 25, -140, -75 + i * 25, -90);
            a.Fill(stripe, Hue.Light);
        }
        a.Unclip();
        a.Outline(awning);
        // Window and door begin at y = -92, exactly where the awning's scallops end.
        using var shopWin = Round(-80, -92, 20, -24, 4);
        a.Fill(shopWin, Hue.Glass);
        using var gleam = Poly(P(-80, -40), P(-40, -92), P(-24, -92), P(-80, -24));
        a.Fill(gleam, Hue.Alpha(SKColors.White, 0.5f));
        a.Outline(shopWin, a.DetailWidth);
        if (o.Has(0))
        {
            // Cakes for the window display, painted after the glass so that they stay visible, and
            // kept inside its frame.
            foreach (var (x, c) in new[] { (-60f, Hue.Pink), (-36f, Hue.Gold), (-12f, Hue.Orange) })
            {
                using var cake = Round(x - 9, -46, x + 9, -28, 4);
                a.Detail(cake, c);
            }
        }
        using var door = Round(36, -92, 80, 0, 5);
        a.Body(door, o.Color, 5);
        using var glass = Round(44, -84, 72, -46, 3);
        a.Detail(glass, Hue.Glass);
        if (o.Has(1))
        {
            using var pot = Soft(3, P(-94, -22), P(-66, -22), P(-70, 0), P(-90, 0));
            // The plant is painted before the pot, which then covers its lowest lobes.
            using var plant = Blob(-80, -36, 18, 16, 6, 0.5f);
            a.Body(plant, Hue.Leaf, 4);
            a.Body(pot, Hue.Wood, 3);
        }
    }

    private static void PaintCar(Artist a, SceneObject o)
    {
        using var cabin = Build(b =>
        {
            b.MoveTo(-54, -46);
            b.LineTo(-36, -78);
            b.LineTo(30, -78);
            b.LineTo(54, -46);
            b.Close();
        });
        using var cabinSoft = Soft(8, P(-54, -44), P(-36, -78), P(30, -78), P(56, -44));
        // The cabin reaches down to y = -44 and the body starts at -50, so painting the body
        // second hides the seam and the bottom edge of the windows.
        a.Body(cabinSoft, o.Color, 6);
        using var w1 = Soft(4, P(-44, -48), P(-30, -70), P(-6, -70), P(-6, -48));
        using var w2 = Soft(4, P(2, -48), P(2, -70), P(26, -70), P(42, -48));
        a.Detail(w1, Hue.Glass);
        a.Detail(w2, Hue.Glass);
        using var body = Round(-86, -50, 86, -14, 16);
        a.Body(body, o.Color, 8);
        if (o.Has(1))
        {
            using var stripe = Rect(-84, -34, 84, -26);
            // The stripe is cut to the body's rounded ends, and the body is outlined again because
            // the stripe crossed its edge.
            a.Clip(body);
            a.Fill(stripe, Hue.Light);
            a.Unclip();
            a.Outline(body);
        }
        if (o.Has(0))
        {
            using var rack = Round(-30, -88, 24, -80, 3);
            a.Body(rack, Hue.Slate, 2);
            // Short feet join the rack to the roof at y = -78, running 2 units past it.
            a.InkLine(-22, -80, -22, -76);
            a.InkLine(16, -80, 16, -76);
        }
        // The lamp on the right and the red light on the left make the unmirrored car face right.
        using var light = Round(72, -44, 84, -34, 4);
        a.Detail(light, Hue.Lamp);
        using var back = Round(-84, -44, -76, -34, 3);
        a.Detail(back, Hue.Red);
        // Wheels of radius 16 centred at y = -16 just touch the ground line, and they cover the
        // lower edge of the body.
        foreach (var x in new[] { -50f, 50f })
        {
            using var tyre = Circle(x, -16, 16);
            a.Body(tyre, Tyre, 4);
            using var hub = Circle(x, -16, 6);
            a.Fill(hub, Hue.Stone);
        }
    }

    private static void PaintBus(Artist a, SceneObject o)
    {
        using var body = Round(-146, -132, 146, -18, 20);
        a.Body(body, o.Color, 10);
        using var band = Rect(-146, -58, 146, -46);
        a.Clip(body);
        a.Fill(band, Hue.Shade(o.Color, 0.25f));
        a.Unclip();
        a.Outline(body);
        for (var i = 0; i < 5; i++)
        {
            // Five windows at a pitch of 46, the last ending at x = 94, which leaves a gap before
            // the taller front pane at 108.
            var l = -126 + i * 46f;
            using var win = Round(l, -116, l + 36, -74, 5);
            a.Detail(win, Hue.Glass);
            a.Shine(l + 10, -104, 7, 4, 0.6f, -25);
        }
        using var front = Round(108, -116, 138, -62, 5);
        a.Detail(front, Hue.Glass);
        using var plate = Round(-30, -42, 30, -24, 4);
        a.Detail(plate, Hue.Light);
        if (o.Has(0))
        {
            using var route = Round(-140, -128, -96, -112, 3);
            a.Detail(route, Hue.Ink);
            a.Text("12", -118, -114, 14, Hue.Lamp);
        }
        // Painted after the body so the wheels overlap its lower edge; they reach y = 2, still
        // inside the bounds.
        foreach (var x in new[] { -92f, 92f })
        {
            using var tyre = Circle(x, -18, 20);
            a.Body(tyre, Tyre, 4);
            using var hub = Circle(x, -18, 8);
            a.Fill(hub, Hue.Stone);
        }
    }

    private static void PaintLamp(Artist a, SceneObject o)
    {
        using var pole = Round(-5, -200, 5, 0, 3);
        a.Body(pole, o.Color, 3, dy: 0);
        using var foot = Round(-14, -18, 14, 0, 5);
        a.Body(foot, o.Color, 3);
        // Curves from the pole's top out to the lamp head, which is centred on x = 30. Glow, shade
        // and bulb share that x, so they must move together.
        using var arm = Curve(P(0, -196), P(2, -222), P(30, -210));
        a.Stroke(arm, Hue.Ink, 10 * a.Unit);
        a.Stroke(arm, o.Color, 5 * a.Unit);
        using var glow = Circle(30, -190, 22);
        // Fades from 0.7 opacity at the centre to nothing at the rim, so no edge shows. It comes
        // before the shade and bulb so that neither is tinted.
        a.Radial(glow, 30, -190, 22, Hue.Alpha(Hue.Lamp, 0.7f), Hue.Alpha(Hue.Lamp, 0f));
        using var shade = Soft(4, P(16, -200), P(44, -200), P(38, -212), P(22, -212));
        a.Body(shade, o.Color, 3);
        using var bulb = Circle(30, -196, 6);
        a.Detail(bulb, Hue.Lamp);
        if (o.Has(0))
        {
            using var basket = Build(b =>
            {
                b.MoveTo(-26, -150);
                b.LineTo(26, -150);
                b.QuadTo(20, -124, 0, -124);
                b.QuadTo(-20, -124, -26, -150);
                b.Close();
            });
            // Merging the three blooms gives them one common outline, and the basket painted next
            // hides their lower part.
            using var blooms = Union(Circle(-16, -152, 9), Circle(0, -158, 10), Circle(16, -152, 9));
            a.Body(blooms, Hue.Pink, 3);
            a.Body(basket, Hue.Wood, 3);
        }
    }

    private static void PaintTrafficLight(Artist a, SceneObject o)
    {
        using var pole = Round(-5, -120, 5, 0, 3);
        a.Body(pole, Hue.Slate, 3, dy: 0);
        using var box = Round(-20, -196, 20, -112, 10);
        a.Body(box, o.Color == Hue.Gold ? Hue.Gold : Hue.Ink, 5);
        var green = o.Has(0);
        // From top to bottom: red, amber, green. Exactly one of red and green is bright, and amber
        // stays dim, so the light reads as stop or go.
        var colors = new[] { green ? new SKColor(0x7A, 0x30, 0x3C) : Hue.Red, new SKColor(0x80, 0x6A, 0x30), green ? Hue.Green : new SKColor(0x2E, 0x5E, 0x44) };
        for (var i = 0; i < 3; i++)
        {
            // Lamps sit 27 apart at y = -180, -153 and -126.
            using var l = Circle(0, -180 + i * 27, 10);
            a.Fill(l, colors[i]);
            a.Outline(l, a.DetailWidth);
        }
        // The highlight lies 5 above the centre of whichever lamp is lit, so its two y values
        // depend on the spacing above.
        a.Shine(-3, green ? -131 : -185, 3, 2, 0.8f);
    }

    private static void PaintBusStop(Artist a, SceneObject o)
    {
        using var pole = Round(-4, -150, 4, 0, 3);
        a.Body(pole, Hue.Slate, 2, dy: 0);
        using var plate = Round(-28, -194, 28, -140, 12);
        a.Body(plate, o.Color, 5);
        using var disc = Circle(0, -174, 16);
        a.Detail(disc, Hue.Light);
        // The remainder keeps the index inside the list for any non-negative detail value; a value
        // of 3 shows 38.
        a.Text(RouteNumbers[o.Detail % RouteNumbers.Length].ToString(), 0, -167, 17, Hue.Ink);
        using var tab = Round(-20, -150, 20, -143, 3);
        a.Fill(tab, Hue.Light);
    }

    private static void PaintSign(Artist a, SceneObject o)
    {
        using var pole = Round(-4, -120, 4, 0, 3);
        a.Body(pole, Hue.Slate, 2, dy: 0);
        using var ring = Circle(0, -140, 27);
        a.Body(ring, o.Color, 4);
        // A face of radius 19 on a disc of 27 leaves a coloured border 8 wide.
        using var face = Circle(0, -140, 19);
        a.Fill(face, Hue.Light);
        a.Text(Limits[o.Detail % Limits.Length].ToString(), 0, -133, 18, Hue.Ink);
    }

    private static void PaintHydrant(Artist a, SceneObject o)
    {
        using var cap = Build(b =>
        {
            b.MoveTo(-16, -44);
            b.CubicTo(-16, -64, 16, -64, 16, -44);
            b.Close();
        });
        // The cap's flat base at y = -44 lies behind the body, which is painted next and starts at
        // -48.
        a.Body(cap, Hue.Shade(o.Color, 0.1f), 4);
        using var body = Round(-15, -48, 15, -6, 5);
        a.Body(body, o.Color, 6);
        using var nozL = Round(-24, -34, -12, -24, 3);
        using var nozR = Round(12, -34, 24, -24, 3);
        a.Body(nozL, o.Color, 2);
        a.Body(nozR, o.Color, 2);
        using var foot = Round(-20, -8, 20, 0, 3);
        a.Body(foot, Hue.Shade(o.Color, 0.2f), 2);
        if (o.Has(0))
        {
            using var band = Rect(-15, -40, 15, -34);
            a.Fill(band, Hue.Light);
        }
    }

    private static void PaintBench(Artist a, SceneObject o)
    {
        // These are left edges, not centres: with legs 6 wide, -50 and 44 come out symmetrical,
        // spanning -50 to -44 and 44 to 50.
        foreach (var x in new[] { -50f, 44f })
        {
            using var leg = Round(x, -30, x + 6, 0, 2);
            a.Body(leg, Hue.Ink, 1);
        }
        for (var i = 0; i < 2; i++)
        {
            // The backrest slats span y = -60 to -50 and -46 to -36, leaving a gap above the seat
            // at -32.
            using var slat = Round(-62, -60 + i * 14, 62, -50 + i * 14, 4);
            a.Body(slat, o.Color, 3);
        }
        using var seat = Round(-64, -32, 64, -22, 4);
        a.Body(seat, o.Color, 3);
        if (o.Has(0))
        {
            // The cup's base is at the seat's top edge, and it is painted last so that it stands
            // in front of the backrest.
            using var cup = Soft(2, P(30, -32), P(44, -32), P(42, -48), P(32, -48));
            a.Detail(cup, Hue.Light);
        }
    }

    private static void PaintBin(Artist a, SceneObject o)
    {
        using var body = Soft(5, P(-20, -54), P(20, -54), P(16, 0), P(-16, 0));
        a.Body(body, o.Color, 6);
        // The grooves lean inward by the same 0.8 ratio as the bin, whose half-width shrinks from
        // 20 to 16, so they follow its sides.
        foreach (var x in new[] { -8f, 0f, 8f })
            a.InkLine(x, -46, x * 0.8f, -8);
        using var lid = Round(-24, -64, 24, -52, 5);
        a.Body(lid, Hue.Shade(o.Color, 0.15f), 3);
        if (o.Has(0))
        {
            using var paper = Soft(3, P(-10, -64), P(4, -76), P(12, -64));
            a.Detail(paper, Hue.Light);
        }
    }

    private static void PaintPigeon(Artist a, SceneObject o)
    {
        // Legs and tail come first so the body covers the ends where they attach.
        a.InkLine(-2, -10, -4, 0);
        a.InkLine(6, -10, 6, 0);
        using var tail = Soft(3, P(-14, -18), P(-28, -16), P(-24, -8));
        a.Body(tail, Hue.Shade(o.Color, 0.2f), 2);
        using var body = Oval(0, -18, 18, 11);
        a.Body(body, o.Color, 4);
        using var neck = Oval(12, -28, 8, 9);
        // Filled without an outline, so the teal-tinted neck blends into the body; the head then
        // covers its upper part.
        a.Fill(neck, Hue.Mix(o.Color, Hue.Teal, 0.4f));
        using var head = Circle(15, -34, 8);
        a.Body(head, o.Color, 2);
        using var beak = Soft(1, P(22, -36), P(29, -33), P(22, -31));
        a.Fill(beak, Hue.Orange);
        using var eye = Circle(17, -36, 2);
        a.Fill(eye, Hue.Ink);
        using var wing = Oval(-4, -18, 10, 6);
        a.Body(wing, Hue.Shade(o.Color, 0.15f), 2);
    }

    private static void PaintPlanter(Artist a, SceneObject o)
    {
        using var trunk = Round(-5, -90, 5, -30, 3);
        a.Body(trunk, Hue.Wood, 3, dy: 0);
        // Variant turns the ring of lobes by up to one radian. Six lobes look the same again after
        // about 1.05 radians, so this range covers nearly all distinct crowns.
        using var crown = Blob(0, -104, 40, 40, 6, 0.5f, new SceneRandom(o.Variant).Range(0, 1));
        a.Body(crown, o.Color, 8);
        using (var h = Circle(-14, -118, 10))
            a.Fill(h, Hue.Lighten(o.Color, 0.16f));
        if (o.Has(0))
        {
            foreach (var (x, y) in new[] { (-18f, -92f), (14f, -110f), (20f, -86f) })
            {
                using var f = Circle(x, y, 6);
                a.Body(f, Hue.Light, 2);
            }
        }
        // The box goes on last and hides the foot of the trunk, whose upper end is already behind
        // the crown.
        using var box = Soft(4, P(-36, -32), P(36, -32), P(30, 0), P(-30, 0));
        a.Body(box, Hue.Stone, 6);
    }
}
