using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Round;

/// <summary>
/// One picture's surface on the board: it catches the clicks that miss every tap area, the wheel and
/// drags, and it clips what it holds to its frame. The picture and its tap areas sit on
/// <see cref="Content"/>, which the board's zoom scales and moves. A second click close to the first
/// within <see cref="DoubleClickSeconds"/> is a double click and no miss.
/// </summary>
public sealed class PictureSurface : PointerArea, IScrollHandler
{
    public const float DoubleClickSeconds = 0.35f;
    public const float DoubleClickDistance = 30f;

    private double _lastClickAt = double.NegativeInfinity;
    private Vector2 _lastClickPosition;

    public PictureSurface(string name) : base(name)
    {
        ClipChildren = true;
        Draggable = true;
        Content = AddChild(new RectNode("Zoom"));
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = Vector2.Zero;
    }

    /// <summary>The zoomed layer: the picture, its tap areas and the marks placed on it.</summary>
    public RectNode Content { get; }

    /// <summary>The wheel over the picture, at the pointer, in notches (positive: away from the user).</summary>
    public event Action<PictureSurface, PointerEvent>? Scrolled;

    public event Action<PictureSurface, PointerEvent>? DoubleClicked;

    /// <summary>Only a zoomed board takes double clicks; at 1× the second click is judged like any other.</summary>
    public Func<bool>? TakesDoubleClicks { get; set; }

    /// <summary>A canvas point in the surface's own space, from its top-left corner (surface units, y down).</summary>
    public Vector2 ToSurface(Vector2 canvasPoint)
    {
        if (!TryCanvasToLocal(canvasPoint, out var local))
            return Size / 2f;
        var r = LocalRect;
        return local - new Vector2(r.X, r.Y);
    }

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (InteractableInHierarchy)
            Scrolled?.Invoke(this, e);
    }

    protected override bool TakesClick(PointerEvent e)
    {
        var now = Time.RealtimeSinceStartup;
        var isDouble = now - _lastClickAt <= DoubleClickSeconds && Vector2.Distance(e.Position, _lastClickPosition) <= DoubleClickDistance;
        if (isDouble && TakesDoubleClicks?.Invoke() == true)
        {
            _lastClickAt = double.NegativeInfinity;
            DoubleClicked?.Invoke(this, e);
            return true;
        }
        _lastClickAt = now;
        _lastClickPosition = e.Position;
        return false;
    }
}
