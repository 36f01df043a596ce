using KeenEye.Engine.Services;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Results.Experience;

/// <summary>The authored experience table, loaded from "Experience/ExperienceTable".</summary>
public sealed class ExperienceDataTableObject
{
    public const string ResourcePath = "Experience/ExperienceTable";

    public List<ExperienceRecord> ExperienceRecords = new();

    public static ExperienceDataTableObject Load(IAssets? assets) =>
        ConfigResource.Load(assets, ResourcePath, static () => new ExperienceDataTableObject());

    public ExperienceRecord? Record(int level)
    {
        foreach (var record in ExperienceRecords)
            if (record.Level == level)
                return record;
        return null;
    }

    /// <summary>The fraction of <paramref name="level"/> already done with that total; 0 for a level the table lacks.</summary>
    public float Progress(int level, int currentExperience)
    {
        if (level <= 0 || Record(level) is not { } record || record.NeededExperience <= 0)
            return 0f;
        if (level > 1)
        {
            if (Record(level - 1) is not { } previous)
                return 0f;
            currentExperience -= previous.SummaryExperience;
        }
        return currentExperience / (float)record.NeededExperience;
    }

    /// <summary>The first level not yet completed with that total; 1 past the end of the table.</summary>
    public int GetCurrentLevel(int experience)
    {
        foreach (var record in ExperienceRecords)
            if (record.SummaryExperience > experience)
                return record.Level;
        return 1;
    }

    public int NeededExperience(int level, int currentExperience) =>
        (Record(level)?.NeededExperience ?? 0) - currentExperience;

    /// <summary>The highest total that still lies inside the table (one point short of completing its last level).</summary>
    public int MaxExperience
    {
        get
        {
            var max = 0;
            foreach (var record in ExperienceRecords)
                max = Math.Max(max, record.SummaryExperience);
            return Math.Max(0, max - 1);
        }
    }
}
