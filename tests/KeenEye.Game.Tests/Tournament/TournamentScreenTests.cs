/*
 * Checks what the tournament's screens show and when: the search's stakes and timing, the stage
 * rows, and the win screen's video payout. Most tests play through TournamentHost and read label
 * texts, recorded event payloads and the wallet. The stage-row theory needs no round and calls the
 * screens' static draw methods on a bare row. Timing tests compare Time.RealtimeSinceStartup
 * before and after running frames, so their ranges leave room for the frame length.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results;
using KeenEye.Game.Tests.Round;
using KeenEye.Game.Tests.Style;

namespace KeenEye.Game.Tests.Tournament;

/// <summary>The opponent search, the stage rows of the three tournament screens and the win screen's payouts.</summary>
public sealed class TournamentScreenTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public TournamentScreenTests(RoundServer server) => _server = server;

    private TournamentHost Game(Action<TournamentHost>? beforeStart = null) => new TournamentHost(_server, beforeStart: beforeStart).StartUp();

    [Fact]
    public void AtTheFinalTheStakeIsTwiceTheTableButTheStageWinEventCarriesTheTablesStake()
    {
        using var game = Game();
        // Stage 3 is the final. It is set before Start, because the stake is taken during the
        // search.
        game.Ladder.CurrentStage = 3;

        game.Start().UntilPlaying();

        var search = game.Search.Layout;
        Assert.Equal(100, game.Search.CurentBet);
        // The bank is both players' stakes together, 100 + 100 = 200.
        Assert.Equal(("200", "100", "100"), (search.BankLabel.Text, search.PlayerStakeLabel.Text, search.OpponentStakeLabel.Text));
        // The two events differ on purpose here: the stage win event carries the table's 50, the
        // bet price event the doubled 100 that is really charged.
        Assert.Equal(new object?[] { 50 }, game.Payloads("GameEvents.OnTournamentStageWin"));
        Assert.Equal(new object?[] { 100 }, game.Payloads("GameEvents.BetPriceEvent"));
        Assert.Equal(300, game.Wallet.PlayerHaveCoins);
        Assert.Equal("FINAL", search.StageLabel.Text);
        Assert.Equal(game.Search.Bot!.BotName, search.OpponentNameLabel.Text);
    }

    [Fact]
    public void TheRoundStartsOnlyWhenTheSearchHandsOverTwoSecondsThreeSecondsAndTheRevealAfterTheBoard()
    {
        using var game = Game();
        game.Start();
        // Start returns once the board is built, so the wait is measured from that moment.
        var ready = Time.RealtimeSinceStartup;

        Assert.False(game.Level.isPlaying);
        Assert.Equal(1, game.Count("GameEvents.OnRoundCreated"));
        // Stops a tenth of a second before both fixed waits are over; the round must not have
        // started by then.
        game.Host.RunFor(PlayerSearchView.StakeTakenSeconds + PlayerSearchView.HoldSeconds - 0.1f);
        Assert.False(game.Level.isPlaying);
        Assert.Equal(0, game.Count("GameEvents.StartLevel"));

        game.UntilPlaying();

        var waited = Time.RealtimeSinceStartup - ready;
        // The two waits make 2 + 3 = 5 seconds, which leaves up to 1.05 seconds for the reveal and
        // the frames around it.
        Assert.InRange((float)waited, 5f, 6.05f);
        Assert.Equal(1, game.Count("GameEvents.StartLevel"));
        Assert.False(game.Search.IsShown);
        // The default 400 less a stake of 50, and the wallet, the profile and the store must agree
        // on it.
        Assert.Equal(350, game.Wallet.PlayerHaveCoins);
        Assert.Equal(350, game.Profile.InGameCurrency);
        Assert.Equal(350, game.Store.GetInt(UserProfileData.CoinsKey));
    }

    [Fact]
    public void AStopWhileTheFirstColumnIsHalfwayRevealsInHalfASecondOnTheFirstColumnsPicture()
    {
        using var game = Game();
        var search = game.Search;
        var bot = new BotParams { BotName = "Ada", AvatarName = "avatar_f_07", FlagName = "flag_france" };
        // Runs the search by itself, without the lobby's button, and hands it a fixed opponent so
        // that the name, level and picture can be checked.
        search.StartGame();
        search.ShowBotInfo(bot, new BotProgressData { BotLevel = 4 });

        // Columns start at 0, 3, 6 s (first) and 1.5, 4.5, 7.5 s (second): at 7 s the first one, started last, is halfway.
        game.Host.RunFor(5f);
        var stopped = Time.RealtimeSinceStartup;
        // Asked for at 5 s; the two seconds of StakeTakenSeconds then bring the columns to the 7 s
        // named above.
        search.StopScreen();
        game.Host.RunUntil(() => game.Count("GameEvents.StartLevel") == 1, 10f);
        var took = Time.RealtimeSinceStartup - stopped;

        var layout = search.Layout;
        Assert.True(search.IsFirstTween);
        // With both fixed waits subtracted, only the reveal is left, about half a second.
        Assert.InRange((float)took - PlayerSearchView.StakeTakenSeconds - PlayerSearchView.HoldSeconds, 0.45f, 0.55f);
        Assert.True(layout.FirstGroup.ActiveSelf);
        Assert.False(layout.SecondGroup.ActiveSelf);
        Assert.Equal(UserProfileData.Instance!.AvatarObject.GetSprite("avatar_f_07"), layout.FirstOpponentImage.Sprite);
        Assert.Equal(PlayerSearchLayout.StartYPosition / 7f + 16f, layout.FirstGroup.AnchoredPosition.Y, 1);
        Assert.Equal(("Ada", "4"), (layout.OpponentNameLabel.Text, layout.OpponentLevelLabel.Text));
    }

    /// <summary>
    /// Screen, stage being played, expected labels, expected won crowns. The same stage reads
    /// differently per screen: stage 2 is "1/2 FINAL" in the search, "WIN" after a win and "LOSE"
    /// after a loss.
    /// </summary>
    public static TheoryData<string, int, string[], bool[]> StageRows => new()
    {
        { "search", 2, ["WIN", "WIN", "1/2 FINAL", "FINAL"], [true, true, false, false] },
        { "search", 0, ["1/8 FINAL", "1/4 FINAL", "1/2 FINAL", "FINAL"], [false, false, false, false] },
        { "win", 2, ["WIN", "WIN", "WIN", "FINAL"], [true, true, true, false] },
        { "win", 3, ["WIN", "WIN", "WIN", "WIN"], [true, true, true, true] },
        { "lose", 2, ["WIN", "WIN", "LOSE", "FINAL"], [true, true, false, false] },
        { "lose", 0, ["LOSE", "1/4 FINAL", "1/2 FINAL", "FINAL"], [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(StageRows))]
    public void EachScreenDrawsTheStageRowFromTheStageBeingPlayed(string screen, int stage, string[] labels, bool[] wonCrowns)
    {
        using var host = new HeadlessHost();
        var row = new StageRow(StyleFixture.Kit(withArt: true));
        string[] names = ["1/8 FINAL", "1/4 FINAL", "1/2 FINAL", "FINAL"];

        switch (screen)
        {
            case "search":
                PlayerSearchView.DrawStageRow(row, stage, names);
                break;
            case "win":
                WinScreenScript.DrawStageRow(row, stage, names);
                // The stage just won waits at scale 0 for the animation to grow its mark.
                Assert.Equal(0f, row.Marks[stage].LocalScale.X);
                break;
            default:
                // The lose screen's method also returns the mark of the lost stage, and it must be
                // the row's own object.
                Assert.Same(row.Marks[stage], LoseScreen.DrawStageRow(row, stage, names));
                break;
        }

        Assert.Equal(labels, row.Labels.Select(l => l.Text).ToArray());
        Assert.Equal(wonCrowns, Enumerable.Range(0, 4).Select(row.IsCrownWon).ToArray());
        // A mark shows for a win and a loss alike, a crown counts as won only for a win. Losing
        // stage 2 gives three marks but two won crowns.
        Assert.Equal(labels.Select(l => l is "WIN" or "LOSE").ToArray(), Enumerable.Range(0, 4).Select(row.IsMarkShown).ToArray());
    }

    [Fact]
    public void TheWinScreensVideoPaysTwoHundredOnceAndNeverTheLevelsCoinsAgain()
    {
        using var game = Game();
        game.PlayAndWin();
        game.SettleWinScreen();
        // Taken after settling, so the bank and the level's coins are already in and only the
        // video can change the balance.
        var before = game.Wallet.PlayerHaveCoins;
        var video = game.Win.Layout.VideoButton;

        var label = game.Win.Layout.Coins.Label;
        var shown = new List<string> { label.Text };
        game.Host.Click(video);
        // The label is sampled after every frame and kept only when its text changes, so frames
        // that show the same number add nothing.
        for (var frame = 0; frame < 240; frame++)
        {
            game.Host.Step();
            if (shown.Count == 0 || shown[^1] != label.Text)
                shown.Add(label.Text);
        }
        // Counted one by one from the balance before the video to the one after it.
        var counted = shown.SkipWhile(t => t != before.ToString()).ToList();
        // Both ends are included, hence the + 1: a payout of 200 gives 201 numbers. A number
        // jumped over or shown out of order fails the comparison.
        Assert.Equal(Enumerable.Range(before, WinScreenScript.CoinsForAd + 1).Select(n => n.ToString()), counted);
        // Both methods are called directly, past the hidden button, to prove that a repeated
        // request pays nothing more.
        game.Win.ShowAds();
        game.Win.AddCoins();
        game.Host.RunFor(3f);

        Assert.Equal(before + WinScreenScript.CoinsForAd, game.Wallet.PlayerHaveCoins);
        Assert.Equal(before + WinScreenScript.CoinsForAd, game.Profile.InGameCurrency);
        Assert.False(video.ActiveSelf);
        Assert.Equal((before + WinScreenScript.CoinsForAd).ToString(), game.Win.Layout.Coins.Label.Text);
        var paid = game.Payloads("UIEvents.GetReward").Cast<RewardInfo>().Select(r => r.Count).ToArray();
        // Rewards in the order they were paid: the bank of two 50 stakes, the level's coins, the
        // video. Each appears once.
        Assert.Equal([100, RewardsController.FixedReward, WinScreenScript.CoinsForAd], paid);
    }

    [Fact]
    public void AVideoThatDoesNotPayLeavesTheWinScreensOfferStanding()
    {
        // Set before start-up, so closing a video in this game gives no reward.
        using var game = Game(g => g.Host.Ads.RewardOnClose = false);
        game.PlayAndWin();
        game.SettleWinScreen();
        var before = game.Wallet.PlayerHaveCoins;

        game.Host.Click(game.Win.Layout.VideoButton);
        // Time passes after the click so that a late payment would still be caught.
        game.Host.RunFor(4f);

        Assert.Equal(before, game.Wallet.PlayerHaveCoins);
        Assert.True(game.Win.Layout.VideoButton.ActiveSelf);
    }
}
