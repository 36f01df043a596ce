using KeenEye.Engine.Scene;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Results;

/// <summary>A win screen as the round's events see it; the star screen and the tournament screen are its two kinds.</summary>
public abstract class WinScreenBehavior : Behaviour
{
    /// <summary>Prepares the screen when a level's data has arrived.</summary>
    public abstract void Init();

    /// <summary>Fills the screen when the level is completed.</summary>
    public abstract void InitPlayerData();

    /// <summary>The lens-progress ring: where it stands before this level and where this level takes it.</summary>
    public abstract void LensProgressShow();

    /// <summary>The level's coin reward, not yet paid.</summary>
    public abstract void ShowCoinsReward(RewardInfo info);

    /// <summary>The level's experience reward.</summary>
    public abstract void ShowExpReward(RewardInfo info);

    /// <summary>The coin counter.</summary>
    public abstract void ShowCoins();

    public abstract void ReturnHome();

    /// <summary>The round's events every win screen answers: a level's data, its completion, its rewards, the coins, a lens won for a video.</summary>
    protected void SubscribeShared()
    {
        UIEvents.StartFinalScreenUI += Init;
        UIEvents.OnLevelComplete += InitPlayerData;
        UIEvents.DisplayCoinsReward += ShowCoinsReward;
        UIEvents.DisplayExpReward += ShowExpReward;
        GameEvents.CoinChangeEvent += ShowCoins;
        GameEvents.DebugCoinChangeEvent += ShowCoins;
        UIEvents.OnGetLensForAd += ReturnHome;
    }

    protected void UnsubscribeShared()
    {
        UIEvents.StartFinalScreenUI -= Init;
        UIEvents.OnLevelComplete -= InitPlayerData;
        UIEvents.DisplayCoinsReward -= ShowCoinsReward;
        UIEvents.DisplayExpReward -= ShowExpReward;
        GameEvents.CoinChangeEvent -= ShowCoins;
        GameEvents.DebugCoinChangeEvent -= ShowCoins;
        UIEvents.OnGetLensForAd -= ReturnHome;
    }
}
