/*
 * Drives the puzzle piece grant purely through game events and reads the outcome from stored
 * preferences and the recorded events. Loading a level may arm the grant, and the player's first
 * find then pays it out once. The Steps stub stands for the puzzle's progress, and the host under
 * test is disposed after each case.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Tests.Opponents;

public sealed class PuzzlePieceGrantTests : IDisposable
{
    private readonly OpponentHost _game = new();
    private readonly Steps _puzzles = new();

    public PuzzlePieceGrantTests() => _game.Light.PuzzleGameManager = _puzzles;

    public void Dispose() => _game.Dispose();

    private int Stored(string key) => _game.Host.Preferences.GetInt(key);

    private void LoadLevel(int level)
    {
        // The step is set before the events are raised, so their handlers already see the new
        // level.
        _puzzles.CurrentStep = level;
        GameEvents.RaiseCheckCurrentLevelEvent(level);
        BotEvents.RaiseOnLevelLoad();
    }

    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 4, true)]
    [InlineData(3, 5, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 4, false)]
    public void ALevelOnThePuzzlesStepArmsTheGrant(int step, int level, bool armed)
    {
        // The rows arm levels up to one past the step: step 3 arms level 4 but not 5.
        _puzzles.Step = step;

        LoadLevel(level);

        Assert.Equal(armed ? level : 0, Stored(BotLightLogic.CurrentStepPuzzleKey));
    }

    [Fact]
    public void TheFirstFindOfAnArmedLevelGrantsOnePieceAndAReplayGrantsNone()
    {
        _puzzles.Step = 3;
        LoadLevel(4);
        OpponentHost.PlayerFinds();
        OpponentHost.PlayerFinds();
        Assert.Single(_game.Events.Fired, "OpenToPuzzlesPieceEvent");
        Assert.Equal((1, 4), (Stored(BotLightLogic.AllReadyGetPuzzleKey), Stored(BotLightLogic.CurrentStepPuzzleKey)));

        // The stored flag of 1 outlives the reload, so the count of fired events stays at one.
        LoadLevel(4);
        OpponentHost.PlayerFinds();

        Assert.Single(_game.Events.Fired, "OpenToPuzzlesPieceEvent");
    }

    private sealed class Steps : IPuzzleSteps
    {
        public int Step { get; set; }
        public int CurrentStep { get; set; }
    }
}
