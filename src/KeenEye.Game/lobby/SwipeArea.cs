using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>The node a <see cref="PageSwaper"/> moves: it takes the drags that start anywhere on its pages, and the wheel.</summary>
public sealed class SwipeArea : PointerArea, IScrollHandler
{
    public SwipeArea(string name = "") : base(name)
    {
        Draggable = true;
    }

    /// <summary>Wheel notches: positive away from the user.</summary>
    public event Action<float>? Wheel;

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (InteractableInHierarchy)
            Wheel?.Invoke(e.ScrollDelta);
    }
}
