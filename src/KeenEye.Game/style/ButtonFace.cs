using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// The drawn face of a kit button. It is a child of the button (so that a smaller button can scale
/// its sprite as a whole) and shows the pressed or disabled sprite from its owner's state.
/// </summary>
internal sealed class ButtonFace : Image
{
    private readonly Selectable _owner;
    private readonly Sprite? _pressed;
    private readonly Sprite? _disabled;

    public ButtonFace(Selectable owner, Sprite? normal, Sprite? pressed, Sprite? disabled) : base("Face", normal)
    {
        _owner = owner;
        _pressed = pressed;
        _disabled = disabled;
        RaycastTarget = false;
    }

    public override Sprite? DisplaySprite
    {
        get
        {
            if (!_owner.Interactable && _disabled != null)
                return _disabled;
            if (_owner.IsPressed && _pressed != null)
                return _pressed;
            return Sprite;
        }
    }
}
