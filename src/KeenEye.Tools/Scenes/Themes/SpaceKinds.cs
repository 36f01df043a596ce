/*
 * Describes planets, spacecraft and other space things as static ObjectKind records and holds the
 * code that paints them. A record's Paint callback gets an Artist and the SceneObject, and reads
 * the object's Color, its detail bits through Has(n) and, for the planet and the asteroid, its
 * Variant. Coordinates are local, with y = 0 at the foot and negative values going up. Later draw
 * calls cover earlier ones, so the painters rely on their order to hide joints and to put things
 * in front or behind. DetailBits must cover the highest Has index a painter uses, and a kind
 * without it has no optional parts.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Space things: planets, rockets, astronauts, flying saucers, satellites, aliens.</summary>
public static class SpaceKinds
{
    public static readonly ObjectKind Planet = new()
    {
        Name = "planet", Bounds = new SKRect(-104, -150, 104, 2), Layer = 0, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Orange, Hue.Teal, Hue.Pink, Hue.Purple, Hue.Gold, Hue.Blue], Paint = PaintPlanet,
    };

    public static readonly ObjectKind Moonlet = new()
    {
        Name = "moon", Bounds = new SKRect(-46, -92, 46, 2), Layer = 0, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Stone, Hue.Cream, Hue.Lilac], Paint = PaintMoonlet,
    };

    /// <summary>
    /// Two detail bits are used: Has(0) for the flame and Has(1) for a second window. The bounds
    /// belong to the tilted rocket, which is why they are wider than its upright outline.
    /// </summary>
    public static readonly ObjectKind Rocket = new()
    {
        Name = "rocket", Bounds = new SKRect(-60, -196, 60, 2), Layer = 3, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Light, Hue.Blue, Hue.Gold, Hue.Purple], Paint = PaintRocket,
    };

    public static readonly ObjectKind Astronaut = new()
    {
        Name = "astronaut", Bounds = new SKRect(-52, -128, 56, 2), Layer = 3, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Gold, Hue.Blue, Hue.Pink, Hue.Teal], Paint = PaintAstronaut,
    };

    public static readonly ObjectKind Saucer = new()
    {
        Name = "flying saucer", Bounds = new SKRect(-78, -94, 78, 2), Layer = 3, DetailBits = 1,
        Colors = [Hue.Green, Hue.Pink, Hue.Teal, Hue.Purple, Hue.Gold], Paint = PaintSaucer,
    };

    public static readonly ObjectKind Satellite = new()
    {
        Name = "satellite", Bounds = new SKRect(-90, -90, 90, 2), Layer = 3, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Gold, Hue.Light, Hue.Orange], Paint = PaintSatellite,
    };

    /// <summary>
    /// DetailBits is not set because PaintComet tests no bits.
    /// </summary>
    public static readonly ObjectKind Comet = new()
    {
        Name = "comet", Bounds = new SKRect(-100, -60, 40, 2), Layer = 0, Mirrorable = true,
        Colors = [Hue.Teal, Hue.Pink, Hue.Gold, Hue.Light], Paint = PaintComet,
    };

    public static readonly ObjectKind Asteroid = new()
    {
        Name = "asteroid", Bounds = new SKRect(-40, -72, 40, 2), Layer = 3, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Stone, Hue.Wood, Hue.Slate], Paint = PaintAsteroid,
    };

    public static readonly ObjectKind Alien = new()
    {
        Name = "alien", Bounds = new SKRect(-40, -110, 40, 3), Shadow = 60, DetailBits = 1,
        Colors = [Hue.Lime, Hue.Teal, Hue.Pink, Hue.Purple, Hue.Orange], Paint = PaintAlien,
    };

    public static readonly ObjectKind BigStar = new()
    {
        Name = "star", Bounds = new SKRect(-32, -64, 32, 2), Layer = 0, DetailBits = 1,
        Colors = [Hue.Gold, Hue.Pink, Hue.Light, Hue.Teal], Paint = PaintStar,
    };

    public static readonly ObjectKind Rover = new()
    {
        Name = "rover", Bounds = new SKRect(-72, -104, 72, 3), Shadow = 140, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Light, Hue.Gold, Hue.Orange, Hue.Teal], Paint = PaintRover,
    };

    /// <summary>
    /// The origin is the foot of the pole and not the middle of the flag, so the bounds reach 70 to
    /// the right but only 10 to the left.
    /// </summary>
    public static readonly ObjectKind Flag = new()
    {
        Name = "flag", Bounds = new SKRect(-10, -134, 70, 3), Shadow = 30, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Green, Hue.Gold, Hue.Purple], Paint = PaintFlag,
    };

    /// <summary>
    /// The ring is painted in two passes, the whole oval before the globe and its near half after
    /// it, so that it seems to pass around the planet.
    /// </summary>
    private static void PaintPlanet(Artist a, SceneObject o)
    {
        const float cy = -75f;
        var ring = o.Has(0);
        using var back = Build(b => b.AddOval(new SKRect(-100, cy - 22, 100, cy + 22), SKPathDirection.Clockwise));
        // The tilt and the pivot must equal those used for the front arc below, or the two halves
        // of the ring no longer meet.
        using var ringPath = Rotate(back, -14, 0, cy);
        if (ring)
        {
            a.Fill(ringPath, Hue.Lighten(o.Color, 0.5f));
            a.Outline(ringPath);
        }
        using var globe = Circle(0, cy, 58);
        a.Body(globe, o.Color, 12);
        // The bands are 140 wide against a globe of 116, so the clip trims them to its edge. It
        // has to be lifted before the outline, the shine and the front of the ring, which reaches
        // beyond the globe.
        a.Clip(globe);
        var band = Hue.Shade(o.Color, 0.18f);
        var v = new SceneRandom(o.Variant);
        foreach (var y in new[] { -24f, 8f, 30f })
        {
            // Only the upper edge is jittered, by the object's Variant, so a band is between 6 and
            // 14 thick.
            using var bandPath = Round(-70, cy + y + v.Range(-4, 4), 70, cy + y + 10, 5);
            a.Fill(bandPath, band);
        }
        a.Unclip();
        a.Outline(globe);
        a.Shine(-22, cy - 26, 14, 8, 0.45f, -30);
        if (ring)
        {
            using var front = Build(b =>
            {
                // Angles start at the right and grow clockwise in Skia, so 0 to 180 covers the
                // lower half of the oval, the part nearest the viewer.
                b.AddArc(new SKRect(-100, cy - 22, 100, cy + 22), 0, 180);
            });
            using var frontRot = Rotate(front, -14, 0, cy);
            a.Stroke(frontRot, Hue.Ink, 14 * a.Unit);
            a.Stroke(frontRot, Hue.Lighten(o.Color, 0.5f), 8 * a.Unit);
        }
    }

    private static void PaintMoonlet(Artist a, SceneObject o)
    {
        using var disc = Circle(0, -46, 40);
        a.Body(disc, o.Color, 8);
        // Three craters are fixed and the bit adds a fourth in the lower left.
        var pits = new List<(float, float, float)> { (-14, -56, 9), (14, -36, 7), (12, -66, 5) };
        if (o.Has(0))
            pits.Add((-16, -28, 7));
        foreach (var (x, y, r) in pits)
        {
            using var c = Circle(x, y, r);
            a.Fill(c, Hue.Shade(o.Color, 0.18f));
            a.Outline(c, a.DetailWidth * 0.8f);
        }
    }

    private static void PaintRocket(Artist a, SceneObject o)
    {
        a.Canvas.Save();
        // Everything up to Restore is written as an upright rocket and turned 20 degrees clockwise
        // about (0, -100). The nose at (0, -186) ends up near (29, -181). Save and Restore must
        // stay paired, or whatever is painted next would be tilted too.
        a.Canvas.RotateDegrees(20, 0, -100);
        if (o.Has(0))
        {
            using var flame = Build(b =>
            {
                b.MoveTo(-16, -40);
                // The flame's tip lies at y = 6, below the ground line, but the tilt lifts it to
                // about 0, within the bounds.
                b.QuadTo(-14, -10, 0, 6);
                b.QuadTo(14, -10, 16, -40);
                b.Close();
            });
            a.Body(flame, Hue.Orange, 6);
            using var core = Oval(0, -30, 7, 14);
            a.Fill(core, Hue.Gold);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            using var fin = Soft(4, P(s * 20, -96), P(s * 44, -52), P(s * 40, -34), P(s * 16, -50));
            // Fins are red unless the body is red, in which case they turn blue to stay distinct
            // from it.
            a.Body(fin, Hue.Red == o.Color ? Hue.Blue : Hue.Red, 4);
        }
        using var body = Build(b =>
        {
            b.MoveTo(-24, -46);
            b.CubicTo(-30, -110, -16, -160, 0, -186);
            b.CubicTo(16, -160, 30, -110, 24, -46);
            b.Close();
        });
        a.Body(body, o.Color, 10);
        // The nozzle is drawn after the flame and the body, so it covers the place where the two
        // meet.
        using var nozzle = Round(-16, -52, 16, -38, 4);
        a.Body(nozzle, Hue.Slate, 3);
        // A single window sits at -112; two are moved to -128 and -92, and their spacing of 36
        // keeps the rims of diameter 26 apart.
        var windows = o.Has(1) ? new[] { -128f, -92f } : new[] { -112f };
        foreach (var y in windows)
        {
            using var rim = Circle(0, y, 13);
            a.Body(rim, Hue.Stone, 3);
            using var glass = Circle(0, y, 8);
            a.Detail(glass, Hue.Glass);
            a.Shine(-3, y - 3, 3, 2, 0.9f);
        }
        a.Canvas.Restore();
    }

    /// <summary>
    /// The suit is always light, and the object's colour shows only on the chest panel and the
    /// visor. The backpack is painted first so that the body hides most of it.
    /// </summary>
    private static void PaintAstronaut(Artist a, SceneObject o)
    {
        var suit = Hue.Light;
        using var pack = Round(-34, -96, 24, -40, 10);
        a.Body(pack, Hue.Stone, 4);
        foreach (var (x, y, rot) in new[] { (-14f, -16f, 10f), (14f, -14f, -10f) })
        {
            // Each leg turns about its upper end at y = -44, so the hip stays under the body while
            // the foot swings outward.
            using var leg = Rotate(Round(x - 9, -44, x + 9, y + 8, 8), rot, x, -44);
            a.Body(leg, suit, 4);
        }
        using var body = Round(-26, -84, 26, -32, 14);
        a.Body(body, suit, 6);
        using var panel = Round(-12, -70, 10, -52, 3);
        a.Detail(panel, o.Color);
        using var armL = Rotate(Round(-44, -80, -24, -44, 9), 20, -30, -78);
        // Both arms pivot near the shoulder at y = -78 and swing away from the body. The right one
        // turns 40 degrees against 20 for the left, so it is held out further.
        using var armR = Rotate(Round(24, -80, 44, -44, 9), -40, 30, -78);
        a.Body(armL, suit, 3);
        a.Body(armR, suit, 3);
        using var helmet = Circle(0, -102, 26);
        a.Body(helmet, suit, 5);
        using var visor = Round(-18, -114, 20, -90, 11);
        a.Body(visor, o.Color, 4);
        a.Shine(-8, -108, 7, 4, 0.8f, -20);
        if (o.Has(0))
        {
            a.InkLine(20, -120, 28, -130 + 4, 3 * a.Unit);
            using var tip = Circle(28, -128, 4.5f);
            a.Detail(tip, Hue.Red);
        }
    }

    private static void PaintSaucer(Artist a, SceneObject o)
    {
        using var beam = Poly(P(-26, -30), P(26, -30), P(56, 0), P(-56, 0));
        // The beam fades to nothing at y = 0, so it has no hard lower edge.
        a.Vertical(beam, -30, 0, Hue.Alpha(Hue.Lamp, 0.55f), Hue.Alpha(Hue.Lamp, 0f));
        using var dome = Build(b =>
        {
            b.MoveTo(-34, -56);
            b.CubicTo(-34, -96, 34, -96, 34, -56);
            b.Close();
        });
        // The glass is filled first, then the pilot is painted on it, and the outline and shine
        // follow. This order makes the pilot look enclosed; filling the nearly opaque dome later
        // would hide it.
        a.Fill(dome, Hue.Alpha(Hue.Glass, 0.95f));
        using var alien = Circle(0, -64, 12);
        a.Body(alien, Hue.Lime, 3);
        using var eye = Circle(0, -66, 4);
        a.Fill(eye, Hue.Ink);
        a.Outline(dome);
        a.Shine(-14, -78, 7, 4, 0.8f, -30);
        using var disc = Oval(0, -46, 74, 20);
        a.Body(disc, o.Color, 8);
        var n = o.Has(0) ? 7 : 5;
        for (var i = 0; i < n; i++)
        {
            // The lights always span -52 to 52: five are 26 apart and seven about 17.3. The
            // division needs n to be at least 2.
            var x = -52 + i * (104f / (n - 1));
            using var l = Circle(x, -44, 5.5f);
            a.Detail(l, Hue.Lamp);
        }
    }

    private static void PaintSatellite(Artist a, SceneObject o)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            using var arm = Line(P(s * 20, -46), P(s * 34, -46));
            a.Outline(arm, 5 * a.Unit);
            // The edges are picked per side and not multiplied by s, because mirroring 34 and 86
            // would give a left edge greater than the right one.
            using var panel = Round(s > 0 ? 34 : -86, -64, s > 0 ? 86 : -34, -28, 3);
            a.Body(panel, Hue.Blue, 4);
            for (var i = 1; i < 4; i++)
            {
                // Three lines at steps of 13 split the panel's width of 52 into four equal
                // columns. On the right they fall at 47, 60 and 73.
                var x = (s > 0 ? 34 : -86) + i * 13f;
                a.InkLine(x, -64, x, -28, 2 * a.Unit);
            }
            a.InkLine(s > 0 ? 34 : -86, -46, s > 0 ? 86 : -34, -46, 2 * a.Unit);
        }
        using var body = Round(-22, -70, 22, -22, 6);
        a.Body(body, o.Color, 6);
        using var dish = Build(b =>
        {
            b.MoveTo(-18, -74);
            b.CubicTo(-18, -92, 18, -92, 18, -74);
            b.Close();
        });
        using var dishT = Rotate(dish, 25, 0, -74);
        a.Body(dishT, Hue.Light, 3);
        if (o.Has(0))
        {
            a.InkLine(0, -22, 0, -8);
            using var light = Circle(0, -6, 5);
            a.Detail(light, Hue.Red);
        }
    }

    private static void PaintComet(Artist a, SceneObject o)
    {
        using var tail = Build(b =>
        {
            b.MoveTo(12, -44);
            b.QuadTo(-40, -52, -96, -10);
            b.QuadTo(-40, -28, 12, -16);
            b.Close();
        });
        a.Vertical(tail, -50, -10, Hue.Alpha(o.Color, 0.95f), Hue.Alpha(o.Color, 0.4f));
        a.Outline(tail, a.DetailWidth);
        // The head is painted over the blunt end of the tail. At x = 12 the circle covers about
        // -45.5 to -14.5, just enough for the tail's edge from -44 to -16.
        using var head = Circle(16, -30, 16);
        a.Body(head, Hue.Lighten(o.Color, 0.4f), 4);
    }

    private static void PaintAsteroid(Artist a, SceneObject o)
    {
        var v = new SceneRandom(o.Variant);
        // Only two of the seven points move with Variant, each by up to 4, so rocks differ
        // slightly while the craters at fixed places stay on them.
        using var rock = Smooth(P(-34, -30), P(-20 + v.Range(-4, 4), -62), P(10, -68), P(34, -44 + v.Range(-4, 4)), P(28, -10), P(-8, -4), P(-30, -12));
        a.Body(rock, o.Color, 8);
        var pits = o.Has(0) ? new[] { (-10f, -44f, 7f), (12f, -28f, 5f), (14f, -52f, 4f) } : new[] { (-10f, -44f, 7f) };
        foreach (var (x, y, r) in pits)
        {
            using var c = Circle(x, y, r);
            a.Fill(c, Hue.Shade(o.Color, 0.2f));
            a.Outline(c, a.DetailWidth * 0.8f);
        }
    }

    private static void PaintAlien(Artist a, SceneObject o)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            using var leg = Round(s * 12 - 6, -30, s * 12 + 6, 0, 5);
            a.Body(leg, Hue.Shade(o.Color, 0.1f), 2);
        }
        using var body = Oval(0, -40, 24, 22);
        a.Body(body, o.Color, 6);
        using var head = Oval(0, -74, 30, 24);
        a.Body(head, o.Color, 6);
        // Three eyes of radius 7 at a spacing of 14 just touch each other. Larger eyes or a
        // smaller spacing would make them overlap.
        var eyes = o.Has(0) ? new[] { -14f, 0f, 14f } : new[] { -9f, 9f };
        foreach (var x in eyes)
        {
            using var e = Circle(x, -76, 7);
            a.Detail(e, Hue.Light);
            using var pupil = Circle(x + 1, -76, 3.2f);
            a.Fill(pupil, Hue.Ink);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            // The antennae start at (12, -96), which is on the upper edge of the head oval, and a
            // gold ball covers each far end.
            a.InkLine(s * 12, -96, s * 20, -104);
            using var tip = Circle(s * 20, -104, 4);
            a.Detail(tip, Hue.Gold);
        }
        using var smile = Curve(P(-8, -62), P(0, -56), P(8, -62));
        a.Outline(smile, a.DetailWidth);
    }

    private static void PaintStar(Artist a, SceneObject o)
    {
        using var star = Star(0, -32, 28, 12, 5, -90, 4);
        a.Body(star, o.Color, 5);
        // The bit adds a highlight and two eyes; without it the star stays plain.
        if (o.Has(0))
        {
            a.Shine(-6, -40, 5, 3, 0.8f, -30);
            using var l = Circle(-6, -32, 2.5f);
            using var r = Circle(6, -32, 2.5f);
            a.Fill(l, Hue.Ink);
            a.Fill(r, Hue.Ink);
        }
    }

    private static void PaintRover(Artist a, SceneObject o)
    {
        // The mast starts at y = -56, inside the body that spans -66 to -28, and is drawn first so
        // that the body hides its foot.
        a.InkLine(30, -56, 40, -96, 4 * a.Unit);
        using var dish = Circle(40, -98, 9);
        a.Body(dish, Hue.Light, 2);
        using var body = Round(-60, -66, 60, -28, 10);
        a.Body(body, o.Color, 8);
        using var panel = Round(-50, -80, 10, -64, 3);
        a.Body(panel, Hue.Blue, 3);
        if (o.Has(0))
        {
            using var arm = Line(P(-58, -40), P(-74, -60));
            a.Outline(arm, 5 * a.Unit);
            using var claw = Circle(-74, -62, 5);
            a.Detail(claw, Hue.Slate);
        }
        // The wheels come last because their tops at -31 overlap the body's lower edge at -28 and
        // must lie in front of it.
        foreach (var x in new[] { -42f, 0f, 42f })
        {
            using var w = Circle(x, -16, 15);
            a.Body(w, new SKColor(0x4A, 0x45, 0x5C), 4);
            using var hub = Circle(x, -16, 5);
            a.Fill(hub, Hue.Stone);
        }
    }

    private static void PaintFlag(Artist a, SceneObject o)
    {
        using var pole = Round(-4, -130, 4, 0, 3);
        a.Body(pole, Hue.Stone, 2, dy: 0);
        using var cloth = Build(b =>
        {
            b.MoveTo(4, -126);
            // Both long edges bow upward, the upper one drawn outward and the lower one back to
            // the pole, which makes the cloth look as if it waves. It starts at x = 4, the pole's
            // right edge.
            b.QuadTo(34, -134, 64, -122);
            b.LineTo(64, -84);
            b.QuadTo(34, -96, 4, -88);
            b.Close();
        });
        a.Body(cloth, o.Color, 5);
        if (o.Has(0))
        {
            using var star = Star(32, -108, 11, 5, 5, -90, 1);
            a.Fill(star, Hue.Light);
        }
    }
}
