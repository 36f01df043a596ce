namespace KeenEye.Engine.UI;

/// <summary>The root node of a canvas; lets any node of the tree find its canvas.</summary>
internal sealed class CanvasRoot : RectNode
{
    public CanvasRoot(UiCanvas owner) : base("Canvas")
    {
        Owner = owner;
    }

    public UiCanvas Owner { get; }
}
