/*
 * Runs the desktop ad network in a headless host and checks both its callbacks and its on-screen
 * overlay. Start builds the network, attaches a recorder, initializes it and runs past the first
 * load, so most tests begin with a rewarded video ready. From there a test asks for an ad,
 * advances the host's frames, and compares the recorded lines or the overlay's state. Callbacks
 * are posted and arrive with a later frame, so a Step or RunFor must come between a call and the
 * check of its lines.
 */
using KeenEye.Desktop.Ads;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Tests.Ads;

public sealed class DesktopAdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Null until Start has run, so a test must call Start before it touches the network or the
    /// recorder.
    /// </summary>
    private DesktopAdNetwork _ads = null!;
    private AdNetworkRecorder _calls = null!;

    public void Dispose() => _host.Dispose();

    private void Start(AdNetworkSettings? settings = null)
    {
        _ads = new DesktopAdNetwork(_host.Scene, _host.Assets, settings);
        // The recorder subscribes before Initialize, otherwise the first "Available True" could be
        // missed.
        _calls = new AdNetworkRecorder(_ads);
        _ads.Initialize("1a2b3c4d");
        // Past the first load, and one more frame for its posted callback.
        _host.RunFor(_ads.Settings.LoadDelay + 0.1f);
    }

    /// <summary>
    /// A label for the failure message, the settings, whether to close early, and the full callback
    /// sequence, including what Start already recorded. "Available False" comes before "Shown"
    /// because asking for the video uses up the loaded one; the last "Available True" is the next
    /// load. Closing early differs by the missing "RewardEarned" line.
    /// </summary>
    public static TheoryData<string, AdNetworkSettings, bool, string[]> RewardedCases => new()
    {
        {
            "watched to the end", new AdNetworkSettings(), false,
            ["Available True", "Available False", "Shown RewardedVideo", "RewardEarned menu", "Closed RewardedVideo", "Available True"]
        },
        {
            "closed before the end", new AdNetworkSettings(), true,
            ["Available True", "Available False", "Shown RewardedVideo", "Closed RewardedVideo", "Available True"]
        },
        { "switched off", new AdNetworkSettings { Available = false }, false, ["NotAvailable RewardedVideo"] },
        { "every load fails", new AdNetworkSettings { LoadFailures = -1 }, false, ["NotAvailable RewardedVideo"] },
        {
            "first show fails", new AdNetworkSettings { ShowFailures = 1 }, false,
            ["Available True", "Available False", "ShowFailed RewardedVideo 520", "Available True"]
        },
        {
            "first two loads fail", new AdNetworkSettings { LoadFailures = 2, VideoLength = 2f }, false,
            ["Available True", "Available False", "Shown RewardedVideo", "RewardEarned menu", "Closed RewardedVideo", "Available True"]
        },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void RewardedVideoCallbacksFollowTheSettings(string setting, AdNetworkSettings settings, bool closeEarly, string[] expected)
    {
        Start(settings);
        // Loads that fail are retried after the load delay.
        _host.RunFor(settings.LoadDelay * 3 + 0.1f);

        // With two failing loads and a delay of 0.5 s, the loads end at about 0.5, 1.0 and 1.5 s;
        // Start ran 0.6 s and the wait above 1.6 s, so the third has succeeded by now.
        _ads.ShowRewardedVideo("menu");
        _host.Step();
        if (closeEarly)
        {
            // Halfway, 2.5 s into a 5 s video, the reward is not yet earned, so the close must
            // bring no "RewardEarned".
            _host.RunFor(settings.VideoLength / 2);
            _host.Click(_ads.Overlay.RewardBreak.CloseButton);
        }
        // Long enough for the whole video, the time the earned message stays up, and the reload
        // that gives the last "Available True".
        _host.RunFor(settings.VideoLength + DesktopAdNetwork.EarnedLinger + settings.LoadDelay + 0.2f);

        Assert.True(expected.SequenceEqual(_calls.Lines), $"{setting}: {string.Join(", ", _calls.Lines)}");
        Assert.False(_ads.Overlay.RewardBreak.IsShown);
    }

    [Fact]
    public void RewardBreakCoversEverythingAndCountsDown()
    {
        Start();
        var screen = _host.Canvas.Root.AddStretched(new Button("Screen"));
        var pressed = 0;
        screen.OnClick += () => pressed++;

        _ads.ShowRewardedVideo();
        _host.Step();
        Assert.Equal("5", _ads.Overlay.RewardBreak.Seconds.Text);
        // The point lies on the stretched button below the overlay, so a count of zero shows that
        // the overlay keeps the click from reaching it.
        _host.ClickAt(new System.Numerics.Vector2(540, 1700));
        Assert.Equal(0, pressed);

        _host.RunFor(2.2f);
        // About 2.8 of the 5 seconds are left and the text reads 3, so the countdown rounds up.
        Assert.Equal("3", _ads.Overlay.RewardBreak.Seconds.Text);
        Assert.False(_ads.Overlay.RewardBreak.Earned.ActiveSelf);

        _host.RunFor(3f);
        // A little over 5 s have passed: the video is over, but the break stays up for
        // EarnedLinger, which is when the message can be seen.
        Assert.True(_ads.Overlay.RewardBreak.Earned.ActiveSelf);
        Assert.Equal(RewardBreakView.EarnedText, _ads.Overlay.RewardBreak.Earned.Text);
        Assert.Equal(0f, _ads.Overlay.RewardBreak.Ring.FillAmount);
    }

    [Fact]
    public void SecondVideoAskedForWhileOneRunsIsNotAvailable()
    {
        Start();
        _ads.ShowRewardedVideo();
        // Asked for before any frame has run, so the first request must already count as running.
        _ads.ShowRewardedVideo();
        _host.Step();

        Assert.Equal(["Available True", "Available False", "Shown RewardedVideo", "NotAvailable RewardedVideo"], _calls.Lines);
    }

    [Theory]
    [InlineData(0, new[] { "Loaded Interstitial" })]
    [InlineData(1, new[] { "LoadFailed Interstitial 509" })]
    [InlineData(-1, new[] { "LoadFailed Interstitial 509" })]
    public void InterstitialLoadsOrFailsAsSet(int failures, string[] expected)
    {
        Start(new AdNetworkSettings { LoadFailures = failures });
        _calls.Clear();

        _ads.LoadInterstitial();
        _host.RunFor(_ads.Settings.LoadDelay + 0.1f);

        // The rewarded video keeps loading in the background and may add its own lines, so they
        // are filtered out. With one failure set, the interstitial still fails after the rewarded
        // video's failed load in Start, so the two don't share one count.
        Assert.Equal(expected, _calls.Lines.Where(l => l.Contains("Interstitial", StringComparison.Ordinal)));
        Assert.Equal(failures == 0, _ads.IsInterstitialReady);
    }

    [Fact]
    public void InterstitialShowsItsCloseButtonAfterThreeSecondsAndClosesOnIt()
    {
        Start();
        _ads.LoadInterstitial();
        _host.RunFor(0.6f);
        _calls.Clear();

        _ads.ShowInterstitial();
        // Stops just short of the three seconds; the next run goes to about 3.4 s, so the two
        // checks lie on either side of the moment the button appears.
        _host.RunFor(2.9f);
        Assert.True(_ads.Overlay.Interstitial.IsShown);
        Assert.False(_ads.Overlay.Interstitial.Close.ActiveSelf);

        _host.RunFor(0.5f);
        Assert.True(_ads.Overlay.Interstitial.Close.ActiveSelf);
        _host.Click(_ads.Overlay.Interstitial.CloseButton);
        _host.Step();

        Assert.Equal(["Shown Interstitial", "Closed Interstitial"], _calls.Lines);
        Assert.False(_ads.Overlay.Interstitial.IsShown);
        // Showing uses the loaded ad up; another show needs a new LoadInterstitial.
        Assert.False(_ads.IsInterstitialReady);
    }

    [Fact]
    public void InterstitialNotLoadedIsNotAvailable()
    {
        Start();
        _calls.Clear();
        _ads.ShowInterstitial();
        _host.Step();

        Assert.Equal(["NotAvailable Interstitial"], _calls.Lines);
    }

    [Theory]
    [InlineData(0, 0, 648f)]
    [InlineData(320, 50, 576f)]
    public void BannerLoadsAndShowsInTheBottomStrip(int width, int height, float stripWidth)
    {
        Start();
        _calls.Clear();
        _ads.LoadBanner(new AdBannerSize(width, height));
        _ads.DisplayBanner();
        // Displaying before the load has finished is remembered: nothing shows yet, and the banner
        // appears by itself once loaded.
        Assert.False(_ads.Overlay.Banner.IsShown);

        _host.RunFor(0.6f);
        Assert.Equal(["Loaded Banner"], _calls.Lines);
        Assert.True(_ads.Overlay.Banner.IsShown);
        var bounds = _ads.Overlay.Banner.Strip.CanvasBounds;
        Assert.Equal(UiCanvas.Height, bounds.Bottom, 0.01f);
        Assert.Equal(stripWidth, bounds.Width, 0.01f);

        _ads.HideBanner();
        Assert.False(_ads.Overlay.Banner.IsShown);
    }

    [Fact]
    public void BannerLoadThatFailsReportsItsError()
    {
        Start(new AdNetworkSettings { LoadFailures = -1 });
        _calls.Clear();
        _ads.LoadBanner(AdBannerSize.Adaptive);
        _ads.DisplayBanner();
        _host.RunFor(0.6f);

        Assert.Equal(["LoadFailed Banner 509"], _calls.Lines);
        // The request to display does not bring up a banner whose load failed.
        Assert.False(_ads.Overlay.Banner.IsShown);
    }

    [Fact]
    public void OverlayComesAboveScreensCreatedAfterIt()
    {
        Start();
        // Added after Start has created the overlay, so it would lie on top if creation order
        // alone decided.
        _host.Canvas.Root.AddStretched(new Image("LaterScreen"));
        _ads.ShowRewardedVideo();
        _host.Step();

        var close = _ads.Overlay.RewardBreak.CloseButton;
        // The hit test returns the topmost target at that point, so getting the close button back
        // proves the overlay is above the later screen.
        Assert.Same(close, _host.Canvas.HitTest(close.CanvasCenter));
    }

    [Fact]
    public void CallbacksArriveOnTheNextFrameNotDuringTheCall()
    {
        Start();
        _calls.Clear();
        _ads.ShowRewardedVideo();
        // Nothing may be raised inside the call itself, so game code is not re-entered while it is
        // still asking for the ad.
        Assert.Empty(_calls.Lines);

        _host.Step();
        Assert.Equal(["Available False", "Shown RewardedVideo"], _calls.Lines);
    }

    [Fact]
    public void PausedGameDoesNotHoldTheVideoBack()
    {
        Start();
        // Scaled time stands still from here, so the video can finish only if it counts unscaled
        // time.
        Time.TimeScale = 0f;
        _ads.ShowRewardedVideo();
        _host.RunFor(_ads.Settings.VideoLength + 0.1f);

        // No placement was passed, so the line ends right after the space.
        Assert.Contains("RewardEarned ", _calls.Lines);
    }
}
