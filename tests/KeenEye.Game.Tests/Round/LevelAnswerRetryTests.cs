/*
 * Checks how a round asks for its level again when the answer cannot be used. A fake HTTP layer
 * supplies the answers and records requests, so the tests can move time to just before and just
 * after each expected retry. After the third failure the no-internet panel shows while the retries
 * go on, and its button skips the wait.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Level;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class LevelAnswerRetryTests
{
    /// <summary>
    /// The pause doubles from one second, 1, 2, 4, 8, and is then capped: the fifth would be 16 but
    /// gives 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 4f)]
    [InlineData(4, 8f)]
    [InlineData(5, 10f)]
    [InlineData(9, 10f)]
    public void BadAnswersAreAskedForAgainAfterGrowingPausesOfAtMostTenSeconds(int failures, float seconds) =>
        Assert.Equal(seconds, Level.AnswerRetryDelay(failures));

    [Fact]
    public void AnAnswerThatDoesNotParseIsAskedForAgainLaterAndTheThirdFailureShowsTheNoInternetPanel()
    {
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.GAME_LOGIN, RoundServer.LevelList);
        var answer = "{ not a level";
        // The lambda reads the variable at each request, so assigning it later changes what the
        // server sends.
        http.On(HttpManager.LOAD_LEVEL, _ => new Engine.Services.HttpAnswer(200, System.Text.Encoding.UTF8.GetBytes(answer), null));
        http.OnBytes("/zvk/images/r7a.png", TinyPng.Make(1020, 700));
        http.OnBytes("/zvk/images/r7b.png", TinyPng.Make(1020, 700));
        using var game = new RoundHost(http).LogIn();
        int Requests() => http.Requests.Count(r => r.Path == HttpManager.LOAD_LEVEL);
        bool PanelShown() => game.Core.NoInternet.Panel.BlocksRaycasts;

        game.Manager.Play();
        game.Host.RunUntil(() => Requests() == 1, RoundHost.Timeout);
        // The first pause is 1 second: nothing at 0.9, the second request by 1.2. The next pause
        // is 2 seconds, so the third falls between 2.9 and 3.3.
        game.Host.RunFor(0.9f);
        Assert.Equal(1, Requests());
        game.Host.RunFor(0.3f);
        Assert.Equal(2, Requests());
        game.Host.RunFor(1.7f);
        Assert.Equal(2, Requests());
        Assert.False(PanelShown());
        game.Host.RunFor(0.4f);
        Assert.Equal(3, Requests());
        Assert.True(PanelShown());
        Assert.True(game.Host.Log.HasError("PrepareLevelData error:"));

        // The tries go on; the one that brings a level closes the panel and builds the round.
        answer = RoundServer.LevelJson("r7a.png", "r7b.png", 90, RoundServer.Level7);
        // The third pause is 4 seconds and about 0.3 have passed, so 3.5 more still end before the
        // fourth request.
        game.Host.RunFor(3.5f);
        Assert.Equal(3, Requests());
        game.Host.RunUntil(() => game.Level.isPlaying, RoundHost.Timeout);
        Assert.Equal(4, Requests());
        Assert.False(PanelShown());
        Assert.Equal(3, game.Level.DifferenceCount);
    }

    [Fact]
    public void TheNoInternetRetryAsksForTheLevelAtOnce()
    {
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.GAME_LOGIN, RoundServer.LevelList);
        // An empty array is valid JSON but no level, so it counts as a failure too.
        http.OnText(HttpManager.LOAD_LEVEL, "[]");
        using var game = new RoundHost(http).LogIn();
        int Requests() => http.Requests.Count(r => r.Path == HttpManager.LOAD_LEVEL);
        game.Manager.Play();
        game.Host.RunUntil(() => game.Core.NoInternet.Panel.BlocksRaycasts, 20f);
        var before = Requests();

        game.Host.Click(game.Core.NoInternet.RetryButton);
        // Shorter than the smallest retry pause of 1 second, so the one extra request can only
        // come from the click.
        game.Host.RunFor(0.7f);

        Assert.Equal(before + 1, Requests());
    }
}
