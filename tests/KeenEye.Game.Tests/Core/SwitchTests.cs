/*
 * Checks the settings buttons, the skip for a video and the rate window on a started game.
 * Settings are compared in three places: the live mData, the record read back from the store, and
 * the sound part or device that obeys them. Skips and ratings begin with a raised static event,
 * and the tests collect the events that answer it in a list, so their order and number count too.
 * StartedGame supplies a logged-in game in most tests.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.Core;

public sealed class SwitchTests
{
    /// <summary>
    /// Returns a game already past its login; the caller owns it and must dispose it.
    /// </summary>
    private static CoreHost StartedGame()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        var game = new CoreHost(http);
        game.StartUp();
        return game;
    }

    /// <summary>
    /// Parses the stored text anew on every call, so a switch flipped only in memory would not
    /// pass.
    /// </summary>
    private static MapData Stored(CoreHost game) =>
        GameJson.FromJson<MapData>(game.Host.Preferences.GetString(GameManager.PlayerDataKey))!;

    [Fact]
    public void TheMusicButtonFlipsMusicAndSoundTogetherAndTwoPressesRestoreThem()
    {
        using var game = StartedGame();
        var heard = new List<string>();
        GameEvents.MusicButtonEvent += () => heard.Add("music button");

        game.Host.Click(game.Lobby.Layout.MusicButton);
        // Gives the music volume time to reach its new level before it is read.
        game.Host.RunFor(0.3f);

        Assert.Equal((false, false, true), (game.Manager.mData.music, game.Manager.mData.sound, game.Manager.mData.vibro));
        Assert.Equal((false, false), (Stored(game).music, Stored(game).sound));
        Assert.False(game.Parts.Sound.enable);
        Assert.Equal(0f, game.Host.Audio.MusicVolume);
        Assert.Equal(["music button"], heard);

        game.Host.Click(game.Lobby.Layout.MusicButton);
        game.Host.RunFor(0.3f);

        Assert.Equal((true, true), (Stored(game).music, Stored(game).sound));
        Assert.True(game.Parts.Sound.enable);
        Assert.Equal(1f, game.Host.Audio.MusicVolume);
    }

    [Fact]
    public void TheVibrationButtonFlipsOnlyVibration()
    {
        using var game = StartedGame();

        game.Host.Click(game.Lobby.Layout.VibroButton);
        // Asks for a vibration after the switch is off; the device must receive none.
        game.Parts.Sound.Vibrate(150);

        Assert.Equal((true, true, false), (Stored(game).music, Stored(game).sound, Stored(game).vibro));
        Assert.False(game.Parts.Sound.vibro);
        Assert.Empty(game.Host.Device.Vibrations);
    }

    [Fact]
    public void StoredSwitchesAreAppliedWhenTheLoginAnswers()
    {
        var store = new MemoryPreferenceStore();
        // The record is in place before the game is built, so the switches must come from the
        // store and not from a button press.
        store.SetString(GameManager.PlayerDataKey, "{\"lastLevel\":2,\"sound\":false,\"music\":false,\"vibro\":false}");
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http, store);

        game.StartUp();

        Assert.Equal((false, 0f, false), (game.Parts.Sound.enable, game.Parts.Sound.musicLevel, game.Parts.Sound.vibro));
        Assert.Equal(0f, game.Host.Audio.MusicVolume);
    }

    [Fact]
    public void ASkipPaidByARewardedVideoPassesTheLevelAndPlaysTheNext()
    {
        using var game = StartedGame();
        var completed = new List<string>();
        // Notes whether IsSkipGame is set at the very moment the event fires, because the flag is
        // cleared again before the test could read it.
        GameEvents.CompleteLevel += () => completed.Add(game.Manager.IsSkipGame ? "CompleteLevel" : "CompleteLevel, not as a skip");
        UIEvents.OnLevelComplete += () => completed.Add("OnLevelComplete");
        // With lastLevel 3, Play starts number 4. The skip counts 4 as passed and starts 5, hence
        // the rounds 4 and 5 and the label Level 6, which counts from one.
        game.Manager.mData.lastLevel = 3;
        game.Manager.Play();

        GameEvents.RaiseOnSkipLevelEvent();
        game.Host.Step(3);

        Assert.Equal(["CompleteLevel", "OnLevelComplete"], completed);
        Assert.False(game.Manager.IsSkipGame);
        Assert.Equal(4, Stored(game).lastLevel);
        Assert.Equal([4, 5], game.Round.Inits);
        Assert.Equal("Level 6", game.LobbyView.PlayLabel.Text);
    }

    [Fact]
    public void WithoutAVideoASkipChangesNothing()
    {
        using var game = StartedGame();
        // Must be set before the skip is raised: with no video to show, the level is neither
        // passed nor replaced, and Init is not called again.
        game.Host.Ads.IsRewardedVideoAvailable = false;
        game.Manager.Play();

        GameEvents.RaiseOnSkipLevelEvent();
        game.Host.Step(3);

        Assert.False(game.Manager.IsSkipGame);
        Assert.Equal(-1, game.Manager.mData.lastLevel);
        Assert.Equal([0], game.Round.Inits);
    }

    [Fact]
    public void RatingWithFiveStarsOpensTheStorePageAndResumesTheRound()
    {
        using var game = StartedGame();
        var rated = new List<string>();
        GameEvents.OnSuccessRate += () => rated.Add("OnSuccessRate");
        game.Manager.OpenRateUs(() => rated.Add("Rated"));
        // Paused by hand so that the resume caused by the rating can be seen.
        game.Round.IsPaused = true;

        UIEvents.RaiseOnRate();

        // Rating drops the waiting callback without calling it: "Rated" is missing from the list
        // and the manager's Rated is null afterwards.
        Assert.Equal(["OnSuccessRate"], rated);
        Assert.Equal([game.Manager.StorePageUrl], game.Host.Device.OpenedUrls);
        Assert.False(game.Round.IsPaused);
        Assert.Contains("Resume", game.Round.Calls);
        Assert.Null(game.Manager.Rated);
    }

    [Fact]
    public void ClosingTheRateWindowCallsWhatWaitedForIt()
    {
        using var game = StartedGame();
        var rated = new List<string>();
        GameEvents.OnSuccessRate += () => rated.Add("OnSuccessRate");
        game.Manager.OpenRateUs(() => rated.Add("Rated"));

        UIEvents.RaiseOnCloseRateUs();

        // The reverse of a rating: the waiting callback runs, while the success event and the
        // store page stay out.
        Assert.Equal(["Rated"], rated);
        Assert.Empty(game.Host.Device.OpenedUrls);
    }
}
