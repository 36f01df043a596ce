/*
 * Covers lost connections: when the no-internet panel appears, what its retry repeats, and how it
 * blocks the screens beneath. One test uses a real local level server that is stopped and started
 * again; the others script answers through FakeLevelHttp, which also records the requests.
 * CoreHost builds the core and lobby with a recording round, so Inits shows which rounds were
 * started and with what number. StartUp has to reach the lobby before a test can break the
 * connection in mid-game.
 */
using KeenEye.Engine.Services;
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
        // Starting and disposing a server yields an address that was really in use and now refuses
        // connections.
        var first = await LevelServerHost.StartAsync(fixture.Dir);
        var address = new Uri(first.BaseAddress);
        await first.DisposeAsync();
        using var http = new LoopbackLevelHttp(first.BaseAddress);
        using var game = new CoreHost(http);

        game.RunUntil(() => game.NoInternetShown);
        // Four more seconds show that the failed login stays failed: the lobby remains hidden
        // behind the loading screen.
        game.Host.RunFor(4f);

        Assert.False(game.Manager.HasLevelList);
        Assert.Equal(0f, game.LobbyMap.Alpha);
        Assert.Equal(1f, game.LoadingPanel.Alpha);
        Assert.NotEmpty(game.Host.Log.Errors);
        Assert.Empty(game.Round.Inits);

        // Must take the same port, because the client keeps the address of the first server.
        await using var second = await LevelServerHost.StartAsync(fixture.Dir, address.Port);
        game.Host.Click(game.Parts.NoInternet.RetryButton);

        Assert.Equal(NoInternetPanel.ConnectingText, game.Parts.NoInternet.ErrorText.Text);
        Assert.True(game.Parts.NoInternet.Spinner.ActiveSelf);
        game.StartUp();
        Assert.False(game.NoInternetShown);
        Assert.Equal(LevelFixture.Levels, game.Manager.lData!.levels);
        Assert.Empty(game.Round.Inits);
    }

    /// <summary>
    /// These answers do arrive, unlike a refused connection, but hold no usable levels: text that
    /// is not JSON, an empty list, an object without the list, and an empty body.
    /// </summary>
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

        // The good answer has to be scripted before the click, as the retry sends the login again.
        CoreHost.ScriptLogin(http);
        game.Host.Click(game.Parts.NoInternet.RetryButton);
        game.StartUp();

        // Exactly two logins: the rejected one and the retry.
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
        // With lastLevel at 1, Play starts the round with 2; the retry repeats that number, giving
        // [2, 2].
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
        // The one login is from StartUp. The level list is already held, so a retry in a round has
        // no need to ask again.
        Assert.Single(http.Requests, r => r.Path == HttpManager.GAME_LOGIN);
        Assert.Equal(1f, game.LoadingPanel.Alpha);
        Assert.Equal(0f, game.LobbyMap.Alpha);
    }

    [Fact]
    public void ARetryThatFailsAgainKeepsThePanelOnScreenConnectingAndThenBringsBackTheTextAndRetry()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        // Set after StartUp, so the first login succeeds and only later ones fail.
        http.On(HttpManager.GAME_LOGIN, _ => HttpAnswer.Failed("connection refused"));
        var panel = game.Parts.NoInternet;
        game.Manager.ErrorInternet();
        game.Host.RunFor(0.3f);

        // What the retry asks for fails again, slowly: the panel never leaves while it runs.
        http.HoldAnswers = true;
        game.Host.Click(panel.RetryButton);
        game.Manager.HttpManager!.GameLogin(_ => { });
        for (var frame = 0; frame < 30; frame++)
        {
            // Alpha, raycast blocking, text and button state are checked together on each of 30
            // frames, so a brief flicker or an early return of the button fails.
            Assert.Equal((1f, true, NoInternetPanel.ConnectingText, false), (panel.Panel.Alpha, panel.Panel.BlocksRaycasts, panel.ErrorText.Text, panel.RetryButton.Interactable));
            game.Host.Step();
        }
        http.ReleaseAll();
        game.Host.RunUntil(() => !panel.IsConnecting, 5f);

        Assert.True(game.NoInternetShown);
        Assert.Equal(1f, panel.Panel.Alpha);
        Assert.Equal(RetryButtonScript.RetryText, panel.ErrorText.Text);
        Assert.True(panel.RetryButton.Interactable);
        Assert.False(panel.Spinner.ActiveSelf);
    }

    [Fact]
    public void QuitShowsBesideRetryOnlyWhereTheHostCanEndTheGameAndRunsIt()
    {
        using var game = new CoreHost(new FakeLevelHttp());
        var panel = game.Parts.NoInternet;
        // No Quit action is set yet, so the button is hidden; once one is set, showing the panel
        // brings it up.
        Assert.False(panel.QuitButton.ActiveSelf);

        var quits = 0;
        panel.Quit = () => quits++;
        game.Manager.ErrorInternet();
        game.Host.RunFor(0.3f);
        game.Host.Click(panel.QuitButton);

        Assert.True(panel.QuitButton.ActiveSelf);
        Assert.Equal(1, quits);
        // The left edge of Quit lies at or beyond the right edge of Retry, so the two never
        // overlap.
        Assert.True(panel.QuitButton.CanvasBounds.X >= panel.RetryButton.CanvasBounds.Right);
    }

    [Fact]
    public void TheNoInternetPanelLiesOverEveryScreenAndLetsClicksThroughOnlyWhileHidden()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        var root = game.Host.Canvas.Root;
        // Later siblings lie on top: the no-internet panel comes last, loading just below it, and
        // the background first.
        Assert.Equal(root.Children.Count - 1, game.NoInternetPanel.SiblingIndex);
        Assert.Equal(root.Children.Count - 2, game.LoadingPanel.SiblingIndex);
        Assert.Equal(0, game.Parts.Background.Background.SiblingIndex);

        game.Manager.ErrorInternet();
        game.Host.RunFor(0.3f);
        // The panel takes this click, so no round starts. The same click after closing starts one,
        // and the single entry in Inits confirms that the first was not merely delayed.
        game.Host.Click(game.LobbyView.PlayButton);
        Assert.Empty(game.Round.Inits);

        game.Manager.CloseNoInternet();
        game.Host.RunFor(0.3f);
        game.Host.Click(game.LobbyView.PlayButton);
        Assert.Equal([0], game.Round.Inits);
    }
}
