using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Level;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.LevelServer;

namespace KeenEye.Game.Tests.Core;

public sealed class ConnectionTests
{
    [Fact]
    public async Task ALoginAgainstAStoppedServerShowsTheNoInternetPanelAndTheRetryLogsInOnceItIsUp()
    {
        using var fixture = new LevelFixture();
        var first = await LevelServerHost.StartAsync(fixture.Dir);
        var address = new Uri(first.BaseAddress);
        await first.DisposeAsync();
        using var http = new LoopbackLevelHttp(first.BaseAddress);
        using var game = new CoreHost(http);

        game.RunUntil(() => game.NoInternetShown);
        game.Host.RunFor(4f);

        Assert.False(game.Manager.HasLevelList);
        Assert.Equal(0f, game.LobbyMap.Alpha);
        Assert.Equal(1f, game.LoadingPanel.Alpha);
        Assert.NotEmpty(game.Host.Log.Errors);
        Assert.Empty(game.Round.Inits);

        await using var second = await LevelServerHost.StartAsync(fixture.Dir, address.Port);
        game.Host.Click(game.Parts.NoInternet.RetryButton);

        Assert.Equal("NO INTERNET \n TRY AGAIN!", game.Parts.NoInternet.ErrorText.Text);
        game.StartUp();
        Assert.False(game.NoInternetShown);
        Assert.Equal(LevelFixture.Levels, game.Manager.lData!.levels);
        Assert.Empty(game.Round.Inits);
    }

    [Theory]
    [InlineData("<html>Service Unavailable</html>")]
    [InlineData("{\"levels\":[]}")]
    [InlineData("{\"pinalti\":3}")]
    [InlineData("")]
    public void ALoginAnswerWithoutALevelListShowsTheRetryPanelAndTheRetryLogsInAgain(string answer)
    {
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.GAME_LOGIN, answer);
        using var game = new CoreHost(http);

        game.RunUntil(() => game.NoInternetShown);

        Assert.False(game.Manager.HasLevelList);
        Assert.True(game.Host.Log.HasError("[GameManager][OnGameLoginResponse]"));
        Assert.Equal(0f, game.LobbyMap.Alpha);

        CoreHost.ScriptLogin(http);
        game.Host.Click(game.Parts.NoInternet.RetryButton);
        game.StartUp();

        Assert.Equal(2, http.Requests.Count(r => r.Path == HttpManager.GAME_LOGIN));
        Assert.Empty(game.Round.Inits);
    }

    [Fact]
    public void ARetryDuringARoundLoadsTheRoundAgainWithoutLoggingInAgain()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        game.Manager.mData.lastLevel = 1;
        game.Manager.Play();
        // The round's level request failed the way the client reports it.
        game.Manager.ErrorInternet();
        game.Host.RunFor(0.3f);
        Assert.True(game.NoInternetShown);

        game.Host.Click(game.Parts.NoInternet.RetryButton);
        game.Host.RunFor(0.5f);

        Assert.Equal([2, 2], game.Round.Inits);
        Assert.False(game.NoInternetShown);
        Assert.Single(http.Requests, r => r.Path == HttpManager.GAME_LOGIN);
        Assert.Equal(1f, game.LoadingPanel.Alpha);
        Assert.Equal(0f, game.LobbyMap.Alpha);
    }

    [Fact]
    public void TheNoInternetPanelLiesOverEveryScreenAndLetsClicksThroughOnlyWhileHidden()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        var root = game.Host.Canvas.Root;
        Assert.Equal(root.Children.Count - 1, game.NoInternetPanel.SiblingIndex);
        Assert.Equal(root.Children.Count - 2, game.LoadingPanel.SiblingIndex);
        Assert.Equal(0, game.Parts.Background.Background.SiblingIndex);

        game.Manager.ErrorInternet();
        game.Host.RunFor(0.3f);
        game.Host.Click(game.Parts.LobbyMap!.PlayButton);
        Assert.Empty(game.Round.Inits);

        game.Manager.CloseNoInternet();
        game.Host.RunFor(0.3f);
        game.Host.Click(game.Parts.LobbyMap!.PlayButton);
        Assert.Equal([0], game.Round.Inits);
    }
}
