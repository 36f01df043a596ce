using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Opponents;
using KeenEye.Game.Round;

namespace KeenEye.Game.Results;

/// <summary>
/// The progress-star settings by id, authored in "ProgressStar/ProgressStarConfig" and loaded once
/// per process on first use. The round uses entry 1.
/// </summary>
public sealed class ProgressStarConfig : IProgressStarConfig
{
    public const string ResourcePath = "ProgressStar/ProgressStarConfig";

    private static readonly AssetTable<ProgressStarConfig> Table = new(Load);

    public List<ProgressStarData> PuzzleDataList = new();

    private readonly HashSet<int> _reportedMissing = new();

    /// <summary>The settings of this process, loaded from the assets given to <see cref="UseAssets"/>.</summary>
    public static ProgressStarConfig Instance => Table.Instance;

    /// <summary>Where <see cref="Instance"/> loads from; other assets than before drop the loaded settings.</summary>
    public static void UseAssets(IAssets assets) => Table.UseAssets(assets);

    /// <summary>Back to the state of a fresh process.</summary>
    public static void ResetStatics() => Table.Reset();

    /// <summary>A missing or broken asset is logged and leaves no entry: the round then uses its built-in setting.</summary>
    public static ProgressStarConfig Load(IAssets? assets) =>
        ConfigResource.Load(assets, ResourcePath, static () => new ProgressStarConfig());

    /// <summary>The first entry with that id, or null (logged once per id).</summary>
    public static ProgressStarData? IdTypeData(int id) => Instance.Entry(id);

    public ProgressStarData? Entry(int id)
    {
        if (PuzzleDataList != null)
            foreach (var entry in PuzzleDataList)
                if (entry != null && entry.ID == id)
                    return entry;
        if (_reportedMissing.Add(id))
            Log.Error($"[ProgressStarConfig] \"{ResourcePath}\" has no entry {id}");
        return null;
    }

    /// <summary>An entry that drains in no time is no setting: it is passed over like a missing one.</summary>
    public bool TryGetEntry(int id, out ProgressStarSetting setting)
    {
        if (Entry(id) is { SecondScale: > 0f } entry)
        {
            setting = new ProgressStarSetting(entry.SecondScale, entry.AddedSecond);
            return true;
        }
        setting = ProgressStarSetting.Default;
        return false;
    }
}
