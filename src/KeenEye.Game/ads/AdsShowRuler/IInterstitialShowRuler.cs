namespace KeenEye.Game.Ads.AdsShowRuler;

/// <summary>The pacing rule the ad manager asks before it shows an interstitial.</summary>
public interface IInterstitialShowRuler
{
    /// <summary>May an interstitial be shown now?</summary>
    bool IsNeedToShowAds();

    /// <summary>An interstitial is being shown now.</summary>
    void ShowAds();
}
