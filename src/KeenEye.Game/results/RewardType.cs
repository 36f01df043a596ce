namespace KeenEye.Game.Results;

/// <summary>Kind of a reward; stored as its number.</summary>
public enum RewardType
{
    Experience = 0,
    Coins = 1,
    Hints = 2,
}
