using KeenEye.Engine.Services;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Economy;

/// <summary>The chest's authored values ("Chest/ChestTable"): its coins by win count and how often keys come.</summary>
public sealed class ChestPrizeTable
{
    public const string ResourcePath = "Chest/ChestTable";

    public List<int> CoinsAmount = new();

    /// <summary>Levels between key levels once the fast phase is over.</summary>
    public int KeyInterval = 1;

    /// <summary>Below this level count every level is a key level.</summary>
    public int FastChestThreshold;

    public static ChestPrizeTable? Instance { get; private set; }

    public static ChestPrizeTable Load(IAssets? assets) =>
        Instance ??= ConfigResource.Load(assets, ResourcePath, static () => new ChestPrizeTable { CoinsAmount = { 250 } });

    public static void ResetStatics() => Instance = null;

    /// <summary>The coins of a chest: the win count's entry, the first below 1 and the last beyond the list.</summary>
    public int CoinsFor(int winCount)
    {
        if (CoinsAmount.Count == 0)
            return 0;
        return CoinsAmount[Math.Clamp(winCount - 1, 0, CoinsAmount.Count - 1)];
    }
}
