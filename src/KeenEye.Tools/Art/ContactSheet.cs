/*
 * Draws a list of rendered sprites into one grid image and returns it as PNG bytes. Items fill the
 * rows from left to right, with a 26 px strip for the label under each cell.
 */
using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>Lays sprites out in labelled cells on a checked background, for looking at the kit.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// columns must be above zero, the list must not be empty and cell must exceed 8 px, or the
    /// sizes below come to nothing.
    /// </summary>
    public static byte[] Compose(IReadOnlyList<(SpriteDef Def, SKImage Image)> items, int cell, int columns)
    {
        const int label = 26;
        // Rounds up, so a part-filled row counts: 10 items in 4 columns give 13 / 4 = 3 rows.
        var rows = (items.Count + columns - 1) / columns;
        var width = columns * cell;
        var height = rows * (cell + label);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(new SKColor(0xE9, 0xE6, 0xF0));
        using var check = Ink.FillPaint(new SKColor(0xD8, 0xD4, 0xE3));
        for (var y = 0; y < height; y += 16)
            for (var x = (y / 16) % 2 * 16; x < width; x += 32)
                c.DrawRect(x, y, 16, 16, check);
        using var font = new SKFont(Fonts.Text, 15) { Edging = SKFontEdging.Antialias };
        using var text = Ink.FillPaint(Palette.Ink);
        using var sampling = Ink.FillPaint(SKColors.White);
        for (var i = 0; i < items.Count; i++)
        {
            var (def, image) = items[i];
            var x0 = i % columns * cell;
            var y0 = i / columns * (cell + label);
            // Shrinks to leave 4 px on either side but never enlarges: a 180 px sprite in a 120 px
            // cell gets 112 / 180, about 0.62.
            var scale = Math.Min(1f, Math.Min((cell - 8f) / def.Width, (cell - 8f) / def.Height));
            var w = def.Width * scale;
            var h = def.Height * scale;
            var dest = SKRect.Create(x0 + (cell - w) / 2, y0 + (cell - h) / 2, w, h);
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            var name = $"{def.Name} {def.Width}x{def.Height}";
            c.DrawText(name, x0 + cell / 2f, y0 + cell + 18, SKTextAlign.Center, font, text);
        }
        c.Flush();
        using var snap = surface.Snapshot();
        return SpriteRenderer.Png(snap);
    }
}
