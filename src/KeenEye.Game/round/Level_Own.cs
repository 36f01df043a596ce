using KeenEye.Engine.UI;

namespace KeenEye.Game.Round;

/// <summary>A level of the player's own pictures: its record as JSON and both pictures, ready to show.</summary>
public sealed record OwnRound(string Name, string LevelJson, Sprite PictureA, Sprite PictureB);

/// <summary>
/// Rounds of the player's own pictures: the record and the pictures come from the data dir, not the
/// level server; everything else is a plain round. They never move the player's progress: the game
/// manager's level number stays at the last level won, which a win or a skip leaves where it is.
/// </summary>
public sealed partial class Level
{
    public const string OwnLevelLabel = "My pictures";

    private OwnRound? _own;

    /// <summary>The own-pictures level being played, or null for the level server's.</summary>
    public OwnRound? Own => _own;

    public void PlayOwn(OwnRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        _own = round;
        if (Manager is not { } manager)
            return;
        manager.CurrentNumber = manager.mData.lastLevel;
        manager.LoadLevel();
    }

    // A retry keeps the own level (same number); the next level, a skip's or the lobby's, leaves it.
    private void KeepOwnFor(int levelNumber)
    {
        if (_own != null && _progress != null && levelNumber != _progress.LastLevel)
            _own = null;
    }

    private bool RequestOwnLevel(int generation)
    {
        if (_own == null)
            return false;
        _levelId = -1;
        OnLevelAnswer(_own.LevelJson, generation);
        return true;
    }

    private bool LoadOwnPictures(int generation)
    {
        if (_own == null)
            return false;
        _screen.LevelLabel.Text = OwnLevelLabel;
        Manager?.SetLoadingProgress(1f);
        BuildBoard(_own.PictureA, _own.PictureB, generation);
        return true;
    }

    private void LeaveOwn() => _own = null;
}
