/*
 * Paints a dusk or night snowscape and fills it with village objects in depth bands. PaintBackdrop
 * seeds its own generator from the scene spec, while ComposeInto uses the one passed to it, so the
 * dusk or night choice is not handed on to the composition. Scales rise from 0.74 in Row to 1.08
 * in Front, so nearer objects come out larger. Slots lists Yard and Front, and CrowdSlots adds Row
 * and the sky.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.WinterKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>A snowy village at dusk or by night: cottages, pines, snowmen and lanterns.</summary>
public sealed class WinterTheme : SceneTheme
{
    private const float Ground = 400f;
    private static readonly Slot SkySlot = new([CommonKinds.Cloud], 90, 930, 70, 190, 0.55f, 0.75f);
    private static readonly Slot Row = new([Cottage, SnowPine, SnowPine, Cottage], 80, 940, 410, 450, 0.74f, 0.84f);
    private static readonly Slot Yard = new([Snowman, Sled, Lantern, Gift, Penguin, SnowFence, SnowPine], 60, 960, 490, 590, 0.82f, 0.95f);
    private static readonly Slot Front = new([Gift, Penguin, Sled, Snowman, Gift, CommonKinds.Rock, SnowPine, Lantern], 50, 970, 610, 690, 0.95f, 1.08f);

    public override string Name => "winter village";

    public override IReadOnlyList<Slot> Slots { get; } = [Yard, Front];

    protected override IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => [Yard, Front, Row, SkySlot with { Kinds = [CommonKinds.Cloud, CommonKinds.Bird] }];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        var rng = new SceneRandom(spec.Seed);
        var night = rng.Chance(0.5f);
        var (top, bottom) = night ? (Hue.SkyNightTop, Hue.SkyNightBottom) : (new SKColor(0x9F, 0x8C, 0xE0), Hue.SkyDuskBottom);
        Backdrop.Sky(a, top, bottom, Ground);
        for (var i = 0; i < (night ? 70 : 25); i++)
        {
            var r = rng.Range(1.2f, 2.6f);
            using var s = Circle(rng.Range(4, Backdrop.W - 4), rng.Range(4, Ground - 80), r);
            a.Fill(s, Hue.Alpha(SKColors.White, rng.Range(0.5f, 0.95f)));
        }
        // Three land layers go far to near, based at 340, 390 and 420, so each must be painted
        // before the next one overlaps it.
        Backdrop.Land(a, Ground - 60, 26, 1.3f, rng.Range(0, 6), new SKColor(0xC8, 0xD4, 0xF2), new SKColor(0xB4, 0xC2, 0xEA), Ground);
        Backdrop.Land(a, Ground - 10, 14, 2f, rng.Range(0, 6), new SKColor(0xE2, 0xEA, 0xFA), new SKColor(0xC8, 0xD6, 0xF2), Ground + 40);
        Backdrop.Land(a, Ground + 20, 8, 1.2f, rng.Range(0, 6), Hue.Snow, new SKColor(0xCF, 0xDE, 0xF6));
        for (var i = 0; i < 10; i++)
        {
            var y = rng.Range(Ground + 60, Backdrop.H - 10);
            // The curve is 100 wide, so x stops at W - 100 to keep its right end on the canvas.
            var x = rng.Range(0, Backdrop.W - 100);
            using var drift = Curve(P(x, y), P(x + 50, y - 10), P(x + 100, y));
            a.Stroke(drift, new SKColor(0xB8, 0xC8, 0xEA), 3f);
        }
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        // The moon goes left, x 100 to 240, or right, 780 to 920, leaving the middle free. It is
        // requested at dusk as well as at night.
        p.Put(Moon, rng.Chance(0.5f) ? rng.Range(100, 240) : rng.Range(780, 920), 170, 1f, rng);
        p.Fill(SkySlot, rng.Between(2, 3), rng, 0.02f);
        p.Fill(Row with { Kinds = [Cottage] }, rng.Between(2, 3), rng, 0.08f);
        p.Fill(Row with { Kinds = [SnowPine] }, rng.Between(3, 5), rng, 0.3f);
        // Lanterns and a snowman are requested before the mixed Yard fill, so they do not depend
        // on what that fill picks.
        p.Fill(Yard with { Kinds = [Lantern] }, 2, rng, 0.05f);
        p.Fill(Yard with { Kinds = [Snowman] }, 1, rng, 0.05f);
        p.Fill(Yard, rng.Between(6, 8), rng, 0.08f, maxEach: 3);
        p.Fill(Front, rng.Between(9, 11), rng, 0.08f, maxEach: 3);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Bird], YMax = 260 }, rng.Between(1, 2), rng, 0.02f);
    }
}
