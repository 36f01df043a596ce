using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Game.Level;
using KeenEye.Levels;

namespace KeenEye.Game.Round;

/// <summary>
/// Makes a level's difference list playable before a round is built: a difference with an empty
/// rectangle is dropped, and when the ids are not 0..n-1 once each they are renumbered in list order.
/// The ids are only keys (of the found flags and the tap-area pairs), so renumbering changes nothing
/// the player sees; without it a level with ids 1..n could never be finished.
/// </summary>
public static class LevelPreparation
{
    public static void Normalize(List<PuzzleData> puzzles)
    {
        ArgumentNullException.ThrowIfNull(puzzles);
        for (var i = puzzles.Count - 1; i >= 0; i--)
        {
            var d = puzzles[i];
            if (d?.rect is { width: > 0f, height: > 0f } r && float.IsFinite(r.x) && float.IsFinite(r.y)
                && float.IsFinite(r.width) && float.IsFinite(r.height))
                continue;
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "[Level][PrepareLevelData] difference {0} has an empty rectangle and is dropped", d?.id ?? -1));
            puzzles.RemoveAt(i);
        }

        if (IdsAreKeys(puzzles))
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[Level][PrepareLevelData] difference ids {0} are not 0..{1}; renumbered in list order",
            string.Join(",", puzzles.Select(p => p.id)), puzzles.Count - 1));
        for (var i = 0; i < puzzles.Count; i++)
            puzzles[i].id = i;
    }

    /// <summary>
    /// Why a level answer cannot be played before its pictures are fetched (after <see cref="Normalize"/>):
    /// no difference, or a picture name the server would not serve; null when it can.
    /// </summary>
    public static string? Problem(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Normalize(level.puzzlesData);
        if (level.puzzlesData.Count == 0)
            return "the level has no difference to find";
        var (a, b) = PictureNames.Requested(level.imageA, level.imageB);
        if (!PictureNames.IsRequestable(a) || !PictureNames.IsRequestable(b))
            return string.Format(CultureInfo.InvariantCulture, "the picture names \"{0}\", \"{1}\" are not names the server serves",
                HttpManager.LogExcerpt(level.imageA, 160), HttpManager.LogExcerpt(level.imageB, 160));
        return null;
    }

    /// <summary>
    /// Fits the rectangles to a picture of that size: each is clipped to the picture, and one that
    /// lies outside it or is wider or taller than half of it is dropped (it would make a click almost
    /// anywhere a find). Returns how many were dropped; a second call on the same list drops none.
    /// </summary>
    public static int FitToPicture(List<PuzzleData> puzzles, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(puzzles);
        var dropped = 0;
        for (var i = puzzles.Count - 1; i >= 0; i--)
        {
            var r = puzzles[i].rect;
            var x0 = MathF.Max(0f, r.x);
            var y0 = MathF.Max(0f, r.y);
            var x1 = MathF.Min(width, r.x + r.width);
            var y1 = MathF.Min(height, r.y + r.height);
            string? reason = null;
            if (!(x1 > x0 && y1 > y0))
                reason = "lies outside the picture";
            else if (x1 - x0 > width / 2f || y1 - y0 > height / 2f)
                reason = "is wider or taller than half the picture";
            if (reason == null)
            {
                if (x0 != r.x || y0 != r.y || x1 - x0 != r.width || y1 - y0 != r.height)
                    (r.x, r.y, r.width, r.height) = (x0, y0, x1 - x0, y1 - y0);
                continue;
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "[Level][PrepareLevelData] difference {0} at {1},{2} size {3}x{4} {5} of {6}x{7}; dropped",
                puzzles[i].id, r.x, r.y, r.width, r.height, reason, width, height));
            puzzles.RemoveAt(i);
            dropped++;
        }
        return dropped;
    }

    /// <summary>True when the ids are 0..n-1, each once, in any order.</summary>
    public static bool IdsAreKeys(IReadOnlyList<PuzzleData> puzzles)
    {
        var seen = new bool[puzzles.Count];
        foreach (var p in puzzles)
        {
            if ((uint)p.id >= (uint)seen.Length || seen[p.id])
                return false;
            seen[p.id] = true;
        }
        return true;
    }
}
