using KeenEye.Engine.Services;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Results;

/// <summary>
/// The authored rewards table, loaded from "Rewards/RewardsDataTable": one record per experience
/// level, from level 1. Players above the last record use the last one.
/// </summary>
public sealed class RewardsDataTableObject
{
    public const string ResourcePath = "Rewards/RewardsDataTable";

    public List<RewardsDataTable> RewardsRecords = new();

    /// <summary>A missing or broken asset is logged and leaves the table empty: no experience is granted.</summary>
    public static RewardsDataTableObject Load(IAssets? assets) =>
        ConfigResource.Load(assets, ResourcePath, static () => new RewardsDataTableObject());

    /// <summary>The record of an experience level (1-based), the last record above the table; null for an empty table.</summary>
    public RewardsDataTable? RecordFor(int level)
    {
        if (RewardsRecords is not { Count: > 0 } records)
            return null;
        return records[Math.Clamp(level - 1, 0, records.Count - 1)];
    }

    /// <summary>Experience points a passed level grants at that experience level.</summary>
    public int ExperienceFor(int level) => Math.Max(0, RecordFor(level)?.ExperienceCount ?? 0);
}
