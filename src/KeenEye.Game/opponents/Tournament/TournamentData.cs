using KeenEye.Game.Results;

namespace KeenEye.Game.Opponents;

/// <summary>One tournament of the list: its name and the rewards it is authored with.</summary>
public sealed class TournamentData
{
    public string Name = "";
    public List<RewardInfo> Rewards = new();
}

/// <summary>The authored tournament list ("Text/data"), in ladder order: the player's tournament id indexes it.</summary>
public sealed class TournamentDataHolder
{
    public List<TournamentData> TournamentsData = new();
}
