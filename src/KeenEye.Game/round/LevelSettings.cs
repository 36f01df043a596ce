namespace KeenEye.Game.Round;

/// <summary>The scene settings of the round controller.</summary>
public sealed record LevelSettings
{
    /// <summary>The shipped scene: the boosters' round timer is the one clock, the opponent runs on its own schedule, tournaments show.</summary>
    public static readonly LevelSettings Shipped = new() { IsTournamentsShown = true };

    /// <summary>The round's own clock runs (and its text and the extra-time button show).</summary>
    public bool IsTimerGame { get; init; }

    /// <summary>The opponent runs on its own schedule; false makes the round tell the opponent of every find.</summary>
    public bool IsSmartBots { get; init; } = true;

    /// <summary>Read by the lobby and the result screens to show tournament information.</summary>
    public bool IsTournamentsShown { get; init; }
}
