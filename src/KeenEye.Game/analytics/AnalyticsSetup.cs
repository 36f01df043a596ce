using KeenEye.Engine.Services;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Analytics.Trackers;
using KeenEye.Game.Core;
using KeenEye.Game.Round;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Analytics;

/// <summary>
/// The analytics part of the scene, in creation order: the front, the milestone trackers and the
/// start-up of the app-analytics and social services. Build it after the core and the round, whose
/// builds reset the login and round hooks this fills.
/// </summary>
public static class AnalyticsSetup
{
    public sealed record Parts(AnalyticsServices Services, GameAnalyticManager Front, AnalyticTracker Trackers);

    public static Parts Build(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        var outside = AnalyticsServices.Over(services.Analytics);
        var front = scene.Add(new GameAnalyticManager(outside));
        var trackers = scene.Add(new AnalyticTracker(front, services.Preferences, services.Clock));
        scene.Add(new AppAnalyticsStartup(outside.AppAnalytics));
        scene.Add(new SocialStartup(outside.Social));
        GameLoader.ReportLogin = () => front.LogLevelStartEvent(AppAnalyticsNames.EventLogin);
        RoundHooks.Analytics = new RoundAnalytics(front);
        return new Parts(outside, front, trackers);
    }
}
