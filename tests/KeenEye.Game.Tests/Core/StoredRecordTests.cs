/*
 * Checks what happens to the profile and progress records in the preference store, both when they
 * cannot be parsed and when they are sound. A broken record is copied under a backup key, logged
 * as an error and replaced by defaults, so the game still starts. A sound profile is loaded, and
 * finishing the entry form merges the name, flag and avatar keys into it without touching the
 * rest.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.Core;

public sealed class StoredRecordTests
{
    /// <summary>
    /// The cases fail in different ways: JSON cut off in the middle, valid JSON of the wrong shape,
    /// a word where a number belongs, and text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData(UserProfileData.ProfileKey, "{\"PlayerName\":\"Anna\",\"CurrentLevel\":")]
    [InlineData(UserProfileData.ProfileKey, "[1,2,3]")]
    [InlineData(GameManager.PlayerDataKey, "{\"lastLevel\":\"twelve\"}")]
    [InlineData(GameManager.PlayerDataKey, "not json at all")]
    public void ARecordThatDoesNotParseIsKeptAsideAndTheGameGoesOnAfresh(string key, string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(key, text);
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http, store);

        game.StartUp();

        // The test knows only how a backup key begins, so it searches by prefix; Single also fails
        // if one broken record leaves two backups.
        var backup = Assert.Single(store.Values.Keys, k => k.StartsWith(key + StoredRecord.BackupMarker, StringComparison.Ordinal));
        Assert.Equal(text, store.GetString(backup));
        Assert.Contains(backup, store.Committed.Keys);
        Assert.True(game.Host.Log.HasError(backup));
        // Both defaults are checked in every case, so a broken record of one kind must not spoil
        // the other.
        Assert.Equal(-1, game.Manager.mData.lastLevel);
        Assert.Equal("User Name", UserProfileData.PlayerProfile.PlayerName);
    }

    [Fact]
    public void ASecondBrokenRecordAtTheSameMomentGetsABackupOfItsOwn()
    {
        var store = new MemoryPreferenceStore();
        // The clock stands still, so a backup key made from the time alone would be the same twice
        // and the second text would overwrite the first.
        var clock = new FixedWallClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local));

        var first = StoredRecord.KeepAside(store, "PlayerData", "first", clock);
        var second = StoredRecord.KeepAside(store, "PlayerData", "second", clock);

        Assert.NotEqual(first, second);
        Assert.Equal("first", store.GetString(first));
        Assert.Equal("second", store.GetString(second));
    }

    [Fact]
    public void AStoredProfileIsLoadedAndTheFormOnlyChangesNameFlagAndAvatar()
    {
        var store = new MemoryPreferenceStore();
        var profile = new PlayerProfile { PlayerName = "Old", Country = "flag_usa", PlayerAvatar = "emptyavatar", Experience = 40, InGameCurrency = 720, KeysCount = 3 };
        profile.Inventory.Add(new ItemInfo { Item = Lenses.LensType.Rare, Id = 4, IsUnblocked = true });
        store.SetString(UserProfileData.ProfileKey, GameJson.ToJson(profile));
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        // The pictures have to be in the assets before the game starts, or the flag and avatar
        // chosen below could not be resolved to sprites of those names.
        using var game = new CoreHost(http, store, host =>
        {
            host.Assets.AddSprite("flag_usa", 120, 80);
            host.Assets.AddSprite("flag_fra", 120, 80);
            host.Assets.AddSprite("avatar_f_07", 180, 180);
        });
        game.StartUp();
        Assert.Equal(720, UserProfileData.PlayerProfile.InGameCurrency);

        // The form's answers reach the profile through these three keys; the event afterwards
        // makes the game read them and save the profile.
        store.SetString(UserProfileData.UserNameKey, "Anna");
        store.SetString(UserProfileData.UserCountryKey, "flag_fra");
        store.SetString(UserProfileData.AvatarNameKey, "avatar_f_07");
        GameEvents.CallFirstEntryDone();

        var saved = GameJson.FromJson<PlayerProfile>(store.GetString(UserProfileData.ProfileKey))!;
        Assert.Equal(("Anna", "flag_fra", "avatar_f_07"), (saved.PlayerName, saved.Country, saved.PlayerAvatar));
        // Experience, coins and keys come through unchanged. The inventory holds two items: the
        // Rare lens added above and one this test did not add.
        Assert.Equal((40, 720, 3, 2), (saved.Experience, saved.InGameCurrency, saved.KeysCount, saved.Inventory.Count));
        Assert.Equal(720, store.GetInt(UserProfileData.CoinsKey));
        Assert.Equal("flag_fra", UserProfileData.PlayerFlag?.Name);
        Assert.Equal("avatar_f_07", UserProfileData.PlayerAvatar?.Name);
    }
}
