namespace KeenEye.Game.Style;

/// <summary>The fills of a progress bar: green (bar_fill), blue for experience, gold.</summary>
public enum BarColor
{
    Green,
    Blue,
    Gold,
}
