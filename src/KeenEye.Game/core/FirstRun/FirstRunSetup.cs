using KeenEye.Engine.Services;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Core.FirstRun;

/// <summary>The profile form over the lobby; the lobby's avatar opens it from now on.</summary>
public static class FirstRunSetup
{
    public sealed record Parts(ProfileFormLayout Layout, EntryUserInitialization Form);

    public static Parts Build(EngineScene scene, PlatformServices services, CoreSetup.Parts core)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(core);
        var layout = new ProfileFormLayout(new StyleKit(services.Assets), scene.Canvas.Root);
        var form = scene.Add(new EntryUserInitialization(layout, services.Preferences, services.Random,
            core.Profile.AvatarObject, core.Profile.FlagsTable));
        LobbyScreenUIScript.Instance?.ShowMode(LobbyMode.ProfileWindow);
        return new Parts(layout, form);
    }
}
