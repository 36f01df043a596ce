namespace KeenEye.Game.PuzzleCollection;

/// <summary>One puzzle of the collection: its whole picture, its nine pieces (reading order, 4 the middle) and its step.</summary>
public sealed class PuzzleDataPiece
{
    /// <summary>Sprite name of the complete picture.</summary>
    public string WholePuzzle = "";

    /// <summary>Puzzle number, from 1.</summary>
    public int ID;

    /// <summary>A piece is due on levels 1, 1 + Step, 1 + 2 × Step, …</summary>
    public int Step;

    /// <summary>Sprite names of the nine pieces.</summary>
    public List<string> Puzzles = new();

    /// <summary>The sprite name of piece <paramref name="index"/>; empty when the entry has fewer pieces.</summary>
    public string PieceName(int index) => Puzzles != null && index >= 0 && index < Puzzles.Count ? Puzzles[index] : "";
}
