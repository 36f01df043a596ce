using System.Text.Json;
using KeenEye.Desktop.Hosting;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Net;

/// <summary>
/// Which level server the game talks to: the --server flag, else the "server" entry of
/// settings.json in the data dir, else none (the game starts its own server on loopback).
/// </summary>
public static class LevelServerSettings
{
    public const string FileName = SettingsFile.FileName;
    public const string ServerKey = "server";

    /// <summary>
    /// The configured address, or null when nothing is configured. A settings file that cannot be
    /// read, or a "server" entry that is no text, is logged and ignored: the defaults stand. False,
    /// with the reason, when a configured address cannot be used: the player asked for a server, so
    /// the game says so instead of quietly playing elsewhere.
    /// </summary>
    public static bool TryResolve(Uri? serverFlag, string dataDir, ILog log, out Uri? address, out string error)
    {
        address = null;
        error = "";
        if (serverFlag != null)
            return Accept(serverFlag, "--server", out address, out error);

        var file = SettingsFile.PathIn(dataDir);
        string? text;
        using (var doc = SettingsFile.Read(dataDir, log))
        {
            if (doc == null || !doc.RootElement.TryGetProperty(ServerKey, out var entry) || entry.ValueKind == JsonValueKind.Null)
                return true;
            if (entry.ValueKind != JsonValueKind.String)
            {
                log.Error($"[Settings] {file}: \"{ServerKey}\" must be an address text, not {entry.ValueKind.ToString().ToLowerInvariant()}; ignored");
                return true;
            }
            text = entry.GetString();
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
