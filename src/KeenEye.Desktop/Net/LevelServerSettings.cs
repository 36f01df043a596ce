using System.Text.Json;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Net;

/// <summary>
/// Which level server the game talks to: the --server flag, else the "server" entry of
/// settings.json in the data dir, else none (the game starts its own server on loopback).
/// </summary>
public static class LevelServerSettings
{
    public const string FileName = "settings.json";
    public const string ServerKey = "server";

    /// <summary>
    /// The configured address, or null when nothing is configured. False, with the reason, when a
    /// configured address cannot be used (a broken settings file included): the player asked for a
    /// server, so the game says so instead of quietly playing elsewhere.
    /// </summary>
    public static bool TryResolve(Uri? serverFlag, string dataDir, out Uri? address, out string error)
    {
        address = null;
        error = "";
        if (serverFlag != null)
            return Accept(serverFlag, "--server", out address, out error);

        var file = Path.Combine(dataDir, FileName);
        if (!File.Exists(file))
            return true;
        string? text;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(ServerKey, out var entry))
                return true;
            if (entry.ValueKind == JsonValueKind.Null)
                return true;
            if (entry.ValueKind != JsonValueKind.String)
            {
                error = $"{file}: \"{ServerKey}\" must be an address text";
                return false;
            }
            text = entry.GetString();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"{file}: {e.Message}";
            return false;
        }
        if (string.IsNullOrWhiteSpace(text))
            return true;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            error = $"{file}: \"{text}\" is not an address";
            return false;
        }
        return Accept(uri, file, out address, out error);
    }

    private static bool Accept(Uri uri, string source, out Uri? address, out string error)
    {
        address = null;
        if (!LevelHttpClient.IsAllowedBase(uri, out var reason))
        {
            error = $"{source}: {reason}";
            return false;
        }
        address = uri;
        error = "";
        return true;
    }

    /// <summary>
    /// Connects to the configured server, or starts the bundled levels on 127.0.0.1 (a free port)
    /// when <paramref name="configured"/> is null. Returns at once; an embedded server finishes
    /// starting in the background and the first requests wait for it.
    /// </summary>
    public static LevelServerLink Open(Uri? configured, string? levelsDir, ILog log, string? cacheDir = null) =>
        configured != null ? LevelServerLink.Remote(configured, log) : LevelServerLink.Embedded(levelsDir, log, cacheDir);
}
