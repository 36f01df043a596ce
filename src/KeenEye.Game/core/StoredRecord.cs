using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Levels;

namespace KeenEye.Game.Core;

/// <summary>
/// Reading a record stored as JSON under one key. A text that does not parse is the player's
/// progress all the same: it is copied under a backup key of its own before anything replaces it.
/// </summary>
public static class StoredRecord
{
    public const string BackupMarker = ".corrupt.";

    /// <summary>
    /// Parses the text under <paramref name="key"/>. False when there is no text (nothing to keep)
    /// or it does not parse; in the second case <paramref name="backupKey"/> names the copy.
    /// </summary>
    public static bool TryLoad<T>(IPreferenceStore store, string key, IWallClock clock, string owner,
        [NotNullWhen(true)] out T? record, out string? backupKey) where T : class
    {
        record = null;
        backupKey = null;
        if (!store.HasKey(key))
            return false;
        var text = store.GetString(key);
        if (string.IsNullOrEmpty(text))
            return false;
        if (GameJson.TryFromJson(text, out record, out var error))
            return true;
        backupKey = KeepAside(store, key, text, clock);
        Log.Error($"[{owner}] the stored \"{key}\" does not parse ({error}); kept as \"{backupKey}\", starting a new one");
        return false;
    }

    /// <summary>Copies the text under key + ".corrupt." + the local time; an existing backup is never overwritten.</summary>
    public static string KeepAside(IPreferenceStore store, string key, string text, IWallClock clock)
    {
        var stamp = clock.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var backup = key + BackupMarker + stamp;
        for (var n = 2; store.HasKey(backup); n++)
            backup = key + BackupMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        store.SetString(backup, text);
        store.Save();
        return backup;
    }
}
