/*
 * Draws the indoor props as vector shapes and describes each as an ObjectKind that pairs its
 * bounds, colours and flags with a private paint method. A caller picks a kind and runs its Paint
 * delegate with an Artist and a SceneObject; the method takes the main colour from the object, the
 * optional details from Has, and in some cases seeds a SceneRandom from Variant. Coordinates are
 * local: x is centred on zero, y grows downwards, and pieces that stand on something rest at y =
 * 0, so heights are negative. Shapes are painted back to front, so the order of statements decides
 * what hides what.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Indoor pieces for the toy room, the library and the classroom.</summary>
public static class RoomKinds
{
    /// <summary>
    /// Static fields initialise from top to bottom, so these colours and arrays must stay above the
    /// kinds that read them. Below Teddy, Fur would still be a default colour when copied into its
    /// Colors list.
    /// </summary>
    private static readonly SKColor Fur = new(0xC8, 0x8A, 0x52);
    private static readonly SKColor Chalk = new(0xF4, 0xF1, 0xE8);
    private static readonly SKColor Board = new(0x2F, 0x5E, 0x4A);
    /// <summary>
    /// Shared by the bookcase, the book pile and the Colors list of BookStack. It has to be
    /// initialised before BookStack, which would otherwise store null.
    /// </summary>
    private static readonly SKColor[] BookColors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple, Hue.Teal, Hue.Orange, Hue.Pink, Hue.Navy];
    private static readonly string[] Letters = ["A", "B", "C", "K", "E", "Z"];

    /// <summary>
    /// DetailBits matches the number of Has indices the paint method tests, here only Has(0). A new
    /// Has(n) check in a paint method needs this count changed with it; the same pairing holds for
    /// the other kinds.
    /// </summary>
    public static readonly ObjectKind ToyBall = new()
    {
        Name = "toy ball", Bounds = new SKRect(-36, -72, 36, 3), Shadow = 60, DetailBits = 1,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple, Hue.Pink], Paint = PaintBall,
    };

    public static readonly ObjectKind Teddy = new()
    {
        Name = "teddy bear", Bounds = new SKRect(-50, -118, 50, 3), Shadow = 86, DetailBits = 2, Mirrorable = true,
        Colors = [Fur, new SKColor(0xE8, 0xC0, 0x8A), new SKColor(0x9A, 0x6A, 0x48), Hue.Light], Paint = PaintTeddy,
    };

    public static readonly ObjectKind Blocks = new()
    {
        Name = "letter blocks", Bounds = new SKRect(-54, -112, 54, 3), Shadow = 100, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple], Paint = PaintBlocks,
    };

    public static readonly ObjectKind Robot = new()
    {
        Name = "toy robot", Bounds = new SKRect(-40, -128, 40, 3), Shadow = 70, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Slate, Hue.Teal, Hue.Blue, Hue.Red, Hue.Light], Paint = PaintRobot,
    };

    /// <summary>
    /// The bounds are 224 units wide, 112 to either side of the centre. LibraryTheme relies on that
    /// width when it steps along its wall.
    /// </summary>
    public static readonly ObjectKind Bookcase = new()
    {
        Name = "bookcase", Bounds = new SKRect(-112, -306, 112, 3), Layer = 1, Fixture = true, DetailBits = 3,
        Colors = [Hue.Wood, Hue.WoodDark, new SKColor(0xD9, 0x9A, 0x5E), Hue.Light], Paint = PaintBookcase,
    };

    public static readonly ObjectKind BookStack = new()
    {
        Name = "book pile", Bounds = new SKRect(-50, -78, 50, 3), Shadow = 90, DetailBits = 2, Mirrorable = true,
        Colors = BookColors, Paint = PaintBookStack,
    };

    public static readonly ObjectKind Globe = new()
    {
        Name = "globe", Bounds = new SKRect(-44, -124, 44, 3), Shadow = 64, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Blue, Hue.Teal, Hue.Navy, Hue.Sky], Paint = PaintGlobe,
    };

    public static readonly ObjectKind DeskLamp = new()
    {
        Name = "desk lamp", Bounds = new SKRect(-56, -136, 50, 3), Shadow = 70, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Green, Hue.Navy, Hue.Gold, Hue.Light], Paint = PaintDeskLamp,
    };

    /// <summary>
    /// The bounds reach below zero to 16 because the chalk ledge hangs under the frame, down to y =
    /// 14.
    /// </summary>
    public static readonly ObjectKind Blackboard = new()
    {
        Name = "blackboard", Bounds = new SKRect(-176, -222, 176, 16), Layer = 1, Fixture = true, DetailBits = 3,
        Colors = [Hue.Wood, Hue.WoodDark, Hue.Slate], Paint = PaintBlackboard,
    };

    public static readonly ObjectKind SchoolDesk = new()
    {
        Name = "school desk", Bounds = new SKRect(-84, -104, 84, 3), Shadow = 160, DetailBits = 1, Fixture = true,
        Colors = [Hue.Wood, new SKColor(0xD9, 0x9A, 0x5E), Hue.Teal, Hue.Blue], Paint = PaintDesk,
    };

    public static readonly ObjectKind PencilCup = new()
    {
        Name = "pencil cup", Bounds = new SKRect(-30, -86, 30, 3), Shadow = 44, DetailBits = 2, Mirrorable = true,
        Colors = [Hue.Red, Hue.Blue, Hue.Gold, Hue.Green, Hue.Purple, Hue.Light], Paint = PaintPencilCup,
    };

    public static readonly ObjectKind Apple = new()
    {
        Name = "apple", Bounds = new SKRect(-24, -54, 24, 3), Shadow = 36, DetailBits = 1, Mirrorable = true,
        Colors = [Hue.Red, Hue.Lime, Hue.Gold], Paint = PaintApple,
    };

    public static readonly ObjectKind Picture = new()
    {
        Name = "framed picture", Bounds = new SKRect(-56, -88, 56, 4), Layer = 2, DetailBits = 2,
        Colors = [Hue.Gold, Hue.Wood, Hue.Red, Hue.Navy], Paint = PaintPicture,
    };

    /// <summary>
    /// The band is drawn wider than the ball, from -40 to 40 against a radius of 32, and the clip
    /// trims it to the round edge. The clip must be released before the outline, which comes after
    /// the band so that the band cannot cover it.
    /// </summary>
    private static void PaintBall(Artist a, SceneObject o)
    {
        using var ball = Circle(0, -34, 32);
        a.Body(ball, o.Color);
        a.Clip(ball);
        using var band = Build(b =>
        {
            b.MoveTo(-40, -44);
            b.QuadTo(0, -24, 40, -44);
            b.LineTo(40, -32);
            b.QuadTo(0, -12, -40, -32);
            b.Close();
        });
        a.Fill(band, Hue.Light);
        a.Unclip();
        a.Outline(ball);
        if (o.Has(0))
        {
            using var star = Star(0, -50, 11, 5, 5, round: 1.5f);
            a.Detail(star, Hue.Gold);
        }
        a.Shine(-12, -48, 8, 5, 0.55f, -30);
    }

    /// <summary>
    /// Built from the back forwards: feet, body, arms, ears, then head. The head follows the ears
    /// so that it covers their lower halves; the ears reach up to -118, the top of the bounds.
    /// </summary>
    private static void PaintTeddy(Artist a, SceneObject o)
    {
        var c = o.Color;
        // Scaled by 0.7, the feet centre at about -24 and 24, and with a half height of 12 they
        // touch the ground line exactly.
        foreach (var x in new[] { -34f, 34f })
        {
            using var foot = Oval(x * 0.7f, -12, 16, 12);
            a.Body(foot, c);
        }
        using var body = Oval(0, -40, 30, 34);
        a.Body(body, c);
        using var belly = Oval(0, -36, 17, 20);
        a.Fill(belly, Hue.Lighten(c, 0.45f));
        using var arm = Oval(30, -52, 11, 18);
        a.Body(arm, c);
        using var arm2 = Oval(-30, -46, 11, 18);
        a.Body(arm2, c);
        foreach (var x in new[] { -22f, 22f })
        {
            using var ear = Circle(x, -106, 12);
            a.Body(ear, c);
            using var inner = Circle(x, -106, 6);
            a.Fill(inner, Hue.Lighten(c, 0.45f));
        }
        using var head = Circle(0, -86, 26);
        a.Body(head, c);
        using var snout = Oval(4, -78, 12, 9);
        a.Detail(snout, Hue.Lighten(c, 0.5f));
        using var nose = Oval(6, -82, 4, 3);
        a.Fill(nose, Hue.Ink);
        // The eyes sit at -8 and 12, around x = 2 and not zero, and snout and nose are shifted
        // right as well. The bear thus looks to one side, which makes a mirrored copy look
        // different.
        foreach (var x in new[] { -8f, 12f })
        {
            using var eye = Circle(x, -92, 3);
            a.Fill(eye, Hue.Ink);
        }
        if (o.Has(0))
        {
            using var bow = Build(b =>
            {
                b.MoveTo(0, -62);
                b.LineTo(-14, -70);
                b.LineTo(-14, -54);
                b.Close();
                b.MoveTo(0, -62);
                b.LineTo(14, -70);
                b.LineTo(14, -54);
                b.Close();
            });
            a.Detail(bow, Hue.Red);
        }
        if (o.Has(1))
        {
            using var patch = Round(-14, -34, 2, -18, 3);
            a.Detail(patch, Hue.Blue);
        }
    }

    /// <summary>
    /// Stacks two cubes at the bottom and one on top. Letters and the second colour come from a
    /// random sequence seeded by Variant, so one variant gives the same blocks on each repaint. The
    /// top cube depends on the detail bits alone: Has(0) picks its colour and letter, Has(1) moves
    /// it 12 units sideways.
    /// </summary>
    private static void PaintBlocks(Artist a, SceneObject o)
    {
        // Here x is the centre and y the bottom edge, so a cube stands on y. The 46 unit cubes at
        // -24 and 24 span -47 to -1 and 1 to 47, leaving a gap of 2, and the third stands on their
        // top edge at -46.
        void Cube(float x, float y, float s, SKColor c, string letter)
        {
            using var face = Round(x - s / 2, y - s, x + s / 2, y, 5);
            a.Body(face, c, 5);
            using var inset = Round(x - s / 2 + 6, y - s + 6, x + s / 2 - 6, y - 6, 3);
            a.Fill(inset, Hue.Lighten(c, 0.55f));
            a.Text(letter, x, y - s * 0.26f, s * 0.5f, Hue.Shade(c, 0.3f));
        }
        var r = new SceneRandom(o.Variant);
        // Arguments are evaluated left to right, so the draws run: left letter, right colour,
        // right letter. Adding or moving a draw changes the look of existing variants.
        Cube(-24, 0, 46, o.Color, Letters[r.Next(Letters.Length)]);
        Cube(24, 0, 46, Hue.Bright[r.Next(6)], Letters[r.Next(Letters.Length)]);
        Cube(o.Has(1) ? 6 : -6, -46, 44, o.Has(0) ? Hue.Gold : Hue.Teal, o.Has(0) ? "B" : "A");
    }

    /// <summary>
    /// One arm is raised, starting at -96, and the other hangs from -72, so the figure is not
    /// symmetrical. Has(0) lights the antenna tip red and Has(1) gives the buttons three different
    /// colours.
    /// </summary>
    private static void PaintRobot(Artist a, SceneObject o)
    {
        var c = o.Color;
        foreach (var x in new[] { -14f, 14f })
        {
            using var leg = Round(x - 8, -30, x + 8, 0, 3);
            a.Body(leg, Hue.Shade(c, 0.25f));
        }
        using var body = Round(-28, -78, 28, -26, 8);
        a.Body(body, c);
        using var arm = Round(28, -96, 40, -56, 5);
        a.Body(arm, Hue.Shade(c, 0.2f));
        using var arm2 = Round(-40, -72, -28, -34, 5);
        a.Body(arm2, Hue.Shade(c, 0.2f));
        using var panel = Round(-16, -70, 16, -44, 4);
        a.Detail(panel, Hue.Light);
        // Both arrays need three entries, as the loop below indexes them from 0 to 2. The dots
        // land at x = -8, 0 and 8.
        var buttons = o.Has(1) ? new[] { Hue.Red, Hue.Gold, Hue.Green } : new[] { Hue.Blue, Hue.Blue, Hue.Blue };
        for (var i = 0; i < 3; i++)
        {
            using var dot = Circle(-8 + i * 8, -57, 3);
            a.Fill(dot, buttons[i]);
        }
        using var head = Round(-22, -112, 22, -80, 8);
        a.Body(head, Hue.Lighten(c, 0.2f));
        foreach (var x in new[] { -9f, 9f })
        {
            using var eye = Circle(x, -97, 5);
            a.Detail(eye, Hue.Gold);
        }
        a.InkLine(0, -112, 0, -120);
        using var tip = Circle(0, -122, 5);
        a.Detail(tip, o.Has(0) ? Hue.Red : Hue.Slate);
    }

    /// <summary>
    /// Fills four shelves from left to right with books whose width, height and colour come from a
    /// sequence seeded by Variant, so the same object shows the same books on each repaint. The
    /// board of a shelf is drawn after its books and forms the surface they stand on.
    /// </summary>
    private static void PaintBookcase(Artist a, SceneObject o)
    {
        using var frame = Rect(-106, -300, 106, 0);
        a.Body(frame, o.Color, 10, dy: 0);
        using var back = Rect(-94, -288, 94, -8);
        a.Fill(back, Hue.Shade(o.Color, 0.35f));
        var r = new SceneRandom(o.Variant);
        for (var shelf = 0; shelf < 4; shelf++)
        {
            // The shelves lie at -218, -148, -78 and -8. With a pitch of 70 and boards 8 thick, 62
            // units stay free below the board above, enough for the tallest book of 60.
            var floor = -218 + shelf * 70f;
            var x = -90f;
            var i = 0;
            while (x < 82)
            {
                var w = r.Range(10, 18);
                var h = r.Range(40, 60);
                var color = BookColors[r.Next(BookColors.Length)];
                // Has(0) empties the fourth place on the second shelf, on top of a 5 percent
                // chance of a gap anywhere. A gap still advances x by the width of the missing
                // book, so it shows as a hole and the row does not close up.
                var gap = (shelf == 1 && i == 3 && o.Has(0)) || r.Chance(0.05f);
                // Index 5 is reached on every shelf: five books take at most 5 * 19 = 95 units
                // from -90, which is well short of 82.
                if (shelf == 2 && i == 5 && o.Has(1))
                    color = Hue.Red;
                // The last book may start before 82 and yet be too wide. At x = 80 with a width of
                // 12 it would end at 92, past the limit of 90, so it is left out.
                if (!gap && x + w < 90)
                {
                    using var book = Rect(x, floor - h, x + w, floor);
                    a.Fill(book, color);
                    a.Outline(book, a.DetailWidth * 0.7f);
                    using var band = Rect(x, floor - h + 6, x + w, floor - h + 10);
                    a.Fill(band, Hue.Lighten(color, 0.5f));
                }
                x += w + 1;
                i++;
            }
            using var board = Rect(-94, floor, 94, floor + 8);
            a.Body(board, Hue.Lighten(o.Color, 0.15f), 3);
        }
        if (o.Has(2))
        {
            using var pot = Round(40, -330 + 18, 70, -300, 4);
            a.Detail(pot, Hue.Orange);
            using var leaf = Blob(55, -326, 16, 10, 5, 0.3f);
            a.Detail(leaf, Hue.Leaf);
        }
        a.Outline(frame);
    }

    /// <summary>
    /// Piles three books upwards, each 20 high, with base widths of 80, 70 and 60 varied by up to
    /// 6. Only the top book takes the object's colour; the lower two draw theirs from BookColors.
    /// Has(1) pushes the top book 12 units to the left.
    /// </summary>
    private static void PaintBookStack(Artist a, SceneObject o)
    {
        var r = new SceneRandom(o.Variant);
        var y = 0f;
        for (var i = 0; i < 3; i++)
        {
            var w = 80 - i * 10 + r.Range(-6, 6);
            var x = r.Range(-8, 8) - (i == 2 && o.Has(1) ? 12 : 0);
            var color = i == 2 ? o.Color : BookColors[r.Next(BookColors.Length)];
            using var book = Round(x - w / 2, y - 20, x + w / 2, y, 3);
            a.Body(book, color, 4);
            using var pages = Rect(x + w / 2 - 8, y - 16, x + w / 2 - 2, y - 4);
            a.Fill(pages, Hue.Cream);
            y -= 20;
        }
        // After the loop y is -60, the top of the pile. The ribbon hangs from there to -26 with a
        // notch at -32, and is drawn last so that it lies over the spines.
        if (o.Has(0))
        {
            using var mark = Poly(P(-6, y), P(6, y), P(6, y + 34), P(0, y + 28), P(-6, y + 34));
            a.Detail(mark, Hue.Red);
        }
    }

    private static void PaintGlobe(Artist a, SceneObject o)
    {
        using var foot = Round(-28, -10, 28, 0, 5);
        a.Body(foot, Hue.WoodDark, 4);
        a.InkLine(0, -10, 0, -22, 6 * a.Unit);
        // The arc shares its centre, y = -69, with the ball. Angles run clockwise from the right,
        // so 240 degrees from 60 pass the bottom, the left and the top and leave the holder open
        // on the right. Its lowest point, -20, meets the stem that ends at -22.
        using var arc = Build(b => b.AddArc(new SKRect(-42, -118, 42, -20), 60, 240));
        a.Stroke(arc, Hue.Gold, 7 * a.Unit);
        using var ball = Circle(0, -69, 36);
        a.Body(ball, o.Color);
        // The patches of land are clipped to the ball, so they may run over its edge. The outline
        // and the highlight follow once the clip is gone.
        a.Clip(ball);
        using var land = Blob(-10, -80, 16, 12, 5, 0.35f, 0.4f);
        a.Fill(land, Hue.Leaf);
        using var land2 = Blob(16, -54, 12, 9, 4, 0.3f, 1.2f);
        a.Fill(land2, Hue.Leaf);
        if (o.Has(0))
        {
            using var land3 = Blob(-18, -46, 9, 7, 4, 0.3f, 2f);
            a.Fill(land3, Hue.Gold);
        }
        a.Unclip();
        a.Outline(ball);
        a.Shine(-14, -86, 9, 6, 0.5f, -30);
    }

    private static void PaintDeskLamp(Artist a, SceneObject o)
    {
        using var foot = Oval(-20, -6, 30, 8);
        a.Body(foot, o.Color, 3);
        a.InkLine(-20, -10, 0, -80, 7 * a.Unit);
        a.InkLine(0, -80, 24, -106, 7 * a.Unit);
        using var hinge = Circle(0, -80, 6);
        a.Detail(hinge, Hue.Light);
        // The light cone is translucent and comes before the shade, which then covers its upper
        // edge and the end of the arm.
        if (o.Has(0))
        {
            using var glow = Poly(P(14, -96), P(44, -96), P(56, -30), P(6, -30));
            a.Fill(glow, Hue.Alpha(Hue.Lamp, 0.55f));
        }
        using var soft = Soft(5, P(8, -100), P(30, -130), P(50, -94), P(26, -84));
        a.Body(soft, o.Color);
    }

    /// <summary>
    /// Each detail bit swaps one chalk drawing for another and removes nothing: Has(0) the sum on
    /// the left, Has(1) the word, Has(2) a star for a smile.
    /// </summary>
    private static void PaintBlackboard(Artist a, SceneObject o)
    {
        using var frame = Round(-170, -216, 170, 0, 6);
        a.Body(frame, o.Color, 6);
        using var board = Rect(-156, -202, 156, -14);
        a.Fill(board, Board);
        using var dust = Rect(-156, -60, 156, -14);
        a.Fill(dust, Hue.Alpha(Chalk, 0.06f));
        a.Outline(board, a.DetailWidth);
        // "4+4=8" is missing from this list on purpose of the bit test below: whichever sum the
        // variant draws, it differs from the one shown for Has(0).
        var sums = new[] { "2+3=5", "7-4=3", "1+1=2", "ABC" };
        var r = new SceneRandom(o.Variant);
        a.Text(o.Has(0) ? "4+4=8" : sums[r.Next(sums.Length)], -70, -140, 34, Chalk);
        a.Text(o.Has(1) ? "cat" : "sun", 80, -150, 30, Chalk);
        if (o.Has(2))
        {
            using var star = Star(90, -82, 22, 10, 5);
            a.Stroke(star, Chalk, 3 * a.Unit);
        }
        else
        {
            // With y pointing down, 20 to 160 degrees is the lower part of the oval, so the curve
            // reads as a smile.
            using var smile = Build(b => b.AddArc(new SKRect(70, -108, 110, -64), 20, 140));
            a.Stroke(smile, Chalk, 3 * a.Unit);
        }
        using var ledge = Round(-120, -4, 120, 14, 4);
        a.Body(ledge, Hue.Shade(o.Color, 0.1f), 4);
        using var piece = Round(-60, -6, -36, 0, 2);
        a.Fill(piece, Chalk);
    }

    /// <summary>
    /// The upper edge of the desk top lies at y = -82. TableTop and DeskTop in the themes use the
    /// same 82 to stand things on the desk, so the numbers must change together.
    /// </summary>
    private static void PaintDesk(Artist a, SceneObject o)
    {
        foreach (var x in new[] { -68f, 60f })
        {
            using var leg = Rect(x, -70, x + 8, 0);
            a.Body(leg, Hue.Slate, 3);
        }
        using var drawer = Round(-70, -70, 70, -44, 4);
        a.Body(drawer, Hue.Shade(o.Color, 0.15f), 4);
        using var top = Round(-82, -82, 82, -68, 5);
        a.Body(top, o.Color, 4);
        if (o.Has(0))
        {
            using var book = Round(-50, -96, -6, -82, 3);
            a.Detail(book, Hue.Red);
        }
        using var paper = Poly(P(12, -88), P(58, -90), P(60, -82), P(14, -82));
        a.Detail(paper, Hue.Light);
    }

    /// <summary>
    /// The pencils are drawn before the cup, which hides their lower ends: they start at -30, while
    /// the rim is at -44.
    /// </summary>
    private static void PaintPencilCup(Artist a, SceneObject o)
    {
        var pencils = new[] { (-12f, Hue.Gold, -80f), (0f, Hue.Red, -72f), (12f, Hue.Blue, -84f) };
        for (var i = 0; i < pencils.Length; i++)
        {
            var (x, c, top) = pencils[i];
            if (i == 1 && o.Has(0))
                c = Hue.Green;
            // Tilting moves only the upper points. With Has(1) the tip of the third pencil goes
            // from x = 12 to 22 while its foot stays put.
            var tilt = i == 2 && o.Has(1) ? 10f : 0f;
            using var stick = Poly(P(x - 4, -30), P(x + 4, -30), P(x + 4 + tilt, top + 8), P(x + tilt, top), P(x - 4 + tilt, top + 8));
            a.Detail(stick, c);
        }
        using var cup = Round(-24, -44, 24, 0, 6);
        a.Body(cup, o.Color);
        a.Shine(-12, -30, 4, 9, 0.45f);
    }

    private static void PaintApple(Artist a, SceneObject o)
    {
        // One closed curve, starting in the dent at the top, running down the right side to the
        // dip at -2 and back up the left with mirrored control points. Changing one side alone
        // makes the apple lopsided.
        using var body = Build(b =>
        {
            b.MoveTo(0, -36);
            b.CubicTo(14, -46, 26, -34, 22, -16);
            b.CubicTo(18, 0, 6, 2, 0, -2);
            b.CubicTo(-6, 2, -18, 0, -22, -16);
            b.CubicTo(-26, -34, -14, -46, 0, -36);
            b.Close();
        });
        a.Body(body, o.Color);
        a.InkLine(0, -36, 3, -48);
        if (o.Has(0))
        {
            using var leaf = Oval(10, -46, 8, 4);
            // Turned by 25 degrees about its own centre, (10, -46), so the leaf tilts without
            // moving away from the stem.
            using var turned = Rotate(leaf, -25, 10, -46);
            a.Detail(turned, Hue.Leaf);
        }
        a.Shine(-10, -26, 4, 7, 0.5f);
    }

    private static void PaintPicture(Artist a, SceneObject o)
    {
        using var frame = Round(-50, -84, 50, 0, 4);
        a.Body(frame, o.Color, 5);
        using var canvas = Rect(-38, -72, 38, -12);
        a.Fill(canvas, o.Has(1) ? new SKColor(0xFF, 0xD9, 0xA8) : Hue.Sky);
        // The hill is wider than the canvas and reaches below it, to y = 18, so without the clip
        // it would spill over the frame.
        a.Clip(canvas);
        using var hill = Oval(-10, -8, 50, 26);
        a.Fill(hill, Hue.Leaf);
        if (o.Has(0))
        {
            using var sun = Circle(20, -56, 9);
            a.Fill(sun, Hue.Gold);
        }
        a.Unclip();
        a.Outline(canvas, a.DetailWidth);
        // Both cords meet at (0, -88), the top of the bounds, as if hung from one nail.
        a.InkLine(-20, -84, 0, -100 + 12);
        a.InkLine(20, -84, 0, -100 + 12);
    }
}
