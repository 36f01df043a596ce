namespace KeenEye.Game.PuzzleCollection;

/// <summary>A level of the level map: won already, the one to play, or still locked.</summary>
public enum BlockState
{
    Completed = 0,
    Current = 1,
    Blocked = 2,
}
