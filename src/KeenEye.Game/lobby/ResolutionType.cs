namespace KeenEye.Game.Lobby;

/// <summary>The screen class chosen once at start from the height-to-width ratio.</summary>
public enum ResolutionType
{
    HD = 0,
    UHD = 1,
    Tablet = 2,
}
