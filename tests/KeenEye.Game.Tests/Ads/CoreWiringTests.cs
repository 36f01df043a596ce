/*
 * Builds the core, advertising and analytics parts on one headless host and checks the connections
 * between them, which AdsHost leaves out by supplying its own level index. The constructor builds
 * the core first, then the parts that depend on it, and runs a second of game time so that
 * start-up work is done before a test begins. The tests then act through core entry points such as
 * Advertising, GameEvents and GameManager, and look at the scripted network or the recorded
 * analytics.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Ads;

/// <summary>The advertising and analytics parts built after the core, as the game's scene builds them.</summary>
public sealed class CoreWiringTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly AdsSetup.Parts _ads;

    /// <summary>
    /// ResetHooks is a static list, so registering from the static constructor adds these hooks
    /// once for the class and not once for each test.
    /// </summary>
    static CoreWiringTests()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
    }

    public CoreWiringTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ContentFolder = Path.Combine(Path.GetTempPath(), "keeneye-no-art") });
        CoreSetup.Build(_host.Scene, _host.Services);
        _ads = AdsSetup.Build(_host.Scene, _host.Services, new AdKeys("1a2b3c4d", "0d0d0d0d", UseDev: true));
        AnalyticsSetup.Build(_host.Scene, _host.Services);
        _host.RunFor(1f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CoreRewardedVideosGoThroughTheAdManager()
    {
        var paid = 0;
        // The first request finds no video and opens the window; its callback must be discarded.
        // If it stayed queued, the second request could pay both or the wrong one, though the
        // total has to be 1.
        _host.Ads.IsRewardedVideoAvailable = false;
        Advertising.ShowRewardedVideo!(() => paid++);
        _host.RunFor(0.6f);
        Assert.True(_ads.NoVideoWindow.IsShown);

        _host.Ads.IsRewardedVideoAvailable = true;
        Advertising.ShowRewardedVideo!(() => paid++);
        _host.RunFor(0.1f);
        Assert.Equal(1, paid);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void PacingReadsTheLevelOfTheGameManager(int levelIndex, bool shown)
    {
        // The pacing rule reads the live GameManager here: index 0, the first level, is refused.
        // The 0.6 s wait covers the half-second delay before an interstitial appears.
        GameManager.Instance!.CurrentNumber = levelIndex;
        GameEvents.RaiseShowADSEvent();
        _host.RunFor(0.6f);

        Assert.Equal(shown, _host.Ads.Shows.Any(s => s.Format == AdFormat.Interstitial));
    }

    /// <summary>
    /// The constructor passes UseDev as true, which selects the second of the two keys.
    /// </summary>
    [Fact]
    public void NetworkIsInitialisedWithTheChosenKey() => Assert.Equal("0d0d0d0d", _host.Ads.AppKey);

    [Fact]
    public void StartUpReportsTheLoginAndTheAppActivation()
    {
        // Assert.Single fails on a duplicate as well as on a missing event, so start-up has to
        // report each of these exactly once.
        Assert.Single(_host.Analytics.Events, e => e.Service == AnalyticsService.AppAnalytics && e.Name == AppAnalyticsNames.EventLogin);
        Assert.Single(_host.Analytics.Events, e => e.Service == AnalyticsService.Social && e.Name == SocialService.ActivateAppEvent);
    }
}
