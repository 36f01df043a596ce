/*
 * Turns the "links" section of the settings file into a record of three optional addresses. Load
 * reads the file and hands its text to Parse, which passes each entry through Https. Failures to
 * read or parse are logged and give an empty record, so null in a property means that no usable
 * address was set.
 */
using System.Text.Json;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// The addresses the game opens in the browser, from the "links" section of settings.json in the data
/// dir: "store" (the rating's store page), "privacy" and "terms". Only https addresses are taken; a
/// missing or refused one keeps the game's own.
/// </summary>
public sealed record LinkSettings
{
    public const string Section = "links";

    public string? Store { get; init; }
    public string? Privacy { get; init; }
    public string? Terms { get; init; }

    public static LinkSettings Load(string dataDir, ILog log)
    {
        var file = Path.Combine(dataDir, Net.LevelServerSettings.FileName);
        if (!File.Exists(file))
            return new LinkSettings();
        try
        {
            // The file can vanish or be locked after the existence check, so the read keeps its
            // own catch.
            return Parse(File.ReadAllText(file), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Desktop][Links] {file}: {e.Message}");
            return new LinkSettings();
        }
    }

    public static LinkSettings Parse(string json, ILog log)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind checks come first because TryGetProperty throws InvalidOperationException
            // on a non-object, which the catch below would not take.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Section, out var links) || links.ValueKind != JsonValueKind.Object)
                return new LinkSettings();
            return new LinkSettings { Store = Https(links, "store", log), Privacy = Https(links, "privacy", log), Terms = Https(links, "terms", log) };
        }
        catch (JsonException e)
        {
            log.Error($"[Desktop][Links] settings.json does not read: {e.Message}");
            return new LinkSettings();
        }
    }

    private static string? Https(JsonElement links, string name, ILog log)
    {
        // An absent or null entry counts as unset and is not logged.
        if (!links.TryGetProperty(name, out var entry) || entry.ValueKind == JsonValueKind.Null)
            return null;
        // A non-string such as 5 becomes null here, which TryCreate rejects, so it is logged like
        // a malformed address.
        var text = entry.ValueKind == JsonValueKind.String ? entry.GetString()?.Trim() : null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps)
            return uri.AbsoluteUri;
        log.Error($"[Desktop][Links] \"{Section}.{name}\" is not an https address; the game's own is kept");
        return null;
    }
}
