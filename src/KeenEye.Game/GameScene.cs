using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Core;
using KeenEye.Game.Economy;
using KeenEye.Game.Opponents;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game;

/// <summary>
/// The composition root: every manager and screen of the game, created in start-up order.
/// Read top to bottom, it is the scene's hierarchy. The desktop host and the headless test host
/// both build the game through here.
/// </summary>
public static class GameScene
{
    public static void Build(EngineScene scene, PlatformServices services, AdKeys? adKeys = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);

        // Background, sound, profile, lobby map, game manager with the loading and no-internet
        // panels, and the loader that starts the game on the first frame.
        var core = CoreSetup.Build(scene, services);
        scene.Add(new Coin(services.Preferences, services.Assets));

        // The opponents, then the ad manager and analytics, which fill the round's hooks.
        OpponentsSetup.Build(scene, services);
        AdsSetup.Build(scene, services, adKeys);
        AnalyticsSetup.Build(scene, services);
    }
}
