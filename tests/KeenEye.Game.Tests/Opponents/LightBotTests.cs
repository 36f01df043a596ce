/*
 * Tests the light bot, BotLightLogic, which finds differences through two sequences: a clock that
 * starts with the round, and a catch-up wait that follows a find by the player. Tests raise the
 * round's events through OpponentHost, queue the waits in the order the bot draws them, and move
 * host time past each due moment. BotAnswersCounter follows the clock's ticks and
 * BotCorrectAnswersValue the actual finds, so the two can differ for a while.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using static KeenEye.Game.Tests.Opponents.BotEventLog;

namespace KeenEye.Game.Tests.Opponents;

public sealed class LightBotTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each one starts with its own
    /// round, on TestConfig.
    /// </summary>
    private readonly OpponentHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABotThatNobodyStartsStaysAtZeroAndThePlayersFirstFindShowsThePlayersCrown()
    {
        PlayerEvents.RaiseOnPlayerFoundPuzzle();
        _game.RunFor(120f);

        Assert.Equal(0, _game.Light.BotCorrectAnswersValue);
        Assert.Equal(["OnBeginAnimationHintEvent", "PlayerFoundDifference", PlayerCrown], _game.Events.Fired);
    }

    [Fact]
    public void WithAnIdlePlayerTheClockCountsUpToMaxBotAnswersAndEnds()
    {
        using var game = new OpponentHost(lightBot: new BotAnswersConfig { MinAwatingTime = 10, MaxAwatingTime = 20, MaxBotAnswers = 3 });
        // Three steps of 12 s end at 36 s, just inside the 37 s run; the 200 s after that show
        // that no fourth find comes.
        game.QueueFloats(12f, 12f, 12f);
        OpponentHost.StartLightRound();

        game.RunFor(37f);

        Assert.Equal(3, game.Light.BotCorrectAnswersValue);
        Assert.Equal(["BotIntCorrectAnswers 1", "BotIntCorrectAnswers 2", "BotIntCorrectAnswers 3"], game.Events.BotFinds);
        Assert.Equal([BotCrown, BotCrown, BotCrown], game.Events.Crowns);
        Assert.False(game.Light.IsCounting);
        game.RunFor(200f);
        Assert.Equal(3, game.Light.BotCorrectAnswersValue);
    }

    [Fact]
    public void ASecondCatchUpReplacesTheFirstAndNeverTakesTheBotPastThePlayer()
    {
        // The first find draws 2 s and the second replaces it with 5 s, so nothing has happened at
        // 3 s and one find is in by 6 s. The last 5 s brings the bot level at 2, and there the
        // catch-up ends.
        _game.QueueFloats(2f, 5f, 5f);
        OpponentHost.PlayerFinds();
        OpponentHost.PlayerFinds();

        _game.RunFor(3f);
        Assert.Equal(0, _game.Light.BotCorrectAnswersValue);
        _game.RunFor(3f);
        Assert.Equal(1, _game.Light.BotCorrectAnswersValue);
        _game.RunFor(100f);

        Assert.Equal(2, _game.Light.BotCorrectAnswersValue);
        Assert.Equal(["BotIntCorrectAnswers 1", "BotIntCorrectAnswers 2"], _game.Events.BotFinds);
        Assert.DoesNotContain(BotCrown, _game.Events.Fired);
    }

    [Fact]
    public void ACatchUpFindThatDrawsLevelHidesTheCrownsAndNeverShowsTheBots()
    {
        _game.QueueFloats(3f);
        OpponentHost.PlayerFinds();
        // Removes the entries of the player's own find, leaving only what the catch-up raises.
        _game.Events.Clear();

        _game.RunFor(4f);

        Assert.Equal([CrownsHidden, "BotIntCorrectAnswers 1"], _game.Events.Fired);
    }

    [Fact]
    public void AClockTickThatACatchUpAlreadyCoveredIsSpentWithoutAFind()
    {
        // The clock draws 10 s first, then the catch-up 2 s, then the clock's next step 10 s. The
        // catch-up finds one at 2 s, so the tick at 10 s only raises the counter to 1. The tick at
        // 20 s passes the bot's count and finds the second, which puts it ahead of the player.
        _game.QueueFloats(10f, 2f, 10f);
        OpponentHost.StartLightRound();
        OpponentHost.PlayerFinds();

        _game.RunFor(15f);
        Assert.Equal((1, 1), (_game.Light.BotCorrectAnswersValue, _game.Light.BotAnswersCounter));
        _game.RunFor(6f);

        Assert.Equal((2, 2), (_game.Light.BotCorrectAnswersValue, _game.Light.BotAnswersCounter));
        Assert.Equal([PlayerCrown, CrownsHidden, BotCrown], _game.Events.Crowns);
    }

    [Fact]
    public void ThePlayersFifthFindStopsBothSequencesForTheRestOfTheRound()
    {
        _game.QueueFloats(10f);
        OpponentHost.StartLightRound();
        _game.RunFor(11f);
        Assert.Equal(1, _game.Light.BotCorrectAnswersValue);

        // No time passes between these finds, so no catch-up can come due before the last of them
        // stops the bot. Its earlier find stays counted.
        for (var i = 0; i < BotLightLogic.MaxAnswers; i++)
            OpponentHost.PlayerFinds();

        Assert.False(_game.Light.IsCounting);
        Assert.Equal(CrownsHidden, _game.Events.Crowns.Last());
        _game.RunFor(200f);
        Assert.Equal(1, _game.Light.BotCorrectAnswersValue);
        Assert.Single(_game.Events.BotFinds);
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the test data names an event by its key here.
    /// The strings must match exactly, and they also label a failed assertion.
    /// </summary>
    private static readonly Dictionary<string, Action> RoundEnds = new()
    {
        ["the round is won or lost"] = BotEvents.RaiseOnStopBotEvent,
        ["the player leaves the round"] = BotEvents.RaiseOnExitGame,
        ["the next level starts loading"] = BotEvents.RaiseOnLevelLoad,
    };

    [Theory]
    [InlineData("the round is won or lost")]
    [InlineData("the player leaves the round")]
    [InlineData("the next level starts loading")]
    public void TheBotStopsCountingWhen(string moment)
    {
        // At 2 s both the clock's 10 s and the catch-up's 4 s are still pending, so the event has
        // to cancel both.
        _game.QueueFloats(10f, 4f);
        OpponentHost.StartLightRound();
        OpponentHost.PlayerFinds();
        _game.RunFor(2f);

        RoundEnds[moment]();
        _game.RunFor(200f);

        Assert.False(_game.Light.IsCounting, moment);
        Assert.Empty(_game.Events.BotFinds);
    }

    [Fact]
    public void AClockLeftOverFromTheLastRoundDoesNotCountInTheNextOne()
    {
        // The old clock would tick 5 s into the second round. Zero finds at 11 s show it was
        // dropped when StartLightRound raised the level load, and the find by 13 s belongs to the
        // new 12 s step.
        _game.QueueFloats(20f);
        OpponentHost.StartLightRound();
        _game.RunFor(15f);

        _game.QueueFloats(12f);
        OpponentHost.StartLightRound();
        _game.RunFor(11f);
        Assert.Equal(0, _game.Light.BotCorrectAnswersValue);
        _game.RunFor(2f);

        Assert.Equal(1, _game.Light.BotCorrectAnswersValue);
        Assert.Single(_game.Events.BotFinds);
    }

    [Fact]
    public void LeavingTheRoundClearsTheCounts()
    {
        _game.QueueFloats(10f, 3f);
        OpponentHost.StartLightRound();
        OpponentHost.PlayerFinds();
        // By 11 s the catch-up at 3 s and the clock tick at 10 s have both run, so the counts are
        // above 0 before the exit clears them.
        _game.RunFor(11f);

        BotEvents.RaiseOnExitGame();

        Assert.Equal((0, 0, 0), (_game.Light.BotCorrectAnswersValue, _game.Light.PlayerCorrectAnswersValue, _game.Light.BotAnswersCounter));
    }
}
