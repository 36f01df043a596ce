namespace KeenEye.Game.Round;

/// <summary>The progress-star configuration ("ProgressStar/ProgressStarConfig") by entry id; registered in <see cref="RoundHooks.ProgressStars"/>.</summary>
public interface IProgressStarConfig
{
    bool TryGetEntry(int id, out ProgressStarSetting setting);
}
