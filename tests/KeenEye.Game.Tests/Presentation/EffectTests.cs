/*
 * Runs small lobby effects on a bare headless host, without a game around them: a breathing node,
 * a drifting background, a popup that fades, and a node that removes itself. Each test adds nodes
 * to the canvas, adds the behaviour that drives them to the scene, and moves time with Step or
 * RunFor. Results are read from the nodes or from the behaviour's own fields.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Lobby.Effects;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Presentation;

public sealed class EffectTests
{
    /// <summary>
    /// The hooks are registered before the host is created. Each test gets a new host, so no nodes
    /// or behaviours carry over.
    /// </summary>
    private static HeadlessHost Host()
    {
        LobbyHooks.Register();
        return new HeadlessHost();
    }

    [Fact]
    public void ABreathingNodeSwitchedOnAgainStartsItsBreathOver()
    {
        using var host = Host();
        var node = host.Canvas.Root.AddChild(new RectNode("Breather"));
        host.Scene.Add(new Breathing(node) { startScale = 1f });
        host.Step();
        Assert.Equal(0.9f, node.LocalScale.X, 3);

        // With a start scale of 1 the node grows from 0.9 to 1.1 in one second, then shrinks. Half
        // a second later it is near 1.0 again, in the middle of its way back.
        host.RunFor(1f);
        Assert.Equal(1.1f, node.LocalScale.X, 2);
        host.RunFor(0.5f);
        Assert.InRange(node.LocalScale.X, 0.95f, 1.05f);

        node.SetActive(false);
        host.Step();
        // While the node is off its scale stays exactly where it was. Switched on again, it goes
        // back to 0.9 and doesn't resume from the held value.
        var held = node.LocalScale.X;
        host.RunFor(0.5f);
        Assert.Equal(held, node.LocalScale.X);

        node.SetActive(true);
        host.Step();
        Assert.Equal(0.9f, node.LocalScale.X, 2);
    }

    [Fact]
    public void TheBackgroundDriftsOneTileIn40SecondsAndIgnoresADirectionOutsideTheTable()
    {
        using var host = Host();
        var area = host.Canvas.Root.AddStretched(new RectNode("Area"));
        var pattern = host.Scene.Add(new BGAnimation(area, 100f, () => new RectNode("Tile"), BGAnimationDirectionType.Down));
        host.Step();

        host.RunFor(10f);
        // One tile in 40 s makes 10 / 40 = 0.25 of a tile after ten seconds. Down moves along Y
        // alone, so X stays at exactly zero.
        Assert.Equal(0.25f, pattern._uvOffset.Y, 2);
        Assert.Equal(0f, pattern._uvOffset.X);

        // A cast can yield an enum value with no entry in the direction table. It must leave the
        // current direction, Down as (0, 1), unchanged and not throw.
        GameEvents.RaiseOnLobbyAnimChange((BGAnimationDirectionType)42);
        Assert.Equal(new Vector2(0f, 1f), pattern._offset);
        GameEvents.RaiseOnLobbyAnimChange(BGAnimationDirectionType.UpRight);
        Assert.Equal(new Vector2(-1f, -1f), pattern._offset);
        Assert.True(area.ClipChildren);
    }

    [Fact]
    public void TheGiftButtonPressedTwiceQuicklyHidesTheComingSoonPopup()
    {
        using var host = Host();
        var root = host.Canvas.Root;
        var popup = root.AddStretched(new CanvasGroup("ComingSoon") { Alpha = 0f, BlocksRaycasts = false });
        var ok = popup.Add(new Button("Ok"), 400, 900, 200, 100);
        var gift = root.Add(new Button("Gift"), 0, 0, 150, 150);
        host.Scene.Add(new ShowCommingSoon(popup, gift, ok));
        host.Step();

        host.Click(gift);
        host.RunFor(0.1f);
        Assert.True(popup.BlocksRaycasts);
        host.Click(gift);
        // The second press lets clicks through at once, with no frame in between, while the alpha
        // still needs time to fall.
        Assert.False(popup.BlocksRaycasts);
        // Waits as long as a full showing would take, so a popup brought back by the first press's
        // leftover timing would have had its chance to show.
        host.RunFor(ShowCommingSoon.StayDelay + ShowCommingSoon.FadeSeconds + 0.1f);
        Assert.Equal(0f, popup.Alpha);

        // Left alone, it fades in and goes away by itself.
        host.Click(gift);
        host.RunFor(ShowCommingSoon.FadeSeconds + 0.05f);
        Assert.Equal(1f, popup.Alpha);
        host.RunFor(ShowCommingSoon.StayDelay + ShowCommingSoon.FadeSeconds + 0.1f);
        Assert.Equal(0f, popup.Alpha);
    }

    [Fact]
    public void ASelfDestroyingNodeLeavesTheTreeWhenItsTimeRunsOut()
    {
        using var host = Host();
        var node = host.Canvas.Root.AddChild(new RectNode("Toast"));
        var life = host.Scene.Add(new AutoDestroy(node, 0.5f));

        // At 0.4 s of 0.5 s the node must still be in the tree; at 0.6 s it is gone. The two
        // checks enclose the moment of removal.
        host.RunFor(0.4f);
        Assert.Same(host.Canvas.Root, node.Parent);
        host.RunFor(0.2f);

        Assert.Null(node.Parent);
        Assert.True(life.IsDestroyed);
    }
}
