namespace KeenEye.Engine.UI;

/// <summary>A press released over the same node, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
