namespace KeenEye.Game.Opponents;

/// <summary>How long the decision bot thinks before each find, for one experience level of the player.</summary>
public sealed class BotMakeDecisionTimeRecord
{
    public int PlayerLevel;

    /// <summary>Seconds; a wait is drawn from [MinTime, MaxTime].</summary>
    public float MinTime;
    public float MaxTime;
}
