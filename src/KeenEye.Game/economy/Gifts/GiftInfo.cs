using KeenEye.Game.Results;

namespace KeenEye.Game.Economy;

/// <summary>One gift of the gift cycle.</summary>
public sealed class GiftInfo
{
    public RewardInfo Reward = new();

    /// <summary>Factor applied when the gift is taken with an advertisement.</summary>
    public int Multiplyer;

    /// <summary>Cooldown started when this gift is claimed.</summary>
    public int MinutesToNextGift;

    /// <summary>Already given in the current cycle.</summary>
    public bool IsGot;
}
