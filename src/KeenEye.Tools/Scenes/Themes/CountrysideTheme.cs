/*
 * Describes a farm scene in two steps: PaintBackdrop draws the sky, three bands of land, a track
 * and grass, and ComposeInto then asks the placer for the objects on top. Both take their choices
 * from a SceneRandom in sequence, so the order of calls is part of the result: an added or moved
 * draw changes the choices that follow it. The static slots serve as shared templates, and
 * ComposeInto narrows them through with-copies that leave the originals unchanged.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.CountrysideKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>Rolling meadows: farm buildings on the horizon, animals in the field, flowers in front.</summary>
public sealed class CountrysideTheme : SceneTheme
{
    private static readonly Slot SkySlot = new([CommonKinds.Cloud, CommonKinds.Cloud, CommonKinds.Bird], 90, 930, 90, 220, 0.7f, 0.95f);
    private static readonly Slot Horizon = new([House, Barn, Windmill, CommonKinds.Tree, CommonKinds.Pine], 80, 940, 392, 430, 0.72f, 0.86f);
    private static readonly Slot Field = new([Cow, Sheep, Haystack, Tractor, CommonKinds.Bush, CommonKinds.Fence, Sheep, Cow], 70, 950, 470, 585, 0.72f, 0.95f);
    private static readonly Slot Front = new([CommonKinds.Flowers, CommonKinds.Mushroom, CommonKinds.Rock, Chicken, Mailbox, CommonKinds.Flowers, Chicken], 50, 970, 610, 690, 0.95f, 1.12f);

    public override string Name => "countryside";

    public override IReadOnlyList<Slot> Slots { get; } = [SkySlot, Field, Front];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, 420);
        // The land runs from far to near, starting at 330, 372 and 408, and each band paints over
        // the one before, so the order must stay.
        Backdrop.Land(a, 330, 22, 1.4f, rng.Range(0, 6), new SKColor(0xB6, 0xE3, 0xC8), new SKColor(0x9F, 0xD8, 0xB4), 420);
        Backdrop.Land(a, 372, 16, 2.1f, rng.Range(0, 6), new SKColor(0x9E, 0xDB, 0x8A), new SKColor(0x86, 0xCF, 0x78), 430);
        Backdrop.Land(a, 408, 8, 1.2f, rng.Range(0, 6), new SKColor(0x9B, 0xE0, 0x74), new SKColor(0x5C, 0xB8, 0x4C));
        var px = rng.Range(380, 640);
        using var path = Build(b =>
        {
            // The track is 300 wide at y 710 and narrows to 24 at y 412 (px - 10 to px + 14), so
            // it seems to recede.
            b.MoveTo(px - 150, 710);
            b.CubicTo(px - 80, 600, px + 60, 520, px - 10, 412);
            b.LineTo(px + 14, 412);
            b.CubicTo(px + 100, 520, px + 40, 600, px + 150, 710);
            b.Close();
        });
        a.Vertical(path, 410, 700, new SKColor(0xF0, 0xD9, 0xA6), new SKColor(0xE2, 0xBC, 0x82));
        Backdrop.Tufts(a, rng, 70, 440, 690, new SKColor(0x46, 0x9E, 0x40));
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        // Keeps the sun to one side, at x 100 to 260 or 760 to 920, and leaves the middle of the
        // sky free of it.
        var sunX = rng.Chance(0.5f) ? rng.Range(100, 260) : rng.Range(760, 920);
        p.Put(CommonKinds.Sun, sunX, 180, 0.9f, rng);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Cloud] }, rng.Between(3, 4), rng, 0.05f);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Bird], YMax = 250 }, rng.Between(2, 3), rng, 0.05f);
        p.Place(Horizon, rng, 0.1f, kind: House);
        p.Place(Horizon, rng, 0.1f, kind: rng.Chance(0.5f) ? Barn : Windmill);
        if (rng.Chance(0.5f))
            p.Place(Horizon, rng, 0.1f, kind: House);
        p.Fill(Horizon with { Kinds = [CommonKinds.Tree, CommonKinds.Pine, CommonKinds.Tree] }, rng.Between(4, 6), rng, 0.3f);
        p.Fill(Field with { Kinds = [CommonKinds.Fence] }, rng.Between(2, 3), rng, 0.05f);
        p.Fill(Field with { Kinds = [Cow] }, rng.Between(2, 3), rng, 0.1f);
        p.Fill(Field with { Kinds = [Sheep] }, rng.Between(2, 3), rng, 0.1f);
        p.Fill(Field, rng.Between(3, 5), rng, 0.12f);
        p.Fill(Front, rng.Between(8, 11), rng, 0.1f, maxEach: 3);
        // Butterflies keep the front slot's x range but move up to y 480 to 640, so they hover
        // over the field too.
        p.Fill(Front with { Kinds = [CommonKinds.Butterfly], YMin = 480, YMax = 640 }, rng.Between(1, 2), rng, 0.05f);
    }
}
