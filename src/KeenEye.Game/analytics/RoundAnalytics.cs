/*
 * Adapts the round's reporting interface to the analytics front, holding no state beyond that
 * front. A level's start and end each have two reports: a Log method with an integer id for app
 * analytics, and a Track method with a text id for game analytics. Neither calls the other, so the
 * round must call both.
 */
using KeenEye.Engine.Services;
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

    /// <summary>
    /// The success text is passed on unchecked; the expected values are "Win" and "Fail".
    /// </summary>
    public void LogLevelEndEvent(int levelId, string success) =>
        _front.LogLevelStartEvent(AppAnalyticsNames.EventLevelEnd,
        [
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterLevelName, levelId),
            AnalyticsParameter.Of(AppAnalyticsNames.ParameterSuccess, success),
        ]);

    public void TrackLevelEndEvent(string levelId) => _front.TrackLevelEndEvent(levelId);
}
