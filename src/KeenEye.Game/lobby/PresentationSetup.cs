/*
 * Build adds three stretched layout groups to the canvas root and hands them to the LayoutAdapter,
 * then adds the ResolutionDetector it listens to. When a lobby layout exists, a BGAnimation goes
 * into its cool panel. The developer menu comes last, and the returned Parts hold the behaviours
 * just added. The lobby is looked up once, so its screen has to exist before Build is called for
 * the pattern to appear.
 */
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby.Adaptation;
using KeenEye.Game.Lobby.DevMenu;
using KeenEye.Game.Lobby.Effects;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The presentation around the screens: the window's class and the layout group that goes with it,
/// the cool lobby's drifting pattern, and the developer menu over everything.
/// </summary>
public static class PresentationSetup
{
    public const float PatternTile = 360f;

    /// <summary>
    /// Pattern is null when no lobby layout was there at build time.
    /// </summary>
    public sealed record Parts(ResolutionDetector Detector, LayoutAdapter Adapter, BGAnimation? Pattern, DebugDetector DevMenu);

    public static Parts Build(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        // Static state outlives a scene, so it is cleared before the new adapter and detector are
        // added.
        ResolutionDetector.ResetStatics();
        var kit = new StyleKit(services.Assets);
        var root = scene.Canvas.Root;

        // The adapter hears the detector's first word, so it comes first.
        var adapter = scene.Add(new LayoutAdapter(
            root.AddStretched(new RectNode("PhoneLayout")),
            root.AddStretched(new RectNode("UHDLayout")),
            TabletLayout(root)));
        var detector = scene.Add(new ResolutionDetector(services.Device));

        var lobby = LobbyScreenUIScript.Instance?.Layout;
        BGAnimation? pattern = null;
        if (lobby != null)
        {
            var panel = lobby.Cool.Panel;
            var area = panel.AddStretched(new RectNode("BGPattern"));
            // One place after the background in sibling order, so the pattern draws over it but
            // under the panel's later children.
            area.SetSiblingIndex(lobby.Cool.Background.SiblingIndex + 1);
            pattern = scene.Add(new BGAnimation(area, PatternTile, () => PatternTileOf(kit)));
        }

        var devLayout = new DevMenuLayout(kit, root, (RectNode?)lobby?.Root ?? root);
        var devMenu = scene.Add(new DebugDetector(devLayout, services.Preferences));
        return new Parts(detector, adapter, pattern, devMenu);
    }

    // A landscape or square window letterboxes the portrait canvas: a thin frame sets it off from the bars.
    private static RectNode TabletLayout(RectNode root)
    {
        // Four strips 6 units thick lie just inside the canvas edges; with raycasts off they take
        // no presses from the screens.
        var group = root.AddStretched(new RectNode("TabletLayout"));
        var ink = Palette.Dark.WithAlpha(0.5f);
        const float edge = 6f;
        group.Add(new Image("FrameTop") { Color = ink, RaycastTarget = false }, 0f, 0f, UiCanvas.Width, edge);
        group.Add(new Image("FrameBottom") { Color = ink, RaycastTarget = false }, 0f, UiCanvas.Height - edge, UiCanvas.Width, edge);
        group.Add(new Image("FrameLeft") { Color = ink, RaycastTarget = false }, 0f, 0f, edge, UiCanvas.Height);
        group.Add(new Image("FrameRight") { Color = ink, RaycastTarget = false }, UiCanvas.Width - edge, 0f, edge, UiCanvas.Height);
        return group;
    }

    private static RectNode PatternTileOf(StyleKit kit)
    {
        // Each call builds a fresh tile. With a 360 tile the star is placed at (72, 90) and the
        // spark at (234, 252), so neither reaches a tile edge.
        var tile = new RectNode("PatternTile");
        var star = tile.AddChild(kit.Art("PatternStar", "particle_star", Palette.White));
        star.Color = Color.White.WithAlpha(0.16f);
        star.PreserveAspect = true;
        star.Place(PatternTile * 0.2f, PatternTile * 0.25f, 70f, 70f);
        var spark = tile.AddChild(kit.Art("PatternSpark", "particle_sparkle", Palette.White));
        spark.Color = Color.White.WithAlpha(0.12f);
        spark.PreserveAspect = true;
        spark.Place(PatternTile * 0.65f, PatternTile * 0.7f, 50f, 50f);
        return tile;
    }
}
