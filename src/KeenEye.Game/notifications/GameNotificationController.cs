namespace KeenEye.Game.Notifications;

/// <summary>Each feature owns one and drives its button's mark through it (see <see cref="AttentionMark"/>).</summary>
public sealed class GameNotificationController : IGameNotification
{
    public GameNotificationStatus Status { get; private set; } = GameNotificationStatus.None;

    public event Action<GameNotificationStatus>? OnStatusChanged;

    public void SetNone() => Set(GameNotificationStatus.None);
    public void SetScream() => Set(GameNotificationStatus.Scream);
    public void SetSimple() => Set(GameNotificationStatus.Simple);

    private void Set(GameNotificationStatus status)
    {
        Status = status;
        OnStatusChanged?.Invoke(status);
    }
}
