/*
 * Tests the decision bot, BotBehaviour, which waits a drawn time, finds one difference and repeats
 * until the round ends. DecisionRound builds an OpponentHost with smart bots off and tells the bot
 * how many differences there are. A test then queues the waits it wants, starts the bot with
 * CallBotFoundDifference and runs host time just short of and just past the expected finds.
 * Results are read from the bot's count, the event log and the win streak kept in the preferences.
 */
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using static KeenEye.Game.Tests.Opponents.BotEventLog;

namespace KeenEye.Game.Tests.Opponents;

public sealed class DecisionBotTests
{
    // A player of level 1 draws waits from [10, 20] s.
    private const string DecisionTimes = """
        { "BotMakeDecisionTimeRecords": [
            { "PlayerLevel": 1, "MinTime": 10, "MaxTime": 20 },
            { "PlayerLevel": 5, "MinTime": 4, "MaxTime": 8 } ] }
        """;

    /// <summary>
    /// Writes the streak before the scene is built, so the bot meets it as a value left by earlier
    /// rounds.
    /// </summary>
    private static OpponentHost DecisionRound(int differences, int streak = 0) =>
        DecisionRound(differences, host => host.Preferences.SetInt(BotBehaviour.PlayerWinGameInRowKey, streak));

    /// <summary>
    /// The host passes itself to the callback before building the opponents. Init follows the
    /// host's first step, and its count decides when the round is complete.
    /// </summary>
    private static OpponentHost DecisionRound(int differences, Action<KeenEye.Engine.Testing.HeadlessHost> before)
    {
        var game = new OpponentHost(smartBots: false, decisionTimes: DecisionTimes, beforeBuild: before);
        game.Decision.Init(differences);
        return game;
    }

    [Fact]
    public void EachDecisionFindsOneDifferenceAfterItsOwnWait()
    {
        using var game = DecisionRound(3);
        // The waits add up: finds are due at 10 s and 25 s, and the checks fall at 9, 11, 24 and
        // 26 s.
        game.QueueFloats(10f, 15f);
        BotEvents.CallBotFoundDifference();

        game.RunFor(9f);
        Assert.Equal(0, game.Decision.BotCorrectAnswersValue);
        game.RunFor(2f);
        Assert.Equal(1, game.Decision.BotCorrectAnswersValue);
        game.RunFor(13f);
        Assert.Equal(1, game.Decision.BotCorrectAnswersValue);
        game.RunFor(2f);

        Assert.Equal(2, game.Decision.BotCorrectAnswersValue);
        // This bot announces its finds without a count, unlike the light bot.
        Assert.Equal(["BotCorrectAnswers", "BotCorrectAnswers"], game.Events.BotFinds);
        Assert.Equal([BotCrown, BotCrown], game.Events.Crowns);
    }

    [Fact]
    public void FindingEveryDifferenceStopsTheRoundAtOnceAndLosesItASecondLater()
    {
        using var game = DecisionRound(2, streak: 2);
        // Two waits of 10 s complete the round at 20 s. By 20.5 s the stop event is out and the
        // streak and count are back to 0, while the loss, due a second after the stop, is only
        // seen at 21.5 s.
        game.QueueFloats(10f, 10f);
        BotEvents.CallBotFoundDifference();

        game.RunFor(20.5f);
        Assert.Equal([BotCrown, "BotCorrectAnswers", BotCrown, "BotCorrectAnswers", CrownsHidden, "OnStopBotEvent", "ShowADSEvent"], game.Events.Fired);
        Assert.Equal(0, game.Host.Preferences.GetInt(BotBehaviour.PlayerWinGameInRowKey));
        Assert.Equal(0, game.Decision.BotCorrectAnswersValue);

        game.RunFor(1f);
        Assert.Equal("OnPlayerLose", game.Events.Fired[^1]);
    }

