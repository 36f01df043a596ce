/*
 * Feeds the game stored values that are too large, negative or too long and checks that they are
 * brought into range on load, when added to, and on save. Store builds a committed preference
 * store from key and value pairs, and ResultsHost starts a game on it. The checks then look at the
 * live values and, for coins and the name, at what was written back. The last test calls the name
 * cut directly.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Tests.RoundResults;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.Core;

/// <summary>Stored numbers edited by hand or grown past their range never wrap into negatives, and a huge stored name is cut.</summary>
public sealed class StoredLimitsTests
{
    /// <summary>
    /// Picks the setter from the value's runtime type; int and string are the two types it writes.
    /// Saving at the end makes the values committed, as if left by an earlier run.
    /// </summary>
    private static MemoryPreferenceStore Store(params (string Key, object Value)[] values)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case string s: store.SetString(key, s); break;
            }
        }
        store.Save();
        return store;
    }

    /// <summary>
    /// Plain int addition would turn 2,147,483,640 + 15 into -2,147,483,641, so the sum has to stop
    /// at the maximum. A stored -40 is raised to 0 before the payment, which gives 15 and not -25.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_640, 15, StoredLimits.MaxCoins)]
    [InlineData(int.MaxValue, int.MaxValue, StoredLimits.MaxCoins)]
    [InlineData(999_999_990, 15, StoredLimits.MaxCoins)]
    [InlineData(-40, 15, 15)]
    [InlineData(100, 15, 115)]
    public void CoinsPaidOnAStoredBalanceStayWithinTheWalletsRange(int stored, int paid, int expected)
    {
        using var h = new ResultsHost(Store((UserProfileData.CoinsKey, stored))).StartUp();

        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = paid });
        h.Host.Step();

        Assert.Equal(expected, h.Balance);
        Assert.Equal(expected, h.Profile.InGameCurrency);
        Assert.Equal(expected, h.Host.Preferences.GetInt(UserProfileData.CoinsKey));
    }

    [Fact]
    public void AStoredProgressRecordOutOfRangeIsClampedOnLoadAndTheNextLevelIsPositive()
    {
        var record = "{\"lastLevel\":2147483647,\"starsCount\":[3,9,-2],\"hintsCount\":-5,\"timeCount\":-1,\"sound\":true,\"music\":true,\"vibro\":true,\"giftDay\":0}";
        using var h = new ResultsHost(Store((GameManager.PlayerDataKey, record))).StartUp();
        var data = h.Manager.mData;

        Assert.Equal((StoredLimits.MaxLastLevel, 0, 0), (data.lastLevel, data.hintsCount, data.timeCount));
        // Stars are held to 0..3, so 9 becomes 3 and -2 becomes 0. Take(3) leaves out any padding
        // after the stored entries.
        Assert.Equal([3, 3, 0], data.starsCount.Take(3));
        Assert.True(h.Host.Log.HasInfo("[StoredLimits] lastLevel 2147483647 is outside -1..1000000"));

        // The count starts at 0, so the first call reaches int.MaxValue exactly and the second
        // would wrap to -2 if the sum did not stop there.
        h.Manager.AddTimeCount(int.MaxValue);
        h.Manager.AddTimeCount(int.MaxValue);
        Assert.Equal(int.MaxValue, data.timeCount);

        h.Manager.Play();
        Assert.Equal(StoredLimits.MaxLastLevel + 1, h.Manager.CurrentNumber);
    }

    [Theory]
    [InlineData(UserProfileData.ProfileKey)]
    [InlineData(UserProfileData.UserNameKey)]
    public void AHugeStoredNameIsCutToTheFormsLimitOnLoadAndOnSave(string where)
    {
        var huge = "Ada" + new string('x', 10 * 1024 * 1024);
        var store = where == UserProfileData.ProfileKey
            ? Store((UserProfileData.ProfileKey, GameJson.ToJson(new PlayerProfile { PlayerName = huge })))
            : Store((UserProfileData.UserNameKey, huge));
        using var h = new ResultsHost(store).StartUp();

        Assert.Equal(huge[..StoredLimits.MaxNameLength], h.Profile.PlayerName);

        // The loaded name is already short, so the long one is put back on the live profile to
        // test the cut made on saving by itself.
        h.Profile.PlayerName = huge;
        GameEvents.CallSavePlayerProfile();
        var saved = GameJson.FromJson<PlayerProfile>(h.Host.Preferences.GetString(UserProfileData.ProfileKey));
        Assert.Equal(huge[..StoredLimits.MaxNameLength], saved!.PlayerName);
    }

    /// <summary>
    /// The last name is 19 digits and an emoji of two UTF-16 units, 21 in all. A cut at 20 would
    /// keep half of the emoji, so the result stops at 19.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("12345678901234567890", "12345678901234567890")]
    [InlineData("123456789012345678901", "12345678901234567890")]
    [InlineData("1234567890123456789\U0001F600", "1234567890123456789")]
    public void ANameIsCutAtTwentyCharactersButNeverInsideAPair(string name, string expected) =>
        Assert.Equal(expected, StoredLimits.Name(name));
}
