using System.Numerics;
using KeenEye.Engine.Services;

namespace KeenEye.Engine.UI;

/// <summary>
/// The 1080 x 1920 reference canvas: the root of the UI tree and the pointer and keyboard router.
/// The host calls the input methods between frames; the events wait in a queue and are dispatched
/// at the start of the next frame by <see cref="ProcessInput()"/>, so that handlers run on the frame
/// like everything else. One pointer (the mouse, or the first touch).
/// </summary>
public sealed class UiCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    private const int MaxLayoutPasses = 4;

    private readonly PointerEvent _event;
    private List<QueuedInput> _queue = new();
    private List<QueuedInput> _dispatching = new();
    private Vector2 _pointer;
    private bool _pointerSeen;
    private bool _pressed;
    private Vector2 _pressPosition;
    private RectNode? _pressHit;
    private RectNode? _pressNode;
    private RectNode? _dragNode;
    private IDragHandler? _drag;
    private bool _clickEligible;
    private RectF _visibleArea = new(0f, 0f, Width, Height);

    // The desktop reports one press of Backspace or Enter twice, as a key and as a typed
    // character; within one frame's input the two count once.
    private int _typedBackspaces, _keyedBackspaces, _typedEnters, _keyedEnters;

    public UiCanvas()
    {
        Root = new CanvasRoot(this) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(Width, Height) };
        _event = new PointerEvent(this);
    }

    public RectNode Root { get; }

    /// <summary>How far (canvas units) a press moves before it becomes a drag and stops being a click.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>
    /// The part of canvas space the window shows, in canvas units: the 1080 × 1920 canvas itself in a
    /// window of its shape, wider (negative X) in a wide window. The host sets it; screens that can use
    /// the width lay themselves out by it.
    /// </summary>
    public RectF VisibleArea
    {
        get => _visibleArea;
        set
        {
            if (_visibleArea == value || !(value.Width > 0f) || !(value.Height > 0f))
                return;
            _visibleArea = value;
            VisibleAreaChanged?.Invoke(value);
        }
    }

    /// <summary>The window shows another part of canvas space (it was resized or went full screen).</summary>
    public event Action<RectF>? VisibleAreaChanged;

    /// <summary>The last pointer position the host reported.</summary>
    public Vector2 PointerPosition => _pointer;

    public bool IsPointerDown => _pressed;

    /// <summary>The control under a resting mouse that shows it (<see cref="Selectable.ShowsHover"/>); null over anything else.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The input field that receives the keyboard, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Width and height of one line of text in canvas units (the host's font metrics); used to place carets.</summary>
    public Func<string, float, FontFace, Vector2>? MeasureText { get; set; }

    /// <summary>A key went down while no input field had the focus (Esc, H, T, N, P and the like).</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>A key went up while no input field had the focus.</summary>
    public event Action<Key>? KeyReleased;

    /// <summary>A control acted on a click (a button fired, a toggle switched): the place for the tap sound.</summary>
    public event Action<RectNode>? Clicked;

    public void PointerDown(Vector2 canvasPos) => _queue.Add(new QueuedInput(InputKind.Down, canvasPos, 0f, Key.None, '\0'));
    public void PointerMove(Vector2 canvasPos) => _queue.Add(new QueuedInput(InputKind.Move, canvasPos, 0f, Key.None, '\0'));
    public void PointerUp(Vector2 canvasPos) => _queue.Add(new QueuedInput(InputKind.Up, canvasPos, 0f, Key.None, '\0'));

    /// <summary>Mouse wheel at the last pointer position, in notches: positive away from the user (scroll up).</summary>
    public void Scroll(float deltaY) => _queue.Add(new QueuedInput(InputKind.Scroll, LastQueuedPointer(), deltaY, Key.None, '\0'));

    /// <summary>Mouse wheel at a canvas position, in notches: positive away from the user (scroll up).</summary>
    public void Scroll(Vector2 canvasPos, float deltaY) => _queue.Add(new QueuedInput(InputKind.Scroll, canvasPos, deltaY, Key.None, '\0'));

    public void KeyDown(Key key) => _queue.Add(new QueuedInput(InputKind.KeyDown, default, 0f, key, '\0'));
    public void KeyUp(Key key) => _queue.Add(new QueuedInput(InputKind.KeyUp, default, 0f, key, '\0'));

    /// <summary>A typed character; '\b' and '\r' act as Backspace and Enter, other control characters are dropped.</summary>
    public void TextInput(char character) => _queue.Add(new QueuedInput(InputKind.Text, default, 0f, Key.None, character));

    /// <summary>A press and release at one point (script drivers and tests).</summary>
    public void Click(Vector2 canvasPos)
    {
        PointerMove(canvasPos);
        PointerDown(canvasPos);
        PointerUp(canvasPos);
    }

    /// <summary>A click at the centre of a node, landing on whatever is top-most there.</summary>
    public void Click(RectNode node) => Click(node.CanvasCenter);

    /// <summary>
    /// The top-most node under a canvas point that catches the pointer: children before their parent,
    /// later siblings before earlier ones; inactive nodes, subtrees of groups that do not block
    /// raycasts and points outside a clipping ancestor are skipped.
    /// </summary>
    public RectNode? HitTest(Vector2 canvasPoint) =>
        Root.ActiveSelf ? Hit(Root, Root.LocalMatrix, canvasPoint) : null;

    /// <summary>Gives the keyboard to a field (null: to nobody); the field that loses it ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (field != null && (field.Canvas != this || !field.ActiveInHierarchy || !field.IsInteractable))
            field = null;
        if (FocusedField == field)
            return;
        var old = FocusedField;
        FocusedField = null;
        old?.LoseFocus();
        if (field != null)
        {
            FocusedField = field;
            field.GainFocus();
        }
    }

    /// <summary>
    /// Applies the layout groups whose children or size changed. Runs at the start of every frame;
    /// the renderer calls it again before drawing so that changes made during the frame show at once.
    /// </summary>
    public void UpdateLayout()
    {
        for (var pass = 0; pass < MaxLayoutPasses; pass++)
            if (!LayoutPass(Root))
                return;
    }

    /// <summary>The canvas's part of a frame: layout, queued input, then the per-frame steps of its nodes.</summary>
    internal void ProcessInput() => ProcessInput(Scene.Time.UnscaledDeltaTime);

    internal void ProcessInput(float unscaledDelta)
    {
        _typedBackspaces = _keyedBackspaces = _typedEnters = _keyedEnters = 0;
        UpdateLayout();

        (_queue, _dispatching) = (_dispatching, _queue);
        for (var i = 0; i < _dispatching.Count; i++)
            Dispatch(_dispatching[i]);
        _dispatching.Clear();

        if (FocusedField is { } focused && (focused.Canvas != this || !focused.ActiveInHierarchy || !focused.IsInteractable))
            Focus(null);
        UpdateHover();
        if (Root.ActiveSelf)
            Tick(Root, unscaledDelta);
    }

    internal void RaiseClicked(RectNode control)
    {
        try
        {
            Clicked?.Invoke(control);
        }
        catch (Exception ex)
        {
            Log.Error($"[UiCanvas][Clicked] {ex}");
        }
    }

    private Vector2 LastQueuedPointer()
    {
        for (var i = _queue.Count - 1; i >= 0; i--)
            if (_queue[i].Kind is InputKind.Down or InputKind.Move or InputKind.Up or InputKind.Scroll)
                return _queue[i].Position;
        return _pointer;
    }

    private void Dispatch(in QueuedInput input)
    {
        switch (input.Kind)
        {
            case InputKind.Down: DoPointerDown(input.Position); break;
            case InputKind.Move: DoPointerMove(input.Position); break;
            case InputKind.Up: DoPointerUp(input.Position); break;
            case InputKind.Scroll: DoScroll(input.Position, input.Amount); break;
            case InputKind.KeyDown: DoKeyDown(input.Key); break;
            case InputKind.KeyUp: DoKeyUp(input.Key); break;
            case InputKind.Text: DoTextInput(input.Character); break;
        }
    }

    private void DoPointerDown(Vector2 p)
    {
        if (_pressed)
            DoPointerUp(p);
        MovePointer(p);
        var hit = HitTest(p);
        if (FocusedField is { } focused && (hit == null || !hit.IsSelfOrDescendantOf(focused)))
            Focus(null);

        _pressed = true;
        _pressPosition = p;
        _pressHit = hit;
        _pressNode = PressHandlerOf(hit);
        _clickEligible = true;
        FillEvent(hit);

        for (var n = hit; n != null; n = n.Parent)
            if (n is IDragHandler potential)
                Send(potential, PointerCall.PotentialDrag);
        if (_pressNode is IPointerDownHandler down)
            Send(down, PointerCall.Down);

        for (var n = hit; n != null; n = n.Parent)
        {
            if (n is not IDragHandler drag)
                continue;
            if (drag.BeginsDragOnPress && drag.CanBeginDrag(_event))
                BeginDrag(n, drag);
            break;
        }
    }

    private void DoPointerMove(Vector2 p)
    {
        MovePointer(p);
        if (!_pressed)
            return;
        FillEvent(_pressHit);
        if (_drag != null)
        {
            Send(_drag, PointerCall.Drag);
            return;
        }
        if (Vector2.Distance(p, _pressPosition) < DragThreshold)
            return;
        for (var n = _pressHit; n != null; n = n.Parent)
        {
            if (n is IDragHandler drag && drag.CanBeginDrag(_event))
            {
                BeginDrag(n, drag);
                Send(drag, PointerCall.Drag);
                return;
            }
        }
    }

    private void DoPointerUp(Vector2 p)
    {
        MovePointer(p);
        if (!_pressed)
            return;
        var hit = HitTest(p);
        FillEvent(hit);
        var drag = _drag;
        var press = _pressNode;
        var click = _clickEligible && press != null && PressHandlerOf(hit) == press;
        _pressed = false;
        _drag = null;
        _dragNode = null;
        _pressNode = null;
        _pressHit = null;

        if (drag != null)
            Send(drag, PointerCall.EndDrag);
        if (press is IPointerUpHandler up)
            Send(up, PointerCall.Up);
        _event.IsDragging = false;
        if (click && press is IPointerClickHandler clicked)
            Send(clicked, PointerCall.Click);
    }

    private void DoScroll(Vector2 p, float notches)
    {
        MovePointer(p);
        var hit = HitTest(p);
        FillEvent(hit);
        _event.ScrollDelta = notches;
        for (var n = hit; n != null; n = n.Parent)
        {
            if (n is IScrollHandler scroll)
            {
                Send(scroll, PointerCall.Scroll);
                break;
            }
        }
        _event.ScrollDelta = 0f;
    }

    private void DoKeyDown(Key key)
    {
        if (FocusedField is { } field)
        {
            if (key == Key.Backspace && Paired(ref _typedBackspaces, ref _keyedBackspaces))
                return;
            if (key == Key.Enter && Paired(ref _typedEnters, ref _keyedEnters))
                return;
            field.HandleKey(key);
            return;
        }
        // The typed '\r' of this press already ended an edit.
        if (key == Key.Enter && _typedEnters > 0)
        {
            _typedEnters--;
            return;
        }
        try
        {
            KeyPressed?.Invoke(key);
        }
        catch (Exception ex)
        {
            Log.Error($"[UiCanvas][KeyPressed] {ex}");
        }
    }

    private void DoKeyUp(Key key)
    {
        if (FocusedField != null)
            return;
        try
        {
            KeyReleased?.Invoke(key);
        }
        catch (Exception ex)
        {
            Log.Error($"[UiCanvas][KeyReleased] {ex}");
        }
    }

    private void DoTextInput(char c)
    {
        if (FocusedField is not { } field)
            return;
        switch (c)
        {
            case '\b':
                if (!Paired(ref _keyedBackspaces, ref _typedBackspaces))
                    field.HandleKey(Key.Backspace);
                break;
            case '\r' or '\n':
                if (!Paired(ref _keyedEnters, ref _typedEnters))
                    field.HandleKey(Key.Enter);
                break;
            default:
                field.TypeCharacter(c);
                break;
        }
    }

    /// <summary>True when the other report of the same press was already handled; otherwise notes this one.</summary>
    private static bool Paired(ref int other, ref int mine)
    {
        if (other > 0)
        {
            other--;
            return true;
        }
        mine++;
        return false;
    }

    private void BeginDrag(RectNode node, IDragHandler drag)
    {
        if (_pressNode != null && _pressNode != node)
        {
            // The drag takes the press away from the control under it.
            if (_pressNode is IPointerUpHandler up)
                Send(up, PointerCall.Up);
            _pressNode = null;
        }
        _clickEligible = false;
        _drag = drag;
        _dragNode = node;
        _event.IsDragging = true;
        _event.PressTarget = _pressNode ?? node;
        Send(drag, PointerCall.BeginDrag);
    }

    private void MovePointer(Vector2 p)
    {
        _event.Delta = p - _pointer;
        _pointer = p;
        _pointerSeen = true;
    }

    // Every frame, since a panel may open or close under a mouse that does not move.
    private void UpdateHover()
    {
        Selectable? hovered = null;
        if (_pointerSeen && PressHandlerOf(HitTest(_pointer)) is Selectable { ShowsHover: true } control)
            hovered = control;
        if (hovered == Hovered)
            return;
        Hovered?.SetHovered(false);
        Hovered = hovered;
        hovered?.SetHovered(true);
    }

    private void FillEvent(RectNode? target)
    {
        _event.Position = _pointer;
        _event.PressPosition = _pressed ? _pressPosition : _pointer;
        _event.Target = target;
        _event.PressTarget = _pressNode ?? _dragNode;
        _event.IsDragging = _drag != null;
    }

    private void Send(object handler, PointerCall call)
    {
        try
        {
            switch (call)
            {
                case PointerCall.Down: ((IPointerDownHandler)handler).OnPointerDown(_event); break;
                case PointerCall.Up: ((IPointerUpHandler)handler).OnPointerUp(_event); break;
                case PointerCall.Click: ((IPointerClickHandler)handler).OnPointerClick(_event); break;
                case PointerCall.PotentialDrag: ((IDragHandler)handler).OnPotentialDrag(_event); break;
                case PointerCall.BeginDrag: ((IDragHandler)handler).OnBeginDrag(_event); break;
                case PointerCall.Drag: ((IDragHandler)handler).OnDrag(_event); break;
                case PointerCall.EndDrag: ((IDragHandler)handler).OnEndDrag(_event); break;
                case PointerCall.Scroll: ((IScrollHandler)handler).OnScroll(_event); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"[UiCanvas][{call}] {handler}: {ex}");
        }
    }

    private static RectNode? PressHandlerOf(RectNode? node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler)
                return n;
        return null;
    }

    private static RectNode? Hit(RectNode node, in Matrix3x2 world, Vector2 point)
    {
        if (node is CanvasGroup { BlocksRaycasts: false })
            return null;
        var inside = Matrix3x2.Invert(world, out var inverse) && node.LocalRect.Contains(Vector2.Transform(point, inverse));
        if (inside || !node.ClipChildren)
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.ActiveSelf)
                    continue;
                var hit = Hit(child, child.LocalMatrix * world, point);
                if (hit != null)
                    return hit;
            }
        }
        return inside && node.RaycastTarget ? node : null;
    }

    private static bool LayoutPass(RectNode node)
    {
        if (!node.ActiveSelf || !node.CanvasVisitsSubtree)
            return false;
        var changed = node is LayoutGroup group && group.ApplyIfChanged();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            changed |= LayoutPass(children[i]);
        return changed;
    }

    private static void Tick(RectNode node, float dt)
    {
        if (!node.CanvasVisitsSubtree)
            return;
        try
        {
            node.CanvasUpdate(dt);
        }
        catch (Exception ex)
        {
            Log.Error($"[UiCanvas][CanvasUpdate] {node}: {ex}");
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf)
                Tick(children[i], dt);
    }

    private enum InputKind : byte { Down, Move, Up, Scroll, KeyDown, KeyUp, Text }

    private enum PointerCall : byte { Down, Up, Click, PotentialDrag, BeginDrag, Drag, EndDrag, Scroll }

    private readonly record struct QueuedInput(InputKind Kind, Vector2 Position, float Amount, Key Key, char Character);
}
