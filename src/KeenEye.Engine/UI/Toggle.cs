namespace KeenEye.Engine.UI;

/// <summary>
/// A switch that a click turns on and off. In a <see cref="ToggleGroup"/> only one toggle is on at a
/// time; a group that does not allow none keeps its last toggle on (a click on it changes nothing).
/// </summary>
public class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private RectNode? _checkmark;
    private Sprite? _onSprite;

    public Toggle(string name = "", Sprite? sprite = null, bool isOn = false) : base(name, sprite)
    {
        _isOn = isOn;
    }

    /// <summary>Raised with the new state whenever it changes, by a click, by code or by the group.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public RectNode? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            _checkmark?.SetActive(_isOn);
        }
    }

    /// <summary>The sprite drawn while the toggle is on (null: the normal sprite).</summary>
    public Sprite? OnSprite { get => _onSprite; set { if (_onSprite != value) { _onSprite = value; Touch(); } } }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group?.Unregister(this);
            _group = value;
            if (_group == null)
                return;
            _group.Register(this);
            if (_isOn)
                _group.TurnOthersOff(this, notify: true);
        }
    }

    protected override Sprite? StateSprite => _isOn ? _onSprite : null;

    protected override void OnClicked(PointerEvent e) => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        if (!value && _isOn && _group is { AllowSwitchOff: false } group && !group.AnyOtherOn(this))
            return;
        if (_isOn == value)
            return;
        SetState(value);
        // The others go off before this one reports that it is on.
        if (value)
            _group?.TurnOthersOff(this, notify);
        if (notify)
            ValueChanged?.Invoke(value);
    }

    internal void Apply(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        SetState(value);
        if (notify)
            ValueChanged?.Invoke(value);
    }

    private void SetState(bool value)
    {
        _isOn = value;
        _checkmark?.SetActive(value);
        Touch();
    }
}
