using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Play;

/// <summary>The round timer in the whole game: it counts only while a round is played, and a loss by it is reported.</summary>
public sealed class RoundTimerInPlayTests
{
    [Fact]
    public void TheTimerStandsStillWhileThePicturesFailAndCountsOnlyOnceTheRoundPlays()
    {
        using var game = new GameHost().StartUp();
        game.PicturesFail = true;
        game.Manager.Play();

        // Far longer than the 120 s allowance, behind the loading screen and the no-internet panel.
        game.Host.RunUntil(() => game.NoInternetShown, GameHost.Timeout);
        game.Host.RunFor(200f, 0.1f);
        Assert.False(game.Level.isPlaying);
        Assert.False(game.Lose.IsShown);
        Assert.Null(game.Timer.SecondsLeft);
        Assert.Equal(("02", "00"), (game.Timer.MinuteLabel.Text, game.Timer.SecondLabel.Text));

        game.PicturesFail = false;
        GameEvents.RaiseRefreshInternet();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);
        game.Host.RunFor(1f);
        var left = game.Timer.SecondsLeft!.Value;
        Assert.InRange(left, 119f, 120f);
        game.Host.RunFor(10f);
        Assert.Equal(left - 10f, game.Timer.SecondsLeft!.Value, 0.1f);
        Assert.False(game.Lose.IsShown);
    }

    [Fact]
    public void ALevelThatStartsLoadingTakesDownATimeUpLeftFromTheLastRound()
    {
        using var game = new GameHost(roundSeconds: 60f).StartUp().Play();
        game.Host.RunUntil(() => game.Lose.IsShown, 70f);

        // The no-internet panel's retry reloads the round, as a retry after failing pictures does.
        GameEvents.RaiseRefreshInternet();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);
        game.Host.RunFor(1f);

        Assert.False(game.Lose.IsShown);
        Assert.Equal(0f, game.Lose.Screen.Alpha);
        Assert.False(game.Level.IsTimerEnd);
        Assert.InRange(game.Timer.SecondsLeft!.Value, 59f, 60f);
    }

    [Fact]
    public void ARoundTimerLossReportsFailOnceAndAsksForAnInterstitialWhileTheLoseScreenKeepsItsWay()
    {
        using var game = new GameHost(roundSeconds: 60f).StartUp().Play();
        var interstitials = 0;
        GameEvents.ShowADSEvent += () => interstitials++;
        game.Host.Analytics.Clear();

        game.Host.RunUntil(() => game.Lose.IsShown, 70f);
        Assert.Null(game.Timer.SecondsLeft);
        // One more minute for a video: the same round plays on and runs out again.
        game.Host.Click(game.Lose.AddTimeButton);
        game.Host.RunUntil(() => game.Timer.IsTicking && !game.Lose.IsShown, GameHost.Timeout);
        Assert.True(game.Level.isPlaying);
        game.Host.RunUntil(() => game.Lose.IsShown, 70f);

        var ends = game.Host.Analytics.Named(AppAnalyticsNames.EventLevelEnd);
        Assert.Equal(["Fail"], ends.Select(e => e[AppAnalyticsNames.ParameterSuccess]));
        Assert.Equal("7", ends[0][AppAnalyticsNames.ParameterLevelName]);
        Assert.Equal(1, interstitials);
    }
}
