/*
 * Assembles the settings panel, the rating window and the rating prompt on a scene whose core
 * parts already exist. Each layout is built under the canvas root and passed to the behaviour that
 * drives it, and the finished panel is then handed to the game manager.
 */
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Lobby.Settings;

/// <summary>The settings panel the lobby's settings button opens, the rating window and the one-time question that opens it.</summary>
public static class SettingsSetup
{
    public sealed record Parts(NewSettings Settings, RateUsView RateUs, RateUsPrompt Prompt);

    public static Parts Build(EngineScene scene, PlatformServices services, CoreSetup.Parts core)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(core);
        // One kit serves both layouts, so they draw on the same assets.
        var kit = new StyleKit(services.Assets);
        var settings = scene.Add(new NewSettings(new SettingsPanelLayout(kit, scene.Canvas.Root), services.Device));
        // The window and the prompt below receive the same preference store, so what one writes
        // there the other can read.
        var rateUs = scene.Add(new RateUsView(new RateUsLayout(kit, scene.Canvas.Root), services.Preferences));
        scene.Add(new Effects.Breathing(rateUs.Layout.RateButton));
        var prompt = scene.Add(new RateUsPrompt(services.Preferences));
        // Needs the settings built first; until this assignment the game manager has not been
        // given this panel.
        core.GameManager.SettingsPanel = settings.Layout.Panel;
        return new Parts(settings, rateUs, prompt);
    }
}
