/*
 * Plays tournament rounds through TournamentHost and checks the money, the ladder's stage and what
 * is saved after wins, losses, skips, exits and restarts. The usual path is Game, which builds the
 * scene and runs it to the lobby, then Start, UntilPlaying and either FindAll or a raised loss,
 * then the asserts on wallet, ladder and screens. Tests that need a later stage write
 * Ladder.CurrentStage after start-up and before the round begins. The RoundServer is shared by the
 * class, while each test builds its own host.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.Tournament;

/// <summary>Tournament rounds played through the shipped scene: stakes, banks, the ladder's stages, losses and restarts.</summary>
public sealed class TournamentLadderTests : IClassFixture<RoundServer>
{
    /// <summary>
    /// The balance a game begins with when no coins were stored beforehand; expected balances are
    /// worked out from it.
    /// </summary>
    private const int StartCoins = 400;
    private const int Bet = 50;
    /// <summary>
    /// Paid for the level itself on top of the bank, and read from the game's constant so the sums
    /// follow it.
    /// </summary>
    private const int LevelCoins = RewardsController.FixedReward;

    private readonly RoundServer _server;

    public TournamentLadderTests(RoundServer server) => _server = server;

    /// <summary>
    /// The beforeStart callback runs after the scene is built but before StartUp runs its frames,
    /// so a test can put coins in the store there.
    /// </summary>
    private TournamentHost Game(MemoryPreferenceStore? store = null, Action<TournamentHost>? beforeStart = null) =>
        new TournamentHost(_server, store, beforeStart).StartUp();

    [Fact]
    public void FourWonRoundsClimbTheLadderPayEveryBankAndBeginTheNextTournament()
    {
        using var game = Game();
        var expected = StartCoins;
        var stakes = new List<int>();

        // One pass is one won round. The expected balance is carried from pass to pass, so a wrong
        // payment at any stage also fails the later ones.
        for (var stage = 0; stage < TournamentController.MaxStages; stage++)
        {
            Assert.Equal(stage, game.Ladder.CurrentStage);
            // The stake doubles for the last stage only: 50, 50, 50, 100.
            var stake = stage == TournamentController.FinalStage ? 2 * Bet : Bet;
            if (stage == 0)
                game.Start().UntilPlaying();
            else
            {
                // Later rounds are entered from the win screen, not the lobby, so this also covers
                // the continue button taking the next stake.
                game.Host.Click(game.Win.Layout.ContinueButton);
                game.Host.RunUntil(() => game.Level.isPlaying, TournamentHost.Timeout);
            }
            stakes.Add(game.Search.CurentBet);
            Assert.Equal(expected - stake, game.Wallet.PlayerHaveCoins);
            game.FindAll();
            // The balance is read only after the coins have been counted in.
            game.SettleWinScreen();
            // The stake leaves the wallet and a bank of two stakes comes back. Stage 0 gives 400 -
            // 50 + 100 + LevelCoins, a gain of one stake plus the level's coins.
            expected += -stake + 2 * stake + LevelCoins;
            Assert.Equal(expected, game.Wallet.PlayerHaveCoins);
            Assert.Equal(expected, game.Profile.InGameCurrency);
        }

        Assert.Equal([Bet, Bet, Bet, 2 * Bet], stakes);
        // Winning the final moves on to tournament 1 and wraps the stage to 0, while the four won
        // matches are kept.
        Assert.Equal((1, 0, 4), (game.Ladder.CurrentTournamentId, game.Ladder.CurrentStage, game.Profile.WonMatches));
        Assert.Equal(game.Controller.TournamentsDataHolder.TournamentsData[1].Name, game.Ladder.CurrentTournamentName);
        Assert.True(RewardsController.Instance!.IsFinal);
        // The cup flown in after the final counts the tournament just won.
        Assert.Equal("1", game.Win.Layout.CupsLabel.Text);
        Assert.Equal(game.Ladder.CurrentTournamentName!.ToUpperInvariant(), game.Cat.TournamentNameLabel.Text);
        Assert.Equal("1/8 FINAL", game.Cat.TournamentStageLabel.Text);
        Assert.Contains("\"CurrentTournamentId\":1", game.Store.GetString(UserProfileData.ProfileKey));
    }

    [Fact]
    public void AWonRoundShowsItsStageWonThenClimbsAndTheNextSearchShowsTheNextStage()
    {
        using var game = Game();
        game.PlayAndWin();

        var row = game.Win.Layout.StageRow;
        // The win screen names the stage just played, 0, although the ladder has already climbed
        // to 1, as the asserts on Ladder and the lobby label show.
        Assert.Equal("1/8 FINAL", game.Win.Layout.StageNameLabel.Text);
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(row.IsCrownWon).ToArray());
        Assert.Equal(["WIN", "1/4 FINAL", "1/2 FINAL", "FINAL"], row.Labels.Select(l => l.Text).ToArray());
        Assert.Equal("+100", game.Win.Layout.BankLabel.Text);
        Assert.Equal(1, game.Ladder.CurrentStage);
        Assert.Equal("1/4 FINAL", game.Cat.TournamentStageLabel.Text);

        game.SettleWinScreen();
        // The plain rounds' win screen stays hidden and still behind it.
        Assert.Equal(0f, StarWinScreen.Instance!.Layout.Panel.Alpha);
        Assert.False(StarWinScreenAnim.Instance!.IsMultiplierRunning);
        game.Host.Click(game.Win.Layout.ContinueButton);
        // Half a second is short enough to catch the search on screen before it hands over to the
        // round.
        game.Host.RunFor(0.5f);

        Assert.True(game.Search.IsShown);
        Assert.False(game.Win.Layout.IsShown);
        Assert.Equal("1/4 FINAL", game.Search.Layout.StageLabel.Text);
        Assert.Equal("WIN", game.Search.Layout.StageRow.Labels[0].Text);
    }

    [Fact]
    public void AnOpponentWhoFindsEveryDifferenceFirstWinsTheTournamentRound()
    {
        using var game = Game();
        game.Start().UntilPlaying();
        var differences = game.Level.DifferenceCount;
        var opponentFinds = 0;
        BotEvents.BotIntCorrectAnswers += n => opponentFinds = n;

        // The player finds nothing: the opponent's own clock goes on to the last difference.
        var shown = false;
        // Waits in one-second slices for up to 40 seconds per difference, leaving as soon as the
        // lose screen shows. The limit turns an opponent who never finishes into a failed assert,
        // not an endless loop.
        for (var second = 0; second < 40 * differences && !shown; second++)
        {
            game.Host.RunFor(1f);
            shown = game.Lose.IsShown;
        }

        Assert.True(shown, $"the opponent found {opponentFinds} of {differences} and the round went on");
        Assert.Equal(differences, opponentFinds);
        Assert.Equal(0, game.Ladder.CurrentStage);
        Assert.Equal(StartCoins - Bet, game.Wallet.PlayerHaveCoins);
    }

    [Fact]
    public void APlainRoundsOpponentStopsShortOfTheEndAsBefore()
    {
        using var game = new TournamentHost(_server).StartUp();
        // Manager.Play starts a plain round, without the lobby's tournament button or a stake.
        game.Manager.Play();
        game.Host.RunUntil(() => game.Level.isPlaying, 20f);
        var opponentFinds = 0;
        BotEvents.BotIntCorrectAnswers += n => opponentFinds = n;
        // The round must still be running after 110 seconds, with at least one find and no more
        // than the configured maximum.
        game.Host.RunFor(110f);

        Assert.True(game.Level.isPlaying);
        Assert.InRange(opponentFinds, 1, BotAnswersConfig.Load(game.Host.Assets).MaxBotAnswers);
        Assert.False(game.Lose.IsShown);
    }

    [Fact]
    public void ALostRoundKeepsTheStakeMarksTheStageLostAndSendsTheLadderBackToTheFirstStage()
    {
        // A balance other than the default shows that the stored coins are the ones used.
        using var game = Game(beforeStart: g => g.Store.SetInt(UserProfileData.CoinsKey, 300));
        game.Ladder.CurrentStage = 2;
        game.Start().UntilPlaying();

        // Raises the loss directly, so the test need not wait for the opponent to find everything.
        BotEvents.RaiseOnPlayerLose();
        game.Host.RunFor(1f);

        Assert.True(game.Lose.IsShown);
        Assert.False(game.Win.Layout.IsShown);
        var row = game.Lose.StageRow;
        // The row is drawn for stage 2, the one just lost: two wins, the loss, and a final not
        // reached. Three marks show, because a lost stage gets one as well. The ladder itself is
        // already back at 0.
        Assert.Equal(["WIN", "WIN", "LOSE", "FINAL"], row.Labels.Select(l => l.Text).ToArray());
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(row.IsMarkShown).ToArray());
        Assert.Equal("100", game.Lose.BankLabel.Text);
        Assert.Equal(0, game.Ladder.CurrentStage);
        Assert.Equal(300 - Bet, game.Wallet.PlayerHaveCoins);
        Assert.Contains("\"CurrentStage\":0", game.Store.GetString(UserProfileData.ProfileKey));

        game.Host.RunFor(4f);
        game.Host.Click(game.Lose.HomeButton);
        game.Host.RunFor(1f);

        Assert.Equal(1, game.Count("GameEvents.FailLevel"));
        Assert.False(game.Lose.IsShown);
        Assert.Equal(1f, game.Lobby.Layout.Root.Alpha);
        // Going home neither returns the stake nor takes it twice: 300 - 50 = 250.
        Assert.Equal(300 - Bet, game.Wallet.PlayerHaveCoins);
        // Still -1, so the lost level was not passed; the skip test ends at 0 instead.
        Assert.Equal(-1, game.Manager.mData.lastLevel);
    }

    [Fact]
    public void SkippingTheLevelAfterALostRoundPassesTheLevelButClimbsNoStage()
    {
        using var game = Game();
        game.Ladder.CurrentStage = 1;
        game.Start().UntilPlaying();
        BotEvents.RaiseOnPlayerLose();
        // The buttons grow in after the slides.
        game.Host.RunFor(4f);

        game.Host.Click(game.Lose.SkipButton);
        game.Host.RunUntil(() => game.Level.isPlaying, TournamentHost.Timeout);

        Assert.Equal(0, game.Manager.mData.lastLevel);
        // The stage falls from 1 to 0 because of the loss, and skipping adds no won match. The
        // level that follows is a plain one, so no second stake is taken.
        Assert.Equal((0, 0), (game.Ladder.CurrentStage, game.Profile.WonMatches));
        Assert.False(game.Level.IsTournamentRound);
        Assert.False(game.Win.IsShowing);
        Assert.Equal(StartCoins - Bet, game.Wallet.PlayerHaveCoins);
    }

    [Fact]
    public void LeavingARoundWhoseStakeWasTakenGivesItUpLikeALoss()
    {
        using var game = Game();
        game.Ladder.CurrentStage = 1;
        game.Start().UntilPlaying();

        // Leaves as a player would: settings, the pause panel's lobby button, then yes in the
        // confirmation.
        game.Host.Click(game.Level.Screen.SettingsButton);
        game.Host.RunFor(1f);
        game.Host.Click(game.Level.Screen.Pause.LobbyButton);
        game.Host.RunFor(0.5f);
        Assert.True(game.Level.Screen.Leave.IsOpen);
        game.Host.Click(game.Level.Screen.Leave.YesButton);
        game.Host.RunFor(1f);

        Assert.Equal(1f, game.Lobby.Layout.Root.Alpha);

        Assert.Equal(0, game.Ladder.CurrentStage);
        Assert.False(game.Controller.IsPlayerTournament);
        Assert.Equal(StartCoins - Bet, game.Wallet.PlayerHaveCoins);
    }

    [Fact]
    public void ARestartKeepsTheStageTheWonMatchesAndTheCoins()
    {
        var store = new MemoryPreferenceStore();
        int coins;
        // The first game is disposed before the second one opens on the same store, so what the
        // second shows has to come from what was saved.
        using (var game = Game(store))
        {
            game.PlayAndWin();
            game.SettleWinScreen();
            coins = game.Wallet.PlayerHaveCoins;
        }

        using var again = Game(store);

        // 400 - 50 + 100 plus the level's coins; the restarted game must show the same sum.
        Assert.Equal(StartCoins - Bet + 2 * Bet + LevelCoins, coins);
        Assert.Equal((coins, 1, 1), (again.Wallet.PlayerHaveCoins, again.Ladder.CurrentStage, again.Profile.WonMatches));
        Assert.Equal("1/4 FINAL", again.Cat.TournamentStageLabel.Text);
        // The tournament card stands where the level row was; the play button still names the next level.
        Assert.Equal("Level 2", again.Cat.PlayLabel.Text);
    }

    /// <summary>
    /// Each stake is tried one coin short and exactly met: 49 and 50 for the first stage, 99 and
    /// 100 for the final.
    /// </summary>
    [Theory]
    [InlineData(49, 0, false)]
    [InlineData(50, 0, true)]
    [InlineData(99, 3, false)]
    [InlineData(100, 3, true)]
    public void TheStartButtonShowsTheStakeAndWorksOnlyWhenTheWalletHoldsIt(int coins, int stage, bool works)
    {
        using var game = Game(beforeStart: g => g.Store.SetInt(UserProfileData.CoinsKey, coins));
        game.Ladder.CurrentStage = stage;
        // The stage was changed after the lobby had been drawn, so the lobby is reloaded before
        // its button is read.
        UIEvents.CallReloadLobbyUI();
        var start = game.Cat.StartButton;

        Assert.Equal($"PLAY FOR {(stage == 3 ? 100 : 50)}", start.Text);
        Assert.Equal(works, start.Interactable);
        game.Host.Click(start);
        game.Host.RunFor(1f);

        // A refused click must raise no start event and open no search.
        Assert.Equal(works ? 1 : 0, game.Count("GameEvents.OnTournamentGameStart"));
        Assert.Equal(works, game.Search.IsShown);
        Assert.True(game.Wallet.PlayerHaveCoins >= 0);
    }

    [Fact]
    public void TheWinScreensContinueRefusesANextStakeTheWalletNoLongerHolds()
    {
        using var game = Game();
        // Winning stage 2 leads to the final, so the next stake is 100 and no longer 50.
        game.Ladder.CurrentStage = 2;
        game.PlayAndWin();
        game.SettleWinScreen();
        Assert.True(game.Win.Layout.ContinueButton.Interactable);

        // Spent elsewhere while the screen shows; the final's stake is 100.
        game.Wallet.PlayerHaveCoins = 99;
        // Called directly while the button still looks usable from the earlier balance, so the
        // refusal has to come from a fresh look at the wallet.
        game.Win.LaunchNextLevel();
        game.Host.RunFor(1f);

        Assert.False(game.Win.Layout.ContinueButton.Interactable);
        Assert.Contains("100", game.Win.Layout.StakeNote.Text);
        // The one start event belongs to the round already won.
        Assert.Equal(1, game.Count("GameEvents.OnTournamentGameStart"));
        Assert.False(game.Search.IsShown);
        Assert.Equal(99, game.Wallet.PlayerHaveCoins);
    }
}
