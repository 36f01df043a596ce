using KeenEye.Engine.Scene;

namespace KeenEye.Game.Lobby;

/// <summary>The tabs of one screen; the toggles' group makes the choice exclusive.</summary>
public sealed class TabToggleManager : Behaviour
{
    private readonly List<TabToggleConcrete> _tabs;

    public TabToggleManager(IEnumerable<TabToggleConcrete> tabs)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        _tabs = tabs.ToList();
    }

    public IReadOnlyList<TabToggleConcrete> Tabs => _tabs;

    /// <summary>The tab that is on, if any.</summary>
    public TabToggleConcrete? ActiveTab
    {
        get
        {
            foreach (var tab in _tabs)
                if (tab.IsToggleOn())
                    return tab;
            return null;
        }
    }
}
