using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>
/// Where a player taps for a difference: the changed object as it is drawn, before and after the
/// edit (a detail edit: the changed part), never only the pixels that happen to differ.
/// </summary>
public static class TapAreas
{
    /// <summary>Pixels added around the object's drawn bounds in the served rectangle.</summary>
    public const int Padding = 4;

    /// <summary>Coverage from which a painted pixel counts as the object's; fainter ones cannot change a pixel visibly.</summary>
    private const byte MinAlpha = 8;

    /// <summary>Room around an object's nominal bounds for its shadow, glow and outline.</summary>
    private const int Margin = 32;

    /// <summary>The drawn extent of what the edit changes: the object before and after, or the changed part.</summary>
    /// <param name="drawnInA">Drawn bounds of A's objects already measured, by index; filled as they are measured.</param>
    public static IReadOnlyList<SKRectI> Parts(SceneSpec a, SceneEdit edit, Dictionary<int, SKRectI>? drawnInA = null)
    {
        var before = edit.Target >= 0 ? a.Objects[edit.Target] : null;
        var after = edit.Result;
        if (edit.Kind == EditKind.DetailChanged && before is not null && after is not null)
            return [Changed(before, after)];
        var parts = new List<SKRectI>();
        if (before is not null)
        {
            if (drawnInA is null)
                parts.Add(Drawn(before));
            else
            {
                if (!drawnInA.TryGetValue(edit.Target, out var drawn))
                    drawnInA[edit.Target] = drawn = Drawn(before);
                parts.Add(drawn);
            }
        }
        if (after is not null)
            parts.Add(Drawn(after));
        return parts;
    }

    /// <summary>The served rectangle: the parts' union, padded, inside the picture.</summary>
    public static SKRectI Area(IReadOnlyList<SKRectI> parts)
    {
        var u = parts[0];
        foreach (var p in parts.Skip(1))
            u = SKRectI.Union(u, p);
        u.Inflate(Padding, Padding);
        return SKRectI.Intersect(u, new SKRectI(0, 0, SceneSpec.Width, SceneSpec.Height));
    }

    /// <summary>The pixels an object covers when painted alone, shadow included.</summary>
    public static SKRectI Drawn(SceneObject o)
    {
        var (origin, bitmap) = Alone(o);
        using (bitmap)
            return Bounds(bitmap, null, origin);
    }

    /// <summary>Where two looks of one object differ when each is painted alone.</summary>
    public static SKRectI Changed(SceneObject before, SceneObject after)
    {
        var (origin, a) = Alone(before, SKRectI.Union(Frame(before), Frame(after)));
        var (_, b) = Alone(after, SKRectI.Union(Frame(before), Frame(after)));
        using (a)
        using (b)
            return Bounds(a, b, origin);
    }

    private static SKRectI Frame(SceneObject o)
    {
        var r = SKRectI.Round(o.Bounds);
        r.Inflate(Margin, Margin);
        return r;
    }

    private static (SKPointI Origin, SKBitmap Bitmap) Alone(SceneObject o, SKRectI? frame = null)
    {
        var f = frame ?? Frame(o);
        var bitmap = new SKBitmap(new SKImageInfo(f.Width, f.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-f.Left, -f.Top);
        using (var artist = new Artist(canvas))
            ScenePainter.DrawObject(artist, o);
        canvas.Flush();
        return (new SKPointI(f.Left, f.Top), bitmap);
    }

    /// <summary>Bounds of the covered pixels of one bitmap, or of the pixels where two differ.</summary>
    private static SKRectI Bounds(SKBitmap a, SKBitmap? b, SKPointI origin)
    {
        var pa = a.GetPixelSpan();
        var pb = b is null ? default : b.GetPixelSpan();
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            var k = (y * a.Width + x) * 4;
            var hit = b is null
                ? pa[k + 3] >= MinAlpha
                : Math.Abs(pa[k] - pb[k]) >= MinAlpha || Math.Abs(pa[k + 1] - pb[k + 1]) >= MinAlpha
                  || Math.Abs(pa[k + 2] - pb[k + 2]) >= MinAlpha || Math.Abs(pa[k + 3] - pb[k + 3]) >= MinAlpha;
            if (!hit)
                continue;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        return maxX < 0 ? SKRectI.Empty : new SKRectI(origin.X + minX, origin.Y + minY, origin.X + maxX + 1, origin.Y + maxY + 1);
    }
}
