/*
 * Checks two helpers of the result screens on a bare headless host: the delayed showing of the
 * no-thanks button and the flight of a reward into a new parent. The constructor builds the button
 * hidden and hands it to NoThanksAppear; the tests then move time forward through the host and
 * read the resulting state. Event hubs are static, so their reset is registered as a host hook
 * before the first test runs.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.RoundResults;

public sealed class RewardHelpersTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Button _button;
    private readonly NoThanksAppear _appear;

    static RewardHelpersTests() => HeadlessHost.ResetHooks.Add(Hubs.ResetAll);

    public RewardHelpersTests()
    {
        _host = new HeadlessHost();
        _button = _host.Canvas.Root.Add(new Button("NoThanks"), 340, 1400, 400, 96);
        _button.SetActive(false);
        _appear = _host.Scene.Add(new NoThanksAppear(_button));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheNoThanksButtonAppearsAfterItsOfferAndAClickHidesIt()
    {
        _appear.ButtonAppear();
        _host.Step();
        Assert.False(_button.ActiveSelf);

        _host.RunFor(NoThanksAppear.AppearDelay + 0.1f);
        Assert.True(_button.ActiveSelf);

        _host.Click(_button);
        Assert.False(_button.ActiveSelf);
    }

    [Fact]
    public void DisappearingCancelsAPendingAppearance()
    {
        _appear.ButtonAppear();
        // The cancel is tested only while the appearance is still waiting, so this second has to
        // stay shorter than AppearDelay.
        _host.RunFor(1f);

        _appear.ButtonDisappear();
        // Runs longer than a whole delay after the cancel, so a wait that had survived would have
        // shown the button.
        _host.RunFor(NoThanksAppear.AppearDelay + 1f);

        Assert.False(_button.ActiveSelf);
        Assert.False(_appear.IsPending);
    }

    [Fact]
    public void AThrownRewardFliesFromWhereItStandsIntoItsNewParentAndShrinksAway()
    {
        var from = _host.Canvas.Root.Add(new RectNode("From"), 100, 1500, 200, 200);
        var item = from.Add(new RectNode("Cup"), 50, 50, 100, 100);
        var target = _host.Canvas.Root.AddCentered(new RectNode("Slot"), 120, 120, 0, -600);
        // Taken before the move: the new parent changes what the anchored position is relative to,
        // but the item must not jump on screen.
        var onScreen = item.WorldPosition;

        ThrowReward.MoveRewards(item, target);

        Assert.Same(target, item.Parent);
        Assert.True(Vector2.Distance(onScreen, item.WorldPosition) < 0.01f);
        _host.RunFor(ThrowReward.FlySeconds + ThrowReward.ShrinkSeconds + 0.1f);
        Assert.Equal(Vector2.Zero, item.AnchoredPosition);
        Assert.Equal(Vector2.Zero, item.LocalScale);
    }
}
