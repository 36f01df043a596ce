/*
 * Plays rounds in a full game built by GameHost and checks what they set off outside the round: an
 * analytics event, device vibrations and the return to the lobby. Each test starts its own host,
 * brings it to the state it needs by clicks or direct calls, and lets simulated time run before it
 * looks at the result. The host is disposed at the end of each test.
 */
using KeenEye.Game.Analytics;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.Play;

/// <summary>The whole game's wiring around a round: the level-five milestone, vibration and the ways home.</summary>
public sealed class RoundWaysTests
{
    /// <summary>
    /// Level numbers count from zero, so 4 is the fifth level and the event carries "5". The rows
    /// for 3 and 5 check that its neighbours send nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void PreparingTheFifthLevelSendsItsAttributionMilestone(int number, int sent)
    {
        using var game = new GameHost().StartUp();
        game.Manager.CurrentNumber = number;
        game.Manager.LoadLevel();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);

        var achieved = game.Host.Analytics.Named(GameAnalyticManager.LevelAchievedEvent);
        Assert.Equal(sent, achieved.Count);
        Assert.All(achieved, e => Assert.Equal("5", e[GameAnalyticManager.LevelParameter]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFindAndAMissVibrateOnlyWithVibrationSwitchedOn(bool on)
    {
        using var game = new GameHost().StartUp().Play();
        SoundManager.Instance!.SetVibroEnabled(on);

        game.Host.ClickAt(game.Level.pairs[0].A.Center);
        game.Miss();

        // The list is compared in order, so the find has to come before the miss. With vibration
        // off, the same two actions must leave the list empty.
        Assert.Equal(on ? [KeenEye.Game.Round.Level.FindVibration, KeenEye.Game.Round.Level.MissVibration] : [], game.Host.Device.Vibrations);
    }

    [Theory]
    [InlineData("lose screen")]
    [InlineData("win screen")]
    [InlineData("win screen animation")]
    [InlineData("leave the round")]
    public void EveryWayHomeReloadsTheLobbyOnce(string from)
    {
        using var game = new GameHost(roundSeconds: 60f).StartUp().Play();
        if (from == "lose screen")
            game.Host.RunUntil(() => game.Lose.IsShown, 70f);
        else if (from.StartsWith("win", StringComparison.Ordinal))
            game.FindAll();
        // This second passes before the counter is attached, so only a reload caused by the way
        // home itself is counted.
        game.Host.RunFor(1f);
        var reloads = 0;
        UIEvents.ReloadLobbyUI += () => reloads++;

        switch (from)
        {
            case "lose screen":
                game.Host.Click(game.Lose.HomeButton);
                break;
            case "win screen":
                StarWinScreen.Instance!.ReturnHome();
                break;
            case "win screen animation":
                StarWinScreenAnim.Instance!.ReturnHome();
                break;
            // "leave the round" matches neither branch above, so the round is still being played
            // here and is closed before the lobby is asked for.
            default:
                game.Level.CloseLevel();
                game.Level.LeaveToLobby();
                break;
        }
        game.Host.RunFor(1f);

        Assert.Equal(1, reloads);
        Assert.False(game.Manager.IsGame);
        Assert.Equal(1f, game.Manager.LobbyMap!.Alpha);
    }
}
