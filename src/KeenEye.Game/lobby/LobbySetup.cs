using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The lobby part of the scene, after the core: the lobby map with both variants, the swiper between
/// the main page and the puzzle page, the lobby screen, the variant switch, the order of the chest and
/// puzzle announcements and the tips card's pager. It hands the lobby map and the music and vibration
/// buttons to the game manager, which wires them when it starts.
/// </summary>
public static class LobbySetup
{
    /// <summary>Seconds a tip stays before the next one.</summary>
    public const float TipSeconds = 4f;

    public sealed record Parts(
        LobbyScreenLayout Layout,
        PageSwaper Swaper,
        LobbyScreenUIScript Screen,
        LobbySwap Swap,
        OrderController Order,
        IReadOnlyList<ScrollRectSnapCs> TipLists);

    /// <param name="shownModes">The modes whose buttons show from the start; the rest stay hidden until their setup shows them.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, CoreSetup.Parts core, params LobbyMode[] shownModes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(core);
        ResetStatics();

        var kit = new StyleKit(services.Assets);
        var layout = LobbyLayout.Build(kit, scene.Canvas.Root);
        var swaper = scene.Add(new PageSwaper(layout.Pages, layout.MainPage, layout.PuzzlePage, layout.LeftDot, layout.RightDot));
        // The lobby plays the next level and reads the progress record through the game manager's seams.
        var screen = scene.Add(new LobbyScreenUIScript(layout, swaper, shownModes, core.GameManager, core.GameManager));
        var swap = scene.Add(new LobbySwap(layout.Cat, layout.Cool));
        var order = scene.Add(new OrderController());

        var tips = new List<ScrollRectSnapCs>();
        foreach (var view in layout.Views)
        {
            if (view.Tips == null || view.TipDots == null)
                continue;
            var list = scene.Add(new ScrollRectSnapCs(view.Tips));
            scene.Add(new ScrollPagination(view.TipDots, list));
            scene.Add(new AutoScrollBehaviour(list, TipSeconds));
            tips.Add(list);
        }

        var manager = core.GameManager;
        manager.LobbyMap = layout.Root;
        manager.MusicButton = layout.MusicButton;
        manager.VibroButton = layout.VibroButton;
        return new Parts(layout, swaper, screen, swap, order, tips);
    }

    /// <summary>The lobby's process-wide state, back to a fresh process (each scene build, and test hosts).</summary>
    public static void ResetStatics() => LobbySwap.ResetStatics();
}
