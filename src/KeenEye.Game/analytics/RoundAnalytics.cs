using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Round;

namespace KeenEye.Game.Analytics;

/// <summary>The round's reports, sent through the analytics front under the app-analytics service's predefined names.</summary>
public sealed class RoundAnalytics : IRoundAnalytics
{
    private readonly GameAnalyticManager _front;

    public RoundAnalytics(GameAnalyticManager front)
    {
        _front = front ?? throw new ArgumentNullException(nameof(front));
    }

    public void LogLevelStartEvent(int levelId) =>
        _front.LogLevelStartEvent(AppAnalyticsNames.EventLevelStart, [AnalyticsParameter.Of(AppAnalyticsNames.ParameterLevelName, levelId)]);

    public void TrackLevelStartEvent(string levelId) => _front.TrackLevelStartEvent(levelId);

    public void LogLevelEndEvent(int levelId, string success) =>
        _front.LogLevelStartEvent(AppAnalyticsNames.EventLevelEnd,
        [
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterLevelName, levelId),
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterSuccess, success),
        ]);

    public void TrackLevelEndEvent(string levelId) => _front.TrackLevelEndEvent(levelId);

    public void LogSpendVirtualCurrency(string itemName, string currencyName, int value) =>
        _front.LogLevelStartEvent(AppAnalyticsNames.EventSpendVirtualCurrency,
        [
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterItemName, itemName),
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterVirtualCurrencyName, currencyName),
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterValue, value),
        ]);

    public void LogRewardAdsShowEvent(string placement)
    {
        if (Enum.TryParse<RewardPlaceType>(placement, ignoreCase: false, out var place) && Enum.IsDefined(place))
            _front.LogRewardAdsShowEvent(place);
        else
            Log.Error($"[RoundAnalytics][LogRewardAdsShowEvent] \"{placement}\" is not a reward placement");
    }
}
