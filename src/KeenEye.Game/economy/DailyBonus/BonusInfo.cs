using KeenEye.Game.Results;

namespace KeenEye.Game.Economy;

/// <summary>One day of the bonus calendar: its reward and whether it was collected.</summary>
public sealed class BonusInfo
{
    public bool IsPicked;
    public RewardInfo Bonus = new();
}
