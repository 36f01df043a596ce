using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Net;

/// <summary>A level content folder with one level (id 17) and its two pictures.</summary>
internal static class LevelFixture
{
    public const string LevelList = "{\"levels\":[17,18],\"pinalti\":3,\"addtime\":10}";

    public static string Write(TempDir dir)
    {
        var root = dir.File("levels");
        Directory.CreateDirectory(Path.Combine(root, "images"));
        File.WriteAllText(Path.Combine(root, "levels.json"), LevelList);
        var puzzles = "{\"puzzles\":[{\"id\":0,\"bonusType\":0,\"rect\":{\"x\":10,\"y\":20,\"width\":30,\"height\":40}}]}";
        foreach (var id in new[] { 17, 18 })
            File.WriteAllText(Path.Combine(root, $"level_{id}.json"),
                $"{{\"imageA\":\"a{id}.png\",\"imageB\":\"b{id}.png\",\"time\":60,\"puzzles\":\"{puzzles.Replace("\"", "\\\"")}\"}}");
        foreach (var name in new[] { "a17", "b17", "a18", "b18" })
            File.WriteAllBytes(Path.Combine(root, "images", name + ".png"), Png(2, 2));
        return root;
    }

    /// <summary>A valid one-colour RGB PNG.</summary>
    public static byte[] Png(int width, int height)
    {
        var raw = new byte[height * (1 + width * 3)];
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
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
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(body));
        png.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
