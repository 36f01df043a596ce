namespace KeenEye.Engine.Services;

/// <summary>
/// An ad mediation network: rewarded videos, interstitials and a banner docked at the bottom of the
/// screen. Rewarded videos load on their own and report their availability; interstitials and the
/// banner are loaded on request. Every event is raised on the main thread.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appKey);

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video; <see cref="RewardEarned"/> follows when it was watched to its reward.</summary>
    void ShowRewardedVideo(string placement = "");

    void LoadInterstitial();

    bool IsInterstitialReady { get; }

    void ShowInterstitial(string placement = "");

    /// <summary>A hint that <see cref="ShowInterstitial"/> follows shortly: the network may get its picture ready.</summary>
    void PrepareInterstitial() { }

    /// <summary>Loads a banner of that size at the bottom of the screen; <see cref="AdBannerSize.Adaptive"/> lets the network choose.</summary>
    void LoadBanner(AdBannerSize size);

    /// <summary>The size the network gives an adaptive banner on this screen.</summary>
    AdBannerSize AdaptiveBannerSize { get; }

    void DisplayBanner();

    void HideBanner();

    /// <summary>Rewarded video availability changed.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>An interstitial is ready or a banner has loaded.</summary>
    event Action<AdFormat>? Loaded;

    event Action<AdFormat, AdError>? LoadFailed;

    /// <summary>The ad is on screen (opened).</summary>
    event Action<AdFormat>? Shown;

    event Action<AdFormat, AdError>? ShowFailed;

    event Action<AdFormat>? Closed;

    /// <summary>The rewarded video of that placement was watched to its reward; raised before <see cref="Closed"/>.</summary>
    event Action<string>? RewardEarned;

    /// <summary>Show was asked for with nothing loaded.</summary>
    event Action<AdFormat>? NotAvailable;
}
