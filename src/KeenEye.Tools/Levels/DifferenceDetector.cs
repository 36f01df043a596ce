using KeenEye.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>
/// Finds the differences of a picture pair: a per-pixel colour distance over luma and chroma,
/// a dilation that joins neighbouring changes, connected regions, noise dropped, close regions merged.
/// </summary>
public static class DifferenceDetector
{
    public static DiffMap Detect(SKBitmap a, SKBitmap b, DetectorOptions? options = null)
    {
        var o = options ?? DetectorOptions.Default;
        if (a.Width != b.Width || a.Height != b.Height)
            throw new ArgumentException($"pictures differ in size: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
        using var ca = Rgba(a);
        using var cb = Rgba(b);
        // One detector for the tools and the game: the game runs it on a player's own pictures.
        var diff = PictureDiff.Detect((ca ?? a).GetPixelSpan(), (cb ?? b).GetPixelSpan(), a.Width, a.Height,
            new PictureDiffOptions(o.Threshold, o.Dilation, o.MergeGap, o.MinPixels, o.Padding));
        var regions = diff.Regions.Select(r => new DiffRegion(Rect(r.Box), Rect(r.Core), r.Pixels, r.Strong)).ToList();
        return new DiffMap(diff.Width, diff.Height, diff.Changed, diff.RegionOf, regions);
    }

    private static SKRectI Rect(PixelRect r) => new(r.Left, r.Top, r.Right, r.Bottom);

    /// <summary>The perceptual distance of two colours: luma and the two chroma axes, 0..255 scale.</summary>
    public static float Distance(SKColor p, SKColor q) => PictureDiff.Distance(p.Red, p.Green, p.Blue, q.Red, q.Green, q.Blue);

    /// <summary>A change this many times the threshold is a bold one, not an edge's shimmer.</summary>
    public const float StrongFactor = PictureDiff.StrongFactor;

    /// <summary>An RGBA copy of the picture, or null when it already is one without transparency to undo.</summary>
    private static SKBitmap? Rgba(SKBitmap src)
    {
        if (src.ColorType == SKColorType.Rgba8888 && src.AlphaType is SKAlphaType.Opaque or SKAlphaType.Unpremul)
            return null;
        var copy = new SKBitmap(new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!src.CopyTo(copy, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(copy);
            canvas.Clear(SKColors.White);
            canvas.DrawBitmap(src, 0, 0, SKSamplingOptions.Default);
        }
        return copy;
    }
}
