/*
 * Checks the fades of a canvas group on a headless host. Fade, FadeIn and FadeOut switch the
 * panel's input flags at once, while its alpha moves over the given seconds as frames run. A new
 * fade must also end whatever is still animating the panel.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class PanelFadeTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void APanelTakesOrLetsThroughInputAtOnceAndReachesItsAlphaAfterTheFade(bool shown, float alpha)
    {
        using var host = new HeadlessHost();
        // Starts in the opposite state, so each checked value has to change.
        var panel = host.Canvas.Root.AddChild(new CanvasGroup("Panel") { Alpha = 1f - alpha, BlocksRaycasts = !shown, Interactable = !shown });

        panel.Fade(shown, 0.4f);
        Assert.Equal((shown, shown), (panel.BlocksRaycasts, panel.Interactable));

        host.RunFor(0.2f);
        // Halfway through 0.4 s; the wide range leaves the easing curve open.
        Assert.InRange(panel.Alpha, 0.05f, 0.95f);
        host.RunFor(0.3f);
        Assert.Equal(alpha, panel.Alpha);
    }

    [Fact]
    public void AFadeOutHalfwayThroughAFadeInStopsItAndThePanelsOwnAnimationForGood()
    {
        using var host = new HeadlessHost();
        var panel = host.Canvas.Root.AddChild(new CanvasGroup("Panel") { Alpha = 0f });
        var pulsed = false;
        panel.FadeIn(0.4f);
        // SetTarget ties the sequence to the panel. Its callback is due at 0.3 s, after the
        // fade-out begins at 0.2 s, so it must never run.
        Tween.Sequence().AppendInterval(0.3f).AppendCallback(() => pulsed = true).SetTarget(panel);
        host.RunFor(0.2f);

        panel.FadeOut(0.1f);
        host.RunFor(0.6f);

        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.BlocksRaycasts || panel.Interactable);
        Assert.False(pulsed, "the panel's own sequence ran on after it faded out");
    }
}
