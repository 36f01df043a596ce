/*
 * Covers the lobby's settings panel: opening and closing it, the sound and vibration switches with
 * their off markers, and the policy links. Lobby starts a LobbyHost with the settings part built
 * in, and the tests click real buttons of the lobby or the panel. The outcome is read from the
 * manager's player data, the preferences and the addresses the device opened or refused, so each
 * click is followed through to its effect and not just to the look of the panel.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Lobby.Settings;
using KeenEye.Game.Round;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Settings;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// StartUp must have run the build callback before parts is assigned; the callback is the only
    /// place that sets built.
    /// </summary>
    private static LobbyHost Lobby(out SettingsSetup.Parts parts, MemoryPreferenceStore? store = null)
    {
        SettingsSetup.Parts? built = null;
        var game = new LobbyHost(new LevelSettings(), store, h => built = SettingsSetup.Build(h.Host.Scene, h.Host.Services, h.Core));
        game.StartUp();
        parts = built!;
        return game;
    }

    [Fact]
    public void TheLobbySettingsButtonOpensTheSettingsPanelAndNotThePausePanel()
    {
        using var game = Lobby(out var parts);

        game.Host.Click(game.Lobby.Layout.SettingsButton);
        game.Host.RunFor(0.3f);

        Assert.True(parts.Settings.IsOpen);
        Assert.Equal(1f, parts.Settings.Layout.Panel.Alpha);
        // The round has a pause panel of its own, and opening settings from the lobby must neither
        // show it nor pause the level.
        Assert.False(game.Round!.Screen.Pause.Panel.BlocksRaycasts);
        Assert.False(game.Round.Level.isPaused);

        game.Host.Click(parts.Settings.Layout.CloseButton);
        game.Host.RunFor(0.3f);
        Assert.False(parts.Settings.IsOpen);
        Assert.False(parts.Settings.Layout.Panel.ActiveSelf);
    }

    [Fact]
    public void TheMusicButtonFlipsMusicSoundAndTheTapClickAndTwoPressesLeaveTapSoundAtOne()
    {
        using var game = Lobby(out var parts);
        var layout = parts.Settings.Layout;
        var store = game.Host.Preferences;
        Assert.Equal(1, store.GetInt(TapSoundManager.TapSoundKey));
        game.Host.Click(game.Lobby.Layout.SettingsButton);

        // One button drives three values: music and sound in the player data, and the tap click
        // under its own preference key, which goes 1, 0, 1 over the two presses.
        game.Host.Click(layout.MusicButton);

        Assert.Equal((false, false), (game.Manager.mData.music, game.Manager.mData.sound));
        Assert.Equal(0, store.GetInt(TapSoundManager.TapSoundKey));
        Assert.True(layout.MusicOffMarker.ActiveSelf);

        game.Host.Click(layout.MusicButton);

        Assert.Equal((true, true), (game.Manager.mData.music, game.Manager.mData.sound));
        Assert.Equal(1, store.GetInt(TapSoundManager.TapSoundKey));
        Assert.False(layout.MusicOffMarker.ActiveSelf);
    }

    [Fact]
    public void EachCrossFollowsItsSwitchWhoeverFlipsIt()
    {
        var store = new MemoryPreferenceStore();
        // Starts with music and sound off and vibration on, so the two markers must differ from
        // the beginning.
        store.SetString(GameManager.PlayerDataKey, "{\"lastLevel\":-1,\"sound\":false,\"music\":false,\"vibro\":true}");
        using var game = Lobby(out var parts, store);
        var layout = parts.Settings.Layout;
        // The markers take on the stored switches only after this delay, so reading them earlier
        // would be too soon.
        game.Host.RunFor(NewSettings.MarkerDelay);
        Assert.Equal((true, false), (layout.MusicOffMarker.ActiveSelf, layout.VibroOffMarker.ActiveSelf));

        // The lobby's own vibration button goes through the game manager too.
        game.Host.Click(game.Lobby.Layout.VibroButton);

        // The panel is closed and its own vibration button was not pressed, yet its marker has to
        // follow.
        Assert.True(layout.VibroOffMarker.ActiveSelf);
        Assert.False(game.Manager.mData.vibro);
    }

    [Fact]
    public void ThePolicyLinksOpenTheirHttpsAddressesAndAnotherSchemeIsRefused()
    {
        using var game = Lobby(out var parts);
        var settings = parts.Settings;
        game.Host.Click(game.Lobby.Layout.SettingsButton);

        game.Host.Click(settings.Layout.PrivacyButton);
        game.Host.Click(settings.Layout.TermsButton);
        // Swaps in a file address after the https one has been opened. The next click must add it
        // to the refused list and leave the opened list at two entries.
        settings.TermsOfUseUrl = "file:///etc/passwd";
        game.Host.Click(settings.Layout.TermsButton);

        Assert.Equal([NewSettings.DefaultPrivacyUrl, NewSettings.DefaultTermsUrl], game.Host.Device.OpenedUrls);
        Assert.Equal(["file:///etc/passwd"], game.Host.Device.RefusedUrls);
    }
}
