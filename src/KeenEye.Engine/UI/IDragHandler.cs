namespace KeenEye.Engine.UI;

/// <summary>
/// A node that can be dragged. Once a press has moved past the canvas's drag threshold, the nearest
/// handler on the way up from the pressed node that accepts the drag takes it, and the press no longer
/// clicks. A handler that drags at once (a slider) takes the drag at the press itself.
/// </summary>
public interface IDragHandler
{
    /// <summary>Whether to take this drag; Position - PressPosition is the movement so far (a list locked to one axis declines the other).</summary>
    bool CanBeginDrag(PointerEvent e) => true;

    /// <summary>Take the drag at the press, without waiting for the threshold.</summary>
    bool BeginsDragOnPress => false;

    /// <summary>A press landed inside the handler: a flung list stops here.</summary>
    void OnPotentialDrag(PointerEvent e) { }

    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
