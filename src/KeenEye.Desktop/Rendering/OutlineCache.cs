using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using Point = Microsoft.Xna.Framework.Point;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// The rim of each outlined label (its glyphs at eight offsets) drawn once in white, copied onto a shared page and
/// afterwards as one quad tinted with the outline colour. Without it a rim costs eight glyph passes every
/// frame, most of the quads of a lobby frame, and a software renderer's frame time follows its quads.
/// A label is drawn directly until its text has settled (see <see cref="LabelLayout.SettleFrames"/>). A rim asked
/// for in one frame is drawn on a scratch render target before the next frame's clear (switching targets inside
/// a frame would lose the back buffer) and copied to a plain texture a frame later: under llvmpipe a frame that
/// samples a render target just drawn to waits for it, and reading it back at once waits too.
/// </summary>
internal sealed class OutlineCache : IDisposable
{
    public const int PageSize = 1024;
    private const int MaxPages = 3;

    /// <summary>Rims are drawn on a strip this high, as wide as a page, and read back from it.</summary>
    private const int ScratchHeight = 256;

    /// <summary>Frames a layout must stay unchanged at one window scale before its rim there is cached.</summary>
    private const int StableFrames = 20;

    /// <summary>Page pixels left empty around a rim, so that bilinear filtering never reads a neighbour.</summary>
    private const int Padding = 2;

    /// <summary>A page is emptied at most this often; past that, rims that do not fit are drawn directly.</summary>
    private const int FramesBetweenResets = 120;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly Vector2[] _directions;
    private readonly List<Page> _pages = new();
    private readonly List<(LabelLayout Layout, float Width, float Scale, Vector2 Fraction)> _asked = new();
    /// <summary>Rims drawn on the scratch, where on it, waiting to be copied to their page slots.</summary>
    private readonly List<(LabelLayout Layout, RimSlot Rim, Point At)> _drawn = new();
    private RenderTarget2D? _scratch;
    private ShelfPacker? _scratchRoom;
    private XnaColor[] _readBack = [];
    private XnaColor[] _rim = [];
    private int _nextToReset;
    private int _lastResetFrame = int.MinValue / 2;

    public OutlineCache(GraphicsDevice device, QuadBatch batch, Vector2[] directions)
    {
        _device = device;
        _batch = batch;
        _directions = directions;
    }

    /// <summary>The cached rim of the layout at its window scale and this outline width, if it is still on its page.</summary>
    public bool TryGet(LabelLayout layout, float width, out Texture2D page, out XnaRectangle slot, out Vector2 origin, out float scale)
    {
        if (layout.Rims is { } rims && rims.Find(layout.ContentStamp, layout.WindowScale, width, out var rim)
            && rim.Page < _pages.Count && _pages[rim.Page].Generation == rim.Generation)
        {
            page = _pages[rim.Page].Texture;
            slot = rim.Slot;
            origin = rim.Origin;
            scale = rim.Scale;
            return true;
        }
        page = null!;
        slot = default;
        origin = default;
        scale = 0f;
        return false;
    }

    /// <summary>
    /// Asks for the layout's rim to be rendered, once its text has settled, at <paramref name="scale"/> window pixels
    /// per unit and with the label's corner as far into a pixel as <paramref name="fraction"/>: as it shows now,
    /// so that it is drawn back pixel for pixel, not filtered again.
    /// </summary>
    public void Ask(LabelLayout layout, float width, float scale, Vector2 fraction, int frame)
    {
        if (frame - layout.BuiltFrame < StableFrames || frame - layout.ContentFrame < layout.SettleFrames
            || (layout.RimRefused.Stamp == layout.Stamp && frame < layout.RimRefused.Until))
            return;
        foreach (var (asked, _, _, _) in _asked)
            if (ReferenceEquals(asked, layout))
                return;
        foreach (var (drawn, rim, _) in _drawn)
            if (ReferenceEquals(drawn, layout) && rim.ContentStamp == layout.ContentStamp && rim.WindowScale == layout.WindowScale)
                return;
        _asked.Add((layout, width, scale, fraction));
    }

