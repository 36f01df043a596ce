namespace KeenEye.Game.Lobby;

/// <summary>Scroll direction of the lobby's patterned background.</summary>
public enum BGAnimationDirectionType
{
    Down = 0,
    Up = 1,
    Left = 2,
    Right = 3,
    UpRight = 4,
    UpLeft = 5,
    DownRight = 6,
    DownLeft = 7,
}
