/*
 * Feeds the base class's counter from the level-completed hub event for as long as the base keeps
 * it subscribed.
 */
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Analytics.Trackers;

/// <summary>Counts won rounds (<c>OnLevelCompletedEvent</c>), whatever their level.</summary>
public sealed class LevelCompletedAnalyticTracker : BaseAnalytickTracker
{
    public LevelCompletedAnalyticTracker(IPreferenceStore store, IWallClock clock, int requiredCount, string eventName)
        : base(store, clock, requiredCount, eventName)
    {
    }

    protected override void SubscribeToAnalyticEvents() => AnalyticTrackerEvents.OnLevelCompletedEvent += OnLevelCompleted;

    protected override void UnsubscribeFromAnalyticEvents() => AnalyticTrackerEvents.OnLevelCompletedEvent -= OnLevelCompleted;

    /// <summary>
    /// Adapts the event's int signature to Count and drops the level, so winning level 3 five times
    /// adds five.
    /// </summary>
    private void OnLevelCompleted(int level) => Count();
}
