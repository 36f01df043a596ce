/*
 * Guards the rule that running tweens create no garbage per frame. It starts a mix of endless
 * tweens and sequences, warms the engine up, then compares the thread's allocated byte count
 * before and after 1000 frames. Setup may allocate freely because it lies outside the measured
 * span.
 */
using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Tweens;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly TweenClock _clock = new();

    public void Dispose() => _clock.Dispose();

    [Fact]
    public void SteadyFramesWithFiftyRunningTweensAllocateNothing()
    {
        var sum = 0f;
        // Both delegates are created once here, so the measured frames only invoke them.
        Action onUpdate = () => sum += 1f;
        Action<float> onValue = v => sum += v;
        // Each pass starts nine plain tweens and one sequence, fifty in all after five passes.
        // They loop without end, so none finishes during the 20 simulated seconds.
        for (var i = 0; i < 5; i++)
        {
            var node = _clock.Add(new RectNode($"node {i}"));
            var image = node.AddChild(new Image($"image {i}"));
            var group = _clock.Add(new CanvasGroup($"group {i}"));
            var slider = _clock.Add(new Slider($"slider {i}"));
            node.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
            node.MoveTo(new Vector2(300f, 400f), 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(onUpdate);
            node.RotateTo(4 * 360f, 2f, RotateMode.FullTurns).SetLoops(-1, LoopType.Incremental);
            image.ColorTo(Color.Black, 0.3f).SetLoops(-1, LoopType.Yoyo);
            image.FillTo(0f, 0.4f).SetEase(Ease.Flash).SetLoops(-1);
            image.PunchScale(0.3f, 0.25f).SetLoops(-1);
            group.FadeTo(0f, 0.6f).SetUpdate(unscaled: true).SetLoops(-1, LoopType.Yoyo);
            slider.SliderTo(1f, 0.8f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
            Tween.Float(0f, 1f, 0.9f, onValue).SetLoops(-1);
            // The sequence gets its own node because MoveTo and the anchor moves drive the same
            // position.
            var a = _clock.Add(new RectNode($"a {i}"));
            Tween.Sequence()
                .Append(a.AnchorMoveX(50f, 0.3f))
                .Join(a.SizeTo(new Vector2(20f, 20f), 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(onUpdate)
                .Append(a.AnchorMoveY(30f, 0.3f).SetEase(Ease.InCirc))
                .SetLoops(-1, LoopType.Yoyo);
        }

        var engine = _clock.Engine;
        // These 3.3 s outlast the longest cycle, the 2 s rotation, so first-use costs and loop
        // turns happen before measuring.
        for (var i = 0; i < 200; i++)
            engine.Tick(1f / 60f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ticking the engine directly keeps the scene's other frame work out of the count.
        for (var i = 0; i < 1000; i++)
            engine.Tick(1f / 60f, 1f / 60f);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);
        // Proves that the callbacks really ran, since an idle engine would also allocate nothing.
        Assert.True(sum > 0f);
    }
}
