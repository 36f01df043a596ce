/*
 * Builds the style kit's widgets on a headless canvas and drives them with pointer input, then
 * checks the callback and what is drawn. A test takes a kit from StyleFixture, with or without
 * art, places the widget through OnCanvas and clicks it through the host, so hit testing is
 * exercised along with the callback. Callbacks write to a local counter or list, which the asserts
 * read afterwards. Nothing is shared between tests, since each creates and disposes its own
 * HeadlessHost.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class StyledButtonTests
{
    /// <summary>
    /// Maps a readable case name to a kit call, so that the theory's rows stay plain strings. A
    /// name added to Kinds without an arm here throws instead of passing unnoticed.
    /// </summary>
    private static StyledButton Make(StyleKit kit, string kind, Action onClick) => kind switch
    {
        "primary" => kit.PrimaryButton("Play", onClick: onClick),
        "primary with icon" => kit.PrimaryButton("Watch", ButtonColor.Pink, onClick: onClick, icon: "icon_play"),
        "secondary" => kit.SecondaryButton("Retry", onClick: onClick),
        "text" => kit.TextButton("No thanks", onClick: onClick),
        "icon" => kit.IconButton("icon_home", caption: "HOME", onClick: onClick),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static TheoryData<string, bool> Kinds()
    {
        var data = new TheoryData<string, bool>();
        // Five kinds times two art settings give ten rows.
        foreach (var kind in new[] { "primary", "primary with icon", "secondary", "text", "icon" })
            foreach (var withArt in new[] { true, false })
                data.Add(kind, withArt);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKitButtonIsClickedThroughTheCanvasLikeThePlayerWould(string kind, bool withArt)
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        var button = host.OnCanvas(Make(StyleFixture.Kit(withArt), kind, () => clicks++));

        host.Click(button);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HeldTheButtonShowsItsPressedSpriteAndNotInteractableTheGreyOne()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        var button = host.OnCanvas(StyleFixture.Kit(withArt: true).PrimaryButton("Play", ButtonColor.Orange, onClick: () => clicks++));
        // Holds the sprite names in the order idle, held, released, disabled; the final assert
        // compares the whole sequence at once.
        var seen = new List<string?> { button.Face!.DisplaySprite?.Name };

        host.Canvas.PointerMove(button.CanvasCenter);
        host.Canvas.PointerDown(button.CanvasCenter);
        host.Step();
        seen.Add(button.Face.DisplaySprite?.Name);
        host.Canvas.PointerUp(button.CanvasCenter);
        host.Step();
        seen.Add(button.Face.DisplaySprite?.Name);
        button.Interactable = false;
        // Read without a Step in between, so the grey sprite has to be in place as soon as
        // Interactable is set.
        seen.Add(button.Face.DisplaySprite?.Name);
        // This click must not count: the single click expected below came from the press and
        // release above.
        host.Click(button);

        Assert.Equal(new[] { "button_orange", "button_orange_pressed", "button_orange", "button_grey" }, seen);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [MemberData(nameof(StyleFixture.WithAndWithoutArt), MemberType = typeof(StyleFixture))]
    public void ABadgeSitsOnTheTopRightCornerAndLetsTheClickThroughToItsButton(bool withArt)
    {
        using var host = new HeadlessHost();
        var kit = StyleFixture.Kit(withArt);
        var clicks = 0;
        var button = host.OnCanvas(kit.IconButton("icon_gift", onClick: () => clicks++), 880, 400);
        var badge = kit.AlertBadge().AttachTo(button);

        var corner = new System.Numerics.Vector2(button.CanvasBounds.Right, button.CanvasBounds.Y);
        // The badge's centre lies 10 units inside the corner on both axes. At 56 units wide it
        // sticks out 28 - 10 = 18 units past the button, yet its centre is still over the button,
        // which is why the click below can reach both.
        Assert.Equal(corner + new System.Numerics.Vector2(-10, 10), badge.CanvasCenter);
        Assert.Equal((56f, 56f), (badge.Size.X, badge.Size.Y));

        host.ClickAt(badge.CanvasCenter);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [MemberData(nameof(StyleFixture.WithAndWithoutArt), MemberType = typeof(StyleFixture))]
    public void AClickedSwitchTurnsOnAndShowsItsOnState(bool withArt)
    {
        using var host = new HeadlessHost();
        var changes = new List<bool>();
        var toggle = host.OnCanvas(StyleFixture.Kit(withArt).Switch(onChanged: changes.Add));

        host.Click(toggle);

        Assert.Equal(new[] { true }, changes);
        // The on state is drawn differently per kit: a named sprite with art, an active checkmark
        // object without it.
        if (withArt)
            Assert.Equal("toggle_on", toggle.DisplaySprite?.Name);
        else
            Assert.True(toggle.Checkmark!.ActiveSelf);
    }
}
