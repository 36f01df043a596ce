using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Tweens;

/// <summary>A fresh scene whose frames the test advances by hand; restores the time state afterwards.</summary>
internal sealed class TweenClock : IDisposable
{
    public TweenClock()
    {
        Time.Reset();
        Scene = new global::KeenEye.Engine.Scene.Scene();
    }

    public global::KeenEye.Engine.Scene.Scene Scene { get; }

    public TweenEngine Engine => Scene.Tweens;

    public RectNode Root => Scene.Canvas.Root;

    /// <summary>One frame of <paramref name="seconds"/> (real time; scaled by the time scale).</summary>
    public void Tick(float seconds) => Scene.Tick(seconds);

    /// <summary>Frames of 1/64 s (exact in binary) until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        const float step = 1f / 64f;
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
            Scene.Tick(step);
    }

    public T Add<T>(T node) where T : RectNode => Root.AddChild(node);

    public void Dispose() => Time.Reset();
}
