namespace KeenEye.Game.Notifications;

/// <summary>How a lobby button's attention mark shows: hidden, blinking, or steady.</summary>
public enum GameNotificationStatus
{
    None = 0,
    Scream = 1,
    Simple = 2,
}
