/*
 * Forwards level lookups to one static table, which must be registered before the first query.
 * Without a table, queries return neutral values instead of throwing: progress 0, level 1, needed
 * experience 0.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Game.Results.Experience;

/// <summary>The experience math every screen uses, on the table the scene registered.</summary>
public static class ExperienceDataTableHelper
{
    private static ExperienceDataTableObject? _table;
    /// <summary>
    /// Limits the error to one per missing table; only ResetStatics clears it, so registering a
    /// table alone does not re-arm the report.
    /// </summary>
    private static bool _reportedMissing;

    public static ExperienceDataTableObject? Table => _table;

    public static void Register(ExperienceDataTableObject table)
    {
        _table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public static void ResetStatics()
    {
        _table = null;
        _reportedMissing = false;
    }

    /// <summary>The fraction of <paramref name="level"/> already done, 0…1.</summary>
    public static float Progress(int level, int currentExperience) => Require()?.Progress(level, currentExperience) ?? 0f;

    public static int GetCurrentLevel(int experience) => Require()?.GetCurrentLevel(experience) ?? 1;

    public static int NeededExperience(int level, int currentExperience) => Require()?.NeededExperience(level, currentExperience) ?? 0;

    /// <summary>
    /// Callers must handle null, as each does with its own fallback after the ?? operator.
    /// </summary>
    private static ExperienceDataTableObject? Require()
    {
        if (_table == null && !_reportedMissing)
        {
            _reportedMissing = true;
            Log.Error("[ExperienceDataTableHelper] no experience table is registered; every level shows empty progress");
        }
        return _table;
    }
}
