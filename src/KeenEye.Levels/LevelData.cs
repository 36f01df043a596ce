namespace KeenEye.Levels;

/// <summary>One level: the whole body of the level answer.</summary>
public sealed class LevelData
{
    public string imageA = "";
    public string imageB = "";

    /// <summary>Seconds allowed on the round's own clock.</summary>
    public int time;

    /// <summary>The differences as the JSON text of a <see cref="Puzzles"/> record.</summary>
    public string puzzles = "";

    /// <summary>Filled by <see cref="Prepare"/> from <see cref="puzzles"/>; not sent by the server.</summary>
    public List<PuzzleData> puzzlesData = new();

    /// <summary>
    /// Parses a level answer and its embedded difference list. A list the answer itself carried is
    /// replaced. False, with the failure's text, when either part does not parse.
    /// </summary>
    public static bool TryPrepare(string answer, out LevelData? level, out string error)
    {
        level = null;
        if (!GameJson.TryFromJson<LevelData>(answer, out var parsed, out error))
            return false;
        if (!GameJson.TryFromJson<Puzzles>(parsed.puzzles, out var list, out error))
            return false;
        parsed.puzzlesData = list.puzzles ?? new List<PuzzleData>();
        level = parsed;
        return true;
    }
}
