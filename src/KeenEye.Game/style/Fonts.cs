using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>The faces by role: Comfortaa Bold for titles and buttons, Lato for numbers and body text.</summary>
public static class Fonts
{
    public const FontFace Display = FontFace.Display;
    public const FontFace Body = FontFace.Text;

    /// <summary>
    /// Numbers that count want Lato Black's tabular figures; until the renderer has that face they are
    /// drawn in the display face, left-aligned so that a growing number does not re-centre.
    /// </summary>
    public const FontFace Numbers = FontFace.Display;
}
