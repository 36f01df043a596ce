/*
 * Checks what GameAnalyticManager sends for each of its calls: which service receives the event,
 * under which name and with which parameters, and what is logged for it. The calls go to the
 * manager built by AdsHost, and the sent events are read back as text in the form
 * service:event(parameters). One table drives the shared test, and a separate test covers repeated
 * level achievements.
 */
using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Tests.Ads;

namespace KeenEye.Game.Tests.Analytics;

public sealed class GameAnalyticManagerTests : IDisposable
{
    private readonly AdsHost _game = new();

    public void Dispose() => _game.Dispose();

    private GameAnalyticManager Front => _game.Analytics.Front;

    /// <summary>
    /// Each row holds a label for failure messages, the call, the exact text of the one event it
    /// must send, and the log line it must write. A null log line means that the log is not checked
    /// for that row, not that it must stay empty.
    /// </summary>
    public static TheoryData<string, Action<GameAnalyticManager>, string, string?> Operations => new()
    {
        { "level achieved", f => f.LogAchevedLevel(5), "attribution:af_level_achieved(af_level=5)", "[GameAnalyticManager][LogAchevedLevel] level: 5" },
        { "level completed", f => f.LogLevelCompleted(5), "attribution:af_level_completed(af_level=5)", "[GameAnalyticManager][LogLevelCompleted] level: 5" },
        { "ads shown", f => f.LogAdsShowEvent("af_interstitial_ads_showed", 10), "attribution:af_interstitial_ads_showed(af_quantity=10)", "[GameAnalyticManager][LogAdsShowEvent] event:af_interstitial_ads_showed, count: 10" },
        { "reward placement", f => f.LogRewardAdsShowEvent(RewardPlaceType.victoryScreenMagnifyReward), "attribution:af_reward_ads(af_source=victoryScreenMagnifyReward)", "[GameAnalyticManager][LogRewardAdsShowEvent] event:af_reward_ads, count: victoryScreenMagnifyReward" },
        { "level start tracked", f => f.TrackLevelStartEvent("1017"), "game_analytics:progression(status=Start, progression01=1017)", null },
        { "level end tracked", f => f.TrackLevelEndEvent("1017"), "game_analytics:progression(status=Complete, progression01=1017)", null },
        { "login", f => f.LogLevelStartEvent(AppAnalyticsNames.EventLogin), "app_analytics:login()", null },
        {
            "level end",
            f => f.LogLevelStartEvent(AppAnalyticsNames.EventLevelEnd, [AnalyticsParameter.Of(AppAnalyticsNames.ParameterLevelName, 1017), AnalyticsParameter.Of(AppAnalyticsNames.ParameterSuccess, "Fail")]),
            "app_analytics:level_end(level_name=1017, success=Fail)",
            null
        },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationSendsItsEventToItsService(string operation, Action<GameAnalyticManager> call, string sent, string? logged)
    {
        // Assert.Single below counts everything recorded, so events from building the host must be
        // cleared first.
        _game.Sent.Clear();
        _game.Host.Log.Clear();

        call(Front);

        var only = Assert.Single(_game.Sent.Events);
        // Compared through Assert.True so that the failure message can name the row and show what
        // was sent.
        Assert.True(sent == only.ToString(), $"{operation}: sent {only}");
        if (logged != null)
            Assert.Contains(logged, _game.Host.Log.Infos);
    }

    [Fact]
    public void LevelFivePreparedTwiceReportsItsAchievementTwice()
    {
        // The manager does not filter repeats: two calls for level 5 give two events. Code that
        // wants one report per level has to see to that itself.
        _game.Sent.Clear();
        Front.LogAchevedLevel(5);
        Front.LogAchevedLevel(5);

        Assert.Equal(2, _game.Sent.Named(GameAnalyticManager.LevelAchievedEvent).Count);
    }
}
