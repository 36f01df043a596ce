/*
 * Ties the shared counting to the interstitial hub event: the base class decides when to subscribe
 * and unsubscribe, and a raise in between runs Count directly, which stores the new total and
 * checks the milestone.
 */
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Analytics.Trackers;

/// <summary>Counts interstitials that closed.</summary>
public sealed class InterstitialAdsShowedAnalyticTracker : BaseAnalytickTracker
{
    public InterstitialAdsShowedAnalyticTracker(IPreferenceStore store, IWallClock clock, int requiredCount, string eventName)
        : base(store, clock, requiredCount, eventName)
    {
    }

    protected override void SubscribeToAnalyticEvents() => AnalyticTrackerEvents.OnInterstitialAdsShowedEvent += Count;

    protected override void UnsubscribeFromAnalyticEvents() => AnalyticTrackerEvents.OnInterstitialAdsShowedEvent -= Count;
}
