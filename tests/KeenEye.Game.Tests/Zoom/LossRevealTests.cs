/*
 * Covers the pause between losing a round and the lose screen, in which the differences not yet
 * found are ringed on both pictures. One loss comes from the timer running out, the other from the
 * opponent's event, and both fill Level.Revealed with the ids still open. The remaining checks
 * show what clears that list again: a restarted level or extra time.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Tests.Play;

namespace KeenEye.Game.Tests.Zoom;

using KeenEye.Game.Round;

public sealed class LossRevealTests
{
    [Fact]
    public void WhenTheTimeRunsOutTheUnfoundDifferencesRingOnBothPicturesBeforeTheLoseScreen()
    {
        using var game = new GameHost(roundSeconds: 5f).StartUp().Play();
        // Zooming in first gives the later check for a zoom of 1 its meaning: the loss has to
        // bring the view back.
        BoardZoom.Instance!.ZoomAt(new System.Numerics.Vector2(900f, 600f), 2f);
        game.Host.ClickAt(game.Level.pairs[1].A.Center);
        Assert.True(game.Level.Solved[1]);

        game.Host.RunUntil(() => game.Level.IsTimerEnd, 10f);

        Assert.Equal([0, 2], game.Level.Revealed);
        Assert.Equal(1f, BoardZoom.Instance.Zoom);
        foreach (var id in new[] { 0, 2 })
        {
            Assert.True(game.Level.pairs[id].A.Ring.ActiveSelf);
            Assert.True(game.Level.pairs[id].B.Ring.ActiveSelf);
            Assert.Equal(ComfortSettings.RevealedRing, game.Level.pairs[id].A.Ring.Color);
        }
        Assert.Equal(ComfortSettings.FoundRing, game.Level.pairs[1].A.Ring.Color);

        // While they show, a tap on one does not find it, and the lose screen waits.
        game.Host.ClickAt(game.Level.pairs[0].A.Center);
        Assert.False(game.Level.Solved[0]);
        // The two waits bracket the delay: the lose screen is still hidden 0.2 seconds before
        // RevealSeconds is over and shown about 0.2 seconds after it.
        game.Host.RunFor(Level.RevealSeconds - 0.2f);
        Assert.False(game.Lose.IsShown);
        game.Host.RunFor(0.4f);
        Assert.True(game.Lose.IsShown);
        // The tap during the reveal was ignored altogether: it neither solved difference 0 nor
        // left a cross as a miss.
        Assert.Empty(game.Level.crosses);
    }

    [Fact]
    public void TheOpponentFinishingFirstRevealsTooAndTheNextLevelForgetsIt()
    {
        using var game = new GameHost().StartUp().Play();
        // A find on picture B counts for the pair, so id 2 is missing from the revealed ids below.
        game.Host.ClickAt(game.Level.pairs[2].B.Center);

        BotEvents.RaiseOnPlayerLose();

        Assert.Equal([0, 1], game.Level.Revealed);
        game.Manager.Restartlevel();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);
        Assert.Empty(game.Level.Revealed);
        Assert.All(game.Level.buttonsArea, a => Assert.False(a.Ring.ActiveSelf));
    }

    [Fact]
    public void MoreTimeAfterALossTakesTheRevealedSpotsAway()
    {
        using var game = new GameHost(roundSeconds: 5f).StartUp().Play();
        // Two of three found: the last one is revealed, and more time takes its ring away, not the found ones.
        game.Host.ClickAt(game.Level.pairs[0].A.Center);
        game.Host.ClickAt(game.Level.pairs[1].A.Center);
        game.Host.RunUntil(() => game.Level.IsTimerEnd, 10f);
        Assert.Equal([2], game.Level.Revealed);

        GameEvents.RaiseOnAddTimeEvent();
        Assert.Empty(game.Level.Revealed);
        Assert.False(game.Level.pairs[2].A.Ring.ActiveSelf);
        Assert.True(game.Level.pairs[0].A.Ring.ActiveSelf);
    }
}
