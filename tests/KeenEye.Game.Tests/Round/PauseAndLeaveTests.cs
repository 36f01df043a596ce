/*
 * Checks pausing a round, resuming it, and leaving it for the lobby. Each test plays level 0 from
 * the shared loopback server, clicks through the settings button, pause panel and leave
 * confirmation, and reads the level's flags and recorded events. Time is run after a click
 * wherever a panel has to finish opening or closing. Recorded events are cleared just before the
 * step under test, so the counts belong to that step.
 */
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class PauseAndLeaveTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public PauseAndLeaveTests(RoundServer server) => _server = server;

    /// <summary>
    /// Hands back a round already being played; the caller owns it and disposes it.
    /// </summary>
    private RoundHost Game() => new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress)).LogIn().Play(0);

    [Fact]
    public void TheSettingsButtonPausesOnOnePressAndResumesOnTheNext()
    {
        using var game = Game();
        // The position is kept so that both presses land on the same spot, even with the pause
        // panel open over the round.
        var at = game.Screen.SettingsButton.CanvasCenter;
        game.ForgetEvents();

        game.Host.ClickAt(at);
        game.Host.RunFor(1f);

        Assert.True(game.Level.isPaused);
        Assert.True(game.Screen.Pause.IsOpen);
        Assert.Equal(1f, game.Screen.Pause.Panel.Alpha);
        Assert.True(game.Screen.Pause.LobbyButton.ActiveSelf);
        // Items of the panel grow in, so full scale shows that the opening has ended.
        Assert.All(game.Screen.Pause.Content.Children, item => Assert.Equal(1f, item.LocalScale.X));
        Assert.Equal(1, game.Count("BotEvents.OnPauseBotEvent"));
        Assert.Equal(0, game.Count("BotEvents.OnResumeAfterPauseBotEvent"));

        game.Host.ClickAt(at);
        game.Host.RunFor(0.5f);

        Assert.False(game.Level.isPaused);
        Assert.False(game.Screen.Pause.IsOpen);
        Assert.Equal(0f, game.Screen.Pause.Panel.Alpha);
        Assert.Equal(1, game.Count("BotEvents.OnResumeAfterPauseBotEvent"));
    }

    [Fact]
    public void WhilePausedTheClocksStandAndTapsOnThePicturesDoNothing()
    {
        // Needs the round's own clock, which would count down during the two seconds if the pause
        // did not hold it.
        using var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress), new LevelSettings { IsTimerGame = true }).LogIn().Play(0);
        game.Host.Click(game.Screen.SettingsButton);
        var time = game.Level.LevelTime;
        var star = game.Level.ProgressStarValue;

        game.Host.RunFor(2f);

        Assert.Equal(time, game.Level.LevelTime);
        Assert.Equal(star, game.Level.ProgressStarValue);
        // Calls the area's handler directly: a click through the canvas might be stopped by the
        // panel, which would prove nothing about the pause check.
        game.Area(0).fn_OnClick();
        Assert.Equal(0, game.Level.score);
    }

    [Fact]
    public void PausedFromTheLobbyThePanelHasNoWayToTheLobby()
    {
        using var game = Game();

        // The false argument stands for opening from the lobby, where a button leading there has
        // no use.
        KeenEye.Game.Core.Events.GameEvents.RaiseOnSettingsOpen(false);
        game.Host.RunFor(0.5f);

        Assert.True(game.Screen.Pause.IsOpen);
        Assert.False(game.Screen.Pause.LobbyButton.ActiveSelf);
    }

    [Fact]
    public void YesOnTheLeaveConfirmationEndsTheRoundWithoutResultAndGoesToTheLobby()
    {
        using var game = Game();
        game.Host.Click(game.Screen.SettingsButton);
        game.Host.RunFor(1f);
        game.Host.Click(game.Screen.Pause.LobbyButton);
        game.Host.RunFor(0.5f);
        Assert.True(game.Screen.Leave.IsOpen);
        // The confirmation replaces the pause panel; the round remains paused behind it until yes
        // or no.
        Assert.False(game.Screen.Pause.IsOpen);
        game.ForgetEvents();

        game.Host.Click(game.Screen.Leave.YesButton);
        game.Host.RunFor(1f);

        Assert.False(game.Manager.IsGame);
        Assert.False(game.Level.isPlaying);
        Assert.False(game.Level.isPaused);
        Assert.False(game.Level.IsGameStart);
        Assert.Equal(1, game.Count("BotEvents.OnExitGame"));
        Assert.Equal(1, game.Count("QuestEvent.OnChangeEventAllQuest"));
        Assert.Equal(1, game.Count("GameEvents.OnLoadMap"));
        // Leaving is neither a win nor progress: no completion is raised and lastLevel stays at
        // -1.
        Assert.Equal(0, game.Count("UIEvents.OnLevelComplete"));
        Assert.Equal(1f, game.Lobby.Layout.Root.Alpha);
        Assert.False(game.Screen.GameWindow.ActiveSelf);
        Assert.Equal(-1, game.Manager.mData.lastLevel);
    }

    [Fact]
    public void NoOnTheLeaveConfirmationPlaysOn()
    {
        using var game = Game();
        game.Host.Click(game.Screen.SettingsButton);
        game.Host.RunFor(1f);
        game.Host.Click(game.Screen.Pause.LobbyButton);
        game.Host.RunFor(0.5f);
        game.ForgetEvents();

        game.Host.Click(game.Screen.Leave.NoButton);
        game.Host.RunFor(0.5f);

        Assert.False(game.Screen.Leave.IsOpen);
        Assert.False(game.Level.isPaused);
        Assert.True(game.Level.isPlaying);
        Assert.True(game.Manager.IsGame);
        // The opponent was paused along with the level, so it has to be told once to go on.
        Assert.Equal(1, game.Count("BotEvents.OnResumeAfterPauseBotEvent"));
        // A counted tap shows that the pictures really take input again, beyond what the flags
        // say.
        game.Tap(0);
        Assert.Equal(1, game.Level.score);
    }

    [Fact]
    public void ThePuzzleButtonSaysComingSoonWhileThereIsNoPuzzleScreen()
    {
        using var game = Game();

        game.Host.Click(game.Screen.PuzzleButton);

        Assert.True(game.Screen.ComingSoon.IsOpen);
        // The notice does not pause the round, unlike the settings panel.
        Assert.False(game.Level.isPaused);
        game.Host.Click(game.Screen.ComingSoon.OkButton);
        Assert.False(game.Screen.ComingSoon.IsOpen);
    }
}
