using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Round.Boosters;

namespace KeenEye.Game.Round;

/// <summary>
/// The boosters' entry points: the hint, extra time and coins for a video. The round's boosters
/// (<see cref="RoundBoosters"/>) own their rules and carry them out on this round's state.
/// </summary>
public sealed partial class Level
{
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
    public void Help() => _boosters.Help(this);

    /// <summary>The extra-time button: adds the level list's <c>addtime</c> to the round's own clock.</summary>
    public void AddTime() => _boosters.AddTime(this);

    /// <summary>The coins-for-a-video buttons: 300 coins once the rewarded video has paid out.</summary>
    public void WatchAdForCoins()
    {
        GameEvents.RaiseOnTapDetected();
        _boosters.WatchAdForCoins(this);
    }

    /// <summary>The coin counter of the top bar shows the balance.</summary>
    public void RefreshCoins() => _screen.CoinCounter.SetValue(CoinBalance);

    /// <summary>Shows the hint's lens marks again (the <c>ShowParticleSquare</c> of the round).</summary>
    public void ShowParticleSquare() => _boosters.ShowLensMarks();

    /// <summary>Hides the hint's lens marks (pause, a find).</summary>
    public void HideParticleSquare() => _boosters.HideLensMarks();

    /// <summary>Stops and clears both lens marks and their flights.</summary>
    public void StopLensMarks() => _boosters.StopLensMarks();
}
