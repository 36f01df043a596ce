/*
 * Paints a seeded space backdrop, then asks a placer for the objects in front of it. PaintBackdrop
 * works back to front: sky, coloured glows, stars, then the moon's ground with its craters, all
 * positioned by one generator created from the scene seed. ComposeInto draws from the generator it
 * is handed and goes from the Deep slot through Near to Ground. The slot ranges are literals, so
 * moving Surface shifts the backdrop but not the objects.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.SpaceKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Outer space above a cratered moon: planets, rockets, astronauts and aliens.</summary>
public sealed class SpaceTheme : SceneTheme
{
    private const float Surface = 560f;
    private static readonly Slot Deep = new([Planet, Moonlet, Comet, BigStar, BigStar], 70, 950, 120, 330, 0.7f, 0.9f);
    private static readonly Slot Near = new([Rocket, Astronaut, Saucer, Satellite, Asteroid, BigStar, Asteroid], 70, 950, 170, 500, 0.8f, 0.95f);
    private static readonly Slot Ground = new([Alien, Rover, Flag, Alien, CommonKinds.Rock], 60, 960, 600, 690, 0.85f, 1.05f);

    public override string Name => "space";

    public override IReadOnlyList<Slot> Slots { get; } = [Deep, Near, Ground];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        // Each draw advances this generator, so adding or reordering one changes what is painted
        // after it for the same seed.
        var rng = new SceneRandom(spec.Seed);
        Backdrop.Sky(a, new SKColor(0x16, 0x1E, 0x48), Hue.SkyNightBottom, Surface);
        for (var i = 0; i < 3; i++)
        {
            var x = rng.Range(100, 920);
            var y = rng.Range(100, 420);
            var r = rng.Range(140, 240);
            using var glow = Circle(x, y, r);
            var c = rng.Chance(0.5f) ? Hue.Pink : Hue.Purple;
            a.Radial(glow, x, y, r, Hue.Alpha(c, 0.22f), Hue.Alpha(c, 0f));
        }
        for (var i = 0; i < 110; i++)
        {
            using var s = Circle(rng.Range(4, Backdrop.W - 4), rng.Range(4, Surface), rng.Range(1f, 2.4f));
            a.Fill(s, Hue.Alpha(SKColors.White, rng.Range(0.4f, 0.95f)));
        }
        for (var i = 0; i < 8; i++)
        {
            var x = rng.Range(20, Backdrop.W - 20);
            var y = rng.Range(20, Surface - 40);
            using var sparkle = Star(x, y, 8, 2, 4, 0, 0);
            a.Fill(sparkle, Hue.Alpha(Hue.GoldLight, 0.9f));
        }
        using var land = Backdrop.Band(Surface, 18, 1.2f, rng.Range(0, 6));
        a.Vertical(land, Surface - 18, Backdrop.H, new SKColor(0xC9, 0xC4, 0xDE), new SKColor(0x9C, 0x96, 0xB8));
        for (var i = 0; i < 9; i++)
        {
            var x = rng.Range(30, Backdrop.W - 30);
            var y = rng.Range(Surface + 30, Backdrop.H - 14);
            // Craters grow toward the viewer: at y = 590 the factor is 0.725, at y = 680 it is
            // 1.1.
            var r = rng.Range(16, 34) * (0.6f + (y - Surface) / 240f);
            using var crater = Oval(x, y, r, r * 0.35f);
            a.Fill(crater, new SKColor(0x8A, 0x84, 0xA8));
            // The top edge, y - 0.35r, meets the crater's own, so the paler oval shows mainly as a
            // rim at the sides and bottom, 0.16r thick at its lowest point.
            using var lip = Oval(x, y - r * 0.08f, r * 0.9f, r * 0.27f);
            a.Fill(lip, new SKColor(0x7A, 0x74, 0x98));
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        p.Place(Deep, rng, 0.02f, kind: Planet);
        p.Place(Deep, rng, 0.02f, kind: Planet);
        p.Place(Deep, rng, 0.02f, kind: Moonlet);
        // The copy leaves Deep unchanged: it narrows the kinds to BigStar and sets YMax to 520.
        p.Fill(Deep with { Kinds = [BigStar], YMax = 520 }, rng.Between(5, 7), rng, 0.02f);
        p.Place(Deep, rng, 0.02f, kind: Comet);
        p.Place(Near, rng, 0.04f, kind: Rocket);
        p.Place(Near, rng, 0.04f, kind: Astronaut);
        p.Fill(Near, rng.Between(7, 9), rng, 0.04f, maxEach: 3);
        p.Place(Ground, rng, 0.05f, kind: Rover);
        p.Place(Ground, rng, 0.05f, kind: Flag);
        p.Fill(Ground with { Kinds = [Alien, CommonKinds.Rock, Alien, Flag] }, rng.Between(5, 7), rng, 0.06f);
    }
}
