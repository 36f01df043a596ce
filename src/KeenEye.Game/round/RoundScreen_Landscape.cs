using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>
/// The round in a window wider than tall: picture A beside picture B, as large as the window allows
/// between the cards and the controls, which stay in the middle column on bands that run the whole
/// width. The pictures keep their own size and are scaled as one board, so tap areas, zoom and
/// marks work the same in both layouts. The layout follows the window live.
/// </summary>
public sealed partial class RoundScreen
{
    public const float SideGap = 40f;
    public const float SideMargin = 40f;

    private static readonly Color BottomTint = Palette.Dark.WithAlpha(0.06f);

    private readonly List<RectNode> _wideBands = new();
    private Vector2 _boardRest;

    public bool IsLandscape { get; private set; }

    /// <summary>Where the board rests (its centre): the shake moves it around this point.</summary>
    public Vector2 BoardRest => _boardRest;

    /// <summary>Picture A and B side by side: their board's width in picture units.</summary>
    public static float SideBySideWidth => 2f * PictureWidth + SideGap;

    /// <summary>The board's scale in a wide window of <paramref name="area"/> (canvas units).</summary>
    public static float SideBySideScale(RectF area)
    {
        var height = ControlsTop - 5f - PictureAY;
        return MathF.Min((area.Width - 2f * SideMargin) / SideBySideWidth, height / PictureHeight);
    }

    private void BuildWideBands()
    {
        Band("WideBackground", Palette.Lavender, 0f, Metrics.CanvasHeight, 0);
        Band("WideTopBar", Palette.Blue, 0f, Metrics.TopBarHeight - 6f, TopBar.SiblingIndex);
        Band("WideTopEdge", TopBarEdge, Metrics.TopBarHeight - 6f, 6f, TopBar.SiblingIndex);
        Band("WideCards", BandColor, 130f, 164f, CardsBand.SiblingIndex);
        Band("WideControls", Palette.White, ControlsTop - 3f, ControlsHeight + 3f, ControlsPanel.SiblingIndex);
        Band("WideBottom", BottomTint, Metrics.BannerTop, Metrics.CanvasHeight - Metrics.BannerTop, BottomPanel.SiblingIndex);
        _boardRest = Board.AnchoredPosition;
        Scene.Canvas.VisibleAreaChanged += OnVisibleAreaChanged;
        // The first layout waits for the first frame: the picture areas are sized in the column first.
        _layoutPending = true;
    }

    private bool _layoutPending;

    // Laid out at the next frame's update, after every behaviour has started.
    private void OnVisibleAreaChanged(RectF area) => _layoutPending = true;

    protected override void Update()
    {
        if (_layoutPending)
        {
            _layoutPending = false;
            ApplyLayout(Scene.Canvas.VisibleArea);
        }
        HideColumnFrame();
    }

    private RectNode? _columnFrame;
    private bool _frameHidden;
    private bool _frameLooked;

    // The frame a wide window draws round the middle column would cut through the pictures side by side.
    private void HideColumnFrame()
    {
        if (!_frameLooked)
        {
            // Once, at the first frame: every screen exists by then.
            _frameLooked = true;
            _columnFrame = Scene.Canvas.Root.Find(ColumnFrameName);
        }
        if (_columnFrame == null)
            return;
        var hide = IsLandscape && GameWindow.ActiveSelf;
        if (hide && _columnFrame.ActiveSelf)
        {
            _columnFrame.SetActive(false);
            _frameHidden = true;
        }
        else if (!hide && _frameHidden)
        {
            _columnFrame.SetActive(true);
            _frameHidden = false;
        }
    }

    private const string ColumnFrameName = "TabletLayout";

    private void Band(string name, Color color, float y, float height, int index)
    {
        var band = Fill(name, color);
        GameWindow.AddChild(band);
        band.SetSiblingIndex(Math.Max(0, index));
        band.Place(0f, y, Metrics.CanvasWidth, height);
        band.SetActive(false);
        _wideBands.Add(band);
    }

    /// <summary>Side by side when the window shows more width than height, else one above the other.</summary>
    public void ApplyLayout(RectF area)
    {
        _layoutPending = false;
        var landscape = area.Width > area.Height;
        IsLandscape = landscape;
        GameWindow.DrawsBeyondCanvas = landscape;
        // The banner strip's tint is carried by its wide band across the window.
        ((Image)BottomPanel).Color = landscape ? Color.Clear : BottomTint;
        foreach (var band in _wideBands)
        {
            band.SetActive(landscape);
            var size = band.SizeDelta;
            band.Place(landscape ? area.X : 0f, band.AnchoredPosition.Y - band.Pivot.Y * size.Y, landscape ? area.Width : Metrics.CanvasWidth, size.Y);
        }

        var (shadowB, frameB) = PictureFrames[1];
        float bx, by, width, height;
        if (landscape)
        {
            (bx, by, width, height) = (PictureWidth + SideGap, 0f, SideBySideWidth, PictureHeight);
            var scale = SideBySideScale(area);
            Board.SizeDelta = new Vector2(width, height);
            Board.LocalScale = new Vector2(scale, scale);
            _boardRest = new Vector2(Metrics.CanvasWidth / 2f, PictureAY + (ControlsTop - 5f - PictureAY) / 2f);
        }
        else
        {
            (bx, by, width, height) = (0f, PictureBY - PictureAY, PictureWidth, PictureBY + PictureHeight - PictureAY);
            Board.SizeDelta = new Vector2(width, height);
            Board.LocalScale = Vector2.One;
            _boardRest = new Vector2(PictureX + width / 2f, PictureAY + height / 2f);
        }
        Board.AnchoredPosition = _boardRest;
        shadowB.Place(bx - 6f, by - 2f, PictureWidth + 12f, PictureHeight + 14f);
        frameB.Place(bx - 6f, by - 6f, PictureWidth + 12f, PictureHeight + 12f);
        PictureB.Place(bx, by, PictureWidth, PictureHeight);
        BoardZoom.Instance?.Apply();
    }
}
