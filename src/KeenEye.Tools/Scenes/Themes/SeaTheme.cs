/*
 * Builds the underwater scene in two parts: PaintBackdrop draws the scenery, and ComposeInto asks
 * a Placer to put objects into three slots, one for open water, one for the reef and one for the
 * sand. The slot heights are chosen around Floor, the line where the sand begins, so moving it
 * means moving the slots as well. The backdrop draws from its own generator seeded with the spec's
 * Seed, while ComposeInto uses the one it is handed.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.SeaKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Under the sea: fish and jellyfish in blue water, coral and treasure on the sand.</summary>
public sealed class SeaTheme : SceneTheme
{
    private const float Floor = 560f;
    /// <summary>
    /// Repeating a kind gives it a larger share of the list: four of these seven entries are Fish.
    /// Submarine is absent and enters only through ComposeInto.
    /// </summary>
    private static readonly Slot Water = new([Fish, Fish, Fish, Jellyfish, Bubbles, Turtle, Fish], 70, 950, 110, 470, 0.8f, 1f);
    private static readonly Slot Reef = new([Coral, Seaweed, Coral, Chest, Anchor, Octopus, CommonKinds.Rock], 60, 960, 572, 620, 0.85f, 0.95f);
    private static readonly Slot Sand = new([Shell, Starfish, Shell, Starfish, CommonKinds.Rock, Crab, Shell], 50, 970, 630, 690, 0.95f, 1.1f);

    public override string Name => "under the sea";

    public override IReadOnlyList<Slot> Slots { get; } = [Water, Reef, Sand];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        using var water = Rect(0, 0, Backdrop.W, Backdrop.H);
        a.Vertical(water, 0, Floor + 40, new SKColor(0x7A, 0xE0, 0xF0), new SKColor(0x2C, 0x9E, 0xD6), new SKColor(0x2A, 0x5F, 0xB8));
        for (var i = 0; i < 5; i++)
        {
            var x = rng.Range(0, Backdrop.W);
            var w = rng.Range(40, 90);
            // Each ray starts above the picture and widens from w to 1.4 w at the floor. For w =
            // 40 the lower edge runs from x - 112 to x - 56.
            using var ray = Poly(P(x, -10), P(x + w, -10), P(x + w * 2.6f - 160, Floor), P(x + w * 1.2f - 160, Floor));
            // Fading to full transparency at Floor keeps the ray from ending in a visible edge.
            a.Vertical(ray, 0, Floor, Hue.Alpha(SKColors.White, 0.22f), Hue.Alpha(SKColors.White, 0f));
        }
        using var far = Backdrop.Band(Floor - 50, 30, 2.2f, rng.Range(0, 6));
        a.Fill(far, new SKColor(0x3A, 0x7C, 0xC8, 0xB0));
        using var sand = Backdrop.Band(Floor, 12, 1.7f, rng.Range(0, 6));
        a.Vertical(sand, Floor - 12, Backdrop.H, new SKColor(0xF6, 0xDC, 0xA6), new SKColor(0xDC, 0xB4, 0x7E));
        for (var i = 0; i < 12; i++)
        {
            var y = rng.Range(Floor + 20, Backdrop.H - 8);
            // A ripple is 60 wide, so stopping at W - 80 keeps it at least 20 inside the right
            // edge.
            var x = rng.Range(0, Backdrop.W - 80);
            using var ripple = Curve(P(x, y), P(x + 30, y - 6), P(x + 60, y));
            a.Stroke(ripple, new SKColor(0xC8, 0x9C, 0x68, 0xB0), 3f);
        }
        for (var i = 0; i < 24; i++)
        {
            var r = rng.Range(2, 5);
            using var b = Circle(rng.Range(10, Backdrop.W - 10), rng.Range(20, Floor - 40), r);
            a.Stroke(b, Hue.Alpha(SKColors.White, 0.5f), 1.5f);
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        // All steps draw from the same rng, so adding, removing or reordering one changes what
        // every later step gets for the same seed.
        if (rng.Chance(0.6f))
            p.Place(Water with { YMin = 130, YMax = 300 }, rng, 0.02f, kind: Submarine);
        p.Fill(Reef with { Kinds = [Seaweed] }, rng.Between(3, 4), rng, 0.2f);
        p.Fill(Reef with { Kinds = [Coral] }, rng.Between(2, 3), rng, 0.1f);
        // One chest is requested before the mixed reef fill.
        p.Place(Reef, rng, 0.08f, kind: Chest);
        p.Fill(Reef, rng.Between(2, 3), rng, 0.1f);
        p.Fill(Water with { Kinds = [Fish] }, rng.Between(7, 9), rng, 0.04f);
        p.Fill(Water, rng.Between(4, 6), rng, 0.04f);
        p.Fill(Sand, rng.Between(7, 9), rng, 0.08f);
    }
}
