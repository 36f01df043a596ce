/*
 * Builds the garden scene in two separate passes. PaintBackdrop draws sky, tree crowns, hedge,
 * lawn and stepping stones from back to front, so each layer covers the foot of the one behind it.
 * ComposeInto then hands the placer the movable objects, with the static slots as the ranges for
 * kind, position and size. The passes share no generator: the backdrop seeds its own from the
 * scene, and composition uses the one it is given.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.GardenKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>A back garden: a hedge, a lawn with beds and tools, gnomes, bees and butterflies.</summary>
public sealed class GardenTheme : SceneTheme
{
    private const float Hedge = 330f;
    private static readonly Slot SkySlot = new([CommonKinds.Cloud, CommonKinds.Bird], 90, 930, 70, 170, 0.6f, 0.8f);
    private static readonly Slot Back = new([CommonKinds.Tree, Birdhouse, Sunflower, CommonKinds.Bush, Sunflower], 70, 950, 380, 420, 0.8f, 0.9f);
    private static readonly Slot Lawn = new([FlowerBed, Gnome, Wheelbarrow, WateringCan, FlowerPot, CommonKinds.Mushroom, Tulips], 60, 960, 470, 570, 0.85f, 0.95f);
    private static readonly Slot Front = new([Tulips, Snail, WateringCan, FlowerPot, CommonKinds.Mushroom, CommonKinds.Flowers, CommonKinds.Rock, Tulips], 50, 970, 600, 690, 0.95f, 1.1f);
    private static readonly Slot Air = new([Bee, CommonKinds.Butterfly, Bee], 60, 960, 200, 450, 0.9f, 1f);

    public override string Name => "garden";

    public override IReadOnlyList<Slot> Slots { get; } = [Lawn, Front, Air];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        // Seeding afresh gives a scene the same backdrop at each painting. Adding, removing or
        // reordering a draw below shifts the values of all later ones.
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, Hedge);
        for (var i = 0; i < 9; i++)
        {
            var x = i * 120f + rng.Range(-20, 20);
            using var crown = Blob(x, Hedge - 70 - rng.Range(0, 30), 70, 60, 6, 0.5f, rng.Range(0, 3));
            a.Fill(crown, new SKColor(0x9E, 0xD6, 0xA2));
        }
        using var hedge = Build(b =>
        {
            b.MoveTo(-10, Hedge + 60);
            b.LineTo(-10, Hedge);
            // Each bump ends 40 units past the last, the final one at 26 * 40 - 10 = 1030. Control
            // points 22 to 30 units above the hedge line make the top uneven.
            for (var i = 0; i <= 26; i++)
                b.QuadTo(i * 40f - 30, Hedge - 22 - rng.Range(0, 8), i * 40f - 10, Hedge);
            b.LineTo(Backdrop.W + 10, Hedge + 60);
            b.Close();
        });
        a.Vertical(hedge, Hedge - 30, Hedge + 60, new SKColor(0x4E, 0xA8, 0x5A), new SKColor(0x35, 0x8A, 0x4C));
        for (var i = 0; i < 40; i++)
        {
            using var leaf = Oval(rng.Range(0, Backdrop.W), rng.Range(Hedge - 6, Hedge + 40), 6, 4);
            a.Fill(leaf, new SKColor(0x6C, 0xC2, 0x6A));
        }
        Backdrop.Land(a, Hedge + 50, 6, 1.3f, rng.Range(0, 6), new SKColor(0xA6, 0xE2, 0x7A), new SKColor(0x6C, 0xC4, 0x58));
        var px = rng.Range(300, 700);
        for (var i = 0; i < 7; i++)
        {
            // From t = 0 to 1 the stones move down from y 410 to 680 and their half-width grows
            // from 26 to 48, which gives depth. The sine pushes the middle stone about 90 to the
            // right and brings the last one back near px.
            var t = i / 6f;
            var y = 410 + t * 270;
            var x = px + MathF.Sin(t * 3.2f) * 90;
            using var stone = Oval(x, y, 26 + t * 22, 9 + t * 8);
            a.Fill(stone, new SKColor(0xDD, 0xD8, 0xE6));
            // Subtracting the stone from an oval 3 units lower leaves a crescent along the front
            // edge, 2 units thick on the first stone and 1 on the last.
            using var lower = Oval(x, y + 3, 26 + t * 22, 8 + t * 7);
            using var rim = Minus(lower, stone);
            a.Fill(rim, new SKColor(0xB8, 0xB2, 0xC8));
        }
        Backdrop.Tufts(a, rng, 60, Hedge + 70, 690, new SKColor(0x4A, 0xA0, 0x44));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        p.Put(CommonKinds.Sun, rng.Chance(0.5f) ? rng.Range(100, 250) : rng.Range(770, 920), 160, 0.75f, rng);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Cloud] }, rng.Between(2, 3), rng, 0.02f);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Bird] }, rng.Between(1, 2), rng, 0.02f);
        // The birdhouse is requested by kind before the mixed fill, while the back row is still
        // empty.
        p.Place(Back, rng, 0.1f, kind: Birdhouse);
        p.Fill(Back, rng.Between(4, 5), rng, 0.2f);
        p.Fill(Lawn with { Kinds = [FlowerBed] }, rng.Between(2, 3), rng, 0.05f);
        p.Fill(Lawn, rng.Between(4, 6), rng, 0.08f, maxEach: 3);
        p.Fill(Front, rng.Between(8, 10), rng, 0.08f, maxEach: 3);
        p.Fill(Air, rng.Between(3, 4), rng, 0.02f);
    }
}
