using KeenEye.Engine.Services;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Economy;

/// <summary>
/// The authored calendar of "DailyBonus/BonusTable": 28 days in four blocks of seven, day 1 first.
/// The seventh day of each block is the lens-roulette prize (kind Hints).
/// </summary>
public sealed class BonusTable
{
    public const string ResourcePath = "DailyBonus/BonusTable";

    public List<BonusInfo> BaseBonuses = new();

    /// <summary>The working list: the days' rewards with their picked flags, rebuilt at every load.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<BonusInfo> Bonuses = new();

    public static BonusTable? Instance { get; private set; }

    public static BonusTable Load(IAssets? assets) =>
        Instance ??= ConfigResource.Load(assets, ResourcePath, static () => new BonusTable());

    public static void ResetStatics() => Instance = null;

    /// <summary>A fresh working list: the table's rewards, nothing picked.</summary>
    public List<BonusInfo> FreshList() =>
        BaseBonuses.Select(b => new BonusInfo { IsPicked = false, Bonus = b.Bonus }).ToList();
}
