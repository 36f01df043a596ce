/*
 * Holds the fixed colours that the kit's factories and the star row draw with, either as a tint
 * over art or as a plain fill where a sprite is missing. The two Of overloads turn a button or bar
 * colour choice into one of these fields, and the factories call them only when the matching
 * sprite is null.
 */
using KeenEye.Engine;

namespace KeenEye.Game.Style;

/// <summary>The art kit's colours by role; screens take colours from here and nowhere else.</summary>
public static class Palette
{
    public static readonly Color Blue = Color.FromHex("#3D7BFF");
    public static readonly Color Green = Color.FromHex("#3CC47C");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Pink = Color.FromHex("#FF5C8A");
    public static readonly Color Purple = Color.FromHex("#8E6BFF");

    /// <summary>Disabled and secondary controls.</summary>
    public static readonly Color Grey = Color.FromHex("#A3A0B8");

    /// <summary>Crosses, attention badges, the record dot.</summary>
    public static readonly Color Red = Color.FromHex("#F2455C");
    public static readonly Color Teal = Color.FromHex("#2CC6C9");

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldShade = Color.FromHex("#E39B1F");
    public static readonly Color GoldHighlight = Color.FromHex("#FFF1B8");

    /// <summary>Ink: outlines, dark text, dark panels.</summary>
    public static readonly Color Dark = Color.FromHex("#2D2A3E");
    public static readonly Color Mid = Color.FromHex("#6B6880");
    public static readonly Color Light = Color.FromHex("#F4F1FA");
    public static readonly Color Lavender = Color.FromHex("#DDD6F0");
    public static readonly Color White = Color.White;

    /// <summary>
    /// Being a constant, it is already known when the Veil field below is initialised, wherever the
    /// two lines stand.
    /// </summary>
    public const float VeilAlpha = 0.55f;
    public static readonly Color Veil = Color.Black.WithAlpha(VeilAlpha);

    public static readonly Color SkyDayTop = Color.FromHex("#8FD3FF");
    public static readonly Color SkyDayBottom = Color.FromHex("#E8F7FF");
    public static readonly Color SkyDuskTop = Color.FromHex("#FF9E7A");
    public static readonly Color SkyDuskBottom = Color.FromHex("#FFD9A8");
    public static readonly Color SkyNightTop = Color.FromHex("#1E2A5A");
    public static readonly Color SkyNightBottom = Color.FromHex("#4A3D7A");

    /// <summary>
    /// A value without an arm of its own, even an undefined one, gives Grey instead of throwing.
    /// </summary>
    public static Color Of(ButtonColor color) => color switch
    {
        ButtonColor.Blue => Blue,
        ButtonColor.Green => Green,
        ButtonColor.Orange => Orange,
        ButtonColor.Pink => Pink,
        ButtonColor.Purple => Purple,
        _ => Grey,
    };

    /// <summary>
    /// Green is the default arm, matching the default "bar_fill" sprite in StyleKit.ProgressBar; a
    /// new bar colour needs an arm in both switches, or it shows as green.
    /// </summary>
    public static Color Of(BarColor color) => color switch
    {
        BarColor.Blue => Blue,
        BarColor.Gold => Gold,
        _ => Green,
    };
}
