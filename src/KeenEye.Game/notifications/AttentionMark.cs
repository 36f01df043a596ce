using KeenEye.Engine.Tweens;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Notifications;

/// <summary>
/// Shows a feature's status on its lobby button's "!" marks: None hides them, Simple fades them in and
/// holds them, Scream blinks them (a 1 s fade out and a 1 s fade back, over and over).
/// </summary>
public sealed class AttentionMark : IDisposable
{
    public const float FadeSeconds = 1f;

    private readonly IGameNotification _notification;
    private readonly IReadOnlyList<Badge> _marks;

    public AttentionMark(IGameNotification notification, IReadOnlyList<Badge> marks)
    {
        _notification = notification ?? throw new ArgumentNullException(nameof(notification));
        _marks = marks ?? throw new ArgumentNullException(nameof(marks));
        _notification.OnStatusChanged += Show;
        Show(_notification.Status);
    }

    /// <summary>Binds a feature to both lobby variants' marks of its mode; without a lobby it binds nothing.</summary>
    public static AttentionMark ForLobbyMode(IGameNotification notification, LobbyMode mode) =>
        new(notification, LobbyScreenUIScript.Instance?.MarksOf(mode) ?? Array.Empty<Badge>());

    public void Dispose() => _notification.OnStatusChanged -= Show;

    private void Show(GameNotificationStatus status)
    {
        foreach (var mark in _marks)
        {
            mark.KillTweens();
            switch (status)
            {
                case GameNotificationStatus.None:
                    mark.SetActive(false);
                    break;
                case GameNotificationStatus.Simple:
                    mark.SetActive(true);
                    mark.FadeTo(1f, FadeSeconds).SetEase(Ease.Linear).SetUpdate(true);
                    break;
                case GameNotificationStatus.Scream:
                    mark.SetActive(true);
                    mark.Color = mark.Color.WithAlpha(1f);
                    mark.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    break;
            }
        }
    }
}
