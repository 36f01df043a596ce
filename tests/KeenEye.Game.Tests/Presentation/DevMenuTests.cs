/*
 * Drives the developer menu inside a started lobby: how taps on the corner open it, and what its
 * buttons do to coins, events, stored keys and the ad switch. The Lobby helper builds the
 * presentation parts into the lobby's scene and hands out the menu; Tap then plays the corner taps
 * with a chosen pause. Tests that aren't about the taps open the menu through the developer button
 * or by calling Open. Most waits of 0.3 s give the menu time to open or close before the next
 * click.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Lobby.DevMenu;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Presentation;

public sealed class DevMenuTests
{
    /// <summary>
    /// The parts are built in the callback before the lobby starts, so they take part in its
    /// start-up; the menu can be read only after that callback has run. A given store lets a test
    /// seed keys in advance. The caller owns the returned host and disposes it.
    /// </summary>
    private static LobbyHost Lobby(out DebugDetector menu, MemoryPreferenceStore? store = null)
    {
        PresentationSetup.Parts? parts = null;
        var game = new LobbyHost(preferences: store, beforeStart: h => parts = PresentationSetup.Build(h.Host.Scene, h.Host.Services));
        game.StartUp();
        menu = parts!.DevMenu;
        return game;
    }

    /// <summary>
    /// The pause follows each tap, the last one too, so time has already moved on by the apart
    /// value when this returns.
    /// </summary>
    private static void Tap(LobbyHost game, DebugDetector menu, int times, float apart = 0.1f)
    {
        for (var i = 0; i < times; i++)
        {
            game.Host.Click(menu.Layout.Corner);
            game.Host.RunFor(apart);
        }
    }

    [Fact]
    public void FourTapsOnTheCornerDoNotOpenTheMenuTheFifthDoesAndAfterClosingFiveMoreAreNeeded()
    {
        using var game = Lobby(out var menu);

        Tap(game, menu, 4);
        // Four taps are checked on their own so that a menu opening too early is caught, not just
        // one that never opens.
        Assert.False(menu.IsOpen);
        Tap(game, menu, 1);
        Assert.True(menu.IsOpen);
        Assert.False(menu.Layout.Corner.ActiveSelf);

        game.Host.Click(menu.Layout.CloseButton);
        game.Host.RunFor(0.3f);
        Assert.True(menu.Layout.Corner.ActiveSelf);
        // The count must start from zero after a close. Were the old taps kept, the menu would
        // open before the fifth new tap.
        Tap(game, menu, 4);
        Assert.False(menu.IsOpen);
        Tap(game, menu, 1);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void TapsTooFarApartStartTheCountAgain()
    {
        using var game = Lobby(out var menu);

        Tap(game, menu, 4);
        // The wait is longer than the tap window, so the next tap counts as the first of a new
        // row: the counter reads 1, not 5.
        game.Host.RunFor(DebugDetector.TapWindow + 0.2f);
        Tap(game, menu, 1);

        Assert.False(menu.IsOpen);
        Assert.Equal(1, menu._counter);
        Assert.False(menu.Layout.DeveloperButton.ActiveSelf);
    }

    [Fact]
    public void TheCoinButtonsMoveTheWalletAndTheProfileTogetherAndNeverBelowZero()
    {
        using var game = Lobby(out var menu);
        menu.ShowDeveloperButton();
        game.Host.Click(menu.Layout.DeveloperButton);
        game.Host.RunFor(0.3f);
        // The expected values are relative to this balance, so the test doesn't depend on how many
        // coins a new player gets.
        var start = game.Wallet.PlayerHaveCoins;

        game.Host.Click(menu.Layout.Add200);
        game.Host.Click(menu.Layout.Add100);
        Assert.Equal(start + 300, game.Wallet.PlayerHaveCoins);
        Assert.Equal(start + 300, UserProfileData.PlayerProfile.InGameCurrency);
        Assert.Equal(start + 300, game.Host.Preferences.GetInt(UserProfileData.CoinsKey));
        Assert.Contains("GameEvents.DebugCoinChangeEvent", game.Fired());

        // Clicks at least once more than needed to reach zero. From a start of 0 the balance is
        // 300, which gives 3 + 2 = 5 clicks: three empty the wallet and two press on at zero.
        for (var i = 0; i < (start + 300) / 100 + 2; i++)
            game.Host.Click(menu.Layout.Take100);
        Assert.Equal(0, game.Wallet.PlayerHaveCoins);
        Assert.Equal(0, game.Host.Preferences.GetInt(UserProfileData.CoinsKey));
    }

    [Fact]
    public void TheOtherButtonsRaiseTheirEventsAndWriteTheBonusKeys()
    {
        // Both bonus keys are filled first; otherwise their absence at the end would prove nothing
        // about the reset button.
        var store = new MemoryPreferenceStore();
        store.SetString(DebugDetector.FirstBonusDayKey, "2026-12-01");
        store.SetString(DebugDetector.BonusesListKey, "[1,2]");
        using var game = Lobby(out var menu, store);
        var layout = menu.Layout;
        menu.Open();
        game.Host.RunFor(0.3f);
        // Drops the events recorded so far, so the names checked below can come only from the
        // clicks that follow.
        game.ForgetEvents();

        game.Host.Click(layout.EndLevel);
        game.Host.Click(layout.SwapLobby);
        game.Host.Click(layout.Chest);
        game.Host.Click(layout.Interstitial);
        game.Host.Click(layout.BackgroundMenuButton);
        game.Host.Step();
        game.Host.Click(layout.DirectionButtons[(int)BGAnimationDirectionType.UpLeft]);
        game.Host.Click(layout.BonusMenuButton);
        // Opening the bonus menu closes the background menu, so the two submenus are not shown
        // together.
        Assert.False(layout.BackgroundMenu.ActiveSelf);
        game.Host.Step();
        game.Host.Click(layout.BonusDayButtons[3]);
        game.Host.Click(layout.BonusReset);

        var fired = game.Fired();
        Assert.Contains("GameEvents.LevelCompleteEvent", fired);
        Assert.Contains("UIEvents.SwapLobby", fired);
        Assert.Contains("GameEvents.OnChestAnimStart", fired);
        Assert.Contains("UIEvents.OnInterstitialToggle", fired);
        Assert.Contains("GameEvents.OnLobbyAnimChange", fired);
        Assert.Equal(LobbySwap.NewLobby, LobbySwap.GameVersion);
        Assert.Equal((false, DebugDetector.AdOffText), (menu._isShowInterstitial, layout.Interstitial.Text));
        // The day button at index 3 writes 3 to both keys. The reset clicked after it removes the
        // first day and the bonus list but leaves these two numbers in place.
        Assert.Equal((3, 3), (store.GetInt(DebugDetector.BonusDayCountKey), store.GetInt(DebugDetector.LastBonusDayKey)));
        Assert.False(store.HasKey(DebugDetector.FirstBonusDayKey));
        Assert.False(store.HasKey(DebugDetector.BonusesListKey));
    }

    [Fact]
    public void TheAdNetworkSwitchFlipsTheHostsSwitchAndSaysSo()
    {
        using var game = Lobby(out var menu);
        // The menu holds no switch state of its own here: it reads and writes this local through
        // the two delegates, which stand in for the host.
        var on = true;
        menu.AdNetworkAvailable = () => on;
        menu.SetAdNetworkAvailable = value => on = value;
        menu.Open();
        game.Host.RunFor(0.3f);

        game.Host.Click(menu.Layout.AdNetwork);

        Assert.False(on);
        Assert.Equal("Videos off", menu.Layout.AdNetwork.Text);
    }
}
