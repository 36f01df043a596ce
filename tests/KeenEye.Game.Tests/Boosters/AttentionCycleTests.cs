/*
 * Checks the cycle that draws attention to the hint button by shaking icons. A Begin event picks
 * the panel for the current balance and starts the cycle; each later shake looks at the balance
 * again; an End event stops it. Shakes come at varying moments, so the tests wait for them with a
 * time limit.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Boosters;

public sealed class AttentionCycleTests
{
    private static RectNode HintIcon(BoosterHost h) => h.HintSlot.HintButton.Icon!;

    private static RectNode VideoIcon(BoosterHost h) => h.HintSlot.AdButton.Icon!;

    /// <summary>
    /// A shake is recognised by its growth in scale; a resting icon has a scale of 1.
    /// </summary>
    private static bool Shaking(RectNode icon) => icon.LocalScale.X > 1.1f;

    [Fact]
    public void PlayerWhoCannotPaySeesTheVideoVariantAndEachShakeTakesTheFormTheBalanceAllows()
    {
        // 100 coins against a hint price of 150, so the player cannot pay.
        using var h = new BoosterHost(storedCoins: 100, prices: BoosterHost.Prices(150, 80));
        var arrow = h.HintSlot.Arrow;
        var arrowStart = arrow.AnchoredPosition;

        GameEvents.RaiseOnBeginAnimationHintEvent();
        h.RunFor(0.2f);
        Assert.False(h.HintSlot.HaveCoins.ActiveSelf);
        Assert.True(h.HintSlot.NotHaveCoins.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
        Assert.True(arrow.AnchoredPosition.X < arrowStart.X);

        // The first shake after the quiet spell is always the hint's own.
        h.RunUntil(() => Shaking(HintIcon(h)), 10f);
        h.RunUntil(() => arrow.ActiveSelf && Shaking(VideoIcon(h)), 8f);

        // 400 coins now cover the price. The shakes return to the hint's form, but the panel stays
        // on the video variant until the next Begin event.
        h.SetCoins(400);
        h.RunUntil(() => !arrow.ActiveSelf, 3f);
        h.RunUntil(() => Shaking(HintIcon(h)), 8f);
        Assert.False(arrow.ActiveSelf);
        Assert.True(h.HintSlot.NotHaveCoins.ActiveSelf);

        GameEvents.RaiseOnBeginAnimationHintEvent();
        Assert.True(h.HintSlot.HaveCoins.ActiveSelf);
        Assert.False(h.HintSlot.NotHaveCoins.ActiveSelf);
    }

    [Fact]
    public void StopEndsTheCycleAndSettlesTheIcons()
    {
        using var h = new BoosterHost(storedCoins: 500);
        GameEvents.RaiseOnBeginAnimationHintEvent();
        h.RunUntil(() => Shaking(HintIcon(h)), 10f);

        GameEvents.RaiseOnEndAllAnimationHintEvent();
        // Gives a shake already under way time to finish, so that only new ones would show in the
        // maximum below.
        h.RunFor(1.1f);
        var largest = 0f;
        for (var i = 0; i < 20 * 60; i++)
        {
            h.Host.Step();
            largest = MathF.Max(largest, HintIcon(h).LocalScale.X);
        }

        Assert.False(h.Attention.IsCycling);
        Assert.InRange(largest, 0.999f, 1.001f);
    }
}
