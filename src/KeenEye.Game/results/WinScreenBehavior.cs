using KeenEye.Engine.Scene;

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

    /// <summary>The coin counter.</summary>
    public abstract void ShowCoins();

    public abstract void ReturnHome();
}
