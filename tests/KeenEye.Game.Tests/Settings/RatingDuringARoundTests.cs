/*
 * Checks that a success report for a rating, OnSuccessRate, cannot complete a level. It is raised
 * once with one of three differences found and again after the win. CompleteLevel must come from
 * the third find alone.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.Settings;

public sealed class RatingDuringARoundTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public RatingDuringARoundTests(RoundServer server) => _server = server;

    [Fact]
    public void ARatingWinsNothingForARoundStillBeingPlayedAndNothingTwiceForAWonOne()
    {
        using var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress)).LogIn().Play(0);
        game.Tap(0);
        game.ForgetEvents();

        GameEvents.RaiseOnSuccessRate();

        Assert.True(game.Level.isPlaying);
        Assert.Equal(-1, game.Manager.mData.lastLevel);
        Assert.Equal(0, game.Count("GameEvents.CompleteLevel"));

        game.Tap(1);
        game.Tap(2);
        Assert.Equal(1, game.Count("GameEvents.CompleteLevel"));

        GameEvents.RaiseOnSuccessRate();

        Assert.Equal(1, game.Count("GameEvents.CompleteLevel"));
    }
}
