using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.Effects;

/// <summary>
/// A "coming soon" popup on a button: a press shows it (or hides it, when it is up), it fades in and
/// then goes away by itself a second later; its own button hides it at once.
/// </summary>
public sealed class ShowCommingSoon : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float StayDelay = 1f;

    private readonly CanvasGroup _popup;
    private readonly Button _button;
    private readonly Button _popupButton;

    public ShowCommingSoon(CanvasGroup popup, Button button, Button popupButton)
    {
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _popupButton = popupButton ?? throw new ArgumentNullException(nameof(popupButton));
    }

    protected override void Start()
    {
        _button.OnClick += Show;
        _popupButton.OnClick += Hide;
    }

    protected override void OnDestroy()
    {
        _button.OnClick -= Show;
        _popupButton.OnClick -= Hide;
    }

    public void Show()
    {
        if (_popup.BlocksRaycasts)
        {
            Hide();
            return;
        }
        _popup.FadeIn(FadeSeconds).OnComplete(Hide);
    }

    public void Hide()
    {
        _popup.FadeOut(FadeSeconds).SetDelay(StayDelay);
    }
}
