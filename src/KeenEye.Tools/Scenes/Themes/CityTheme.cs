/*
 * Builds a street scene in two steps: PaintBackdrop draws sky, far skyline, pavement, kerb and
 * road, and ComposeInto adds the sun, a building row, street furniture, birds and vehicles through
 * a Placer. The constant Kerb (y = 500) ties them together, since the skyline, the building row
 * and the pavement slot all start from it. The static slots are shared by Slots, CrowdSlots and
 * ComposeInto, which narrow or widen them with "with" copies, so editing one slot shifts each of
 * its uses.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.CityKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>A street: a row of buildings and shops, a sidewalk with furniture, cars on the road.</summary>
public sealed class CityTheme : SceneTheme
{
    private const float Kerb = 500f;
    private static readonly Slot SkySlot = new([CommonKinds.Cloud, CommonKinds.Bird], 90, 930, 70, 150, 0.6f, 0.75f);
    /// <summary>
    /// The Y range 500 to 566 stays on the pavement that PaintBackdrop draws between Kerb and the
    /// kerb strip at 580; move these numbers together.
    /// </summary>
    private static readonly Slot Walk = new([Lamp, BusStop, Sign, Hydrant, Bench, Bin, Planter, Bench, Bin, Hydrant], 40, 980, 500, 566, 0.86f, 0.97f);
    private static readonly Slot Birds = new([Pigeon], 40, 980, 515, 555, 0.95f, 1f);
    private static readonly Slot Road = new([Car, Car, Car], 90, 930, 640, 690, 0.95f, 1.05f);

    public override string Name => "city street";

    public override IReadOnlyList<Slot> Slots { get; } = [Walk, Birds, Road, SkySlot];

    protected override int MaxEach => 9;

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [Walk, Birds, Road, SkySlot with { YMin = 40, XMin = 60, XMax = 960 }];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, 460);
        var far = Hue.Mix(bottom, new SKColor(0x9A, 0x94, 0xC8), 0.55f);
        // Starts left of the canvas so no gap shows at the edge. Each step is the tower width plus
        // -10 to 6, so neighbours either overlap slightly or leave a sliver of sky.
        var x = -10f;
        while (x < Backdrop.W)
        {
            var w = rng.Range(50, 110);
            var h = rng.Range(140, 320);
            using var b = Round(x, Kerb - h, x + w, Kerb, 4);
            a.Fill(b, far);
            x += w + rng.Range(-10, 6);
        }
        // Starts 24 above Kerb to cover the rounded feet of the skyline, so it has to be painted
        // after the towers.
        using var walk = Rect(0, Kerb - 24, Backdrop.W, 586);
        a.Vertical(walk, Kerb, 586, new SKColor(0xE4, 0xE0, 0xEE), new SKColor(0xCF, 0xCA, 0xDE));
        var joint = new SKColor(0xBD, 0xB7, 0xD0);
        for (var i = 0; i < 15; i++)
        {
            using var seam = Line(P(i * 72f + 20, Kerb + 4), P(i * 72f + 8, 580));
            a.Stroke(seam, joint, 2f);
        }
        using var mid = Line(P(0, 540), P(Backdrop.W, 540));
        a.Stroke(mid, joint, 2f);
        using var kerb = Rect(0, 580, Backdrop.W, 594);
        a.Fill(kerb, new SKColor(0xB4, 0xAE, 0xC8));
        a.Outline(kerb, 3);
        using var road = Rect(0, 594, Backdrop.W, Backdrop.H + 4);
        a.Vertical(road, 594, 700, new SKColor(0x6E, 0x6A, 0x86), new SKColor(0x5A, 0x56, 0x70));
        for (var i = 0; i < 9; i++)
        {
            using var dash = Round(i * 125f - 20, 640, i * 125f + 50, 648, 4);
            a.Fill(dash, new SKColor(0xF4, 0xF1, 0xFA, 0xD0));
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        p.Put(CommonKinds.Sun, rng.Range(120, 900), 150, 0.7f, rng);
        var x = rng.Range(4, 30);
        var kinds = new List<ObjectKind> { Tower, Block, Shop, Block, Tower, Shop };
        rng.Shuffle(kinds);
        var i = 0;
        while (true)
        {
            // The shuffled list is reused in a cycle, so a seventh building repeats the first
            // kind. The row ends at the first building that would pass W - 6, even if a narrower
            // kind would still fit.
            var kind = kinds[i++ % kinds.Count];
            var scale = rng.Range(0.94f, 1.02f);
            var half = kind.Bounds.Width * scale / 2;
            if (x + 2 * half > Backdrop.W - 6)
                break;
            p.Put(kind, x + half, Kerb, scale, rng);
            x += 2 * half + rng.Range(8, 40);
        }
        p.Fill(SkySlot with { Kinds = [CommonKinds.Cloud] }, rng.Between(2, 3), rng, 0.02f);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Bird], YMin = 60, YMax = 170 }, rng.Between(1, 2), rng, 0.02f);
        // Lamps and the traffic light go in before the mixed furniture. TrafficLight, like Bus
        // below, is not among its slot's kinds, so only this explicit call adds it here.
        p.Fill(Walk with { Kinds = [Lamp] }, 2, rng, 0.05f);
        p.Place(Walk, rng, 0.05f, kind: TrafficLight);
        p.Fill(Walk, rng.Between(8, 10), rng, 0.05f, maxEach: 3);
        p.Fill(Birds, rng.Between(3, 5), rng, 0.05f);
        if (rng.Chance(0.5f))
            p.Place(Road, rng, 0.02f, kind: Bus);
        p.Fill(Road, rng.Between(3, 4), rng, 0.04f);
    }
}
