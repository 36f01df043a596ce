/*
 * Exercises the trackers that count ads and won rounds and send one attribution event when a count
 * reaches its milestone. Events come either from rewarded videos played through the ad manager or
 * straight from the AnalyticTrackerEvents hub. Each AdsHost keeps its own list of sent events,
 * while the counts live in its preference store. A restart is therefore a new host built over the
 * reopened store: counts carry over and the list of sent events begins empty.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Analytics.Trackers;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Tests.Ads;

namespace KeenEye.Game.Tests.Analytics;

public sealed class AnalyticTrackerTests
{
    /// <summary>
    /// The key is the event name joined to the required count, so the 5 and 10 milestones of one
    /// event are stored apart.
    /// </summary>
    private const string RewardKey = "af_reward_ads_showed_5";

    /// <summary>
    /// Drops the two attribution events that are not count milestones. Names are compared whole, so
    /// af_reward_ads goes while af_reward_ads_showed stays. The result covers everything the given
    /// host has sent so far, not just what followed the last check.
    /// </summary>
    private static string[] Milestones(AdsHost game) =>
        game.Sent.Events.Where(e => e.Service == "attribution" && e.Name != "af_reward_ads" && e.Name != "af_level_achieved")
            .Select(e => e.ToString()).ToArray();

    /// <summary>Watches rewarded videos to their reward through the ad manager.</summary>
    private static void WatchVideos(AdsHost game, int count)
    {
        for (var i = 0; i < count; i++)
            game.Manager.ShowRewardedVideo((_, _) => { });
        // Lets the queued videos play out, so that their rewards are counted before the caller
        // looks.
        game.Settle();
    }

    /// <summary>Pauses (the trackers store their counts) and quits, then starts the game again on what was stored.</summary>
    private static AdsHost Restart(AdsHost game)
    {
        game.Host.Scene.SetApplicationPaused(true);
        game.Host.Step();
        // The store has to be reopened before the host is disposed, because the next host is built
        // on it.
        var stored = game.Host.Preferences.Reopen();
        game.Dispose();
        return new AdsHost(stored);
    }

    [Fact]
    public void ACountSurvivesAGameKilledInTheNextFrameWithoutAPause()
    {
        // Not a using declaration, because the variable is reassigned to a second host; the
        // finally block disposes whichever one is current.
        var game = new AdsHost();
        try
        {
            WatchVideos(game, 2);
            // This single frame is the only chance the counts get to be committed.
            game.Host.Step();
            // Killed: no pause, no quit, only what the frames committed.
            var stored = game.Host.Preferences.Reopen();
            game.Dispose();
            game = new AdsHost(stored);

            Assert.Contains("\"CurrentCount\":2", stored.GetString(RewardKey));
            // 2 stored plus 2 new videos make 4, one short of the milestone; the next video makes
            // 5. Had the stored count been lost, that video would only be the third.
            WatchVideos(game, 2);
            Assert.Empty(Milestones(game));
            WatchVideos(game, 1);
            Assert.Equal(["attribution:af_reward_ads_showed(af_quantity=5)"], Milestones(game));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void FifthPaidVideoAcrossRestartsSendsItsMilestoneOnceForGood()
    {
        var game = new AdsHost();
        try
        {
            // 3 videos, a restart, 1 video and another restart leave a count of 4, so the last
            // host has sent nothing yet.
            WatchVideos(game, 3);
            game = Restart(game);
            WatchVideos(game, 1);
            game = Restart(game);
            Assert.Empty(Milestones(game));

            WatchVideos(game, 1);
            Assert.Equal(["attribution:af_reward_ads_showed(af_quantity=5)"], Milestones(game));

            // The tracker is already spent. Five videos on the restarted host would reach a fresh
            // milestone if the sent mark had not been stored with the count.
            WatchVideos(game, 3);
            game = Restart(game);
            WatchVideos(game, 5);
            Assert.Empty(Milestones(game));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void TenClosedInterstitialsSendTheFiveAndTheTenMilestones()
    {
        using var game = new AdsHost();
        for (var i = 0; i < 5; i++)
            AnalyticTrackerEvents.RaiseOnInterstitialAdsShowedEvent();
        Assert.Equal(["attribution:af_interstitial_ads_showed(af_quantity=5)"], Milestones(game));

        // Six more make 11, one past the second milestone. The exact list shows that ten is sent
        // once and that five is not sent again.
        for (var i = 0; i < 6; i++)
            AnalyticTrackerEvents.RaiseOnInterstitialAdsShowedEvent();
        Assert.Equal(
            ["attribution:af_interstitial_ads_showed(af_quantity=5)", "attribution:af_interstitial_ads_showed(af_quantity=10)"],
            Milestones(game));
    }

    [Fact]
    public void FifthWonRoundSendsLevelCompletedOnce()
    {
        using var game = new AdsHost();
        // Going on to level 7 gives the tracker two chances to send again after the fifth win.
        for (var level = 1; level <= 7; level++)
            AnalyticTrackerEvents.RaiseOnLevelCompletedEvent(level);

        Assert.Equal(["attribution:af_level_completed(af_level=5)"], Milestones(game));
    }

    [Fact]
    public void StoredSentTrackerNeverCountsAgainEvenBelowItsCount()
    {
        var store = new MemoryPreferenceStore();
        // A record marked as sent with a count of only 2 separates the two conditions: if the
        // count alone decided, the third of the eight events below would send the milestone.
        store.SetString(RewardKey, """{"RequiredCount":5,"CurrentCount":2,"WasSended":true,"EventName":"af_reward_ads_showed"}""");
        store.Save();
        using var game = new AdsHost(store);

        for (var i = 0; i < 8; i++)
            AnalyticTrackerEvents.RaiseOnRewardAdsShowedEvent();

        Assert.Empty(Milestones(game));
        Assert.Equal(2, game.Tracker("af_reward_ads_showed", 5).Current);
    }

    [Fact]
    public void StoredCountCarriesOnFromWhereItStopped()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(RewardKey, """{"RequiredCount":5,"CurrentCount":4,"WasSended":false,"EventName":"af_reward_ads_showed"}""");
        store.Save();
        using var game = new AdsHost(store);

        // The stored 4 plus this event make 5. The sent mark is then read back from the
        // preferences with no frame or pause in between, so it must be written at the moment of
        // sending.
        AnalyticTrackerEvents.RaiseOnRewardAdsShowedEvent();

        Assert.Equal(["attribution:af_reward_ads_showed(af_quantity=5)"], Milestones(game));
        Assert.Contains("\"WasSended\":true", game.Host.Preferences.GetString(RewardKey));
    }

    /// <summary>
    /// The rows are a record cut off midway, plain text, and two pieces of valid JSON that hold no
    /// tracker record: an array and null.
    /// </summary>
    [Theory]
    [InlineData("{\"RequiredCount\":5,\"CurrentCount\":")]
    [InlineData("not a record")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void StoredTextThatDoesNotParseIsKeptAsideAndTheTrackerStartsFresh(string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(RewardKey, text);
        store.Save();
        using var game = new AdsHost(store);

        var backup = Assert.Single(game.Host.Preferences.Values.Keys, k => k.StartsWith(RewardKey + StoredRecord.BackupMarker, StringComparison.Ordinal));
        // The whole key is compared, time suffix included, so the test depends on the host's clock
        // being fixed rather than real.
        Assert.Equal(RewardKey + ".corrupt.20261222T120000", backup);
        // Read from the committed values, so a backup that was set but not yet saved would fail
        // here.
        Assert.Equal(text, game.Host.Preferences.Committed[backup]);
        Assert.True(game.Host.Log.HasError(backup));
        Assert.Equal(0, game.Tracker("af_reward_ads_showed", 5).Current);

        // Five events are needed from zero, which shows that the fresh tracker still works after
        // the bad record was moved away.
        for (var i = 0; i < 5; i++)
            AnalyticTrackerEvents.RaiseOnRewardAdsShowedEvent();
        Assert.Equal(["attribution:af_reward_ads_showed(af_quantity=5)"], Milestones(game));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void CountsAreStoredWhenTheApplicationPausesOrQuits(string how)
    {
        using var game = new AdsHost();
        for (var i = 0; i < 3; i++)
            AnalyticTrackerEvents.RaiseOnInterstitialAdsShowedEvent();

        if (how == "pause")
            game.Host.Scene.SetApplicationPaused(true);
        else
            game.Host.Scene.Quit();
        // Commits what the pause or quit handlers wrote, since the reopened store shows only
        // committed values.
        game.Host.Preferences.Save();

        var stored = game.Host.Preferences.Reopen();
        // One interstitial event advances both trackers, so each record holds 3 although neither
        // has reached its milestone.
        Assert.Contains("\"CurrentCount\":3", stored.GetString("af_interstitial_ads_showed_5"));
        Assert.Contains("\"CurrentCount\":3", stored.GetString("af_interstitial_ads_showed_10"));
    }
}
