/*
 * Checks when SecondLevelAdsRule lets an ad show: the level index must be at least 1, and a
 * cool-down started by ShowAds must have run out, even with the game's time scale at zero.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;
using KeenEye.Game.Ads.AdsShowRuler;

namespace KeenEye.Game.Tests.Ads;

public sealed class SecondLevelAdsRuleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void ReadyRuleAllowsFromTheSecondLevel(int levelIndex, bool allowed) =>
        Assert.Equal(allowed, new SecondLevelAdsRule(() => levelIndex).IsNeedToShowAds());

    [Fact]
    public void CoolDownRunsInRealTimeWhileTheGameIsStopped()
    {
        var rule = new SecondLevelAdsRule(() => 3);
        rule.ShowAds();
        Time.TimeScale = 0f;

        // Stops one second short of the delay; the next 1.1 seconds carry the total 0.1 past it.
        _host.RunFor(SecondLevelAdsRule.DelayedTime - 1f);
        Assert.False(rule.IsNeedToShowAds());
        _host.RunFor(1.1f);
        Assert.True(rule.IsNeedToShowAds());
    }
}
