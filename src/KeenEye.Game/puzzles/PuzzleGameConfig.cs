using KeenEye.Engine.Services;
using KeenEye.Levels;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>The authored puzzles ("Puzzle/PuzzleGameConfig"), in the order they are collected.</summary>
public sealed class PuzzleGameConfig
{
    public const string ResourcePath = "Puzzle/PuzzleGameConfig";

    public List<PuzzleDataPiece> PuzzleDataList = new();

    /// <summary>
    /// The first entry with that <paramref name="id"/>; when there is none, the last entry, so that
    /// after the last authored puzzle the last one repeats.
    /// </summary>
    public PuzzleDataPiece IdTypeData(int id)
    {
        foreach (var entry in PuzzleDataList)
            if (entry.ID == id)
                return entry;
        return PuzzleDataList[^1];
    }

    /// <summary>The authored table; a missing, broken or empty one is logged and replaced by one puzzle of step 1.</summary>
    public static PuzzleGameConfig Load(IAssets? assets)
    {
        var text = assets?.LoadResourceText(ResourcePath);
        if (text == null)
            Log.Error($"[PuzzleGameConfig][Load] no resource \"{ResourcePath}\"; using one built-in puzzle");
        else if (!GameJson.TryFromJson<PuzzleGameConfig>(text, out var config, out var error))
            Log.Error($"[PuzzleGameConfig][Load] \"{ResourcePath}\" does not parse ({error}); using one built-in puzzle");
        else if (config.PuzzleDataList is not { Count: > 0 })
            Log.Error($"[PuzzleGameConfig][Load] \"{ResourcePath}\" lists no puzzle; using one built-in puzzle");
        else
            return config;
        return BuiltIn();
    }

    /// <summary>The art kit's first puzzle picture, one piece a level.</summary>
    public static PuzzleGameConfig BuiltIn() => new() { PuzzleDataList = { Entry(1, 1) } };

    /// <summary>An entry on the art kit's names: "puzzle_N" and "puzzle_N_0" … "puzzle_N_8".</summary>
    public static PuzzleDataPiece Entry(int id, int step, int picture = 0)
    {
        var n = picture > 0 ? picture : id;
        var entry = new PuzzleDataPiece { ID = id, Step = step, WholePuzzle = $"puzzle_{n}" };
        for (var k = 0; k < PuzzleGameManager.PuzzleLength; k++)
            entry.Puzzles.Add($"puzzle_{n}_{k}");
        return entry;
    }
}
