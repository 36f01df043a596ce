/*
 * Tests TextMetricAssets, which supplies picture sizes, text measurements and resource texts
 * without decoding pixels or loading fonts. Sprites and resources come from folders, so the tests
 * write small files into a temporary folder that Dispose deletes with its contents. PngHead builds
 * just enough of a PNG for its size to be read. Missing or unreadable sprites give null, whereas
 * downloaded bytes that are no picture throw.
 */
using System.Buffers.Binary;
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Services;

public sealed class TextMetricAssetsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keeneye-assets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The first bytes of a PNG of that size: signature and IHDR chunk (enough for its size).</summary>
    private static byte[] PngHead(int width, int height)
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, 13 of IHDR data and 4 of
        // checksum make 33. The checksum is left at zero, so the reader under test must not verify
        // it.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // PNG stores its integers big-endian, and 13 is the length of the IHDR data.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA; the size does not depend on them.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    private string WriteFile(string relative, byte[] bytes)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void SpriteSizesComeFromThePngHeadersOfTheFolderAndItsSubfolders()
    {
        WriteFile("Sprites/coin.png", PngHead(96, 96));
        WriteFile("Sprites/lobby/play_button.png", PngHead(620, 180));
        WriteFile("Sprites/broken.png", "not a picture"u8.ToArray());
        var assets = new TextMetricAssets(Path.Combine(_folder, "Sprites"));

        // Sprites are looked up by bare file name, without subfolder or extension, so play_button
        // is found inside lobby.
        var coin = assets.GetSprite("coin");
        var play = assets.GetSprite("play_button");

        Assert.Equal((96, 96), (coin!.Width, coin.Height));
        Assert.Equal((620, 180), (play!.Width, play.Height));
        // Asking twice gives the same instance, so callers may compare sprites by reference.
        Assert.Same(coin, assets.GetSprite("coin"));
        Assert.Null(assets.GetSprite("broken"));
        Assert.Null(assets.GetSprite("missing"));
    }

    [Fact]
    public void ADownloadedPictureIsSizedFromItsBytesAndBytesThatAreNoPictureAreRefused()
    {
        var assets = new TextMetricAssets();

        var picture = assets.DecodePicture("level_12a", PngHead(1000, 700));

        Assert.Equal((1000, 700), (picture.Width, picture.Height));
        Assert.Throws<InvalidDataException>(() => assets.DecodePicture("bad", "<html>404</html>"u8.ToArray()));
        // Twenty bytes end right after the width, so the height is missing.
        Assert.Throws<InvalidDataException>(() => assets.DecodePicture("short", PngHead(10, 10)[..20]));
    }

    /// <summary>
    /// Width is characters * 0.55 * size: "Play" at 40 gives 4 * 22 = 88. The emoji takes two
    /// UTF-16 units but counts once, so its row has 6 characters and gives 66; string.Length would
    /// give 77. Empty text has no width but keeps its height.
    /// </summary>
    [Theory]
    [InlineData("Play", 40f, 88f)]
    [InlineData("", 40f, 0f)]
    [InlineData("🔍 Find", 20f, 66f)]
    public void TextMeasuresElevenTwentiethsOfItsSizePerCharacter(string text, float size, float width)
    {
        var measured = new TextMetricAssets().MeasureText(text, size, FontFace.Display);

        Assert.Equal(width, measured.X, 3);
        Assert.Equal(size, measured.Y);
    }

    [Fact]
    public void ResourcesAreReadByPathFromTheFolderOrFromMemory()
    {
        WriteFile("Resources/Configs/BoosterPurchaseData.json", "{\"hint\":30}"u8.ToArray());
        var assets = new TextMetricAssets(resourcesFolder: Path.Combine(_folder, "Resources"));
        assets.AddResource("Text/data", "Ann\nBen");

        // The path leaves out the .json extension and is relative to the resources folder.
        Assert.Equal("{\"hint\":30}", assets.LoadResourceText("Configs/BoosterPurchaseData"));
        Assert.Equal("Ann\nBen", assets.LoadResourceText("Text/data"));
        Assert.Null(assets.LoadResourceText("Configs/Missing"));
    }
}
