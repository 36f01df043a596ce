using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// A rectangle of the UI tree, laid out like a RectTransform on a y-down canvas:
/// anchors and pivot are normalised (0,0 = top-left), the size is
/// (anchorMax - anchorMin) * parentSize + SizeDelta, and the pivot sits at
/// lerp(anchorMin, anchorMax, pivot) of the parent's rectangle plus AnchoredPosition.
/// Children draw after (above) their parent in sibling order.
/// </summary>
public class RectNode
{
    private readonly List<RectNode> _children = new();
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private float _displayScale = 1f;
    private bool _activeSelf = true;
    private bool _clipChildren;
    private bool _ignoreLayout;
    // Layout groups and nodes with a per-frame step in this subtree; the canvas's per-frame walks skip subtrees without any.
    private int _canvasVisitsInSubtree;

    public RectNode(string name = "")
    {
        Name = name;
        _canvasVisitsInSubtree = this is LayoutGroup or ScrollView or InputField ? 1 : 0;
    }

    public string Name { get; set; }
    public RectNode? Parent { get; private set; }
    public IReadOnlyList<RectNode> Children => _children;

    /// <summary>Bumped on every change of layout or visibility; hosts use it to cache.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }
    public Vector2 LocalScale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    /// <summary>Whether this node itself catches the pointer in hit testing.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// The subtree is drawn and hit only inside this node's rectangle (scroll views, masks).
    /// Drawn as a scissor of the rectangle's canvas bounds, so it is exact for unrotated nodes.
    /// </summary>
    public bool ClipChildren { get => _clipChildren; set => Set(ref _clipChildren, value); }

    /// <summary>
    /// The subtree may draw over the whole window, beyond the reference canvas (a screen laid out for a
    /// wide window); everything else is cut at the canvas's edges.
    /// </summary>
    public bool DrawsBeyondCanvas { get; set; }

    /// <summary>Layout groups leave this child where it is (a badge over a list item).</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }

