using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Ads;

/// <summary>The banner docked at the bottom of the screen: the game's own art on a coloured strip.</summary>
public sealed class HouseBannerView
{
    /// <summary>Canvas height of every banner: the bottom strip 1830-1920 that screens keep free.</summary>
    public const float CanvasHeight = 90f;

    public HouseBannerView(RectNode parent, IAssets assets)
    {
        var strip = assets.GetSprite("button_blue");
        Strip = parent.Add(new Image("HouseBanner", strip) { Color = strip == null ? Color.FromHex("#3D7BFF") : Color.White }).Hidden();
        Strip.AnchorMin = new System.Numerics.Vector2(0.5f, 1f);
        Strip.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        Strip.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        Strip.AnchoredPosition = System.Numerics.Vector2.Zero;
        Strip.SizeDelta = new System.Numerics.Vector2(1080f, CanvasHeight);

        var icon = Strip.Add(new Image("Coin", assets.GetSprite("icon_coin")) { PreserveAspect = true }.NoRaycast());
        icon.AnchorMin = icon.AnchorMax = new System.Numerics.Vector2(0f, 0.5f);
        icon.Pivot = new System.Numerics.Vector2(0f, 0.5f);
        icon.AnchoredPosition = new System.Numerics.Vector2(24f, 0f);
        icon.SizeDelta = new System.Numerics.Vector2(74f, 74f);

        Strip.AddStretched(new Label("Text", "Find every difference — play KeenEye!")
        {
            FontSize = 40f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 3f,
            ShrinkToFit = true,
        }.NoRaycast(), 110, 12, 30, 12);
    }

    public Image Strip { get; }

    public bool IsShown => Strip.ActiveInHierarchy;

    /// <summary>Sizes the strip to a loaded banner of <paramref name="size"/> network pixels.</summary>
    public void SetSize(AdBannerSize size)
    {
        var width = size.Height > 0 ? Math.Min(1080f, size.Width * CanvasHeight / size.Height) : 1080f;
        Strip.SizeDelta = new System.Numerics.Vector2(width, CanvasHeight);
    }

    public void SetVisible(bool visible) => Strip.SetActive(visible);
}
