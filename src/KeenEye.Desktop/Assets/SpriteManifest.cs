/*
 * Reads the sprite manifest in a sprites folder into a dictionary keyed by sprite name. Load walks
 * the "sprites" array once, with Int and Edge supplying zero for keys that are absent. The result
 * is all or nothing for malformed JSON: one bad entry discards those already read, and the caller
 * gets an empty dictionary, not null.
 */
using System.Text.Json;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Assets;

/// <summary>content/Sprites/sprites.json: pixel sizes and nine-slice borders of the art kit's sprites.</summary>
public static class SpriteManifest
{
    public const string FileName = "sprites.json";

    public readonly record struct Entry(int Width, int Height, Thickness Border);

    /// <summary>The entries by name; an absent file gives none, a broken one is logged and gives none.</summary>
    public static Dictionary<string, Entry> Load(string spritesDir, ILog log)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = Path.Combine(spritesDir, FileName);
        if (!File.Exists(path))
            return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                var name = e.GetProperty("name").GetString();
                if (string.IsNullOrEmpty(name))
                    continue;
                // A missing border, or one that is not a JSON object, keeps the default Thickness
                // and is no error.
                var border = default(Thickness);
                if (e.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Object)
                    border = new Thickness(Edge(b, "left"), Edge(b, "top"), Edge(b, "right"), Edge(b, "bottom"));
                // The indexer overwrites, so when a name occurs twice the later entry wins; Add
                // would throw instead.
                result[name] = new Entry(Int(e, "width"), Int(e, "height"), border);
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Error($"[Assets] {FileName} cannot be read ({ex.Message}); sprites load without nine-slice borders");
            // Entries read before the failure are dropped, so callers never see half a manifest.
            result.Clear();
        }
        return result;
    }

    private static int Int(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    private static float Edge(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetSingle() : 0f;
}
