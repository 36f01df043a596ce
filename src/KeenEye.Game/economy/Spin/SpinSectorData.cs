using KeenEye.Game.Results;

namespace KeenEye.Game.Economy;

/// <summary>One sector of the spin wheel and its prize.</summary>
public sealed class SpinSectorData
{
    /// <summary>Position on the wheel, 1 to 6.</summary>
    public int SectorID;

    public RewardInfo Reward = new();

    /// <summary>Share of the draw; the shares of a wheel are meant to add up to 1.</summary>
    public float Probability;
}
