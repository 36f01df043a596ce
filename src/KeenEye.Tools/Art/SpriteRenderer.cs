/*
 * Turns a sprite definition into pixels and then PNG bytes: Render runs its Draw action on a
 * cleared, transparent surface, and Png encodes the resulting image.
 */
using SkiaSharp;

namespace KeenEye.Tools.Art;

internal static class SpriteRenderer
{
    public static SKImage Render(SpriteDef def)
    {
        var info = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot allocate {def.Name}");
        surface.Canvas.Clear(SKColors.Transparent);
        def.Draw(surface.Canvas);
        surface.Canvas.Flush();
        // The snapshot outlives the surface disposed here; the caller owns it and must dispose it.
        return surface.Snapshot();
    }

    public static byte[] Png(SKImage image)
    {
        using var pixels = image.PeekPixels() ?? throw new InvalidOperationException("raster image expected");
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
