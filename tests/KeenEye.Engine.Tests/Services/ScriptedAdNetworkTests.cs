/*
 * Verifies the scripted ad network that comes with the HeadlessHost. The constructor subscribes to
 * its events and writes each one into _heard as text, so a test can compare both the events and
 * their order. Show, load and close requests only queue their callbacks; a host step delivers
 * them. Tests therefore make a request, step, and then read the log.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Services;

public sealed class ScriptedAdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _heard = new();

    public ScriptedAdNetworkTests()
    {
        var ads = _host.Ads;
        ads.Loaded += f => _heard.Add($"Loaded {f}");
        ads.LoadFailed += (f, e) => _heard.Add($"LoadFailed {f} {e}");
        ads.Shown += f => _heard.Add($"Shown {f}");
        ads.Closed += f => _heard.Add($"Closed {f}");
        ads.RewardEarned += p => _heard.Add($"RewardEarned {p}");
        ads.NotAvailable += f => _heard.Add($"NotAvailable {f}");
        ads.RewardedVideoAvailabilityChanged += a => _heard.Add($"Available {a}");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The reward must arrive between Shown and Closed, and without RewardOnClose it is left out
    /// while the other two stay.
    /// </summary>
    [Theory]
    [InlineData(true, "Shown RewardedVideo,RewardEarned spinWheel,Closed RewardedVideo")]
    [InlineData(false, "Shown RewardedVideo,Closed RewardedVideo")]
    public void ARewardedVideoReportsItsCallbacksInOrderAtTheNextFrame(bool rewarded, string expected)
    {
        _host.Ads.RewardOnClose = rewarded;

        _host.Ads.ShowRewardedVideo("spinWheel");
        Assert.Empty(_heard);
        _host.Step();

        Assert.Equal(expected, string.Join(',', _heard));
    }

    [Fact]
    public void AnAdOnScreenWaitsForItsCloseWhenItDoesNotCloseByItself()
    {
        _host.Ads.AutoClose = false;
        // Interstitials are not ready by default, and without this the request would end in
        // NotAvailable.
        _host.Ads.IsInterstitialReady = true;

        _host.Ads.ShowInterstitial();
        _host.Step(3);
        // Three frames go by without a Closed, so the ad stays up until Close is called, and that
        // too is reported at the next step.
        Assert.Equal(["Shown Interstitial"], _heard);
        _host.Ads.Close();
        _host.Step();

        Assert.Equal(["Shown Interstitial", "Closed Interstitial"], _heard);
        // Showing an interstitial uses it up; it has to be loaded again.
        Assert.False(_host.Ads.IsInterstitialReady);
    }

    [Fact]
    public void ShowingWhatIsNotThereReportsNotAvailable()
    {
        // Changing the flag raises an event of its own, which is why the log starts with
        // "Available False".
        _host.Ads.IsRewardedVideoAvailable = false;

        _host.Ads.ShowRewardedVideo("gameScreen");
        _host.Ads.ShowInterstitial();
        _host.Step();

        Assert.Equal(["Available False", "NotAvailable RewardedVideo", "NotAvailable Interstitial"], _heard);
        Assert.Empty(_host.Ads.Shows);
    }

    [Fact]
    public void AFailedLoadIsReportedAtTheNextFrameSoThatAnImmediateRetryCannotRecurse()
    {
        _host.Ads.InterstitialLoadError = new AdError(509, "No fill");
        _host.Ads.LoadFailed += (_, _) => _host.Ads.LoadInterstitial();

        _host.Ads.LoadInterstitial();
        _host.Step(3);

        // One direct call plus one retry in each of the three frames. A failure reported inside
        // the call would recurse without end, as would a frame that also delivered callbacks
        // queued while it runs.
        Assert.Equal(4, _host.Ads.Calls.Count(c => c == "LoadInterstitial"));
        Assert.Equal("LoadFailed Interstitial 509: No fill", _heard[0]);
    }

    [Fact]
    public void AnAdaptiveBannerLoadsAtTheNetworksOwnSize()
    {
        // Adaptive is a request and not a size: LoadedBanner must hold the network's concrete size
        // instead.
        _host.Ads.LoadBanner(AdBannerSize.Adaptive);
        _host.Ads.DisplayBanner();
        _host.Step();

        Assert.Equal(_host.Ads.AdaptiveBannerSize, _host.Ads.LoadedBanner);
        Assert.True(_host.Ads.IsBannerVisible);
        // Displaying a banner raises no Shown event, unlike the full-screen ads.
        Assert.Equal(["Loaded Banner"], _heard);
    }
}
