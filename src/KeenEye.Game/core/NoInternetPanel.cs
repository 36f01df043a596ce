using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core;

/// <summary>The shared no-internet window: a veil, a small panel with its title and text, and the retry button.</summary>
public sealed class NoInternetPanel : Behaviour
{
    public const string StartText = "NO INTERNET";

    private readonly IAssets _assets;

    public NoInternetPanel(IAssets assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>Hidden (alpha 0, no input) until a request fails.</summary>
    public CanvasGroup Panel { get; private set; } = null!;

    public Label Title { get; private set; } = null!;
    public Label ErrorText { get; private set; } = null!;
    public Button RetryButton { get; private set; } = null!;

    protected override void Awake()
    {
        Panel = new CanvasGroup("NoInternet") { Alpha = 0f, BlocksRaycasts = false, Interactable = false };
        Scene.Canvas.Root.AddChild(Panel).Stretch();

        var veil = Panel.AddChild(new Image("Veil", _assets.GetSprite("veil")) { Color = Color.Black.WithAlpha(0.55f) });
        veil.Stretch();

        var art = _assets.GetSprite("panel_light");
        var box = Panel.AddChild(new Image("Window", art) { Color = art == null ? Color.FromHex("#F4F1FA") : Color.White });
        box.Place(140, 660, 800, 600);

        Title = box.AddChild(new Label("Title", "OOPS!") { FontSize = 72f, Color = Color.FromHex("#2D2A3E") });
        Title.Place(40, 50, 720, 100);
        ErrorText = box.AddChild(new Label("Text", StartText) { FontSize = 52f, Font = FontFace.Text, Color = Color.FromHex("#6B6880"), Wrap = true });
        ErrorText.Place(40, 170, 720, 200);

        var buttonArt = _assets.GetSprite("button_green");
        RetryButton = box.AddChild(new Button("RetryButton", buttonArt) { Color = buttonArt == null ? Color.FromHex("#3CC47C") : Color.White });
        RetryButton.PressedSprite = _assets.GetSprite("button_green_pressed");
        RetryButton.Place(200, 420, 400, 120);
        var label = RetryButton.AddChild(new Label("Label", "RETRY")
        {
            FontSize = 60f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 4f,
        });
        label.Stretch();
    }
}
