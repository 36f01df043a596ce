/*
 * Builds a modal window in code and opens it when a rewarded video is requested but none is
 * available. Awake creates the controls, hidden; Start then connects them, so the window exists
 * before the event can call Show. The veil, the cross and the OK button share one handler, Hide.
 * Where a sprite is missing, the panel and both buttons fall back to plain colours.
 */
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Ads;

/// <summary>The small window that tells the player there is no video to watch right now.</summary>
public sealed class NotReadyNoAds : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const string Message = "No video right now.\nPlease try again later.";

    private readonly IAssets _assets;

    public NotReadyNoAds(IAssets assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>Hidden (alpha 0, no input) until a video is asked for and none is there.</summary>
    public CanvasGroup Window { get; private set; } = null!;

    /// <summary>The veil behind the panel; a click on it closes the window too.</summary>
    public Button Background { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;
    public Button OkButton { get; private set; } = null!;
    public Label Text { get; private set; } = null!;

    /// <summary>
    /// Follows the raycast flag and not the alpha, so it tells whether the window takes input, not
    /// how far a fade has come.
    /// </summary>
    public bool IsShown => Window.BlocksRaycasts;

    protected override void Awake()
    {
        Window = Scene.Canvas.Root.AddStretched(new CanvasGroup("NotReadyNoAds") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });

        // PressedScale 1 keeps the veil at full size while it is pressed, so the screen's edges
        // stay covered.
        Background = Window.AddStretched(new Button("Background", _assets.GetSprite("veil")) { Color = Color.Black.WithAlpha(0.55f), PressedScale = 1f });

        var art = _assets.GetSprite("panel_light");
        // White leaves the sprite's own colours unchanged; the pale tint is for a panel without
        // art.
        var panel = Window.Add(new Image("Window", art) { Color = art == null ? Color.FromHex("#F4F1FA") : Color.White }, 190, 700, 700, 520);

        var crossArt = _assets.GetSprite("icon_cross");
        // Positions are relative to the panel: 600 + 80 leaves 20 of its 700 width on the right,
        // equal to the 20 at the top.
        CloseButton = panel.AddButton("CloseButton", crossArt, 600, 20, 80, 80);
        if (crossArt == null)
        {
            CloseButton.Color = Color.FromHex("#FF5C8A");
            // The drawn cross replaces the missing icon; NoRaycast lets a click on the glyph reach
            // the button beneath it.
            CloseButton.Add(new Label("Label", "×") { FontSize = 64f, Color = Color.White }.NoRaycast()).Stretched();
        }

        panel.Add(new Label("Title", "NO VIDEO") { FontSize = 68f, Color = Color.FromHex("#2D2A3E") }.NoRaycast(), 40, 60, 620, 90);
        Text = panel.Add(new Label("Text", Message) { FontSize = 44f, Font = FontFace.Text, Color = Color.FromHex("#6B6880"), Wrap = true }.NoRaycast(), 40, 170, 620, 160);

        var buttonArt = _assets.GetSprite("button_green");
        // Centred in the panel: 190 + 320 + 190 = 700.
        OkButton = panel.AddButton("OkButton", buttonArt, 190, 360, 320, 120);
        OkButton.Color = buttonArt == null ? Color.FromHex("#3CC47C") : Color.White;
        OkButton.PressedSprite = _assets.GetSprite("button_green_pressed");
        OkButton.Add(new Label("Label", "OK")
        {
            FontSize = 60f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 4f,
        }.NoRaycast()).Stretched();
    }

    protected override void Start()
    {
        AnalyticTrackerEvents.OnNotReadyNoAdsEvent += Show;
        Background.OnClick += Hide;
        CloseButton.OnClick += Hide;
        OkButton.OnClick += Hide;
    }

    /// <summary>
    /// The event is static and outlives this window; a handler left on it would keep the destroyed
    /// window reachable and call Show on it. The button handlers need no such step, since the
    /// buttons belong to the window.
    /// </summary>
    protected override void OnDestroy() => AnalyticTrackerEvents.OnNotReadyNoAdsEvent -= Show;

    public void Show()
    {
        // Above whatever screen asked for the video.
        Window.SetAsLastSibling();
        Window.FadeIn(FadeSeconds).SetUpdate(true);
    }

    public void Hide()
    {
        Window.FadeOut(FadeSeconds).SetUpdate(true);
    }
}
