/*
 * Connects the rewarded-ad hub event to the base class's Count, so a raise while subscribed adds
 * one, saves, and at the required count unsubscribes before announcing that the tracker is ready.
 */
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Analytics.Trackers;

/// <summary>Counts rewarded videos that paid out.</summary>
public sealed class RewardAdsShowedAnalyticTracker : BaseAnalytickTracker
{
    public RewardAdsShowedAnalyticTracker(IPreferenceStore store, IWallClock clock, int requiredCount, string eventName)
        : base(store, clock, requiredCount, eventName)
    {
    }

    protected override void SubscribeToAnalyticEvents() => AnalyticTrackerEvents.OnRewardAdsShowedEvent += Count;

    protected override void UnsubscribeFromAnalyticEvents() => AnalyticTrackerEvents.OnRewardAdsShowedEvent -= Count;
}
