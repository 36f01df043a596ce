using KeenEye.Engine.Scene;
using KeenEye.Game.Core;

namespace KeenEye.Game.Results.Experience;

/// <summary>The scene's experience table: it registers the authored table for the static helper and raises levels.</summary>
public sealed class ExperienceDataTable : Behaviour
{
    public const int MaxLevel = 10;

    public ExperienceDataTable(ExperienceDataTableObject table)
    {
        ExperienceTable = table ?? throw new ArgumentNullException(nameof(table));
    }

    public ExperienceDataTableObject ExperienceTable { get; }

    public List<ExperienceRecord> Records => ExperienceTable.ExperienceRecords;

    protected override void Start() => ExperienceDataTableHelper.Register(ExperienceTable);

    protected override void OnDestroy()
    {
        if (ExperienceDataTableHelper.Table == ExperienceTable)
            ExperienceDataTableHelper.ResetStatics();
    }

    /// <summary>
    /// Adds points and recomputes the level. The total stops one point short of completing the
    /// table's last level, so that a player at the top keeps that level instead of falling back to 1.
    /// </summary>
    public void GetExperience(PlayerProfile playerProfile, int exp)
    {
        ArgumentNullException.ThrowIfNull(playerProfile);
        var total = (long)playerProfile.Experience + exp;
        var cap = ExperienceTable.MaxExperience;
        playerProfile.Experience = (int)Math.Clamp(total, 0, cap > 0 ? cap : int.MaxValue);
        var level = ExperienceTable.GetCurrentLevel(playerProfile.Experience);
        if (level != playerProfile.CurrentLevel)
            LevelUp(playerProfile, level);
    }

    public void LevelUp(PlayerProfile playerProfile, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(playerProfile);
        playerProfile.CurrentLevel = currentLevel;
    }
}
