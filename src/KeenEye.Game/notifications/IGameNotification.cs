namespace KeenEye.Game.Notifications;

/// <summary>The attention status of one lobby feature (daily bonus, spin wheel, gifts, quests).</summary>
public interface IGameNotification
{
    GameNotificationStatus Status { get; }

    /// <summary>Raised by every set call, also when the status does not change.</summary>
    event Action<GameNotificationStatus>? OnStatusChanged;

    void SetNone();
    void SetScream();
    void SetSimple();
}
