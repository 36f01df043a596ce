/*
 * Forwards the game's banner and rewarded-video calls to one ad manager. Calls arrive either
 * through the static Instance or through the static hooks that Awake fills, and both end in
 * Manager. Start launches a sequence that asks for the banner after a delay, and OnDestroy takes
 * the hooks and Instance back.
 */
using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;

namespace KeenEye.Game.Ads;

/// <summary>
/// The rest of the game's way to the ad manager: rewarded videos, the banner and its size. It also
/// fills the core's <see cref="Advertising"/> hooks, so it must be created after the core.
/// </summary>
public sealed class AdsFacade : Behaviour
{
    private readonly IDevice _device;

    public AdsFacade(NoADSManager manager, IDevice device)
    {
        Manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public static AdsFacade? Instance { get; private set; }

    public NoADSManager Manager { get; }

    public bool IsBannerNeedToShow { get; set; } = true;

    protected override void Awake()
    {
        Instance = this;
        Advertising.ShowRewardedVideo = ShowRewardedVideoForCore;
        Advertising.ShowBanner = ShowBunner;
        Advertising.HideBanner = HideBunner;
    }

    protected override void Start() => StartSequence(RequestBanner());

    protected override void OnDestroy()
    {
        // Delegates are equal when target and method match, so this holds only while the hook
        // still points at this object. If a later facade has replaced it, all three hooks stay as
        // they are.
        if (Advertising.ShowBanner == ShowBunner)
        {
            Advertising.ShowRewardedVideo = null;
            Advertising.ShowBanner = null;
            Advertising.HideBanner = null;
        }
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// The waits add up to 1 + 0.1 + 0.1 + 1 = 2.2 seconds before the banner is loaded.
    /// </summary>
    private IEnumerator RequestBanner()
    {
        yield return Wait.Seconds(1f);
        Instance = this;
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(1f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}] [RequestBanner] ScreenW: {1}, H:{2}", nameof(AdsFacade), _device.ScreenWidth, _device.ScreenHeight));
        Manager.LoadBanner();
    }

    /// <inheritdoc cref="NoADSManager.ShowRewardedVideo"/>
    public void ShowRewardedVideo(EventHandler<Reward> callback) => Manager.ShowRewardedVideo(callback);

    public void ShowBunner()
    {
        Log.Info("Show banner");
        Log.Info("Show banner 2");
        Manager.ShowBanner();
    }

    public void HideBunner() => Manager.HideBanner();

    public void RemoveAds() => HideBunner();

    /// <summary>The screen width in pixels.</summary>
    public int GetBannerWidth() => _device.ScreenWidth;

    public int GetBannerHeight() => Manager.BannerSize.Height;

    /// <summary>
    /// Drops the sender and the Reward, so the core learns that a reward came but not its contents.
    /// </summary>
    private void ShowRewardedVideoForCore(Action onReward) => Manager.ShowRewardedVideo((_, _) => onReward());
}
