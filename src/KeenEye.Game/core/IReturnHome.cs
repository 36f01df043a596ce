namespace KeenEye.Game.Core;

/// <summary>
/// The way back to the lobby from a round or a result screen. The game manager keeps it; the
/// composition root hands it to the screens with a home button, so none of them reaches the manager.
/// </summary>
public interface IReturnHome
{
    /// <summary>The round no longer counts as being played; a screen that leaves it says so before the way home starts.</summary>
    void LeaveRound();

    /// <summary>The lobby map again: the lobby reloads, the opponent stops, the round stops playing, the map fades in with its music.</summary>
    void ReturnHome();
}
