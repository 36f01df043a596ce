/*
 * Describes sea life and sunken things as static ObjectKind records and holds the code that paints
 * them. Each record pairs its bounds, palette and flags with a Paint callback, and the callback
 * receives an Artist to draw with and the SceneObject being drawn. Shapes are given around a local
 * origin at the foot of the object, with negative y going up. The SceneObject supplies the
 * variation: Color for the main tint, Has(n) for optional details and, in a few painters, Variant
 * for shape. Painters work back to front, so the order of draw calls decides what hides what.
 * DetailBits has to match the Has indexes a painter tests: 1 allows Has(0), 2 allows Has(0) and
 * Has(1).
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Creatures and things of the shore and the sea floor.</summary>
public static class SeaKinds
{
    /// <summary>
    /// Grounded kinds such as this one set Shadow, while the swimming kinds leave it out and set
    /// Layer to 3 instead.
    /// </summary>
    public static readonly ObjectKind Crab = new()
    {
        Name = "crab", Bounds = new SKRect(-50, -62, 50, 3), Shadow = 80, DetailBits = 1,
        Colors = [Hue.Red, Hue.Orange, Hue.Purple, Hue.Gold], Paint = PaintCrab,
    };

    public static readonly ObjectKind Shell = new()
    {
        Name = "shell", Bounds = new SKRect(-30, -50, 30, 3), Shadow = 50, DetailBits = 1,
        Colors = [Hue.Peach, Hue.Pink, Hue.Cream, Hue.Lilac, Hue.Orange], Paint = PaintShell,
    };

    public static readonly ObjectKind Starfish = new()
    {
        Name = "starfish", Bounds = new SKRect(-36, -66, 36, 3), Shadow = 54, DetailBits = 1,
        Colors = [Hue.Orange, Hue.Pink, Hue.Gold, Hue.Red, Hue.Purple], Paint = PaintStarfish,
    };

    /// <summary>
    /// DetailBits is 2 because PaintFish tests Has(0) for stripes and Has(1) for the side fin. A
    /// third optional detail would need a higher count here as well as the test in the painter.
    /// </summary>
    public static readonly ObjectKind Fish = new()
    {
        Name = "fish", Bounds = new SKRect(-62, -72, 56, 2), Layer = 3, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Orange, Hue.Gold, Hue.Pink, Hue.Blue, Hue.Purple, Hue.Red, Hue.Lime], Paint = PaintFish,
    };

    /// <summary>
    /// The top of -132 follows from the tallest branch: it can end at -118 - 6 = -124, and its
    /// round cap adds half of the width 16, giving -132. Raise the bound if a branch grows or
    /// thickens.
    /// </summary>
    public static readonly ObjectKind Coral = new()
    {
        Name = "coral", Bounds = new SKRect(-64, -132, 64, 3), Shadow = 90, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Pink, Hue.Orange, Hue.Purple, Hue.Red, Hue.Peach], Paint = PaintCoral,
    };

    /// <summary>
    /// The tallest blade PaintSeaweed can make is 150 + 50 = 200 high, so the bound of -206 leaves
    /// 6 for the ink line.
    /// </summary>
    public static readonly ObjectKind Seaweed = new()
    {
        Name = "seaweed", Bounds = new SKRect(-46, -206, 46, 3), DetailBits = 1, Mirrorable = true, Layer = 1,
        Colors = [Hue.Leaf, Hue.Forest, Hue.Lime, Hue.Teal], Paint = PaintSeaweed,
    };

    /// <summary>
    /// The top of -104 is the height of the raised lid. The closed lid only reaches about -88, yet
    /// both states share these bounds.
    /// </summary>
    public static readonly ObjectKind Chest = new()
    {
        Name = "treasure chest", Bounds = new SKRect(-62, -104, 62, 3), Shadow = 120, DetailBits = 1,
        Colors = [Hue.Wood, Hue.Red, Hue.Navy, Hue.Purple], Paint = PaintChest,
    };

    /// <summary>
    /// The palette has a single entry, so two bubble groups can differ in their detail bits but not
    /// in colour.
    /// </summary>
    public static readonly ObjectKind Bubbles = new()
    {
        Name = "bubbles", Bounds = new SKRect(-32, -100, 32, 2), Layer = 3, DetailBits = 2, Mirrorable = true,
        Colors = [new SKColor(0xD8, 0xF4, 0xFF)], Paint = PaintBubbles,
    };

    public static readonly ObjectKind Submarine = new()
    {
        Name = "submarine", Bounds = new SKRect(-120, -126, 110, 2), Layer = 3, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Gold, Hue.Orange, Hue.Red, Hue.Light], Paint = PaintSubmarine,
    };

    public static readonly ObjectKind Jellyfish = new()
    {
        Name = "jellyfish", Bounds = new SKRect(-40, -116, 40, 2), Layer = 3, DetailBits = 1,
        Colors = [Hue.Pink, Hue.Lilac, Hue.Purple, Hue.Peach], Paint = PaintJellyfish,
    };

    public static readonly ObjectKind Octopus = new()
    {
        Name = "octopus", Bounds = new SKRect(-62, -110, 62, 3), Shadow = 100, DetailBits = 1,
        Colors = [Hue.Purple, Hue.Pink, Hue.Orange, Hue.Red], Paint = PaintOctopus,
    };

    public static readonly ObjectKind Anchor = new()
    {
        Name = "anchor", Bounds = new SKRect(-56, -132, 56, 3), Shadow = 90, DetailBits = 1,
        Colors = [Hue.Slate, Hue.Stone, Hue.Navy], Paint = PaintAnchor,
    };

    public static readonly ObjectKind Turtle = new()
    {
        Name = "turtle", Bounds = new SKRect(-72, -84, 82, 2), Layer = 3, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Leaf, Hue.Teal, Hue.Lime, Hue.Wood], Paint = PaintTurtle,
    };

    /// <summary>
    /// Limbs and claws are painted before the body so that the oval covers their inner ends. The
    /// face comes last, on top of everything.
    /// </summary>
    private static void PaintCrab(Artist a, SceneObject o)
    {
        var leg = Hue.Shade(o.Color, 0.15f);
        // The factor s mirrors each x coordinate, so one set of numbers yields both the left and
        // the right side.
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                // Each leg starts lower and reaches further out than the one before. For s = 1 the
                // feet land at x = 40, 43 and 46, all at y = 0, the ground line.
                using var l = Line(P(s * 18, -16 + i * 4), P(s * (34 + i * 4), -14 + i * 5), P(s * (40 + i * 3), 0));
                // The same path is stroked twice, wide in ink and then narrower in colour. Widths
                // 8 and 4 leave an ink edge of 2 on each side; reversing the calls would bury the
                // colour.
                a.Stroke(l, Hue.Ink, 8 * a.Unit);
                a.Stroke(l, leg, 4 * a.Unit);
            }
            using var arm = Line(P(s * 20, -28), P(s * 34, -44));
            a.Stroke(arm, Hue.Ink, 9 * a.Unit);
            a.Stroke(arm, o.Color, 5 * a.Unit);
            using var claw = Build(b =>
            {
                b.AddCircle(s * 36, -50, 12, SKPathDirection.Clockwise);
            });
            // The wedge starts at the claw's centre and its other corners lie about 15 away,
            // beyond the radius of 12. The cut therefore breaks through the rim and leaves an open
            // pincer instead of a hole.
            using var notch = Poly(P(s * 36, -50), P(s * 30, -64), P(s * 46, -62));
            using var pincer = Minus(claw, notch);
            a.Body(pincer, o.Color, 3);
        }
        using var body = Oval(0, -22, 28, 18);
        a.Body(body, o.Color, 5);
        foreach (var s in new[] { -1f, 1f })
        {
            a.InkLine(s * 8, -36, s * 10, -46);
            using var eye = Circle(s * 10, -48, 5);
            a.Detail(eye, Hue.Light);
            using var pupil = Circle(s * 10, -48, 2.2f);
            a.Fill(pupil, Hue.Ink);
        }
        using var smile = Curve(P(-8, -18), P(0, -12), P(8, -18));
        a.Outline(smile, a.DetailWidth);
        if (o.Has(0))
        {
            foreach (var (x, y, r) in new[] { (-14f, -28f, 4.5f), (14f, -28f, 4.5f), (0f, -32f, 3.5f) })
            {
                using var spot = Circle(x, y, r);
                a.Fill(spot, Hue.Lighten(o.Color, 0.5f));
            }
        }
    }

    /// <summary>
    /// The fan goes down first, then the ribs on it, and the hinge last so that it covers the lower
    /// ends where the ribs converge.
    /// </summary>
    private static void PaintShell(Artist a, SceneObject o)
    {
        using var fan = Build(b =>
        {
            b.MoveTo(-8, -4);
            b.LineTo(-26, -30);
            b.CubicTo(-26, -52, 26, -52, 26, -30);
            b.LineTo(8, -4);
            b.Close();
        });
        a.Body(fan, o.Color, 5);
        var rib = Hue.Shade(o.Color, 0.25f);
        foreach (var x in new[] { -16f, -6f, 6f, 16f })
        {
            // Multiplying x by 0.3 at the foot makes the ribs spread like a fan. The upper end
            // drops with distance from the middle to follow the curved top: -38.2 for x = 6, but
            // -35.2 for x = 16.
            using var r = Line(P(x * 0.3f, -8), P(x, -40 + MathF.Abs(x) * 0.3f));
            a.Stroke(r, rib, 2.5f * a.Unit);
        }
        using var hinge = Round(-12, -10, 12, 0, 4);
        a.Body(hinge, o.Color, 2);
        if (o.Has(0))
        {
            using var pearl = Circle(18, -8, 6);
            a.Body(pearl, Hue.Light, 2);
            a.Shine(16, -10, 2, 1.5f, 0.9f);
        }
    }

    private static void PaintStarfish(Artist a, SceneObject o)
    {
        using var star = Star(0, -32, 32, 14, 5, -90, 6);
        a.Body(star, o.Color, 5);
        var dot = Hue.Lighten(o.Color, 0.45f);
        foreach (var (x, y) in new[] { (0f, -50f), (-16f, -36f), (16f, -36f), (-9f, -18f), (9f, -18f) })
        {
            using var d = Circle(x, y, 2.5f);
            a.Fill(d, dot);
        }
        // The bit decides whether this starfish has a face; without it only the dots are drawn.
        if (o.Has(0))
        {
            using var l = Circle(-6, -34, 3.5f);
            using var r = Circle(6, -34, 3.5f);
            a.Fill(l, Hue.Ink);
            a.Fill(r, Hue.Ink);
            using var smile = Curve(P(-5, -26), P(0, -22), P(5, -26));
            a.Outline(smile, a.DetailWidth * 0.8f);
        }
    }

    /// <summary>
    /// The fish faces right: the head is at positive x and the tail at negative x. Most positions
    /// derive from rx and ry, so both body shapes share one set of drawing steps.
    /// </summary>
    private static void PaintFish(Artist a, SceneObject o)
    {
        // The parity of Variant picks the shape, a round body of 34 by 28 for even numbers or a
        // slim one of 44 by 20 for odd ones. These are radii, so the full size is double.
        var round = o.Variant % 2 == 0;
        float rx = round ? 34 : 44, ry = round ? 28 : 20;
        const float cy = -36f;
        // Tail and top fin are painted ahead of the body and reach into it, so the oval hides
        // their roots. For the round fish the tail tip is at x = -28, which is 6 inside the body
        // edge at -34.
        using var tail = Soft(5, P(-rx + 6, cy), P(-rx - 22, cy - 22), P(-rx - 18, cy + 22));
        a.Body(tail, Hue.Shade(o.Color, 0.1f), 4);
        using var fin = Soft(4, P(-12, cy - ry + 4), P(4, cy - ry - 16), P(14, cy - ry + 4));
        a.Body(fin, Hue.Shade(o.Color, 0.1f), 3);
        using var body = Oval(0, cy, rx, ry);
        a.Body(body, o.Color, 6);
        if (o.Has(0))
        {
            // The stripes are plain upright bars as tall as the body, so the clip is what trims
            // them to the oval. It must be undone before the next parts, or the eye, mouth and
            // side fin would be limited to the body too.
            a.Clip(body);
            foreach (var x in new[] { -12f, 8f })
            {
                using var band = Round(x - 5, cy - ry, x + 5, cy + ry, 4);
                a.Fill(band, Hue.Light);
                a.Outline(band, a.DetailWidth * 0.8f);
            }
            a.Unclip();
            // The stripes reach the body's edge, so its outline is drawn again on top of them once
            // the clip is gone.
            a.Outline(body);
        }
        using var eye = Circle(rx * 0.5f, cy - 6, 7);
        a.Detail(eye, Hue.Light);
        // The pupil sits 2 to the right of the eye's centre, so the fish looks the way it swims.
        using var pupil = Circle(rx * 0.5f + 2, cy - 6, 3.2f);
        a.Fill(pupil, Hue.Ink);
        using var mouth = Curve(P(rx - 8, cy + 8), P(rx - 3, cy + 11), P(rx - 1, cy + 6));
        a.Outline(mouth, a.DetailWidth * 0.8f);
        a.Shine(-rx * 0.2f, cy - ry * 0.5f, rx * 0.3f, 4, 0.45f, -10);
        if (o.Has(1))
        {
            using var side = Soft(3, P(-4, cy + 2), P(10, cy + 4), P(-2, cy + 16));
            a.Body(side, Hue.Shade(o.Color, 0.2f), 2);
        }
    }

    private static void PaintCoral(Artist a, SceneObject o)
    {
        // The generator is seeded from the object's own Variant, so the jitter belongs to the
        // object and not to a shared stream. Adding or reordering Range calls changes the shape
        // that existing variants produce.
        var v = new SceneRandom(o.Variant);
        var branches = new List<SKPath>();
        // Turns a centre line of width w into a filled outline with round ends and collects it.
        // Union joins areas, so a bare line would not do; GetFillPath can return null, and such a
        // branch is left out.
        void Branch(float x0, float y0, float x1, float y1, float w)
        {
            using var line = Line(P(x0, y0), P(x1, y1));
            using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round };
            var filled = stroke.GetFillPath(line);
            if (filled is not null)
                branches.Add(filled);
        }
        Branch(0, 0, 0, -70, 22);
        Branch(0, -50, -34, -96 + v.Range(-6, 6), 16);
        Branch(0, -60, 30, -118 + v.Range(-6, 6), 16);
        // The side twigs use fixed points although their parent branches move by up to 6 at the
        // tip. The widths of 12 and 16 are large enough to keep them overlapping.
        Branch(-30, -86, -50, -104, 12);
        Branch(20, -96, 46, -100, 12);
        Branch(0, -70, -4, -124, 14);
        // The extra branch starts at x = -14, outside the trunk's half width of 11, but its round
        // cap of radius 7 reaches back to -7 and so joins the trunk.
        if (o.Has(0))
            Branch(-14, -30, -50, -50, 14);
        // Joining the pieces before painting gives one silhouette, so no ink lines appear where
        // branches cross.
        using var coral = Union(branches.ToArray());
        a.Body(coral, o.Color, 6);
        foreach (var (x, y) in new[] { (-34f, -90f), (28f, -110f), (-4f, -110f) })
        {
            using var d = Circle(x, y, 3);
            a.Fill(d, Hue.Lighten(o.Color, 0.5f));
        }
        // The pieces live in a list and not in using declarations, so they are released by hand
        // once the joined shape has been painted.
        foreach (var b in branches)
            b.Dispose();
    }

    private static void PaintSeaweed(Artist a, SceneObject o)
    {
        var v = new SceneRandom(o.Variant);
        // Each blade takes its two random numbers in turn, so the optional fourth blade leaves the
        // first three exactly as they were.
        var blades = o.Has(0) ? 4 : 3;
        for (var i = 0; i < blades; i++)
        {
            // Blades start at x = -24, -8 and 8, with the fourth at 24.
            var x = -24 + i * 16f;
            var h = 150 + v.Range(-20, 50);
            // The sign alternates with i, so neighbouring blades bend in opposite directions.
            var sway = v.Range(12, 22) * (i % 2 == 0 ? 1 : -1);
            using var blade = Build(b =>
            {
                b.MoveTo(x - 6, 0);
                // One edge runs up to the tip and the next curve comes back down with the same
                // sways in reverse order. Both edges therefore bend together and the blade keeps
                // an even width until it narrows at the tip.
                b.CubicTo(x - 6 + sway, -h * 0.35f, x - 6 - sway, -h * 0.7f, x + sway * 0.4f, -h);
                b.CubicTo(x + 8 - sway, -h * 0.7f, x + 8 + sway, -h * 0.35f, x + 8, 0);
                b.Close();
            });
            a.Body(blade, i % 2 == 0 ? o.Color : Hue.Shade(o.Color, 0.1f), 4);
        }
    }

    /// <summary>
    /// The lid is drawn at a different stage in each state: behind the box when open, over its
    /// upper edge when closed.
    /// </summary>
    private static void PaintChest(Artist a, SceneObject o)
    {
        var open = o.Has(0);
        if (open)
        {
            using var lid = Soft(6, P(-54, -62), P(54, -62), P(48, -104), P(-48, -104));
            a.Body(lid, Hue.Shade(o.Color, 0.1f), 6);
            // The coins are centred near the box's top edge at -62, and the box is painted
            // afterwards. It hides their lower part, so the heap seems to lie inside.
            using var gold = Union(Circle(-28, -62, 14), Circle(-4, -68, 16), Circle(22, -64, 15), Circle(40, -58, 10));
            a.Body(gold, Hue.Gold, 4);
            using var gem = Star(6, -72, 8, 4, 4, -90, 1);
            a.Detail(gem, Hue.Pink);
        }
        using var box = Round(-56, -62, 56, 0, 8);
        a.Body(box, o.Color, 8);
        foreach (var x in new[] { -40f, 34f })
        {
            using var band = Rect(x, -62, x + 8, 0);
            a.Detail(band, Hue.Gold);
        }
        if (!open)
        {
            using var lid = Build(b =>
            {
                b.MoveTo(-58, -60);
                b.CubicTo(-58, -98, 58, -98, 58, -60);
                b.Close();
            });
            a.Body(lid, o.Color, 6);
        }
        // The lock is drawn after either lid and at the same place, below the closed lid's lower
        // edge at -60, so it needs no case of its own.
        using var lockp = Round(-9, -52, 9, -32, 4);
        a.Body(lockp, Hue.Gold, 3);
        using var key = Circle(0, -44, 2.6f);
        a.Fill(key, Hue.Ink);
    }

    private static void PaintBubbles(Artist a, SceneObject o)
    {
        // Three bubbles are fixed and each bit adds one of its own, so a group has 3, 4 or 5.
        var list = new List<(float X, float Y, float R)> { (0, -16, 13), (-12, -46, 9), (8, -70, 11) };
        if (o.Has(0))
            list.Add((-8, -90, 7));
        if (o.Has(1))
            list.Add((18, -40, 7));
        foreach (var (x, y, r) in list)
        {
            using var b = Circle(x, y, r);
            a.Fill(b, Hue.Alpha(o.Color, 0.45f));
            a.Stroke(b, Hue.Alpha(SKColors.White, 0.95f), a.DetailWidth);
            // The highlight is placed and sized in proportion to r, so it stays in the upper left
            // of a bubble of any size.
            a.Shine(x - r * 0.35f, y - r * 0.35f, r * 0.3f, r * 0.2f, 0.9f, -30);
        }
    }

    private static void PaintSubmarine(Artist a, SceneObject o)
    {
        if (o.Has(0))
        {
            // The periscope starts at y = -86, inside the tower that spans -96 to -60, and is
            // drawn first so that the tower covers its foot.
            using var scope = Build(b =>
            {
                b.MoveTo(10, -86);
                b.LineTo(10, -116);
                b.LineTo(34, -116);
            });
            a.Stroke(scope, Hue.Ink, 10 * a.Unit);
            a.Stroke(scope, Hue.Slate, 5 * a.Unit);
        }
        using var tower = Round(-30, -96, 30, -60, 10);
        a.Body(tower, Hue.Shade(o.Color, 0.06f), 5);
        using var prop = Soft(3, P(-100, -42), P(-118, -62), P(-118, -20));
        a.Body(prop, Hue.Slate, 3);
        using var hull = Oval(0, -42, 100, 36);
        a.Body(hull, o.Color, 8);
        var n = o.Has(1) ? 4 : 3;
        for (var i = 0; i < n; i++)
        {
            // Portholes are 34 apart, at x = -50, -16 and 18. The optional fourth goes to 52
            // without moving the others, and its rim of radius 13 still fits on the narrowing
            // hull.
            var x = -50 + i * 34f;
            using var rim = Circle(x, -44, 13);
            a.Body(rim, Hue.Stone, 3);
            using var glass = Circle(x, -44, 8);
            a.Detail(glass, Hue.Glass);
            a.Shine(x - 3, -47, 3, 2, 0.9f);
        }
    }

    private static void PaintJellyfish(Artist a, SceneObject o)
    {
        var tentacle = Hue.Shade(o.Color, 0.15f);
        var count = o.Has(0) ? 5 : 3;
        for (var i = 0; i < count; i++)
        {
            // The tentacles share the span from -22 to 22 whatever their number: 3 are 22 apart, 5
            // are 11 apart. The division needs a count of at least 2.
            var x = -22 + i * (44f / (count - 1));
            using var t = Build(b =>
            {
                b.MoveTo(x, -66);
                b.CubicTo(x + 10, -46, x - 10, -30, x + 4, -6);
            });
            a.Stroke(t, Hue.Ink, 8 * a.Unit);
            a.Stroke(t, tentacle, 4 * a.Unit);
        }
        using var bell = Build(b =>
        {
            b.MoveTo(-38, -66);
            b.CubicTo(-38, -124, 38, -124, 38, -66);
            // The lower rim is four scallops of width 19 drawn from right to left, and 38 - 4 * 19
            // = -38 ends exactly at the starting point. A different number of scallops needs a
            // different width.
            for (var i = 0; i < 4; i++)
                b.QuadTo(38 - i * 19 - 9.5f, -56, 38 - (i + 1) * 19, -66);
            b.Close();
        });
        a.Body(bell, o.Color, 8);
        a.Shine(-16, -96, 10, 6, 0.55f, -30);
        using var l = Circle(-10, -78, 3.5f);
        using var r = Circle(10, -78, 3.5f);
        a.Fill(l, Hue.Ink);
        a.Fill(r, Hue.Ink);
    }

    private static void PaintOctopus(Artist a, SceneObject o)
    {
        for (var i = 0; i < 6; i++)
        {
            var x = -40 + i * 16f;
            // The first three arms curl left and the last three right. Their upper ends at y = -40
            // disappear behind the head, which is painted after them.
            var s = i < 3 ? -1f : 1f;
            using var arm = Build(b =>
            {
                b.MoveTo(x, -40);
                b.CubicTo(x + s * 4, -14, x + s * 20, -4, x + s * 26, -14);
            });
            a.Stroke(arm, Hue.Ink, 17 * a.Unit);
            a.Stroke(arm, Hue.Shade(o.Color, 0.1f), 11 * a.Unit);
        }
        using var head = Build(b =>
        {
            b.MoveTo(-42, -34);
            b.CubicTo(-50, -116, 50, -116, 42, -34);
            b.QuadTo(0, -22, -42, -34);
            b.Close();
        });
        a.Body(head, o.Color, 8);
        a.Shine(-16, -82, 10, 7, 0.5f, -30);
        foreach (var s in new[] { -1f, 1f })
        {
            using var eye = Circle(s * 14, -60, 8);
            a.Detail(eye, Hue.Light);
            // The offset of 2 is not multiplied by s, so both pupils shift the same way and the
            // eyes look to one side instead of crossing.
            using var p = Circle(s * 14 + 2, -60, 4);
            a.Fill(p, Hue.Ink);
        }
        if (o.Has(0))
        {
            using var hat = Soft(3, P(-18, -94), P(18, -94), P(12, -120), P(-12, -120));
            a.Body(hat, Hue.Navy, 3);
            using var brim = Round(-26, -98, 26, -90, 4);
            a.Body(brim, Hue.Navy, 2);
        }
    }

    private static void PaintAnchor(Artist a, SceneObject o)
    {
        using var ring = Circle(0, -116, 12);
        using var hole = Circle(0, -116, 5.5f);
        // The hole is cut before the parts are joined. Its lower edge is at -110.5 and the shaft
        // starts at -106, so the union does not fill it again.
        using var ringPath = Minus(ring, hole);
        using var shaft = Round(-7, -106, 7, -14, 4);
        using var bar = Round(-30, -92, 30, -80, 5);
        // The outer edge is traced from left to right through the bottom, then the inner edge back
        // from right to left, which closes into a curved band.
        using var arc = Build(b =>
        {
            b.MoveTo(-50, -40);
            b.QuadTo(-46, 4, 0, 2);
            b.QuadTo(46, 4, 50, -40);
            b.LineTo(38, -36);
            b.QuadTo(34, -10, 0, -10);
            b.QuadTo(-34, -10, -38, -36);
            b.Close();
        });
        using var tipL = Soft(2, P(-56, -34), P(-44, -52), P(-34, -32));
        using var tipR = Soft(2, P(56, -34), P(44, -52), P(34, -32));
        using var anchor = Union(ringPath, shaft, bar, arc, tipL, tipR);
        a.Body(anchor, o.Color, 5);
        if (o.Has(0))
        {
            using var rope = Build(b =>
            {
                b.MoveTo(10, -120);
                b.CubicTo(40, -130, 50, -100, 30, -80);
                b.CubicTo(16, -66, 34, -50, 48, -60);
            });
            a.Stroke(rope, Hue.Ink, 8 * a.Unit);
            a.Stroke(rope, Hue.Sand, 4 * a.Unit);
        }
    }

    /// <summary>
    /// Only the shell takes the object's colour; head and flippers share one fixed skin tone. They
    /// are painted before the shell so that it covers their inner ends.
    /// </summary>
    private static void PaintTurtle(Artist a, SceneObject o)
    {
        var skin = Hue.Mix(Hue.Lime, Hue.Cream, 0.3f);
        foreach (var (x, y, rot) in new[] { (-40f, -20f, -30f), (28f, -18f, 30f), (-36f, -64f, 30f), (30f, -66f, -30f) })
        {
            // Each flipper turns about its own centre, so the angle changes its slant but not its
            // position.
            using var flipper = Rotate(Oval(x, y, 20, 9), rot, x, y);
            a.Body(flipper, skin, 3);
        }
        using var head = Oval(60, -44, 18, 14);
        a.Body(head, skin, 3);
        using var eye = Circle(66, -48, 3.5f);
        a.Fill(eye, Hue.Ink);
        using var shell = Oval(-4, -42, 52, 34);
        a.Body(shell, o.Color, 8);
        var plate = Hue.Lighten(o.Color, 0.2f);
        // With radii of 16 and 14 a six-pointed star is almost a plain hexagon, whose sides lie 16
        // * cos 30 = 13.9 from the centre.
        using var hex = Star(-4, -44, 16, 14, 6, 0, 3);
        a.Fill(hex, plate);
        a.Outline(hex, a.DetailWidth);
        if (o.Has(0))
        {
            // The side plates are 30 to either side of the shell's centre at x = -4, hence the
            // uneven looking -34 and 26.
            foreach (var x in new[] { -34f, 26f })
            {
                using var side = Circle(x, -42, 8);
                a.Fill(side, plate);
                a.Outline(side, a.DetailWidth);
            }
        }
    }
}
