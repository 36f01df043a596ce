/*
 * Checks that a rewarded video pays the requester who asked for it, and nobody else. The manager
 * keeps the callbacks in a queue and takes one out when a reward arrives, so a request that ends
 * without a reward has to remove its own callback or later rewards would go to the wrong
 * requester. Most tests therefore follow a failed request with a successful one and compare the
 * names in _paid. The scripted network's AutoClose and RewardOnClose settings decide how a video
 * ends.
 */
using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Game.Analytics.Trackers;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdsHost _game = new();
    private readonly List<string> _paid = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TwoVideosAskedBackToBackPayTheirRequestersInRequestOrder()
    {
        _game.AskForVideo(_paid, "first");
        _game.AskForVideo(_paid, "second");
        _game.Settle();

        Assert.Equal(["first", "second"], _paid);
        // Trackers for the same event differ in their required count; the one that needs 5 is used
        // here to read how many rewarded videos were counted.
        Assert.Equal(2, _game.Tracker(AnalyticTracker.RewardAdsShowedEventName, 5).Current);
    }

    [Fact]
    public void VideoClosedBeforeItsRewardPaysNobodyNowOrLater()
    {
        // The video closes by itself but without a reward, so neither the requester nor the
        // tracker may gain anything.
        _game.Ads.RewardOnClose = false;
        _game.AskForVideo(_paid, "closed early");
        _game.Settle();

        Assert.Empty(_paid);
        Assert.Equal(0, _game.Tracker(AnalyticTracker.RewardAdsShowedEventName, 5).Current);

        // The next paid video pays its own requester, not the one whose video was closed.
        _game.Ads.RewardOnClose = true;
        _game.AskForVideo(_paid, "watched");
        _game.Settle();

        Assert.Equal(["watched"], _paid);
        Assert.Equal(1, _game.Tracker(AnalyticTracker.RewardAdsShowedEventName, 5).Current);
    }

    [Fact]
    public void NoVideoAvailableOpensTheWindowAndTheRequesterIsNeverPaid()
    {
        _game.Ads.IsRewardedVideoAvailable = false;
        _game.AskForVideo(_paid, "unlucky");
        // Opening is animated, so the wait has to be long enough for the alpha to reach 1.
        _game.Settle(0.6f);

        Assert.True(_game.Window.IsShown);
        Assert.Equal(1f, _game.Window.Window.Alpha);
        Assert.True(_game.Host.Log.HasInfo("Sorry, but we dont have any video reward for you"));
        Assert.Empty(_game.Ads.Shows);
        Assert.Equal(0, _game.Tracker(AnalyticTracker.RewardAdsShowedEventName, 5).Current);

        // A second request shows that the first callback is gone: were it still at the head of the
        // queue, "unlucky" would be paid by this video.
        _game.Ads.IsRewardedVideoAvailable = true;
        _game.AskForVideo(_paid, "lucky");
        _game.Settle();
        Assert.Equal(["lucky"], _paid);
    }

    [Fact]
    public void RequestRefusedWhileAnotherVideoIsOpenIsDroppedAndTheOpenOneStillPays()
    {
        _game.Ads.AutoClose = false;
        _game.AskForVideo(_paid, "open");
        // This request fails while the first callback is still waiting. Its own entry must be
        // dropped, not the head of the queue, or the open video would pay "refused".
        _game.AskForVideo(_paid, "refused");
        _game.Settle();
        Assert.True(_game.Window.IsShown);

        _game.Ads.Close(rewarded: true);
        _game.Settle();
        // AutoClose goes back on after the open video has ended, so that the last request can
        // finish unaided.
        _game.Ads.AutoClose = true;
        _game.AskForVideo(_paid, "later");
        _game.Settle();

        Assert.Equal(["open", "later"], _paid);
    }

    [Fact]
    public void VideoThatFailsToPlayTakesItsCallbackWithIt()
    {
        _game.Ads.AutoClose = false;
        _game.AskForVideo(_paid, "failed");
        _game.Settle();
        // A playback failure brings no reward, so the callback has to leave the queue at this
        // point. Otherwise the next video would pay "failed" in place of "next".
        _game.Ads.FailShowing(new AdError(520, "broken video"));
        _game.Settle();

        _game.Ads.AutoClose = true;
        _game.AskForVideo(_paid, "next");
        _game.Settle();

        Assert.Equal(["next"], _paid);
    }

    [Fact]
    public void RewardWithNoCallbackWaitingIsLoggedAndIgnored()
    {
        var showed = 0;
        AnalyticTrackerEvents.OnRewardAdsShowedEvent += () => showed++;

        // A video started past the manager: the network pays a reward nobody asked for.
        _game.Ads.ShowRewardedVideo();
        _game.Settle();

        Assert.True(_game.Host.Log.HasError("Reward Ads we showed but callback queue is empty"));
        Assert.Equal(0, showed);
    }

    [Theory]
    [InlineData("Background")]
    [InlineData("CloseButton")]
    [InlineData("OkButton")]
    public void NoVideoWindowClosesByItsButtonsAndTheVeil(string control)
    {
        _game.Ads.IsRewardedVideoAvailable = false;
        _game.AskForVideo(_paid, "nobody");
        _game.Settle(0.6f);

        var window = _game.Window;
        // The veil is clicked by position, near the corner of the screen and away from the
        // window's buttons, while the buttons are clicked as nodes.
        if (control == "Background")
            _game.Host.ClickAt(new Vector2(40, 40));
        else
            _game.Host.Click(control == "CloseButton" ? window.CloseButton : window.OkButton);
        // Closing fades out as well, and the alpha must have reached 0 by the end of this wait.
        _game.Settle(0.6f);

        Assert.False(window.IsShown);
        Assert.Equal(0f, window.Window.Alpha);
    }

    [Fact]
    public void MusicIsMutedWhileAVideoIsOpenAndComesBackAfter()
    {
        _game.Ads.AutoClose = false;
        _game.AskForVideo(_paid, "music");
        _game.Settle();
        Assert.Equal(0f, _game.Sound.musicLevel);

        // The rewarded close has to lift the mute as well as pay; 1 is the full level that the
        // music had before.
        _game.Ads.Close(rewarded: true);
        _game.Settle();
        Assert.Equal(1f, _game.Sound.musicLevel);
    }
}
