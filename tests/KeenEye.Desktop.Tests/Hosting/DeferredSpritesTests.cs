/*
 * Checks that DeferredSprites hands out a sprite with its size before its picture is loaded, and
 * loads the picture later. Each test writes PNG files to a temporary content folder and builds the
 * sprites over real DesktopAssets, with a fake upload that records sizes in place of a graphics
 * device. Waiting and the recorded uploads show what is still pending and what was loaded:
 * LoadShown takes what the node tree displays, LoadAll the rest.
 */
using KeenEye.Desktop.Assets;
using KeenEye.Desktop.Hosting;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Tests.Hosting;

public sealed class DeferredSpritesTests : IDisposable
{
    private readonly TempDir _content = new();
    private readonly ListLog _log = new();
    private readonly List<(int W, int H)> _uploads = new();

    public DeferredSpritesTests()
    {
        Directory.CreateDirectory(_content.File("Sprites"));
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The returned string serves as the texture, so an assert can tell by its text which picture a
    /// sprite received. Call this after the files are written, as the tests do.
    /// </summary>
    private DeferredSprites Sprites() => new(new DesktopAssets(_content.Path, null, (w, h, _) =>
    {
        _uploads.Add((w, h));
        return $"texture {w}x{h}";
    }, _log), _content.Path, _log);

    [Fact]
    public void SpritesComeAtOnceWithTheirSizeAndBorderAndLoadWhenTheFrameShowsThemOrAfterIt()
    {
        File.WriteAllBytes(_content.File("Sprites/shown.png"), Png.Solid(120, 60));
        File.WriteAllBytes(_content.File("Sprites/faded.png"), Png.Solid(10, 10));
        File.WriteAllBytes(_content.File("Sprites/hidden.png"), Png.Solid(20, 10));
        File.WriteAllBytes(_content.File("Sprites/later.png"), Png.Solid(30, 10));
        File.WriteAllText(_content.File("Sprites/sprites.json"), """
            { "sprites": [ { "name": "shown", "width": 120, "height": 60, "border": { "left": 30, "top": 20, "right": 31, "bottom": 22 } } ] }
            """);
        var sprites = Sprites();

        var shown = sprites.GetSprite("shown")!;
        Assert.Same(shown, sprites.GetSprite("shown"));
        Assert.Equal((120, 60, new Thickness(30, 20, 31, 22)), (shown.Width, shown.Height, shown.Border));
        var root = new RectNode("Root");
        root.AddChild(new Image("Shown", shown));
        root.AddChild(new CanvasGroup("Faded") { Alpha = 0f }).AddChild(new Image("Picture", sprites.GetSprite("faded")));
        // Hidden in two different ways, by a group with alpha 0 and by an inactive node; neither
        // picture may load with the frame.
        root.AddChild(new Image("Hidden", sprites.GetSprite("hidden"))).SetActive(false);
        Assert.Equal(3, sprites.Waiting);
        Assert.Empty(_uploads);

        sprites.LoadShown(root);
        Assert.Equal("texture 120x60", shown.Texture);
        Assert.Equal(new[] { (120, 60) }, _uploads);

        sprites.LoadAll();
        Assert.Equal(0, sprites.Waiting);
        Assert.Equal("texture 10x10", sprites.GetSprite("faded")!.Texture);
        Assert.Equal("texture 20x10", sprites.GetSprite("hidden")!.Texture);
        // Asked for here for the first time, and the texture is there at once.
        Assert.Equal("texture 30x10", sprites.GetSprite("later")!.Texture);
        // One upload per picture, although some were asked for several times.
        Assert.Equal(4, _uploads.Count);
    }

    [Fact]
    public void ANameWithoutAPictureGivesNullAtOnceAndABrokenPictureStaysBlankAndLogged()
    {
        File.WriteAllBytes(_content.File("Sprites/not-a-png.png"), "GIF89a, a picture of another kind"u8.ToArray());
        var broken = Png.Solid(64, 64);
        // Half the file still holds the header, so the size is known and the sprite is deferred;
        // the damage shows only when the picture is decoded.
        File.WriteAllBytes(_content.File("Sprites/broken.png"), broken[..(broken.Length / 2)]);
        var sprites = Sprites();

        Assert.Null(sprites.GetSprite("missing"));
        // This path does lead to an existing picture, so null shows that a name cannot step out
        // through folders.
        Assert.Null(sprites.GetSprite("../Sprites/broken"));
        Assert.Null(sprites.GetSprite("not-a-png"));
        var brokenSprite = sprites.GetSprite("broken")!;
        Assert.Equal(1, sprites.Waiting);

        sprites.LoadAll();
        Assert.Null(brokenSprite.Texture);
        Assert.Contains(_log.Errors, e => e.Contains("broken"));
        // Decoding failed before the upload, so no half picture reached it.
        Assert.Empty(_uploads);
    }

    [Theory]
    [InlineData("a real header", true)]
    [InlineData("another signature", false)]
    [InlineData("another first chunk", false)]
    [InlineData("zero width", false)]
    [InlineData("a height past any picture", false)]
    [InlineData("cut short", false)]
    public void OnlyARealPngHeaderOfAPlausibleSizeIsDeferredWithThatSize(string kind, bool deferred)
    {
        // A PNG has 8 signature bytes, then the first chunk's length, its type from byte 12, the
        // width from 16 and the height from 20, both big-endian. The height 200 is 00 00 00 C8,
        // and 7F in byte 22 makes it 00 00 7F C8.
        var file = Png.Solid(300, 200);
        switch (kind)
        {
            case "another signature": file[0] = 0x88; break;
            case "another first chunk": file[12] = (byte)'X'; break;
            case "zero width": file.AsSpan(16, 4).Clear(); break;
            // 32712 pixels high: no picture of the game is anywhere near that.
            case "a height past any picture": file[22] = 0x7F; break;
            // Twenty bytes end right after the width, so the height is missing.
            case "cut short": file = file[..20]; break;
        }
        File.WriteAllBytes(_content.File("Sprites/pic.png"), file);
        var sprites = Sprites();

        var sprite = sprites.GetSprite("pic");

        // A deferred sprite comes at once with the header's size; anything else goes to the assets at once.
        Assert.Equal(deferred ? 1 : 0, sprites.Waiting);
        if (deferred)
            Assert.Equal((300, 200), (sprite!.Width, sprite.Height));
        else
            Assert.True(sprite == null || sprite.Texture != null, "a sprite that was not deferred is loaded at once or not at all");
    }
}
