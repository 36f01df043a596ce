using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>The bundled faces: Comfortaa Bold for display text, Lato Black for counted numbers
/// (its figures are tabular), Lato Bold for body text.</summary>
internal static class Fonts
{
    private static readonly Lazy<string> _folder = new(FindFolder);
    private static readonly Lazy<SKTypeface> _display = new(() => Load("Comfortaa-Bold.ttf"));
    private static readonly Lazy<SKTypeface> _numbers = new(() => Load("Lato-Black.ttf"));
    private static readonly Lazy<SKTypeface> _text = new(() => Load("Lato-Bold.ttf"));

    public static SKTypeface Display => _display.Value;
    public static SKTypeface Numbers => _numbers.Value;
    public static SKTypeface Text => _text.Value;

    /// <summary>Draws text centred on x with its baseline at y, in the button style: fill over a dark outline.</summary>
    public static void Outlined(SKCanvas c, string text, SKTypeface face, float size, float x, float y, SKColor fill, float outline, SKColor? outlineColor = null)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var width = font.MeasureText(text);
        using var path = font.GetTextPath(text, new SKPoint(x - width / 2, y));
        if (outline > 0)
            Ink.Stroke(c, path, outline * 2, outlineColor ?? Palette.Ink);
        Ink.Fill(c, path, fill);
    }

    public static SKPath TextPath(string text, SKTypeface face, float size, float x, float y)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var width = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(x - width / 2, y));
    }

    private static SKTypeface Load(string file)
    {
        var path = Path.Combine(_folder.Value, file);
        return SKTypeface.FromFile(path) ?? throw new InvalidOperationException($"cannot load font {path}");
    }

    // The tools run from the repository root or from a test's bin folder: walk up to content/fonts.
    private static string FindFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "fonts");
                if (File.Exists(Path.Combine(candidate, "Comfortaa-Bold.ttf")))
                    return candidate;
            }
        }
        throw new DirectoryNotFoundException("content/fonts with Comfortaa-Bold.ttf not found above the working folder");
    }
}
