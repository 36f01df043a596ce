/*
 * Chooses a banner size for the screen, asks the ad network for that banner, and announces the
 * size through a game event. InitBanner does the work: it stores BannerSize, then loads, raises
 * the event and displays. The network's answer comes back through the two handlers at the end,
 * where a failed load schedules InitBanner again. With IsException set, the size is still computed
 * and announced, but nothing is loaded or displayed.
 */
using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Ads;

/// <summary>The bottom banner: its size, loading, retries and visibility.</summary>
public sealed partial class NoADSManager
{
    public const float BannerRetryDelay = 2f;

    /// <summary>Requests a banner of the size this screen gets, then displays it.</summary>
    public void LoadBanner() => InitBanner();

    public void InitBanner()
    {
        Log.Info("[BannerAds][InitBanner] OK");
        var request = GetBannerSize();
        // An adaptive request has no fixed size to record, so the network is asked for the actual
        // one; a fixed request is its own size.
        var size = request.IsAdaptive ? _ads.AdaptiveBannerSize : request;
        BannerSize = new Size(size.Width, size.Height);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[BannerAds][InitBanner] OK, W: {0}, H: {1}", BannerSize.Width, BannerSize.Height));
        if (!IsException)
            _ads.LoadBanner(request);
        // Raised after BannerSize is set, so a listener reads the new size, and again when the
        // network reports the banner loaded.
        GameEvents.RaiseBannerLoaddEvent();
        if (!IsException)
            _ads.DisplayBanner();
    }

    public void ShowBanner()
    {
        Log.Info("[BannerAds][ShowBanner] OK");
        if (!IsException)
            _ads.DisplayBanner();
    }

    public void HideBanner()
    {
        Log.Info("[BannerAds][hideBanner] OK");
        _ads.HideBanner();
    }

    /// <summary>The network's banner size for this screen: the fixed small one on tablet screens, else the adaptive one.</summary>
    public AdBannerSize GetBannerSize()
    {
        // Only the pixel width and height decide the result; the dpi and the coefficients feed the
        // log line alone.
        var width = _device.ScreenWidth;
        var height = _device.ScreenHeight;
        var d = _device.Dpi / 160f;
        var w = width / (float)GameConstants.Screen.BaseScreenWidth;
        var h = height / (float)GameConstants.Screen.BaseScreenHeight;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[GetBannerSize] DpiCoeff: {0}, screenWCoeff:{1}, screenHCoeff:{2}, bannerW:{3}, bannerH: {4}",
            d, w, h,
            MathF.Floor(GameConstants.Screen.BaseBannerWidth / (d * w)),
            MathF.Floor(GameConstants.Screen.BaseBannerHeight / (d * h))));
        return IsTabletScreen(width, height) ? AdBannerSize.Standard : AdBannerSize.Adaptive;
    }

    public static bool IsTabletScreen(int width, int height)
    {
        // Both sides must match a listed entry exactly and in order, so a listed 1536 by 2048 does
        // not cover 2048 by 1536.
        foreach (var tablet in GameConstants.TabletResolutionList.ResolutionList)
            if (tablet.Width == width && tablet.Height == height)
                return true;
        return false;
    }

    private void OnBannerAdLoaded()
    {
        Log.Info("[BannerAds][OnBannerAdLoadedHandler] OK");
        GameEvents.RaiseBannerLoaddEvent();
    }

    private void OnBannerAdLoadFailed(AdError error)
    {
        Log.Error($"[BannerAds][OnBannerAdLoadFailedEvent] Error: {error.Code}: {error.Description}");
        // The retry measures the screen again and repeats the whole request; each further failure
        // lands here and schedules another.
        FireAfterReal(BannerRetryDelay, InitBanner);
    }
}
