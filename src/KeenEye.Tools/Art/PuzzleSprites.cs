/*
 * Lists the puzzle sprites as named definitions, each carrying a callback that paints it on a
 * canvas. A scene is a plain method that paints in 1080-unit coordinates; Whole and Piece set up
 * clip, shift and scale around it, so the scene never knows which cut is being drawn. The same
 * scene therefore runs ten times, once whole and once for each piece, and has to paint the same
 * thing on each run: scattered details use fixed seeds for that reason. Within a scene, order is
 * depth, as later calls cover earlier ones.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;
using static KeenEye.Tools.Art.SceneKit;

namespace KeenEye.Tools.Art;

/// <summary>
/// The puzzle pictures: square scenes of the house style, each whole ("puzzle_N") and cut into its
/// nine pieces ("puzzle_N_0" … "puzzle_N_8", reading order, 4 the middle), plus the covered piece
/// and the empty board slot. The pieces are drawn from the same painter as the whole, so they meet
/// edge to edge without a seam.
/// </summary>
internal static class PuzzleSprites
{
    public const int Side = 540;
    /// <summary>
    /// Side has to stay divisible by 3: this is integer division, and a remainder would leave a
    /// strip at the right and bottom that no piece shows. Now 540 / 3 = 180 exactly.
    /// </summary>
    public const int PieceSide = Side / 3;

    // Scenes are painted on a 1080 square, the loading pictures' width, and drawn at half size.
    private const float Canvas = 1080f;
    private const float Scale = Side / Canvas;

    /// <summary>
    /// The position in this array decides the sprite name: index 0 becomes puzzle_1. Inserting or
    /// reordering scenes changes which picture an existing name shows, so a new scene belongs at
    /// the end.
    /// </summary>
    private static readonly Action<SKCanvas>[] Scenes =
    [
        Farm, Seaside, Reef, SnowyNight, Orbit, Downtown, Garden, Balloons,
    ];

    public static int Count => Scenes.Length;

    /// <summary>
    /// Yields lazily, ten definitions for each scene and then the two shared tiles: 8 * 10 + 2 = 82
    /// in total. Nothing is painted here; painting happens when a definition's callback is run.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        for (var i = 0; i < Scenes.Length; i++)
        {
            // Copied into a local because the callbacks run later. A for loop has a single i for
            // all its rounds, so a callback capturing i itself could find it already past the end
            // of the array.
            var scene = Scenes[i];
            var id = i + 1;
            yield return new SpriteDef($"puzzle_{id}", "puzzles", Side, Side, c => Whole(c, scene));
            for (var k = 0; k < 9; k++)
            {
                // Reading order turned into a grid cell: k = 5 gives column 2, row 1, the
                // right-hand piece of the middle row. These locals are fresh in each round, so
                // each callback keeps its own cell.
                var col = k % 3;
                var row = k / 3;
                yield return new SpriteDef($"puzzle_{id}_{k}", "puzzles", PieceSide, PieceSide, c => Piece(c, scene, col, row));
            }
        }
        yield return new SpriteDef("puzzle_covered", "puzzles", PieceSide, PieceSide, Covered);
        yield return new SpriteDef("puzzle_slot", "puzzles", PieceSide, PieceSide, Slot);
    }

    private static void Whole(SKCanvas c, Action<SKCanvas> scene)
    {
        c.Save();
        // Scenes paint past their edges on purpose, with fences and hills running off the side, so
        // the clip holds them to the sprite. It is set before scaling and is therefore in output
        // pixels.
        c.ClipRect(new SKRect(0, 0, Side, Side));
        c.Scale(Scale);
        scene(c);
        c.Restore();
    }

    private static void Piece(SKCanvas c, Action<SKCanvas> scene, int col, int row)
    {
        c.Save();
        c.ClipRect(new SKRect(0, 0, PieceSide, PieceSide));
        // The shift comes before the scale, so it counts in output pixels. For column 2, row 1 it
        // is (-360, -180): scene point (800, 400) is halved to (400, 200) and lands at (40, 20) in
        // the piece. Swapping the two calls would halve the shift and show the wrong part of the
        // scene.
        c.Translate(-col * PieceSide, -row * PieceSide);
        c.Scale(Scale);
        scene(c);
        c.Restore();
    }

    // A covered piece: a lavender tile with a puzzle-piece knob and a question mark.
    private static void Covered(SKCanvas c)
    {
        // The inset of 4 leaves room for the outer half of the 3-wide stroke, which would
        // otherwise be cut at the sprite's edge.
        using var tile = RoundRect(new SKRect(4, 4, PieceSide - 4, PieceSide - 4), 18);
        FillVertical(c, tile, Palette.Lighten(Palette.Purple, 0.35f), Palette.Purple);
        Stroke(c, tile, 3, Palette.WithAlpha(Palette.Ink, 0.6f));
        // Joined into one path because the fill is translucent: three separate fills would show
        // brighter patches where they overlap. Each circle's centre sits 6 outside the square's
        // edge, so its knob sticks out by 24.
        using var knob = Union(
            RoundRect(new SKRect(52, 62, 128, 138), 12),
            Circle(90, 56, 18),
            Circle(134, 100, 18));
        Fill(c, knob, Palette.WithAlpha(SKColors.White, 0.22f));
        // The hook of the question mark is an open path, meant to be stroked and not filled. It
        // ends at y = 116, leaving a gap above the dot, whose top is at 128.
        using var mark = Build(b =>
        {
            b.MoveTo(74, 84);
            b.CubicTo(74, 60, 108, 60, 108, 82);
            b.CubicTo(108, 98, 90, 100, 90, 116);
        });
        ChunkyStroke(c, mark, 12, SKColors.White, 3);
        using var dot = Circle(90, 136, 8);
        Body(c, dot, SKColors.White, 3, 0.08f, 2);
    }

    // An empty slot of the round's board: a pale tile with a dashed edge.
    private static void Slot(SKCanvas c)
    {
        // Half of the 4-wide dashed line falls outside the path, so with an inset of 6 the line
        // keeps 4 clear of the sprite's edge.
        using var tile = RoundRect(new SKRect(6, 6, PieceSide - 6, PieceSide - 6), 16);
        Fill(c, tile, Palette.WithAlpha(Palette.Lavender, 0.75f));
        using var dash = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4,
            Color = Palette.WithAlpha(Palette.Mid, 0.55f),
            PathEffect = SKPathEffect.CreateDash([14f, 10f], 0),
        };
        c.DrawPath(tile, dash);
    }

    /// <summary>
    /// Shared by Farm and Garden, which both take the index modulo the length, so colours can be
    /// added or removed without touching either; the flowers just change colour.
    /// </summary>
    private static readonly SKColor[] Petals = [Palette.Pink, Palette.Gold, SKColors.White, Palette.Purple, Palette.Orange];

    private static void Farm(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, Palette.SkyDayTop, Palette.SkyDayBottom, 0.55f);
        Sun(c, 860, 170, 80);
        Cloud(c, 220, 160, 1.0f);
        Cloud(c, 620, 300, 0.7f);
        Bird(c, 450, 200, 1.1f);
        // The far hills go in before the house and the front hill after it, so the front hill
        // covers whatever reaches below its crest. The same far-to-near order has to hold for
        // anything added.
        Hill(c, Canvas, Canvas, 520, 50, 1.2f, 0.4f, new SKColor(0xA8, 0xE0, 0x9A), false);
        Hill(c, Canvas, Canvas, 620, 60, 0.9f, 2.1f, new SKColor(0x7F, 0xCF, 0x78), false);
        House(c, 640, 720, 300, 210, new SKColor(0xFF, 0xF1, 0xDC), Palette.Red, false, false);
        RoundTree(c, 220, 760, 1.15f, Palette.Green);
        Hill(c, Canvas, Canvas, 820, 36, 0.6f, 4.0f, new SKColor(0x5C, 0xC0, 0x62), true);
        Fence(c, -20, 420, 880, 100);
        Sheep(c, 700, 930, 1.0f, false);
        Bush(c, 990, 860, 1.0f, new SKColor(0x3F, 0xAE, 0x5A));
        // Eight flowers from x = 60 to 1040, alternating between y = 1010 and 1044. With five
        // colours, the sixth flower starts the colours over.
        for (var i = 0; i < 8; i++)
            Flower(c, 60 + i * 140, 1010 + (i % 2) * 34, 1.1f, Petals[i % Petals.Length]);
    }

    private static void Seaside(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, new SKColor(0x6F, 0xC6, 0xFF), new SKColor(0xD9, 0xF3, 0xFF), 0.5f);
        Sun(c, 220, 190, 90);
        Cloud(c, 780, 160, 0.9f);
        Bird(c, 620, 260, 1.0f);
        using var sea = Rect(new SKRect(0, 470, Canvas, Canvas));
        FillVertical(c, sea, 470, 800, new SKColor(0x3F, 0xA8, 0xE8), new SKColor(0x2A, 0x7F, 0xD0));
        for (var i = 0; i < 4; i++)
            Waves(c, Canvas + 80, 510 + i * 60, 9, 90 + i * 10, Palette.WithAlpha(SKColors.White, 0.35f), 5);
        Sailboat(c, 760, 620, 0.85f);
        // The crest varies by 26 around 760, so it never rises above 734, and the gradient
        // starting at 730 covers the whole band. The sand hides the lower part of the sea, which
        // was filled down to the bottom.
        using var sand = HillBand(Canvas, Canvas, 760, 26, 0.5f, 1.2f);
        FillVertical(c, sand, 730, 1080, new SKColor(0xFF, 0xE3, 0xA8), new SKColor(0xF3, 0xC7, 0x7E));
        Palm(c, 170, 960, 1.0f, 100);
        Umbrella(c, 800, 960, 0.95f);
        BeachBall(c, 500, 970, 58);
        Starfish(c, 360, 1040, 36, -80);
        Shell(c, 980, 1040, 1.1f, Palette.Pink);
    }

    private static void Reef(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, new SKColor(0x5F, 0xD6, 0xE8), new SKColor(0x1F, 0x5F, 0xB8), 1f);
        for (var i = 0; i < 4; i++)
        {
            // Each ray is 80 wide at the top and at least 100 at the bottom, and leans left. The
            // top starts above the picture so no end shows, and the fill fades to nothing at y =
            // 900.
            using var ray = Polygon(P(140 + i * 260, -10), P(220 + i * 260, -10), P(80 + i * 280, 900), P(-20 + i * 270, 900));
            FillVertical(c, ray, 0, 900, Palette.WithAlpha(SKColors.White, 0.16f), Palette.WithAlpha(SKColors.White, 0f));
        }
        foreach (var (x, y, r) in new (float, float, float)[] { (140, 260, 24), (175, 190, 13), (930, 420, 20), (900, 350, 11), (520, 560, 15) })
            Bubble(c, x, y, r);
        Fish(c, 760, 260, 1.3f, Palette.Orange, true);
        Fish(c, 300, 470, 1.0f, Palette.Gold, false);
        Fish(c, 820, 640, 0.8f, Palette.Pink, true);
        using var bed = HillBand(Canvas, Canvas, 840, 36, 0.8f, 0.6f);
        FillVertical(c, bed, 800, 1080, new SKColor(0xFF, 0xE0, 0xA6), new SKColor(0xE8, 0xB8, 0x72));
        Seaweed(c, 90, 920, 280, 0);
        Seaweed(c, 1000, 900, 300, 0.7f);
        Coral(c, 300, 920, 1.2f, Palette.Pink);
        Coral(c, 820, 940, 1.0f, Palette.Orange);
        // The chest painter takes no position, so the canvas is moved and enlarged for it. The
        // restore has to come before the starfish, which is given in scene coordinates again.
        c.Save();
        c.Translate(470, 830);
        c.Scale(1.2f);
        IconSprites.Chest(c, open: true);
        c.Restore();
        Starfish(c, 200, 1030, 34, -70);
    }

    private static void SnowyNight(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, new SKColor(0x4A, 0x3D, 0x8A), new SKColor(0xFF, 0xB8, 0xA8), 0.7f);
        Moon(c, 840, 170, 70);
        foreach (var (x, y, u) in Scatter(new SKRect(0, 30, Canvas, 500), 6, 4, 41))
            Twinkle(c, x, y, 6 + u * 9, Palette.WithAlpha(SKColors.White, 0.8f));
        Hill(c, Canvas, Canvas, 560, 50, 1.1f, 0.3f, new SKColor(0xE4, 0xEA, 0xFF), false);
        Pine(c, 110, 660, 0.85f, new SKColor(0x2F, 0x8F, 0x6A), true);
        House(c, 400, 760, 260, 190, new SKColor(0xFF, 0xE2, 0xC2), new SKColor(0x8E, 0x4F, 0x25), true, true);
        House(c, 760, 780, 220, 170, new SKColor(0xCF, 0xE4, 0xFF), Palette.Red, true, true);
        Hill(c, Canvas, Canvas, 840, 26, 0.7f, 2.4f, SKColors.White, true);
        Snowman(c, 780, 1040, 0.8f);
        Pine(c, 220, 1040, 1.0f, new SKColor(0x3C, 0xA8, 0x62), true);
        Lamp(c, 500, 1000, 200, true);
        // Painted last so that the snow falls in front of everything. The grid gives 49 flakes
        // with radii from 4 to just under 11.
        foreach (var (x, y, u) in Scatter(new SKRect(0, 0, Canvas, Canvas), 7, 7, 77))
        {
            using var flake = Circle(x, y, 4 + u * 7);
            Fill(c, flake, Palette.WithAlpha(SKColors.White, 0.85f));
        }
    }

    private static void Orbit(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, Palette.SkyNightTop, Palette.SkyNightBottom, 1f);
        using var nebula = Circle(700, 600, 460);
        // The colour reaches zero alpha exactly at the circle's radius, so no rim shows against
        // the sky.
        FillRadial(c, nebula, P(700, 600), 460, [Palette.WithAlpha(Palette.Pink, 0.28f), Palette.WithAlpha(Palette.Purple, 0f)]);
        foreach (var (x, y, u) in Scatter(new SKRect(0, 0, Canvas, 900), 8, 7, 5))
        {
            // The third scatter value picks the kind of star and also its size. Below 0.18 it is a
            // twinkle of 12 to about 19; from there on, a dot of radius 2.5 to 5 that gets more
            // opaque as it grows.
            if (u < 0.18f)
                Twinkle(c, x, y, 12 + u * 40, Palette.GoldLight);
            else
            {
                using var dot = Circle(x, y, 2 + u * 3);
                Fill(c, dot, Palette.WithAlpha(SKColors.White, 0.4f + u * 0.5f));
            }
        }
        Planet(c, 820, 240, 120, Palette.Orange, true);
        Planet(c, 170, 640, 70, Palette.Teal, false);
        Rocket(c, 480, 560, 1.4f, 28);
        using var ground = HillBand(Canvas, Canvas, 930, 36, 0.7f, 0.9f);
        FillVertical(c, ground, 880, 1080, new SKColor(0xB9, 0xA9, 0xE8), new SKColor(0x8A, 0x78, 0xC8));
        Stroke(c, ground, Outline);
        foreach (var (x, y, r) in new[] { (160f, 1010f, 44f), (560f, 1040f, 30f), (880f, 1000f, 36f) })
        {
            using var crater = Oval(x, y, r, r * 0.35f);
            Fill(c, crater, new SKColor(0x7A, 0x68, 0xB8));
            Stroke(c, crater, Detail);
        }
    }

    private static void Downtown(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, Palette.SkyDuskTop, Palette.SkyDuskBottom, 0.7f);
        Sun(c, 540, 430, 130);
        Cloud(c, 220, 140, 0.9f, 0.85f);
        Balloon(c, 850, 140, 1.0f, Palette.Pink);
        var far = new SKColor(0xC9, 0x8F, 0xB8);
        foreach (var (x, w, h) in new[] { (-20f, 200f, 420f), (170f, 160f, 520f), (320f, 220f, 380f), (540f, 180f, 560f), (720f, 200f, 440f), (900f, 200f, 500f) })
        {
            using var b = RoundRect(new SKRect(x, 800 - h, x + w, 800), 10);
            Fill(c, b, far);
        }
        Building(c, -10, 840, 250, 420, new SKColor(0x8E, 0x6B, 0xFF), 1, true);
        Building(c, 250, 840, 220, 520, new SKColor(0x3D, 0x7B, 0xFF), 2, true);
        Building(c, 480, 840, 260, 380, new SKColor(0xFF, 0x8A, 0x3D), 3, true);
        Building(c, 750, 840, 340, 470, new SKColor(0x2C, 0xC6, 0xC9), 4, true);
        using var street = Rect(new SKRect(0, 840, Canvas, Canvas));
        FillVertical(c, street, new SKColor(0x5A, 0x56, 0x70), new SKColor(0x44, 0x40, 0x58));
        // Straddles the top of the street at y = 840, so it has to follow both the buildings and
        // the street to hide the line where they meet.
        using var walk = Rect(new SKRect(0, 820, Canvas, 880));
        Fill(c, walk, new SKColor(0xD8, 0xD2, 0xE4));
        Stroke(c, walk, Outline);
        // Six dashes, starting at 40 and ending with one at 1040 that runs off the right side. The
        // corner radius of 8 is half the height, which makes the ends fully round.
        for (var x = 40f; x < Canvas; x += 200)
        {
            using var dash = RoundRect(new SKRect(x, 990, x + 110, 1006), 8);
            Fill(c, dash, Palette.WithAlpha(SKColors.White, 0.8f));
        }
        Lamp(c, 140, 860, 260, true);
        Car(c, 560, 970, 1.0f, Palette.Red, false);
    }

    private static void Garden(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, new SKColor(0x9E, 0xE0, 0xFF), new SKColor(0xF0, 0xFA, 0xFF), 0.5f);
        Sun(c, 180, 160, 70);
        Cloud(c, 700, 150, 0.9f);
        Bird(c, 420, 220, 1.0f);
        Bird(c, 500, 260, 0.8f);
        Hill(c, Canvas, Canvas, 480, 40, 1.0f, 1.3f, new SKColor(0xB8, 0xE8, 0xA0), false);
        RoundTree(c, 150, 640, 1.0f, new SKColor(0x4C, 0xB8, 0x6A));
        RoundTree(c, 900, 620, 1.1f, Palette.Green);
        Hill(c, Canvas, Canvas, 640, 30, 0.8f, 3.1f, new SKColor(0x74, 0xCC, 0x70), true);
        Bush(c, 540, 700, 1.2f, new SKColor(0x3F, 0xAE, 0x5A));
        Bush(c, 320, 760, 0.9f, new SKColor(0x48, 0xB8, 0x62));
        Bush(c, 800, 770, 1.0f, new SKColor(0x48, 0xB8, 0x62));
        // Scatter returns its rows from top to bottom, so nearer flowers cover those behind. The
        // third value sets both size and colour: 0.37 gives 37 % 5 = 2, the white petals.
        foreach (var (x, y, u) in Scatter(new SKRect(30, 800, Canvas - 30, 1060), 7, 3, 23))
            Flower(c, x, y, 1.0f + u * 0.4f, Petals[(int)(u * 100) % Petals.Length]);
        Fence(c, 640, 1100, 900, 90);
    }

    private static void Balloons(SKCanvas c)
    {
        Sky(c, Canvas, Canvas, new SKColor(0x7F, 0xC8, 0xFF), new SKColor(0xFF, 0xE6, 0xC8), 0.8f);
        Cloud(c, 200, 240, 1.1f);
        Cloud(c, 840, 420, 0.8f);
        Cloud(c, 480, 120, 0.6f, 0.9f);
        Balloon(c, 300, 420, 1.6f, Palette.Red);
        Balloon(c, 700, 240, 1.3f, Palette.Purple);
        Balloon(c, 860, 640, 1.0f, Palette.Gold);
        Balloon(c, 140, 720, 0.8f, Palette.Teal);
        Bird(c, 560, 520, 1.0f);
        // The hills follow the balloons, so a balloon placed low enough would sink behind them;
        // the pines come after both hills to stand in front.
        Hill(c, Canvas, Canvas, 860, 50, 1.2f, 0.8f, new SKColor(0xA8, 0xE0, 0x9A), false);
        Hill(c, Canvas, Canvas, 950, 40, 0.9f, 2.6f, new SKColor(0x6C, 0xC8, 0x6C), true);
        Pine(c, 560, 1020, 0.7f, new SKColor(0x2F, 0x8F, 0x6A), false);
        Pine(c, 660, 1030, 0.55f, new SKColor(0x3C, 0xA8, 0x62), false);
    }
}
