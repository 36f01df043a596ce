namespace KeenEye.Game.Results.Experience;

/// <summary>One experience level: the points it takes and the total at which it is completed.</summary>
public sealed class ExperienceRecord
{
    public int Level;
    public int NeededExperience;

    /// <summary>The sum of NeededExperience of levels 1…Level.</summary>
    public int SummaryExperience;
}
