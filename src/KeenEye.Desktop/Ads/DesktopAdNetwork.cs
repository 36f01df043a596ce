/*
 * Simulates an ad network with timed sequences on the scene, flags for what is loaded, and events
 * that tell the game the outcome. Initialize comes first: it starts the rewarded video load, and
 * interstitial and banner loads are refused before it. A rewarded video then reloads by itself
 * once used, while interstitials and banners wait for a load call. Showing holds the one
 * full-screen ad that may be open; a show call opens it and starts its sequence, and the matching
 * close method stops that sequence and clears it. Countdown fields decide which loads and shows
 * fail.
 */
using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Desktop.Ads;

/// <summary>
/// The desktop's ad network: rewarded videos are "reward breaks" with a countdown, interstitials a
/// house picture with a delayed close, the banner a house strip at the bottom. Loads take
/// <see cref="AdNetworkSettings.LoadDelay"/> real-time seconds and may be set to fail, so that every
/// callback a real network makes happens here too. Callbacks are posted to the main-thread queue and
/// arrive at the start of the next frame, as a real SDK's do.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    /// <summary>
    /// Real-time seconds the reward break stays open after paying, before it closes by itself.
    /// </summary>
    public const float EarnedLinger = 1.5f;
    public static readonly AdError NoFill = new(509, "no fill");
    public static readonly AdError NotInitialized = new(508, "the network is not initialised");
    public static readonly AdError CannotPlay = new(520, "the ad cannot be played");

    private readonly EngineScene _scene;
    /// <summary>
    /// Replaced as a whole when RewardedVideosOn changes; the sequences read it as they run, so a
    /// load in progress sees the new value.
    /// </summary>
    private AdNetworkSettings _settings;
    private bool _initialized;

    private bool _rewardedAvailable;
    private bool _rewardedLoading;
    private int _rewardedFailuresLeft;

    private bool _interstitialReady;
    private bool _interstitialLoading;
    private int _interstitialFailuresLeft;

    /// <summary>
    /// The banner is visible when it is both loaded and wanted, so the load and display calls may
    /// come in either order.
    /// </summary>
    private bool _bannerLoaded;
    private bool _bannerWanted;
    private int _bannerFailuresLeft;
    private SequenceHandle? _bannerLoad;

    /// <summary>
    /// Shared by rewarded videos and interstitials, unlike the load failures, which are counted per
    /// format.
    /// </summary>
    private int _showFailuresLeft;

    private readonly IAssets _assets;
    private string _placement = "";
    /// <summary>
    /// Affects just the log line on closing; the reward itself is posted by the RewardBreak
    /// sequence.
    /// </summary>
    private bool _earned;
    /// <summary>
    /// The countdown or close delay of the ad on screen. One handle is enough because a second
    /// full-screen ad is refused while one is showing.
    /// </summary>
    private SequenceHandle? _showing;

    public DesktopAdNetwork(EngineScene scene, IAssets assets, AdNetworkSettings? settings = null)
    {
        _scene = scene ?? throw new ArgumentNullException(nameof(scene));
        _assets = assets;
        _settings = settings ?? new AdNetworkSettings();
        // The counts are copied out of the settings because TakeFailure uses them up, while the
        // settings keep the configured numbers.
        _rewardedFailuresLeft = _interstitialFailuresLeft = _bannerFailuresLeft = _settings.LoadFailures;
        _showFailuresLeft = _settings.ShowFailures;
        Overlay = new AdOverlay(scene.Canvas, assets);
        Overlay.RewardBreak.CloseButton.OnClick += CloseRewardBreak;
        Overlay.Interstitial.CloseButton.OnClick += CloseInterstitial;
    }

    public AdNetworkSettings Settings => _settings;

    /// <summary>
    /// The developer menu's switch: off, no rewarded video is offered (one already loaded is taken back);
    /// on, one loads again.
    /// </summary>
    public bool RewardedVideosOn
    {
        get => _settings.Available;
        set
        {
            if (value == _settings.Available)
                return;
            _settings = _settings with { Available = value };
            Log.Info($"[DesktopAds][RewardedVideo] rewarded videos switched {(value ? "on" : "off")}");
            if (value)
            {
                // Before initialisation nothing is loaded here; Initialize starts the load and
                // reads the new setting then.
                if (_initialized)
                    LoadRewardedVideo();
                return;
            }
            // A load still running is not stopped. Its callback checks the setting again and drops
            // the video.
            if (_rewardedAvailable)
            {
                _rewardedAvailable = false;
                Post(() => RewardedVideoAvailabilityChanged?.Invoke(false));
            }
        }
    }
    public AdOverlay Overlay { get; }

    /// <summary>The key the game initialised the network with; null before.</summary>
    public string? AppKey { get; private set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdFormat? Showing { get; private set; }

    public bool IsRewardedVideoAvailable => _rewardedAvailable;
    public bool IsInterstitialReady => _interstitialReady;

    /// <summary>An adaptive banner fills the width of the reference screen.</summary>
    public AdBannerSize AdaptiveBannerSize { get; } = new(1080, 150);

    /// <summary>The size of the banner last loaded, or null before one loaded.</summary>
    public AdBannerSize? LoadedBanner { get; private set; }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<AdFormat>? Loaded;
    public event Action<AdFormat, AdError>? LoadFailed;
    public event Action<AdFormat>? Shown;
    public event Action<AdFormat, AdError>? ShowFailed;
    public event Action<AdFormat>? Closed;
    public event Action<string>? RewardEarned;
    public event Action<AdFormat>? NotAvailable;

    public void Initialize(string appKey)
    {
        if (_initialized)
            return;
        _initialized = true;
        AppKey = appKey ?? "";
        Log.Info(AppKey.Length == 0
            ? "[DesktopAds][Initialize] no application key given; running anyway"
            : $"[DesktopAds][Initialize] initialised with a key of {AppKey.Length} characters");
        LoadRewardedVideo();
    }

    public void ShowRewardedVideo(string placement = "")
    {
        if (!_initialized || !_rewardedAvailable || Showing != null)
        {
            Post(() => NotAvailable?.Invoke(AdFormat.RewardedVideo));
            return;
        }
        // Cleared before either outcome, because LoadRewardedVideo returns at once while a video
        // still counts as available.
        _rewardedAvailable = false;
        Post(() => RewardedVideoAvailabilityChanged?.Invoke(false));
        if (TakeFailure(ref _showFailuresLeft))
        {
            // The video is used up either way: the next one loads.
            Post(() => ShowFailed?.Invoke(AdFormat.RewardedVideo, CannotPlay));
            LoadRewardedVideo();
            return;
        }
        _placement = placement ?? "";
        _earned = false;
        Open(AdFormat.RewardedVideo);
        Overlay.RewardBreak.Show(_settings.VideoLength);
        _showing = Run(RewardBreak());
    }

    public void LoadInterstitial()
    {
        if (!_initialized)
        {
            Post(() => LoadFailed?.Invoke(AdFormat.Interstitial, NotInitialized));
            return;
        }
        // One load at a time, and none while an interstitial waits to be shown; such a call raises
        // no event.
        if (_interstitialReady || _interstitialLoading)
            return;
        _interstitialLoading = true;
        Run(InterstitialLoad());
    }

    public void PrepareInterstitial() => _assets.PrepareToShow(Overlay.Interstitial.Panel);

    public void ShowInterstitial(string placement = "")
    {
        if (!_interstitialReady || Showing != null)
        {
            Post(() => NotAvailable?.Invoke(AdFormat.Interstitial));
            return;
        }
        // Used up whether or not it plays. No new load starts here, so the game has to call
        // LoadInterstitial again.
        _interstitialReady = false;
        if (TakeFailure(ref _showFailuresLeft))
        {
            Post(() => ShowFailed?.Invoke(AdFormat.Interstitial, CannotPlay));
            return;
        }
        Open(AdFormat.Interstitial);
        Overlay.Interstitial.Show();
        _showing = Run(InterstitialCloseDelay());
    }

    public void LoadBanner(AdBannerSize size)
    {
        if (!_initialized)
        {
            Post(() => LoadFailed?.Invoke(AdFormat.Banner, NotInitialized));
            return;
        }
        // A new request replaces one still loading.
        _scene.Sequences.Stop(_bannerLoad);
        _bannerLoad = Run(BannerLoad(size.IsAdaptive ? AdaptiveBannerSize : size));
    }

    public void DisplayBanner()
    {
        _bannerWanted = true;
        UpdateBanner();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        UpdateBanner();
    }

    /// <summary>The player closes the reward break; before the clock has run out it pays nothing.</summary>
    public void CloseRewardBreak()
    {
        // Reached from the close button and from the end of the countdown sequence; the check
        // makes a call without an open reward break do nothing.
        if (Showing != AdFormat.RewardedVideo)
            return;
        // Stopping the sequence during the countdown keeps it from reaching the step that posts
        // RewardEarned, which is why an early close pays nothing.
        _scene.Sequences.Stop(_showing);
        Overlay.RewardBreak.Hide();
        Showing = null;
        Log.Info(_earned ? "[DesktopAds][RewardBreak] closed after its reward" : "[DesktopAds][RewardBreak] closed before its reward");
        Post(() => Closed?.Invoke(AdFormat.RewardedVideo));
        LoadRewardedVideo();
    }

    public void CloseInterstitial()
    {
        if (Showing != AdFormat.Interstitial)
            return;
        _scene.Sequences.Stop(_showing);
        Overlay.Interstitial.Hide();
        Showing = null;
        Post(() => Closed?.Invoke(AdFormat.Interstitial));
    }

    private void Open(AdFormat format)
    {
        // Set at once, not in the posted callback, so a second show call in the same frame is
        // already refused.
        Showing = format;
        Overlay.BringToFront();
        Post(() => Shown?.Invoke(format));
    }

    private IEnumerator RewardBreak()
    {
        yield return Wait.RealSeconds(_settings.VideoLength);
        _earned = true;
        Overlay.RewardBreak.ShowEarned();
        // Copied to a local because the callback runs later, when the field could already belong
        // to another show.
        var placement = _placement;
        Post(() => RewardEarned?.Invoke(placement));
        yield return Wait.RealSeconds(EarnedLinger);
        CloseRewardBreak();
    }

    private IEnumerator InterstitialCloseDelay()
    {
        // The interstitial has no timed close: after this delay the button appears and the ad
        // stays until CloseInterstitial is called.
        yield return Wait.RealSeconds(_settings.InterstitialCloseDelay);
        Overlay.Interstitial.ShowClose();
    }

    // Rewarded videos load by themselves, like a mediation SDK's: at start and after each one is shown.
    private void LoadRewardedVideo()
    {
        if (_rewardedAvailable || _rewardedLoading)
            return;
        if (!_settings.Available)
        {
            Log.Info("[DesktopAds][RewardedVideo] rewarded videos are switched off in the settings");
            return;
        }
        _rewardedLoading = true;
        Run(RewardedLoad());
    }

    private IEnumerator RewardedLoad()
    {
        // Failed loads are retried here without raising LoadFailed. With two failures and a delay
        // of 0.5 s, the tries at 0.5 s and 1.0 s fail and the one at 1.5 s succeeds; with -1 the
        // loop never ends.
        while (true)
        {
            yield return Wait.RealSeconds(_settings.LoadDelay);
            if (!TakeFailure(ref _rewardedFailuresLeft))
                break;
            Log.Info("[DesktopAds][RewardedVideo] load failed: no fill; trying again");
        }
        Post(() =>
        {
            // Cleared before the setting is checked, so that switching videos on again later can
            // start a new load.
            _rewardedLoading = false;
            // Switched off while it loaded: it is not offered.
            if (!_settings.Available)
                return;
            _rewardedAvailable = true;
            _assets.PrepareToShow(Overlay.RewardBreak.Panel);
            RewardedVideoAvailabilityChanged?.Invoke(true);
        });
    }

    private IEnumerator InterstitialLoad()
    {
        yield return Wait.RealSeconds(_settings.LoadDelay);
        // One try per request, unlike the rewarded load: after a failure the game decides whether
        // to ask again.
        if (TakeFailure(ref _interstitialFailuresLeft))
        {
            Post(() =>
            {
                // The loading flag is cleared before the event, so a handler may call
                // LoadInterstitial straight away and have it accepted.
                _interstitialLoading = false;
                LoadFailed?.Invoke(AdFormat.Interstitial, NoFill);
            });
            yield break;
        }
        Post(() =>
        {
            _interstitialLoading = false;
            // Ready is set before Loaded is raised, so a handler can show the interstitial at
            // once.
            _interstitialReady = true;
            Loaded?.Invoke(AdFormat.Interstitial);
        });
    }

    private IEnumerator BannerLoad(AdBannerSize size)
    {
        yield return Wait.RealSeconds(_settings.LoadDelay);
        if (TakeFailure(ref _bannerFailuresLeft))
        {
            // A failure leaves the loaded flag and size alone, so a banner loaded earlier stays
            // usable.
            Post(() => LoadFailed?.Invoke(AdFormat.Banner, NoFill));
            yield break;
        }
        Post(() =>
        {
            _bannerLoaded = true;
            LoadedBanner = size;
            Overlay.Banner.SetSize(size);
            UpdateBanner();
            Loaded?.Invoke(AdFormat.Banner);
        });
    }

    private void UpdateBanner()
    {
        // Evaluated again after a load, a display call and a hide call, since each can change one
        // of the two conditions.
        var visible = _bannerWanted && _bannerLoaded;
        Overlay.Banner.SetVisible(visible);
        if (visible)
            Overlay.BringToFront();
    }

    /// <summary>
    /// Says whether the next attempt fails, and uses up one planned failure. Starting from 2 it
    /// returns true, true, then false from there on; a negative count is never lowered, so it fails
    /// every time.
    /// </summary>
    private static bool TakeFailure(ref int left)
    {
        if (left < 0)
            return true;
        if (left == 0)
            return false;
        left--;
        return true;
    }

    private SequenceHandle Run(IEnumerator routine) => _scene.Sequences.Start(this, routine);

    /// <summary>
    /// Defers the callback, so a handler does not run inside the call that caused it; fields set
    /// directly in that call have already changed when it runs.
    /// </summary>
    private void Post(Action callback) => _scene.MainThread.Post(callback);
}
