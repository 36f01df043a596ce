using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Trackers;

/// <summary>
/// The milestone trackers: each sends its attribution event once per installation, when its count
/// is reached. A count is stored in the frame it changes, and again when the application pauses,
/// resumes or quits, and when a tracker is sent.
/// </summary>
public sealed class AnalyticTracker : Behaviour
{
    public const string LevelCompletedEventName = "af_level_completed";
    public const string RewardAdsShowedEventName = "af_reward_ads_showed";
    public const string InterstitialAdsShowedEventName = "af_interstitial_ads_showed";

    private readonly GameAnalyticManager _analytics;
    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly List<BaseAnalytickTracker> _trackers = new();

    public AnalyticTracker(GameAnalyticManager analytics, IPreferenceStore store, IWallClock clock)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The trackers, in creation order; empty until the component first runs.</summary>
    public IReadOnlyList<IAnalyticTracker> Trackers => _trackers;

    protected override void Start()
    {
        var factory = new AnalyticTrackerFactory(_store, _clock);
        _trackers.Add(factory.CreateLevelCompletedTracker(5, LevelCompletedEventName));
        _trackers.Add(factory.CreateRewardAdsShowedTracker(5, RewardAdsShowedEventName));
        _trackers.Add(factory.CreateInterstitialAdsShowedTracker(5, InterstitialAdsShowedEventName));
        _trackers.Add(factory.CreateInterstitialAdsShowedTracker(10, InterstitialAdsShowedEventName));
        foreach (var tracker in _trackers)
            tracker.ReadyToSendEvent += OnReadyToSend;
    }

    protected override void OnApplicationPause(bool paused) => SaveAll();

    protected override void OnApplicationQuit() => SaveAll();

    protected override void OnDestroy()
    {
        foreach (var tracker in _trackers)
        {
            tracker.ReadyToSendEvent -= OnReadyToSend;
            // The hubs outlive the scene; a tracker of a scene that is gone must not count.
            tracker.Detach();
        }
    }

    private void OnReadyToSend(IAnalyticTracker tracker)
    {
        switch (tracker.EventName)
        {
            case LevelCompletedEventName:
                _analytics.LogLevelCompleted(tracker.RequiredCount);
                break;
            case RewardAdsShowedEventName:
            case InterstitialAdsShowedEventName:
                _analytics.LogAdsShowEvent(tracker.EventName, tracker.RequiredCount);
                break;
        }
        tracker.SetSended();
    }

    private void SaveAll()
    {
        foreach (var tracker in _trackers)
            tracker.OnApplicationPause();
    }
}
