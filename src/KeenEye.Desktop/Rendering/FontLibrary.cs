using FontStashSharp;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Rendering;

/// <summary>The two faces of the game, rasterised on demand at whole pixel sizes.</summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DisplayFile = "Comfortaa-Bold.ttf";
    public const string TextFile = "Lato-Bold.ttf";

    private readonly FontSystem _display;
    private readonly FontSystem _text;

    public FontLibrary(string fontsDir)
    {
        _display = Load(Path.Combine(fontsDir, DisplayFile));
        _text = Load(Path.Combine(fontsDir, TextFile));
    }

    /// <summary>The face at a pixel size rounded to a whole number (FontStashSharp caches one per size).</summary>
    public DynamicSpriteFont Get(FontFace face, float pixelSize) =>
        (face == FontFace.Text ? _text : _display).GetFont(MathF.Max(1f, MathF.Round(pixelSize)));

    /// <summary>The glyph pages both font systems have made so far, in bytes and pages.</summary>
    public (long Bytes, int Pages) GlyphPages()
    {
        long bytes = 0;
        var pages = 0;
        foreach (var system in new[] { _display, _text })
        {
            foreach (var atlas in system.Atlases)
            {
                bytes += (long)atlas.Width * atlas.Height * 4;
                pages++;
            }
        }
        return (bytes, pages);
    }

    public void Dispose()
    {
        _display.Dispose();
        _text.Dispose();
    }

    private static FontSystem Load(string path)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }
}
