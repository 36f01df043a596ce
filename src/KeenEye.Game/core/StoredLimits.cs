using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Levels;

namespace KeenEye.Game.Core;

/// <summary>
/// The ranges stored numbers and names are kept in, on load and on every change: a value edited by
/// hand, or one that would wrap past int.MaxValue, is clamped into its range (logged once per value)
/// instead of turning negative. Sums are taken in 64 bits first, so nothing wraps on the way.
/// </summary>
public static class StoredLimits
{
    public const int MaxCoins = 999_999_999;
    public const int MaxLastLevel = 1_000_000;

    /// <summary>The name form's limit: longer stored names are cut on load and on save.</summary>
    public const int MaxNameLength = 20;

    private static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    public static void ResetStatics() => Logged.Clear();

    public static int Coins(long value, string what = "coins") => Clamp(value, 0, MaxCoins, what);

    /// <summary>A balance after a payment or a withdrawal, in 0..<see cref="MaxCoins"/>.</summary>
    public static int AddCoins(int balance, int delta, string what = "coins") => Coins(checked((long)balance + delta), what);

    /// <summary>A count (hints, extra times, keys, experience...): never below 0.</summary>
    public static int Count(long value, string what) => Clamp(value, 0, int.MaxValue, what);

    public static int LastLevel(long value) => Clamp(value, -1, MaxLastLevel, "lastLevel");

    /// <summary>The name cut to <see cref="MaxNameLength"/> characters (never inside a surrogate pair).</summary>
    public static string? Name(string? name)
    {
        if (name is null || name.Length <= MaxNameLength)
            return name;
        var cut = char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
        LogOnce("name", $"[StoredLimits] a name of {name.Length} characters is cut to {cut}");
        return name[..cut];
    }

    public static void Apply(MapData data)
    {
        data.lastLevel = LastLevel(data.lastLevel);
        data.hintsCount = Count(data.hintsCount, "hintsCount");
        data.timeCount = Count(data.timeCount, "timeCount");
        data.giftDay = Count(data.giftDay, "giftDay");
        if (data.starsCount is { } stars)
        {
            for (var i = 0; i < stars.Count; i++)
                stars[i] = Clamp(stars[i], 0, 3, "starsCount");
        }
    }

    public static void Apply(PlayerProfile profile)
    {
        profile.PlayerName = Name(profile.PlayerName);
        profile.CurrentLevel = Clamp(profile.CurrentLevel, 1, int.MaxValue, "CurrentLevel");
        profile.Experience = Count(profile.Experience, "Experience");
        profile.TournamentCups = Count(profile.TournamentCups, "TournamentCups");
        profile.RankProgress = Count(profile.RankProgress, "RankProgress");
        profile.WonMatches = Count(profile.WonMatches, "WonMatches");
        profile.InGameCurrency = Coins(profile.InGameCurrency, "InGameCurrency");
        profile.KeysCount = Count(profile.KeysCount, "KeysCount");
        profile.WinPuzzlesCount = Count(profile.WinPuzzlesCount, "WinPuzzlesCount");
        if (profile.Inventory != null)
            foreach (var item in profile.Inventory)
                if (item != null)
                    item.Amount = Count(item.Amount, "Inventory.Amount");
    }

    private static int Clamp(long value, long min, long max, string what)
    {
        if (value >= min && value <= max)
            return (int)value;
        var clamped = value < min ? min : max;
        LogOnce(what, string.Format(CultureInfo.InvariantCulture, "[StoredLimits] {0} {1} is outside {2}..{3}; clamped to {4}", what, value, min, max, clamped));
        return (int)clamped;
    }

    private static void LogOnce(string what, string line)
    {
        if (Logged.Add(what))
            Log.Info(line);
    }
}
