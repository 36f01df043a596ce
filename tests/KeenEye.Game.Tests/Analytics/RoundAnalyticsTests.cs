/*
 * Calls the round's reporting interface through the static RoundHooks.Analytics and checks the
 * exact events that reach the services. The AdsHost field must be built first, because the hook is
 * used without a null check.
 */
using KeenEye.Game.Round;
using KeenEye.Game.Tests.Ads;

namespace KeenEye.Game.Tests.Analytics;

public sealed class RoundAnalyticsTests : IDisposable
{
    private readonly AdsHost _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, Action<IRoundAnalytics>, string[]> Reports => new()
    {
        { "level start", r => r.LogLevelStartEvent(1017), ["app_analytics:level_start(level_name=1017)"] },
        { "level end", r => r.LogLevelEndEvent(1017, "Win"), ["app_analytics:level_end(level_name=1017, success=Win)"] },
        { "progression", r => r.TrackLevelEndEvent("1017"), ["game_analytics:progression(status=Complete, progression01=1017)"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void RoundReportsReachTheServicesUnderTheirPredefinedNames(string report, Action<IRoundAnalytics> call, string[] sent)
    {
        _game.Sent.Clear();

        call(RoundHooks.Analytics!);

        var actual = _game.Sent.Events.Select(e => e.ToString()).ToArray();
        // Compares the whole sequence, so an extra event fails as well as a missing or reordered
        // one.
        Assert.True(sent.SequenceEqual(actual), $"{report}: {string.Join("; ", actual)}");
    }
}
