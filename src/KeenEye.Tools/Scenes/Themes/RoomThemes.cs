/*
 * Composes three indoor scenes and paints their backdrops with a shared wall and floor routine.
 * ComposeInto puts the large pieces first, then reads shelves and desks back from the scene and
 * turns each into a Slot for small objects, and fills the open floor last. SlotsFor builds the
 * same kind of slots from a finished SceneSpec, so places on furniture follow the furniture that
 * is really there. Backdrops are seeded from spec.Seed and not from the composing sequence, so
 * repainting a scene gives the same walls.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.RoomKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Walls, a floor and a skirting board: the backdrop of the indoor themes.</summary>
internal static class Room
{
    /// <summary>
    /// Paints from back to front: wall gradient, dots or stripes, floor, optional board seams,
    /// skirting. The skirting comes last because it covers the joint, from 14 units above floorY to
    /// 2 below.
    /// </summary>
    public static void Paint(Artist a, SceneRandom rng, SKColor wall, float floorY, SKColor floor, bool boards, bool dots)
    {
        using var back = Rect(0, 0, Backdrop.W, floorY);
        a.Vertical(back, 0, floorY, Hue.Lighten(wall, 0.35f), wall);
        if (dots)
        {
            var dot = Hue.Shade(wall, 0.06f);
            // Stopping 20 units above the floor keeps the dots, with a radius of 5, clear of the
            // skirting.
            for (var y = 30f; y < floorY - 20; y += 46)
            for (var x = (y / 46 % 2) * 23f + 12; x < Backdrop.W; x += 46)
            {
                using var d = Circle(x, y, 5);
                a.Fill(d, dot);
            }
        }
        else
        {
            var stripe = Hue.Shade(wall, 0.05f);
            for (var x = 0f; x < Backdrop.W; x += 60)
            {
                using var s = Rect(x, 0, x + 26, floorY);
                a.Fill(s, stripe);
            }
        }
        using var ground = Rect(0, floorY, Backdrop.W, Backdrop.H);
        a.Vertical(ground, floorY, Backdrop.H, Hue.Shade(floor, 0.08f), floor);
        if (boards)
        {
            var seam = Hue.Shade(floor, 0.2f);
            // The seams spread towards the viewer to suggest depth: they lie 28, then about 63,
            // then about 103 units below the floor line.
            for (var y = floorY + 28; y < Backdrop.H; y += 32 + (y - floorY) * 0.12f)
            {
                using var l = Line(P(0, y), P(Backdrop.W, y));
                a.Stroke(l, seam, 2f);
            }
        }
        using var skirting = Rect(0, floorY - 14, Backdrop.W, floorY + 2);
        a.Body(skirting, Hue.Light, 4, dx: 0);
        _ = rng;
    }

    /// <summary>Things standing on a wall shelf.</summary>
    public static Slot OnShelf(SceneObject shelf, ObjectKind[] kinds, float scale) =>
        new(kinds, shelf.X - 100 * shelf.Scale, shelf.X + 100 * shelf.Scale, shelf.Y, shelf.Y, scale, scale);
}

/// <summary>A child's room: a window, a bookcase, pictures on the wall and toys on the floor.</summary>
public sealed class ToyRoomTheme : SceneTheme
{
    private const float Floor = 470f;
    private static readonly SKColor[] Walls = [new(0xFF, 0xE4, 0xEC), new(0xE0, 0xF0, 0xFF), new(0xE8, 0xFF, 0xE4), new(0xFF, 0xF4, 0xD4)];
    /// <summary>
    /// Must stay above Back and Front, whose initialisers read it. ToyBall and Blocks are listed
    /// twice, which doubles their share in an even pick.
    /// </summary>
    private static readonly ObjectKind[] Toys = [ToyBall, Teddy, Blocks, Robot, BookStack, BeachKinds.Ball, ToyBall, Blocks, FairKinds.Balloons, SeaKinds.Chest, Globe, BeachKinds.Bucket];
    private static readonly Slot Back = new(Toys, 60, 960, 488, 540, 0.74f, 0.84f);
    private static readonly Slot Front = new(Toys, 50, 970, 600, 690, 0.95f, 1.1f);
    private static readonly Slot Wall = new([Picture, KitchenKinds.Clock, Picture], 70, 950, 130, 250, 0.8f, 0.9f, OnWall: true);

    /// <summary>
    /// Toys for the wall shelves, used at a fixed scale of 0.6. The robot is then about 77 units
    /// tall, which fits the 130 between the two shelves.
    /// </summary>
    private static readonly ObjectKind[] ShelfToys = [ToyBall, Blocks, Robot, BookStack, Teddy, KitchenKinds.Plant, Apple];

    public override string Name => "toy room";

    public override IReadOnlyList<Slot> Slots { get; } = [Back, Front];

    /// <summary>
    /// The shelf slots are worked out from the objects in the spec on each call, as their position
    /// differs from scene to scene; Slots holds only the two floor bands.
    /// </summary>
    public override IReadOnlyList<Slot> SlotsFor(SceneSpec spec) =>
        [Back, Front, .. spec.Objects.Where(o => o.Kind == KitchenKinds.Shelf).Select(s => Room.OnShelf(s, ShelfToys, 0.6f))];

    /// <summary>
    /// Back ends at y = 540 and Front starts at 600. The extra copy of Back covers 545 to 590, with
    /// scales between those of its neighbours, so a crowded scene can use the strip in between.
    /// </summary>
    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [.. SlotsFor(spec), Wall, Back with { YMin = 545, YMax = 590, ScaleFar = 0.86f, ScaleNear = 0.94f }];

    protected override int MaxOf(ObjectKind kind) => kind == KitchenKinds.Clock || kind == SeaKinds.Chest ? 1 : kind == Picture ? 3 : 8;

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        Room.Paint(a, rng, Walls[rng.Next(Walls.Length)], Floor, new SKColor(0xE8, 0xB8, 0x84), true, true);
        using var rug = Oval(rng.Range(380, 640), 610, 300, 62);
        a.Fill(rug, Hue.Alpha(Hue.Purple, 0.35f));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        // One coin toss decides the sides: the window goes to one and the bookcase to the other,
        // which leaves the middle for the shelves.
        var left = rng.Chance(0.5f);
        p.Put(KitchenKinds.Window, left ? rng.Range(180, 280) : rng.Range(740, 840), 300, 0.9f, rng);
        p.Put(Bookcase, left ? rng.Range(760, 880) : rng.Range(140, 260), Floor, 0.95f, rng);
        var shelfX = rng.Range(460, 560);
        foreach (var y in new[] { 170f, 300f })
            p.Put(KitchenKinds.Shelf, shelfX + rng.Range(-20, 20), y, 0.8f, rng);
        // ToList takes a snapshot, because filling adds to the scene's objects while the loop
        // runs. The shelves must have been put before this point to be found.
        foreach (var shelf in p.Spec.Objects.Where(o => o.Kind == KitchenKinds.Shelf).ToList())
            p.Fill(Room.OnShelf(shelf, ShelfToys, 0.6f), 3, rng, 0.02f, maxEach: 3);
        // Wall pieces follow the window, bookcase and shelves, since avoidFixtures can only avoid
        // what is already in the scene.
        for (var i = 0; i < 3; i++)
            p.Place(Wall, rng, 0f, avoidFixtures: true);
        p.Fill(Back, rng.Between(6, 8), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
    }
}

/// <summary>A reading room: tall bookcases, tables with lamps and books, a globe, a sleeping cat.</summary>
public sealed class LibraryTheme : SceneTheme
{
    private const float Floor = 462f;
    private static readonly SKColor[] Walls = [new(0xF2, 0xE2, 0xC8), new(0xDD, 0xE8, 0xD8), new(0xE8, 0xDC, 0xF0)];
    private static readonly Slot Aisle = new([BookStack, Globe, KitchenKinds.Plant, KitchenKinds.Cat, BookStack, DeskLamp, Teddy], 60, 960, 480, 540, 0.78f, 0.86f);
    private static readonly Slot Front = new([BookStack, Globe, KitchenKinds.Plant, KitchenKinds.Cat, BookStack, KitchenKinds.Mug], 50, 970, 630, 690, 1f, 1.1f);
    private static readonly Slot Wall = new([Picture, KitchenKinds.Clock], 70, 950, 80, 150, 0.7f, 0.8f, OnWall: true);

    public override string Name => "library";

    public override IReadOnlyList<Slot> Slots { get; } = [Aisle, Front];

    public override IReadOnlyList<Slot> SlotsFor(SceneSpec spec) =>
        [Aisle, Front, .. spec.Objects.Where(o => o.Kind == SchoolDesk).Select(TableTop)];

    /// <summary>
    /// Stands things on the desk: 82 is the height of its top in PaintDesk, scaled with the desk. A
    /// desk at y = 600 and scale 1.05 gives a line at about 514. YMin equals YMax, so nothing
    /// floats or sinks, and the 64 to each side stays inside the half width of 82.
    /// </summary>
    private static Slot TableTop(SceneObject desk) =>
        new([BookStack, DeskLamp, KitchenKinds.Mug, Globe, BookStack, PencilCup, Apple, KitchenKinds.Jar], desk.X - 64 * desk.Scale, desk.X + 64 * desk.Scale, desk.Y - 82 * desk.Scale, desk.Y - 82 * desk.Scale, desk.Scale * 0.72f, desk.Scale * 0.72f);

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [.. SlotsFor(spec), Wall];

    protected override int MaxOf(ObjectKind kind) => kind == KitchenKinds.Clock || kind == KitchenKinds.Cat ? 2 : kind == Picture ? 3 : 9;

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        Room.Paint(a, rng, Walls[rng.Next(Walls.Length)], Floor, new SKColor(0xA8, 0x6E, 0x4A), true, false);
        using var carpet = Round(120, 560, 900, 700, 20);
        a.Fill(carpet, Hue.Alpha(Hue.Red, 0.3f));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        // Lines the wall with pieces from left to right. A bookcase is 224 wide, so its centre is
        // x + 112, and each step adds a gap of 6 to 30.
        var x = rng.Range(6, 40);
        while (x + 230 < Backdrop.W)
        {
            // The first place starts at 40 at most, so the test x > 200 makes it a bookcase in
            // every library.
            if (rng.Chance(0.25f) && x > 200 && x < 700)
                p.Put(KitchenKinds.Window, x + 125, 300, 0.85f, rng);
            else
                p.Put(Bookcase, x + 112, Floor, 1f, rng);
            x += 224 + rng.Range(6, 30);
        }
        for (var i = 0; i < 2; i++)
            p.Place(Wall, rng, 0f, avoidFixtures: true);
        var desks = rng.Between(2, 3);
        for (var i = 0; i < desks; i++)
            p.PutIfFits(SchoolDesk, rng.Range(150, 870), rng.Range(590, 610), 1.05f, rng, 0.1f, avoidFixtures: true);
        // Reads the desks from the scene and not from the count above, because PutIfFits may have
        // left some out.
        foreach (var desk in p.Spec.Objects.Where(o => o.Kind == SchoolDesk).ToList())
            p.Fill(TableTop(desk), 3, rng, 0.05f, maxEach: 4);
        p.Fill(Aisle, rng.Between(4, 6), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(4, 6), rng, 0.1f, maxEach: 3);
    }
}

/// <summary>A classroom: the blackboard, rows of desks with apples and books, a globe, a clock.</summary>
public sealed class ClassroomTheme : SceneTheme
{
    private const float Floor = 440f;
    private static readonly SKColor[] Walls = [new(0xFF, 0xF0, 0xC8), new(0xD8, 0xF0, 0xE8), new(0xE4, 0xEC, 0xFF)];
    private static readonly ObjectKind[] DeskItems = [Apple, BookStack, PencilCup, Globe, Apple, KitchenKinds.Mug];
    private static readonly Slot Floor1 = new([BookStack, Globe, ToyBall, KitchenKinds.Plant], 50, 970, 640, 690, 1f, 1.1f);
    private static readonly Slot Wall = new([Picture, KitchenKinds.Clock, Picture], 60, 960, 100, 200, 0.7f, 0.8f, OnWall: true);

    public override string Name => "classroom";

    public override IReadOnlyList<Slot> Slots { get; } = [Floor1];

    public override IReadOnlyList<Slot> SlotsFor(SceneSpec spec) =>
        [Floor1, .. spec.Objects.Where(o => o.Kind == SchoolDesk).Select(DeskTop)];

    /// <summary>
    /// Same idea as TableTop in the library, with narrower limits and smaller items: on a desk of
    /// scale 0.9 they stand at 0.63.
    /// </summary>
    private static Slot DeskTop(SceneObject desk) =>
        new(DeskItems, desk.X - 62 * desk.Scale, desk.X + 62 * desk.Scale, desk.Y - 82 * desk.Scale, desk.Y - 82 * desk.Scale, desk.Scale * 0.7f, desk.Scale * 0.7f);

    private static readonly ObjectKind[] ShelfThings = [BookStack, Globe, PencilCup, KitchenKinds.Plant, Apple, KitchenKinds.Jar];

    /// <summary>
    /// Shelves are offered only here; SlotsFor in this theme returns the floor and the desk tops.
    /// </summary>
    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) =>
        [.. SlotsFor(spec), Wall, .. spec.Objects.Where(o => o.Kind == KitchenKinds.Shelf).Select(s => Room.OnShelf(s, ShelfThings, 0.62f))];

    protected override int MaxOf(ObjectKind kind) => kind == KitchenKinds.Clock ? 1 : kind == Globe ? 3 : 8;

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        Room.Paint(a, rng, Walls[rng.Next(Walls.Length)], Floor, new SKColor(0xC9, 0xC4, 0xD8), false, false);
        var tile = new SKColor(0xB8, 0xB2, 0xCA);
        for (var x = -40f; x < Backdrop.W + 40; x += 80)
        {
            // The joints fan out from x = 510: a line starting at 600 ends at 645, one starting at
            // 40 ends at -195. This gives the floor its depth.
            using var l = Line(P(x, Floor), P(x + (x - 510) * 0.5f, Backdrop.H));
            a.Stroke(l, tile, 2f);
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        var boardX = rng.Range(380, 640);
        p.Put(Blackboard, boardX, 300, 1f, rng);
        // The window takes the side where the board leaves more wall, and the shelves take the
        // other. A board at 400 puts the window at 800 or beyond.
        var windowX = boardX < 510 ? rng.Range(800, 880) : rng.Range(140, 220);
        p.Put(KitchenKinds.Window, windowX, 290, 0.8f, rng);
        var shelfX = boardX < 510 ? rng.Range(160, 220) : rng.Range(800, 860);
        foreach (var y in new[] { 170f, 290f })
            p.Put(KitchenKinds.Shelf, shelfX, y, 0.7f, rng);
        foreach (var shelf in p.Spec.Objects.Where(o => o.Kind == KitchenKinds.Shelf).ToList())
            p.Fill(Room.OnShelf(shelf, ShelfThings, 0.62f), 3, rng, 0.02f, maxEach: 4);
        for (var i = 0; i < 2; i++)
            p.Place(Wall, rng, 0f, avoidFixtures: true);
        // Each row holds its ground line, scale and number of desks. Rows run from back to front,
        // so y and scale grow together.
        foreach (var (y, s, n) in new[] { (478f, 0.78f, 4), (560f, 0.9f, 4), (650f, 1.05f, 3) })
        {
            var pitch = Backdrop.W / n;
            // One shift for the whole row keeps its desks evenly spaced while the rows do not line
            // up exactly.
            var shift = rng.Range(-30, 30);
            for (var i = 0; i < n; i++)
                p.PutIfFits(SchoolDesk, pitch * (i + 0.5f) + shift, y, s, rng, 0.35f, avoidFixtures: true);
        }
        foreach (var desk in p.Spec.Objects.Where(o => o.Kind == SchoolDesk).ToList())
            p.Fill(DeskTop(desk), rng.Between(1, 2), rng, 0.05f, maxEach: 5);
        p.Fill(Floor1, rng.Between(2, 4), rng, 0.1f, maxEach: 2);
    }
}
