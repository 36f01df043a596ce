using System.Globalization;
using System.Text.Json;
using KeenEye.Desktop.Hosting;
using KeenEye.Engine.Services;
using KeenEye.Game.Ads;

namespace KeenEye.Desktop.Ads;

/// <summary>
/// How the desktop ad network behaves: whether rewarded videos are available, how long loads take,
/// how many loads and shows fail, how long a video and an interstitial's close delay last, and the application
/// keys. Read from the "ads" section of settings.json in the data dir; a flag may override entries
/// with the same names ("available=false,loadFailures=2").
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = SettingsFile.FileName;
    public const string Section = "ads";

    /// <summary>The key of a build that has none configured: eight hexadecimal digits, like a real one.</summary>
    public const string PlaceholderAppKey = "00000000";

    /// <summary>Whether rewarded videos are ever available.</summary>
    public bool Available { get; init; } = true;

    /// <summary>Real-time seconds a load of any format takes.</summary>
    public float LoadDelay { get; init; } = 0.5f;

    /// <summary>How many loads of each format fail before one succeeds; -1: every load fails.</summary>
    public int LoadFailures { get; init; }

    /// <summary>How many shows (rewarded videos and interstitials together) fail to play before one plays; -1: every show fails.</summary>
    public int ShowFailures { get; init; }

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public float VideoLength { get; init; } = 5f;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;

    public string AppKey { get; init; } = PlaceholderAppKey;
    public string DevAppKey { get; init; } = PlaceholderAppKey;
    public bool UseDevKey { get; init; }

    /// <summary>The keys the game's ad manager initialises the network with.</summary>
    public AdKeys Keys => new(AppKey, DevAppKey, UseDevKey);

    /// <summary>
    /// The settings of the data dir: the defaults when there is no file or no "ads" section; a file or
    /// an entry that cannot be read is logged and the defaults stand in for it, so the game still starts.
    /// </summary>
    public static AdNetworkSettings Load(string dataDir, ILog log)
    {
        using var doc = SettingsFile.Read(dataDir, log);
        if (doc == null)
            return new AdNetworkSettings();
        var settings = Parse(doc.RootElement, out var errors);
        foreach (var error in errors)
            log.Error($"[AdNetworkSettings] {SettingsFile.PathIn(dataDir)}: {error}");
        return settings;
    }

    /// <summary>The "ads" section of a settings document; <paramref name="errors"/> names what was ignored.</summary>
    public static AdNetworkSettings Parse(string settingsJson, out IReadOnlyList<string> errors)
    {
        try
        {
            using var doc = JsonDocument.Parse(settingsJson, SettingsFile.Options);
            return Parse(doc.RootElement, out errors);
        }
        catch (JsonException e)
        {
            errors = new[] { $"not valid JSON ({e.Message}); using the default ad settings" };
            return new AdNetworkSettings();
        }
    }

    /// <summary>The "ads" section of a settings document's root.</summary>
    public static AdNetworkSettings Parse(JsonElement root, out IReadOnlyList<string> errors)
    {
        var found = new List<string>();
        errors = found;
        var settings = new AdNetworkSettings();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Section, out var section) || section.ValueKind == JsonValueKind.Null)
            return settings;
        if (section.ValueKind != JsonValueKind.Object)
        {
            found.Add($"\"{Section}\" must be an object; using the default ad settings");
            return settings;
        }
        foreach (var entry in section.EnumerateObject())
        {
            var value = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => entry.Value.GetRawText(),
                _ => null,
            };
            if (value == null)
            {
                found.Add($"\"{Section}.{entry.Name}\" has no usable value; ignored");
                continue;
            }
            if (!TrySet(settings, entry.Name, value, out settings, out var error))
                found.Add($"\"{Section}.{entry.Name}\": {error}; ignored");
        }
        return settings;
    }

    /// <summary>Applies "name=value" entries separated by commas, as a command-line flag gives them.</summary>
    public bool TryApplyOverrides(string overrides, out AdNetworkSettings result, out string error)
    {
        result = this;
        error = "";
        foreach (var part in (overrides ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0)
            {
                error = $"'{part}' is not name=value";
                return false;
            }
            if (!TrySet(result, part[..eq].Trim(), part[(eq + 1)..].Trim(), out result, out var reason))
            {
                error = $"'{part}': {reason}";
                return false;
            }
        }
        return true;
    }

    private static bool TrySet(AdNetworkSettings current, string name, string value, out AdNetworkSettings result, out string error)
    {
        result = current;
        error = "";
        switch (name)
        {
            case "available":
                if (!bool.TryParse(value, out var available))
                    return Fail("expected true or false", out error);
                result = current with { Available = available };
                return true;
            case "loadDelay":
                if (!TrySeconds(value, allowZero: true, out var delay))
                    return Fail("expected seconds, 0 or more", out error);
                result = current with { LoadDelay = delay };
                return true;
            case "loadFailures":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var failures) || failures < -1)
                    return Fail("expected a whole number, -1 or more", out error);
                result = current with { LoadFailures = failures };
                return true;
            case "showFailures":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var showFailures) || showFailures < -1)
                    return Fail("expected a whole number, -1 or more", out error);
                result = current with { ShowFailures = showFailures };
                return true;
            case "videoLength":
                if (!TrySeconds(value, allowZero: false, out var length))
                    return Fail("expected seconds, more than 0", out error);
                result = current with { VideoLength = length };
                return true;
            case "interstitialCloseDelay":
                if (!TrySeconds(value, allowZero: true, out var closeDelay))
                    return Fail("expected seconds, 0 or more", out error);
                result = current with { InterstitialCloseDelay = closeDelay };
                return true;
            case "appKey":
                if (!IsKey(value))
                    return Fail("expected eight hexadecimal digits", out error);
                result = current with { AppKey = value };
                return true;
            case "devAppKey":
                if (!IsKey(value))
                    return Fail("expected eight hexadecimal digits", out error);
                result = current with { DevAppKey = value };
                return true;
            case "useDevKey":
                if (!bool.TryParse(value, out var useDev))
                    return Fail("expected true or false", out error);
                result = current with { UseDevKey = useDev };
                return true;
            default:
                return Fail("unknown setting", out error);
        }
    }

    private static bool TrySeconds(string text, bool allowZero, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && (seconds > 0f || (allowZero && seconds == 0f)) && seconds <= 3600f;

    private static bool IsKey(string text) => text.Length == 8 && text.All(Uri.IsHexDigit);

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
