/*
 * Checks that two tabs in one toggle group show one screen at a time. The constructor builds a
 * toggle, a container, a screen and an active marker for each tab, wires them into tabs under one
 * manager, and steps the host once so that the opening state is in place. Each test then clicks a
 * toggle through the host and reads back the screens, the manager's active tab, the tabs collected
 * in _changed and the tap count.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

public sealed class TabToggleTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly TabToggleConcrete[] _tabs = new TabToggleConcrete[2];
    private readonly RectNode[] _screens = new RectNode[2];
    private readonly RectNode[] _active = new RectNode[2];
    private readonly TabToggleManager _manager;
    private readonly List<TabToggleConcrete> _changed = new();
    private int _taps;

    public TabToggleTests()
    {
        LobbyHooks.Register();
        _host = new HeadlessHost();
        var root = _host.Canvas.Root;
        var group = new ToggleGroup();
        for (var i = 0; i < 2; i++)
        {
            var toggle = root.Add(new Toggle("Tab" + i, isOn: i == 0), 100f + i * 300f, 200f, 280f, 100f);
            // Sharing the group makes the tabs exclusive: a click on tab 1 also turns tab 0 off.
            toggle.Group = group;
            var tab = root.Add(new RectNode("TabContainer" + i), 100f + i * 300f, 200f, 280f, 100f);
            _screens[i] = root.Add(new RectNode("Screen" + i), 0f, 320f, 1080f, 1200f);
            _active[i] = toggle.Add(new RectNode("Active" + i), 0f, 0f, 280f, 100f);
            _tabs[i] = _host.Scene.Add(new TabToggleConcrete(toggle, tab, _screens[i], _active[i], _changed.Add));
        }
        _manager = _host.Scene.Add(new TabToggleManager(_tabs));
        // Subscribed before the first step, so a tap raised while the opening tab is being shown
        // would be counted too; the first test expects none.
        GameEvents.OnTapDetected += () => _taps++;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLayoutsFirstTabShowsWithoutATap()
    {
        Assert.True(_screens[0].ActiveSelf);
        Assert.False(_screens[1].ActiveSelf);
        Assert.False(_active[1].ActiveSelf);
        Assert.Same(_tabs[0], _manager.ActiveTab);
        Assert.Equal(0, _taps);
    }

    [Fact]
    public void ClickingATabShowsItsScreenAndHidesTheOther()
    {
        _host.Click(_tabs[1].Toggle);

        Assert.True(_tabs[1].IsToggleOn());
        Assert.False(_tabs[0].IsToggleOn());
        Assert.Equal((false, true), (_screens[0].ActiveSelf, _screens[1].ActiveSelf));
        Assert.Equal((false, true), (_active[0].ActiveSelf, _active[1].ActiveSelf));
        Assert.Same(_tabs[1], _manager.ActiveTab);
        // Both tabs changed: each taps and reports itself.
        Assert.Equal(2, _taps);
        // The comparison is ordered: the tab that closes must report before the one that opens.
        Assert.Equal(new[] { _tabs[0], _tabs[1] }, _changed);
    }

    [Fact]
    public void ClickingTheOpenTabChangesNothing()
    {
        // Tab 0 is already on, so its state does not change and neither the callback nor the tap
        // event may run.
        _host.Click(_tabs[0].Toggle);

        Assert.True(_screens[0].ActiveSelf);
        Assert.Empty(_changed);
        Assert.Equal(0, _taps);
    }
}
