using KeenEye.Engine.Services;

namespace KeenEye.Game.Opponents;

/// <summary>The tournament stakes ("Configs/BetTable"); a round's stake is the first entry.</summary>
public sealed class BetTable
{
    public const string ResourcePath = "Configs/BetTable";
    public const int DefaultBet = 50;

    public List<int> BettingTable = new();

    public static BetTable Load(IAssets? assets) => ConfigResource.Load(assets, ResourcePath, Fallback);

    /// <summary>The stake of a round; an empty table is a configuration error.</summary>
    public int GetBet()
    {
        if (BettingTable.Count == 0)
            throw new InvalidOperationException("The bet table has no stake.");
        return BettingTable[0];
    }

    private static BetTable Fallback() => new() { BettingTable = { DefaultBet } };
}
