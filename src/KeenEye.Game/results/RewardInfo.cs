namespace KeenEye.Game.Results;

/// <summary>One reward: its kind and amount.</summary>
public sealed class RewardInfo
{
    public RewardType Reward;
    public int Count;
}
