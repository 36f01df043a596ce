/*
 * Draws the chest icon in fixed canvas coordinates by laying shapes back to front, each covering
 * part of what came before. Chest first branches on open, painting either a raised lid with glow,
 * coins and sparkles or a closed lid, then runs the shared steps for the box, bands, rim and lock
 * plate. SparkleAt supplies the white stars of the open state. Depth comes from call order alone,
 * so moving a step changes what hides what.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class IconSprites
{
    /// <summary>A wooden chest with gold bands; open, its lid stands back over a glowing pile of coins.</summary>
    public static void Chest(SKCanvas c, bool open)
    {
        GroundShadow(c, 128, 226, 100, 14, 0.2f);
        var wood = Palette.Wood;
        if (open)
        {
            using var glow = Circle(128, 120, 110);
            // The gold reaches zero alpha at radius 110, the circle's own edge, so the glow ends
            // without a visible border.
            FillRadial(c, glow, P(128, 120), 110, [Palette.WithAlpha(Palette.GoldLight, 0.9f), Palette.WithAlpha(Palette.Gold, 0f)]);
            using var lidBack = RoundedPolygon(10, P(50, 14), P(206, 14), P(226, 118), P(30, 118));
            Body(c, lidBack, Palette.Shade(Palette.WoodDark, 0.1f), Outline, 0.1f, 8);
            using var lidInner = RoundedPolygon(8, P(64, 30), P(192, 30), P(208, 112), P(48, 112));
            Fill(c, lidInner, Palette.Shade(Palette.WoodDark, 0.3f));
            foreach (var x in new[] { 66f, 174f })
            {
                // Bands lean outwards with the tapering lid and mirror about x = 128: 66 gives 70
                // to 86 at the top and 58 to 78 at the bottom, 174 gives 170 to 186 and 178 to
                // 198.
                using var band = RoundedPolygon(3, P(x + (x < 128 ? 4 : -4), 14), P(x + 16 + (x < 128 ? 4 : -4), 14), P(x + 18 + (x < 128 ? -6 : 6), 118), P(x - 2 + (x < 128 ? -6 : 6), 118));
                Body(c, band, Palette.Shade(Palette.Gold, 0.18f), 3, 0.1f, 2);
            }
            // Painted before the box and rim, which hide the lower part of the heap so that it
            // seems to lie inside.
            var coins = new (float X, float Y)[] { (70, 120), (98, 110), (128, 104), (158, 110), (186, 120), (84, 124), (114, 118), (144, 118), (172, 124), (128, 122) };
            foreach (var (x, y) in coins)
                Coin(c, x, y, 17, 3);
            foreach (var (x, y, s) in new[] { (60f, 74f, 14f), (196f, 66f, 11f), (128f, 58f, 16f) })
                SparkleAt(c, x, y, s);
        }
        else
        {
            // The added rectangle squares off the lower corners, leaving the lid rounded at the
            // top.
            using var lid = Union(RoundRect(new SKRect(30, 58, 226, 130), 40, 36), Rect(new SKRect(30, 100, 226, 130)));
            Body(c, lid, Palette.Lighten(wood, 0.06f), Outline, 0.12f, 8);
            using var plank = Build(b =>
            {
                b.MoveTo(40, 92);
                b.LineTo(216, 92);
            });
            Stroke(c, plank, 3, Palette.WithAlpha(Palette.WoodDark, 0.6f));
            foreach (var x in new[] { 60f, 176f })
            {
                // The strip starts at 50, above the lid's top at 58, and the intersection trims it
                // to the lid's curve.
                using var band = Intersect(Rect(new SKRect(x, 50, x + 20, 130)), lid);
                Body(c, band, Palette.Gold, 3, 0.14f, 3);
            }
            using var shine = RoundRect(new SKRect(92, 68, 160, 76), 4);
            Fill(c, shine, Palette.WithAlpha(SKColors.White, 0.3f));
        }

        using var body = RoundRect(new SKRect(36, 122, 220, 218), 14);
        Body(c, body, wood, Outline, 0.14f, 10);
        foreach (var y in new[] { 156f, 188f })
        {
            using var line = Build(b =>
            {
                b.MoveTo(44, y);
                b.LineTo(212, y);
            });
            Stroke(c, line, 3, Palette.WithAlpha(Palette.WoodDark, 0.6f));
        }
        foreach (var x in new[] { 60f, 176f })
        {
            using var band = Intersect(Rect(new SKRect(x, 120, x + 20, 220)), body);
            Body(c, band, Palette.Gold, 3, 0.14f, 3);
            foreach (var y in new[] { 150f, 196f })
            {
                using var rivet = Circle(x + 10, y, 3.5f);
                Fill(c, rivet, Palette.GoldShade);
            }
        }
        // Covers the seam where the closed lid, ending at 130, overlaps the box, starting at 122.
        using var rim = RoundRect(new SKRect(26, 114, 230, 134), 8);
        Body(c, rim, Palette.Gold, Outline, 0.16f, 5);
        using var plate = RoundRect(new SKRect(106, open ? 126 : 112, 150, open ? 168 : 160), 10);
        Body(c, plate, Palette.Gold, Outline, 0.14f, 4, gloss: true);
        // The keyhole runs from hy - 6 to hy + 16, so 136 to 158 or 124 to 146, which stays within
        // the plate in both states.
        var hy = open ? 142f : 130f;
        using var keyhole = Union(Circle(128, hy, 6), RoundedPolygon(2, P(124, hy + 2), P(132, hy + 2), P(134, hy + 16), P(122, hy + 16)));
        Fill(c, keyhole, Palette.Ink);
    }

    private static void SparkleAt(SKCanvas c, float x, float y, float s)
    {
        using var star = Build(b =>
        {
            // Control points sit 0.12 of s from the centre on both axes, which bows the edges
            // inwards; a larger factor makes fatter points.
            b.MoveTo(x, y - s);
            b.QuadTo(x + s * 0.12f, y - s * 0.12f, x + s, y);
            b.QuadTo(x + s * 0.12f, y + s * 0.12f, x, y + s);
            b.QuadTo(x - s * 0.12f, y + s * 0.12f, x - s, y);
            b.QuadTo(x - s * 0.12f, y - s * 0.12f, x, y - s);
            b.Close();
        });
        Fill(c, star, SKColors.White);
    }
}
