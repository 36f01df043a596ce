/*
 * Checks how QuestDataTable loads the shipped quest table, how it repairs a damaged one, and how a
 * quest picks its target for a day. The constructor points the global log sink at a recorder so
 * that load errors can be counted, and Dispose clears the sink and deletes the temporary folder.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Quests;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.Quests;

public sealed class QuestTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and the random suffix gives each its own
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "keeneye-quest-table-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly RecordingLog _log = new();

    public QuestTableTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "DailyQuest"));
        KeenEye.Engine.Services.Log.Sink = _log;
    }

    public void Dispose()
    {
        KeenEye.Engine.Services.Log.Sink = null!;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void TheShippedTableHasOneUsableQuestOfEachCardType()
    {
        var table = QuestDataTable.Load(new TextMetricAssets(Path.Combine(HeadlessHost.FindContentFolder()!, "Sprites"),
            Path.Combine(HeadlessHost.FindContentFolder()!, "Resources")));

        Assert.Empty(_log.Errors);
        foreach (var type in QuestDataTable.CardTypes)
        {
            var quest = table.QuestDataConcrete(type)!;
            Assert.Equal(type, table.QuestTypeData(type));
            Assert.Contains("{0}", quest.NameQuest);
            Assert.NotEmpty(quest.Nvalue);
            Assert.All(quest.Nvalue, n => Assert.True(n >= 1));
            // Targets are stored in rising order, so a later day never asks for less than an
            // earlier one.
            Assert.Equal(quest.Nvalue.OrderBy(n => n), quest.Nvalue);
            Assert.True(quest.RewardInfoData.Count > 0);
        }
        Assert.Equal(QuestType.None, table.QuestTypeData(QuestType.CompletedAllQuest));
    }

    /// <summary>
    /// The first case logs 3 errors: a target of 0 spoils type 1, and two card types are absent. In
    /// the second only the empty target list is an error; the missing rewards are not, yet must
    /// come out non-null. Text that cannot be parsed logs a single error for the whole table.
    /// </summary>
    [Theory]
    [InlineData("{ \"IDQuests\": [ { \"Type\": 1, \"Nvalue\": [4, 0, 8], \"RewardInfoData\": { \"Reward\": 1, \"Count\": 5 } } ] }", 3)]
    [InlineData("{ \"IDQuests\": [ { \"Type\": 1, \"Nvalue\": [] }, { \"Type\": 4, \"Nvalue\": [2] }, { \"Type\": 3, \"Nvalue\": [1] } ] }", 1)]
    [InlineData("not a table", 1)]
    public void AMissingOrUnusableQuestIsLoggedAndReplacedSoThatEveryCardCanCount(string json, int errors)
    {
        File.WriteAllText(Path.Combine(_dir, "DailyQuest", "QuestDataTable.json"), json);

        var table = QuestDataTable.Load(new TextMetricAssets(_dir, _dir));

        Assert.Equal(errors, _log.Errors.Count);
        foreach (var type in QuestDataTable.CardTypes)
        {
            var quest = table.QuestDataConcrete(type);
            Assert.NotNull(quest);
            Assert.NotEmpty(quest.Nvalue);
            Assert.All(quest.Nvalue, n => Assert.True(n >= 1));
            Assert.NotNull(quest.RewardInfoData);
        }
    }

    /// <summary>
    /// Days count from 1, so day 2 reads index 1 and gives 10. Day 0 is treated as day 1, and day
    /// 40 stays on the last entry, 15.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(40, 15)]
    public void TheTargetOfAQuestDayIsItsEntryOrTheLastOne(int dayInGame, int target)
    {
        var quest = new QuestData { Nvalue = new[] { 5, 10, 15 }, RewardInfoData = new RewardInfo() };
        Assert.Equal(target, quest.TargetOn(dayInGame));
    }
}
