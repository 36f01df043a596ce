using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Levels;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// Picture pixels (top-left origin, y down) to canvas points through a picture node's transform,
/// and a safe spot for a miss.
/// </summary>
internal static class PictureGeometry
{
    /// <summary>How far a miss keeps from every difference: a tap area is 40 larger than its difference, in either direction.</summary>
    public const float MissClearance = 48f;

    /// <summary>Step of the grid a miss is chosen from, and its inset from the picture's edges, in pixels.</summary>
    public const float MissGrid = 16f;

    /// <summary>
    /// The picture's size in pixels: the sprite of the node or of its first child picture (a tap
    /// surface holds its picture as a child), else the node's own size (scale 1, as bundled levels are authored).
    /// </summary>
    public static Vector2 PixelSize(RectNode picture)
    {
        return Shown(picture) is { } shown ? SpriteOf(shown)!.Value : picture.Size;
    }

    private static Vector2? SpriteOf(RectNode node) =>
        node is Image { Sprite: { Width: > 0, Height: > 0 } sprite } ? new Vector2(sprite.Width, sprite.Height) : null;

    /// <summary>
    /// A picture pixel on the canvas, where it is drawn: through the node that shows the picture's sprite
    /// (on a zoomed board, the zoomed layer's picture), else through the node itself.
    /// </summary>
    public static Vector2 ToCanvas(RectNode picture, Vector2 pixel)
    {
        var shown = Shown(picture) ?? picture;
        var rect = shown.LocalRect;
        var size = PixelSize(picture);
        var local = new Vector2(rect.X + pixel.X * rect.Width / size.X, rect.Y + pixel.Y * rect.Height / size.Y);
        return Vector2.Transform(local, shown.WorldMatrix);
    }

    /// <summary>The node or descendant (a few levels down) that shows a sprite, nearest first.</summary>
    private static RectNode? Shown(RectNode node, int depth = 3)
    {
        if (SpriteOf(node) != null)
            return node;
        if (depth == 0)
            return null;
        foreach (var child in node.Children)
            if (Shown(child, depth - 1) is { } found)
                return found;
        return null;
    }

    public static Vector2 Centre(PuzzleRect r) => new(r.x + r.width / 2f, r.y + r.height / 2f);

    public static bool Contains(RectNode picture, Vector2 pixel)
    {
        var size = PixelSize(picture);
        return pixel.X >= 0 && pixel.Y >= 0 && pixel.X <= size.X && pixel.Y <= size.Y;
    }

    /// <summary>
    /// The grid point of the picture farthest from every difference (at least
    /// <see cref="MissClearance"/> away) where the pointer lands on the picture itself;
    /// null when the differences leave no such point.
    /// </summary>
    public static Vector2? MissPoint(RectNode picture, IReadOnlyList<PuzzleData> differences, Func<Vector2, bool> landsOnPicture)
    {
        var size = PixelSize(picture);
        Vector2? best = null;
        var bestClearance = MissClearance;
        for (var y = MissGrid; y <= size.Y - MissGrid; y += MissGrid)
        {
            for (var x = MissGrid; x <= size.X - MissGrid; x += MissGrid)
            {
                var p = new Vector2(x, y);
                var clearance = Clearance(p, differences);
                if (clearance < bestClearance || (best != null && clearance == bestClearance))
                    continue;
                if (!landsOnPicture(ToCanvas(picture, p)))
                    continue;
                best = p;
                bestClearance = clearance;
            }
        }
        return best;
    }

    /// <summary>Distance from a point to the nearest difference rectangle along the farther axis (0 inside one): a padded tap area is a square margin.</summary>
    private static float Clearance(Vector2 p, IReadOnlyList<PuzzleData> differences)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i < differences.Count; i++)
        {
            var r = differences[i].rect;
            var dx = MathF.Max(MathF.Max(r.x - p.X, p.X - (r.x + r.width)), 0f);
            var dy = MathF.Max(MathF.Max(r.y - p.Y, p.Y - (r.y + r.height)), 0f);
            nearest = MathF.Min(nearest, MathF.Max(dx, dy));
        }
        return nearest;
    }
}
