/*
 * Paints the wide surfaces behind a scene's objects, in picture pixels. Sky and Land fill a path
 * with a vertical gradient, and Land takes its path from Band. Tufts and Dots scatter small marks
 * using the caller's SceneRandom, so the number and order of their draws also affect whatever that
 * generator is used for next.
 */
using SkiaSharp;
using static KeenEye.Tools.Scenes.Shapes;

namespace KeenEye.Tools.Scenes;

/// <summary>Backdrop pieces: gradient skies, rolling land bands, scattered texture.</summary>
public static class Backdrop
{
    public const float W = SceneSpec.Width;
    public const float H = SceneSpec.Height;

    public static void Sky(Artist a, SKColor top, SKColor bottom, float bottomY)
    {
        using var sky = Rect(0, 0, W, H);
        a.Vertical(sky, 0, bottomY, top, bottom);
    }

    /// <summary>A band of land from a wavy crest down to the bottom of the picture.</summary>
    public static SKPath Band(float crest, float amplitude, float waves, float phase, float bottom = H + 10) => Build(b =>
    {
        // The band runs ten pixels past both sides, from x = -10 to W + 10, which keeps its edges
        // out of view.
        b.MoveTo(-10, bottom);
        const int steps = 60;
        for (var i = 0; i <= steps; i++)
        {
            var x = -10 + (W + 20) * i / steps;
            var t = x / W * MathF.Tau * waves + phase;
            // The weights add up to 1, so the crest stays within amplitude of its level and Land
            // can start its gradient at crest - amplitude. The second, faster sine breaks up the
            // even rhythm.
            var y = crest - amplitude * (0.65f * MathF.Sin(t) + 0.35f * MathF.Sin(t * 2.3f + phase * 1.7f));
            b.LineTo(x, y);
        }
        b.LineTo(W + 10, bottom);
        b.Close();
    });

    public static void Land(Artist a, float crest, float amplitude, float waves, float phase, SKColor top, SKColor bottom, float gradientEnd = H)
    {
        using var land = Band(crest, amplitude, waves, phase);
        a.Vertical(land, crest - amplitude, gradientEnd, top, bottom);
    }

    /// <summary>Short grass strokes or speckles, seeded, to keep large grounds from looking empty.</summary>
    public static void Tufts(Artist a, SceneRandom rng, int count, float top, float bottom, SKColor color, float size = 7f)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(10, W - 10);
            var y = rng.Range(top, bottom);
            // Tufts grow towards the bottom, as if nearer: size 7 gives 4.9 at top and 9.1 at
            // bottom. Math.Max avoids dividing by zero when the two are equal.
            var s = size * (0.7f + 0.6f * (y - top) / Math.Max(1, bottom - top));
            using var t = Build(b =>
            {
                b.MoveTo(x - s, y);
                b.QuadTo(x - s * 0.6f, y - s * 0.6f, x - s * 0.9f, y - s * 1.3f);
                b.MoveTo(x, y);
                b.LineTo(x + s * 0.1f, y - s * 1.6f);
                b.MoveTo(x + s, y);
                b.QuadTo(x + s * 0.6f, y - s * 0.6f, x + s * 0.9f, y - s * 1.2f);
            });
            a.Stroke(t, color, 2.5f);
        }
    }

    public static void Dots(Artist a, SceneRandom rng, int count, float top, float bottom, SKColor color, float rMin, float rMax)
    {
        for (var i = 0; i < count; i++)
        {
            // Each dot takes four draws in this order: x, y, then a separate radius each way, the
            // horizontal one stretched by 1.4.
            using var d = Oval(rng.Range(6, W - 6), rng.Range(top, bottom), rng.Range(rMin, rMax) * 1.4f, rng.Range(rMin, rMax));
            a.Fill(d, color);
        }
    }

    public static (SKColor Top, SKColor Bottom) DaySky(SceneRandom rng) =>
        rng.Chance(0.25f) ? (Hue.SkyDuskTop, Hue.SkyDuskBottom) : (Hue.SkyDayTop, Hue.SkyDayBottom);
}
