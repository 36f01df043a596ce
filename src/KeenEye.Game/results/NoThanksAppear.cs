using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Results;

/// <summary>
/// Lets a no-thanks button appear a little after the offer it declines, so that the offer is seen
/// first. Clicking the button hides it.
/// </summary>
public sealed class NoThanksAppear : Behaviour
{
    public const float AppearDelay = 2.5f;

    private readonly Button _button;
    private readonly Action _show;
    private SequenceHandle? _appearing;

    public NoThanksAppear(Button button)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _show = () => _button.SetActive(true);
    }

    public Button Button => _button;

    /// <summary>An appearance is on its way.</summary>
    public bool IsPending => _appearing is { IsRunning: true };

    protected override void Awake() => _button.OnClick += Hide;

    protected override void OnDestroy() => _button.OnClick -= Hide;

    /// <summary>Shows the button <see cref="AppearDelay"/> seconds from now.</summary>
    public void ButtonAppear()
    {
        StopSequence(_appearing);
        _appearing = FireAfter(AppearDelay, _show);
    }

    /// <summary>Cancels a pending appearance and hides the button.</summary>
    public void ButtonDisappear()
    {
        StopSequence(_appearing);
        _appearing = null;
        _button.SetActive(false);
    }

    private void Hide() => _button.SetActive(false);
}
