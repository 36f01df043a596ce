using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game;

/// <summary>
/// The composition root: every manager and screen of the game, created in start-up order.
/// Read top to bottom, it is the scene's hierarchy. The desktop host and the headless test host
/// both build the game through here.
/// </summary>
public static class GameScene
{
    public static void Build(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);

        // Background, sound, profile, lobby map, game manager with the loading and no-internet
        // panels, and the loader that starts the game on the first frame.
        var core = CoreSetup.Build(scene, services);
    }
}
