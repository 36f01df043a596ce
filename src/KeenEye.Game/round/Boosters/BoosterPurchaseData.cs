namespace KeenEye.Game.Round.Boosters;

/// <summary>One booster's price in coins, a record of "Configs/BoosterPurchaseData".</summary>
public sealed class BoosterPurchaseData
{
    public BoosterType Booster;
    public int Price;
}
