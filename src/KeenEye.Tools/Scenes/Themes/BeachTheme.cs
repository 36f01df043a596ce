/*
 * Paints the shore backdrop and arranges the beach objects on it. The picture is stacked by y: sky
 * down to Horizon, sea down to Shore, then sand, and the slots keep their objects within the
 * matching bands. PaintBackdrop covers the canvas from far to near, while ComposeInto places the
 * sun, sky and sea objects first, then palms, then what stands on the sand. Both draw from a
 * random sequence, so adding or reordering a draw changes everything chosen after it.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;
using static KeenEye.Tools.Scenes.Themes.BeachKinds;
using static KeenEye.Tools.Scenes.Themes.SeaKinds;

namespace KeenEye.Tools.Scenes.Themes;

/// <summary>A sunny shore: boats on the sea, umbrellas and toys on the sand.</summary>
public sealed class BeachTheme : SceneTheme
{
    private const float Horizon = 280f;
    private const float Shore = 392f;
    private static readonly Slot SkySlot = new([CommonKinds.Cloud, Gull], 90, 930, 70, 200, 0.6f, 0.85f);
    private static readonly Slot Sea = new([Sailboat], 100, 920, 320, 370, 0.55f, 0.7f);
    /// <summary>
    /// Scale grows with y between the last two numbers: an object at y = 480, halfway down this
    /// band, is drawn at 0.86.
    /// </summary>
    private static readonly Slot Back = new([Umbrella, Towel, Chair, Castle, Umbrella], 60, 960, 440, 520, 0.8f, 0.92f);
    private static readonly Slot Front = new([Ball, Bucket, Crab, Shell, Starfish, Lifebuoy, Shell, Starfish, Crab], 50, 970, 560, 690, 0.95f, 1.12f);

    public override string Name => "beach";

    /// <summary>
    /// The sea band is not listed here; only ComposeInto fills it, with sailboats.
    /// </summary>
    public override IReadOnlyList<Slot> Slots { get; } = [SkySlot, Back, Front];

    public override void PaintBackdrop(Artist a, SceneSpec spec)
    {
        // Seeding from the spec ties the island, glints and sand to the scene's seed.
        var rng = new SceneRandom(spec.Seed);
        var (top, bottom) = Backdrop.DaySky(rng);
        Backdrop.Sky(a, top, bottom, Horizon);
        using var island = Build(b =>
        {
            var x = rng.Range(120, 800);
            // The island's base reaches one unit below the horizon, and the sea painted next
            // covers it, leaving no gap.
            b.MoveTo(x, Horizon + 1);
            b.CubicTo(x + 30, Horizon - 40, x + 120, Horizon - 44, x + 170, Horizon + 1);
            b.Close();
        });
        a.Fill(island, new SKColor(0x7C, 0xC8, 0xA8));
        using var sea = Rect(0, Horizon, Backdrop.W, Shore + 30);
        a.Vertical(sea, Horizon, Shore + 30, new SKColor(0x3F, 0xB8, 0xD8), new SKColor(0x2C, 0xC6, 0xC9));
        for (var i = 0; i < 26; i++)
        {
            var y = rng.Range(Horizon + 12, Shore - 10);
            var x = rng.Range(20, Backdrop.W - 60);
            // Glints widen towards the viewer, from 17 near the horizon to almost 40 at the shore.
            var w = 14 + (y - Horizon) * 0.25f;
            using var glint = Curve(P(x, y), P(x + w / 2, y - 4), P(x + w, y));
            a.Stroke(glint, Hue.Alpha(SKColors.White, 0.7f), 3f);
        }
        using var sand = Backdrop.Band(Shore, 8, 2.5f, rng.Range(0, 6));
        a.Vertical(sand, Shore - 8, Backdrop.H, new SKColor(0xFF, 0xE8, 0xB8), new SKColor(0xF0, 0xC8, 0x86));
        using var foam = Backdrop.Band(Shore, 8, 2.5f, 0);
        using var wet = Build(b =>
        {
            b.MoveTo(-10, Shore + 18);
            for (var i = 0; i <= 40; i++)
            {
                // Samples run from 10 units left of the picture to 10 right of it, so the wave's
                // ends stay out of view.
                var x = -10 + (Backdrop.W + 20) * i / 40f;
                b.LineTo(x, Shore + 4 + 6 * MathF.Sin(x / 60f + 1.3f));
            }
            b.LineTo(Backdrop.W + 10, Shore + 18);
            b.Close();
        });
        a.Fill(wet, Hue.Alpha(SKColors.White, 0.75f));
        Backdrop.Dots(a, rng, 60, Shore + 30, Backdrop.H - 4, new SKColor(0xE0, 0xB0, 0x70, 0xA0), 1.5f, 3f);
    }

    protected override void ComposeInto(Placer p, SceneRandom rng)
    {
        p.Put(CommonKinds.Sun, rng.Chance(0.5f) ? rng.Range(100, 250) : rng.Range(770, 920), 170, 0.8f, rng);
        p.Fill(SkySlot with { Kinds = [CommonKinds.Cloud] }, rng.Between(2, 3), rng, 0.02f);
        p.Fill(SkySlot with { Kinds = [Gull] }, rng.Between(2, 3), rng, 0.02f);
        p.Fill(Sea, rng.Between(1, 2), rng, 0.02f);
        var palmLeft = rng.Chance(0.5f);
        var palm = p.Put(Palm, palmLeft ? rng.Range(84, 120) : rng.Range(900, 930), rng.Range(480, 520), 0.95f, rng);
        // An unflipped palm leans right, so flipping it on the right side makes it lean into the
        // picture. The optional second palm stands opposite and gets the reverse flip.
        palm.Flip = !palmLeft;
        if (rng.Chance(0.5f))
        {
            var second = p.Put(Palm, palmLeft ? rng.Range(910, 940) : rng.Range(80, 110), rng.Range(460, 500), 0.8f, rng);
            second.Flip = palmLeft;
        }
        // Narrowing the slot to one kind guarantees that umbrellas and a castle are requested
        // before the mixed fills.
        p.Fill(Back with { Kinds = [Umbrella] }, rng.Between(2, 3), rng, 0.1f);
        p.Fill(Back with { Kinds = [Castle] }, 1, rng, 0.05f);
        p.Fill(Back, rng.Between(3, 4), rng, 0.1f);
        p.Fill(Front, rng.Between(12, 15), rng, 0.08f, maxEach: 4);
    }
}
