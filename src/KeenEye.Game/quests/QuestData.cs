using KeenEye.Game.Results;

namespace KeenEye.Game.Quests;

/// <summary>One authored quest: its title, the target of each quest day and its award.</summary>
public sealed class QuestData
{
    public int ID;

    /// <summary>The title; "{0}" receives the day's target.</summary>
    public string NameQuest = "";

    public string Description = "";

    /// <summary>The target on quest day i + 1; the last one holds for every later day.</summary>
    public int[] Nvalue = Array.Empty<int>();

    public RewardInfo RewardInfoData = new();

    public QuestType Type;

    /// <summary>The target on a quest day (1 on the first day; 0 before it counts as the first).</summary>
    public int TargetOn(int dayInGame) => Nvalue[IndexOn(dayInGame)];

    public int IndexOn(int dayInGame) => Math.Clamp(dayInGame - 1, 0, Nvalue.Length - 1);
}
