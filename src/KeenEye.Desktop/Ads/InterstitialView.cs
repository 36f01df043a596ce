/*
 * Builds a full-screen picture once, hidden, and afterwards only switches parts of it on and off.
 * The caller runs Show, later ShowClose, and finally Hide. No timer lives here, so the wait before
 * the close button appears is the caller's to keep. A missing background, chest or cross sprite
 * gets a fallback colour.
 */
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Ads;

/// <summary>The interstitial: a full-screen house picture whose close "×" appears after a few seconds.</summary>
public sealed class InterstitialView
{
    public const float CloseFadeSeconds = 0.25f;

    public InterstitialView(RectNode parent, IAssets assets)
    {
        Panel = parent.AddStretched(new CanvasGroup("Interstitial")).Hidden();
        var picture = assets.GetSprite("lobby_bg_cat");
        Panel.AddStretched(new Image("Picture", picture) { Color = picture == null ? Color.FromHex("#8E6BFF") : Color.White });
        Panel.Add(new Image("Logo", assets.GetSprite("logo")) { PreserveAspect = true }.NoRaycast(), 190, 420, 700, 360);
        Panel.Add(new Label("Text", "Spot every difference!")
        {
            FontSize = 76f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 4f,
        }.NoRaycast(), 40, 860, 1000, 120);
        var chest = assets.GetSprite("chest_open");
        Panel.Add(new Image("Chest", chest) { PreserveAspect = true, Color = chest == null ? Color.FromHex("#FFC83D") : Color.White }.NoRaycast(), 340, 1040, 400, 400);

        var cross = assets.GetSprite("icon_cross");
        // The button sits inside its own group so that it can be hidden and faded apart from the
        // panel.
        Close = Panel.Add(new CanvasGroup("CloseGroup"), 950, 40, 100, 100).Hidden();
        CloseButton = Close.AddButton("Close", cross, 0, 0, 100, 100);
        if (cross == null)
            CloseButton.Color = Color.FromHex("#6B6880");
        CloseButton.Add(new Label("Label", cross == null ? "×" : "") { FontSize = 72f, Color = Color.White }.NoRaycast()).Stretched();
    }

    public CanvasGroup Panel { get; }
    public CanvasGroup Close { get; }
    public Button CloseButton { get; }

    public bool IsShown => Panel.ActiveSelf;

    public void Show()
    {
        // Stops a fade still running from an earlier showing, which could otherwise go on changing
        // the alpha of the hidden group.
        Close.KillTweens();
        Close.SetActive(false);
        Panel.SetActive(true);
    }

    public void ShowClose()
    {
        // Alpha goes to zero before activation, so the button never appears at full strength ahead
        // of its fade.
        Close.Alpha = 0f;
        Close.SetActive(true);
        Close.FadeTo(1f, CloseFadeSeconds).SetUpdate(true);
    }

    public void Hide()
    {
        Close.KillTweens();
        Panel.SetActive(false);
    }
}
