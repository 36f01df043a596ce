using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// Places nodes one under another from the top of a parent, so that a screen's code reads top to
/// bottom like its picture. Placement happens at once (no layout pass); nodes keep their place
/// when the parent is resized in height, and stretched rows follow its width.
/// <code>
/// var column = new Column(panel.Content, spacing: 30);
/// var title = column.Add(kit.Heading("PAUSE"));
/// column.Gap(20);
/// var resume = column.Add(kit.PrimaryButton("Continue"));
/// </code>
/// </summary>
public sealed class Column
{
    private readonly RectNode _parent;
    private readonly float _spacing;
    private bool _first = true;

    public Column(RectNode parent, float top = 0f, float spacing = 0f)
    {
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        Y = top;
        _spacing = spacing;
    }

    /// <summary>Where the next node's top edge goes.</summary>
    public float Y { get; private set; }

    /// <summary>Adds the node at its own size, centred across the parent (moved by <paramref name="dx"/>).</summary>
    public T Add<T>(T node, float dx = 0f) where T : RectNode
    {
        var size = node.SizeDelta;
        var y = Next(size.Y);
        _parent.AddChild(node);
        node.AnchorMin = new Vector2(0.5f, 0f);
        node.AnchorMax = node.AnchorMin;
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = size;
        node.AnchoredPosition = new Vector2(dx, y + size.Y / 2f);
        return node;
    }

    /// <summary>Adds the node across the parent's whole width, <paramref name="height"/> high, with side insets.</summary>
    public T AddStretched<T>(T node, float height, float left = 0f, float right = 0f) where T : RectNode
    {
        var y = Next(height);
        _parent.AddChild(node);
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = new Vector2(1f, 0f);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = new Vector2(-(left + right), height);
        node.AnchoredPosition = new Vector2((left - right) / 2f, y + height / 2f);
        return node;
    }

    /// <summary>Extra space before the next node (on top of the spacing).</summary>
    public Column Gap(float height)
    {
        Y += height;
        return this;
    }

    private float Next(float height)
    {
        if (!_first)
            Y += _spacing;
        _first = false;
        var y = Y;
        Y += height;
        return y;
    }
}
