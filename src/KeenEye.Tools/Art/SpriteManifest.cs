/*
 * Converts sprite definitions to the text of sprites.json and reads that text back into entries.
 * Write composes the JSON by hand to keep one sprite per line, while Read uses a JSON parser; both
 * must agree on the property names. Group and the drawing action are not stored.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace KeenEye.Tools.Art;

/// <summary>sprites.json: one line per sprite, sorted by name, so that a regeneration diff reads well.</summary>
internal static class SpriteManifest
{
    public const string FileName = "sprites.json";

    public sealed record Entry(string Name, int Width, int Height, Edges? Border, Edges? Inset);

    public static string Write(IEnumerable<SpriteDef> sprites)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"sprites\": [\n");
        var sorted = sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            var s = sorted[i];
            // The name is inserted without escaping, so it must not contain quotes, backslashes or
            // control characters. The invariant culture keeps numbers the same on every machine.
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"width\": {s.Width}, \"height\": {s.Height}");
            if (s.Border != null)
                sb.Append(", \"border\": ").Append(EdgesJson(s.Border));
            if (s.Inset != null)
                sb.Append(", \"inset\": ").Append(EdgesJson(s.Inset));
            sb.Append(i + 1 < sorted.Count ? " },\n" : " }\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Keeps the order of the text. A missing name, width or height throws, whereas a missing
    /// border or inset becomes null, matching what Write leaves out.
    /// </summary>
    public static List<Entry> Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var list = new List<Entry>();
        foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            list.Add(new Entry(
                e.GetProperty("name").GetString() ?? "",
                e.GetProperty("width").GetInt32(),
                e.GetProperty("height").GetInt32(),
                ReadEdges(e, "border"),
                ReadEdges(e, "inset")));
        }
        return list;
    }

    private static string EdgesJson(Edges e) => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"left\": {e.Left}, \"top\": {e.Top}, \"right\": {e.Right}, \"bottom\": {e.Bottom} }}");

    private static Edges? ReadEdges(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v)
            ? new Edges(v.GetProperty("left").GetInt32(), v.GetProperty("top").GetInt32(), v.GetProperty("right").GetInt32(), v.GetProperty("bottom").GetInt32())
            : null;
}
