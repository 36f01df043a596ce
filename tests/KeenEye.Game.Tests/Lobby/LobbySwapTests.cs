/*
 * Checks the choice between the two lobby variants, cat and cool, and what is handed over when one
 * is selected. LobbySwap keeps the choice in the static GameVersion; selecting a variant shows its
 * panel, hides the other and sends the chosen view's sliders and labels out through UIEvents.
 * HandOver catches those events, and AssertHandedOver compares them with the expected view.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

public sealed class LobbySwapTests
{
    /// <summary>
    /// Keeps the last controls sent by each of the four events; a field still null means that its
    /// event has not fired. Create it after the LobbyHost, since building a host resets the hubs
    /// and would drop its handlers.
    /// </summary>
    private sealed class HandOver
    {
        public (Slider, Label)? Quest, Level;
        public Label? Coins, Progress;

        public HandOver()
        {
            UIEvents.OnABTestChange += (slider, text) => Quest = (slider, text);
            UIEvents.OnABTestLobbyChange += (slider, text) => Level = (slider, text);
            UIEvents.OnABTestLobbyChangeCoinsText += text => Coins = text;
            UIEvents.OnABTestLobbyChangeProgressText += text => Progress = text;
        }
    }

    private static void AssertHandedOver(HandOver got, LobbyView view)
    {
        Assert.Equal((view.QuestSlider, view.QuestProgressText), got.Quest);
        Assert.Equal((view.ExperienceSlider, view.LevelLabel), got.Level);
        Assert.Same(view.CoinLabel, got.Coins);
        Assert.Same(view.ExperienceLabel, got.Progress);
    }

    [Theory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("NewLobby")]
    [InlineData(null)]
    public void AnyVersionTextStartsTheCatLobby(string? version)
    {
        using var game = new LobbyHost();
        game.Host.Step();
        // Starts from the other variant, so that ending on the cat lobby can only come from the
        // version event. The host is stepped once rather than fully started, because the load
        // would make that choice itself.
        LobbySwap.GameVersion = LobbySwap.NewLobby;
        var got = new HandOver();

        UIEvents.RaiseSendVersionString(version!);

        Assert.Equal(LobbySwap.CatLobby, LobbySwap.GameVersion);
        Assert.True(game.Cat.Panel.ActiveSelf);
        Assert.False(game.Cool.Panel.ActiveSelf);
        AssertHandedOver(got, game.Cat);
    }

    [Fact]
    public void TheLoadItselfSelectsTheCatLobby()
    {
        using var game = new LobbyHost().StartUp();

        Assert.Equal(LobbySwap.CatLobby, LobbySwap.GameVersion);
        Assert.Same(game.Cat, game.Screen.CurrentView);
        Assert.True(game.Cat.PlayButton.ActiveInHierarchy);
    }

    [Fact]
    public void TheDeveloperSwapFlipsVariantsBackAndForth()
    {
        using var game = new LobbyHost().StartUp();
        var got = new HandOver();

        UIEvents.RaiseSwapLobby();

        Assert.Equal(LobbySwap.NewLobby, LobbySwap.GameVersion);
        Assert.False(game.Cat.Panel.ActiveSelf);
        Assert.True(game.Cool.Panel.ActiveSelf);
        // The controls must belong to the variant just shown, or their receivers would go on
        // writing to a hidden panel.
        AssertHandedOver(got, game.Cool);
        Assert.True(game.Host.Log.HasInfo("in set version"));

        UIEvents.RaiseSwapLobby();

        Assert.True(game.Cat.Panel.ActiveSelf);
        AssertHandedOver(got, game.Cat);
    }

    [Fact]
    public void AVersionOutsideTheTwoChangesNothing()
    {
        using var game = new LobbyHost().StartUp();
        var got = new HandOver();
        // A value that is neither CatLobby nor NewLobby: SetLobby must leave the panels alone and
        // send no controls, which the null Coins shows.
        LobbySwap.GameVersion = 5;

        game.Lobby.Swap.SetLobby();

        Assert.True(game.Cat.Panel.ActiveSelf);
        Assert.Null(got.Coins);
    }

    [Fact]
    public void TheHiddenVariantShowsCurrentValuesTheMomentItIsSwappedIn()
    {
        using var game = new LobbyHost().StartUp();
        game.Wallet.PlayerHaveCoins = 777;
        game.Manager.mData.lastLevel = 12;
        // Reloading while the cool view is hidden must fill it as well, for after the swap there
        // is no further reload. With lastLevel 12 the next level is 12 + 2 = 14.
        UIEvents.CallReloadLobbyUI();

        UIEvents.RaiseSwapLobby();

        Assert.Equal("777", game.Cool.CoinLabel.Text);
        Assert.Equal("Level 14", game.Cool.PlayLabel.Text);
    }
}
