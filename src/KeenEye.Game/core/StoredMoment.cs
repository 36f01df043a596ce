using System.Globalization;
using KeenEye.Engine.Services;

namespace KeenEye.Game.Core;

/// <summary>
/// A moment kept in the store as the decimal text of its binary date-time form (ticks since 0001-01-01
/// UTC with the top bit marking a local time), so that it reads the same on every platform.
/// </summary>
public static class StoredMoment
{
    public static string Format(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The moment stored under <paramref name="key"/>. Nothing stored: false. A value that is no moment:
    /// false; it is kept aside (<see cref="StoredRecord.KeepAside"/>) and removed, and <paramref name="broken"/>
    /// tells the caller what it was and where it went.
    /// </summary>
    public static bool TryLoad(IPreferenceStore store, string key, IWallClock clock, out DateTime moment, out (string Text, string Backup)? broken)
    {
        ArgumentNullException.ThrowIfNull(store);
        broken = null;
        moment = default;
        if (!store.HasKey(key))
            return false;
        var text = store.GetString(key);
        if (TryParse(text, out moment))
            return true;
        var backup = StoredRecord.KeepAside(store, key, text, clock);
        store.DeleteKey(key);
        broken = (text, backup);
        return false;
    }

    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            return false;
        try
        {
            moment = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
