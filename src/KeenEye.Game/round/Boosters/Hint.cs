/*
 * Ties a press on an area to the fading in of a message and its release to the fading out. Start
 * subscribes the two handlers and OnDestroy removes them; both handlers work on the same
 * CanvasGroup, and either may interrupt the other's fade.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The hint's explanation: shown while the player holds its element, gone on release.</summary>
public sealed class Hint : Behaviour
{
    public const float FadeSeconds = 0.3f;

    private readonly PointerArea _element;
    /// <summary>
    /// Kept in fields because removing a handler needs the same delegate; a lambda written again at
    /// removal would not match.
    /// </summary>
    private readonly Action<PointerEvent> _pressed;
    private readonly Action<PointerEvent> _released;

    public Hint(PointerArea element, CanvasGroup message)
    {
        _element = element ?? throw new ArgumentNullException(nameof(element));
        Message = message ?? throw new ArgumentNullException(nameof(message));
        _pressed = _ => Show();
        _released = _ => HideMessage();
    }

    public Hint(HintSlot slot) : this(slot.InfoArea, slot.Message) { }

    public CanvasGroup Message { get; }

    protected override void Start()
    {
        _element.Pressed += _pressed;
        _element.Released += _released;
    }

    protected override void OnDestroy()
    {
        _element.Pressed -= _pressed;
        _element.Released -= _released;
    }

    public void Show()
    {
        // Drops a fade-out still under way, which would otherwise pull the alpha against this
        // fade.
        Message.KillTweens();
        SoundManager.Instance?.PlaySound(SoundEffect.Menu);
        Message.BlocksRaycasts = true;
        Message.FadeTo(1f, FadeSeconds);
    }

    public void HideMessage()
    {
        Message.KillTweens();
        // Raycasts are released at once rather than after the 0.3 s fade, so the vanishing message
        // does not hold up touches.
        Message.BlocksRaycasts = false;
        Message.FadeTo(0f, FadeSeconds);
    }
}
