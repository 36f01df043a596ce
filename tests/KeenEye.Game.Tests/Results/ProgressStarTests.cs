/*
 * Covers the star bar in three ways: in rounds played against a loopback server, as a StarBarView
 * on its own, and through the authored configuration. The round tests put a OneSetting into the
 * static RoundHooks.ProgressStars to choose how fast the bar drains and what a find adds. They
 * then run the host's clock, tap differences and end the session to see which stars were earned.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Round;
using KeenEye.Game.Style;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.RoundResults;

/// <summary>The round's progress star: its bar on the round screen, drained by the round's clock and topped up by its finds.</summary>
public sealed class ProgressStarTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    /// <summary>
    /// A static constructor runs once per process, so these hooks join the shared list once and not
    /// again for each test.
    /// </summary>
    static ProgressStarTests()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(RoundSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(ResultsSetup.ResetStatics);
    }

    public ProgressStarTests(RoundServer server) => _server = server;

    private sealed class OneSetting(float secondScale, float addedSecond) : IProgressStarConfig
    {
        /// <summary>
        /// The setting is filled in for any id, but only id 1, the round's entry, is reported as
        /// found.
        /// </summary>
        public bool TryGetEntry(int id, out ProgressStarSetting setting)
        {
            setting = new ProgressStarSetting(secondScale, addedSecond);
            return id == 1;
        }
    }

    /// <summary>A plain round of level 8 (five differences) with no opponent, its bar set to drain a full bar in <paramref name="secondScale"/>.</summary>
    private RoundHost Round(float secondScale, float addedSecond = 0.1f)
    {
        // The setting is installed after the host is built and before Play, so the round about to
        // start runs on it.
        var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress), new LevelSettings { IsSmartBots = false });
        RoundHooks.ProgressStars = new OneSetting(secondScale, addedSecond);
        return game.LogIn().Play(1);
    }

    private static bool[] Lit(RoundHost game) => Enumerable.Range(0, 3).Select(game.Screen.StarBar.IsLit).ToArray();

    [Fact]
    public void HalfAMinuteWithoutFindsDrainsAMinuteBarToHalfAndFindsTopItUp()
    {
        using var game = Round(secondScale: 60f, addedSecond: 0.1f);
        var stars = new List<int>();
        UIEvents.OnGetStar += stars.Add;

        // Thirty seconds of a 60-second bar leave about 0.5, checked to one decimal because frames
        // do not land exactly on it.
        game.Host.RunFor(30f);
        Assert.Equal(0.5f, game.Level.ProgressStarValue, 1);
        Assert.Equal([true, false, false], Lit(game));

        var before = game.Level.ProgressStarValue;
        game.Tap(0);
        game.Tap(1);
        // Two finds add 0.1 each, lifting the bar to about 0.7, which is enough for the second
        // star but not the third.
        Assert.Equal(before + 0.2f, game.Level.ProgressStarValue, 1);

        game.Level.GameSessionEnd();
        Assert.Equal(2, game.Level.StarsCount);
        Assert.Equal([2], stars);
        // Ending the session counts the stars first and then refills the bar, so the value reads 1
        // although only two stars were earned.
        Assert.Equal(1f, game.Level.ProgressStarValue);
    }

    [Fact]
    public void AnEmptyBarStaysAtZeroEarnsNoStarAndTheNextLevelFillsItAgain()
    {
        using var game = Round(secondScale: 1f);
        var stars = new List<int>();
        UIEvents.OnGetStar += stars.Add;

        // Three seconds would drain a one-second bar three times over, so this shows that the
        // value stops at 0.
        game.Host.RunFor(3f);
        Assert.Equal(0f, game.Level.ProgressStarValue);
        Assert.Equal([false, false, false], Lit(game));
        game.Level.GameSessionEnd();
        Assert.Equal(0, game.Level.StarsCount);
        // A result of no stars raises no star event at all, not an event carrying 0.
        Assert.Empty(stars);

        RoundHooks.ProgressStars = new OneSetting(60f, 0.1f);
        game.Play(0);

        // The lower bound allows 0.05 × 60 = 3 seconds of draining since the level began.
        Assert.InRange(game.Level.ProgressStarValue, 0.95f, 1f);
        Assert.Equal([true, true, true], Lit(game));
    }

    [Fact]
    public void AFindOnAFullBarKeepsItFull()
    {
        // With 600 seconds to a full bar, the frame spent on the tap costs almost nothing, so a
        // value under 0.99 would mean the find had gone wrong.
        using var game = Round(secondScale: 600f, addedSecond: 0.3f);

        game.Tap(0);

        // Capped at full, then drained by the frame the tap took.
        Assert.InRange(game.Level.ProgressStarValue, 0.99f, 1f);
    }

    /// <summary>
    /// The two 0.52 rows show the middle star's threshold: at exactly that fill it keeps its
    /// earlier state, lit in one row and dim in the other. The row at 0.2 likewise leaves a dim
    /// first star dim.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, new[] { true, false, false })]
    [InlineData(0.9f, false, new[] { true, true, true })]
    [InlineData(0.1f, true, new[] { false, false, false })]
    [InlineData(0.52f, true, new[] { true, true, false })]
    [InlineData(0.52f, false, new[] { true, false, false })]
    [InlineData(0.2f, false, new[] { false, false, false })]
    public void AStarIsLitAboveItsThresholdDimBelowAndUnchangedExactlyAtIt(float fill, bool litBefore, bool[] lit)
    {
        using var host = new HeadlessHost();
        var view = new StarBarView(new StyleKit(host.Assets), host.Canvas.Root, 10, 10, 240, 32);
        // Going to completely full or empty first puts all three stars into a known state, which
        // the second call may then leave unchanged.
        view.ChangeStar(litBefore ? 1f : 0f);

        view.ChangeStar(fill);

        Assert.Equal(lit, Enumerable.Range(0, 3).Select(view.IsLit).ToArray());
        // The star images work in reverse: alpha 0 means lit and alpha 1 means dim.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(lit[i] ? 0f : 1f, view.Bar.Find<Image>("Star" + (i + 1))!.Color.A));
    }

    [Fact]
    public void TheAuthoredConfigurationHasTheRoundsEntry()
    {
        using var host = new HeadlessHost();
        var config = ProgressStarConfig.Load(host.Assets);

        Assert.True(config.TryGetEntry(1, out var setting));
        Assert.True(setting.SecondScale > 0f);
        Assert.InRange(setting.AddedSecond, 0.01f, 0.5f);
        // An unknown id returns false but still hands out the default setting, and the miss is
        // logged as an error.
        Assert.False(config.TryGetEntry(99, out var missing));
        Assert.Equal(ProgressStarSetting.Default, missing);
        Assert.True(host.Log.HasError("has no entry 99"));
    }

    [Fact]
    public void TheResultsPartGivesTheRoundTheAuthoredConfiguration()
    {
        using var host = new HeadlessHost();
        // The expected entry is read straight from the assets before Build runs, so the test
        // compares what Build installs in the round's hook with the authored values.
        ProgressStarConfig.UseAssets(host.Assets);
        var expected = ProgressStarConfig.IdTypeData(1)!;

        ResultsSetup.Build(host.Scene, host.Services);

        Assert.True(RoundHooks.ProgressStars!.TryGetEntry(1, out var setting));
        Assert.Equal(new ProgressStarSetting(expected.SecondScale, expected.AddedSecond), setting);
    }
}
