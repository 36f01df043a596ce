/*
 * Runs a game, takes its stored preferences through Killed(), and starts a new game on them to see
 * what survived. The store is the only thing handed from one game to the next, so whatever the
 * second game shows must have been written before the kill. The tests cover spent coins, the
 * reward of a won level, and a profile record with no content.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.Play;

/// <summary>What a restart finds, above all after a game killed at a bad moment: coins, rewards and the profile.</summary>
public sealed class StoredProgressTests
{
    [Theory]
    [InlineData("extra time")]
    [InlineData("tournament stake")]
    public void ASpendStaysSpentAfterALaterProfileSaveAndARestart(string spend)
    {
        MemoryPreferenceStore stored;
        int spent;
        using (var game = new GameHost().StartUp())
        {
            var before = game.Balance;
            if (spend == "extra time")
                GameEvents.RaiseOnTakeMoneyToTime();
            else
                GameEvents.RaiseBetPriceEvent(100);
            spent = game.Balance;
            Assert.True(spent < before);
            // Any later profile save (experience, a name) writes the profile's copy of the balance too.
            GameEvents.CallSavePlayerProfile();
            // One frame runs between the profile save and the kill. The store is then taken while
            // the game is still alive, before the using block disposes it.
            game.Host.Step();
            stored = game.Killed();
        }

        using var again = new GameHost(stored).StartUp();
        Assert.Equal(spent, again.Balance);
        // Wallet and profile hold separate copies of the balance, and a later save must not bring
        // the old amount back through either of them.
        Assert.Equal(spent, UserProfileData.PlayerProfile.InGameCurrency);
    }

    /// <summary>
    /// The paid column is the total after the restart, not at the kill. Killed on the win screen,
    /// the balance is still the old one and the next start pays the reward; with No thanks it is
    /// already paid and the restart must add nothing.
    /// </summary>
    [Theory]
    [InlineData("killed on the win screen", RewardsController.FixedReward)]
    [InlineData("paid by No thanks", RewardsController.FixedReward)]
    [InlineData("skipped for a video", 0)]
    public void AWonLevelsCoinsArePaidExactlyOnceWhereverTheGameEnds(string how, int paid)
    {
        MemoryPreferenceStore stored;
        int before;
        using (var game = new GameHost().StartUp())
        {
            before = game.Balance;
            game.Play();
            if (how == "skipped for a video")
                game.Manager.OnSkipLevel();
            else
                game.FindAll();
            if (how == "paid by No thanks")
                StarWinScreenAnim.Instance!.GetReward(1);
            game.Host.Step();
            Assert.Equal(how == "paid by No thanks" ? before + paid : before, game.Balance);
            stored = game.Killed();
        }
        // Holds in all three rows: a skipped level counts as passed just like a won one, although
        // it earns no coins.
        Assert.Contains("\"lastLevel\":0", stored.GetString(GameManager.PlayerDataKey));

        using var again = new GameHost(stored).StartUp();
        Assert.Equal(before + paid, again.Balance);
        Assert.Equal((before + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), LobbyScreenUIScript.Instance!.CurrentView.CoinLabel.Text);
        Assert.False(again.Host.Preferences.HasKey(RewardsController.UnpaidRewardKey));

        // Nothing is paid twice: a second start finds nothing left.
        var twice = again.Killed();
        // The second game is closed before the third starts, so the two never run side by side.
        // The using declaration disposes it once more at the end of the method.
        again.Dispose();
        using var third = new GameHost(twice).StartUp();
        Assert.Equal(before + paid, third.Balance);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void AnEmptyStoredProfileStartsAFreshProfileAndIsKeptAside(string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(UserProfileData.ProfileKey, text);
        store.Save();
        using var game = new GameHost(store);
        // Attached before StartUp, because the profile is loaded during the start and the event
        // would otherwise be missed.
        var loaded = 0;
        GameEvents.PlayerProfileLoaded += () => loaded++;

        game.StartUp();

        Assert.Equal(1, loaded);
        var prefs = game.Host.Preferences;
        // The backup key is the profile key, the marker and a further part, so it is searched for
        // by its prefix. Single also fails if two backups were made.
        var backup = Assert.Single(prefs.Values.Keys, k => k.StartsWith(UserProfileData.ProfileKey + StoredRecord.BackupMarker, StringComparison.Ordinal));
        Assert.Equal(text, prefs.GetString(backup));
        Assert.Contains("\"PlayerName\"", prefs.GetString(UserProfileData.ProfileKey));
        Assert.True(game.Host.Log.HasError("[UserProfileData]"));
    }
}
