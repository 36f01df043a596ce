/*
 * Tests the reward after a win, where a falling multiplier can be cashed in by watching a video or
 * declined for the plain 15 coins. Each test wins a round, waits until the label or button reaches
 * the state it needs, and then clicks. Payment is judged by the balance, and the end of the payout
 * by a second entry in the round's Inits.
 */
using System.Globalization;
using KeenEye.Game.Ads;

namespace KeenEye.Game.Tests.RoundResults;

public sealed class MultiplierTests
{
    /// <summary>
    /// Lists the label texts of a count, including the starting value, so 15 steps give 16 texts.
    /// Counted(before, 187, 2) ends at before + 374.
    /// </summary>
    private static IEnumerable<string> Counted(int from, int steps, int increment) =>
        Enumerable.Range(0, steps + 1).Select(i => (from + i * increment).ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void TheMultiplierCountsDownFromX30ToX10ShowingNoThanksFromX20AndRestsThere()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        game.PlayAndWin();

        // Seeding the list with the first state means seen[^1] always exists. The condition below
        // then acts as a probe on each check, adding a pair only when the label or the button has
        // changed.
        var seen = new List<(string, bool)> { (game.Screen.MultiplierLabel.Text, game.Screen.NoThanksButton.ActiveSelf) };
        game.RunUntil(() =>
        {
            var now = (game.Screen.MultiplierLabel.Text, game.Screen.NoThanksButton.ActiveSelf);
            if (seen[^1] != now)
                seen.Add(now);
            return game.Screen.MultiplierLabel.Text == "x10" && !game.Animation.IsMultiplierRunning;
        });
        // Five idle seconds prove that the multiplier rests at x10 without paying or moving on by
        // itself.
        game.Host.RunFor(5f);

        Assert.Equal([("x30", false), ("x25", false), ("x20", true), ("x15", true), ("x10", true)], seen);
        Assert.Equal("x10", game.Screen.MultiplierLabel.Text);
        Assert.Equal("Watch x10", game.Screen.VideoButton.Text);
        Assert.Equal(before, game.Balance);
        Assert.Equal([0], game.Round.Inits);
    }

    [Fact]
    public void AVideoAtX25Pays375CountedInStepsOfTwoAndThenPlaysTheNextLevel()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        game.PlayAndWin();
        // The click must land while the label reads x25, because the payout is 25 × 15 = 375.
        game.RunUntil(() => game.Screen.MultiplierLabel.Text == "x25");

        game.Host.Click(game.Screen.VideoButton);
        var shown = game.Watch(game.Screen.Coins.Label, () => game.Round.Inits.Count == 2);

        Assert.Equal(before + 375, game.Balance);
        // The payout has to reach the player's profile as well as the coin counter.
        Assert.Equal(before + 375, game.Profile.InGameCurrency);
        Assert.Equal("+375", game.Screen.RewardLabel.Text);
        // Above 350 the count goes by two, so an odd payout ends one short of the balance.
        Assert.Equal(Counted(before, 187, 2), shown);
        Assert.Equal([0, 1], game.Round.Inits);
        Assert.False(game.Screen.Blocker.ActiveSelf);
    }

    [Fact]
    public void APaidVideoLeavesItsButtonGreySayingCollectedUntilTheNextWin()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        game.PlayAndWin();
        game.RunUntil(() => game.Screen.MultiplierLabel.Text == "x25");

        game.Host.Click(game.Screen.VideoButton);
        // Stops as soon as the reward is marked paid, before the next level replaces the screen,
        // so the button's collected state can still be seen.
        game.RunUntil(() => game.Animation.IsPaid);
        var video = game.Screen.VideoButton;
        Assert.False(video.Interactable);
        Assert.Equal("Collected x25", video.Text);
        Assert.False(game.Screen.NoThanksButton.ActiveSelf);
        // Presses the button directly although it is disabled. The balance checked after the
        // payout shows that this second press pays nothing.
        video.Click();
        game.RunUntil(() => game.Round.Inits.Count == 2);
        Assert.Equal(before + 375, game.Balance);

        // The same button object serves the next win, so its disabled state and its text must have
        // been reset.
        game.PlayAndWin();
        Assert.True(video.Interactable);
        Assert.StartsWith("Watch x", video.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void NoThanksPaysTheFifteenCoinsCountedOneByOneAndThenPlaysTheNextLevel()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        game.PlayAndWin();
        // No thanks appears only at x20, but it pays the plain 15 coins whatever the multiplier
        // shows.
        game.RunUntil(() => game.Screen.NoThanksButton.ActiveSelf);

        game.Host.Click(game.Screen.NoThanksButton);
        var shown = game.Watch(game.Screen.Coins.Label, () => game.Round.Inits.Count == 2);

        Assert.Equal(before + 15, game.Balance);
        Assert.Equal(Counted(before, 15, 1), shown);
        Assert.Equal([0, 1], game.Round.Inits);
        Assert.Equal(0, game.Manager.mData.lastLevel);
    }

    [Fact]
    public void AVideoClosedWithoutItsRewardPaysNothingAndLeavesTheMultiplierStopped()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        game.PlayAndWin();
        game.RunUntil(() => game.Screen.MultiplierLabel.Text == "x25");
        // The video still plays, but closes without granting its reward.
        game.Host.Ads.RewardOnClose = false;

        game.Host.Click(game.Screen.VideoButton);
        game.Host.RunFor(5f);

        Assert.Equal(before, game.Balance);
        Assert.Equal("x25", game.Screen.MultiplierLabel.Text);
        Assert.False(game.Animation.IsMultiplierRunning);
        Assert.False(game.Animation.IsPaid);
        Assert.Equal([0], game.Round.Inits);

        // The unpaid video took its callback with it: the next paid video pays its own requester only.
        game.Host.Ads.RewardOnClose = true;
        var otherPaid = false;
        // A different requester now gets a paid video. If the results screen's callback were still
        // registered, the balance would change here too.
        NoADSManager.Instance!.ShowRewardedVideo((_, _) => otherPaid = true);
        game.Host.RunFor(1f);

        Assert.True(otherPaid);
        Assert.Equal(before, game.Balance);
        Assert.Equal("x25", game.Screen.MultiplierLabel.Text);
    }

    [Fact]
    public void WithNoVideoToShowTheMultiplierStaysStoppedAndNoThanksStillPaysOnce()
    {
        using var game = new ResultsHost().StartUp();
        var before = game.Balance;
        game.PlayAndWin();
        game.RunUntil(() => game.Screen.MultiplierLabel.Text == "x15");
        // Videos are withdrawn only once x15 is showing, so the click itself stops the multiplier
        // and brings up the notice.
        game.Host.Ads.IsRewardedVideoAvailable = false;

        game.Host.Click(game.Screen.VideoButton);
        game.Host.RunFor(3f);
        Assert.Equal("x15", game.Screen.MultiplierLabel.Text);
        Assert.Equal(before, game.Balance);
        var noVideo = game.Host.Scene.Get<NotReadyNoAds>()!;
        Assert.True(noVideo.IsShown);
        // The notice is dismissed before the screen beneath it is used again.
        game.Host.Click(noVideo.OkButton);
        game.Host.RunFor(1f);

        game.Host.Click(game.Screen.NoThanksButton);
        game.RunUntil(() => game.Round.Inits.Count == 2);

        // The failed video attempt leaves no multiplier behind: the payout is 15, not 15 × 15 =
        // 225.
        Assert.Equal(before + 15, game.Balance);
    }
}
