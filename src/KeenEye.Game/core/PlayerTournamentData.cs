namespace KeenEye.Game.Core;

/// <summary>The player's place in the tournament ladder.</summary>
public sealed class PlayerTournamentData
{
    public int CurrentTournamentId;
    public string? CurrentTournamentName;
    public int CurrentStage;
}
