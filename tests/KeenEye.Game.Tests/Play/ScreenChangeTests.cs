/*
 * Steps through the change from round to lobby frame by frame and counts the frames in which both
 * can be seen. The way out goes through the settings button, the pause panel and the leave
 * question, with a second after each of the first two clicks for the panels to settle.
 */
namespace KeenEye.Game.Tests.Play;

/// <summary>Leaving a round shows one screen at a time: the round and its panels fade out before the lobby fades in.</summary>
public sealed class ScreenChangeTests
{
    [Fact]
    public void LeavingToTheLobbyFadesTheRoundAndItsPanelsOutBeforeTheLobbyFadesIn()
    {
        using var game = new GameHost().StartUp().Play();
        var screen = game.Level.Screen;
        game.Host.Click(screen.SettingsButton);
        game.Host.RunFor(1f);
        game.Host.Click(screen.Pause.LobbyButton);
        game.Host.RunFor(1f);
        var lobby = game.Manager.LobbyMap!;
        Assert.Equal(0f, lobby.Alpha);

        game.Host.Click(screen.Leave.YesButton);
        var overlaps = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // A switched-off game window counts as invisible whatever its alpha; the two panels
            // are judged by alpha alone. The check comes before the step, so the frame right after
            // the click is measured too.
            var round = MathF.Max(screen.GameWindow.ActiveSelf ? screen.GameWindow.Alpha : 0f, MathF.Max(screen.Leave.Panel.Alpha, screen.Pause.Panel.Alpha));
            if (round > 0.01f && lobby.Alpha > 0.01f)
                overlaps++;
            game.Host.Step();
        }

        Assert.Equal(0, overlaps);
        Assert.Equal(1f, lobby.Alpha);
        Assert.False(screen.GameWindow.ActiveSelf);
    }
}
