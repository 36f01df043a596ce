namespace KeenEye.Game.Ads;

/// <summary>Where a rewarded video was asked for; the member's name is what analytics receives.</summary>
public enum RewardPlaceType
{
    spinWheel = 1,
    customizeScreen = 2,
    victoryScreenCoinReward = 4,
    victoryScreenMagnifyReward = 5,
    gameScreen = 6,
}
