/*
 * Owns a canvas for the tests and pairs each gesture with a frame: events are queued on the canvas
 * first, and the ProcessInput call in Frame then hands them to the controls.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

/// <summary>A canvas driven frame by frame, the way the host feeds it between frames.</summary>
internal sealed class CanvasDriver
{
    public const float FrameTime = 1f / 60f;

    public UiCanvas Canvas { get; } = new();
    public RectNode Root => Canvas.Root;

    public void Frame(float dt = FrameTime) => Canvas.ProcessInput(dt);

    public void Frames(int count, float dt = FrameTime)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    public void Click(Vector2 p)
    {
        Canvas.Click(p);
        Frame();
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Press, move in even steps (one frame each), release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, bool release = true)
    {
        Canvas.PointerMove(from);
        Canvas.PointerDown(from);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, and the last step, i == steps, lands exactly on
            // the end point.
            Canvas.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        if (!release)
            return;
        Canvas.PointerUp(to);
        Frame();
    }

    public void Type(string text)
    {
        // The whole text is queued before one frame runs, so a string takes one frame whatever its
        // length.
        foreach (var c in text)
            Canvas.TextInput(c);
        Frame();
    }

    public void Key(Key key)
    {
        Canvas.KeyDown(key);
        Canvas.KeyUp(key);
        Frame();
    }
}
