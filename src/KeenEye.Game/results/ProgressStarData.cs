namespace KeenEye.Game.Results;

/// <summary>One progress-star setting: how long a full bar takes to drain and what a find adds.</summary>
public sealed class ProgressStarData
{
    public int ID;

    /// <summary>Seconds in which the bar drains from full to empty.</summary>
    public float SecondScale;

    /// <summary>Share of the bar added by each find that earns a bonus.</summary>
    public float AddedSecond;
}
