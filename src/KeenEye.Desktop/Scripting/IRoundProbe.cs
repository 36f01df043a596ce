using KeenEye.Levels;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// What the script driver reads of the running round, and never writes: the current level's
/// differences and which of them are found, the score, the round's own clock, the opponent's finds
/// and the round timer.
/// </summary>
internal interface IRoundProbe
{
    /// <summary>The differences of the level played last (picture-A pixels, top-left origin, y down); null before the first.</summary>
    IReadOnlyList<PuzzleData>? Differences { get; }

    /// <summary>The board of the current loading is built and its round has not ended: its tap areas take clicks.</summary>
    bool IsBoardReady { get; }

    /// <summary>Whether the difference with this id has been found in the current round.</summary>
    bool IsFound(int id);

    /// <summary>The id the level was asked for by (its file is level_&lt;id&gt;.json on the level server).</summary>
    int LevelId { get; }

    /// <summary>Differences found in this round.</summary>
    int Score { get; }

    /// <summary>Seconds left on the round's own clock.</summary>
    float LevelTime { get; }

    /// <summary>The opponent's finds in the current round.</summary>
    int BotFound { get; }

    /// <summary>Seconds left on the round timer while it runs (a paused round included); null when it is not running.</summary>
    float? TimerSeconds { get; }
}