    /// <summary>
    /// Before the frame's clear: copies the rims drawn last time onto their pages, then draws the rims asked for in
    /// the last frame. The copy waits a frame so that reading the drawing back does not wait for the renderer.
    /// </summary>
    public void RenderAsked(int frame)
    {
        if (_drawn.Count > 0)
            CopyDrawn();
        if (_asked.Count == 0)
            return;
        var scratch = Scratch();
        var room = _scratchRoom!;
        room.Clear();
        _device.SetRenderTarget(scratch);
        _device.Clear(XnaColor.Transparent);
        _batch.Begin(scratch.Width, scratch.Height, 1f, 0f, 0f, new XnaRectangle(0, 0, scratch.Width, scratch.Height));
        foreach (var (layout, width, scale, fraction) in _asked)
        {
            if (!Measure(layout, width, scale, out var size, out var corner))
            {
                layout.RimRefused = (layout.Stamp, int.MaxValue);
                continue;
            }
            // What does not fit this time is asked for again next frame.
            if (!room.TryPlace(size.X, size.Y, out var sx, out var sy))
                continue;
            if (!Place(size, frame, out var pageIndex, out var x, out var y, out var retry))
            {
                layout.RimRefused = (layout.Stamp, retry);
                continue;
            }
            _batch.Scissor = new XnaRectangle(sx, sy, size.X, size.Y);
            foreach (var d in _directions)
            {
                var world = Matrix3x2.CreateScale(scale)
                    * Matrix3x2.CreateTranslation(sx + corner.X + fraction.X + d.X * width * scale, sy + corner.Y + fraction.Y + d.Y * width * scale);
                foreach (ref readonly var q in layout.Quads)
                    _batch.Rect(q.Texture, world, XnaColor.White, q.X0, q.Y0, q.X1, q.Y1, q.U0, q.V0, q.U1, q.V1);
            }
            var slot = new XnaRectangle(x, y, size.X, size.Y);
            _drawn.Add((layout, new RimSlot(layout.ContentStamp, layout.WindowScale, width, scale, pageIndex, _pages[pageIndex].Generation,
                slot, new Vector2(x + corner.X, y + corner.Y) + fraction), new Point(sx, sy)));
        }
        _asked.Clear();
        _batch.Flush();
        _device.SetRenderTarget(null);
    }

    /// <summary>Reads the scratch back once and writes each rim drawn on it to its place, if that place is still its own.</summary>
    private void CopyDrawn()
    {
        var scratch = _scratch!;
        scratch.GetData(_readBack);
        foreach (var (layout, rim, at) in _drawn)
        {
            if (_pages[rim.Page].Generation != rim.Generation)
                continue;
            var (w, h) = (rim.Slot.Width, rim.Slot.Height);
            for (var row = 0; row < h; row++)
                Array.Copy(_readBack, (at.Y + row) * scratch.Width + at.X, _rim, row * w, w);
            _pages[rim.Page].Texture.SetData(0, rim.Slot, _rim, 0, w * h);
            (layout.Rims ??= new RimSet()).Keep(rim);
        }
        _drawn.Clear();
    }

