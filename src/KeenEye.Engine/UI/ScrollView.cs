using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// A clipped window onto a larger <see cref="Content"/> node that the pointer drags (with inertia and
/// elastic edges) and the mouse wheel scrolls. <see cref="ContentPosition"/> is the content's top-left
/// corner relative to the view's top-left corner: (0, 0) shows the start, and scrolling down makes y
/// negative, down to -<see cref="ScrollRange"/>. Pagers build on it: they listen to the drag events and
/// move the content with <see cref="ScrollTo"/>.
/// </summary>
public class ScrollView : Image, IDragHandler, IScrollHandler
{
    private RectNode _content;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartLocal;
    private Vector2 _previousPosition;
    private bool _moving;
    private Vector2 _moveFrom;
    private Vector2 _moveTo;
    private float _moveElapsed;
    private float _moveDuration;
    private Vector2 _reported;

    /// <summary>A view without a sprite is a transparent image that still catches the pointer.</summary>
    public ScrollView(string name = "", Sprite? sprite = null) : base(name, sprite)
    {
        if (sprite == null)
            Color = Color.Clear;
        ClipChildren = true;
        // The default content spans the view's width and is as tall as its size says (a vertical list).
        _content = AddChild(new RectNode("Content") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero });
    }

    /// <summary>The scrolled node, a child of the view. Setting another one adds it as a child and drops the old one.</summary>
    public RectNode Content
    {
        get => _content;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _content)
                return;
            if (_content.Parent == this)
                _content.RemoveFromParent();
            _content = value;
            if (value.Parent != this)
                AddChild(value);
            StopMovement();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic edge takes to pull the content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content goes on moving after a fling.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public bool IsDragging => _dragging;

    /// <summary>True while a <see cref="ScrollTo"/> is under way.</summary>
    public bool IsMovingTo => _moving;

    /// <summary>Content speed in view units per second (from the drag while dragging, the fling after it).</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>The view's size.</summary>
    public Vector2 ViewSize => Size;

    /// <summary>How far the content can scroll on each axis (0 where it fits in the view).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            var c = ContentRect();
            var v = LocalRect;
            return new Vector2(MathF.Max(0f, c.Width - v.Width), MathF.Max(0f, c.Height - v.Height));
        }
    }

    public Vector2 ContentPosition
    {
        get
        {
            var c = ContentRect();
            var v = LocalRect;
            return new Vector2(c.X - v.X, c.Y - v.Y);
        }
        set
        {
            var delta = value - ContentPosition;
            if (delta != Vector2.Zero)
                _content.AnchoredPosition += delta;
        }
    }

    /// <summary>0 at the start (top, left), 1 at the end (bottom, right), on each axis; setting it stops any movement.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            var pos = ContentPosition;
            return new Vector2(range.X > 0f ? -pos.X / range.X : 0f, range.Y > 0f ? -pos.Y / range.Y : 0f);
        }
        set
        {
            StopMovement();
            var range = ScrollRange;
            var pos = ContentPosition;
            if (range.X > 0f)
                pos.X = -Math.Clamp(value.X, 0f, 1f) * range.X;
            if (range.Y > 0f)
                pos.Y = -Math.Clamp(value.Y, 0f, 1f) * range.Y;
            ContentPosition = pos;
        }
    }

    public event Action<PointerEvent>? DragStarted;
    public event Action<PointerEvent>? Dragged;
    public event Action<PointerEvent>? DragEnded;

    /// <summary>The content moved (by the pointer, the wheel, inertia or code); carries <see cref="NormalizedPosition"/>. Raised once per frame at most.</summary>
    public event Action<Vector2>? PositionChanged;

    /// <summary>A <see cref="ScrollTo"/> arrived.</summary>
    public event Action? MoveCompleted;

    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _moving = false;
    }

    /// <summary>
    /// Moves the content to a position over <paramref name="duration"/> unscaled seconds (smoothstep), or at once
    /// for 0; a drag interrupts it. Inertia and edges do not act until it arrives.
    /// </summary>
    public void ScrollTo(Vector2 contentPosition, float duration)
    {
        _velocity = Vector2.Zero;
        if (duration <= 0f)
        {
            _moving = false;
            ContentPosition = contentPosition;
            MoveCompleted?.Invoke();
            return;
        }
        _moving = true;
        _moveFrom = ContentPosition;
        _moveTo = contentPosition;
        _moveElapsed = 0f;
        _moveDuration = duration;
    }

    /// <summary>
    /// The content position that puts a point of a node inside the content onto the same point of the view:
    /// align (0, 0) lines up the top-left corners, (0.5, 0.5) the centres. Clamped to the scroll range when asked.
    /// </summary>
    public Vector2 ContentPositionFor(RectNode item, Vector2 align, bool clamp = true)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var toView))
            return ContentPosition;
        var ir = item.LocalRect;
        var itemPoint = Vector2.Transform(new Vector2(ir.X + ir.Width * align.X, ir.Y + ir.Height * align.Y), item.WorldMatrix * toView);
        var vr = LocalRect;
        var viewPoint = new Vector2(vr.X + vr.Width * align.X, vr.Y + vr.Height * align.Y);
        var pos = ContentPosition + (viewPoint - itemPoint);
        return clamp ? Clamp(pos) : pos;
    }

    bool IDragHandler.CanBeginDrag(PointerEvent e)
    {
        if (!InteractableInHierarchy)
            return false;
        var d = e.Position - e.PressPosition;
        if (Horizontal && !Vertical)
            return MathF.Abs(d.X) >= MathF.Abs(d.Y);
        if (Vertical && !Horizontal)
            return MathF.Abs(d.Y) >= MathF.Abs(d.X);
        return Horizontal || Vertical;
    }

    void IDragHandler.OnPotentialDrag(PointerEvent e)
    {
        if (!_moving)
            _velocity = Vector2.Zero;
    }

    void IDragHandler.OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _moving = false;
        _velocity = Vector2.Zero;
        _dragStartContent = ContentPosition;
        _previousPosition = _dragStartContent;
        TryCanvasToLocal(e.Position, out _dragStartLocal);
        DragStarted?.Invoke(e);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!_dragging || !TryCanvasToLocal(e.Position, out var local))
            return;
        var delta = local - _dragStartLocal;
        if (!Horizontal)
            delta.X = 0f;
        if (!Vertical)
            delta.Y = 0f;
        var target = _dragStartContent + delta;
        if (Movement != ScrollMovement.Unrestricted)
        {
            var clamped = Clamp(target);
            target = Movement == ScrollMovement.Clamped
                ? clamped
                : clamped + new Vector2(RubberDelta(target.X - clamped.X, Size.X), RubberDelta(target.Y - clamped.Y, Size.Y));
        }
        ContentPosition = target;
        Dragged?.Invoke(e);
    }

    void IDragHandler.OnEndDrag(PointerEvent e)
    {
        _dragging = false;
        DragEnded?.Invoke(e);
    }

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (!InteractableInHierarchy || (!Vertical && !Horizontal))
            return;
        StopMovement();
        var pos = ContentPosition;
        var amount = e.ScrollDelta * ScrollSensitivity;
        if (Vertical)
            pos.Y += amount;
        else
            pos.X += amount;
        ContentPosition = Movement == ScrollMovement.Unrestricted ? pos : Clamp(pos);
    }

    internal override void CanvasUpdate(float deltaTime)
    {
        var pos = ContentPosition;
        if (_dragging)
        {
            if (deltaTime > 0f)
                _velocity = Vector2.Lerp(_velocity, (pos - _previousPosition) / deltaTime, MathF.Min(1f, deltaTime * 10f));
        }
        else if (_moving)
        {
            _moveElapsed += deltaTime;
            var t = Math.Clamp(_moveElapsed / _moveDuration, 0f, 1f);
            ContentPosition = Vector2.Lerp(_moveFrom, _moveTo, t * t * (3f - 2f * t));
            if (t >= 1f)
            {
                _moving = false;
                MoveCompleted?.Invoke();
            }
        }
        else if (deltaTime > 0f)
        {
            Settle(pos, deltaTime);
        }
        pos = ContentPosition;
        _previousPosition = pos;
        if (pos != _reported)
        {
            _reported = pos;
            PositionChanged?.Invoke(NormalizedPosition);
        }
    }

    private void Settle(Vector2 pos, float dt)
    {
        var offset = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Clamp(pos) - pos;
        if (offset == Vector2.Zero && _velocity == Vector2.Zero)
            return;
        var vx = _velocity.X;
        var vy = _velocity.Y;
        pos.X = SettleAxis(pos.X, offset.X, ref vx, dt, Horizontal);
        pos.Y = SettleAxis(pos.Y, offset.Y, ref vy, dt, Vertical);
        _velocity = new Vector2(vx, vy);
        if (Movement == ScrollMovement.Clamped)
        {
            var clamped = Clamp(pos);
            if (clamped.X != pos.X)
                _velocity.X = 0f;
            if (clamped.Y != pos.Y)
                _velocity.Y = 0f;
            pos = clamped;
        }
        ContentPosition = pos;
    }

    private float SettleAxis(float pos, float offset, ref float speed, float dt, bool enabled)
    {
        if (Movement == ScrollMovement.Elastic && offset != 0f)
        {
            pos = SmoothDamp(pos, pos + offset, ref speed, Elasticity, dt);
            if (MathF.Abs(speed) < 1f)
                speed = 0f;
            return pos;
        }
        if (!enabled || !Inertia)
        {
            speed = 0f;
            return pos;
        }
        speed *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(speed) < 1f)
            speed = 0f;
        return pos + speed * dt;
    }

    private Vector2 Clamp(Vector2 pos)
    {
        var range = ScrollRange;
        return new Vector2(Math.Clamp(pos.X, -range.X, 0f), Math.Clamp(pos.Y, -range.Y, 0f));
    }

    /// <summary>The content's rectangle in the view's space.</summary>
    private RectF ContentRect()
    {
        var r = _content.LocalRect;
        var s = _content.LocalScale;
        var p = _content.LocalPivotPosition;
        return new RectF(p.X + r.X * s.X, p.Y + r.Y * s.Y, r.Width * s.X, r.Height * s.Y);
    }

    // Pulled past an edge by `over`, the content moves less the further it goes, never more than the view's size.
    private static float RubberDelta(float over, float viewSize)
    {
        if (over == 0f || viewSize <= 0f)
            return 0f;
        return (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);
    }

    // A critically damped spring towards target (the usual game-engine smooth damp).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
