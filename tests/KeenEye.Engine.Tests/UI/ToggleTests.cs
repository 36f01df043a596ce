/*
 * Checks toggles alone and in a ToggleGroup, which switches the others off when one comes on and,
 * unless told otherwise, keeps the last one on. Row lays out the toggles, clicks or assignments
 * change them, and States turns the result into a string such as "010" for comparison.
 */
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class ToggleTests
{
    private readonly CanvasDriver _ui = new();

    /// <summary>
    /// Toggles are 150 wide and 200 apart, so a click on one centre cannot touch a neighbour. The
    /// checkmark covers its whole toggle and must not be a raycast target, or it would catch the
    /// click.
    /// </summary>
    private Toggle[] Row(ToggleGroup? group, int count = 3)
    {
        var toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            toggles[i] = _ui.Root.Add(new Toggle($"t{i}") { Group = group }, 100f + 200f * i, 100f, 150f, 150f);
            toggles[i].Checkmark = toggles[i].Add(new Image("check") { RaycastTarget = false }, 0f, 0f, 150f, 150f);
        }
        return toggles;
    }

    private static string States(Toggle[] toggles) => string.Concat(toggles.Select(t => t.IsOn ? '1' : '0'));

    // Clicks by index, then the on/off states left by them.
    [Theory]
    [InlineData(false, false, "0", "100")]
    [InlineData(false, false, "01", "010")]
    [InlineData(false, false, "011", "010")]   // the last toggle on cannot be clicked off
    [InlineData(false, true, "011", "000")]    // unless the group allows none
    [InlineData(false, true, "0121", "010")]
    [InlineData(true, false, "0121", "101")]    // without a group each toggle switches alone
    public void ClicksSwitchTogglesAndAGroupKeepsOneOn(bool noGroup, bool allowNone, string clicks, string expected)
    {
        // With no group, allowNone has no effect.
        var toggles = Row(noGroup ? null : new ToggleGroup(allowNone));

        // Each digit is a toggle index. Clicks "0121" in a group go 100, 010, 001, 010; without
        // one they go 100, 110, 111, 101.
        foreach (var c in clicks)
            _ui.Click(toggles[c - '0'].CanvasCenter);

        Assert.Equal(expected, States(toggles));
        // The checkmark's active state has to follow IsOn, including when the group and not a
        // click switched the toggle off.
        Assert.All(toggles, t => Assert.Equal(t.IsOn, t.Checkmark!.ActiveSelf));
    }

    [Fact]
    public void TheToggleGoingOffReportsBeforeTheOneComingOn()
    {
        var group = new ToggleGroup();
        var toggles = Row(group);
        var log = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            // The name is copied into a local because the handler runs after the loop, when a
            // captured i would already be past the end of the array.
            var name = toggles[i].Name;
            toggles[i].ValueChanged += on => log.Add($"{name} {on}");
        }

        toggles[0].IsOn = true;
        _ui.Click(toggles[2].CanvasCenter);
        // The second click on the same toggle is refused by the group, so it must leave no entry
        // in the log.
        _ui.Click(toggles[2].CanvasCenter);

        Assert.Equal(["t0 True", "t0 False", "t2 True"], log);
        Assert.Same(toggles[2], group.ActiveToggle);
    }

    [Fact]
    public void CodeCannotSwitchOffTheLastToggleOfAGroupThatAllowsNoneOffButSetAllTogglesOffCan()
    {
        var group = new ToggleGroup();
        var toggles = Row(group);
        toggles[1].IsOn = true;

        // This assignment is ignored without an exception, as toggle 1 is the last one on.
        toggles[1].IsOn = false;
        Assert.Equal("010", States(toggles));

        // Leaving out the notification does not leave out the group rule: toggle 1 still goes off.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal("001", States(toggles));

        // This call is the way round the keep-one-on rule, even for a group that does not allow
        // none.
        group.SetAllTogglesOff();
        Assert.Equal("000", States(toggles));
        Assert.False(group.AnyTogglesOn);
    }

    [Fact]
    public void ANonInteractableToggleIgnoresClicks()
    {
        var toggles = Row(new ToggleGroup(allowSwitchOff: true));
        toggles[0].Interactable = false;

        // The toggles start off, so "000" means that the click changed nothing.
        _ui.Click(toggles[0].CanvasCenter);

        Assert.Equal("000", States(toggles));
    }
}
