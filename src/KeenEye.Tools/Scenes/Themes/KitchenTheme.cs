/*
 * Composes a kitchen around one fixed line, the counter top, with cabinets below it and a window
 * and three shelves above. ComposeInto places those fixtures first, then fits lamps, a clock and
 * pans around them, and finally fills the shelves and the counter. Slots for shelves and window
 * sills are worked out from the placed objects, both here and in SlotsFor, so they follow the
 * fixtures wherever those landed. PaintBackdrop draws only walls, tiles and counter, with its own
 * generator seeded from the scene.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.KitchenKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>A cosy kitchen: a window, shelves with jars and cups, a counter of things, cabinets.</summary>
public sealed class KitchenTheme : SceneTheme
{
    private const float Counter = 478f;
    private static readonly SKColor[] WallColors =
    [
        new(0xFF, 0xE8, 0xD6), new(0xDF, 0xF3, 0xE4), new(0xE8, 0xE2, 0xFF), new(0xFF, 0xF3, 0xC8), new(0xD9, 0xEE, 0xFF),
    ];
    private static readonly ObjectKind[] ShelfItems = [Jar, Mug, Plant, Bottle, Jar, Mug];
    private static readonly ObjectKind[] CounterItems = [FruitBowl, Teapot, Toaster, Board, Jar, Mug, Plant, Bottle, Cat, Jar];
    private static readonly Slot CounterSlot = new(CounterItems, 60, 960, Counter, Counter, 1f, 1f);
    private static readonly Slot WallSlot = new([Clock], 70, 950, 120, 250, 1f, 1f);

    public override string Name => "kitchen";

    public override IReadOnlyList<Slot> Slots { get; } = [CounterSlot];

    /// <summary>
    /// Adds one slot for each shelf and window found in the scene; with neither, only the counter
    /// is returned. Each call builds a new list.
    /// </summary>
    public override IReadOnlyList<Slot> SlotsFor(SceneSpec spec)
    {
        var slots = new List<Slot> { CounterSlot };
        foreach (var o in spec.Objects.Where(o => o.Kind == Shelf))
            slots.Add(ShelfSlot(o));
        foreach (var o in spec.Objects.Where(o => o.Kind == Window))
            slots.Add(SillSlot(o));
        return slots;
    }

    private static Slot SillSlot(SceneObject window) => new([Plant, Jar, Mug, Bottle], window.X - 105, window.X + 105, window.Y, window.Y, 0.62f, 0.62f);

    /// <summary>
    /// Equal Y limits keep items exactly on the board, and 100 units to each side stays inside its
    /// 130. The shelf's scale is not read, which fits the scale of 1 used in ComposeInto.
    /// </summary>
    private static Slot ShelfSlot(SceneObject shelf) => new(ShelfItems, shelf.X - 100, shelf.X + 100, shelf.Y, shelf.Y, 0.8f, 0.8f);

    protected override int MaxEach => 9;

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) =>
        [.. SlotsFor(spec), new Slot([Pan], 60, 960, 176, 176, 0.7f, 0.8f), new Slot([PendantLamp], 80, 940, 0, 0, 0.8f, 0.9f)];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var wall = WallColors[rng.Next(WallColors.Length)];
        using var back = Rect(0, 0, Backdrop.W, Backdrop.H);
        a.Vertical(back, 0, Counter, Hue.Lighten(wall, 0.3f), wall);
        using var tiles = Rect(0, 330, Backdrop.W, Counter);
        a.Fill(tiles, Hue.Lighten(wall, 0.45f));
        var grout = Hue.Shade(wall, 0.1f);
        // The tiled strip is 478 - 330 = 148 high, exactly four rows of 37.
        for (var y = 330f; y < Counter; y += 37)
        {
            using var l = Line(P(0, y), P(Backdrop.W, y));
            a.Stroke(l, grout, 2f);
        }
        for (var x = 18f; x < Backdrop.W; x += 37)
        {
            using var l = Line(P(x, 330), P(x, Counter));
            a.Stroke(l, grout, 2f);
        }
        using var under = Rect(0, Counter, Backdrop.W, Backdrop.H);
        a.Fill(under, Hue.Shade(wall, 0.35f));
        var top = rng.Chance(0.5f) ? new SKColor(0xD9, 0x9A, 0x5E) : new SKColor(0xEE, 0xEC, 0xF4);
        using var counter = Rect(-10, Counter - 4, Backdrop.W + 10, Counter + 20);
        a.Body(counter, top, 6, dx: 0);
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        var windowLeft = rng.Chance(0.5f);
        var wx = windowLeft ? rng.Range(190, 300) : rng.Range(720, 830);
        p.Put(Window, wx, 300, 1f, rng);
        // Shelves go on the side away from the window. With the window at 300 its right edge is
        // 430, and the leftmost shelf edge possible is 620 - 40 - 132 = 448, so they cannot
        // overlap.
        var shelfX = windowLeft ? rng.Range(620, 840) : rng.Range(180, 400);
        var shelves = new List<SceneObject> { p.Put(Shelf, shelfX, 150, 1f, rng), p.Put(Shelf, shelfX + rng.Range(-30, 30), 280, 1f, rng), p.Put(Shelf, shelfX + rng.Range(-40, 40), 412, 1f, rng) };
        var cabinetColor = rng.Pick(Cabinet.Colors);
        var handles = rng.Chance(0.5f) ? 1 : 0;
        // The index must stay within the number of doors below, so that exactly one gets the
        // towel.
        var towel = rng.Next(6);
        const int doors = 6;
        var pitch = (Backdrop.W - 4) / doors;
        for (var i = 0; i < doors; i++)
        {
            // Bounds of 172 scaled by pitch / 174 come out slightly narrower than the pitch,
            // leaving a thin gap between doors.
            var c = p.Put(Cabinet, 2 + pitch * (i + 0.5f), Counter + 20, pitch / 174f, rng);
            // Put has already returned the finished object, so these values override its own and
            // make the doors match. A bar handle with the towel gives 1 | 2 = 3.
            c.Color = cabinetColor;
            c.Detail = handles | (i == towel ? 2 : 0);
        }
        for (var i = 0; i < 2; i++)
            p.Place(new Slot([PendantLamp], 80, 940, 0, 0, 0.9f, 0.9f), rng, 0f, avoidFixtures: true);
        p.Place(WallSlot, rng, 0.0f, kind: Clock, avoidFixtures: true);
        var pans = rng.Between(2, 3);
        var start = rng.Range(60, 200);
        // A failed try moves 24 units on. A hung pan adds 50 to that, and 74 clears its width of
        // 88 * 0.8 = 70.4. Reaching 960 ends the search even if pans are left.
        for (var x = start; x < 960 && pans > 0; x += 24)
        {
            if (p.PutIfFits(Pan, x, 176, 0.8f, rng, 0f, avoidFixtures: true) is null)
                continue;
            pans--;
            x += 50;
        }
        foreach (var shelf in shelves)
            p.Fill(ShelfSlot(shelf), 4, rng, 0.02f, maxEach: 3);
        p.Fill(CounterSlot, rng.Between(9, 11), rng, 0.04f, maxEach: 2);
    }
}
