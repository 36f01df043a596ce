/*
 * Bundles the service wrappers so that the analytics classes can be handed one object.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Services;

/// <summary>The four outside services, all sending through one sink.</summary>
public sealed record AnalyticsServices(
    AttributionService Attribution,
    GameAnalyticsService GameAnalytics,
    AppAnalyticsService AppAnalytics,
    SocialService Social)
{
    /// <summary>
    /// A null sink fails here, in the first service's constructor, before any event is sent.
    /// </summary>
    public static AnalyticsServices Over(IAnalyticsSink sink) =>
        new(new AttributionService(sink), new GameAnalyticsService(sink), new AppAnalyticsService(sink), new SocialService(sink));
}
