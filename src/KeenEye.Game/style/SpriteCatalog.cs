/*
 * Turns the text of the sprite manifest into a list of entries and a lookup by name. Parse checks
 * the shape of the JSON, builds one entry per array element and hands the list to the constructor,
 * which indexes it. A missing list or name stops the whole read, while missing sizes and edges
 * become zero.
 */
using System.Text.Json;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// The art kit's manifest (content/Sprites/sprites.json): <c>{"sprites":[{"name","width","height",
/// "border":{left,top,right,bottom},"inset":{...}}]}</c>, read from its text.
/// </summary>
public sealed class SpriteCatalog
{
    public const string FileName = "sprites.json";

    private readonly Dictionary<string, SpriteCatalogEntry> _byName;

    public SpriteCatalog(IReadOnlyList<SpriteCatalogEntry> entries)
    {
        Entries = entries;
        // Ordinal comparison makes names case-sensitive: "Star" and "star" are two sprites.
        _byName = new Dictionary<string, SpriteCatalogEntry>(StringComparer.Ordinal);
        // Assigning by key lets a later duplicate win: two entries named "a" both stay in Entries,
        // but TryGet returns the second.
        foreach (var e in entries)
            _byName[e.Name] = e;
    }

    public IReadOnlyList<SpriteCatalogEntry> Entries { get; }

    /// <summary>
    /// On a miss the entry is the struct's default, whose Name is null, so check the result first.
    /// </summary>
    public bool TryGet(string name, out SpriteCatalogEntry entry) => _byName.TryGetValue(name, out entry);

    /// <summary>Reads the manifest; throws <see cref="FormatException"/> saying what is wrong with it.</summary>
    public static SpriteCatalog Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // The elements are readable only until the document is disposed; the entries keep
            // strings and numbers, so they outlive it.
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("sprites", out var list)
                || list.ValueKind != JsonValueKind.Array)
                throw new FormatException($"{FileName} has no \"sprites\" list.");
            var entries = new List<SpriteCatalogEntry>();
            var index = 0;
            foreach (var e in list.EnumerateArray())
            {
                // The kind is tested first because TryGetProperty throws on an element that is not
                // an object.
                var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()
                    : null;
                // The index counts from zero, so a nameless third element is reported as sprite 2.
                if (string.IsNullOrEmpty(name))
                    throw new FormatException($"{FileName}: sprite {index} has no name.");
                entries.Add(new SpriteCatalogEntry(name, Int(e, "width"), Int(e, "height"), Edges(e, "border"), Edges(e, "inset")));
                index++;
            }
            return new SpriteCatalog(entries);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{FileName} is not JSON: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new FormatException($"{FileName} has a value of the wrong kind: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// An absent or non-numeric value gives 0, but a number that is no 32-bit integer, such as
    /// 12.5, makes GetInt32 throw its own FormatException.
    /// </summary>
    private static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    private static Thickness Edges(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var t) || t.ValueKind != JsonValueKind.Object)
            return default;
        return new Thickness(Edge(t, "left"), Edge(t, "top"), Edge(t, "right"), Edge(t, "bottom"));
    }

    private static float Edge(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
