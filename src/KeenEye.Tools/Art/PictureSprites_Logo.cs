/*
 * Paints the wordmark in layers, back to front: shadow, extruded copy, outlines, gradient letters,
 * bands of shade and shine, then the magnifier and three twinkles. The two words stay separate
 * paths so each takes its own gradient, while their union gives the outlines one shape to follow.
 * Positions come from measured bounds, so later layers follow the letters if the font changes.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class PictureSprites
{
    public const int LogoWidth = 1000;
    public const int LogoHeight = 320;

    /// <summary>"KeenEye" in the display face: gold "Keen", blue "Eye", a dark extruded outline,
    /// and a magnifier leaning on the last letter.</summary>
    private static void Logo(SKCanvas c)
    {
        const float baseline = 212;
        const float wordWidth = 700;
        const float gap = 12;
        float size;
        // Text width grows in proportion to font size, so one measurement at 200 is enough: a
        // measured total of 1000 would give 200 * 688 / 1000 = 137.6.
        using (var probe = new SKFont(Fonts.Display, 200))
            size = 200 * (wordWidth - gap) / (probe.MeasureText("Keen") + probe.MeasureText("Eye"));
        using var keen = Fonts.TextPath("Keen", Fonts.Display, size, 0, baseline);
        using var eye = Fonts.TextPath("Eye", Fonts.Display, size, 0, baseline);
        var x0 = 100f;
        using var keenPlaced = Offset(keen, x0 - keen.Bounds.Left, 0);
        using var eyePlaced = Offset(eye, keenPlaced.Bounds.Right + gap - eye.Bounds.Left, 0);
        using var word = Union(keenPlaced, eyePlaced);

        using var depth = Offset(word, 0, 16);
        Shadow(c, depth, 0, 12, 20, 0.3f);
        Stroke(c, depth, 30, Palette.Ink);
        Fill(c, depth, Palette.Ink);
        Stroke(c, word, 30, Palette.Ink);
        Stroke(c, word, 14, SKColors.White);
        var top = word.Bounds.Top;
        FillVertical(c, keenPlaced, top, baseline, new SKColor(0xFF, 0xE0, 0x6A), Palette.Orange);
        FillVertical(c, eyePlaced, top, baseline, new SKColor(0x7F, 0xD8, 0xFF), Palette.Blue);
        foreach (var part in new[] { keenPlaced, eyePlaced })
        {
            // Subtracting the copy raised by 8 leaves a thin strip along the lower edges of the
            // letters.
            using var lower = Offset(part, 0, -8);
            using var band = Minus(part, lower);
            Fill(c, band, Palette.WithAlpha(Palette.Ink, 0.18f));
            using var shine = Intersect(part, Rect(new SKRect(0, top, LogoWidth, top + (baseline - top) * 0.36f)));
            Fill(c, shine, Palette.WithAlpha(SKColors.White, 0.28f));
        }
        LensArt.Draw(c, LensArt.Classic, eyePlaced.Bounds.Right + 62, top + 20, 0.8f, 0.55f);
        foreach (var (x, y, s) in new[] { (x0 + 4f, top - 26, 24f), (x0 + 380f, top - 34, 16f), (eyePlaced.Bounds.Right + 130, baseline + 30, 18f) })
        {
            SceneKit.Twinkle(c, x, y, s + 5, Palette.Ink);
            SceneKit.Twinkle(c, x, y, s, Palette.GoldLight);
        }
    }
}
