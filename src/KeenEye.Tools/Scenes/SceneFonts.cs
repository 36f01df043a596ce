/*
 * Loads the typeface on first use and shares that one instance, so callers must not dispose it.
 */
using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>The bundled display face, found by walking up from the tool to the content folder.</summary>
public static class SceneFonts
{
    /// <summary>
    /// Lazy caches an exception from Load too, so a failed search is not retried within the
    /// process.
    /// </summary>
    private static readonly Lazy<SKTypeface> _display = new(() => Load("Comfortaa-Bold.ttf"));

    public static SKTypeface Display => _display.Value;

    private static SKTypeface Load(string file)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            // Parent is null at the root, which ends the climb.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "fonts", file);
                // An unreadable file stops the search instead of falling through to a higher
                // folder.
                if (File.Exists(candidate))
                    return SKTypeface.FromFile(candidate) ?? throw new InvalidDataException($"cannot read font {candidate}");
            }
        }
        throw new FileNotFoundException($"font {file} not found in any content/fonts above {AppContext.BaseDirectory}");
    }
}
