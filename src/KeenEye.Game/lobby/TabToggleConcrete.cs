using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>
/// One tab: a toggle with its tab container, the screen it opens and its "active" picture, which show
/// together while the toggle is on. The exclusive choice among tabs comes from the toggles' group.
/// </summary>
public sealed class TabToggleConcrete : Behaviour
{
    private readonly Toggle _toggle;
    private readonly RectNode? _tabContainer;
    private readonly RectNode? _screenContainer;
    private readonly RectNode? _activeImage;
    private readonly Action<TabToggleConcrete>? _onToggleValueChanged;

    public TabToggleConcrete(Toggle toggle, RectNode? tabContainer, RectNode? screenContainer, RectNode? activeImage,
        Action<TabToggleConcrete>? onToggleValueChanged = null)
    {
        _toggle = toggle ?? throw new ArgumentNullException(nameof(toggle));
        _tabContainer = tabContainer;
        _screenContainer = screenContainer;
        _activeImage = activeImage;
        _onToggleValueChanged = onToggleValueChanged;
    }

    public Toggle Toggle => _toggle;
    public RectNode? ScreenContainer => _screenContainer;

    public bool IsToggleOn() => _toggle.IsOn;

    protected override void Awake()
    {
        // The layout's first state, without a tap: only changes are heard.
        Show(_toggle.IsOn);
        _toggle.ValueChanged += OnValueChanged;
    }

    protected override void OnDestroy() => _toggle.ValueChanged -= OnValueChanged;

    private void OnValueChanged(bool on)
    {
        GameEvents.RaiseOnTapDetected();
        Show(on);
        _onToggleValueChanged?.Invoke(this);
    }

    private void Show(bool on)
    {
        _tabContainer?.SetActive(on);
        _screenContainer?.SetActive(on);
        _activeImage?.SetActive(on);
    }
}
