using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// Placement for kit pieces, which come sized: the engine's builder takes a size with every place,
/// these keep the node's own size.
/// </summary>
public static class LayoutExtensions
{
    /// <summary>Adds a child by its top-left corner at (x, y) of the parent, keeping its size.</summary>
    public static T AddAt<T>(this RectNode parent, T child, float x, float y) where T : RectNode
    {
        var size = child.SizeDelta;
        parent.AddChild(child);
        child.Place(x, y, size.X, size.Y);
        return child;
    }

    /// <summary>Adds a child centred across the parent with its top edge at <paramref name="y"/>, keeping its size.</summary>
    public static T AddCenteredAt<T>(this RectNode parent, T child, float y, float dx = 0f) where T : RectNode
    {
        var size = child.SizeDelta;
        parent.AddChild(child);
        child.AnchorMin = new Vector2(0.5f, 0f);
        child.AnchorMax = new Vector2(0.5f, 0f);
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(dx, y + size.Y / 2f);
        return child;
    }

    /// <summary>Starts a <see cref="Column"/> in this node.</summary>
    public static Column Column(this RectNode parent, float top = 0f, float spacing = 0f) => new(parent, top, spacing);
}
