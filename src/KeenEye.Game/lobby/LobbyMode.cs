namespace KeenEye.Game.Lobby;

/// <summary>
/// The modes the lobby's buttons lead to. A mode's button stays hidden until the mode exists in the
/// scene: its setup turns it on with <see cref="LobbyScreenUIScript.ShowMode"/>.
/// </summary>
public enum LobbyMode
{
    SpinWheel,
    DailyBonus,
    Gift,
    LensStore,
    Quests,
    Puzzles,

    /// <summary>The avatar opens the profile window; while it is off the avatar is only a picture.</summary>
    ProfileWindow,
}
