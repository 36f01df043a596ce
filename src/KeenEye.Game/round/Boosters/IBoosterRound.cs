using KeenEye.Engine.UI;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// What the boosters read and change of the round they are bought in: the round controller's own
/// booster state, its found flags and tap areas, and its clock.
/// </summary>
public interface IBoosterRound
{
    /// <summary>A hint's lens marks stand and no difference has been found since.</summary>
    bool LensActivated { get; set; }

    /// <summary>An extra-time purchase is being animated; purchases meanwhile add no time.</summary>
    bool TimerCoolDown { get; set; }

    int TimerUsed { get; set; }
    int HintsUsed { get; set; }

    /// <summary>Seconds left on the round's own clock.</summary>
    float LevelTime { get; set; }

    /// <summary>The coin balance before the in-round video reward, where its count starts.</summary>
    int CoinsStartValue { get; set; }

    /// <summary>The found flags by difference id; null before a level is prepared.</summary>
    bool[]? Solved { get; }

    /// <summary>The tap areas of a difference on picture A and picture B.</summary>
    bool TryGetAreas(int id, out RectNode areaA, out RectNode areaB);

    /// <summary>Writes the round's diagnostic line when the balance is below the extra-time price.</summary>
    void CheckMoneyToPlayer();
}
