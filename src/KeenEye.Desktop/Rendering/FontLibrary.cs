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
