using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Ads.AdsShowRuler;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Ads;

/// <summary>
/// Drives the ad network: rewarded videos paid to their requesters in request order, interstitials
/// under the pacing rule, and the bottom banner. Every network callback arrives on the main thread,
/// so the callback queue and the flags need no lock.
/// </summary>
public sealed partial class NoADSManager : Behaviour
{
    public const float InterstitialShowDelay = 0.5f;

    private readonly IAdNetwork _ads;
    private readonly IDevice _device;
    private readonly AdKeys _keys;
    private readonly IInterstitialShowRuler? _givenRuler;

    // One entry per rewarded video started, oldest first.
    private readonly LinkedList<EventHandler<Reward>> _rewardCallbackQueue = new();
    private bool _shouldReward;
    private IInterstitialShowRuler _interstitialShowRuler = null!;
    private bool _callbacksAttached;
    private bool _showAttached;

    /// <param name="showRuler">The interstitial pacing rule; by default <see cref="RuleFactory.CreateSecondLevelAdsRule"/>.</param>
    public NoADSManager(IAdNetwork ads, IDevice device, AdKeys? keys = null, IInterstitialShowRuler? showRuler = null)
    {
        _ads = ads ?? throw new ArgumentNullException(nameof(ads));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _keys = keys ?? AdKeys.None;
        _givenRuler = showRuler;
    }

    public static NoADSManager? Instance { get; private set; }

    public string ReleaseAppKey => _keys.ReleaseAppKey;
    public string DevelopmentAppKey => _keys.DevelopmentAppKey;

    /// <summary>Layout setting: this build loads and displays no banner.</summary>
    public bool IsException { get; init; }

    /// <summary>The size of the banner last requested.</summary>
    public Size BannerSize { get; private set; }

    /// <summary>Last known availability of a rewarded video.</summary>
    public bool IsRewardAdsAvailable { get; private set; }

    /// <summary>Last known readiness of an interstitial.</summary>
    public bool IsInterstitialReady { get; private set; }

    public IInterstitialShowRuler ShowRuler => _interstitialShowRuler;

    protected override void Awake()
    {
        Instance = this;
        BannerSize = new Size(320, 90);
        _interstitialShowRuler = _givenRuler ?? RuleFactory.CreateSecondLevelAdsRule();
    }

    protected override void Start() => StartSequence(StartUp());

    protected override void OnDestroy()
    {
        if (_showAttached)
            GameEvents.ShowADSEvent -= ShowInterstitial;
        if (_callbacksAttached)
            DetachCallbacks();
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator StartUp()
    {
        yield return Wait.FixedStep;
        _ads.Initialize(_keys.AppKey);
        yield return Wait.FixedStep;
        Log.Info("[NoADSManager][Init] integration validated");
        AttachCallbacks();
        _ads.LoadInterstitial();
        yield return Wait.FixedStep;
        GameEvents.ShowADSEvent += ShowInterstitial;
        _showAttached = true;
    }

    /// <summary>
    /// Shows a rewarded video. The callback runs once the video was watched to its reward and closed;
    /// when no video is available the no-video window opens and the callback is never called.
    /// </summary>
    public void ShowRewardedVideo(EventHandler<Reward> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        IsRewardAdsAvailable = _ads.IsRewardedVideoAvailable;
        if (!IsRewardAdsAvailable)
        {
            Log.Info("Sorry, but we dont have any video reward for you");
            AnalyticTrackerEvents.RaiseOnNotReadyNoAdsEvent();
            return;
        }
        _rewardCallbackQueue.AddLast(callback);
        _ads.ShowRewardedVideo();
    }

    /// <summary>The handler of <c>ShowADSEvent</c>: an interstitial, if the pacing rule allows and one is ready.</summary>
    public void ShowInterstitial()
    {
        Log.Info("[InterstitialAds][ShowInterstitial] Try to show Interstitial");
        if (!_interstitialShowRuler.IsNeedToShowAds())
            return;
        IsInterstitialReady = _ads.IsInterstitialReady;
        if (!IsInterstitialReady)
        {
            Log.Info("Sorry, but we dont have any Interstitial video for you");
            return;
        }
        _interstitialShowRuler.ShowAds();
        _ads.PrepareInterstitial();
        StartSequence(ShowInterstitialLater());
        GameEvents.RaiseTimerToNextADSEvent();
    }

    private IEnumerator ShowInterstitialLater()
    {
        // Real time, like the cool-down it started: a paused round does not hold back a decided show.
        yield return Wait.RealSeconds(InterstitialShowDelay);
        _ads.ShowInterstitial();
    }

    private void AttachCallbacks()
    {
        _ads.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        _ads.RewardEarned += OnRewardedVideoRewarded;
        _ads.Shown += OnAdOpened;
        _ads.Closed += OnAdClosed;
        _ads.ShowFailed += OnAdShowFailed;
        _ads.NotAvailable += OnAdNotAvailable;
        _ads.Loaded += OnAdLoaded;
        _ads.LoadFailed += OnAdLoadFailed;
        _callbacksAttached = true;
    }

    private void DetachCallbacks()
    {
        _ads.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged;
        _ads.RewardEarned -= OnRewardedVideoRewarded;
        _ads.Shown -= OnAdOpened;
        _ads.Closed -= OnAdClosed;
        _ads.ShowFailed -= OnAdShowFailed;
        _ads.NotAvailable -= OnAdNotAvailable;
        _ads.Loaded -= OnAdLoaded;
        _ads.LoadFailed -= OnAdLoadFailed;
        _callbacksAttached = false;
    }

    private void OnRewardedVideoAvailabilityChanged(bool available) => IsRewardAdsAvailable = available;

    private void OnRewardedVideoRewarded(string placement) => _shouldReward = true;

    private void OnAdOpened(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.RewardedVideo:
                MusicOff();
                break;
            case AdFormat.Interstitial:
                IsInterstitialReady = false;
                MusicOff();
                break;
        }
    }

