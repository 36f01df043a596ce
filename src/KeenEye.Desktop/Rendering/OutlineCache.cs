using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// The rim of each outlined label (its glyphs at eight offsets) drawn once in white onto a shared page and
/// afterwards as one quad tinted with the outline colour. Without it a rim costs eight glyph passes every
/// frame, most of the quads of a lobby frame, and a software renderer's frame time follows its quads.
/// A label is drawn directly on the frames its text is new; a rim asked for in one frame is rendered before
/// the next frame's clear (render targets cannot be switched inside a frame without losing the back buffer).
/// </summary>
internal sealed class OutlineCache : IDisposable
{
    public const int PageSize = 1024;
    private const int MaxPages = 3;

    /// <summary>Frames a layout must stay unchanged before its rim is cached, so that a count-up is not rendered each frame.</summary>
    public const int StableFrames = 2;

    /// <summary>Page pixels left empty around a rim, so that bilinear filtering never reads a neighbour.</summary>
    private const int Padding = 2;

    /// <summary>A page is emptied at most this often; past that, rims that do not fit are drawn directly.</summary>
    private const int FramesBetweenResets = 120;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly Vector2[] _directions;
    private readonly List<Page> _pages = new();
    private readonly List<(LabelLayout Layout, float Width)> _asked = new();
    private int _nextToReset;
    private int _lastResetFrame = int.MinValue / 2;

    public OutlineCache(GraphicsDevice device, QuadBatch batch, Vector2[] directions)
    {
        _device = device;
        _batch = batch;
        _directions = directions;
    }

    /// <summary>Rims rendered onto pages by the last <see cref="RenderAsked"/>.</summary>
    public int Rendered { get; private set; }

    /// <summary>The cached rim of the layout at this outline width, if it is still the one on its page.</summary>
    public bool TryGet(LabelLayout layout, float width, out Texture2D page, out XnaRectangle slot, out Vector2 origin)
    {
        var rim = layout.Rim;
        if (rim.Stamp == layout.Stamp && rim.Width == width && rim.Page >= 0 && rim.Page < _pages.Count
            && _pages[rim.Page].Generation == rim.Generation)
        {
            page = _pages[rim.Page].Target;
            slot = rim.Slot;
            origin = rim.Origin;
            return true;
        }
        page = null!;
        slot = default;
        origin = default;
        return false;
    }

    /// <summary>Asks for the layout's rim to be rendered before the next frame, once its text has settled.</summary>
    public void Ask(LabelLayout layout, float width, int frame)
    {
        if (frame - layout.BuiltFrame < StableFrames || (layout.RimRefused.Stamp == layout.Stamp && frame < layout.RimRefused.Until))
            return;
        foreach (var (asked, _) in _asked)
            if (ReferenceEquals(asked, layout))
                return;
        _asked.Add((layout, width));
    }

