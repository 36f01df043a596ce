namespace KeenEye.Engine.UI;

/// <summary>
/// An invisible rectangle that reports the pointer to code: presses, releases, clicks (the tap areas of a
/// picture) and, when <see cref="Draggable"/>, drags (swipe pagers). It ignores presses under a group
/// that switches input off, but still blocks them.
/// </summary>
public class PointerArea : RectNode, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public PointerArea(string name = "") : base(name)
    {
        RaycastTarget = true;
    }

    /// <summary>Whether a drag that starts inside is this area's (otherwise it goes to a scroll view around it).</summary>
    public bool Draggable { get; set; }

    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Released;
    public event Action<PointerEvent>? Clicked;
    public event Action<PointerEvent>? DragStarted;
    public event Action<PointerEvent>? Dragged;
    public event Action<PointerEvent>? DragEnded;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (InteractableInHierarchy)
            Pressed?.Invoke(e);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (InteractableInHierarchy)
            Released?.Invoke(e);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (InteractableInHierarchy && !TakesClick(e))
            Clicked?.Invoke(e);
    }

    /// <summary>A subclass may keep a click for itself (a double click); true: <see cref="Clicked"/> is not raised.</summary>
    protected virtual bool TakesClick(PointerEvent e) => false;

    bool IDragHandler.CanBeginDrag(PointerEvent e) => Draggable && InteractableInHierarchy;

    void IDragHandler.OnBeginDrag(PointerEvent e) => DragStarted?.Invoke(e);
    void IDragHandler.OnDrag(PointerEvent e) => Dragged?.Invoke(e);
    void IDragHandler.OnEndDrag(PointerEvent e) => DragEnded?.Invoke(e);
}