    private void OnAdClosed(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.RewardedVideo:
                MusicBack();
                if (_shouldReward)
                    ProceedWithReward();
                else
                    DropOldestCallback();
                _shouldReward = false;
                break;
            case AdFormat.Interstitial:
                AnalyticTrackerEvents.RaiseOnInterstitialAdsShowedEvent();
                MusicBack();
                _ads.LoadInterstitial();
                break;
        }
    }

    private void OnAdShowFailed(AdFormat format, AdError error)
    {
        switch (format)
        {
            case AdFormat.RewardedVideo:
                Log.Error($"[RewardedAds][OnRewardedVideoAdShowFailedEvent] Error: {error.Code}: {error.Description}");
                // The video that failed is the one shown, the oldest request.
                DropOldestCallback();
                _shouldReward = false;
                break;
            case AdFormat.Interstitial:
                Log.Error($"[InterstitialAds][OnInterstitialAdShowFailedHandler] Error: {error.Code}: {error.Description}");
                // The failed one is used up: load the next so that one is always loading or ready.
                _ads.LoadInterstitial();
                break;
        }
    }

    private void OnAdNotAvailable(AdFormat format)
    {
        if (format != AdFormat.RewardedVideo)
            return;
        // The network refuses a request at once, while an earlier video may still be open: the refused one is the newest.
        if (_rewardCallbackQueue.Count > 0)
            _rewardCallbackQueue.RemoveLast();
        Log.Info("Sorry, but we dont have any video reward for you");
        AnalyticTrackerEvents.RaiseOnNotReadyNoAdsEvent();
    }

    private void OnAdLoaded(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                IsInterstitialReady = true;
                break;
            case AdFormat.Banner:
                OnBannerAdLoaded();
                break;
        }
    }

    private void OnAdLoadFailed(AdFormat format, AdError error)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                Log.Error($"[InterstitialAds][OnInterstitialAdLoadFailedHandler] Error: {error.Code}: {error.Description}");
                _ads.LoadInterstitial();
                break;
            case AdFormat.Banner:
                OnBannerAdLoadFailed(error);
                break;
        }
    }

    private void ProceedWithReward()
    {
        if (_rewardCallbackQueue.Count == 0)
        {
            Log.Error("Reward Ads we showed but callback queue is empty");
            return;
        }
        AnalyticTrackerEvents.RaiseOnRewardAdsShowedEvent();
        var callback = _rewardCallbackQueue.First!.Value;
        _rewardCallbackQueue.RemoveFirst();
        callback(this, new Reward());
    }

    // A video closed without its reward takes its callback with it; otherwise the next paid video would pay this requester.
    private void DropOldestCallback()
    {
        if (_rewardCallbackQueue.Count > 0)
            _rewardCallbackQueue.RemoveFirst();
    }

    private static void MusicOff() => SoundManager.Instance?.SetMusicEnabled(false);

    private static void MusicBack() => SoundManager.Instance?.SetMusicEnabled(GameManager.Instance?.mData.music ?? true);
}
