/*
 * Supplies the wheel's face and pointer as sprite definitions that carry their drawing code as
 * callbacks. The face is painted from back to front, with the hub and star over the wedges and
 * spokes, so the order of the steps matters. Its centre and radius are arguments, which lets it be
 * drawn small and with less detail, while the pointer's coordinates are fixed to its own canvas.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>The spin wheel: a six-sector face and its pointer. Sector 1 is centred at the top and
/// sector k is centred 60·(k−1)° counter-clockwise from it, so turning the face clockwise by
/// 60·(k−1)° brings sector k under the pointer.</summary>
internal static class WheelSprites
{
    public const int FaceSize = 800;

    /// <summary>
    /// Index k colours sector k + 1, so reordering the array repaints the sectors, and fewer than
    /// six entries would send the wedge loop out of range.
    /// </summary>
    public static readonly SKColor[] SectorColors = [Palette.Pink, Palette.Blue, Palette.Gold, Palette.Green, Palette.Purple, Palette.Orange];

    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("wheel_face", "wheel", FaceSize, FaceSize, c => DrawFace(c, 400, 396, 384, miniature: false));
        yield return new SpriteDef("wheel_pointer", "wheel", 120, 160, Pointer);
    }

    public static void DrawFace(SKCanvas c, float cx, float cy, float r, bool miniature)
    {
        var o = miniature ? 3.5f : 6f;
        var inner = r * 0.84f;
        // The outline is centred on this path, so half its width comes off to end it at r: r = 384
        // and o = 6 put the path at 381.
        using var rim = Circle(cx, cy, r - o / 2);
        if (!miniature)
            Shadow(c, rim, 0, 4, 8, 0.25f);
        FillRadial(c, rim, P(cx, cy), r, [new SKColor(0x5A, 0x4A, 0x9A), new SKColor(0x3F, 0x35, 0x6E)], [0.8f, 1f]);
        for (var k = 0; k < 6; k++)
        {
            // Canvas angles grow clockwise from the right, so -90 is the top and subtracting turns
            // counter-clockwise: k = 1 gives -150, a wedge from -180 to -120.
            var centre = -90f - 60f * k;
            using var wedge = Build(b =>
            {
                b.MoveTo(cx, cy);
                b.ArcTo(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), centre - 30, 60, false);
                b.Close();
            });
            var color = SectorColors[k];
            FillRadial(c, wedge, P(cx, cy), inner, [Palette.Lighten(color, 0.35f), color, Palette.Shade(color, 0.1f)], [0.15f, 0.7f, 1f]);
            if (!miniature)
            {
                using var band = Build(b => b.AddArc(new SKRect(cx - inner + 26, cy - inner + 26, cx + inner - 26, cy + inner - 26), centre - 27, 54));
                Stroke(c, band, 10, Palette.WithAlpha(SKColors.White, 0.22f));
            }
        }
        for (var k = 0; k < 6; k++)
        {
            // Half a sector past the centre lies the border with the next sector: k = 0 gives
            // -120°, between sectors 1 and 2.
            var a = (-90f - 60f * k - 30f) * MathF.PI / 180f;
            Line(c, cx, cy, cx + inner * MathF.Cos(a), cy + inner * MathF.Sin(a), miniature ? 3 : 8, SKColors.White);
        }
        using var innerEdge = Circle(cx, cy, inner);
        Stroke(c, innerEdge, o);
        if (!miniature)
        {
            for (var k = 0; k < 6; k++)
            {
                var a = (-90f - 60f * k - 30f) * MathF.PI / 180f;
                using var peg = Circle(cx + (inner - 16) * MathF.Cos(a), cy + (inner - 16) * MathF.Sin(a), 10);
                Body(c, peg, Palette.Gold, 3.5f, 0.16f, 3);
            }
        }
        var bulbs = miniature ? 6 : 18;
        for (var i = 0; i < bulbs; i++)
        {
            // Starting on a border, 18 bulbs stand 20° apart and every third meets a border; an
            // even count keeps the two colours alternating where the ring closes.
            var a = (-90f - 30f + i * 360f / bulbs) * MathF.PI / 180f;
            var br = (r + inner) / 2;
            using var bulb = Circle(cx + br * MathF.Cos(a), cy + br * MathF.Sin(a), miniature ? 2.6f : 11);
            var lit = i % 2 == 0 ? Palette.GoldLight : SKColors.White;
            Fill(c, bulb, lit);
            if (!miniature)
            {
                using var glow = Circle(cx + br * MathF.Cos(a), cy + br * MathF.Sin(a), 18);
                FillRadial(c, glow, P(cx + br * MathF.Cos(a), cy + br * MathF.Sin(a)), 18, [Palette.WithAlpha(lit, 0.6f), Palette.WithAlpha(lit, 0f)]);
                Stroke(c, bulb, 3);
            }
        }
        // Covers the point where the spokes meet, so it has to follow them.
        using var hub = Circle(cx, cy, r * 0.15f);
        Body(c, hub, Palette.Gold, o, 0.16f, r * 0.03f, gloss: true);
        using var star = Star(cx, cy + r * 0.005f, r * 0.085f, r * 0.04f, 5, -90, r * 0.01f);
        Fill(c, star, Palette.GoldShade);
        Stroke(c, rim, o);
    }

    private static void Pointer(SKCanvas c)
    {
        // Runs from the bottom tip up the left side and down the right, mirrored about x = 60 (44
        // pairs with 76, 18 with 102), so a change on one side needs its twin.
        using var pin = Build(b =>
        {
            b.MoveTo(60, 154);
            b.CubicTo(44, 120, 18, 96, 18, 62);
            b.CubicTo(18, 34, 38, 14, 60, 14);
            b.CubicTo(82, 14, 102, 34, 102, 62);
            b.CubicTo(102, 96, 76, 120, 60, 154);
            b.Close();
        });
        Shadow(c, pin, 0, 4, 6, 0.25f);
        Body(c, pin, Palette.Red, 5, 0.16f, 8, gloss: true);
        using var gem = Circle(60, 60, 20);
        Body(c, gem, Palette.Gold, 4, 0.16f, 4);
        using var dot = Circle(54, 54, 5);
        Fill(c, dot, Palette.WithAlpha(SKColors.White, 0.85f));
    }
}