    /// <summary>The render target rims are drawn on before they are copied to their pages.</summary>
    private RenderTarget2D Scratch()
    {
        if (_scratch == null)
        {
            _scratch = new RenderTarget2D(_device, PageSize, ScratchHeight, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            _scratchRoom = new ShelfPacker(PageSize, ScratchHeight);
            _readBack = new XnaColor[PageSize * ScratchHeight];
            _rim = new XnaColor[PageSize * ScratchHeight];
        }
        return _scratch;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            page.Texture.Dispose();
        _pages.Clear();
        _scratch?.Dispose();
    }

    /// <summary>
    /// The rim's size in page pixels, the glyphs' bounds grown by the outline width and the padding, and where the
    /// label's corner lies in it: on a whole pixel, so that glyphs keep the sub-pixel places they have when drawn directly.
    /// </summary>
    private static bool Measure(LabelLayout layout, float width, float scale, out Point size, out Point corner)
    {
        size = corner = default;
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
        // One pixel more for the corner's fraction of a pixel.
        var w = left + (int)MathF.Ceiling((maxX + width) * scale) + 1 + Padding;
        var h = top + (int)MathF.Ceiling((maxY + width) * scale) + 1 + Padding;
        if (w <= 0 || h <= 0 || w > PageSize || h > ScratchHeight)
            return false;
        size = new Point(w, h);
        corner = new Point(left, top);
        return true;
    }

    /// <summary>Finds page room for a rim of this size, emptying a page when all are full (at most so often).</summary>
    private bool Place(Point size, int frame, out int pageIndex, out int x, out int y, out int retryFrame)
    {
        retryFrame = int.MaxValue;
        pageIndex = -1;
        x = y = 0;
        for (var i = 0; i < _pages.Count && pageIndex < 0; i++)
            if (_pages[i].Packer.TryPlace(size.X, size.Y, out x, out y))
                pageIndex = i;
        if (pageIndex < 0 && _pages.Count < MaxPages)
        {
            _pages.Add(new Page(NewPage()));
            pageIndex = _pages.Count - 1;
            _pages[pageIndex].Packer.TryPlace(size.X, size.Y, out x, out y);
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
            _pages[pageIndex].Packer.TryPlace(size.X, size.Y, out x, out y);
        }
        return true;
    }

    /// <summary>A page cleared to transparent: filtering at a rim's edge may read a texel of the next place.</summary>
    private Texture2D NewPage()
    {
        var page = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
        const int rows = 16;
        var clear = new XnaColor[PageSize * rows];
        for (var y = 0; y < PageSize; y += rows)
            page.SetData(0, new XnaRectangle(0, y, PageSize, rows), clear, 0, clear.Length);
        Hosting.MemoryLedger.Add(page, Hosting.MemoryLedger.OutlinePages);
        return page;
    }

    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public ShelfPacker Packer { get; } = new(PageSize, PageSize);
        public int Generation { get; private set; }

        /// <summary>Takes every rim off; each is written whole, padding included, when placed again.</summary>
        public void Reset()
        {
            Packer.Clear();
            Generation++;
        }
    }
}

/// <summary>
/// Where a label's rim lies on the outline pages; <see cref="Origin"/> is the label's top-left corner there,
/// <see cref="WindowScale"/> the scale its glyphs were rasterised for and <see cref="Scale"/> the one the rim was drawn at.
/// </summary>
internal readonly record struct RimSlot(int ContentStamp, float WindowScale, float Width, float Scale, int Page, int Generation,
    XnaRectangle Slot, Vector2 Origin);

/// <summary>
/// The rims of one label at the few window scales it moves between (a pulsing button crosses two or three),
/// so that a pulse does not render its rim again each time it grows or shrinks.
/// </summary>
internal sealed class RimSet
{
    private readonly RimSlot[] _slots = new RimSlot[6];
    private int _count;
    private int _next;

    public bool Find(int contentStamp, float windowScale, float width, out RimSlot rim)
    {
        for (var i = 0; i < _count; i++)
        {
            rim = _slots[i];
            if (rim.ContentStamp == contentStamp && rim.WindowScale == windowScale && rim.Width == width)
                return true;
        }
        rim = default;
        return false;
    }

    /// <summary>Keeps the rim in place of one of another text, else in a free place, else in place of the oldest.</summary>
    public void Keep(RimSlot rim)
    {
        for (var i = 0; i < _count; i++)
            if (_slots[i].ContentStamp != rim.ContentStamp || (_slots[i].WindowScale == rim.WindowScale && _slots[i].Width == rim.Width))
            {
                _slots[i] = rim;
                return;
            }
        if (_count < _slots.Length)
        {
            _slots[_count++] = rim;
            return;
        }
        _slots[_next] = rim;
        _next = (_next + 1) % _slots.Length;
    }
}
