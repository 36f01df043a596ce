using KeenEye.Engine.Services;
using KeenEye.Game.Round;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Custom;

/// <summary>The own-pictures levels: their controller and the lobby's "My pictures", over the lobby and the round.</summary>
public static class OwnLevelsSetup
{
    public static OwnLevels? Build(EngineScene scene, PlatformServices services, IOwnPictureFiles? files)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        if (files == null || RoundScreen.Instance is not { } screen)
            return null;
        var levels = scene.Add(new OwnLevels(files, services.Assets));
        scene.Add(new OwnLevelsView(screen.Kit, scene.Canvas.Root, levels));
        return levels;
    }
}
