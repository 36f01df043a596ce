using System.Buffers.Binary;

namespace KeenEye.Engine.Services;

/// <summary>Width and height from a PNG's IHDR chunk (its first 24 bytes), without decoding the picture.</summary>
public static class PngHeader
{
    public const int Length = 24;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> Ihdr => "IHDR"u8;

    public static bool TryRead(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < Length || !bytes[..8].SequenceEqual(Signature) || !bytes.Slice(12, 4).SequenceEqual(Ihdr))
            return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue)
            return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>The size of a PNG file; false when it cannot be read or is no PNG.</summary>
    public static bool TryReadFile(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[Length];
        int read;
        try
        {
            using var stream = File.OpenRead(path);
            read = stream.ReadAtLeast(head, Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return TryRead(head[..read], out width, out height);
    }
}
