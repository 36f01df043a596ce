/*
 * Follows a game from its first frame to the start of a round, and checks which level number and
 * level id it plays. A level number counts on without end, while LevelIdAt maps it onto the finite
 * list of ids by starting the list again. Play goes to the number after mData.lastLevel, which is
 * -1 for a player who has finished nothing. The first test talks to a real level server over
 * loopback; the others use a fake HTTP client whose login must be scripted before StartUp.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.Levels;
using KeenEye.LevelServer;

namespace KeenEye.Game.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public async Task AFirstStartCreatesTheDefaultProfileAndPlayLoadsLevelNumberZero()
    {
        using var fixture = new LevelFixture();
        await using var server = await LevelServerHost.StartAsync(fixture.Dir);
        using var http = new LoopbackLevelHttp(server.BaseAddress);
        using var game = new CoreHost(http);

        Assert.Equal(1f, game.LoadingPanel.Alpha);
        game.StartUp();

        var store = game.Host.Preferences;
        var stored = GameJson.FromJson<PlayerProfile>(store.GetString(UserProfileData.ProfileKey))!;
        Assert.Equal(("User Name", "flag_usa", "emptyavatar", 1), (stored.PlayerName, stored.Country, stored.PlayerAvatar, stored.CurrentLevel));
        var lens = Assert.Single(stored.Inventory);
        Assert.Equal((Lenses.LensType.Simple, 1, true), (lens.Item, lens.Id, lens.IsActive));
        // The profile must be committed as well as set, or it would be lost when the game closes.
        Assert.Contains(UserProfileData.ProfileKey, store.Committed.Keys);
        // The wallet and the lobby make this 400 on a first run; until they exist it is the profile's copy.
        Assert.Equal(stored.InGameCurrency, store.GetInt(UserProfileData.CoinsKey, -1));

        Assert.Equal(-1, game.Manager.mData.lastLevel);
        Assert.Equal(LevelFixture.Levels, game.Manager.lData!.levels);
        Assert.Equal("Level 1", game.LobbyView.PlayLabel.Text);
        Assert.True(game.Host.Device.KeepScreenAwake);
        Assert.Equal(GameFlowState.Lobby, game.Parts.Background.State);
        Assert.Equal("music_lobby", game.Parts.Sound.CurrentMusic);

        game.Host.Click(game.LobbyView.PlayButton);

        Assert.Equal([0], game.Round.Inits);
        // Round number 0 is the position in the list; 17 is the id of the level found there.
        Assert.Equal(17, game.Manager.LevelIdAt(0));
        Assert.True(game.Round.IsGameStart);
        Assert.Contains("UpdateProgressStar(True)", game.Round.Calls);
        Assert.Equal(1f, game.LoadingPanel.Alpha);
        Assert.True(game.LoadingPanel.BlocksRaycasts);
        Assert.Equal(GameFlowState.LoadingScreen, game.Parts.Background.State);
        // The music and the lobby map are checked only after half a second, since they change over
        // time and not at the click.
        game.Host.RunFor(0.5f);
        Assert.Equal(0f, game.LobbyMap.Alpha);
        Assert.Equal("music_round", game.Parts.Sound.CurrentMusic);
    }

    /// <summary>
    /// In the first case lastLevel 4 means levels 0 to 4 are finished, so five star entries are
    /// needed: the stored 2 and 1 stay and three 3s are added. The next number is 4 + 1 = 5, and
    /// the button, which counts from one, shows Level 6.
    /// </summary>
    [Theory]
    [InlineData("{\"lastLevel\":4,\"starsCount\":[2,1]}", new[] { 2, 1, 3, 3, 3 }, "Level 6", 5)]
    [InlineData("{\"lastLevel\":0,\"starsCount\":[1],\"sound\":false}", new[] { 1 }, "Level 2", 1)]
    public void AStoredProgressRecordIsPaddedShownAndPlayedOn(string record, int[] stars, string label, int next)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(GameManager.PlayerDataKey, record);
        store.Save();
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http, store.Reopen());

        game.StartUp();
        game.Manager.Play();

        Assert.Equal(stars, game.Manager.mData.starsCount);
        Assert.Equal(label, game.LobbyView.PlayLabel.Text);
        Assert.Equal(game.Manager.mData.sound, game.Parts.Sound.enable);
        Assert.Equal([next], game.Round.Inits);
    }

    /// <summary>
    /// The list starts again at number 3, which plays id 17 like number 0. Number 8 leaves a
    /// remainder of 2 when divided by 3, so it plays id 9 like number 2. The number given to the
    /// round is not reduced, and the label counts on too.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 17)]
    [InlineData(1, 2, 9)]
    [InlineData(2, 3, 17)]
    [InlineData(7, 8, 9)]
    public void PlayersPastTheListKeepCountingAndGoRoundTheLevelIds(int lastLevel, int number, int id)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(GameManager.PlayerDataKey, $"{{\"lastLevel\":{lastLevel}}}");
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http, store);
        game.StartUp();

        game.Manager.Play();

        Assert.Equal([number], game.Round.Inits);
        Assert.Equal(id, game.Manager.LevelIdAt(number));
        Assert.Equal($"Level {lastLevel + 2}", game.LobbyView.PlayLabel.Text);
    }

    [Fact]
    public void TheNextLevelFromTheEndOfTheListPlaysTheFirstLevelsIdUnderANewNumber()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        // Stands on the last listed level, so the next number equals the length of the list and
        // the id lookup has to wrap to the first entry.
        game.Manager.CurrentNumber = LevelFixture.Levels.Length - 1;

        game.Manager.LoadNextLevel();

        Assert.Equal([LevelFixture.Levels.Length], game.Round.Inits);
        Assert.Equal(LevelFixture.Levels[0], game.Manager.LevelIdAt(game.Manager.CurrentNumber));
    }

    [Fact]
    public void LoadingPicturesTakeTurnsOneToSixOverRoundLoads()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        Assert.Equal(0, game.ShownLoadingPicture());
        game.StartUp();

        var shown = new List<int>();
        // Seven loads are one more than the six pictures, which shows the turn going back to 1 and
        // not to the 0 seen before the first load.
        for (var i = 0; i < 7; i++)
        {
            game.Manager.Play();
            shown.Add(game.ShownLoadingPicture());
            // Closing the loading screen and returning to the lobby ends the round, so the next
            // Play is a fresh load.
            game.Manager.CloseLoading(0f, null);
            game.Manager.LoadMap();
            game.Host.RunFor(0.5f);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 1], shown);
    }

    /// <summary>
    /// With lastLevel 4 only number 5 is accepted: it becomes current and the label shows 5 + 1 =
    /// 6. Asking for 7 leaves the current number at 4 and the label untouched. A null label in a
    /// case stands for that untouched, empty text.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 4, null)]
    [InlineData(4, 5, 5, "6")]
    [InlineData(-1, 0, 0, "1")]
    public void OnlyTheNextLevelCanBeEntered(int lastLevel, int number, int current, string? label)
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        // Set after StartUp, because starting up fills mData from the store and the login.
        game.Manager.mData.lastLevel = lastLevel;
        game.Manager.CurrentNumber = lastLevel;
        game.Manager.EnterLabel = new Engine.UI.Label("Enter", "");

        game.Manager.LoadEnterLevel(number);

        Assert.Equal(current, game.Manager.CurrentNumber);
        Assert.Equal(label ?? "", game.Manager.EnterLabel.Text);
    }
}
