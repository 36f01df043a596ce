/*
 * Drives a started game through its loading screen, lobby and round, and checks what the player
 * would see: background colour, loading bar and panel visibility. The game tests script the login
 * on a fake HTTP client before building the host, then call StartUp, and run the host's clock
 * where a change takes time. The last test needs no game, only a headless host, and checks that
 * sequences run on the shared coroutine manager.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Core;

public sealed class ScreenTests
{
    private static Engine.Color ColorOf(GameFlowState state) =>
        SafeAreaBackgroundColorHelper.DefaultColors.First(c => c.State == state).GameColor;

    [Fact]
    public void TheBackgroundFollowsTheGameFromLoadingToLobbyToRound()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        var background = game.Parts.Background.Background;
        var seen = new List<Engine.Color> { background.Color };

        game.StartUp();
        seen.Add(background.Color);
        game.Manager.Play();
        seen.Add(background.Color);
        // The background turns to the round's colour once progress has been reported and time has
        // run, although the bar stands only at 0.4 and CloseLoading has not been called.
        game.Manager.SetLoadingProgress(0.4f);
        game.Host.RunFor(0.3f);
        seen.Add(background.Color);
        game.Manager.LoadMap();
        seen.Add(background.Color);

        Assert.Equal(new[] { GameFlowState.LoadingScreen, GameFlowState.Lobby, GameFlowState.LoadingScreen, GameFlowState.GameScreen, GameFlowState.Lobby }
            .Select(ColorOf), seen);
        // Guards the comparison above: if the states shared one colour, the sequence would match
        // whatever state the game was in.
        Assert.Equal(3, SafeAreaBackgroundColorHelper.DefaultColors.Select(c => c.GameColor).Distinct().Count());
    }

    [Fact]
    public void TheLoadingBarFollowsTheProgressAndClosingFillsIt()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        game.Manager.Play();
        var fill = game.Parts.Loading.BarFill;
        Assert.Equal(0f, fill.FillAmount);

        game.Manager.SetLoadingProgress(0.5f);
        game.Host.RunFor(0.3f);
        // Kept to compare with the width after closing, so the test sees the drawn bar grow and
        // not only its fill value.
        var half = fill.Size.X;
        Assert.Equal(0.5f, fill.FillAmount);

        var closed = false;
        game.Manager.CloseLoading(0f, () => closed = true);
        game.Host.RunFor(0.3f);

        Assert.True(closed);
        Assert.Equal(1f, fill.FillAmount);
        Assert.True(fill.Size.X > half);
        Assert.Equal(0f, game.LoadingPanel.Alpha);
        Assert.False(game.LoadingPanel.BlocksRaycasts);
    }

    [Fact]
    public void ATournamentRoundShowsNoLoadingScreenAndStartsNoTimer()
    {
        var http = new FakeLevelHttp();
        CoreHost.ScriptLogin(http);
        using var game = new CoreHost(http);
        game.StartUp();
        var timers = 0;
        GameEvents.OnLoadTimer += () => timers++;

        GameEvents.RaiseOnTournamentGameStart();
        game.Host.RunFor(0.5f);

        // The round still begins, with number 0 for a player who has finished nothing; only the
        // loading screen and its timer are left out.
        Assert.Equal([0], game.Round.Inits);
        Assert.Equal(0, timers);
        Assert.Equal(0f, game.LoadingPanel.Alpha);
        Assert.Equal(0f, game.LobbyMap.Alpha);
        Assert.False(game.LobbyMap.BlocksRaycasts);
    }

    [Fact]
    public void PlainObjectsRunTheirSequencesOnTheOneCoroutineManager()
    {
        using var host = new HeadlessHost();
        var ticks = new List<int>();
        IEnumerable<object?> Count()
        {
            // Has no end of its own, so the ticks stop only if the manager drops the sequence.
            for (var i = 0; ; i++)
            {
                ticks.Add(i);
                yield return null;
            }
        }

        var manager = CoroutineManager.Manager;
        manager.StartCoroutine(Count().GetEnumerator());
        host.Step(2);
        Assert.Same(manager, CoroutineManager.Manager);
        manager.StopAllCoroutines();
        host.Step(2);

        // Number 0 is recorded when the sequence starts, 1 and 2 by the two steps; the two steps
        // after the stop add nothing.
        Assert.Equal([0, 1, 2], ticks);
        Assert.Equal("CoroutineManager", ((Engine.Scene.Behaviour)manager).Name);
    }
}
