namespace KeenEye.Engine.Services;

/// <summary>
/// A preference store that can fail to reach its file (a full disk, a read-only folder) says so
/// here; it keeps every value in memory meanwhile and goes on trying.
/// </summary>
public interface ISaveStatus
{
    /// <summary>The sentence for the player while writes cannot be committed; null while they can.</summary>
    string? SaveProblem { get; }
}
