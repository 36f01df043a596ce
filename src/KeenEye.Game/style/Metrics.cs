using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>The shared bands and sizes of every screen, in reference-canvas units.</summary>
public static class Metrics
{
    public const float CanvasWidth = UiCanvas.Width;
    public const float CanvasHeight = UiCanvas.Height;

    public const float TopBarHeight = 130f;

    /// <summary>The bottom strip from here down is kept free for the banner.</summary>
    public const float BannerTop = 1830f;

    public const float PanelPadding = 40f;
    public const float CardPadding = 20f;

    public const float PrimaryButtonHeight = 120f;
    public const float PrimaryButtonWidth = 480f;
    public const float SecondaryButtonHeight = 96f;
    public const float SecondaryButtonWidth = 400f;

    /// <summary>The height the button sprites are drawn at; other heights scale the whole sprite.</summary>
    public const float ButtonArtHeight = 120f;

    /// <summary>The darker edge under a button's face, at <see cref="ButtonArtHeight"/>.</summary>
    public const float ButtonEdge = 6f;

    public const float IconButtonLarge = 150f;
    public const float IconButtonSmall = 110f;

    /// <summary>Share of an icon button's base taken by its icon.</summary>
    public const float IconScale = 0.72f;

    public const float OutlineWidth = 4f;
    public const float BadgeSize = 56f;
    public const float BarHeight = 36f;

    /// <summary>How far a bar's fill sits inside its track.</summary>
    public const float BarInset = 4f;

    public const float CounterWidth = 280f;
    public const float CounterHeight = 84f;
    public const float StarSize = 180f;

    /// <summary>Where the visible body of panel_light and panel_dark sits inside the sprite (the rest is shadow).</summary>
    public static readonly Thickness PanelInset = new(30, 22, 30, 40);

    /// <summary>The same for card_small.</summary>
    public static readonly Thickness CardInset = new(16, 10, 16, 24);

    /// <summary>Seconds of a window's fade in or out.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>Seconds between two items of a window scaling in.</summary>
    public const float ItemStagger = 0.07f;
}
