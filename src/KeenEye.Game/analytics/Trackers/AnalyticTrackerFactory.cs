/*
 * Builds each tracker on the shared store and clock and passes it through Ready, which subscribes
 * it and restores its count, so the caller receives one that is already counting unless its stored
 * state says it was sent.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Trackers;

/// <summary>Creates trackers listening to their hub event, with their stored state loaded.</summary>
public sealed class AnalyticTrackerFactory
{
    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;

    public AnalyticTrackerFactory(IPreferenceStore store, IWallClock clock)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public LevelCompletedAnalyticTracker CreateLevelCompletedTracker(int requiredCount, string eventName) =>
        Ready(new LevelCompletedAnalyticTracker(_store, _clock, requiredCount, eventName));

    public RewardAdsShowedAnalyticTracker CreateRewardAdsShowedTracker(int requiredCount, string eventName) =>
        Ready(new RewardAdsShowedAnalyticTracker(_store, _clock, requiredCount, eventName));

    public InterstitialAdsShowedAnalyticTracker CreateInterstitialAdsShowedTracker(int requiredCount, string eventName) =>
        Ready(new InterstitialAdsShowedAnalyticTracker(_store, _clock, requiredCount, eventName));

    private static T Ready<T>(T tracker) where T : BaseAnalytickTracker
    {
        // Attach has to come first: Load detaches a tracker stored as sent, and in the reverse
        // order that Detach would do nothing and Attach would set the sent tracker counting again.
        tracker.Attach();
        tracker.Load();
        return tracker;
    }
}
