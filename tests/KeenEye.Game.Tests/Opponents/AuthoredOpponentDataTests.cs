/*
 * Checks the opponent data that ships in the repository's content folder rather than data made up
 * by a test. The three tables are loaded through one shared TextMetricAssets and tested for the
 * rules the bots depend on: names and art that exist, waits that shrink with level, and a light
 * bot that cannot find everything. The last test needs no content and covers an empty decision
 * table.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Tests.Opponents;

public sealed class AuthoredOpponentDataTests
{
    /// <summary>
    /// Loaded once for the class, so a missing content folder fails the tests here with the message
    /// from Load.
    /// </summary>
    private static readonly TextMetricAssets Content = Load();

    private static TextMetricAssets Load()
    {
        var content = HeadlessHost.FindContentFolder() ?? throw new InvalidOperationException("The repository's content folder is missing.");
        return new TextMetricAssets(Path.Combine(content, "Sprites"), Path.Combine(content, "Resources"));
    }

    [Fact]
    public void EveryOpponentHasAUniqueNameAndAnAvatarAndFlagOfTheArtKit()
    {
        // Asks for the raw text first, so that a missing resource is told apart from a table with
        // bad entries.
        Assert.NotNull(Content.LoadResourceText(BotTable.ResourcePath));
        var bots = BotTable.Load(Content).BotParamsTable;

        Assert.True(bots.Count >= 40, $"only {bots.Count} opponents");
        Assert.Equal(bots.Count, bots.Select(b => b.BotName).Distinct().Count());
        Assert.All(bots, b =>
        {
            Assert.False(string.IsNullOrWhiteSpace(b.BotName));
            Assert.NotNull(Content.GetSprite(b.AvatarName));
            Assert.NotNull(Content.GetSprite(b.FlagName));
            Assert.StartsWith(b.IsMale ? "avatar_m_" : "avatar_f_", b.AvatarName);
        });
        Assert.True(bots.Select(b => b.FlagName).Distinct().Count() >= 30, "opponents come from too few countries");
    }

    [Fact]
    public void EveryExperienceLevelHasItsOwnDecisionTimesGettingQuickerUpTheLevels()
    {
        Assert.NotNull(Content.LoadResourceText(BotAnswer.ResourcePath));
        var records = BotAnswer.Load(Content).BotMakeDecisionTimeRecords;

        // Requires levels 1 to 100 in order with no gap or repeat, which is what lets the loop
        // below treat neighbouring records as neighbouring levels.
        Assert.Equal(Enumerable.Range(1, 100), records.Select(r => r.PlayerLevel));
        // Using MaxTime as the upper bound also proves that no record has its range reversed.
        Assert.All(records, r => Assert.InRange(r.MinTime, 1f, r.MaxTime));
        // Both ends of the range may stay equal from one level to the next but may not grow.
        for (var i = 1; i < records.Count; i++)
            Assert.True(records[i].MinTime <= records[i - 1].MinTime && records[i].MaxTime <= records[i - 1].MaxTime, $"level {records[i].PlayerLevel} thinks longer than the level below");
    }

    [Fact]
    public void TheLightBotStaysBehindTheFewestDifferencesALevelHas()
    {
        Assert.NotNull(Content.LoadResourceText(BotAnswersConfig.ResourcePath));
        var config = BotAnswersConfig.Load(Content);

        // The upper bound is one below MaxAnswers, so the bot's own clock cannot reach the full
        // count.
        Assert.InRange(config.MaxBotAnswers, 1, BotLightLogic.MaxAnswers - 1);
        Assert.InRange(config.MinTimeToAnswer, 1, config.MaxTimeToAnswer);
        Assert.InRange(config.MinAwatingTime, 1, config.MaxAwatingTime);
    }

    [Fact]
    public void AnEmptyDecisionTableStillGivesAPositiveWait()
    {
        // A new BotAnswer has no records to pick a range from, so level 3 must get the fallback.
        var wait = new BotAnswer().DrawTime(3, new ScriptedRandom());

        Assert.Equal(BotAnswer.FallbackTime, wait);
    }
}
