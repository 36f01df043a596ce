namespace KeenEye.Game.Opponents;

/// <summary>What the light bot's piece grant asks of the puzzle collection.</summary>
public interface IPuzzleSteps
{
    /// <summary>The current puzzle's step: a piece is due on levels 1, 1 + Step, 1 + 2 × Step, …</summary>
    int Step { get; }

    /// <summary>The 1-based number of the level being played.</summary>
    int CurrentStep { get; }
}
