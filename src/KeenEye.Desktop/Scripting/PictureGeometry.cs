using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Level;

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
        if (SpriteOf(picture) is { } own)
            return own;
        foreach (var child in picture.Children)
            if (SpriteOf(child) is { } shown)
                return shown;
        return picture.Size;
    }

    private static Vector2? SpriteOf(RectNode node) =>
        node is Image { Sprite: { Width: > 0, Height: > 0 } sprite } ? new Vector2(sprite.Width, sprite.Height) : null;

    public static Vector2 ToCanvas(RectNode picture, Vector2 pixel)
    {
        var rect = picture.LocalRect;
        var size = PixelSize(picture);
        var local = new Vector2(rect.X + pixel.X * rect.Width / size.X, rect.Y + pixel.Y * rect.Height / size.Y);
        return Vector2.Transform(local, picture.WorldMatrix);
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
