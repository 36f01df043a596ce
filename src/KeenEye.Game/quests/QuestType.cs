namespace KeenEye.Game.Quests;

/// <summary>Which daily quest a definition or a card is; stored and authored as its number.</summary>
public enum QuestType
{
    None = 0,
    FindDifference = 1,

    /// <summary>The all-quests chest; no quest card uses it.</summary>
    CompletedAllQuest = 2,
    UseHints = 3,
    WinTournament = 4,
}