    /// <summary>
    /// The halving starts at a streak of 3 and does not build up: 12 becomes 6 at 3 wins, and 20
    /// becomes 10 at 7. It applies to the drawn value, so the draw still uses the record's own
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0, 12f, 12f)]
    [InlineData(2, 12f, 12f)]
    [InlineData(3, 12f, 6f)]
    [InlineData(7, 20f, 10f)]
    public void ThreeWinsInARowHalveTheWait(int streak, float drawn, float wait)
    {
        using var game = DecisionRound(5, streak);
        game.QueueFloats(drawn);

        Assert.Equal(wait, game.Decision.CheckBotAnswerTime());
    }

    [Fact]
    public void ABotWinAfterAStreakEndsTheStreakAndTheFullWaitReturns()
    {
        using var game = DecisionRound(1, streak: 3);
        // With the streak at 3 the 12 s draw is halved to 6 s, so the single difference is still
        // open at 5 s and found by 7 s. The win resets the streak, and the next draw of 12 is
        // returned whole.
        game.QueueFloats(12f);
        BotEvents.CallBotFoundDifference();

        game.RunFor(5f);
        Assert.False(game.Events.Has("OnStopBotEvent"));
        game.RunFor(2f);
        Assert.True(game.Events.Has("OnStopBotEvent"));

        Assert.Equal(0, game.Host.Preferences.GetInt(BotBehaviour.PlayerWinGameInRowKey));
        game.QueueFloats(12f);
        Assert.Equal(12f, game.Decision.CheckBotAnswerTime());
    }

    [Fact]
    public void ThePlayersLastFindStopsTheBotAndAddsToTheStoredStreak()
    {
        using var game = DecisionRound(3, streak: 1);
        game.QueueFloats(10f);
        BotEvents.CallBotFoundDifference();

        game.Decision.PlayerFindedDifferences(1);
        // In a round of 3 differences the call with 2 is the one that ends it. The bot's 10 s wait
        // is still pending then, so the 30 s run proves that it was stopped.
        game.Decision.PlayerFindedDifferences(2);
        game.RunFor(30f);

        Assert.Empty(game.Events.BotFinds);
        Assert.Equal(["PlayerFoundDifference", PlayerCrown, "PlayerFoundDifference", PlayerCrown, "OnStopBotEvent", CrownsHidden], game.Events.Fired);
        Assert.Equal(2, game.Host.Preferences.GetInt(BotBehaviour.PlayerWinGameInRowKey));
    }

    [Fact]
    public void PauseAndResumeDrawAFreshFullWait()
    {
        using var game = DecisionRound(3);
        // The pause comes 6 s into the 10 s wait. If the remaining 4 s were kept, the check 5 s
        // after the resume would see a find; the new 12 s wait brings it only by 13 s.
        game.QueueFloats(10f, 12f);
        BotEvents.CallBotFoundDifference();
        game.RunFor(6f);

        BotEvents.RaiseOnPauseBotEvent();
        game.RunFor(30f);
        Assert.Equal(0, game.Decision.BotCorrectAnswersValue);
        BotEvents.RaiseOnResumeAfterPauseBotEvent();
        game.RunFor(5f);
        Assert.Equal(0, game.Decision.BotCorrectAnswersValue);
        game.RunFor(8f);

        Assert.Equal(1, game.Decision.BotCorrectAnswersValue);
    }

    [Fact]
    public void AResumeWithoutAPauseDoesNotDoubleTheBotsPace()
    {
        using var game = DecisionRound(5);
        // A resume that started a second wait beside the first would give two finds at 10 s, so
        // the spare draws are queued and exactly one find is expected.
        game.QueueFloats(10f, 10f, 10f);
        BotEvents.CallBotFoundDifference();
        BotEvents.RaiseOnResumeAfterPauseBotEvent();

        game.RunFor(10.5f);

        Assert.Equal(1, game.Decision.BotCorrectAnswersValue);
    }

    [Fact]
    public void TheDeveloperMenusLevelCompleteAddsAWinToTheStreak()
    {
        using var game = DecisionRound(3, streak: 2);

        // The streak goes from 2 to 3, so the event's argument, 7, has no part in the stored
        // value.
        GameEvents.RaiseLevelCompleteEvent(7);

        Assert.Equal(3, game.Host.Preferences.GetInt(BotBehaviour.PlayerWinGameInRowKey));
    }

    // The scripted draw fails unless it is asked for the range of the record named in the comment.
    [Theory]
    [InlineData(1, 15f)] // level 1: [10, 20]
    [InlineData(5, 6f)] // level 5: [4, 8]
    [InlineData(7, 7f)] // no record: the highest level below, 5
    [InlineData(250, 5f)] // far past the table: still level 5's
    [InlineData(0, 12f)] // below every record: the lowest, 1
    public void WaitsAreDrawnFromTheRecordOfTheSavedProfilesLevel(int level, float drawn)
    {
        using var game = DecisionRound(3);
        // Set after the round is built, which shows that the level is read when a wait is drawn
        // and not fixed at the start.
        UserProfileData.PlayerProfile.CurrentLevel = level;
        game.QueueFloats(drawn);

        Assert.Equal(drawn, game.Decision.CheckBotAnswerTime());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheBotTheRoundSelectsListens(bool smartBots)
    {
        // Both bots get their start signals in both cases, so only the selection can keep one of
        // them silent. Two 10 s waits fit into 21 s, and Init(5) leaves the decision bot's round
        // unfinished after them.
        using var game = new OpponentHost(smartBots, decisionTimes: DecisionTimes);
        game.Decision.Init(5);
        game.QueueFloats(10f, 10f);

        BotEvents.CallBotFoundDifference();
        OpponentHost.StartLightRound();
        game.RunFor(21f);

        Assert.Equal(smartBots ? 0 : 2, game.Decision.BotCorrectAnswersValue);
        Assert.Equal(smartBots ? 2 : 0, game.Light.BotCorrectAnswersValue);
    }

    [Fact]
    public void ANewProfileTakesItsLevelThroughTheDecisionBotsViewOfThePlayer()
    {
        using var game = DecisionRound(3);
        UserProfileData.PlayerProfile.CurrentLevel = 4;

        // The static hook and the bot's Player must give the same level; an unset hook would yield
        // null and fail here.
        Assert.Equal(4, UserProfileData.PlayerCurrentLevel?.Invoke());
        Assert.Equal(4, game.Decision.Player.CurrentLevel);
    }
}
