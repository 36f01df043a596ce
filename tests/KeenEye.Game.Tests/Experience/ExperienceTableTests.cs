/*
 * Checks the experience table in three layers: lookups on a small table built in code, points
 * added to a profile by ExperienceDataTable, and the static helper that answers through the table
 * in the scene. The last tests read the authored table instead, so they need the content folder on
 * disk. In the records, NeededExperience is the cost of one level and SummaryExperience the
 * running total at its end.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Tests.Experience;

public sealed class ExperienceTableTests
{
    // Level 1 takes 100 points, level 2 another 150: completed at 100 and 250.
    private static ExperienceDataTableObject TwoLevels() => new()
    {
        ExperienceRecords =
        [
            new ExperienceRecord { Level = 1, NeededExperience = 100, SummaryExperience = 100 },
            new ExperienceRecord { Level = 2, NeededExperience = 150, SummaryExperience = 250 },
        ],
    };

    private static ExperienceDataTableObject Authored()
    {
        var content = HeadlessHost.FindContentFolder() ?? throw new InvalidOperationException("The repository's content folder is missing.");
        var assets = new TextMetricAssets(resourcesFolder: Path.Combine(content, "Resources"));
        // Checked before Load, so a missing resource fails here and not later as odd table values.
        Assert.NotNull(assets.LoadResourceText(ExperienceDataTableObject.ResourcePath));
        return ExperienceDataTableObject.Load(assets);
    }

    /// <summary>
    /// Experience is the running total here: level 2 at 175 is (175 - 100) / 150 = 0.5. Levels 0
    /// and 3 are not in the table and give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(1, 30, 0.3f)]
    [InlineData(2, 175, 0.5f)]
    [InlineData(2, 100, 0f)]
    [InlineData(0, 50, 0f)]
    [InlineData(3, 300, 0f)]
    public void ProgressIsTheShareOfTheLevelAlreadyDone(int level, int experience, float progress) =>
        Assert.Equal(progress, TwoLevels().Progress(level, experience), 5);

    /// <summary>
    /// A level's end total already belongs to the next level, so 100 gives 2. At 250 no uncompleted
    /// level is left and the lookup falls back to 1, not to the top level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 1)]
    public void TheLevelIsTheFirstNotYetCompleted(int experience, int level) =>
        Assert.Equal(level, TwoLevels().GetCurrentLevel(experience));

    [Fact]
    public void ATotalPastALevelsEndReachesTheNextLevelWhenTheTableHasIt()
    {
        // TwoLevels builds a new table on each call, so the added row does not reach the other
        // tests.
        var table = TwoLevels();
        table.ExperienceRecords.Add(new ExperienceRecord { Level = 3, NeededExperience = 200, SummaryExperience = 450 });

        Assert.Equal(3, table.GetCurrentLevel(250));
    }

    /// <summary>
    /// Unlike in Progress, experience counts points within the level: level 2 with 100 given leaves
    /// 150 - 100 = 50. A level outside the table needs 0.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 70)]
    [InlineData(2, 100, 50)]
    [InlineData(9, 0, 0)]
    public void NeededExperienceIsTheLevelsPointsLessTheOnesGiven(int level, int experience, int needed) =>
        Assert.Equal(needed, TwoLevels().NeededExperience(level, experience));

    // (total before, level before, points gained) -> (total after, level after)
    [Theory]
    [InlineData(0, 1, 99, 99, 1)]
    [InlineData(0, 1, 100, 100, 2)]
    [InlineData(90, 1, 60, 150, 2)]
    [InlineData(240, 2, 5, 245, 2)]
    [InlineData(240, 2, 500, 249, 2)]
    [InlineData(0, 1, 1000, 249, 2)]
    public void GainedPointsRaiseTheLevelAndATopPlayerKeepsTheTopLevel(int before, int levelBefore, int gained, int after, int levelAfter)
    {
        var profile = new PlayerProfile { Experience = before, CurrentLevel = levelBefore };

        // The total is held one point below the top level's end: 240 + 500 would be 740 but is
        // kept at 249. At 250 the lookup would answer level 1 and the player would drop from the
        // top.
        new ExperienceDataTable(TwoLevels()).GetExperience(profile, gained);

        Assert.Equal((after, levelAfter), (profile.Experience, profile.CurrentLevel));
    }

    [Fact]
    public void TheHelperAnswersWithTheTableTheSceneRegistered()
    {
        using var host = new HeadlessHost();
        var table = host.Scene.Add(new ExperienceDataTable(TwoLevels()));
        host.Step();

        Assert.Equal(0.5f, ExperienceDataTableHelper.Progress(2, 175), 5);
        Assert.Equal(2, ExperienceDataTableHelper.GetCurrentLevel(120));
        Assert.Equal(70, ExperienceDataTableHelper.NeededExperience(1, 30));

        host.Scene.Destroy(table);
        // With the table destroyed the helper gives its defaults at once, without another step: no
        // progress, and level 1 where the table said 2 for 120 points.
        Assert.Equal(0f, ExperienceDataTableHelper.Progress(2, 175));
        Assert.Equal(1, ExperienceDataTableHelper.GetCurrentLevel(120));
    }

    [Fact]
    public void TheAuthoredTableRunsFromLevelOneToAHundredOnAGrowingCurve()
    {
        var records = Authored().ExperienceRecords;

        Assert.Equal(Enumerable.Range(1, 100), records.Select(r => r.Level));
        // The running sum includes the level's own cost, so each SummaryExperience must equal all
        // costs up to and including its row.
        var sum = 0;
        for (var i = 0; i < records.Count; i++)
        {
            sum += records[i].NeededExperience;
            Assert.Equal(sum, records[i].SummaryExperience);
            if (i > 0)
                Assert.True(records[i].NeededExperience > records[i - 1].NeededExperience, $"level {records[i].Level} needs no more than the one below");
        }
    }

    /// <summary>
    /// The rows for 99 and 100 put the end of authored level 1 at 100 points for a new profile. The
    /// largest int must end on level 100, neither wrapping round nor falling back to level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(10_000, 19)]
    [InlineData(int.MaxValue, 100)]
    public void ThePlayersLevelFollowsTheAuthoredTable(int gained, int level)
    {
        var profile = new PlayerProfile();

        new ExperienceDataTable(Authored()).GetExperience(profile, gained);

        Assert.Equal(level, profile.CurrentLevel);
    }
}
