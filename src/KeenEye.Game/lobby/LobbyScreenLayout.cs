using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The lobby's node tree: the lobby map (what the game manager fades in and out), the two pages the
/// swiper moves (the main page with both variants and the shared switches, and the puzzle page), the
/// page dots and the strip kept free for the banner.
/// </summary>
public sealed class LobbyScreenLayout
{
    internal LobbyScreenLayout() { }

    /// <summary>The lobby map: hidden until the login has answered.</summary>
    public CanvasGroup Root { get; internal set; } = null!;

    public SwipeArea Pages { get; internal set; } = null!;
    public RectNode MainPage { get; internal set; } = null!;

    /// <summary>Where the puzzle lobby builds itself; empty until it exists.</summary>
    public RectNode PuzzlePage { get; internal set; } = null!;

    public LobbyView Cat { get; internal set; } = null!;
    public LobbyView Cool { get; internal set; } = null!;

    /// <summary>Both variants, the cat lobby first.</summary>
    public IReadOnlyList<LobbyView> Views { get; internal set; } = Array.Empty<LobbyView>();

    /// <summary>The settings, music and vibration buttons, the same over both variants.</summary>
    public HorizontalLayout Switches { get; internal set; } = null!;
    public StyledButton SettingsButton { get; internal set; } = null!;
    public StyledButton MusicButton { get; internal set; } = null!;
    public StyledButton VibroButton { get; internal set; } = null!;

    /// <summary>The swiper's dots; they show only while the puzzle page can be reached.</summary>
    public RectNode PageDots { get; internal set; } = null!;
    public RectNode LeftDot { get; internal set; } = null!;
    public RectNode RightDot { get; internal set; } = null!;

    /// <summary>The strip kept free for the banner; its height follows the banner.</summary>
    public Image BannerStrip { get; internal set; } = null!;
}
