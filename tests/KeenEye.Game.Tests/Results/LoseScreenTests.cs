/*
 * Tests the screen shown when a round's time runs out, and what its retry, more-time, skip and
 * home buttons do. The first test lets the real timer expire; the others start from TimeUp, which
 * raises the timer event directly. Outcomes are read from the host's recorded events and from the
 * list of levels the round has initialised.
 */
using System.Numerics;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.RoundResults;

public sealed class LoseScreenTests
{
    /// <summary>
    /// Two seconds let the opening animation finish so that the buttons can be clicked. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    private static ResultsHost TimeUp()
    {
        var game = new ResultsHost().StartUp().Play();
        GameEvents.RaiseOnTimerEnd();
        game.Host.RunFor(2f);
        return game;
    }

    [Fact]
    public void WhenTheRoundTimerRunsOutTheLoseScreenOpensWithItsThreeButtonsAndTheCoins()
    {
        using var game = new ResultsHost().StartUp();
        // Set before Play so that the round starts with 60 seconds, which run out within the 70
        // allowed below.
        game.Timer._allSecond = 60f;
        game.Play();
        Assert.False(game.Lose.IsShown);

        game.RunUntil(() => game.Lose.IsShown, 70f);
        game.Host.RunFor(2f);

        Assert.Equal(1f, game.Lose.Screen.Alpha);
        Assert.All([game.Lose.AddTimeButton, game.Lose.SkipButton, game.Lose.RetryButton], b => Assert.Equal(Vector2.One, b.LocalScale));
        Assert.Equal(game.Balance.ToString(), game.Lose.Coins.Label.Text);
        Assert.False(game.Round.IsGameStart);
        Assert.Equal(1, game.Count("GameEvents.OnEndAllAnimationHintEvent"));
    }

    [Fact]
    public void RetryReloadsTheSameLevel()
    {
        using var game = TimeUp();

        game.Host.Click(game.Lose.RetryButton);

        // Inits holds the level number of each initialisation, so two zeros mean that level 0 was
        // loaded a second time.
        Assert.Equal([0, 0], game.Round.Inits);
        Assert.False(game.Lose.IsShown);
        Assert.Equal(1, game.Count("GameEvents.OnReloadLevelEvent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoreTimeForAVideoRestartsTheTimerAtAMinuteAndTheScreenStaysWhenThereIsNoVideo(bool videoAvailable)
    {
        using var game = TimeUp();
        game.Host.Ads.IsRewardedVideoAvailable = videoAvailable;

        game.Host.Click(game.Lose.AddTimeButton);
        game.Host.Step(3);

        // The event is expected with or without a video, so it marks the request for more time.
        // Only the closed screen and the ticking timer show that the time was granted.
        Assert.Equal(1, game.Count("GameEvents.OnAddTimeEvent"));
        Assert.Equal(!videoAvailable, game.Lose.IsShown);
        Assert.Equal(videoAvailable, game.Timer.IsTicking);
        Assert.Equal(videoAvailable ? "01" : "00", game.Timer.MinuteLabel.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SkippingForAVideoPassesTheLevelAndPlaysTheNextOne(bool videoAvailable)
    {
        using var game = TimeUp();
        game.Host.Ads.IsRewardedVideoAvailable = videoAvailable;

        game.Host.Click(game.Lose.SkipButton);
        game.Host.RunFor(1f);

        Assert.Equal(!videoAvailable, game.Lose.IsShown);
        // The last passed level is -1 while none has been passed. A watched video passes level 0
        // and starts level 1; without one, both stay as they were.
        Assert.Equal(videoAvailable ? 0 : -1, game.Manager.mData.lastLevel);
        Assert.Equal(videoAvailable ? [0, 1] : [0], game.Round.Inits);
    }

    [Fact]
    public void HomeReturnsToTheMapWithoutFailingTheLevel()
    {
        using var game = TimeUp();

        game.Host.Click(game.Lose.HomeButton);
        game.Host.RunFor(1f);

        Assert.False(game.Lose.IsShown);
        Assert.False(game.Manager.IsGame);
        Assert.True(game.Lobby.Layout.Root.BlocksRaycasts);
        // Leaving for the map must not report a failed level, nor start another round.
        Assert.Equal(0, game.Count("GameEvents.FailLevel"));
        Assert.Equal([0], game.Round.Inits);
    }
}
