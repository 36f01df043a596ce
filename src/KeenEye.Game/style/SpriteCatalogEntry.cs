using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>One sprite of the art kit's manifest: its pixel size, nine-slice border and shadow inset.</summary>
public readonly record struct SpriteCatalogEntry(string Name, int Width, int Height, Thickness Border, Thickness Inset)
{
    public bool IsNineSlice => !Border.IsZero;
}
