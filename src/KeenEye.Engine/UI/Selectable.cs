namespace KeenEye.Engine.UI;

/// <summary>
/// The common part of the clickable controls: an image that looks pressed while the pointer holds it
/// (a little smaller, and the pressed sprite when it has one) and acts on a click while interactable.
/// </summary>
public abstract class Selectable : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private float _pressedScale = 0.95f;
    private Sprite? _pressedSprite;
    private Sprite? _disabledSprite;

    protected Selectable(string name, Sprite? sprite) : base(name, sprite) { }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value)
                SetPressed(false);
            Touch();
        }
    }

    /// <summary>Interactable itself and under no group that switches input off.</summary>
    public bool IsInteractable => _interactable && InteractableInHierarchy;

    public bool IsPressed => _pressed;

    /// <summary>Scale of the control while the mouse rests on it.</summary>
    public const float HoverScale = 1.05f;

    /// <summary>The mouse rests on the control (the canvas sets it, for controls that <see cref="ShowsHover"/>).</summary>
    public bool IsHovered => _hovered;

    /// <summary>
    /// A control that shows its press shows the mouse too (it grows a little, and the pointer becomes a hand).
    /// Controls that do not react to a press (a picture's tap areas, a veil) give nothing away under the mouse.
    /// </summary>
    public bool ShowsHover => _pressedScale < 1f && IsInteractable && ActiveInHierarchy;

    /// <summary>Scale of the control while it is held (1: no change).</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set
        {
            _pressedScale = value;
            ApplyScale();
        }
    }

    public Sprite? PressedSprite { get => _pressedSprite; set { if (_pressedSprite != value) { _pressedSprite = value; Touch(); } } }
    public Sprite? DisabledSprite { get => _disabledSprite; set { if (_disabledSprite != value) { _disabledSprite = value; Touch(); } } }

    public override Sprite? DisplaySprite
    {
        get
        {
            if (!_interactable && _disabledSprite != null)
                return _disabledSprite;
            if (_pressed && _pressedSprite != null)
                return _pressedSprite;
            return StateSprite ?? Sprite;
        }
    }

    /// <summary>A sprite of the control's own state (a toggle that is on), or null for the normal one.</summary>
    protected virtual Sprite? StateSprite => null;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (IsInteractable)
            SetPressed(true);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => SetPressed(false);

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        OnClicked(e);
        e.Canvas.RaiseClicked(this);
    }

    /// <summary>A click while interactable.</summary>
    protected abstract void OnClicked(PointerEvent e);

    private void SetPressed(bool pressed)
    {
        if (_pressed == pressed)
            return;
        _pressed = pressed;
        ApplyScale();
        Touch();
    }

    internal void SetHovered(bool hovered)
    {
        if (_hovered == hovered)
            return;
        _hovered = hovered;
        ApplyScale();
        Touch();
    }

    private void ApplyScale() => DisplayScale = _pressed ? _pressedScale : _hovered && _pressedScale < 1f ? HoverScale : 1f;
}
