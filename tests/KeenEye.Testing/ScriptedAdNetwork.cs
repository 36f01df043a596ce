using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>
/// An ad network driven by the test. Availability and load results are settings; every callback is
/// posted through the main-thread queue when one is given (so it arrives at the start of the next
/// frame, as a real network's would, and a retry on failure cannot recurse), else raised at once.
/// A shown ad closes by itself when <see cref="AutoClose"/> is on (a rewarded video with its reward
/// when <see cref="RewardOnClose"/>); otherwise it stays open until <see cref="Close"/>.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly MainThreadQueue? _queue;
    private readonly List<AdShow> _shows = new();
    private readonly List<string> _calls = new();
    private bool _rewardedAvailable = true;

    public ScriptedAdNetwork(MainThreadQueue? queue = null)
    {
        _queue = queue;
    }

    public string? AppKey { get; private set; }

    /// <summary>Setting it raises <see cref="RewardedVideoAvailabilityChanged"/> when the value changes.</summary>
    public bool IsRewardedVideoAvailable
    {
        get => _rewardedAvailable;
        set
        {
            if (_rewardedAvailable == value)
                return;
            _rewardedAvailable = value;
            Raise(() => RewardedVideoAvailabilityChanged?.Invoke(value));
        }
    }

    public bool IsInterstitialReady { get; set; }

    /// <summary>The error the next interstitial loads fail with; null lets them succeed.</summary>
    public AdError? InterstitialLoadError { get; set; }

    /// <summary>The error the next banner loads fail with; null lets them succeed.</summary>
    public AdError? BannerLoadError { get; set; }

    public AdBannerSize AdaptiveBannerSize { get; set; } = new(1080, 168);

    /// <summary>The size of the banner last loaded, or null before one loaded.</summary>
    public AdBannerSize? LoadedBanner { get; private set; }

    public bool IsBannerVisible { get; private set; }

    public bool AutoClose { get; set; } = true;
    public bool RewardOnClose { get; set; } = true;

    /// <summary>The ad on screen, or null.</summary>
    public AdShow? Showing { get; private set; }

    public IReadOnlyList<AdShow> Shows => _shows;

    /// <summary>Every call the game made, by name ("Initialize", "LoadInterstitial", "LoadBanner 320x50").</summary>
    public IReadOnlyList<string> Calls => _calls;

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
        _calls.Add("Initialize");
        AppKey = appKey;
    }

    public void ShowRewardedVideo(string placement = "")
    {
        _calls.Add("ShowRewardedVideo");
        if (!_rewardedAvailable || Showing != null)
        {
            Raise(() => NotAvailable?.Invoke(AdFormat.RewardedVideo));
            return;
        }
        Open(new AdShow(AdFormat.RewardedVideo, placement));
    }

    public void LoadInterstitial()
    {
        _calls.Add("LoadInterstitial");
        if (InterstitialLoadError is { } error)
        {
            Raise(() => LoadFailed?.Invoke(AdFormat.Interstitial, error));
            return;
        }
        Raise(() =>
        {
            IsInterstitialReady = true;
            Loaded?.Invoke(AdFormat.Interstitial);
        });
    }

    public void ShowInterstitial(string placement = "")
    {
        _calls.Add("ShowInterstitial");
        if (!IsInterstitialReady || Showing != null)
        {
            Raise(() => NotAvailable?.Invoke(AdFormat.Interstitial));
            return;
        }
        IsInterstitialReady = false;
        Open(new AdShow(AdFormat.Interstitial, placement));
    }

    public void LoadBanner(AdBannerSize size)
    {
        _calls.Add($"LoadBanner {size.Width}x{size.Height}");
        if (BannerLoadError is { } error)
        {
            Raise(() => LoadFailed?.Invoke(AdFormat.Banner, error));
            return;
        }
        var loaded = size.IsAdaptive ? AdaptiveBannerSize : size;
        Raise(() =>
        {
            LoadedBanner = loaded;
            Loaded?.Invoke(AdFormat.Banner);
        });
    }

    public void DisplayBanner()
    {
        _calls.Add("DisplayBanner");
        IsBannerVisible = true;
    }

    public void HideBanner()
    {
        _calls.Add("HideBanner");
        IsBannerVisible = false;
    }

    /// <summary>Closes the ad on screen; a rewarded video pays its reward first when <paramref name="rewarded"/>.</summary>
    public void Close(bool rewarded = true)
    {
        if (Showing is not { } show)
            throw new InvalidOperationException("No ad is showing.");
        Showing = null;
        Raise(() =>
        {
            if (rewarded && show.Format == AdFormat.RewardedVideo)
                RewardEarned?.Invoke(show.Placement);
            Closed?.Invoke(show.Format);
        });
    }

    /// <summary>The ad on screen fails to play.</summary>
    public void FailShowing(AdError error)
    {
        if (Showing is not { } show)
            throw new InvalidOperationException("No ad is showing.");
        Showing = null;
        Raise(() => ShowFailed?.Invoke(show.Format, error));
    }

    private void Open(AdShow show)
    {
        _shows.Add(show);
        Showing = show;
        Raise(() => Shown?.Invoke(show.Format));
        if (AutoClose)
            Close(RewardOnClose);
    }

    private void Raise(Action callback)
    {
        if (_queue != null)
            _queue.Post(callback);
        else
            callback();
    }
}
