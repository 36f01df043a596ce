namespace KeenEye.Game.Round;

/// <summary>One entry of the progress-star configuration: the drain time of a full bar and the top-up per find.</summary>
public readonly record struct ProgressStarSetting(float SecondScale, float AddedSecond)
{
    /// <summary>Used while no configuration is registered: a minute to drain, a tenth per find.</summary>
    public static readonly ProgressStarSetting Default = new(60f, 0.1f);
}
