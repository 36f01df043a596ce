/*
 * Checks what each lobby button does when clicked and when it is there at all. Tests build a lobby
 * with chosen modes or round settings, start it, clear the recorded events, click through the
 * headless host and then compare the fired events or the resulting state. Buttons depend on three
 * things: the modes switched on, whether a real round was built, and whether its settings show
 * tournaments.
 */
using KeenEye.Game.Lobby;
using KeenEye.Game.Round;

namespace KeenEye.Game.Tests.Lobby;

public sealed class LobbyButtonTests
{
    /// <summary>
    /// Pairs each mode that has a button with the event its click must raise; both mode theories
    /// below run over this table, so a new pair is tested switched off and switched on.
    /// </summary>
    public static TheoryData<LobbyMode, string> ModeEvents => new()
    {
        { LobbyMode.SpinWheel, "UIEvents.OpenSpinScreen" },
        { LobbyMode.DailyBonus, "UIEvents.OnOpenDailyBonusMenu" },
        { LobbyMode.Gift, "UIEvents.OnGiftOpen" },
        { LobbyMode.LensStore, "UIEvents.OnCustomizeStoreOpen" },
        { LobbyMode.Quests, "UIEvents.OpenQuestMenu" },
    };

    [Theory]
    [MemberData(nameof(ModeEvents))]
    public void AModeThatIsOffHasNoButtonToClick(LobbyMode mode, string opens)
    {
        using var game = new LobbyHost().StartUp();
        var button = game.Cat.ModeButtons[mode].Button;
        game.ForgetEvents();

        Assert.False(button.ActiveInHierarchy);
        // Two ways in are tried: a pointer click at the button's place on the canvas, and a direct
        // call on the button itself. Neither may raise the tap or the opening event.
        game.Host.ClickAt(button.CanvasCenter);
        button.Click();

        Assert.DoesNotContain(opens, game.Fired());
        Assert.DoesNotContain("GameEvents.OnTapDetected", game.Fired());
    }

    [Theory]
    [MemberData(nameof(ModeEvents))]
    public void AModeThatIsOnOpensThroughItsEventAfterTheTap(LobbyMode mode, string opens)
    {
        using var game = new LobbyHost(modes: mode).StartUp();
        game.ForgetEvents();

        game.Host.Click(game.Cat.ModeButtons[mode].Button);

        // Comparing the whole list fixes the order, tap first, and also fails if the click raises
        // anything more.
        Assert.Equal(["GameEvents.OnTapDetected", opens], game.Fired());
    }

    [Fact]
    public void ModeButtonsOfTheOtherVariantFollowTheSameSwitch()
    {
        using var game = new LobbyHost().StartUp();

        game.Screen.ShowMode(LobbyMode.Gift);

        Assert.True(game.Cat.Gift.Slot.ActiveSelf);
        Assert.True(game.Cool.Gift.Slot.ActiveSelf);
        Assert.False(game.Cat.Spin.Slot.ActiveSelf);
        // The column closes up over the modes that are off.
        game.Host.Step();
        Assert.Equal(LobbyLayout.ColumnY, game.Cat.Gift.Slot.CanvasBounds.Y, 1);
    }

    [Fact]
    public void ThePlayButtonPlaysTheNextLevel()
    {
        using var game = new LobbyHost().StartUp();
        game.Manager.mData.lastLevel = 3;
        game.ForgetEvents();

        game.Host.Click(game.Cat.PlayButton);

        // A lastLevel of 3 counts from zero, so the round is started with index 4, the level shown
        // to the player as number 5.
        Assert.Equal([4], game.Recording!.Inits);
        Assert.Equal("GameEvents.OnTapDetected", game.Fired()[0]);
        Assert.False(game.Cat.AnimatedBackground.ActiveSelf);
        // The map fades out over time, so its alpha is read only after half a second.
        game.Host.RunFor(0.5f);
        Assert.Equal(0f, game.Map.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTournamentStartShowsOnlyWhileTournamentsAreShown(bool shown)
    {
        using var game = new LobbyHost(new LevelSettings { IsTournamentsShown = shown }).StartUp();
        var start = game.Cat.StartButton;
        game.ForgetEvents();

        // Aiming at the place rather than the button lets both cases run the same step, even where
        // the button is hidden.
        game.Host.ClickAt(start.CanvasCenter);

        Assert.Equal(shown, start.ActiveInHierarchy);
        Assert.Equal(shown, game.Fired().Contains("GameEvents.OnTournamentGameStart"));
        // The level row and the tournament start exclude each other: with tournaments shown the
        // row is hidden.
        Assert.Equal(!shown, game.Cat.LevelRow.ActiveInHierarchy);
    }

    [Fact]
    public void TheSettingsButtonOpensThePausePanelOutsideARound()
    {
        // Passing settings, even default ones, makes LobbyHost build the real round, whose pause
        // panel this button opens.
        using var game = new LobbyHost(new LevelSettings()).StartUp();
        var pause = game.Round!.Screen.Pause;

        game.Host.Click(game.Lobby.Layout.SettingsButton);
        game.Host.RunFor(0.5f);

        Assert.True(pause.Panel.BlocksRaycasts);
        Assert.False(pause.LobbyButton.ActiveSelf);
    }

    [Fact]
    public void WithoutARoundThereIsNoSettingsButton()
    {
        using var game = new LobbyHost().StartUp();

        Assert.False(game.Lobby.Layout.SettingsButton.ActiveInHierarchy);
        Assert.True(game.Lobby.Layout.MusicButton.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheAvatarOpensTheProfileWindowOnlyWhenThereIsOne(bool profileWindow, bool opens)
    {
        var modes = profileWindow ? new[] { LobbyMode.ProfileWindow } : Array.Empty<LobbyMode>();
        using var game = new LobbyHost(modes: modes).StartUp();
        game.ForgetEvents();

        game.Host.Click(game.Cat.AvatarButton);

        Assert.Equal(opens, game.Fired().Contains("GameEvents.ShowProfileWindow"));
        // Unlike the mode buttons, the avatar raises no tap event, whether or not the window
        // opens.
        Assert.DoesNotContain("GameEvents.OnTapDetected", game.Fired());
    }

    [Fact]
    public void TheMusicSwitchGoesThroughTheGameManagerAndLooksOff()
    {
        using var game = new LobbyHost().StartUp();
        var music = game.Lobby.Layout.MusicButton;

        game.Host.Click(music);
        game.Host.Step();

        Assert.False(game.Manager.mData.music);
        Assert.Equal(0.45f, music.Icon!.Color.A, 3);
    }
}
