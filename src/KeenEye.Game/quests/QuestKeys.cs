namespace KeenEye.Game.Quests;

/// <summary>The quests' keys in the preference store, by quest.</summary>
public static class QuestKeys
{
    public const string LastDayInGame = "_lastDayInGame";

    /// <summary>The year of <see cref="LastDayInGame"/>: a day of the year alone would take the same date a year later for the same day.</summary>
    public const string LastYearInGame = "_lastYearInGame";

    public const string DayInGame = "DayInGame";

    public const string ConcreteValueFindDifference = "ConcreteValueFindDifference";
    public const string ConcreteValueWinTournament = "ConcreteValueWinTournament";
    public const string ConcreteValueUseTips = "ConcreteValueUseTips";
    public const string CompleteAwardFindDifference = "_completeAwardFindDefference";
    public const string CompleteAwardWinTournament = "_completeAwardWinTounrament";
    public const string CompleteAwardUseHints = "_completeAwardUseTicks";
    public const string CurrentProgressAllQuest = "CurrentProgressAllQuest";
    public const string ValueProgressParent = "_valueProgressParent";
    public const string CompleteAward = "CompleteAward";

    /// <summary>The keys a new quest day deletes (the chest's "CompleteAward" is the chest's own).</summary>
    public static readonly string[] DayProgress =
    {
        ConcreteValueFindDifference, ConcreteValueUseTips, ConcreteValueWinTournament,
        CompleteAwardFindDifference, CompleteAwardUseHints, CompleteAwardWinTournament,
        ValueProgressParent, CurrentProgressAllQuest,
    };

    public static string CounterOf(QuestType type) => type switch
    {
        QuestType.FindDifference => ConcreteValueFindDifference,
        QuestType.WinTournament => ConcreteValueWinTournament,
        QuestType.UseHints => ConcreteValueUseTips,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no quest card counts this type"),
    };

    public static string AwardFlagOf(QuestType type) => type switch
    {
        QuestType.FindDifference => CompleteAwardFindDifference,
        QuestType.WinTournament => CompleteAwardWinTournament,
        QuestType.UseHints => CompleteAwardUseHints,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no quest card has this type's award"),
    };
}
