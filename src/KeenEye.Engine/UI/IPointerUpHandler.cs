namespace KeenEye.Engine.UI;

/// <summary>The node that took a press hears its release, wherever the pointer is by then, or when a drag takes the press away.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
