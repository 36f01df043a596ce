namespace KeenEye.Game.PuzzleCollection;

/// <summary>The stored pieces of the current puzzle ("PuzzleGame"): true for an uncovered piece.</summary>
public sealed class PuzzleStorage
{
    public bool[] OpenedPuzzles = new bool[PuzzleGameManager.PuzzleLength];

    public int CountOpened()
    {
        var n = 0;
        foreach (var open in OpenedPuzzles)
            if (open)
                n++;
        return n;
    }

    public bool IsOpened(int index) => index >= 0 && index < OpenedPuzzles.Length && OpenedPuzzles[index];
}
