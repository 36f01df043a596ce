namespace KeenEye.Game.Core;

/// <summary>
/// The player's progress record as the other subsystems read and add to it. The game manager owns
/// and stores it; the composition root hands it to the lobby, the puzzles, the round and the result screens.
/// </summary>
public interface IProgressRecord
{
    /// <summary>The highest level number won or skipped (0-based); -1 before the first.</summary>
    int LastLevel { get; }

    /// <summary>The stars (0..3) of the rounds won, one entry per level number.</summary>
    IReadOnlyList<int> Stars { get; }

    /// <summary>The stars of the round just won, appended to the record (stored with the next save).</summary>
    void AddStars(int stars);

    /// <summary>The level being played counts as passed (never lowering the record), and the record is stored.</summary>
    void PassCurrentLevel();
}
