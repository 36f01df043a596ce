namespace KeenEye.Game.Economy;

/// <summary>The three looks of a day cell.</summary>
public enum CellKind
{
    /// <summary>Collected, or today's before it is revealed: the day and a tick.</summary>
    Passed,

    /// <summary>Today's, to collect.</summary>
    Active,

    /// <summary>A day still to come.</summary>
    Next,
}
