using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Builds the lobby's node tree on the 1080 × 1920 canvas: player block at the top left (0–300), coin
/// counter and switches at the top right, the column of mode buttons on the right (x 905 up), the
/// tournament card in the middle, the row of ten levels, the lens ring and the big play button
/// (900–1300), and the strip for the banner at the bottom. Each variant is a whole screen in its theme.
/// </summary>
public static partial class LobbyLayout
{
    public const float PageWidth = UiCanvas.Width;
    public const float PageHeight = UiCanvas.Height;

    public const float SwitchSize = Metrics.IconButtonSmall;
    public const float SwitchesTop = 138f;
    public const float DotsTop = 1762f;

    public static LobbyScreenLayout Build(StyleKit kit, RectNode canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var layout = new LobbyScreenLayout();

        // The lobby map starts hidden: the game manager shows it once the login has answered.
        var root = canvasRoot.AddChild(new CanvasGroup("LobbyMap") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        root.Stretch();
        root.ClipChildren = true;
        layout.Root = root;

        var pages = root.AddChild(new SwipeArea("Pages"));
        pages.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(2f * PageWidth, PageHeight));
        layout.Pages = pages;
        layout.MainPage = pages.Add(new RectNode("MainPage"), 0f, 0f, PageWidth, PageHeight);
        layout.PuzzlePage = pages.Add(new RectNode("PuzzlePage"), PageWidth, 0f, PageWidth, PageHeight);

        layout.Cat = BuildVariant(kit, layout.MainPage, LobbyTheme.Cat);
        layout.Cool = BuildVariant(kit, layout.MainPage, LobbyTheme.Cool);
        layout.Cool.Panel.SetActive(false);
        layout.Views = new[] { layout.Cat, layout.Cool };

        BuildSwitches(kit, layout);
        BuildPageDots(kit, layout, root);

        var strip = root.AddChild(new Image("BannerStrip") { Color = Palette.Dark.WithAlpha(0.35f), RaycastTarget = false });
        strip.Anchored(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(0f, UiCanvas.Height - Metrics.BannerTop));
        layout.BannerStrip = strip;
        return layout;
    }

    private static void BuildSwitches(StyleKit kit, LobbyScreenLayout layout)
    {
        var row = layout.MainPage.Add(new HorizontalLayout("Switches") { Spacing = 14f, ChildAlignment = TextAlign.TopRight },
            560f, SwitchesTop, 496f, SwitchSize);
        layout.Switches = row;
        layout.SettingsButton = Switch(kit, row, "SettingsButton", "icon_gear", Palette.Orange);
        layout.MusicButton = Switch(kit, row, "MusicButton", "icon_music", Palette.Blue);
        layout.VibroButton = Switch(kit, row, "VibroButton", "icon_vibration", Palette.Purple);
    }

    private static StyledButton Switch(StyleKit kit, RectNode row, string name, string icon, Color color)
    {
        var button = row.AddChild(kit.IconButton(icon, SwitchSize, baseColor: color));
        button.Name = name;
        return button;
    }

    private static void BuildPageDots(StyleKit kit, LobbyScreenLayout layout, RectNode root)
    {
        const float dot = 32f;
        const float gap = 24f;
        var dots = root.Add(new RectNode("PageDots"), (PageWidth - 2f * dot - gap) / 2f, DotsTop, 2f * dot + gap, dot);
        dots.Add(kit.Art("LeftDotOff", "dot_off", Palette.Grey), 0f, 0f, dot, dot);
        dots.Add(kit.Art("RightDotOff", "dot_off", Palette.Grey), dot + gap, 0f, dot, dot);
        layout.LeftDot = dots.Add(kit.Art("LeftDot", "dot_on", Palette.White), 0f, 0f, dot, dot);
        layout.RightDot = dots.Add(kit.Art("RightDot", "dot_on", Palette.White), dot + gap, 0f, dot, dot);
        layout.RightDot.SetActive(false);
        dots.SetActive(false);
        layout.PageDots = dots;
    }

    /// <summary>Text in a theme's ink (no outline on light cards, a thin one on dark ones).</summary>
    private static Label Text(LobbyTheme theme, string name, string text, float size, FontFace face, Color color,
        TextAlign align = TextAlign.Center)
    {
        var label = new Label(name, text) { FontSize = size, Font = face, Color = color, Alignment = align, ShrinkToFit = true };
        if (theme.CardTone == PanelTone.Dark)
        {
            label.OutlineColor = Palette.Dark;
            label.OutlineWidth = 2f;
        }
        return label;
    }

    /// <summary>White text with the ink outline, for numbers drawn over coloured art.</summary>
    private static Label Outlined(string name, string text, float size, float outline = 3f) =>
        new(name, text)
        {
            FontSize = size,
            Font = Fonts.Numbers,
            Color = Palette.White,
            OutlineColor = Palette.Dark,
            OutlineWidth = outline,
            ShrinkToFit = true,
        };
}
