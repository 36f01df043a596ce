using System.Globalization;
using KeenEye.Engine.Services;

namespace KeenEye.Game.Level;

/// <summary>
/// The largest picture the game decodes. A PNG's header gives its size before anything is decoded;
/// a few hundred kilobytes on the wire can otherwise unpack into gigabytes.
/// </summary>
public static class PictureLimits
{
    public const int MaxSide = 4096;
    public const long MaxPixels = 16_000_000;

    /// <summary>Bytes a decoded picture of that size takes (RGBA).</summary>
    public static long DecodedBytes(int width, int height) => 4L * width * height;

    /// <summary>Null when the bytes are a PNG of a size the game takes; else why not.</summary>
    public static string? Problem(byte[]? png)
    {
        if (png == null || !PngHeader.TryRead(png, out var width, out var height))
            return "not a PNG picture";
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            return string.Format(CultureInfo.InvariantCulture, "a picture of {0} x {1} pixels is larger than the game takes ({2} a side, {3} pixels)",
                width, height, MaxSide, MaxPixels);
        return null;
    }
}
