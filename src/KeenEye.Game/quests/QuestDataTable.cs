using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Results;
using KeenEye.Levels;

namespace KeenEye.Game.Quests;

/// <summary>
/// The authored quests, loaded once per process from "DailyQuest/QuestDataTable". Each of the three
/// card quests needs an entry with at least one target; one that is missing or unusable is logged and
/// replaced by a built-in entry, so that every card has a quest to count.
/// </summary>
public sealed class QuestDataTable
{
    public const string Path = "DailyQuest/QuestDataTable";

    /// <summary>The quests the cards show, in the order the menu creates them.</summary>
    public static readonly QuestType[] CardTypes = { QuestType.WinTournament, QuestType.FindDifference, QuestType.UseHints };

    private static readonly AssetTable<QuestDataTable> Table = new(Load);

    public List<QuestData> IDQuests = new();

    // Part of the asset's format; not read.
    public List<QuestData> IDQuestsFindDifference = new();
    public List<QuestData> IDQuestsUseTips = new();

    public static QuestDataTable Instance => Table.Instance;

    /// <summary>Where <see cref="Instance"/> loads from; other assets than before drop the loaded table.</summary>
    public static void UseAssets(IAssets assets) => Table.UseAssets(assets);

    public static void ResetStatics() => Table.Reset();

    /// <summary>The first entry of that type, or null.</summary>
    public QuestData? QuestDataConcrete(QuestType type)
    {
        foreach (var quest in IDQuests)
            if (quest != null && quest.Type == type)
                return quest;
        return null;
    }

    /// <summary>The type of the first entry of that type, or <see cref="QuestType.None"/> when there is none.</summary>
    public QuestType QuestTypeData(QuestType type) => QuestDataConcrete(type)?.Type ?? QuestType.None;

    public static QuestDataTable Load(IAssets? assets)
    {
        var text = assets?.LoadResourceText(Path);
        QuestDataTable? table = null;
        if (text == null)
            Log.Error($"[QuestDataTable][Load] no resource \"{Path}\"; using the built-in quests");
        else if (!GameJson.TryFromJson(text, out table, out var error))
            Log.Error($"[QuestDataTable][Load] \"{Path}\" does not parse ({error}); using the built-in quests");
        table ??= new QuestDataTable { IDQuests = CardTypes.Select(BuiltIn).ToList() };
        table.IDQuests ??= new List<QuestData>();
        table.Mend();
        return table;
    }

    // A card without a usable entry would have no target to count to; a target below 1 would be
    // complete before anything was done.
    private void Mend()
    {
        foreach (var type in CardTypes)
        {
            var quest = QuestDataConcrete(type);
            if (quest == null)
            {
                Log.Error($"[QuestDataTable][Load] no quest of type {type}; using the built-in one");
                IDQuests.Add(BuiltIn(type));
                continue;
            }
            quest.RewardInfoData ??= new RewardInfo { Reward = RewardType.Coins };
            quest.NameQuest ??= "";
            quest.Description ??= "";
            if (quest.Nvalue is not { Length: > 0 })
            {
                Log.Error($"[QuestDataTable][Load] the {type} quest has no targets; using the built-in ones");
                quest.Nvalue = BuiltIn(type).Nvalue;
            }
            for (var i = 0; i < quest.Nvalue.Length; i++)
            {
                if (quest.Nvalue[i] >= 1)
                    continue;
                Log.Error($"[QuestDataTable][Load] the {type} quest's target {i} is {quest.Nvalue[i]}; using 1");
                quest.Nvalue[i] = 1;
            }
        }
    }

    public static QuestData BuiltIn(QuestType type) => type switch
    {
        QuestType.FindDifference => new QuestData
        {
            ID = 1, Type = type, NameQuest = "Find {0} differences", Description = "Spot what differs",
            Nvalue = new[] { 5, 10, 15 }, RewardInfoData = new RewardInfo { Reward = RewardType.Coins, Count = 100 },
        },
        QuestType.WinTournament => new QuestData
        {
            ID = 2, Type = type, NameQuest = "Win {0} rounds", Description = "Beat your opponent",
            Nvalue = new[] { 2, 3, 4 }, RewardInfoData = new RewardInfo { Reward = RewardType.Coins, Count = 150 },
        },
        _ => new QuestData
        {
            ID = 3, Type = type, NameQuest = "Use {0} hints", Description = "Let the magnifier help",
            Nvalue = new[] { 2, 2, 3 }, RewardInfoData = new RewardInfo { Reward = RewardType.Experience, Count = 60 },
        },
    };
}
