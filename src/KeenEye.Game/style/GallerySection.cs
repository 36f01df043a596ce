using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>A family of the art gallery: its heading and its cells in manifest order.</summary>
public sealed class GallerySection
{
    internal GallerySection(string group, Label heading, IReadOnlyList<GalleryCell> cells)
    {
        Group = group;
        Heading = heading;
        Cells = cells;
    }

    public string Group { get; }
    public Label Heading { get; }
    public IReadOnlyList<GalleryCell> Cells { get; }
}
