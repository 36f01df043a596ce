using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// A node that places its active children (those not marked <see cref="RectNode.IgnoreLayout"/>) by a rule.
/// The canvas applies it at the start of a frame and before drawing whenever the group, a child or the
/// group's size changed; <see cref="Rebuild"/> applies it at once. Laid-out children are anchored to the
/// group's top-left corner.
/// </summary>
public abstract class LayoutGroup : RectNode
{
    private Thickness _padding;
    private TextAlign _childAlignment = TextAlign.TopLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _fitToContent;
    private (int Version, long Children, int Count, Vector2 Size) _applied = (-1, -1, -1, default);

    protected LayoutGroup(string name) : base(name) { }

    public Thickness Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>Where the block of children sits inside the padded rectangle when it does not fill it.</summary>
    public TextAlign ChildAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; Touch(); } } }

    /// <summary>Linear layouts: children take the padded width (across a vertical list) or share it (along a horizontal one).</summary>
    public bool ControlChildWidth { get => _controlChildWidth; set => Set(ref _controlChildWidth, value); }

    /// <summary>Linear layouts: children take the padded height (across a horizontal row) or share it (along a vertical one).</summary>
    public bool ControlChildHeight { get => _controlChildHeight; set => Set(ref _controlChildHeight, value); }

    /// <summary>
    /// The group resizes itself along its direction to hold its children (the content of a scroll view):
    /// a vertical list and a grid fit their height, a horizontal row its width. Sharing along that direction is then off.
    /// A parent layout that sets the same size would fight it: leave that size to one of them.
    /// </summary>
    public bool FitToContent { get => _fitToContent; set => Set(ref _fitToContent, value); }

    /// <summary>Applies the layout now.</summary>
    public void Rebuild()
    {
        Apply();
        _applied = Signature();
    }

    internal bool ApplyIfChanged()
    {
        if (Signature() == _applied)
            return false;
        Rebuild();
        return true;
    }

    protected abstract void Apply();

    /// <summary>Whether a child takes part in the layout.</summary>
    protected static bool IsLaidOut(RectNode child) => child.ActiveSelf && !child.IgnoreLayout;

    protected int LaidOutCount()
    {
        var n = 0;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (IsLaidOut(children[i]))
                n++;
        return n;
    }

    protected Vector2 AlignmentFactors
    {
        get
        {
            var a = (int)_childAlignment;
            return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
        }
    }

    protected Vector2 InnerSize
    {
        get
        {
            var size = Size;
            return new Vector2(size.X - _padding.Left - _padding.Right, size.Y - _padding.Top - _padding.Bottom);
        }
    }

    /// <summary>Puts a child's rectangle at (x, y) of the group's rectangle (top-left corner, y down) with a size.</summary>
    protected static void PlaceChild(RectNode child, float x, float y, float width, float height)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * width, y + child.Pivot.Y * height);
    }

    /// <summary>The vertical and horizontal layouts: children one after another along an axis.</summary>
    protected void LayOutLine(bool vertical, float spacing)
    {
        var n = LaidOutCount();
        var inner = InnerSize;
        var align = AlignmentFactors;
        var along = vertical ? inner.Y : inner.X;
        var across = vertical ? inner.X : inner.Y;
        var shareAlong = !_fitToContent && (vertical ? _controlChildHeight : _controlChildWidth);
        var fillAcross = vertical ? _controlChildWidth : _controlChildHeight;
        var shared = n > 0 ? MathF.Max(0f, (along - spacing * (n - 1)) / n) : 0f;

        var total = 0f;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i]))
                continue;
            var s = children[i].Size;
            total += shareAlong ? shared : vertical ? s.Y : s.X;
        }
        if (n > 1)
            total += spacing * (n - 1);

        if (_fitToContent)
        {
            var size = Size;
            Size = vertical
                ? new Vector2(size.X, total + _padding.Top + _padding.Bottom)
                : new Vector2(total + _padding.Left + _padding.Right, size.Y);
            along = total;
        }

        var cursor = (vertical ? _padding.Top : _padding.Left) + (along - total) * (vertical ? align.Y : align.X);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLaidOut(child))
                continue;
            var s = child.Size;
            var lengthAlong = shareAlong ? shared : vertical ? s.Y : s.X;
            var lengthAcross = fillAcross ? across : vertical ? s.X : s.Y;
            var offsetAcross = (vertical ? _padding.Left : _padding.Top) + (across - lengthAcross) * (vertical ? align.X : align.Y);
            if (vertical)
                PlaceChild(child, offsetAcross, cursor, lengthAcross, lengthAlong);
            else
                PlaceChild(child, cursor, offsetAcross, lengthAlong, lengthAcross);
            cursor += lengthAlong + spacing;
        }
    }

    private (int, long, int, Vector2) Signature()
    {
        // Versions only grow, so the sum changes whenever any child changes.
        long sum = 0;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            sum += children[i].Version;
        return (Version, sum, children.Count, Size);
    }
}
