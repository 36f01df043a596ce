using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// What a pointer handler is told. The canvas reuses one instance for every call, so a handler reads
/// what it needs during the call and keeps no reference to it.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(UiCanvas canvas)
    {
        Canvas = canvas;
    }

    public UiCanvas Canvas { get; }

    /// <summary>Where the pointer is now, in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches of a scroll event: positive away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The top-most node under the pointer (null over empty canvas).</summary>
    public RectNode? Target { get; internal set; }

    /// <summary>The node that took the press.</summary>
    public RectNode? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }
}
