using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>One sprite of the art gallery: its cell (named after the sprite), the picture and the two caption lines.</summary>
public sealed class GalleryCell
{
    internal GalleryCell(SpriteCatalogEntry entry, string group, RectNode node, RectNode body, Image picture, Label name, Label size)
    {
        Entry = entry;
        Group = group;
        Node = node;
        Body = body;
        Picture = picture;
        NameLabel = name;
        SizeLabel = size;
    }

    public SpriteCatalogEntry Entry { get; }
    public string Name => Entry.Name;
    public string Group { get; }

    /// <summary>The grid's cell; stays active so that the grid keeps its shape.</summary>
    public RectNode Node { get; }

    /// <summary>What the cell draws; inactive while the cell is far outside the view.</summary>
    public RectNode Body { get; }

    public Image Picture { get; }
    public Label NameLabel { get; }
    public Label SizeLabel { get; }

    /// <summary>The art kit had no sprite of this name.</summary>
    public bool IsMissing => Picture.Sprite == null;
}