    /// <summary>Renders the rims asked for in the last frame; call before the frame's clear.</summary>
    public void RenderAsked(int frame)
    {
        Rendered = 0;
        if (_asked.Count == 0)
            return;
        RenderTarget2D? bound = null;
        foreach (var (layout, width) in _asked)
        {
            if (!Place(layout, width, frame, out var pageIndex, out var slot, out var origin, out var retry))
            {
                layout.RimRefused = (layout.Stamp, retry);
                continue;
            }
            var page = _pages[pageIndex];
            if (!ReferenceEquals(bound, page.Target))
            {
                if (bound != null)
                    _batch.Flush();
                _device.SetRenderTarget(page.Target);
                bound = page.Target;
                if (page.NeedsClear)
                {
                    _device.Clear(XnaColor.Transparent);
                    page.NeedsClear = false;
                }
                _batch.Begin(PageSize, PageSize, 1f, 0f, 0f, new XnaRectangle(0, 0, PageSize, PageSize));
            }
            var scale = layout.WindowScale;
            _batch.Scissor = slot;
            foreach (var d in _directions)
            {
                var world = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(origin.X + d.X * width * scale, origin.Y + d.Y * width * scale);
                foreach (ref readonly var q in layout.Quads)
                    _batch.Rect(q.Texture, world, XnaColor.White, q.X0, q.Y0, q.X1, q.Y1, q.U0, q.V0, q.U1, q.V1);
            }
            layout.Rim = new RimSlot(layout.Stamp, width, pageIndex, page.Generation, slot, origin);
            Rendered++;
        }
        _asked.Clear();
        if (bound != null)
        {
            _batch.Flush();
            _device.SetRenderTarget(null);
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            page.Target.Dispose();
        _pages.Clear();
    }

    /// <summary>
    /// Finds page room for the rim: the glyphs' bounds grown by the outline width and the padding, with the
    /// label's origin on a whole page pixel so that glyphs keep the sub-pixel places they have when drawn directly.
    /// </summary>
    private bool Place(LabelLayout layout, float width, int frame, out int pageIndex, out XnaRectangle slot, out Vector2 origin,
        out int retryFrame)
    {
        retryFrame = int.MaxValue;
        pageIndex = -1;
        slot = default;
        origin = default;
        var scale = layout.WindowScale;
        if (layout.Count == 0 || !(scale > 0f))
            return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (ref readonly var q in layout.Quads)
        {
            minX = MathF.Min(minX, q.X0);
            minY = MathF.Min(minY, q.Y0);
            maxX = MathF.Max(maxX, q.X1);
            maxY = MathF.Max(maxY, q.Y1);
        }
        var left = (int)MathF.Ceiling((width - minX) * scale) + Padding;
        var top = (int)MathF.Ceiling((width - minY) * scale) + Padding;
        var w = left + (int)MathF.Ceiling((maxX + width) * scale) + Padding;
        var h = top + (int)MathF.Ceiling((maxY + width) * scale) + Padding;
        if (w <= 0 || h <= 0 || w > PageSize || h > PageSize)
            return false;

        int x = 0, y = 0;
        for (var i = 0; i < _pages.Count && pageIndex < 0; i++)
            if (_pages[i].Packer.TryPlace(w, h, out x, out y))
                pageIndex = i;
        if (pageIndex < 0 && _pages.Count < MaxPages)
        {
            var target = new RenderTarget2D(_device, PageSize, PageSize, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            Hosting.MemoryLedger.Add(target, Hosting.MemoryLedger.OutlinePages);
            _pages.Add(new Page(target));
            pageIndex = _pages.Count - 1;
            _pages[pageIndex].Packer.TryPlace(w, h, out x, out y);
        }
        if (pageIndex < 0)
        {
            // Every page is full of rims, most of them of labels gone by now: empty the one emptied longest ago.
            if (frame - _lastResetFrame < FramesBetweenResets)
            {
                retryFrame = _lastResetFrame + FramesBetweenResets;
                return false;
            }
            _lastResetFrame = frame;
            pageIndex = _nextToReset;
            _nextToReset = (_nextToReset + 1) % _pages.Count;
            _pages[pageIndex].Reset();
            _pages[pageIndex].Packer.TryPlace(w, h, out x, out y);
        }
        slot = new XnaRectangle(x, y, w, h);
        origin = new Vector2(x + left, y + top);
        return true;
    }

    private sealed class Page(RenderTarget2D target)
    {
        public RenderTarget2D Target { get; } = target;
        public ShelfPacker Packer { get; private set; } = new(PageSize, PageSize);
        public int Generation { get; private set; }
        public bool NeedsClear { get; set; } = true;

        public void Reset()
        {
            Packer = new ShelfPacker(PageSize, PageSize);
            Generation++;
            NeedsClear = true;
        }
    }
}

/// <summary>Where a layout's rim lies on the outline pages; <see cref="Origin"/> is the label's top-left corner there.</summary>
internal readonly record struct RimSlot(int Stamp, float Width, int Page, int Generation, XnaRectangle Slot, Vector2 Origin)
{
    public static readonly RimSlot None = new(-1, 0f, -1, 0, default, default);
}
