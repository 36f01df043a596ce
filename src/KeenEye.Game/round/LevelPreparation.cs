using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Game.Level;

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
