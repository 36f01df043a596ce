using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>How strongly a difference shows to a player who sees no colour, or no red or no green.</summary>
/// <param name="Grey">Mean change of lightness (luma, 0..255) over the changed pixels.</param>
/// <param name="Deutan">Mean colour distance over the changed pixels as a deuteranope sees them.</param>
/// <param name="Protan">The same as a protanope sees them.</param>
public readonly record struct Visibility(float Grey, float Deutan, float Protan)
{
    public float Weakest => Math.Min(Grey, Math.Min(Deutan, Protan));

    /// <summary>Which view, if any, falls below the floor.</summary>
    public string? Failing() =>
        Grey < ColourSafety.GreyFloor ? $"greyscale {Grey:0.0} < {ColourSafety.GreyFloor:0}"
        : Deutan < ColourSafety.ColourFloor ? $"deuteranopia {Deutan:0.0} < {ColourSafety.ColourFloor:0}"
        : Protan < ColourSafety.ColourFloor ? $"protanopia {Protan:0.0} < {ColourSafety.ColourFloor:0}"
        : null;
}

/// <summary>
/// Measures a difference in greyscale and under full deuteranopia and protanopia, simulated with the
/// matrices of Machado, Oliveira and Fernandes (2009, severity 1) applied in linear RGB.
/// </summary>
public static class ColourSafety
{
    /// <summary>Lowest mean lightness change a difference may have (see docs/levels.md for how it was chosen).</summary>
    public const float GreyFloor = 18f;

    /// <summary>Lowest mean colour distance under either simulation.</summary>
    public const float ColourFloor = 22f;

    private static readonly float[] Deuteranopia =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] Protanopia =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] Linear = Enumerable.Range(0, 256).Select(i =>
    {
        var c = i / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }).ToArray();

    /// <summary>
    /// The change over the pixels marked in <paramref name="changed"/> (row by row, the pictures'
    /// size) inside <paramref name="within"/>; a difference with no marked pixel shows nothing.
    /// </summary>
    public static Visibility Measure(SKBitmap a, SKBitmap b, bool[] changed, SKRectI within)
    {
        var w = a.Width;
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        double grey = 0, deutan = 0, protan = 0;
        var n = 0;
        var box = SKRectI.Intersect(within, new SKRectI(0, 0, w, a.Height));
        for (var y = box.Top; y < box.Bottom; y++)
        for (var x = box.Left; x < box.Right; x++)
        {
            var i = y * w + x;
            if (!changed[i])
                continue;
            var k = i * 4;
            var ca = new SKColor(pa[k], pa[k + 1], pa[k + 2]);
            var cb = new SKColor(pb[k], pb[k + 1], pb[k + 2]);
            grey += MathF.Abs(Luma(ca) - Luma(cb));
            deutan += DifferenceDetector.Distance(Simulate(ca, Deuteranopia), Simulate(cb, Deuteranopia));
            protan += DifferenceDetector.Distance(Simulate(ca, Protanopia), Simulate(cb, Protanopia));
            n++;
        }
        return n == 0 ? default : new Visibility((float)(grey / n), (float)(deutan / n), (float)(protan / n));
    }

    public static float Luma(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;

    /// <summary>A colour as a viewer with the given deficiency sees it.</summary>
    public static SKColor Simulate(SKColor c, float[] m)
    {
        float r = Linear[c.Red], g = Linear[c.Green], b = Linear[c.Blue];
        return new SKColor(
            Encode(m[0] * r + m[1] * g + m[2] * b),
            Encode(m[3] * r + m[4] * g + m[5] * b),
            Encode(m[6] * r + m[7] * g + m[8] * b));
    }

    private static byte Encode(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        var s = v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
        return (byte)MathF.Round(s * 255f);
    }
}
