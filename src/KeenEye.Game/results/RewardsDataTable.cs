namespace KeenEye.Game.Results;

/// <summary>The rewards of one experience level: coins and experience points for a passed level.</summary>
public sealed class RewardsDataTable
{
    public int CoinsCount;
    public int ExperienceCount;
}
