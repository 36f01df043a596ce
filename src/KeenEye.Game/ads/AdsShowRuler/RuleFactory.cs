using KeenEye.Game.Core;

namespace KeenEye.Game.Ads.AdsShowRuler;

public static class RuleFactory
{
    /// <summary>The rule in use: nothing on the first level, then one interstitial per 30 real-time seconds.</summary>
    public static IInterstitialShowRuler CreateSecondLevelAdsRule() =>
        new SecondLevelAdsRule(static () => GameManager.Instance?.CurrentNumber ?? 0);
}
