namespace KeenEye.Game.Style;

/// <summary>The colours the button sprites come in (button_blue, button_green, ...).</summary>
public enum ButtonColor
{
    Blue,
    Green,
    Orange,
    Pink,
    Purple,
    Grey,
}
