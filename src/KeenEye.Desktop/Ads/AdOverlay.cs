using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Ads;

/// <summary>
/// The ad network's own layer of the canvas: the house banner, the reward break and the interstitial.
/// It lets clicks through wherever none of them shows, and moves above every screen when one does.
/// </summary>
public sealed class AdOverlay
{
    public AdOverlay(UiCanvas canvas, IAssets assets)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(assets);
        Root = canvas.Root.AddStretched(new RectNode("AdNetwork"));
        Banner = new HouseBannerView(Root, assets);
        RewardBreak = new RewardBreakView(Root, assets);
        Interstitial = new InterstitialView(Root, assets);
    }

    public RectNode Root { get; }
    public HouseBannerView Banner { get; }
    public RewardBreakView RewardBreak { get; }
    public InterstitialView Interstitial { get; }

    /// <summary>Above every screen, the ones created after the overlay included.</summary>
    public void BringToFront() => Root.SetAsLastSibling();
}
