namespace KeenEye.Game.Opponents;

/// <summary>The progress shown on the opponent's card.</summary>
public sealed class BotProgressData
{
    public int BotLevel;

    /// <summary>A percentage.</summary>
    public int Progress;

    public int Cups;
}
