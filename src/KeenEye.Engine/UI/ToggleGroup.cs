namespace KeenEye.Engine.UI;

/// <summary>Toggles of which one at most is on (tabs, page dots, exclusive choices).</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = new();

    public ToggleGroup(bool allowSwitchOff = false)
    {
        AllowSwitchOff = allowSwitchOff;
    }

    /// <summary>Whether the toggle that is on may be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn)
                    return t;
            return null;
        }
    }

    public bool AnyTogglesOn => ActiveToggle != null;

    /// <summary>Turns every toggle off, even where the group does not allow none.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
            _toggles[i].Apply(false, notify);
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.IsOn)
                return true;
        return false;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on)
                _toggles[i].Apply(false, notify);
    }
}
