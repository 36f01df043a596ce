namespace KeenEye.Levels;

/// <summary>The record that the text in <see cref="LevelData.puzzles"/> parses into.</summary>
public sealed class Puzzles
{
    public List<PuzzleData> puzzles = new();
}

/// <summary>One difference of a level.</summary>
public sealed class PuzzleData
{
    /// <summary>0..n-1 within a level: index into the round's found flags and key of its tap areas.</summary>
    public int id;

    /// <summary>Carried with each difference; the game does not read it.</summary>
    public int bonusType;

    public PuzzleRect rect = new();
}

/// <summary>A difference's rectangle in pixels of picture A; (x, y) is its top-left corner.</summary>
public sealed class PuzzleRect
{
    public float x;
    public float y;
    public float width;
    public float height;
}
