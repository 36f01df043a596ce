using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;
using KeenEye.Game.Round;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The lens part of the scene: the store's controller and screen, and the lens prize over the win
/// screen. Build it after the results (the prize fades the win screen's content) so that both draw
/// over the lobby and the round; it shows the lobby's lens store button and gives the round its lens pictures.
/// </summary>
public static class LensesSetup
{
    public sealed record Parts(
        CustomizationStoreController Controller,
        CustomizationStoreLayout StoreLayout,
        CustomizationStoreView Store,
        LensProgressWin Prize);

    /// <param name="winLayout">The star win screen the prize is shown over; null without one.</param>
    /// <param name="home">The way back to the lobby from the lens prize.</param>
    /// <param name="levels">Starts the next level from the lens prize.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, StarWinLayout? winLayout = null,
        IReturnHome? home = null, ILevelStarter? levels = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);

        CustomizationStoreTable.UseAssets(services.Assets);
        var table = CustomizationStoreTable.Instance;
        // The round draws only lenses the player owns, whoever asks it to show one.
        RoundHooks.LensSprite = static id =>
            CustomizationStoreController.Instance is { IsLoaded: true } && !CustomizationStoreTable.Instance.IsOwned(id)
                ? null
                : CustomizationStoreTable.Instance.GameLensSprite(id);

        var controller = scene.Add(new CustomizationStoreController(services.Preferences, services.Random, services.Clock));
        var kit = new StyleKit(services.Assets);
        var layout = new CustomizationStoreLayout(kit, scene.Canvas.Root, table.Count);
        var store = scene.Add(new CustomizationStoreView(layout, services.Preferences, services.Clock, services.Assets));
        var prize = scene.Add(new LensProgressWin(kit, scene.Canvas.Root, winLayout, home, levels));

        LobbyScreenUIScript.Instance?.ShowMode(LobbyMode.LensStore);
        return new Parts(controller, layout, store, prize);
    }

    /// <summary>The lens part's process-wide state, back to a fresh process (test hosts).</summary>
    public static void ResetStatics() => CustomizationStoreTable.ResetStatics();
}
