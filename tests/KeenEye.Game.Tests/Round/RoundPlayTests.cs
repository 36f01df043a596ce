/*
 * Plays rounds on the headless host against the level server shared by the class, from the first
 * tap to a win, a loss or a miss. Each test builds its own RoundHost through Game, logs in, loads
 * a level by its number in the server's list and then usually clears the recorded events, so that
 * the assertions see only what its own taps and raised events cause. Level number 0 has three
 * differences and number 1 has five. Results are read both from the recorded events and from the
 * state of Level and the game manager.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class RoundPlayTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public RoundPlayTests(RoundServer server) => _server = server;

    /// <summary>
    /// Builds the scene but does not log in or load a round. Tests chain LogIn and Play themselves,
    /// which leaves room to set a hook or raise an event between the two steps.
    /// </summary>
    private RoundHost Game(LevelSettings? settings = null, MemoryPreferenceStore? store = null) =>
        new(new LoopbackLevelHttp(_server.Server.BaseAddress), settings, store);

    [Fact]
    public void ThreeFindsCountOneTwoThreeTellTheOpponentTwiceAndWinOnce()
    {
        using var game = Game().LogIn().Play(0);
        game.ForgetEvents();

        game.Tap(0);
        // One find is made on picture B, so the running count 1, 2, 3 has to be shared by both
        // pictures.
        game.Tap(1, onB: true);
        game.Tap(2);

        Assert.Equal(new object?[] { 1, 2, 3 }, game.Payloads("GameEvents.SendSolveCount"));
        // Three finds give two messages to the opponent: the last find wins the round and raises
        // PlayerWon instead.
        Assert.Equal(2, game.Count("BotEvents.PlayerFoundDifference"));
        Assert.Equal(1, game.Count("PlayerEvents.PlayerWon"));
        Assert.Equal(3, game.Level.score);
        Assert.All(game.Level.Solved, Assert.True);
        Assert.Equal(0, game.Manager.mData.lastLevel);
        // The stored text is checked as well as mData, so a win that only changed memory would
        // fail here.
        Assert.Contains("\"lastLevel\":0", game.Host.Preferences.GetString(GameManager.PlayerDataKey));
        // The analytics payload is 1 for level number 0, while lastLevel holds the zero-based
        // number.
        Assert.Equal(new object?[] { 1 }, game.Payloads("AnalyticTrackerEvents.OnLevelCompletedEvent"));
    }

    [Fact]
    public void TheWinStepsRunInTheirOrder()
    {
        using var game = Game().LogIn().Play(1);
        // Finds four of the five differences first, so that after ForgetEvents the record holds
        // only what the winning tap raises.
        foreach (var id in new[] { 0, 1, 2, 3 })
            game.Tap(id);
        game.ForgetEvents();

        game.Tap(4);

        string[] steps =
        [
            "PlayerEvents.PlayerWon", "QuestEvent.OnChangeEventWinTournaments", "GameEvents.OnEndAllAnimationHintEvent",
            "UIEvents.OnGetStar", "UIEvents.OnLevelComplete", "GameEvents.ShowADSEvent", "BotEvents.OnStopBotEvent",
            "BotEvents.OnPauseBotEvent", "GameEvents.CompleteLevel", "GameEvents.OnStopTimerEnd",
            "AnalyticTrackerEvents.OnLevelCompletedEvent", "UIEvents.ReloadLobbyUI",
        ];
        // Fired is filtered down to the listed names: other events may come in between, but a step
        // that is missing, repeated or out of order breaks the equality.
        Assert.Equal(steps, game.Fired().Where(steps.Contains).ToArray());
        Assert.False(game.Level.isPlaying);
        Assert.Equal(1, game.Manager.mData.lastLevel);
        Assert.Equal(game.Level.StarsCount, game.Manager.mData.starsCount[^1]);
    }

    [Fact]
    public void TheLossStepsRunInTheirOrderAndEndTheRoundOnce()
    {
        using var game = Game().LogIn().Play(0);
        // Leaves a cross on the board for the loss to clear. The check below keeps the later empty
        // list from passing merely because no cross was ever there.
        game.Miss();
        Assert.NotEmpty(game.Level.crosses);
        game.ForgetEvents();

        KeenEye.Game.Core.Events.BotEvents.RaiseOnPlayerLose();
        // The second raise must add nothing, because the round has already ended with the first.
        KeenEye.Game.Core.Events.BotEvents.RaiseOnPlayerLose();

        // Unlike the win test, this list is exact: just the raised OnPlayerLose is filtered out,
        // so any additional event fails the test.
        Assert.Equal(
            ["GameEvents.ShowADSEvent", "BotEvents.OnStopBotEvent", "PlayerEvents.TimeIsFinished", "UIEvents.StartLoseScreenAnim"],
            game.Fired().Where(e => e != "BotEvents.OnPlayerLose").ToArray());
        Assert.False(game.Level.isPlaying);
        Assert.Empty(game.Level.crosses);
        // Still -1, the value of a player without a won level: a loss does not move the progress.
        Assert.Equal(-1, game.Manager.mData.lastLevel);
    }

    /// <summary>
    /// The columns are level number, win or loss, and whether an interstitial is asked for. Winning
    /// number 0 is the one row that expects none; losing that same level does ask.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(1, false, true)]
    public void OnlyAWinOfTheFirstLevelNeverAsksForAnInterstitial(int number, bool win, bool asks)
    {
        using var game = Game().LogIn().Play(number);
        game.ForgetEvents();

        // The keys are copied to an array before the taps, so the loop does not depend on what a
        // tap does to the pairs.
        if (win)
            foreach (var id in game.Level.pairs.Keys.ToArray())
                game.Tap(id);
        else
            KeenEye.Game.Core.Events.BotEvents.RaiseOnPlayerLose();

        Assert.Equal(asks, game.Count("GameEvents.ShowADSEvent") == 1);
    }

    [Fact]
    public void AFoundDifferenceCannotCountTwiceOnEitherPicture()
    {
        using var game = Game().LogIn().Play(0);
        game.ForgetEvents();

        // The repeats cover both routes to a double count: the same area again, then its twin on
        // the other picture.
        game.Tap(0);
        game.Tap(0);
        game.Tap(0, onB: true);

        Assert.Equal(new object?[] { 1 }, game.Payloads("GameEvents.SendSolveCount"));
        Assert.False(game.Area(0).Button.Interactable);
        Assert.False(game.Area(0, onB: true).Button.Interactable);
        // A tap on a found difference is no miss either.
        Assert.Equal(0, game.Count("GameEvents.OnTakeTimeEvent"));
        Assert.True(game.Area(0).Ring.ActiveSelf && game.Area(0, onB: true).Ring.ActiveSelf);
    }

    [Fact]
    public void ATapOnPictureBCountsTheSameDifferenceAsOnA()
    {
        using var game = Game().LogIn().Play(0);

        game.Tap(1, onB: true);

        // Solved is indexed by difference id, not by picture, so a tap on B sets entry 1 just as a
        // tap on A would.
        Assert.Equal([false, true, false], game.Level.Solved);
        // LastPressedBut is the area that was really tapped, not its twin on A.
        Assert.Same(game.Area(1, onB: true), game.Level.LastPressedBut);
        Assert.False(game.Area(1).Button.Interactable);
        Assert.Equal(1, game.Level.score);
    }

    [Fact]
    public void AMissDropsACrossAtTheClickThatGoesAfterAMomentAndAsksTheRoundTimerForTime()
    {
        using var game = Game().LogIn().Play(0);
        game.ForgetEvents();
        var at = new System.Numerics.Vector2(560f, 960f);

        game.Miss(at);

        // The reference is kept because the cross is examined again after it has left the list.
        var cross = Assert.Single(game.Level.crosses);
        // The cross lies on the picture, which shakes for a moment: once it rests, the cross is at the click.
        game.Host.RunFor(Level.ShakeSeconds + 0.05f);
        Assert.Equal(at.X, cross.CanvasCenter.X, 2);
        Assert.Equal(at.Y, cross.CanvasCenter.Y, 2);
        Assert.Equal(1, game.Count("GameEvents.OnTakeTimeEvent"));
        Assert.Equal(0, game.Level.score);
        Assert.Contains(Level.MissVibration, game.Host.Device.Vibrations);
        game.Host.RunFor(Level.MissMarkSeconds + 0.1f);
        Assert.Empty(game.Level.crosses);
        // Leaving the list is not enough: the cross must also be detached from the scene, or it
        // would stay on the picture.
        Assert.Null(cross.Parent);
    }

    [Fact]
    public void AMissWhileTheRoundTimerHasRunOutLeavesNoCross()
    {
        using var game = Game().LogIn().Play(0);
        // This miss comes before the timer ends and the next one after it, so the empty list at
        // the end covers both the cross already shown and the one that must not appear.
        game.Miss();
        KeenEye.Game.Core.Events.GameEvents.RaiseOnTimerEnd();

        game.Miss();

        Assert.True(game.Level.IsTimerEnd);
        Assert.Empty(game.Level.crosses);
    }

    [Fact]
    public void ATournamentRoundIsBuiltButWaitsForStartLevel()
    {
        using var game = Game().LogIn();
        game.ForgetEvents();

        KeenEye.Game.Core.Events.GameEvents.RaiseOnTournamentGameStart();
        // Waits for the board and not for isPlaying, which stays false until StartLevel; the Play
        // helper would wait in vain here.
        game.Host.RunUntil(() => game.Level.IsBoardReady, RoundHost.Timeout);
        // One more second gives the round a chance to start by itself, which it must not do.
        game.Host.RunFor(1f);

        Assert.Equal(1, game.Count("GameEvents.OnRoundCreated"));
        Assert.False(game.Level.isPlaying);
        Assert.Equal(0, game.Count("BotEvents.StartBotActivityCountdown"));
        // The board is already built, so this tap lands on a real area and still must not score.
        game.Tap(0);
        Assert.Equal(0, game.Level.score);

        KeenEye.Game.Core.Events.GameEvents.RaiseStartLevel();

        // No frames are run after the raise, so StartLevel has to take effect within the call.
        Assert.True(game.Level.isPlaying);
        Assert.Equal(1, game.Count("BotEvents.StartBotActivityCountdown"));
        game.Tap(0);
        Assert.Equal(1, game.Level.score);
    }

    [Fact]
    public void WithoutSmartOpponentsTheRoundTellsTheOpponentOfEveryFind()
    {
        var opponent = new RecordingOpponent();
        using var game = Game(new LevelSettings { IsSmartBots = false }).LogIn();
        // The hook is static and is set after login but before Play, so it is in place when the
        // round is loaded.
        RoundHooks.Opponent = opponent;
        game.Play(0);

        game.Tap(2);

        // The recorder never sets this value itself; the round writes its number of differences,
        // three for level number 0.
        Assert.Equal(3, opponent.CurrentAnswersValue);
        Assert.Equal([1], opponent.Finds);
        Assert.Equal(1, game.Count("BotEvents.BotFoundDifference"));
        Assert.Equal(0, game.Count("BotEvents.StartBotActivityCountdown"));
        Assert.Equal(1, game.Count("PlayerEvents.PlayerFoundDifference"));
    }

    /// <summary>
    /// The rows agree with 30 - (lastLevel + 1) % 30, since lastLevel counts from zero: 29 gives 30
    /// - 0 = 30, 28 gives 30 - 29 = 1, and -1, nothing won yet, gives 30.
    /// </summary>
    [Theory]
    [InlineData(29, "pass another \n 30 levels \n and get a prize")]
    [InlineData(28, "pass another \n 1 levels \n and get a prize")]
    [InlineData(-1, "pass another \n 30 levels \n and get a prize")]
    public void TheGiftHelpCountsTheLevelsToTheNextPrize(int lastLevel, string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(GameManager.PlayerDataKey, GameJson.ToJson(new MapData { lastLevel = lastLevel }));
        store.Save();
        using var game = Game(store: store.Reopen()).LogIn();
        // Goes through the manager and not the Play helper, which would overwrite CurrentNumber
        // with a number of the test's choice.
        game.Manager.Play();
        game.Host.RunUntil(() => game.Level.isPlaying, RoundHost.Timeout);

        Assert.Equal(text, game.Screen.GiftHelp.Text.Text);
        game.Host.Click(game.Screen.GiftButton);
        Assert.True(game.Screen.GiftHelp.IsOpen);
        // The same button closes the help that it opened.
        game.Host.Click(game.Screen.GiftButton);
        Assert.False(game.Screen.GiftHelp.IsOpen);
    }

    [Fact]
    public void AnArmedKeyGoesToTheNextFindOnlyAndUnlocksItsSlot()
    {
        using var game = Game().LogIn().Play(0);
        game.ForgetEvents();

        // Arms one key, then makes two finds: the first must use it up, so OnGetKey is counted
        // once.
        KeenEye.Game.Core.Events.UIEvents.RaisePrepareToGetKey();
        game.Tap(0);
        game.Tap(1);

        Assert.Equal(1, game.Count("UIEvents.OnGetKey"));
        // The flag is static, so if it stayed set the next find would be given a key too.
        Assert.False(But_Area.IsGetKey);
        // No key yet: the fifth slot takes it (the chest has just been opened, or none was collected).
        Assert.False(game.Level.IsKeyShownUnlocked(4));
        // The slot is still locked right after the taps and unlocks only once the key's flight is
        // over, for which three seconds are enough.
        game.Host.RunFor(3f);
        Assert.True(game.Level.IsKeyShownUnlocked(4));
        Assert.False(game.Screen.FlyingKey.ActiveSelf);
    }

    /// <summary>
    /// Stands in for the opponent and only notes what the round tells it; it makes no finds of its
    /// own.
    /// </summary>
    private sealed class RecordingOpponent : IRoundOpponent
    {
        public int CurrentAnswersValue { get; set; }
        public List<int> Finds { get; } = new();
        public void PlayerFindedDifferences(int currentFoundedDifferences) => Finds.Add(currentFoundedDifferences);
    }
}
