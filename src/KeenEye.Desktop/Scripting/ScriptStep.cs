using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Scripting;

/// <summary>One line of a game script, parsed; only the fields its kind uses are set.</summary>
internal sealed record ScriptStep(int Line, StepKind Kind, string Text)
{
    /// <summary>A node name, a file, a dump key or a guarded node, by kind.</summary>
    public string Name { get; init; } = "";

    /// <summary>The expected value of expect-dump, the message of a guard, the button a dismiss clicks, or a drop's second file.</summary>
    public string Value { get; init; } = "";

    public float X { get; init; }
    public float Y { get; init; }

    /// <summary>Where a drag ends (canvas units).</summary>
    public float ToX { get; init; }
    public float ToY { get; init; }

    /// <summary>Game seconds of a wait; the notches of a wheel step.</summary>
    public float Seconds { get; init; }

    public int Frames { get; init; }

    /// <summary>How far advance-clock moves the wall clock.</summary>
    public TimeSpan Duration { get; init; }

    /// <summary>'A' or 'B': the picture a picture click lands on.</summary>
    public char Picture { get; init; } = 'A';

    public Key Key { get; init; }

    /// <summary>Real seconds before a waiting step fails; null: the driver's default.</summary>
    public float? Timeout { get; init; }

    /// <summary>Game seconds between the clicks of click-differences.</summary>
    public float? Pause { get; init; }

    /// <summary>The level folder whose rectangles click-differences clicks instead of the round's own, as written.</summary>
    public string? Answers { get; init; }
}
