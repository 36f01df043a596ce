namespace KeenEye.Game.PuzzleCollection;

/// <summary>The rating record stored under "_lastPuzzleCompleteLevel": the level of the last completed puzzle, and whether the player rated the game since.</summary>
public sealed class LobbyLevelData
{
    public const string Key = "_lastPuzzleCompleteLevel";

    public int LastPuzzleCompleteLevel;
    public bool IsRated;
}
