/*
 * Checks when an interstitial may be shown and what follows when it loads, fails, closes or is
 * refused. A request raised through GameEvents goes to the ad manager, which consults the pacing
 * rule and shows the ad half a second later. AdsHost starts at level index 1, where the rule
 * permits ads, so tests that need a refusal change the level or stay within the cool-down. Time
 * passes only through Settle, which makes the delays exact.
 */
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Ads;

public sealed class InterstitialTests : IDisposable
{
    private const string Try = "[InterstitialAds][ShowInterstitial] Try to show Interstitial";

    private readonly AdsHost _game = new();

    public void Dispose() => _game.Dispose();

    private int InterstitialsShown => _game.Ads.Shows.Count(s => s.Format == AdFormat.Interstitial);

    [Fact]
    public void RequestShowsAnInterstitialHalfASecondLaterAndStartsTheCoolDown()
    {
        var timerEvents = 0;
        GameEvents.TimerToNextADSEvent += () => timerEvents++;

        GameEvents.RaiseShowADSEvent();
        Assert.Equal(0, InterstitialsShown);
        Assert.Equal(1, timerEvents);
        // The cool-down begins with the decision, before the ad is on screen, so a second request
        // during the half-second delay is refused too.
        Assert.False(_game.Rule.IsNeedToShowAds());

        _game.Settle(0.55f);
        Assert.Equal(1, InterstitialsShown);
    }

    [Fact]
    public void SecondRequestWithinTheCoolDownLogsTheTryAndShowsNothing()
    {
        GameEvents.RaiseShowADSEvent();
        // The second request comes 29 s after the first and is refused. The third comes at about
        // 30.2 s and succeeds, which shows that a refused request does not restart the cool-down.
        _game.Settle(29f);
        _game.Host.Log.Clear();

        GameEvents.RaiseShowADSEvent();
        _game.Settle(1f);

        Assert.True(_game.Host.Log.HasInfo(Try));
        Assert.Equal(1, InterstitialsShown);

        // Thirty seconds after the first show was decided, the next one may come.
        _game.Settle(0.2f);
        GameEvents.RaiseShowADSEvent();
        _game.Settle(1f);
        Assert.Equal(2, InterstitialsShown);
    }

    [Fact]
    public void RequestOnTheFirstLevelIsRefused()
    {
        _game.LevelIndex = 0;
        GameEvents.RaiseShowADSEvent();
        _game.Settle(1f);

        Assert.True(_game.Host.Log.HasInfo(Try));
        Assert.DoesNotContain("ShowInterstitial", _game.Ads.Calls);
        // A refusal because of the level must not use up the cool-down, or the player's next level
        // would be held back as well.
        Assert.True(_game.Rule.IsReadyToShow);
    }

    [Fact]
    public void NothingReadyLogsAndLeavesTheRuleReady()
    {
        // The load error has to be in place before the parts are built, since loading begins
        // during start-up. The host in the field is already past that point, hence a separate one.
        using var game = new AdsHost(beforeBuild: h => h.Ads.InterstitialLoadError = new AdError(509, "no fill"));
        GameEvents.RaiseShowADSEvent();
        game.Settle();

        Assert.True(game.Host.Log.HasInfo("Sorry, but we dont have any Interstitial video for you"));
        Assert.True(game.Host.Log.HasError("[InterstitialAds][OnInterstitialAdLoadFailedHandler] Error: 509: no fill"));
        Assert.True(game.Rule.IsReadyToShow);
    }

    [Fact]
    public void FailedLoadIsRetriedAtOnceUntilOneIsReady()
    {
        using var game = new AdsHost(beforeBuild: h => h.Ads.InterstitialLoadError = new AdError(509, "no fill"));
        var loadsBefore = game.Ads.Calls.Count(c => c == "LoadInterstitial");
        game.Settle();
        // The count rises within 0.1 s, so the retry has no noticeable delay. It goes on until a
        // load succeeds, which clearing the error allows.
        Assert.True(game.Ads.Calls.Count(c => c == "LoadInterstitial") > loadsBefore);

        game.Ads.InterstitialLoadError = null;
        game.Settle();
        Assert.True(game.Manager.IsInterstitialReady);
    }

    [Fact]
    public void InterstitialThatFailsToShowStillStartsTheCoolDownAndLoadsTheNext()
    {
        // With AutoClose off the ad stays open, which gives FailShowing an ad to fail. The load
        // count is taken while it is open, so a higher count afterwards comes from the failure.
        _game.Ads.AutoClose = false;
        GameEvents.RaiseShowADSEvent();
        _game.Settle(0.6f);
        var loadsBefore = _game.Ads.Calls.Count(c => c == "LoadInterstitial");

        _game.Ads.FailShowing(new AdError(520, "cannot play"));
        _game.Settle();

        Assert.True(_game.Host.Log.HasError("[InterstitialAds][OnInterstitialAdShowFailedHandler] Error: 520: cannot play"));
        Assert.False(_game.Rule.IsNeedToShowAds());
        Assert.True(_game.Ads.Calls.Count(c => c == "LoadInterstitial") > loadsBefore);
    }

    [Fact]
    public void ClosedInterstitialIsCountedAndTheNextOneLoads()
    {
        var closed = 0;
        AnalyticTrackerEvents.OnInterstitialAdsShowedEvent += () => closed++;

        GameEvents.RaiseShowADSEvent();
        // The 0.7 s cover the half-second delay, the ad closing by itself and the next load.
        _game.Settle(0.7f);

        Assert.Equal(1, closed);
        Assert.True(_game.Manager.IsInterstitialReady);
    }

    [Fact]
    public void MusicIsMutedWhileAnInterstitialIsOpenAndComesBackAfter()
    {
        _game.Ads.AutoClose = false;
        GameEvents.RaiseShowADSEvent();
        _game.Settle(0.6f);
        // The level is read while the ad is held open; with AutoClose on, the mute would already
        // be undone by this time.
        Assert.Equal(0f, _game.Sound.musicLevel);

        _game.Ads.Close();
        _game.Settle();
        Assert.Equal(1f, _game.Sound.musicLevel);
    }
}
