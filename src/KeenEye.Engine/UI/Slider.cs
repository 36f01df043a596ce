using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// A value between MinValue and MaxValue shown by a fill image (its fill amount) and an optional handle
/// (moved along the slider by its anchors). Draggable when interactable: a press sets the value under
/// the pointer and the drag follows it. Sliders start as displays (progress, experience), not interactable.
/// </summary>
public class Slider : RectNode, IPointerDownHandler, IDragHandler
{
    private float _value;
    private Image? _fill;
    private RectNode? _handle;
    private bool _interactable;
    private SliderDirection _direction;

    public Slider(string name = "") : base(name) { }

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Values snap to integers (a level picker).</summary>
    public bool WholeNumbers { get; set; }

    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>A node moved along the slider to the value, through its anchors inside its parent.</summary>
    public RectNode? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Whether the pointer can set the value; an interactable slider also catches the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RaycastTarget = value;
        }
    }

    public bool IsInteractable => _interactable && InteractableInHierarchy;

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public event Action<float>? ValueChanged;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (IsInteractable)
            SetFromPointer(e.Position);
    }

    bool IDragHandler.BeginsDragOnPress => true;

    bool IDragHandler.CanBeginDrag(PointerEvent e) => IsInteractable;

    void IDragHandler.OnBeginDrag(PointerEvent e) => SetFromPointer(e.Position);

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (IsInteractable)
            SetFromPointer(e.Position);
    }

    void IDragHandler.OnEndDrag(PointerEvent e) { }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!TryCanvasToLocal(canvasPoint, out var local))
            return;
        var r = LocalRect;
        var t = _direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0f ? (local.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0f ? (r.Right - local.X) / r.Width : 0f,
            SliderDirection.TopToBottom => r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f,
            _ => r.Height > 0f ? (r.Bottom - local.Y) / r.Height : 0f,
        };
        NormalizedValue = t;
    }

    private void SetValue(float value, bool notify)
    {
        var v = Math.Clamp(value, MinValue, MaxValue);
        if (WholeNumbers)
            v = MathF.Round(v);
        if (v == _value)
            return;
        _value = v;
        UpdateVisuals();
        Touch();
        if (notify)
            ValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fill != null)
            _fill.FillAmount = n;
        if (_handle == null)
            return;
        switch (_direction)
        {
            case SliderDirection.LeftToRight:
            case SliderDirection.RightToLeft:
                var x = _direction == SliderDirection.LeftToRight ? n : 1f - n;
                _handle.AnchorMin = _handle.AnchorMin with { X = x };
                _handle.AnchorMax = _handle.AnchorMax with { X = x };
                break;
            default:
                var y = _direction == SliderDirection.TopToBottom ? n : 1f - n;
                _handle.AnchorMin = _handle.AnchorMin with { Y = y };
                _handle.AnchorMax = _handle.AnchorMax with { Y = y };
                break;
        }
    }
}
