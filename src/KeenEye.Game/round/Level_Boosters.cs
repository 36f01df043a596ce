using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Round.Boosters;

namespace KeenEye.Game.Round;

/// <summary>
/// The boosters' entry points: the hint, extra time and coins for a video. The boosters
/// (<see cref="RoundBoosters"/>) carry them out on this round's state; while they are not in the
/// scene, the entry points still take the price and change the round as the rules say, without
/// the effects.
/// </summary>
public sealed partial class Level
{
    public const string GameScreenPlacement = "gameScreen";

    private Tween? _coinCount;

    bool IBoosterRound.LensActivated { get => lensActivated; set => lensActivated = value; }
    bool IBoosterRound.TimerCoolDown { get => timerCoolDown; set => timerCoolDown = value; }
    int IBoosterRound.TimerUsed { get => timerUsed; set => timerUsed = value; }
    int IBoosterRound.HintsUsed { get => hintsUsed; set => hintsUsed = value; }
    float IBoosterRound.LevelTime { get => LevelTime; set => LevelTime = value; }
    int IBoosterRound.CoinsStartValue { get => _coinsStartValue; set => _coinsStartValue = value; }
    bool[]? IBoosterRound.Solved => levelData == null ? null : Solved;

    bool IBoosterRound.TryGetAreas(int id, out RectNode areaA, out RectNode areaB)
    {
        if (pairs.TryGetValue(id, out var pair))
        {
            areaA = pair.A.Button;
            areaB = pair.B.Button;
            return true;
        }
        areaA = areaB = null!;
        return false;
    }

    /// <summary>The hint button: marks the lowest difference not found yet on both pictures.</summary>
    public void Help()
    {
        if (RoundBoosters.Instance is { } boosters)
        {
            boosters.Help(this);
            return;
        }
        if (lensActivated)
        {
            ShowParticleSquare();
            return;
        }
        if (CoinBalance < HelpPrice)
            return;
        ShowParticleSquare();
        GameEvents.RaiseOnBeginAnimationHintEvent();
        GameEvents.RaiseOnTakeMoneyToHelp();
        QuestEvent.RaiseOnChangeEventUseTicks();
        lensActivated = true;
        hintsUsed++;
        SpendReport(RoundBoosters.HintItem);
        CheckMoneyToPlayer();
    }

    /// <summary>The extra-time button: adds the level list's <c>addtime</c> to the round's own clock.</summary>
    public void AddTime()
    {
        if (RoundBoosters.Instance is { } boosters)
        {
            boosters.AddTime(this);
            return;
        }
        if (CoinBalance < TimePrice)
            return;
        if (timerCoolDown)
            return;
        GameEvents.RaiseOnTakeMoneyToTime();
        SpendReport(RoundBoosters.TimeItem);
        timerUsed++;
        LevelTime += Manager?.lData?.addtime ?? 0;
        PlaySound(RoundBoosters.TimeSound);
    }

    /// <summary>The coins-for-a-video buttons: 300 coins once the rewarded video has paid out.</summary>
    public void WatchAdForCoins()
    {
        GameEvents.RaiseOnTapDetected();
        if (RoundBoosters.Instance is { } boosters)
        {
            boosters.WatchAdForCoins(this);
            return;
        }
        RoundHooks.Analytics?.LogRewardAdsShowEvent(GameScreenPlacement);
        Advertising.ShowRewardedVideo?.Invoke(OnAdCoinsReward);
    }

    private void OnAdCoinsReward()
    {
        _coinsStartValue = UserProfileData.PlayerProfile.InGameCurrency;
        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = CoinsForAd });
        GameEvents.RaiseOnStraightSimpleCoinsParticlesActivated(_screen.CoinCounter.Icon, _screen.AdCoinsButton);
        CountCoins(_coinsStartValue, CoinBalance);
        GameEvents.RaiseCoinChangeEvent();
        GameEvents.RaiseOnBeginAnimationHintEvent();
    }

    private void CountCoins(int from, int to)
    {
        _coinCount?.Kill();
        var counter = _screen.CoinCounter;
        _coinCount = Tween.Int(from, to, 1f, v => counter.SetValue(v)).SetEase(Ease.Linear).OnComplete(() => counter.Pulse());
    }

    /// <summary>The coin counter of the top bar shows the balance (unless it is counting up to it).</summary>
    public void RefreshCoins()
    {
        if (_coinCount is { IsActive: true })
            return;
        _screen.CoinCounter.SetValue(CoinBalance);
    }

    /// <summary>Shows the hint's lens marks again (the <c>ShowParticleSquare</c> of the round).</summary>
    public void ShowParticleSquare() => RoundBoosters.Instance?.ShowLensMarks();

    /// <summary>Hides the hint's lens marks (pause, a find).</summary>
    public void HideParticleSquare() => RoundBoosters.Instance?.HideLensMarks();

    /// <summary>Stops and clears both lens marks and their flights.</summary>
    public void StopLensMarks() => RoundBoosters.Instance?.StopLensMarks();

    private void SpendReport(string item)
    {
        try
        {
            RoundHooks.Analytics?.LogSpendVirtualCurrency(item, RoundBoosters.CurrencyName, 1);
        }
        catch (Exception e)
        {
            ShowDebugText(e.Message);
        }
    }
}
