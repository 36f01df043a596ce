using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Opponents;

// The puzzle-piece grant rides on the light bot because it already hears the player's first find.
public sealed partial class BotLightLogic
{
    public const string AllReadyGetPuzzleKey = "_allReadyGetPuzzle";
    public const string CurrentStepPuzzleKey = "_currentStepPuzzle";

    private readonly IPreferenceStore _store;
    private int _step;
    private int _currentStepPuzzle;
    private int _allReadyGetPuzzle;

    /// <summary>The puzzle collection; until it is set no piece is armed or granted.</summary>
    public IPuzzleSteps? PuzzleGameManager { get; set; }

    /// <summary>Called each time the round of level number 5 (1-based) is prepared: the analytics milestone.</summary>
    public Action? LevelFivePrepared { get; set; }

    public int CurrentStepPuzzle => _currentStepPuzzle;
    public bool AllReadyGetPuzzle => _allReadyGetPuzzle == 1;

    /// <summary>Arms the grant when a level on the puzzle's step starts loading (CheckCurrentLevelEvent, 1-based).</summary>
    public void CheckStep(int currentLevel)
    {
        if (PuzzleGameManager is { } puzzles && _currentStepPuzzle < currentLevel && OnStep(currentLevel, puzzles.Step))
        {
            _allReadyGetPuzzle = 0;
            _currentStepPuzzle = currentLevel;
            SaveStatePuzzle();
        }
        if (currentLevel == 5)
            LevelFivePrepared?.Invoke();
    }

    public void SaveStatePuzzle()
    {
        _store.SetInt(AllReadyGetPuzzleKey, _allReadyGetPuzzle);
        _store.SetInt(CurrentStepPuzzleKey, _currentStepPuzzle);
    }

    public void LoadStatePuzzle()
    {
        _allReadyGetPuzzle = _store.GetInt(AllReadyGetPuzzleKey);
        _currentStepPuzzle = _store.GetInt(CurrentStepPuzzleKey);
    }

    private void GrantPuzzlePiece()
    {
        if (PuzzleGameManager is not { } puzzles)
            return;
        _step = puzzles.CurrentStep;
        if (!OnStep(_step, puzzles.Step) || _allReadyGetPuzzle != 0)
            return;
        GameEvents.RaiseOpenToPuzzlesPieceEvent();
        _allReadyGetPuzzle = 1;
        _currentStepPuzzle = _step;
        SaveStatePuzzle();
    }

    // A step of 0 leaves the remainder at level − 1, so only level 1 qualifies.
    private static bool OnStep(int level, int step) => (step == 0 ? level - 1 : (level - 1) % step) == 0;
}
