/*
 * Builds the profile form over an existing lobby: Build creates the layout under the scene's
 * canvas root, hands it to the object that drives the form, and switches the lobby to its profile
 * mode. The form also gets a delegate that makes a new saved toast on each call. The core parts
 * must exist first, since the form works on their avatar object and flags table.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby.Effects;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Core.FirstRun;

/// <summary>The profile form over the lobby; the lobby's avatar opens it from now on.</summary>
public static class FirstRunSetup
{
    public sealed record Parts(ProfileFormLayout Layout, EntryUserInitialization Form);

    /// <param name="openOnFirstStart">False: the form opens only from the lobby's avatar.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, CoreSetup.Parts core, bool openOnFirstStart = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(core);
        var kit = new StyleKit(services.Assets);
        var layout = new ProfileFormLayout(kit, scene.Canvas.Root);
        var form = scene.Add(new EntryUserInitialization(layout, services.Preferences, services.Random,
            core.Profile.AvatarObject, core.Profile.FlagsTable)
        {
            SavedToast = () => Toast(kit),
            OpenOnFirstStart = openOnFirstStart,
        });
        scene.Add(new Breathing(layout.ConfirmButton));
        // With no lobby instance this does nothing, so the lobby has to exist before Build for the
        // mode to change.
        LobbyScreenUIScript.Instance?.ShowMode(LobbyMode.ProfileWindow);
        return new Parts(layout, form);
    }

    public const string SavedText = "Profile saved";

    /// <summary>
    /// The toast is returned without a parent, so the caller has to put it on the canvas.
    /// </summary>
    private static RectNode Toast(StyleKit kit)
    {
        var toast = new CanvasGroup("ProfileSavedToast") { BlocksRaycasts = false, Interactable = false };
        toast.Place((Metrics.CanvasWidth - 520f) / 2f, 330f, 520f, 110f);
        var panel = toast.AddStretched(kit.Panel(520f, 110f, PanelTone.Dark));
        panel.Content.AddStretched(kit.Caption(SavedText, 440f, 60f, Palette.White).With(l => l.FontSize = 44f));
        // The delay leaves room for the 0.4 second fade, so the toast reaches zero alpha just as
        // ToastSeconds have passed.
        toast.FadeTo(0f, 0.4f).SetDelay(EntryUserInitialization.ToastSeconds - 0.4f);
        return toast;
    }
}
