/*
 * Checks how sprites, downloaded pictures, resource texts and text sizes are served from a content
 * folder. Tests lay out a temporary folder with generated PNGs and JSON, build the assets over it,
 * and look at the results, the log and the recorded uploads. The upload callback takes the place
 * of a graphics device: it stores the decoded pixels and returns a fixed texture object. A missing
 * or broken sprite or resource gives null, whereas a downloaded picture that can't be decoded
 * throws.
 */
using KeenEye.Desktop.Assets;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Tests.Assets;

public sealed class DesktopAssetsTests : IDisposable
{
    private readonly TempDir _content = new();
    private readonly ListLog _log = new();
    private readonly List<(int W, int H, byte[] Rgba)> _uploads = new();

    public DesktopAssetsTests()
    {
        Directory.CreateDirectory(_content.File("Sprites"));
        Directory.CreateDirectory(_content.File("Resources/Configs"));
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Builds a new instance per call, without fonts, so nothing cached by an earlier one carries
    /// over; the uploads and the log are shared within a test.
    /// </summary>
    private DesktopAssets Assets() => new(_content.Path, null, (w, h, rgba) =>
    {
        _uploads.Add((w, h, rgba));
        return "texture";
    }, _log);

    [Fact]
    public void ASpriteLoadsOnceWithItsSizeAndTheManifestBorder()
    {
        File.WriteAllBytes(_content.File("Sprites/button.png"), Png.Solid(120, 60, 200, 100, 50, 255));
        File.WriteAllBytes(_content.File("Sprites/icon.png"), Png.Solid(32, 32, 200, 100, 50, 255));
        File.WriteAllText(_content.File("Sprites/sprites.json"), """
            { "sprites": [
              { "name": "button", "width": 120, "height": 60, "border": { "left": 30, "top": 20, "right": 31, "bottom": 22 } },
              { "name": "icon", "width": 32, "height": 32 }
            ] }
            """);
        var assets = Assets();

        var button = assets.GetSprite("button")!;
        // The second request must return the same object, which is why two uploads are counted
        // below for three requests.
        Assert.Same(button, assets.GetSprite("button"));
        Assert.Equal((120, 60), (button.Width, button.Height));
        Assert.Equal(new Thickness(30, 20, 31, 22), button.Border);
        Assert.Equal("texture", button.Texture);
        // The manifest lists the icon without a border, which counts as zero on the four sides.
        Assert.True(assets.GetSprite("icon")!.Border.IsZero);
        Assert.Equal(2, _uploads.Count);
    }

    [Fact]
    public void PrefetchedSpritesLoadLikeOthersAndABrokenOneIsStillLogged()
    {
        File.WriteAllBytes(_content.File("Sprites/big.png"), Png.Solid(64, 64, 200, 100, 50, 255));
        File.WriteAllBytes(_content.File("Sprites/small.png"), Png.Solid(4, 4, 200, 100, 50, 255));
        var broken = Png.Solid(64, 64, 200, 100, 50, 255);
        // Half the file keeps a readable header but cuts the pixel data, so the failure comes
        // during decoding.
        File.WriteAllBytes(_content.File("Sprites/broken.png"), broken[..(broken.Length / 2)]);
        var assets = Assets();
        // The limit is 1024 pixels: the 64 by 64 pictures (4096) are prefetched, while the 4 by 4
        // one (16) is loaded on request.
        assets.PrefetchLargeSprites(minPixels: 32 * 32);

        var big = assets.GetSprite("big")!;
        Assert.Equal((64, 64), (big.Width, big.Height));
        Assert.Equal("texture", big.Texture);
        Assert.Equal((64, 64), (_uploads[0].W, _uploads[0].H));
        // At alpha 255 premultiplying changes nothing, so red stays 200.
        Assert.Equal(200, _uploads[0].Rgba[0]);
        Assert.NotNull(assets.GetSprite("small"));
        Assert.Null(assets.GetSprite("broken"));
        // A failure during prefetching must not get lost, and the later request must not log it a
        // second time.
        Assert.Contains("broken", Assert.Single(_log.Errors));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../Resources/x")]
    [InlineData("a/b")]
    [InlineData("")]
    public void AnUnknownOrPathLikeSpriteNameGivesNull(string name)
    {
        // Names with a slash or ".." are refused like unknown ones, so a sprite name can't lead
        // out of the sprite folder.
        Assert.Null(Assets().GetSprite(name));
        Assert.Empty(_uploads);
    }

    [Fact]
    public void WithoutAManifestSpritesLoadWhole_AndABrokenManifestIsLogged()
    {
        File.WriteAllBytes(_content.File("Sprites/a.png"), Png.Solid(8, 8, 200, 100, 50, 255));
        Assert.True(Assets().GetSprite("a")!.Border.IsZero);
        Assert.Empty(_log.Errors);

        File.WriteAllText(_content.File("Sprites/sprites.json"), "{ \"sprites\": [ { \"name\": ");
        // The cut manifest costs the borders but not the sprite, and it is logged once.
        Assert.True(Assets().GetSprite("a")!.Border.IsZero);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void ADownloadedPictureIsDecodedPremultiplied()
    {
        var sprite = Assets().DecodePicture("level_1a", Png.Solid(4, 3, 200, 100, 50, 128));
        Assert.Equal((4, 3), (sprite.Width, sprite.Height));
        var (w, h, rgba) = Assert.Single(_uploads);
        Assert.Equal((4, 3), (w, h));
        // Red 200 at alpha 128 is stored as 200 * 128 / 255.
        Assert.Equal(100, rgba[0]);
        Assert.Equal(128, rgba[3]);
    }

    /// <summary>
    /// From no bytes at all to a PNG that is valid up to a certain point, so that decoding fails at
    /// different stages.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage()
    {
        var png = Png.Solid(16, 16, 200, 100, 50, 255);
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "html", "<html>502 Bad Gateway</html>"u8.ToArray() },
            { "signature only", png[..8] },
            { "header only", png[..40] },
            { "cut in the middle", png[..(png.Length / 2)] },
        };
        // A PNG stores its width as four big-endian bytes from offset 16, so changing the first
        // one turns 16 into 0x7F000010; a decoder must refuse it before reserving memory for it.
        var huge = (byte[])png.Clone();
        huge[16] = 0x7F; // width 0x7F000010: far beyond any picture
        data.Add("absurd width", huge);
        return data;
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void BytesThatAreNoPictureAreInvalidData(string kind, byte[] bytes)
    {
        // The kind just names the case in the test list; the discard marks it as used.
        _ = kind;
        var error = Assert.Throws<InvalidDataException>(() => Assets().DecodePicture("x", bytes));
        // The bytes must be rejected before anything reaches the upload callback.
        Assert.Empty(_uploads);
        // The reason goes into the log as it is: readable text, never the decoder's raw buffer.
        Assert.NotEmpty(error.Message.Trim());
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void ResourcesAreReadByPathAndNeverOutsideTheirFolder()
    {
        File.WriteAllText(_content.File("Resources/Configs/BoosterPurchaseData.json"), "{\"price\":5}");
        // This file really exists one level above Resources, so the null for "../secret" below
        // shows a refusal and not merely a missing file.
        File.WriteAllText(_content.File("secret.json"), "{}");
        var assets = Assets();
        // Resource names come without an extension; the .json file is found all the same.
        Assert.Equal("{\"price\":5}", assets.LoadResourceText("Configs/BoosterPurchaseData"));
        Assert.Null(assets.LoadResourceText("Configs/Missing"));
        Assert.Null(assets.LoadResourceText("../secret"));
        Assert.Null(assets.LoadResourceText("/etc/passwd"));
        Assert.Null(assets.LoadResourceText(""));
    }

    [Fact]
    public void TextIsMeasuredWithTheGameFonts()
    {
        // Fonts come from the real content folder, not the temporary one, so this test needs that
        // folder to be found.
        var content = ContentLocator.FindDefault()!;
        using var fonts = new KeenEye.Desktop.Rendering.FontLibrary(Path.Combine(content, "fonts"));
        var assets = new DesktopAssets(_content.Path, fonts, null, _log);
        var small = assets.MeasureText("KeenEye", 40, FontFace.Display);
        var large = assets.MeasureText("KeenEye", 80, FontFace.Display);
        Assert.InRange(small.X, 80, 260);
        // Double the font size must give about double the width; the 5% margin leaves room for
        // rounding and hinting.
        Assert.InRange(large.X / small.X, 1.9, 2.1);
        Assert.NotEqual(small.X, assets.MeasureText("KeenEye", 40, FontFace.Text).X);
        // Four narrow letters must measure less than four wide ones, which a plain count of
        // characters would not give.
        Assert.True(assets.MeasureText("iiii", 40, FontFace.Text).X < assets.MeasureText("WWWW", 40, FontFace.Text).X);
    }
}
