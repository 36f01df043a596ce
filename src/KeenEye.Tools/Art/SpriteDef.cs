using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>One sprite of the kit: its name, pixel size, how it is drawn and, for stretchable
/// sprites, the nine-slice border. <see cref="Inset"/> is the transparent margin that holds a
/// baked shadow, so a layout can line up the visible body.</summary>
internal sealed record SpriteDef(string Name, string Group, int Width, int Height, Action<SKCanvas> Draw)
{
    public Edges? Border { get; init; }
    public Edges? Inset { get; init; }
}
