/*
 * Builds a complete PNG in memory from a size and one colour. Make lays out the raw rows,
 * compresses them with zlib and wraps the result in the header, data and end chunks, in the order
 * the format demands. Chunk adds each part's length and checksum, using a CRC table computed once
 * when the class is first used.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace KeenEye.Tests;

/// <summary>Small valid one-colour RGB PNG files, so that fixtures need no picture library. Linked into every test project that needs one.</summary>
internal static class TinyPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Make(int width, int height, byte red = 0, byte green = 0, byte blue = 0)
    {
        // Each row starts with a filter byte, left at 0 for no filter, followed by three bytes per
        // pixel: a width of 2 gives 7 bytes.
        var stride = 1 + width * 3;
        var raw = new byte[height * stride];
        // A new array is already all zeros, so black needs no filling.
        if (red != 0 || green != 0 || blue != 0)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var at = y * stride + 1 + x * 3;
                    raw[at] = red;
                    raw[at + 1] = green;
                    raw[at + 2] = blue;
                }
            }
        }
        using var packed = new MemoryStream();
        // The zlib stream must be disposed before packed is read, since only then are its last
        // block and checksum written; leaveOpen keeps packed usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 2; // truecolour
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first.
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        png.Write(number);
    }

    /// <summary>
    /// Standard CRC-32: it starts from all ones, takes one table step per byte and inverts the
    /// result at the end.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // Runs the eight single-bit steps for one byte value in advance, so that Crc needs
            // just one lookup per byte.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
