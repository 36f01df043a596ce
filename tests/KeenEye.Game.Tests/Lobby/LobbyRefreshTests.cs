/*
 * Checks that the lobby redraws from the wallet, the level data and the player profile when told
 * to. Each test starts a lobby, changes that data directly, then raises one trigger: a return to
 * the map, a loaded profile, a reload or a quest award. Changing the data alone redraws nothing,
 * so the trigger is what the assertions on the labels prove. Profile and event hubs are static,
 * shared by the lobby and the test.
 */
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Round;

namespace KeenEye.Game.Tests.Lobby;

public sealed class LobbyRefreshTests
{
    [Fact]
    public void ReturningToTheLobbyRedrawsCoinsLevelAndRow()
    {
        using var game = new LobbyHost().StartUp();
        Assert.Equal("Level 1", game.Cat.PlayLabel.Text);
        Assert.Equal("400", game.Cat.CoinLabel.Text);

        // A round was won and paid out; the lobby hears of it only through the return.
        game.Wallet.PlayerHaveCoins = 415;
        // Zero means the first level is passed, so item 0 turns passed, item 1 becomes current and
        // the label reads Level 2.
        game.Manager.mData.lastLevel = 0;
        game.Manager.LoadMap();

        foreach (var view in game.Lobby.Layout.Views)
        {
            Assert.Equal("415", view.CoinLabel.Text);
            Assert.Equal("Level 2", view.PlayLabel.Text);
            Assert.Equal(ProgressItemState.Passed, view.LevelItems[0].State);
            Assert.Equal(ProgressItemState.Current, view.LevelItems[1].State);
        }
        // The refresh also carries the wallet's amount into the profile, which the test itself
        // never set.
        Assert.Equal(415, UserProfileData.PlayerProfile.InGameCurrency);
        Assert.Contains("GameEvents.OnUpdateCoinsEvent", game.Fired());
    }

    [Theory]
    [InlineData(1, 0, "0%")]
    [InlineData(1, 29, "29%")]
    [InlineData(2, 152, "40%")]
    public void ThePlayerBlockShowsNameLevelAndExperienceOfTheProfile(int level, int experience, string percent)
    {
        using var game = new LobbyHost().StartUp();
        var profile = UserProfileData.PlayerProfile;
        profile.PlayerName = "Mira";
        profile.CurrentLevel = level;
        profile.Experience = experience;

        GameEvents.CallPlayerProfileLoaded();

        Assert.Equal("Mira", game.Cat.NameLabel.Text);
        Assert.Equal(level.ToString(), game.Cat.LevelLabel.Text);
        Assert.Equal(percent, game.Cat.ExperienceLabel.Text);
        Assert.Equal(percent, game.Cool.ExperienceLabel.Text);
        // The slider is set by the event, but the bar drawn from it is compared only after a frame
        // has run.
        game.Host.Step();
        Assert.Equal(game.Cat.ExperienceSlider.NormalizedValue, game.Cat.ExperienceBar.Value, 4);
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(11, 5)]
    public void TournamentMarksLightUpToTheIdModuloSix(int tournamentId, int lit)
    {
        using var game = new LobbyHost(new LevelSettings { IsTournamentsShown = true }).StartUp();
        game.Screen.StageNames = new[] { "Quarter final", "Semi final", "Final" };
        UserProfileData.PlayerProfile.TournamentProgress = new PlayerTournamentData
        {
            CurrentTournamentId = tournamentId,
            CurrentTournamentName = "Golden cup",
            CurrentStage = 1,
        };

        UIEvents.CallReloadLobbyUI();

        var view = game.Cat;
        // Six marks make a cycle: id 6 lights 6 % 6 = 0, id 7 lights one and id 11 lights five.
        // The wins label further down shows the id itself, not the remainder.
        Assert.Equal(lit, view.TournamentMarks.Count(mark => mark.Color.A == 1f));
        Assert.All(view.TournamentMarks.Skip(lit), mark => Assert.Equal(0f, mark.Color.A));
        Assert.Equal("GOLDEN CUP", view.TournamentNameLabel.Text);
        // CurrentStage is a zero-based index into StageNames, so 1 picks the second name.
        Assert.Equal("Semi final", view.TournamentStageLabel.Text);
        Assert.Equal(tournamentId.ToString(), view.TournamentWinsLabel.Text);
        Assert.True(view.TournamentBlock.ActiveInHierarchy);
        Assert.False(view.LevelRow.ActiveSelf);
    }

    [Fact]
    public void AnInactiveLobbyIgnoresReloadsAndComesBackWithOneHandler()
    {
        using var game = new LobbyHost().StartUp();
        var refreshes = 0;
        // Subscribed after start-up, so the refreshes of the load are not counted. The hub resets
        // drop this handler when the next host is built.
        GameEvents.OnUpdateCoinsEvent += () => refreshes++;

        game.Screen.Enabled = false;
        game.Wallet.PlayerHaveCoins = 999;
        UIEvents.CallReloadLobbyUI();
        Assert.Equal("400", game.Cat.CoinLabel.Text);

        game.Screen.Enabled = true;
        UIEvents.CallReloadLobbyUI();
        Assert.Equal("999", game.Cat.CoinLabel.Text);
        // Two reloads were called but only one refresh is heard: the disabled screen missed the
        // first, and enabling it again neither refreshed by itself nor left two handlers behind.
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void ACountingLabelEndsOnItsValueAndAsksTheLobbyToRedraw()
    {
        using var game = new LobbyHost().StartUp();
        var label = game.Cat.CoinLabel;
        var reloads = 0;
        UIEvents.ReloadLobbyUI += () => reloads++;

        game.Screen.StartSequence(game.Screen.ChangeText(400, 405, label));
        // The sequence runs its first step as soon as it is started, so the label already shows
        // 401 before any frame.
        Assert.Equal("401", label.Text);
        Assert.Equal(0, reloads);

        // The extra 0.7 seconds cover what follows the count, after which the label must be back
        // at its normal scale and have asked for one reload.
        game.Host.RunFor(LobbyScreenUIScript.AccrualDuration + 0.7f);

        Assert.Equal(1, reloads);
        Assert.Equal(1f, label.LocalScale.X, 3);
    }

    [Fact]
    public void AQuestAwardRedrawsTheLobbyAtOnce()
    {
        using var game = new LobbyHost().StartUp();
        game.Wallet.PlayerHaveCoins = 460;
        UserProfileData.PlayerProfile.InGameCurrency = 460;

        QuestEvent.RaiseOnTakeAwardCoinStartAnimation();

        // No frame is stepped in between, so the redraw has to happen inside the event call.
        Assert.Equal("460", game.Cat.CoinLabel.Text);
    }
}
