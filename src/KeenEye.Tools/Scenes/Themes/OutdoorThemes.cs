/*
 * Holds five outdoor scenes that share one pattern: static slots describe depth bands,
 * PaintBackdrop draws the scenery and ComposeInto places the objects. Larger Y means nearer, so
 * the Front slots have the largest Y values and scales. Landmarks and required kinds are placed
 * before the mixed fills, while there is still room for them. Slots and CrowdSlots expose the
 * bands to the base class, the crowd lists adding the distant ones. Each backdrop seeds its own
 * generator from the scene, so its draws never disturb the composition, but changing the order of
 * draws within a backdrop alters everything after the change.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.FairKinds;
using C = KeenEye.Tools.Scenes.CommonKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>A camp in the woods at nightfall: tents, a fire, lanterns, pines against the hills.</summary>
public sealed class CampTheme : SceneTheme
{
    private static readonly Slot Sky = new([C.Cloud, C.Bird], 90, 930, 60, 170, 0.55f, 0.7f);
    private static readonly Slot Edge = new([C.Pine, C.Tree, C.Pine, C.Bush], 60, 960, 372, 410, 0.62f, 0.74f);
    private static readonly Slot Camp = new([Tent, Campfire, WinterKinds.Lantern, Crate, Barrel, C.Rock, C.Bush, C.Mushroom], 70, 950, 470, 560, 0.72f, 0.88f);
    private static readonly Slot Front = new([C.Mushroom, C.Rock, C.Flowers, Crate, Campfire, WinterKinds.Lantern, C.Mushroom, Basket], 50, 970, 610, 690, 0.95f, 1.08f);

    public override string Name => "camp site";

    /// <summary>
    /// Limits the large or striking kinds: two campfires, three tents, and six of anything else.
    /// </summary>
    protected override int MaxOf(ObjectKind kind) => kind == Campfire ? 2 : kind == Tent ? 3 : 6;

    public override IReadOnlyList<Slot> Slots { get; } = [Camp, Front];

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [Camp, Front, Edge, Sky];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var night = rng.Chance(0.5f);
        Backdrop.Sky(a, night ? Hue.SkyNightTop : Hue.SkyDuskTop, night ? Hue.SkyNightBottom : Hue.SkyDuskBottom, 400);
        // Stars are drawn only at night and use the same generator, so a night scene and a dusk
        // scene need not get the same hills.
        if (night)
            Backdrop.Dots(a, rng, 40, 10, 300, Hue.Alpha(Hue.Light, 0.8f), 1.2f, 2.4f);
        // The three bands run from far to near at 300, 360 and 420, and each later one covers the
        // lower part of the one before.
        Backdrop.Land(a, 300, 40, 1.1f, rng.Range(0, 6), new SKColor(0x6E, 0x7E, 0xB0), new SKColor(0x5E, 0x70, 0xA0), 400);
        Backdrop.Land(a, 360, 20, 1.8f, rng.Range(0, 6), new SKColor(0x4E, 0x9A, 0x6A), new SKColor(0x3E, 0x86, 0x5A), 420);
        Backdrop.Land(a, 420, 10, 1.3f, rng.Range(0, 6), new SKColor(0x7C, 0xB8, 0x5C), new SKColor(0x52, 0x96, 0x44));
        Backdrop.Tufts(a, rng, 70, 440, 690, new SKColor(0x36, 0x7E, 0x38));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        p.Put(WinterKinds.Moon, rng.Chance(0.5f) ? rng.Range(100, 240) : rng.Range(780, 920), 150, 0.9f, rng);
        p.Fill(Edge, rng.Between(6, 8), rng, 0.3f);
        // The copy keeps the range and scale of Camp but allows only tents, so tents are asked for
        // before smaller things take up the ground.
        p.Fill(Camp with { Kinds = [Tent] }, rng.Between(2, 3), rng, 0.06f);
        // Requested by kind, since the mixed fill on the next line could otherwise pass without
        // choosing a campfire.
        p.Place(Camp, rng, 0.08f, kind: Campfire);
        p.Fill(Camp, rng.Between(5, 7), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
        p.Fill(Sky, rng.Between(2, 3), rng, 0.05f);
    }
}

/// <summary>A farmyard as the sun goes down: barn and house, animals, hay, lanterns coming on.</summary>
public sealed class FarmyardTheme : SceneTheme
{
    private static readonly Slot Sky = new([C.Cloud, C.Bird, C.Cloud], 90, 930, 70, 200, 0.65f, 0.85f);
    private static readonly Slot Yard = new([CountrysideKinds.Cow, CountrysideKinds.Sheep, CountrysideKinds.Haystack, CountrysideKinds.Tractor, Barrel, Crate, C.Fence, WinterKinds.Lantern], 70, 950, 470, 580, 0.72f, 0.92f);
    private static readonly Slot Front = new([CountrysideKinds.Chicken, Basket, C.Rock, C.Flowers, Crate, CountrysideKinds.Chicken, CountrysideKinds.Mailbox], 50, 970, 610, 690, 0.95f, 1.1f);
    private static readonly Slot Row = new([C.Tree, C.Pine, C.Bush], 60, 960, 396, 430, 0.68f, 0.8f);

    public override string Name => "farmyard at dusk";

    public override IReadOnlyList<Slot> Slots { get; } = [Yard, Front];

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [Yard, Front, Row, Sky];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        Backdrop.Sky(a, new SKColor(0xB0, 0x7C, 0xD8), new SKColor(0xFF, 0xC2, 0x96), 420);
        // The disc spans y 330 to 470, and the land painted next, at 350 and 414, covers its lower
        // part so that it looks half set.
        using var sunset = Circle(rng.Range(300, 720), 400, 70);
        a.Fill(sunset, Hue.Alpha(new SKColor(0xFF, 0xE0, 0x8A), 0.7f));
        Backdrop.Land(a, 350, 18, 1.5f, rng.Range(0, 6), new SKColor(0x9A, 0x8E, 0xB8), new SKColor(0x86, 0x7E, 0xA8), 420);
        Backdrop.Land(a, 414, 8, 1.2f, rng.Range(0, 6), new SKColor(0x8C, 0xB8, 0x64), new SKColor(0x6A, 0x9A, 0x4C));
        using var yard = Oval(rng.Range(420, 600), 600, 360, 90);
        a.Fill(yard, new SKColor(0xD9, 0xB0, 0x7C));
        Backdrop.Tufts(a, rng, 60, 440, 690, new SKColor(0x4E, 0x86, 0x3A));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        // Local to this method, so these large buildings do not appear in either slot list and are
        // placed only here.
        var horizon = new Slot([CountrysideKinds.Barn, CountrysideKinds.House, CountrysideKinds.Windmill], 100, 920, 440, 460, 0.8f, 0.86f);
        p.Place(horizon, rng, 0.05f, kind: CountrysideKinds.Barn);
        // Together with the barn this asks for two buildings, the second being a house or a
        // windmill with equal chance.
        p.Place(horizon, rng, 0.1f, kind: rng.Chance(0.5f) ? CountrysideKinds.House : CountrysideKinds.Windmill);
        p.Put(WinterKinds.Moon, rng.Range(100, 920), 140, 0.7f, rng);
        p.Fill(Row, rng.Between(3, 5), rng, 0.3f);
        p.Fill(Yard, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
        p.Fill(Sky, rng.Between(3, 4), rng, 0.05f);
    }
}

/// <summary>A harbour: boats on the water, a lighthouse, crates, barrels and gulls on the quay.</summary>
public sealed class HarbourTheme : SceneTheme
{
    /// <summary>
    /// The waterline of the quay: the sea ends here, the paving begins here and the lighthouse
    /// stands on it, so all three move together.
    /// </summary>
    private const float Quay = 470f;
    private static readonly Slot Sky = new([C.Cloud, BeachKinds.Gull, C.Cloud], 90, 930, 60, 200, 0.6f, 0.8f);
    private static readonly Slot Water = new([BeachKinds.Sailboat, BeachKinds.Sailboat, BeachKinds.Gull], 90, 930, 360, 440, 0.6f, 0.8f);
    private static readonly Slot Dock = new([Crate, Barrel, Bollard, SeaKinds.Anchor, BeachKinds.Lifebuoy, Basket, Crate, CityKinds.Bench], 60, 960, 500, 580, 0.76f, 0.92f);
    private static readonly Slot Front = new([Crate, Barrel, Bollard, Basket, BeachKinds.Lifebuoy, SeaKinds.Crab, SeaKinds.Shell], 50, 970, 620, 690, 0.95f, 1.08f);

    public override string Name => "harbour";

    /// <summary>
    /// Water is left out, so its boats come only from ComposeInto and CrowdSlots.
    /// </summary>
    public override IReadOnlyList<Slot> Slots { get; } = [Dock, Front, Sky];

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [Dock, Front, Sky, Water];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, 280);
        // The hills are painted before the sea, whose top at 290 hides their lower edge.
        using var hills = Backdrop.Band(270, 24, 1.3f, rng.Range(0, 6), 320);
        a.Fill(hills, new SKColor(0x9C, 0xC8, 0xB0));
        using var sea = Rect(0, 290, Backdrop.W, Quay);
        a.Vertical(sea, 290, Quay, new SKColor(0x5C, 0xB8, 0xE8), new SKColor(0x2E, 0x86, 0xC8));
        // Wave positions stay 20 units inside the sea's upper and lower edges, so no stroke runs
        // onto the hills or the quay.
        for (var i = 0; i < 24; i++)
        {
            var x = rng.Range(20, 1000);
            var y = rng.Range(310, 450);
            using var wave = Curve(P(x - 16, y), P(x, y - 6), P(x + 16, y));
            a.Stroke(wave, Hue.Alpha(Hue.Light, 0.6f), 2.5f);
        }
        using var quay = Rect(0, Quay, Backdrop.W, Backdrop.H);
        a.Vertical(quay, Quay, Backdrop.H, new SKColor(0xC8, 0xBE, 0xB0), new SKColor(0xA8, 0x9E, 0x94));
        using var edge = Rect(0, Quay - 6, Backdrop.W, Quay + 10);
        a.Body(edge, new SKColor(0x8E, 0x86, 0x80), 4, dx: 0);
        var seam = new SKColor(0x96, 0x8C, 0x82);
        // Quay is a float, so the division keeps its fraction: rows at y = 510 and 554 start at
        // about 63.6 and 23.6. Successive rows therefore differ by 40, half of the 80 unit pitch,
        // which staggers the joints like brickwork.
        for (var y = Quay + 40; y < Backdrop.H; y += 44)
        for (var x = (y / 44 % 2) * 40f; x < Backdrop.W; x += 80)
        {
            using var stone = Round(x + 2, y - 40, x + 78, y - 2, 6);
            a.Stroke(stone, seam, 2f);
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        var left = rng.Chance(0.5f);
        // The lighthouse takes one outer edge, at most x = 160 or at least 860, which keeps it
        // clear of the sun's range of 300 to 720.
        p.Put(Lighthouse, left ? rng.Range(80, 160) : rng.Range(860, 940), Quay, 0.95f, rng);
        p.Fill(Water with { Kinds = [BeachKinds.Sailboat] }, rng.Between(3, 4), rng, 0.15f);
        p.Put(C.Sun, rng.Range(300, 720), 130, 0.7f, rng);
        p.Fill(Sky, rng.Between(3, 5), rng, 0.05f);
        // Lamps are not among the kinds of Dock, so this is the one step that asks for them.
        p.Fill(Dock with { Kinds = [CityKinds.Lamp] }, 2, rng, 0.05f);
        p.Fill(Dock, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
    }
}

/// <summary>A market square: a row of stalls under striped awnings, baskets and crates in front.</summary>
public sealed class MarketTheme : SceneTheme
{
    /// <summary>
    /// The line where the houses meet the ground; the stalls stand 20 units below it.
    /// </summary>
    private const float Stalls = 400f;
    private static readonly Slot Sky = new([C.Cloud, C.Bird], 90, 930, 50, 120, 0.55f, 0.7f);
    private static readonly Slot Square = new([Basket, Crate, Barrel, CityKinds.Bench, CityKinds.Bin, CityKinds.Planter, CityKinds.Pigeon, Basket, Balloons, Flag], 60, 960, 470, 580, 0.78f, 0.94f);
    private static readonly ObjectKind[] Wares = [Basket, KitchenKinds.Jar, KitchenKinds.Bottle, KitchenKinds.FruitBowl, Basket, KitchenKinds.Jar];
    private static readonly Slot Front = new([Basket, Crate, CityKinds.Pigeon, Barrel, KitchenKinds.FruitBowl, Basket, CityKinds.Hydrant], 50, 970, 620, 690, 0.95f, 1.06f);

    public override string Name => "market";

    protected override int MaxOf(ObjectKind kind) => kind == CityKinds.Hydrant ? 2 : 6;

    public override IReadOnlyList<Slot> Slots { get; } = [Square, Front];

    /// <summary>
    /// The stall counters exist only once stalls are in the scene, so they are derived from its
    /// objects on each call.
    /// </summary>
    public override IReadOnlyList<Slot> SlotsFor(SceneSpec spec) => [Square, Front, .. spec.Objects.Where(o => o.Kind == Stall).Select(Counter)];

    /// <summary>
    /// Offsets are multiplied by the stall's scale so that wares stay on its counter. A stall at
    /// (200, 420) with scale 0.8 gives x from 123.2 to 276.8, y = 359.2 and wares at scale 0.496.
    /// </summary>
    private static Slot Counter(SceneObject stall) =>
        new(Wares, stall.X - 96 * stall.Scale, stall.X + 96 * stall.Scale, stall.Y - 76 * stall.Scale, stall.Y - 76 * stall.Scale, 0.62f * stall.Scale, 0.62f * stall.Scale);

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [.. SlotsFor(spec), Sky];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, 300);
        var x = -10f;
        // Houses are added until the right edge is passed, so the last one may run beyond it. Each
        // is 90 to 150 wide, with a gap of at most 8.
        while (x < Backdrop.W)
        {
            var w = rng.Range(90, 150);
            var h = rng.Range(150, 240);
            using var house = Rect(x, Stalls - h, x + w, Stalls);
            // Mixing in some of the sky's lower colour softens the houses so that they stay in the
            // background.
            var c = Hue.Mix(rng.Pick(new[] { Hue.Peach, Hue.Cream, Hue.Lilac, Hue.Mint, Hue.Sand }), bottom, 0.25f);
            a.Fill(house, c);
            using var roof = Poly(P(x - 6, Stalls - h), P(x + w / 2, Stalls - h - 40), P(x + w + 6, Stalls - h));
            a.Fill(roof, Hue.Shade(new SKColor(0xD8, 0x7A, 0x6A), 0.1f));
            // Windows start 30 below the eaves and stop before y = 340, so a house 150 high gets
            // rows at 280 and 336, and one 240 high gets three. The column limit keeps each 22
            // wide window more than 8 units from the right wall.
            for (var wy = Stalls - h + 30; wy < Stalls - 60; wy += 56)
            for (var wx = x + 16; wx < x + w - 30; wx += 40)
            {
                using var win = Round(wx, wy, wx + 22, wy + 30, 3);
                a.Fill(win, Hue.Alpha(Hue.Navy, 0.35f));
            }
            x += w + rng.Range(0, 8);
        }
        using var ground = Rect(0, Stalls, Backdrop.W, Backdrop.H);
        a.Vertical(ground, Stalls, Backdrop.H, new SKColor(0xE6, 0xD8, 0xC4), new SKColor(0xD0, 0xBE, 0xA8));
        var seam = new SKColor(0xC4, 0xB2, 0x9C);
        for (var y = Stalls + 30f; y < Backdrop.H; y += 36)
        {
            using var l = Line(P(0, y), P(Backdrop.W, y));
            a.Stroke(l, seam, 2f);
        }
        using var string1 = Curve(P(0, 70), P(510, 140), P(1020, 70));
        a.Stroke(string1, Hue.Ink, 2f);
        for (var i = 1; i < 16; i++)
        {
            var t = i / 16f;
            var px = 1020 * t;
            // This is the height of the string's own curve, a quadratic with ends at 70 and
            // control point at 140, so the pennants hang on the line. At t = 0.5 it gives 105.
            // Changing the curve's points means changing this formula too.
            var py = 70 + 140 * t * (1 - t);
            using var pennant = Poly(P(px - 12, py - 2), P(px + 12, py - 2), P(px, py + 22));
            // The remainder cycles through eight colours, so Hue.Bright must hold at least that
            // many.
            a.Fill(pennant, Hue.Bright[i % 8]);
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        var x = rng.Range(10, 60);
        // One scale serves the whole row, so the stalls match in height.
        var scale = rng.Range(0.8f, 0.86f);
        // A stall is 248 units wide before scaling and is placed by its centre, hence 124. The
        // test reserves its full width, so the last one ends at least 6 units before the right
        // edge.
        while (x + 248 * scale < Backdrop.W - 6)
        {
            p.Put(Stall, x + 124 * scale, Stalls + 20, scale, rng);
            x += 248 * scale + rng.Range(4, 20);
        }
        p.Fill(Sky with { Kinds = [C.Cloud] }, rng.Between(2, 3), rng, 0.05f);
        // ToList takes a copy first, because filling a counter adds objects to the scene, and
        // changing a list while it is being enumerated throws.
        foreach (var stall in p.Spec.Objects.Where(o => o.Kind == Stall).ToList())
            p.Fill(Counter(stall), 2, rng, 0.05f, maxEach: 4);
        // The narrower Y range puts these tall pieces between the stalls at 420 and the square,
        // which starts at 470. Lamps are requested only here.
        p.Fill(Square with { Kinds = [CityKinds.Lamp, Flag, Balloons], YMin = 430, YMax = 450 }, rng.Between(3, 4), rng, 0.05f);
        p.Fill(Square, rng.Between(8, 10), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
    }
}

/// <summary>A fair on the green: the big wheel, tents, balloons, pennants, lamps and benches.</summary>
public sealed class FairTheme : SceneTheme
{
    private static readonly Slot Sky = new([C.Cloud, C.Bird, C.Cloud], 90, 930, 60, 180, 0.6f, 0.8f);
    private static readonly Slot Green = new([Tent, Balloons, Flag, CityKinds.Lamp, CityKinds.Bench, CityKinds.Bin, Balloons, C.Tree], 70, 950, 450, 560, 0.72f, 0.9f);
    private static readonly Slot Front = new([Balloons, Flag, C.Flowers, CityKinds.Bin, Basket, BeachKinds.Ball, Balloons, C.Bush], 50, 970, 610, 690, 0.95f, 1.08f);

    public override string Name => "fair";

    public override IReadOnlyList<Slot> Slots { get; } = [Green, Front];

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [Green, Front, Sky];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, 420);
        Backdrop.Land(a, 360, 16, 1.6f, rng.Range(0, 6), new SKColor(0xB6, 0xE3, 0xC8), new SKColor(0x9F, 0xD8, 0xB4), 420);
        Backdrop.Land(a, 420, 8, 1.1f, rng.Range(0, 6), new SKColor(0x9B, 0xE0, 0x74), new SKColor(0x5C, 0xB8, 0x4C));
        // The ellipse covers y 550 to 690 and is painted over the nearest land, so it reads as
        // trodden ground in front.
        using var path = Oval(rng.Range(380, 640), 620, 420, 70);
        a.Fill(path, new SKColor(0xF0, 0xD9, 0xA6));
        Backdrop.Tufts(a, rng, 60, 440, 690, new SKColor(0x46, 0x9E, 0x40));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        var left = rng.Chance(0.5f);
        // The wheel takes one side and the sun the other: a wheel at 170 to 240 pairs with a sun
        // at 700 to 920, so it does not hide the sun.
        p.Put(FerrisWheel, left ? rng.Range(170, 240) : rng.Range(780, 850), 450, 1f, rng);
        p.Put(C.Sun, left ? rng.Range(700, 920) : rng.Range(100, 320), 140, 0.7f, rng);
        // Tents are asked for while the green is otherwise empty. The mixed fill that follows can
        // still add more, as Tent is also one of its kinds.
        p.Fill(Green with { Kinds = [Tent] }, rng.Between(2, 3), rng, 0.08f);
        p.Fill(Green, rng.Between(6, 8), rng, 0.1f, maxEach: 3);
        p.Fill(Front, rng.Between(7, 9), rng, 0.1f, maxEach: 3);
        p.Fill(Sky, rng.Between(3, 4), rng, 0.05f);
    }
}
