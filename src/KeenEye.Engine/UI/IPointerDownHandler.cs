namespace KeenEye.Engine.UI;

/// <summary>A node that hears the press when it, or a node inside it, is the top-most one under the pointer.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
