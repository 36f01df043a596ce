using KeenEye.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>What one level's check measured of each difference, for the summary table.</summary>
public sealed record DifferenceReport(int Id, SKRectI Rect, int Changed, Visibility Seen);

/// <summary>
/// The checks of one level's rectangles against its pictures, shared by <c>validate</c> and the
/// generator (a level made on demand is checked before it is served):
/// every changed pixel lies inside a rectangle, every rectangle covers a change, no rectangle
/// cuts the object it is about, and every change stays visible in greyscale and to a
/// deuteranope or protanope.
/// </summary>
public static class LevelCheck
{
    public static List<DifferenceReport> Check(IReadOnlyList<PuzzleData> puzzles, SKBitmap a, SKBitmap b, TapNotes? notes,
        Action<string> problem, DetectorOptions? options = null)
    {
        var o = options ?? DetectorOptions.Default;
        var reports = new List<DifferenceReport>();
        using var ra = Rgba(a);
        using var rb = Rgba(b);
        var pa = ra ?? a;
        var pb = rb ?? b;
        var map = DifferenceDetector.Detect(pa, pb, o);
        var inside = new List<SKRectI>();
        foreach (var p in puzzles)
        {
            var r = p.rect ?? new PuzzleRect();
            var text = $"difference {p.id}: rectangle ({r.x}, {r.y}, {r.width} x {r.height})";
            if (r.width <= 0 || r.height <= 0 || r.x < 0 || r.y < 0 || r.x + r.width > a.Width || r.y + r.height > a.Height)
            {
                problem($"{text} lies outside the {a.Width}x{a.Height} picture");
                continue;
            }
            var rect = SKRectI.Floor(new SKRect(r.x, r.y, r.x + r.width, r.y + r.height));
            inside.Add(rect);
            var count = map.CountIn(rect);
            if (count < o.MinPixels)
            {
                problem($"{text} covers no difference");
                continue;
            }
            var seen = ColourSafety.Measure(pa, pb, map.Changed, rect);
            if (seen.Failing() is { } weak)
                problem($"{text} is below the colour-blind floor: {weak}");
            if (notes is not null)
            {
                var note = notes.differences.FirstOrDefault(n => n.id == p.id);
                if (note is null)
                    problem($"{text} has no note of what changed");
                else
                    foreach (var part in note.PartRects())
                        if (!rect.Contains(part))
                        {
                            var covered = SKRectI.Intersect(rect, part);
                            problem($"{text} cuts the changed {note.thing}: it covers {Percent(covered, part)} % of its ({part.Left}, {part.Top}, {part.Width} x {part.Height})");
                            break;
                        }
            }
            reports.Add(new DifferenceReport(p.id, rect, count, seen));
        }

        // Strict: a player sees every changed pixel, so each one must lie where a tap counts.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, outside = 0;
        for (var y = 0; y < map.Height; y++)
        for (var x = 0; x < map.Width; x++)
        {
            if (!map.Changed[y * map.Width + x] || InAny(inside, x, y))
                continue;
            outside++;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        if (outside > 0)
            problem($"a visible difference at ({minX}, {minY}, {maxX - minX + 1} x {maxY - minY + 1}) lies outside every rectangle ({outside} changed pixels)");
        return reports;
    }

    private static bool InAny(List<SKRectI> rects, int x, int y)
    {
        foreach (var r in rects)
            if (r.Contains(x, y))
                return true;
        return false;
    }

    private static int Percent(SKRectI part, SKRectI whole) =>
        part.IsEmpty ? 0 : (int)(100L * part.Width * part.Height / Math.Max(1L, (long)whole.Width * whole.Height));

    /// <summary>An RGBA copy, or null when the picture already is RGBA (decoded PNGs often come as BGRA).</summary>
    internal static SKBitmap? Rgba(SKBitmap src)
    {
        if (src.ColorType == SKColorType.Rgba8888)
            return null;
        var copy = new SKBitmap(new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(copy);
        canvas.Clear(SKColors.White);
        canvas.DrawBitmap(src, 0, 0, SKSamplingOptions.Default);
        return copy;
    }
}
