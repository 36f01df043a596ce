/*
 * Lays out each manifest entry as a captioned picture in a scrolling, grouped grid and switches
 * off what lies far from the view. The constructor builds the node tree: AddSection runs once per
 * group and fills its grids through AddCell. Cell bounds depend on the canvas layout, so Build
 * attaches the root, updates the layout and only then culls; after that, each scroll movement
 * culls again. Esc leads to Close, which hides the root and tells the host.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Style;

/// <summary>
/// A review screen of the whole art kit: every sprite of the manifest in a scrolling grid (wheel and
/// drag), grouped by family under a heading, each fitted into its cell with its name and size under it.
/// Nine-slice sprites get wide cells and are drawn stretched, so a bad border shows. Cells far outside
/// the view stop drawing.
/// </summary>
public sealed class ArtGalleryScreen
{
    public const string TitleText = "ART GALLERY";
    public const int Columns = 4;
    public const int WideColumns = 2;
    public static readonly Vector2 CellSize = new(232f, 290f);
    /// <summary>
    /// Two wide cells span exactly what four plain ones do: 2 × 484 + 20 = 4 × 232 + 3 × 20 = 988.
    /// Changing a width, a column count or Spacing alone breaks that alignment.
    /// </summary>
    public static readonly Vector2 WideCellSize = new(484f, 290f);
    public const float Spacing = 20f;
    public const float SidePadding = 36f;

    private const float BoxInset = 12f;
    private const float BoxHeight = 190f;
    /// <summary>
    /// More than one row with its gap (290 + 20 = 310), so the next row is already drawing before
    /// it scrolls into view.
    /// </summary>
    private const float CullMargin = 400f;

    private readonly StyleKit _kit;
    private readonly List<GalleryCell> _cells = new();
    private readonly List<GallerySection> _sections = new();
    /// <summary>
    /// If two entries share a name, the later cell replaces the earlier one here, while _cells
    /// keeps both.
    /// </summary>
    private readonly Dictionary<string, GalleryCell> _byName = new(StringComparer.Ordinal);

    public ArtGalleryScreen(StyleKit kit, SpriteCatalog catalog)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        ArgumentNullException.ThrowIfNull(catalog);

        Root = new CanvasGroup("ArtGallery");
        Root.AddChild(new Image("Background") { Color = Palette.Lavender }).Stretch();

        Scroll = Root.Add(new ScrollView("Scroll"), 0f, Metrics.TopBarHeight, Metrics.CanvasWidth, Metrics.CanvasHeight - Metrics.TopBarHeight);
        Content = new VerticalLayout("Content")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = Vector2.Zero,
            SizeDelta = Vector2.Zero,
            Padding = new Thickness(SidePadding, 24f, SidePadding, 80f),
            Spacing = Spacing,
            ControlChildWidth = true,
            FitToContent = true,
        };
        Scroll.Content = Content;

        AddTopBar(catalog.Entries.Count);
        foreach (var group in GalleryGroups.Order)
            AddSection(group, catalog.Entries);

        Scroll.PositionChanged += _ => UpdateVisibleCells();
    }

    public CanvasGroup Root { get; }
    public ScrollView Scroll { get; }
    public VerticalLayout Content { get; }
    public IReadOnlyList<GallerySection> Sections => _sections;

    /// <summary>Every cell, section by section.</summary>
    public IReadOnlyList<GalleryCell> Cells => _cells;

    public GalleryCell? Cell(string spriteName) => _byName.GetValueOrDefault(spriteName);

    /// <summary>
    /// Builds the gallery over the whole canvas of <paramref name="scene"/> from the manifest's text
    /// (content/Sprites/sprites.json) and lays it out.
    /// </summary>
    public static ArtGalleryScreen Build(EngineScene scene, IAssets assets, string manifestJson)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var screen = new ArtGalleryScreen(new StyleKit(assets), SpriteCatalog.Parse(manifestJson));
        scene.Canvas.Root.AddChild(screen.Root).Stretch();
        scene.Canvas.UpdateLayout();
        screen.UpdateVisibleCells();
        scene.Canvas.KeyPressed += key =>
        {
            if (key == Key.Escape)
                screen.Close();
        };
        return screen;
    }

    /// <summary>Raised once when the gallery closes (Esc); the host ends the review there.</summary>
    public event Action? Closed;

    public bool IsOpen => Root.ActiveSelf;

    /// <summary>Esc is back: the gallery goes away and tells its host.</summary>
    public void Close()
    {
        // A second call, such as another Esc, ends here, so Closed is not raised again.
        if (!Root.ActiveSelf)
            return;
        // Hidden first, so that handlers of Closed already see IsOpen as false.
        Root.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Lets only the cells near the view draw (the canvas's layout must be current).</summary>
    public void UpdateVisibleCells()
    {
        var view = Scroll.CanvasBounds;
        // The margin is added on all four sides, hence twice in width and height. The loop
        // measures Node, which stays active, and switches only Body, so a hidden cell can still be
        // found and shown again.
        var near = new RectF(view.X - CullMargin, view.Y - CullMargin, view.Width + 2f * CullMargin, view.Height + 2f * CullMargin);
        foreach (var cell in _cells)
            cell.Body.SetActive(cell.Node.CanvasBounds.Overlaps(near));
    }

    private void AddTopBar(int count)
    {
        var bar = Root.Add(new Image("TopBar") { Color = Palette.Dark }, 0f, 0f, Metrics.CanvasWidth, Metrics.TopBarHeight);
        bar.AddAt(_kit.Heading(TitleText, 640f, 90f, Palette.White), SidePadding, 20f).Alignment = TextAlign.Left;
        var total = bar.AddAt(_kit.Caption(count.ToString(CultureInfo.InvariantCulture) + " sprites", 320f, 90f, Palette.Lavender, TextAlign.Right),
            Metrics.CanvasWidth - SidePadding - 320f, 20f);
        total.Name = "Count";
    }

    private void AddSection(string group, IReadOnlyList<SpriteCatalogEntry> entries)
    {
        // Of gives a name one group, with Interface as the fallback, and Order lists every group,
        // so each entry lands in exactly one section. The first matching rule decides:
        // icon_button_base goes to Buttons although icon_ matches it too.
        var members = entries.Where(e => GalleryGroups.Of(e.Name) == group).ToList();
        // A group without sprites gets no heading, so Sections can be shorter than
        // GalleryGroups.Order.
        if (members.Count == 0)
            return;

        var heading = Content.AddChild(_kit.Heading($"{group}  ·  {members.Count}", 0f, 80f));
        heading.Name = "Heading " + group;
        heading.Alignment = TextAlign.Left;

        // Nine-slice sprites first, in wide cells, then the rest.
        var wide = members.Any(e => e.IsNineSlice) ? Grid(group + " nine-slice", WideColumns, WideCellSize) : null;
        // Each grid exists only if some member needs it, which is why the loop below can rely on
        // wide! and plain!. Grid adds to Content at once, so the order of these calls is the order
        // on screen.
        var plain = members.Any(e => !e.IsNineSlice) ? Grid(group, Columns, CellSize) : null;
        // Filled in catalog order, which in a mixed group can differ from the screen, where the
        // nine-slice grid comes first.
        var cells = new List<GalleryCell>(members.Count);
        foreach (var entry in members)
            cells.Add(AddCell(entry.IsNineSlice ? wide! : plain!, entry, group));
        _sections.Add(new GallerySection(group, heading, cells));
        _cells.AddRange(cells);
    }

    private GridLayout Grid(string name, int columns, Vector2 cellSize) =>
        Content.AddChild(new GridLayout("Grid " + name)
        {
            Columns = columns,
            CellSize = cellSize,
            Spacing = new Vector2(Spacing, Spacing),
            FitToContent = true,
        });

    private GalleryCell AddCell(GridLayout grid, SpriteCatalogEntry entry, string group)
    {
        var cellSize = grid.CellSize;
        var node = grid.AddChild(new RectNode(entry.Name) { SizeDelta = cellSize });
        var body = node.AddChild(new RectNode("Body")).Stretch();
        body.AddChild(new Image("Card") { Color = Palette.White, RaycastTarget = false }).Stretch();
        var boxWidth = cellSize.X - 2f * BoxInset;
        body.Add(new Image("Backdrop") { Color = Palette.Grey.WithAlpha(0.45f), RaycastTarget = false }, BoxInset, BoxInset, boxWidth, BoxHeight);

        var sprite = _kit.Sprite(entry.Name);
        // The manifest's size wins; a zero or negative one falls back to the loaded sprite's, then
        // to 0. Width and height fall back separately.
        var width = entry.Width > 0 ? entry.Width : sprite?.Width ?? 0;
        var height = entry.Height > 0 ? entry.Height : sprite?.Height ?? 0;
        var picture = body.AddChild(new Image("Picture", sprite) { Color = sprite == null ? Palette.Pink : Color.White, RaycastTarget = false });
        Vector2 shown;
        if (entry.IsNineSlice)
        {
            // Stretched wider than drawn, at its own height, to prove the slicing.
            picture.Type = ImageType.Sliced;
            // A wide cell's box is 484 - 24 = 460 across, so the picture is 440 wide. Its height
            // is held between 16 and 170, so an unknown height of 0 still draws 16 high.
            shown = new Vector2(boxWidth - 20f, Math.Clamp(height, 16f, BoxHeight - 20f));
        }
        else
        {
            picture.Type = ImageType.Simple;
            picture.PreserveAspect = true;
            shown = Fit(width, height, boxWidth - 20f, BoxHeight - 20f);
        }
        picture.Place(BoxInset + (boxWidth - shown.X) / 2f, BoxInset + (BoxHeight - shown.Y) / 2f, shown.X, shown.Y);

        // The captions stack under the backdrop: the name from 208 to 244, the size from 246 to
        // 278, in a cell 290 high. Raising BoxHeight therefore needs taller cells.
        var top = BoxInset + BoxHeight + 6f;
        var name = body.Add(new Label("Name", entry.Name)
        {
            FontSize = FontSizes.Small,
            Font = Fonts.Body,
            Color = sprite == null ? Palette.Red : Palette.Dark,
            ShrinkToFit = true,
        }, 6f, top, cellSize.X - 12f, 36f);
        var size = body.Add(new Label("Size", SizeText(entry, width, height, sprite == null))
        {
            FontSize = FontSizes.Small,
            Font = Fonts.Body,
            Color = Palette.Mid,
            ShrinkToFit = true,
        }, 6f, top + 38f, cellSize.X - 12f, 32f);

        var cell = new GalleryCell(entry, group, node, body, picture, name, size);
        _byName[entry.Name] = cell;
        return cell;
    }

    /// <summary>
    /// Shrinks by the tighter of the two ratios and never enlarges, as the scale is capped at 1.
    /// Within 188 × 170, a 376 × 170 sprite has ratios 0.5 and 1 and becomes 188 × 85, while a 64 ×
    /// 64 one keeps its size.
    /// </summary>
    private static Vector2 Fit(float width, float height, float maxWidth, float maxHeight)
    {
        // An unknown size takes the whole area and avoids a division by zero; a missing sprite
        // without a manifest size thus shows as a full pink block.
        if (width <= 0f || height <= 0f)
            return new Vector2(maxWidth, maxHeight);
        var scale = MathF.Min(1f, MathF.Min(maxWidth / width, maxHeight / height));
        return new Vector2(width * scale, height * scale);
    }

    private static string SizeText(SpriteCatalogEntry entry, int width, int height, bool missing)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{width} × {height}");
        if (missing)
            return text + "  missing";
        if (entry.IsNineSlice)
            text += "  slice " + Edges(entry.Border);
        if (!entry.Inset.IsZero)
            text += "  inset " + Edges(entry.Inset);
        return text;
    }

    private static string Edges(Thickness t) =>
        string.Create(CultureInfo.InvariantCulture, $"{t.Left}·{t.Top}·{t.Right}·{t.Bottom}");
}
