/*
 * Walks a node tree and turns it into quads for one QuadBatch, which is begun and flushed once per
 * Draw. Prepare is meant to run before Draw and before the back buffer is cleared, because it
 * renders the label rims that the last Draw asked for. DrawNode carries matrix, alpha and scissor
 * down the tree and hands images to DrawImage and labels to DrawLabel. Labels keep a LabelLayout
 * between frames, so text is laid out again only when that layout no longer serves. The viewport,
 * window scissor and frame number are fields set at the start of Draw and read by the helpers
 * below it.
 */
using KeenEye.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using EngineColor = KeenEye.Engine.Color;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// Draws the UI tree: depth first, a parent before its children, inactive subtrees skipped,
/// CanvasGroup alpha multiplied down, each node through its own world matrix.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Eight unit vectors, 45 degrees apart. The outline cache receives the same array, so a cached
    /// rim and one drawn glyph by glyph use the same offsets.
    /// </summary>
    private static readonly Vector2[] OutlineDirections = MakeDirections(8);

    /// <summary>
    /// Passed in and kept for layouts created later; Dispose leaves it and the fonts to their
    /// owner.
    /// </summary>
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly FontLibrary _fonts;
    private readonly OutlineCache _outlines;
    /// <summary>
    /// Keyed by object identity, so two labels with equal contents still have separate layouts. An
    /// entry keeps its label alive until DropUnusedLayouts removes it.
    /// </summary>
    private readonly Dictionary<Label, LabelLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch space lent to LabelLayout.Build, reused so that a rebuild needs no new list.
    /// </summary>
    private readonly List<(int Start, int Length, float Width)> _lines = new();
    /// <summary>
    /// Set at the start of Draw; ScissorOf, ExactScaleOf and DrawLabel depend on it being this
    /// frame's viewport.
    /// </summary>
    private CanvasViewport _viewport;
    private XnaRectangle _windowScissor;
    /// <summary>
    /// Goes up by one per Draw. Prepare runs before that step, so it passes the number of the Draw
    /// that made the requests.
    /// </summary>
    private int _frame;

    /// <summary>
    /// The batch has to exist before the outline cache, which is built around it.
    /// </summary>
    public UiRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new QuadBatch(device);
        _atlas = new SpriteAtlas(device);
        _outlines = new OutlineCache(device, _batch, OutlineDirections);
    }

    /// <summary>Full-screen pictures loaded when drawn; none for the review screens.</summary>
    public Hosting.ScreenPictures? Pictures { get; set; }

    public int DrawCalls => _batch.DrawCalls;
    public int CachedLabels => _layouts.Count;
    public int QuadsDrawn => _batch.QuadsGiven;
    /// <summary>
    /// A cached rim counts as one quad, an uncached one as its glyph quads times eight.
    /// </summary>
    public int OutlineQuads { get; private set; }
    public long FlushTicks => _batch.FlushTicks;
    public int LabelsDrawn { get; private set; }
    public int OutlinedLabels { get; private set; }
    /// <summary>
    /// Stays near zero while text and scale are steady; a high count in each frame means that
    /// labels are being laid out over and over.
    /// </summary>
    public int LayoutsBuilt { get; private set; }

    /// <summary>Outlined labels drawn from the outline cache in the last frame.</summary>
    public int CachedOutlines { get; private set; }

    /// <summary>
    /// Work for the coming frame that must happen before the back buffer is cleared: the outlines asked
    /// for in the last frame are drawn for the outline cache.
    /// </summary>
    public void Prepare() => _outlines.RenderAsked(_frame);

    /// <summary>
    /// Renders one frame from the root down. The shake is given in canvas units and is added to the
    /// batch offset, so no node has to move.
    /// </summary>
    public void Draw(RectNode root, CanvasViewport viewport, Vector2 shake)
    {
        _viewport = viewport;
        _frame++;
        // These counters describe one frame, so they start again here.
        LabelsDrawn = OutlinedLabels = LayoutsBuilt = OutlineQuads = CachedOutlines = 0;
        var (x, y, w, h) = viewport.CanvasPixels;
        // A canvas with negative size becomes an empty scissor instead of an invalid rectangle.
        var canvasScissor = new XnaRectangle(x, y, Math.Max(0, w), Math.Max(0, h));
        _windowScissor = new XnaRectangle(0, 0, viewport.WindowWidth, viewport.WindowHeight);
        // Offsets are in window pixels, hence the shake times the scale: a shake of 3 at scale 2
        // moves the picture by 6 pixels. The scissor passed here does not move with it.
        _batch.Begin(viewport.WindowWidth, viewport.WindowHeight, viewport.Scale,
            viewport.OffsetX + shake.X * viewport.Scale, viewport.OffsetY + shake.Y * viewport.Scale, canvasScissor);
        // The root has no parent, so its local matrix already is its world matrix.
        if (root.ActiveSelf)
            DrawNode(root, root.LocalMatrix, 1f, canvasScissor);
        // Quads still waiting in the batch go out before Pictures is told that the frame is over.
        _batch.Flush();
        Pictures?.EndFrame();
        // True on frames 512, 1024 and so on, which spares the other frames a walk over the
        // layouts.
        if ((_frame & 511) == 0)
            DropUnusedLayouts();
    }

    public void Dispose()
    {
        // The outline cache was built on the batch, so it goes before the batch does.
        _outlines.Dispose();
        _atlas.Dispose();
        _batch.Dispose();
    }

    /// <summary>
    /// Expects the batch's scissor to equal the scissor argument on entry and leaves it that way:
    /// the early returns come before any change, and the last line restores it.
    /// </summary>
    private void DrawNode(RectNode node, Matrix3x2 world, float alpha, XnaRectangle scissor)
    {
        if (node is CanvasGroup group)
        {
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25. At zero the whole subtree is
            // skipped, since nothing below could raise the alpha again.
            alpha *= group.Alpha;
            if (alpha <= 0f)
                return;
        }
        // The node's own picture or text is queued before the children, so they cover it.
        switch (node)
        {
            case Image image:
                DrawImage(image, world, alpha);
                break;
            case Label label:
                DrawLabel(label, world, alpha);
                break;
        }

        var children = node.Children;
        if (children.Count == 0)
            return;
        var childScissor = scissor;
        if (ClipsChildren(node))
        {
            // Intersecting means that a nested clip can shrink the visible area but not widen it.
            // When nothing is left the subtree is dropped, including children that draw beyond the
            // canvas.
            childScissor = XnaRectangle.Intersect(scissor, ScissorOf(node, world));
            if (childScissor.Width <= 0 || childScissor.Height <= 0)
                return;
        }
        // List order is paint order: a later sibling covers an earlier one.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
                continue;
            // Such a child leaves the clips of its ancestors behind and gets the full window,
            // which its own subtree then inherits.
            var scissorOfChild = child.DrawsBeyondCanvas ? _windowScissor : childScissor;
            // Set for each child because siblings can differ in their scissor.
            _batch.Scissor = scissorOfChild;
            // System.Numerics transforms row vectors, so the local matrix stands left and is
            // applied before the parent's.
            DrawNode(child, child.LocalMatrix * world, alpha, scissorOfChild);
        }
        _batch.Scissor = scissor;
    }

    /// <summary>Nodes whose rectangle clips their subtree (scroll view viewports, masks).</summary>
    private static bool ClipsChildren(RectNode node) => node.ClipChildren;

    /// <summary>
    /// Axis-aligned bounds of the node in window pixels. Four corners are needed because a rotated
    /// or mirrored node can have its extremes at any of them; a rotated node therefore clips to its
    /// bounding box, not to its slanted edges.
    /// </summary>
    private XnaRectangle ScissorOf(RectNode node, in Matrix3x2 world)
    {
        var r = node.LocalRect;
        var a = _viewport.ToWindow(Vector2.Transform(new Vector2(r.X, r.Y), world));
        var b = _viewport.ToWindow(Vector2.Transform(new Vector2(r.Right, r.Y), world));
        var c = _viewport.ToWindow(Vector2.Transform(new Vector2(r.X, r.Bottom), world));
        var d = _viewport.ToWindow(Vector2.Transform(new Vector2(r.Right, r.Bottom), world));
        // Rounded outwards so that partly covered pixels stay visible: 10.3 to 20.2 becomes 10 to
        // 21, a width of 11.
        var x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        var y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        var y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return new XnaRectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Works out colour, texture and target rectangle, then chooses one of three ways to draw:
    /// filled, sliced or a plain quad.
    /// </summary>
    private void DrawImage(Image image, in Matrix3x2 world, float alpha)
    {
        var color = Premultiply(image.Color, alpha);
        // A is a byte, so a very faint alpha can end as 0 too.
        if (color.A == 0)
            return;
        var rect = image.LocalRect;
        // Also protects the divisions by width and height in FitAspect and Uv.
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var sprite = image.DisplaySprite;
        // Reported only for images that passed the checks above, and before the texture is read.
        if (sprite != null && Pictures != null && Hosting.ScreenPictures.IsScreenSized(sprite.Width, sprite.Height))
            Pictures.Drawn(sprite);
        // Without a texture the image becomes a plain rectangle in its colour.
        var texture = sprite?.Texture as Texture2D ?? _batch.White;
        float x0 = rect.X, y0 = rect.Y, x1 = rect.Right, y1 = rect.Bottom;

        // Sliced images keep the full rectangle, as their middle parts are there to stretch. The
        // size checks keep the aspect free of a division by zero.
        if (sprite != null && image.PreserveAspect && image.Type != ImageType.Sliced && sprite.Width > 0 && sprite.Height > 0)
            FitAspect(sprite.Width / (float)sprite.Height, ref x0, ref y0, ref x1, ref y1);

        var region = _atlas.Region(texture);
        if (image.Type == ImageType.Filled)
        {
            DrawFilled(image, region, world, color, x0, y0, x1, y1);
            return;
        }
        if (image.Type == ImageType.Sliced && sprite != null && !sprite.Border.IsZero && texture != _batch.White)
        {
            DrawSliced(sprite, texture, region, world, color, x0, y0, x1, y1);
            return;
        }
        _batch.Rect(region, world, color, x0, y0, x1, y1);
    }

    /// <summary>
    /// Cuts the rectangle into 3 x 3 cells: corners keep their size, edges stretch one way, the
    /// centre both ways. With borders of 10, a width of 100 and a texture 50 wide, the columns lie
    /// at 0, 10, 90, 100 and sample u at 0, 0.2, 0.8, 1.
    /// </summary>
    private void DrawSliced(Sprite sprite, Texture2D texture, in AtlasRegion region, in Matrix3x2 world, XnaColor color,
        float x0, float y0, float x1, float y1)
    {
        var b = sprite.Border;
        float w = x1 - x0, h = y1 - y0;
        // Borders shrink together when the rectangle is smaller than the two of them.
        var sx = b.Left + b.Right > w ? w / (b.Left + b.Right) : 1f;
        // Top and bottom borders of 30 in a height of 40 give 40 / 60, so both become 20 high and
        // the middle row vanishes.
        var sy = b.Top + b.Bottom > h ? h / (b.Top + b.Bottom) : 1f;
        Span<float> xs = stackalloc float[] { x0, x0 + b.Left * sx, x1 - b.Right * sx, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + b.Top * sy, y1 - b.Bottom * sy, y1 };
        float tw = texture.Width, th = texture.Height;
        // Taken from the unshrunk borders, so a small rectangle squeezes the corner art instead of
        // cropping it.
        Span<float> us = stackalloc float[] { 0f, b.Left / tw, 1f - b.Right / tw, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Top / th, 1f - b.Bottom / th, 1f };
        for (var row = 0; row < 3; row++)
        {
            // A zero border or a shrunken middle leaves an empty row or column, which needs no
            // quad.
            if (ys[row + 1] <= ys[row])
                continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col])
                    continue;
                _batch.Rect(region, world, color, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    /// <summary>
    /// Cuts geometry and texture coordinates by the same share, so the picture is uncovered rather
    /// than squeezed.
    /// </summary>
    private void DrawFilled(Image image, in AtlasRegion region, in Matrix3x2 world, XnaColor color, float x0, float y0, float x1, float y1)
    {
        var amount = image.FillAmount;
        if (amount <= 0f)
            return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var cut = x0 + (x1 - x0) * amount;
                // Origin 1 fills from the right: at 0.25 of a width of 200 the quad covers the
                // last 50 units and u from 0.75 to 1.
                if (image.FillOrigin == 1)
                {
                    var from = x1 - (x1 - x0) * amount;
                    _batch.Rect(region, world, color, from, y0, x1, y1, 1f - amount, 0f, 1f, 1f);
                }
                else
                    _batch.Rect(region, world, color, x0, y0, cut, y1, 0f, 0f, amount, 1f);
                break;
            }
            case FillMethod.Vertical:
            {
                // Origin 0 fills from the bottom, 1 from the top.
                if (image.FillOrigin == 1)
                    _batch.Rect(region, world, color, x0, y0, x1, y0 + (y1 - y0) * amount, 0f, 0f, 1f, amount);
                else
                    _batch.Rect(region, world, color, x0, y1 - (y1 - y0) * amount, x1, y1, 0f, 1f - amount, 1f, 1f);
                break;
            }
            // Fill methods other than the two above are drawn as a pie.
            default:
                DrawRadial(image, region, world, color, x0, y0, x1, y1, amount);
                break;
        }
    }

    /// <summary>
    /// A 360° pie from the origin side's midpoint (0 top, 1 right, 2 bottom, 3 left), as a fan of at
    /// most eight triangles: one per half side, the last one cut at the fill angle.
    /// </summary>
    private void DrawRadial(Image image, in AtlasRegion region, in Matrix3x2 world, XnaColor color,
        float x0, float y0, float x1, float y1, float amount)
    {
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        var hw = (x1 - x0) / 2f;
        var hh = (y1 - y0) / 2f;
        var dir = image.FillClockwise ? 1f : -1f;
        // The mask keeps the origin within 0 to 3; each step is a quarter turn, so origin 1 starts
        // at the right.
        var start = (image.FillOrigin & 3) * MathF.PI / 2f;
        var sweep = Math.Min(amount, 1f) * MathF.PI * 2f;
        var centre = new Vector2(cx, cy);
        var centreUv = new Vector2(0.5f, 0.5f);
        var prev = Boundary(start, hw, hh, cx, cy);
        var segments = RadialSegments(amount);
        for (var k = 1; k <= segments; k++)
        {
            // The last triangle stops at the fill angle. For 0.3 the sweep is 108 degrees and
            // there are three triangles, ending at 45, 90 and 108.
            var done = MathF.Min(k * RadialStep, sweep);
            var next = Boundary(start + done * dir, hw, hh, cx, cy);
            _batch.Triangle(region, world, color, centre, prev, next, centreUv, Uv(prev, x0, y0, x1, y1), Uv(next, x0, y0, x1, y1));
            // The next triangle starts where this one ended, which leaves no gap in the fan.
            prev = next;
        }
    }

    /// <summary>One triangle for each eighth of a turn the fill reaches into.</summary>
    private const float RadialStep = MathF.PI / 4f;

    /// <summary>
    /// Triangles for a radial fill of <paramref name="amount"/> (0..1): whole eighths counted with
    /// integers, so that no fill amount can leave a float step too small to move on.
    /// </summary>
    internal static int RadialSegments(float amount)
    {
        // Written as a negation so that NaN gives 0 as well.
        if (!(amount > 0f))
            return 0;
        // The small subtraction keeps rounding noise from adding a triangle: 0.25 gives 2, even if
        // the product comes out a hair above it. The lower bound keeps one triangle for tiny
        // amounts that the subtraction pushes below zero.
        return Math.Clamp((int)MathF.Ceiling(Math.Min(amount, 1f) * 8f - 1e-4f), 1, 8);
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (0 = up, clockwise) leaves the rectangle.</summary>
    private static Vector2 Boundary(float angle, float hw, float hh, float cx, float cy)
    {
        // Y points down, so the cosine is negated to make angle 0 point up.
        var sx = MathF.Sin(angle);
        var sy = -MathF.Cos(angle);
        // Work in the unit square so that the eight triangles meet at corners and side midpoints.
        var m = MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        // Dividing by the larger part pushes the point onto the square's edge; it is at least
        // about 0.7, so not zero. At 45 degrees this gives (1, -1), with half sizes 100 and 50 the
        // corner (cx + 100, cy - 50).
        return new Vector2(cx + sx / m * hw, cy + sy / m * hh);
    }

    /// <summary>
    /// Position within the rectangle as 0..1; needs a rectangle with non-zero sides, which
    /// DrawImage has checked.
    /// </summary>
    private static Vector2 Uv(Vector2 p, float x0, float y0, float x1, float y1) =>
        new((p.X - x0) / (x1 - x0), (p.Y - y0) / (y1 - y0));

    /// <summary>
    /// Finds or builds the label's layout, draws the outline from the cache or glyph by glyph, and
    /// puts the text on top.
    /// </summary>
    private void DrawLabel(Label label, in Matrix3x2 world, float alpha)
    {
        var fill = Premultiply(label.Color, alpha);
        if (fill.A == 0 || label.Text.Length == 0)
            return;
        var rect = label.LocalRect;
        var exactScale = ExactScaleOf(world);
        // Steps are an eighth of an octave, about 9 percent: 1.04 becomes 1, while 1.05 becomes
        // about 1.09.
        var windowScale = Quantise(exactScale);
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new LabelLayout(_device);
            _layouts.Add(label, layout);
        }
        // An outdated layout may still be used for a while if MayWaitForScale allows it; it is
        // then drawn scaled by the world matrix.
        if (!layout.IsCurrent(label, rect.Width, rect.Height, windowScale)
            && !layout.MayWaitForScale(label, rect.Width, rect.Height, windowScale, _frame))
        {
            layout.Build(label, rect.Width, rect.Height, windowScale, _fonts, _lines, _frame);
            LayoutsBuilt++;
        }
        // Keeps the layout out of reach of DropUnusedLayouts.
        layout.LastUsedFrame = _frame;
        LabelsDrawn++;

        var quads = layout.Quads;
        if (label.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            OutlinedLabels++;
            // Colour is applied at drawing time and is not passed to the cache lookup, so a fading
            // outline can go on using the same rim.
            var outline = Premultiply(label.OutlineColor, alpha);
            var ow = label.OutlineWidth;
            if (_outlines.TryGet(layout, ow, out var page, out var slot, out var origin, out var rimScale))
            {
                // The page holds the rim at the scale it was shown at when cached, the label's corner at origin.
                var k = 1f / rimScale;
                const float texel = 1f / OutlineCache.PageSize;
                // Slot and origin are in page pixels, and k turns them into node units. A slot at
                // 100 with its origin at 104 and a rim scale of 2 starts 2 units left of the
                // label.
                var x0 = rect.X + (slot.X - origin.X) * k;
                var y0 = rect.Y + (slot.Y - origin.Y) * k;
                _batch.Rect(page, world, outline, x0, y0, x0 + slot.Width * k, y0 + slot.Height * k,
                    slot.X * texel, slot.Y * texel, slot.Right * texel, slot.Bottom * texel);
                OutlineQuads++;
                CachedOutlines++;
            }
            else
            {
                OutlineQuads += quads.Length * OutlineDirections.Length;
                // The rim is the text drawn eight times, shifted by the outline width. Ten glyphs
                // cost 80 quads, which is why the cache is asked to take over.
                foreach (var d in OutlineDirections)
                    DrawGlyphs(quads, world, outline, rect.X + d.X * ow, rect.Y + d.Y * ow);
                // Not while the layout is drawn scaled from another size: that rim would not be used for long.
                if (layout.WindowScale == windowScale)
                {
                    // Only the fraction of a pixel is passed on, such as (0.25, 0.5) for a corner
                    // at (10.25, 7.5), so the request does not depend on which whole pixel the
                    // label stands on.
                    var corner = _viewport.ToWindow(Vector2.Transform(new Vector2(rect.X, rect.Y), world));
                    _outlines.Ask(layout, ow, exactScale, corner - new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y)), _frame);
                }
            }
        }
        // Last, so that the text covers the inner half of its outline.
        DrawGlyphs(quads, world, fill, rect.X, rect.Y);
    }

    /// <summary>
    /// Glyph positions count from the label's corner; dx and dy add that corner and, for a rim, the
    /// shift.
    /// </summary>
    private void DrawGlyphs(ReadOnlySpan<GlyphQuad> quads, in Matrix3x2 world, XnaColor color, float dx, float dy)
    {
        foreach (ref readonly var q in quads)
            _batch.Rect(q.Texture, world, color, q.X0 + dx, q.Y0 + dy, q.X1 + dx, q.Y1 + dy, q.U0, q.V0, q.U1, q.V1);
    }

    /// <summary>Window pixels per node unit.</summary>
    private float ExactScaleOf(in Matrix3x2 world)
    {
        // The length of a matrix row is the scale along that axis whatever the rotation: a quarter
        // turn has M11 = 0 and M12 = 1, still length 1. The larger axis wins, so text is not
        // rasterised too small for either.
        var sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        var sy = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
        return MathF.Max(sx, sy) * _viewport.Scale;
    }

    /// <summary>The scale text is rasterised at: quantised, so that a pulsing scale does not lay the text out again every frame.</summary>
    private static float Quantise(float s) => s <= 0f ? 0f : MathF.Pow(2f, MathF.Round(MathF.Log2(s) * 8f) / 8f);

    private void DropUnusedLayouts()
    {
        // Removing entries while enumerating is allowed for Dictionary in current .NET. As this
        // runs each 512 frames, a layout goes between 601 and 1112 frames after its last use.
        foreach (var (label, layout) in _layouts)
            if (_frame - layout.LastUsedFrame > 600)
                _layouts.Remove(label);
    }

    /// <summary>
    /// Shrinks the rectangle around its centre to the given width-to-height ratio. A 200 x 100 area
    /// with aspect 1 becomes 100 x 100, from 50 to 150 across.
    /// </summary>
    private static void FitAspect(float aspect, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float w = x1 - x0, h = y1 - y0;
        if (w / h > aspect)
        {
            var nw = h * aspect;
            x0 += (w - nw) / 2f;
            x1 = x0 + nw;
        }
        else
        {
            var nh = w / aspect;
            y0 += (h - nh) / 2f;
            y1 = y0 + nh;
        }
    }

    /// <summary>
    /// Clamps first and then multiplies the colour by the final alpha: white at half alpha becomes
    /// 0.5 in all four channels.
    /// </summary>
    private static XnaColor Premultiply(EngineColor c, float alpha)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Starts at (1, 0) and goes round the circle in n equal steps.
    /// </summary>
    private static Vector2[] MakeDirections(int n)
    {
        var d = new Vector2[n];
        for (var i = 0; i < n; i++)
            d[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return d;
    }
}
