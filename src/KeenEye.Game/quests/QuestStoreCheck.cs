using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;

namespace KeenEye.Game.Quests;

/// <summary>
/// Looks at the stored quest values before anything reads them. A value of the wrong kind (a text
/// where a number belongs) or out of its range is kept aside under key + ".corrupt." + the local time,
/// and the day's progress starts fresh: a count that cannot be trusted could pay an award twice.
/// </summary>
public static class QuestStoreCheck
{
    private static readonly (string Key, int Min, int Max)[] Ints =
    {
        (QuestKeys.LastDayInGame, 0, 366),
        (QuestKeys.LastYearInGame, 0, 9999),
        (QuestKeys.DayInGame, 0, int.MaxValue),
        (QuestKeys.ConcreteValueFindDifference, 0, int.MaxValue),
        (QuestKeys.ConcreteValueWinTournament, 0, int.MaxValue),
        (QuestKeys.ConcreteValueUseTips, 0, int.MaxValue),
        (QuestKeys.CompleteAwardFindDifference, 0, 1),
        (QuestKeys.CompleteAwardWinTournament, 0, 1),
        (QuestKeys.CompleteAwardUseHints, 0, 1),
        (QuestKeys.CurrentProgressAllQuest, 0, QuestProgress.ValueAllQuest),
        (QuestKeys.CompleteAward, 0, 1),
    };

    private const float MaxProgressValue = QuestProgress.ValueAllQuest * QuestProgress.StepToAllQuest + 0.01f;

    /// <summary>True when something was kept aside and the day's progress was cleared.</summary>
    public static bool Run(IPreferenceStore store, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(clock);
        var bad = false;
        foreach (var (key, min, max) in Ints)
        {
            if (!store.HasKey(key))
                continue;
            var value = store.GetInt(key, int.MinValue);
            if (value == int.MinValue && store.GetInt(key, int.MaxValue) == int.MaxValue)
                bad |= KeepAside(store, key, clock, "is not a whole number");
            else if (value < min || value > max)
                bad |= KeepAside(store, key, clock, $"is {value}, outside {min}..{max}");
        }
        var parent = QuestKeys.ValueProgressParent;
        if (store.HasKey(parent))
        {
            var value = store.GetFloat(parent, float.NaN);
            if (float.IsNaN(value))
                bad |= KeepAside(store, parent, clock, "is not a number");
            else if (!float.IsFinite(value) || value < 0f || value > MaxProgressValue)
                bad |= KeepAside(store, parent, clock, $"is {value.ToString(CultureInfo.InvariantCulture)}, outside 0..{MaxProgressValue.ToString(CultureInfo.InvariantCulture)}");
        }
        if (!bad)
            return false;
        foreach (var key in QuestKeys.DayProgress)
            store.DeleteKey(key);
        store.DeleteKey(QuestKeys.CompleteAward);
        store.Save();
        return true;
    }

    private static bool KeepAside(IPreferenceStore store, string key, IWallClock clock, string problem)
    {
        var backup = StoredRecord.KeepAside(store, key, TextOf(store, key), clock);
        store.DeleteKey(key);
        Log.Error($"[QuestProvider] the stored \"{key}\" {problem}; kept as \"{backup}\", the day's quests start fresh");
        return true;
    }

    private static string TextOf(IPreferenceStore store, string key)
    {
        const string none = "\u0000";
        var text = store.GetString(key, none);
        if (text != none)
            return text;
        var number = store.GetFloat(key, float.NaN);
        if (!float.IsNaN(number))
            return number.ToString("R", CultureInfo.InvariantCulture);
        return store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
