/*
 * Defines the beach objects that a theme can place, pairing measurements and a palette for each
 * with one private painter. Painters work in local coordinates with the ground at y = 0 and
 * negative y pointing up, and they build their paths from Shapes. Drawing order is depth: later
 * pieces cover earlier ones, so joints and loose ends are hidden by whatever is painted next.
 * Patterns are drawn oversized between Clip and Unclip, which must stay paired, and the outline
 * follows so the pattern does not cover it. Has(n) switches optional details on, and DetailBits
 * must cover the highest n its painter reads.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Beach things: umbrellas, balls, buckets, castles, palms, boats.</summary>
public static class BeachKinds
{
    public static readonly ObjectKind Umbrella = new()
    {
        Name = "umbrella", Bounds = new SKRect(-96, -196, 96, 3), Shadow = 150, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Orange, Hue.Teal, Hue.Purple, Hue.Pink], Paint = PaintUmbrella,
    };

    public static readonly ObjectKind Ball = new()
    {
        Name = "beach ball", Bounds = new SKRect(-34, -68, 34, 3), Shadow = 56, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple], Paint = PaintBall,
    };

    public static readonly ObjectKind Bucket = new()
    {
        Name = "bucket", Bounds = new SKRect(-40, -96, 40, 3), Shadow = 60, DetailBits = 1,
        Colors = [Hue.Blue, Hue.Red, Hue.Gold, Hue.Green, Hue.Pink], Paint = PaintBucket,
    };

    /// <summary>
    /// Two detail bits: bit 0 adds the flag and bit 1 the door.
    /// </summary>
    public static readonly ObjectKind Castle = new()
    {
        Name = "sandcastle", Bounds = new SKRect(-80, -150, 80, 3), Shadow = 150, DetailBits = 2,
        Colors = [new SKColor(0xF0, 0xC8, 0x7A), new SKColor(0xE8, 0xA8, 0x60)], Paint = PaintCastle,
    };

    /// <summary>
    /// The trunk leans, so these bounds are centred on x = 38, where the crown sits, while the foot
    /// stays around x = 0. Changing the lean or the frond lengths means changing the bounds too.
    /// </summary>
    public static readonly ObjectKind Palm = new()
    {
        Name = "palm", Bounds = new SKRect(-80, -336, 156, 3), Shadow = 90, DetailBits = 1, Mirrorable = true, Layer = 1,
        Colors = [Hue.Leaf, Hue.Forest, Hue.Lime], Paint = PaintPalm,
    };

    public static readonly ObjectKind Sailboat = new()
    {
        Name = "sailboat", Bounds = new SKRect(-84, -176, 84, 3), DetailBits = 1, Mirrorable = true, Layer = 1,
        Colors = [Hue.Light, Hue.Red, Hue.Gold, Hue.Teal, Hue.Orange], Paint = PaintSailboat,
    };

    public static readonly ObjectKind Towel = new()
    {
        Name = "towel", Bounds = new SKRect(-84, -38, 84, 3), DetailBits = 1, Layer = 1,
        Colors = [Hue.Pink, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple], Paint = PaintTowel,
    };

    public static readonly ObjectKind Lifebuoy = new()
    {
        Name = "lifebuoy", Bounds = new SKRect(-40, -76, 40, 3), Shadow = 66, DetailBits = 1,
        Colors = [Hue.Red, Hue.Orange, Hue.Blue], Paint = PaintLifebuoy,
    };

    public static readonly ObjectKind Gull = new()
    {
        Name = "gull", Bounds = new SKRect(-48, -44, 48, 2), Layer = 0, Mirrorable = true, DetailBits = 1,
        Colors = [Hue.Light, new SKColor(0xC8, 0xCF, 0xE6)], Paint = PaintGull,
    };

    public static readonly ObjectKind Chair = new()
    {
        Name = "deck chair", Bounds = new SKRect(-56, -104, 56, 3), Shadow = 100, Mirrorable = true,
        Colors = [Hue.Blue, Hue.Red, Hue.Green, Hue.Orange, Hue.Purple], Paint = PaintChair,
    };

    private static void PaintUmbrella(Artist a, SceneObject o)
    {
        // Stroking the same curve twice, first wide in ink and then narrower in colour, leaves an
        // ink border of 2.5 units on both sides. The canopy is painted afterwards and hides the
        // upper end.
        using var pole = Curve(P(4, 0), P(2, -90), P(0, -168));
        a.Stroke(pole, Hue.Ink, 10 * a.Unit);
        a.Stroke(pole, Hue.Light, 5 * a.Unit);
        using var canopy = Build(b =>
        {
            b.MoveTo(-92, -120);
            b.CubicTo(-84, -196, 84, -196, 92, -120);
            // Six scallops run right to left along the rim, each 30.7 wide. Their control points
            // lie above the rim, so they arch upward; six steps cover 184.2, slightly more than
            // the 184 width, and Close bridges the remainder.
            for (var i = 0; i < 6; i++)
                b.QuadTo(92 - i * 30.7f - 15.3f, -132, 92 - (i + 1) * 30.7f, -120);
            b.Close();
        });
        a.Fill(canopy, o.Color);
        a.Clip(canopy);
        var stripes = o.Has(0) ? 6 : 3;
        for (var i = 0; i < stripes; i++)
        {
            // Splits the width into twice as many strips as there are stripes and centres a wedge
            // on every second one. Three stripes are 30.7 wide at x = -61.3, 0 and 61.3. The
            // wedges meet at the top and run below the rim, where the clip trims them.
            var x = -92 + (i * 2 + 1) * (184f / (stripes * 2));
            var w = 184f / (stripes * 2);
            using var s = Poly(P(0, -180), P(x - w / 2, -110), P(x + w / 2, -110));
            a.Fill(s, Hue.Light);
        }
        using var shade = Rect(-100, -134, 100, -110);
        a.Fill(shade, Hue.Alpha(Hue.Ink, 0.12f));
        a.Unclip();
        a.Outline(canopy);
        using var knob = Circle(0, -180, 7);
        a.Body(knob, Hue.Gold, 2);
    }

    private static void PaintBall(Artist a, SceneObject o)
    {
        using var ball = Circle(0, -32, 30);
        a.Fill(ball, Hue.Light);
        a.Clip(ball);
        // The third panel is blue unless the ball itself is blue, when it turns red, so it never
        // matches the ball's own colour.
        var colors = new[] { o.Color, o.Has(0) ? Hue.Teal : Hue.Gold, o.Color == Hue.Blue ? Hue.Red : Hue.Blue };
        for (var i = 0; i < 3; i++)
        {
            var ang = i * 120f;
            // A wedge from the ball's centre, about 40 degrees wide, turned to 20, 140 and 260
            // degrees. Its far edge is 38 from the centre, beyond the radius of 30, so the clip
            // gives it a round end and light gaps remain between panels.
            using var seg = Poly(P(0, -32), P(-14, -70), P(14, -70));
            using var turned = Rotate(seg, ang + 20, 0, -32);
            a.Fill(turned, colors[i]);
        }
        using var shade = Circle(-8, -40, 30);
        // Subtracting an equal circle shifted up and left leaves a crescent along the lower right,
        // which reads as shadow.
        using var rim = Minus(ball, shade);
        a.Fill(rim, Hue.Alpha(Hue.Ink, 0.12f));
        a.Unclip();
        using var cap = Circle(0, -32, 6);
        a.Detail(cap, Hue.Light);
        a.Outline(ball);
        a.Shine(-12, -46, 8, 5, 0.6f, -35);
    }

    private static void PaintBucket(Artist a, SceneObject o)
    {
        using var handle = Build(b =>
        {
            b.MoveTo(-30, -62);
            b.CubicTo(-30, -98, 30, -98, 30, -62);
        });
        a.Stroke(handle, Hue.Ink, 7 * a.Unit);
        a.Stroke(handle, Hue.Light, 3 * a.Unit);
        if (o.Has(0))
        {
            // The spade is painted before the bucket body, whose top at y = -64 hides the lower
            // end of the shaft.
            using var spade = Round(10, -96, 18, -50, 4);
            a.Body(spade, Hue.Gold, 2);
            using var blade = Soft(4, P(4, -104), P(24, -104), P(22, -84), P(6, -84));
            // Only this raised copy is painted; the unshifted blade just supplies the shape.
            using var bl = Offset(blade, 0, -6);
            a.Body(bl, Hue.Gold, 3);
        }
        using var body = Soft(6, P(-34, -64), P(34, -64), P(26, 0), P(-26, 0));
        a.Body(body, o.Color, 8);
        using var rim = Round(-37, -68, 37, -58, 5);
        a.Body(rim, Hue.Lighten(o.Color, 0.3f), 3);
        using var star = Star(-2, -32, 11, 5, 5, -90, 1.5f);
        a.Fill(star, Hue.Light);
    }

    private static void PaintCastle(Artist a, SceneObject o)
    {
        var sand = o.Color;
        var dark = Hue.Shade(sand, 0.14f);
        // Draws a tower centred on x, with battlements standing 12 above h.
        void Tower(float x, float w, float h)
        {
            using var t = Build(b =>
            {
                b.MoveTo(x - w / 2, 0);
                b.LineTo(x - w / 2, -h);
                // Five equal steps alternate high and low, giving three raised teeth and two gaps.
                // For the 60-wide tower a step is 12, so the middle tooth spans x = -6 to 6, which
                // is where the flagpole stands.
                var cw = w / 5;
                for (var i = 0; i < 5; i++)
                {
                    var l = x - w / 2 + i * cw;
                    if (i % 2 == 0)
                    {
                        b.LineTo(l, -h - 12);
                        b.LineTo(l + cw, -h - 12);
                    }
                    else
                    {
                        b.LineTo(l, -h);
                        b.LineTo(l + cw, -h);
                    }
                }
                b.LineTo(x + w / 2, 0);
                b.Close();
            });
            a.Body(t, sand, 8, dy: 0);
        }
        // Side towers first, then the taller middle one over their inner edges, then the wall
        // across all three bases.
        Tower(-46, 46, 78);
        Tower(46, 46, 78);
        Tower(0, 60, 106);
        using var wall = Rect(-70, -50, 70, 0);
        a.Body(wall, dark, 6, dy: 0);
        if (o.Has(1))
        {
            using var door = Build(b =>
            {
                b.MoveTo(-14, 0);
                b.LineTo(-14, -24);
                // A half circle from the left jamb over the top to the right one, peaking at y =
                // -38. It starts and ends at y = -24, so it joins the straight sides without a
                // step.
                b.ArcTo(new SKRect(-14, -38, 14, -10), 180, 180, false);
                b.LineTo(14, 0);
                b.Close();
            });
            a.Detail(door, Hue.Wood);
        }
        // These x values repeat the side tower centres above and must move with them. The windows
        // reach below the wall's top edge, so they are painted after it.
        foreach (var x in new[] { -46f, 46f })
        {
            using var w = Round(x - 6, -62, x + 6, -46, 6);
            a.Fill(w, Hue.Shade(sand, 0.35f));
        }
        if (o.Has(0))
        {
            // Starts at y = -118, the top of the middle tower: 106 plus the 12 of its teeth.
            a.InkLine(0, -118, 0, -146, 3.5f * a.Unit);
            using var flag = Soft(2, P(2, -146), P(28, -138), P(2, -130));
            a.Body(flag, Hue.Red, 2);
        }
        using var shellDeco = Circle(0, -74, 7);
        a.Detail(shellDeco, Hue.Pink);
    }

    private static void PaintPalm(Artist a, SceneObject o)
    {
        using var trunk = Build(b =>
        {
            b.MoveTo(-14, 0);
            b.CubicTo(-10, -120, 20, -210, 30, -270);
            b.LineTo(46, -266);
            b.CubicTo(36, -200, 12, -120, 14, 0);
            b.Close();
        });
        a.Body(trunk, new SKColor(0xC8, 0x8A, 0x4E), 8, dy: 0);
        for (var i = 1; i < 9; i++)
        {
            var t = i / 9f;
            // Squaring t lets the bark rings drift right slowly near the ground and faster higher
            // up, following the trunk's bend. For i = 6, t is 0.67, giving x = 9.6 and y = -173.
            var x = -14 + (30 + 14) * t * t * 0.9f + 6;
            var y = -t * 260;
            using var ring = Line(P(x - 12, y + 4), P(x + 12, y - 2));
            a.Stroke(ring, new SKColor(0x8E, 0x5A, 0x2E), 3 * a.Unit);
        }
        var leaf = o.Color;
        // Angle in degrees and length of each frond. Because y points down, 270 would be straight
        // up, and the 160 and 20 degree fronds hang slightly below the crown.
        foreach (var (ang, len) in new[] { (200f, 110f), (235f, 100f), (275f, 90f), (310f, 105f), (345f, 112f), (160f, 96f), (20f, 96f) })
        {
            var rad = ang * MathF.PI / 180;
            var ex = 38 + len * MathF.Cos(rad);
            // The tip is lowered by 26 while the mid-point is raised by 22, so the frond arches
            // and droops. For 275 degrees and length 90 the tip lands near (46, -334), just inside
            // the bounds.
            var ey = -270 + len * MathF.Sin(rad) + 26;
            var mx = 38 + len * 0.55f * MathF.Cos(rad);
            var my = -270 + len * 0.55f * MathF.Sin(rad) - 22;
            using var frond = Build(b =>
            {
                b.MoveTo(38, -272);
                b.QuadTo(mx - 14 * MathF.Sin(rad), my - 10, ex, ey);
                b.QuadTo(mx + 14 * MathF.Sin(rad), my + 18, 38, -266);
                b.Close();
            });
            a.Body(frond, leaf, 5);
        }
        if (o.Has(0))
        {
            // Coconuts come last so that they cover the point where the fronds meet.
            foreach (var (x, y) in new[] { (28f, -256f), (44f, -252f), (36f, -244f) })
            {
                using var c = Circle(x, y, 9);
                a.Body(c, Hue.WoodDark, 3);
            }
        }
    }

    private static void PaintSailboat(Artist a, SceneObject o)
    {
        using var mast = Round(-3, -172, 3, -36, 2);
        a.Body(mast, Hue.Wood, 2);
        using var sail = Build(b =>
        {
            b.MoveTo(6, -168);
            b.QuadTo(60, -110, 66, -46);
            b.LineTo(6, -46);
            b.Close();
        });
        a.Body(sail, o.Color, 8, dx: -1);
        if (o.Has(0))
        {
            a.Clip(sail);
            using var stripe = Rect(0, -104, 80, -90);
            // A red sail gets a light stripe, since the usual red one would vanish on it.
            a.Fill(stripe, o.Color == Hue.Red ? Hue.Light : Hue.Red);
            a.Unclip();
            // Outlined again because the stripe has painted over the edge that Body drew.
            a.Outline(sail);
        }
        using var jib = Build(b =>
        {
            b.MoveTo(-6, -150);
            b.LineTo(-6, -46);
            b.LineTo(-50, -46);
            b.Close();
        });
        a.Body(jib, Hue.Light, 6);
        using var hull = Build(b =>
        {
            b.MoveTo(-80, -40);
            b.LineTo(80, -40);
            b.QuadTo(66, 0, 40, 0);
            b.LineTo(-50, 0);
            b.QuadTo(-70, -4, -80, -40);
            b.Close();
        });
        // Painted after mast and sails, so the deck line at y = -40 covers the foot of the mast.
        a.Body(hull, Hue.Navy, 8);
        using var stripe2 = Round(-70, -30, 70, -24, 3);
        a.Fill(stripe2, Hue.Light);
    }

    private static void PaintTowel(Artist a, SceneObject o)
    {
        using var towel = Soft(6, P(-70, -34), P(80, -34), P(70, 0), P(-80, 0));
        a.Body(towel, o.Color, 5);
        a.Clip(towel);
        // Centres of the slanted bands, three or two depending on the detail bit. The bands
        // overrun the towel above and below, and the clip cuts them to its edges.
        var bands = o.Has(0) ? new[] { -46f, -6f, 34f } : new[] { -20f, 20f };
        foreach (var x in bands)
        {
            using var band = Poly(P(x - 8, -40), P(x + 4, -40), P(x - 4, 4), P(x - 16, 4));
            a.Fill(band, Hue.Light);
        }
        a.Unclip();
        a.Outline(towel);
    }

    private static void PaintLifebuoy(Artist a, SceneObject o)
    {
        using var outer = Circle(0, -36, 34);
        using var inner = Circle(0, -36, 15);
        // Clipping to the ring rather than the disc keeps the hole unpainted, so the scene behind
        // shows through it.
        using var ring = Minus(outer, inner);
        a.Fill(ring, Hue.Light);
        a.Clip(ring);
        // The loop steps by two, so 6 gives three coloured patches at 45, 165 and 285 degrees, and
        // 4 gives two at 45 and 225.
        var n = o.Has(0) ? 6 : 4;
        for (var i = 0; i < n; i += 2)
        {
            using var seg = Poly(P(0, -36), P(-40, -86), P(40, -86));
            using var turned = Rotate(seg, i * 360f / n + 90f / n * 0 + 45, 0, -36);
            a.Fill(turned, o.Color);
        }
        using var shade = Circle(-6, -42, 34);
        using var rim = Minus(outer, shade);
        a.Fill(rim, Hue.Alpha(Hue.Ink, 0.12f));
        a.Unclip();
        a.Outline(outer);
        a.Outline(inner);
        a.Shine(-14, -56, 8, 4, 0.6f, -30);
    }

    private static void PaintGull(Artist a, SceneObject o)
    {
        // Sets the wing pose: the tips end at y = -44 when raised, which is the top of the bounds,
        // and at -32 otherwise.
        var up = o.Has(0) ? -20f : -8f;
        using var wingL = Build(b =>
        {
            b.MoveTo(-4, -20);
            b.QuadTo(-22, -38 + up * 0.3f, -46, -24 + up);
            b.QuadTo(-26, -24, -6, -12);
            b.Close();
        });
        using var wingR = Build(b =>
        {
            b.MoveTo(4, -20);
            b.QuadTo(22, -38 + up * 0.3f, 46, -24 + up);
            b.QuadTo(26, -24, 6, -12);
            b.Close();
        });
        a.Body(wingL, o.Color, 3);
        a.Body(wingR, o.Color, 3);
        // The body follows the wings to cover the place where they join.
        using var body = Oval(0, -16, 14, 8);
        a.Body(body, o.Color, 3);
        using var head = Circle(12, -22, 7);
        a.Body(head, o.Color, 2);
        using var beak = Soft(1, P(18, -24), P(27, -21), P(18, -19));
        a.Fill(beak, Hue.Gold);
        using var eye = Circle(14, -24, 1.8f);
        a.Fill(eye, Hue.Ink);
    }

    private static void PaintChair(Artist a, SceneObject o)
    {
        // The two rails cross to form the folding frame, and the seat painted later hides the
        // crossing.
        using var back = Line(P(-40, 0), P(10, -100));
        a.Stroke(back, Hue.Ink, 10 * a.Unit);
        a.Stroke(back, Hue.Wood, 5 * a.Unit);
        using var front = Line(P(40, 0), P(-16, -56));
        a.Stroke(front, Hue.Ink, 10 * a.Unit);
        a.Stroke(front, Hue.Wood, 5 * a.Unit);
        using var cloth = Build(b =>
        {
            b.MoveTo(8, -96);
            b.QuadTo(-10, -54, -30, -34);
            b.LineTo(40, -34);
            b.QuadTo(26, -60, 16, -90);
            b.Close();
        });
        using var seat = Soft(5, P(-26, -40), P(8, -96), P(20, -90), P(34, -40), P(44, -30), P(-30, -30));
        a.Fill(seat, o.Color);
        a.Clip(seat);
        // Stripes extend past both sides of the seat and are cut to its slanted outline by the
        // clip.
        foreach (var y in new[] { -80f, -56f })
        {
            using var st = Rect(-40, y, 60, y + 10);
            a.Fill(st, Hue.Light);
        }
        a.Unclip();
        a.Outline(seat);
    }
}
