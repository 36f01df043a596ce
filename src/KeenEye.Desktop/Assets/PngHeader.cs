using System.Buffers.Binary;

namespace KeenEye.Desktop.Assets;

/// <summary>A PNG's size from its first 24 bytes (signature and IHDR), without decoding it.</summary>
internal static class PngHeader
{
    public const int Length = 24;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < Length || !header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual("IHDR"u8))
            return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width is > 0 and <= DesktopAssets.MaxPictureSide && height is > 0 and <= DesktopAssets.MaxPictureSide;
    }

    /// <summary>The size of a PNG file, or false when it cannot be read or is no PNG.</summary>
    public static bool TryReadSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[Length];
        try
        {
            using var stream = File.OpenRead(file);
            stream.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return TryReadSize(header, out width, out height);
    }
}
