namespace KeenEye.Game.Core;

/// <summary>What the game manager asks of the round controller.</summary>
public interface IRoundController
{
    /// <summary>Starts loading the round of that level number (0-based; may run past the level list).</summary>
    void Init(int number);

    /// <summary>True resets the round's progress star.</summary>
    void UpdateProgressStar(bool reset);

    /// <summary>The round's <c>_isGameStart</c>: a plain round has been loaded.</summary>
    bool IsGameStart { get; set; }

    /// <summary>The round's <c>isPlaying</c>.</summary>
    bool IsPlaying { get; set; }

    /// <summary>The round's <c>isPaused</c>.</summary>
    bool IsPaused { get; set; }

    void Resume();

    /// <summary>Writes the round's diagnostic coin line.</summary>
    void CheckMoneyToPlayer();

    /// <summary>Stops and clears the two lens-mark effects.</summary>
    void StopLensMarks();
}
