/*
 * Checks what reward events do to the wallet and the player's profile, and what a won level
 * announces on the win screen. The game tests start ResultsHost up to the lobby, then either raise
 * the reward event directly or play a win, and compare with values read beforehand. The last test
 * loads the rewards table from a plain host's assets without building the game.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.RoundResults;

public sealed class RewardsTests
{
    [Theory]
    [InlineData(RewardType.Coins, 50, 50)]
    [InlineData(RewardType.Hints, 50, 0)]
    [InlineData(RewardType.Experience, 50, 0)]
    public void OnlyCoinRecordsArePaidThroughGetReward(RewardType type, int count, int paid)
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        var experience = game.Profile.Experience;

        UIEvents.CallGetReward(new RewardInfo { Reward = type, Count = count });
        game.Host.Step();

        Assert.Equal(before + paid, game.Balance);
        // A paid reward must reach the wallet, the profile and the stored preference alike;
        // checking the wallet alone would miss a payment lost on restart.
        if (paid > 0)
            Assert.Equal((before + paid, before + paid), (game.Profile.InGameCurrency, game.Host.Preferences.GetInt(UserProfileData.CoinsKey)));
        Assert.Equal(experience, game.Profile.Experience);
    }

    [Fact]
    public void AMissingRecordIsLoggedAndPaysNothing()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;

        UIEvents.CallGetReward(null!);

        Assert.Equal(before, game.Balance);
        Assert.True(game.Host.Log.HasInfo("[RewardsController][GetReward]"));
    }

    [Fact]
    public void ACompletedLevelAnnouncesFifteenCoinsWithoutPayingThem()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;

        game.PlayAndWin();

        // Assert.Single also proves that the win announces the coins once, not once per listener
        // or frame.
        var announced = Assert.IsType<RewardInfo>(Assert.Single(game.Payloads("UIEvents.DisplayCoinsReward")));
        Assert.Equal((RewardType.Coins, RewardsController.FixedReward), (announced.Reward, announced.Count));
        Assert.Equal("+15", game.Screen.RewardLabel.Text);
        Assert.Equal(before, game.Balance);
    }

    /// <summary>
    /// The gain comes from the level held before the win: at level 2, 225 + 22 = 247, which lifts
    /// the player to level 3. In the last row experience still grows, to 4064, but the level stays
    /// at 12.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 20, 20, 1)]
    [InlineData(90, 1, 20, 110, 2)]
    [InlineData(225, 2, 22, 247, 3)]
    [InlineData(2900, 10, 53, 2953, 11)]
    [InlineData(4000, 12, 64, 4064, 12)]
    public void AWonLevelGrantsTheExperienceOfThePlayersLevelAndTheLevelFollowsTheTable(
        int experience, int level, int gain, int total, int newLevel)
    {
        using var game = new ResultsHost().StartUp();
        // Set before the win, because the current level chooses the gain.
        game.Profile.Experience = experience;
        game.Profile.CurrentLevel = level;

        game.PlayAndWin();
        game.Host.RunFor(3f);

        Assert.Equal(total, game.Profile.Experience);
        Assert.Equal(newLevel, game.Profile.CurrentLevel);
        var shown = Assert.IsType<RewardInfo>(Assert.Single(game.Payloads("UIEvents.DisplayExpReward")));
        Assert.Equal((RewardType.Experience, gain), (shown.Reward, shown.Count));
        Assert.Equal($"+{gain}", game.Screen.ExperienceRewardLabel.Text);
        Assert.Equal($"Level {newLevel}", game.Screen.LevelLabel.Text);
        // Parsed back from the preferences, so the new totals are proved to be saved and not just
        // held in memory.
        var stored = GameJson.FromJson<PlayerProfile>(game.Host.Preferences.GetString(UserProfileData.ProfileKey))!;
        Assert.Equal((total, newLevel), (stored.Experience, stored.CurrentLevel));
    }

    [Fact]
    public void TheAuthoredRewardsTableCoversElevenLevelsWithGrowingExperience()
    {
        using var host = new HeadlessHost();
        var table = RewardsDataTableObject.Load(host.Assets);

        Assert.True(table.RewardsRecords.Count >= 11);
        var experience = table.RewardsRecords.Select(r => r.ExperienceCount).ToArray();
        Assert.All(experience, e => Assert.True(e > 0));
        // Sorting must leave the sequence as it is, so experience may not drop from one record to
        // the next.
        Assert.Equal(experience.Order(), experience);
        // Beyond the end of the table the last record applies: with 11 records, asking for 16
        // gives the eleventh's experience.
        Assert.Equal(table.RewardsRecords[^1].ExperienceCount, table.ExperienceFor(table.RewardsRecords.Count + 5));
    }
}
