namespace KeenEye.Engine.UI;

/// <summary>The mouse wheel over the node: the nearest handler on the way up from the node under the pointer hears it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