    /// <summary>Free slot for the owner of the node (a behaviour, a list item's data).</summary>
    public object? Tag { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n._activeSelf)
                    return false;
            return true;
        }
    }

    /// <summary>Raised when ActiveSelf changes (not when an ancestor changes).</summary>
    public event Action<RectNode, bool>? ActiveChanged;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        Version++;
        ActiveChanged?.Invoke(this, active);
    }

    /// <summary>Size of the node's rectangle, computed against the parent's current rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = Parent?.Size ?? Vector2.Zero;
            return (_anchorMax - _anchorMin) * parent + _sizeDelta;
        }
        set
        {
            var parent = Parent?.Size ?? Vector2.Zero;
            SizeDelta = value - (_anchorMax - _anchorMin) * parent;
        }
    }

    /// <summary>The node's rectangle in its own space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Position of the pivot in the parent's space (origin at the parent's pivot).</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            if (Parent is null)
                return _anchoredPosition;
            var pr = Parent.LocalRect;
            var min = new Vector2(pr.X, pr.Y) + _anchorMin * pr.Size;
            var max = new Vector2(pr.X, pr.Y) + _anchorMax * pr.Size;
            return Vector2.Lerp(min, max, _pivot) + _anchoredPosition;
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_scale * _displayScale) *
        Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(LocalPivotPosition);

    /// <summary>Transform from this node's space to canvas space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
                m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Moves the node so that its pivot lands on a canvas point.</summary>
    public void SetWorldPosition(Vector2 canvasPoint)
    {
        if (Parent is null)
        {
            AnchoredPosition = canvasPoint;
            return;
        }
        Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
        var local = Vector2.Transform(canvasPoint, inv);
        AnchoredPosition += local - LocalPivotPosition;
    }

    /// <summary>Converts a canvas point into this node's space; false when the transform is degenerate.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        TryCanvasToLocal(canvasPoint, out var local) && LocalRect.Contains(local);

    /// <summary>The axis-aligned canvas rectangle around the node's transformed rectangle.</summary>
    public RectF CanvasBounds => BoundsOf(LocalRect, WorldMatrix);

    /// <summary>The centre of the node's rectangle on the canvas (where a click on it lands).</summary>
    public Vector2 CanvasCenter => Vector2.Transform(LocalRect.Center, WorldMatrix);

    /// <summary>False when a CanvasGroup on the way to the root (this node included) is not interactable.</summary>
    public bool InteractableInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (n is CanvasGroup { Interactable: false })
                    return false;
            return true;
        }
    }

    /// <summary>The canvas this node is attached to, or null while it is outside one.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            var n = this;
            while (n.Parent != null)
                n = n.Parent;
            return (n as CanvasRoot)?.Owner;
        }
    }

    /// <summary>
    /// A scale multiplied onto <see cref="LocalScale"/> for a control's own look (a pressed button
    /// shrinks), kept apart so that it never fights a scale tween.
    /// </summary>
    protected float DisplayScale { get => _displayScale; set => Set(ref _displayScale, value); }

    /// <summary>
    /// Called once per frame by the canvas for active nodes (scroll inertia, caret blink), in unscaled seconds.
    /// The canvas only calls it for the types the constructor counts in <see cref="_canvasVisitsInSubtree"/>: a new override adds its type there.
    /// </summary>
    internal virtual void CanvasUpdate(float deltaTime) { }

    /// <summary>Whether this node or one below it is a layout group or has a per-frame step.</summary>
    internal bool CanvasVisitsSubtree => _canvasVisitsInSubtree > 0;

    private void CountCanvasVisits(int delta)
    {
        if (delta == 0)
            return;
        for (var n = this; n != null; n = n.Parent)
            n._canvasVisitsInSubtree += delta;
    }

    internal static RectF BoundsOf(RectF r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Product of the CanvasGroup alphas from the root down to this node.</summary>
    public float GroupAlpha
    {
        get
        {
            var a = 1f;
            for (var n = this; n != null; n = n.Parent)
                if (n is CanvasGroup g)
                    a *= g.Alpha;
            return a;
        }
    }

    public T AddChild<T>(T child) where T : RectNode
    {
        if (child == this || IsDescendantOf(child))
            throw new InvalidOperationException($"'{child.Name}' cannot become a child of its own subtree.");
        if (child.Parent is { } old)
        {
            old._children.Remove(child);
            old.CountCanvasVisits(-child._canvasVisitsInSubtree);
        }
        child.Parent = this;
        _children.Add(child);
        CountCanvasVisits(child._canvasVisitsInSubtree);
        Touch();
        return child;
    }

    public void RemoveFromParent()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent.CountCanvasVisits(-_canvasVisitsInSubtree);
        Parent.Touch();
        Parent = null;
    }

    public void RemoveAllChildren()
    {
        var removed = 0;
        foreach (var c in _children)
        {
            c.Parent = null;
            removed += c._canvasVisitsInSubtree;
        }
        _children.Clear();
        CountCanvasVisits(-removed);
        Touch();
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsSelfOrDescendantOf(RectNode ancestor) => this == ancestor || IsDescendantOf(ancestor);

    public bool IsDescendantOf(RectNode ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }

    /// <summary>Depth-first search of the subtree (this node included) by name.</summary>
    public RectNode? Find(string name)
    {
        if (Name == name)
            return this;
        foreach (var c in _children)
            if (c.Find(name) is { } hit)
                return hit;
        return null;
    }

    public T? Find<T>(string name) where T : RectNode => Find(name) as T;

    /// <summary>Stretches the node over its parent with the given insets.</summary>
    public RectNode Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>
    /// Places the node by its top-left corner at (x, y) of the parent's rectangle with a fixed size,
    /// the way the screen layouts are written down (canvas units, y down).
    /// </summary>
    public RectNode Place(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x + _pivot.X * width, y + _pivot.Y * height);
        return this;
    }

    protected void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Touch();
    }

    protected void Touch() => Version++;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>The common part of two rectangles; empty (zero size) when they do not overlap.</summary>
    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(Right, o.Right);
        var y1 = MathF.Min(Bottom, o.Bottom);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0f, 0f) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
