namespace KeenEye.Game.Core;

/// <summary>
/// Starts the player's next round: the lobby's play buttons, the puzzle pages, the win screens. The
/// game manager keeps it (it chooses the level); the composition root hands it to those screens.
/// </summary>
public interface ILevelStarter
{
    /// <summary>The round of the level after the last one won.</summary>
    void Play();

    /// <summary>A rewarded video; when it pays, the level counts as passed and the next one plays.</summary>
    void SkipLevel();
}
