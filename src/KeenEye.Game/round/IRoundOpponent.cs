namespace KeenEye.Game.Round;

/// <summary>What the round asks of the opponent logic directly; the opponent registers itself in <see cref="RoundHooks.Opponent"/>.</summary>
public interface IRoundOpponent
{
    /// <summary>The opponent's <c>_currentAnswersValue</c>: the number of differences of the round being built.</summary>
    int CurrentAnswersValue { get; set; }

    /// <summary>One find of the player, told only when the smart-opponent setting is off.</summary>
    void PlayerFindedDifferences(int currentFoundedDifferences);
}
