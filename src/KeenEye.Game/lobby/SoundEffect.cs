namespace KeenEye.Game.Lobby;

/// <summary>The effects the game plays, by their index among the sound manager's clips ("sfx_" + index).</summary>
public enum SoundEffect
{
    /// <summary>A round is won.</summary>
    Win = 0,

    /// <summary>A round is lost: the opponent finished first, or the round's clock ran out.</summary>
    Lose = 1,

    /// <summary>A difference is found.</summary>
    Find = 2,

    /// <summary>Menu actions: pause and resume, leaving a round, the switches, quest awards, the hint button's press.</summary>
    Menu = 3,

    /// <summary>A tap that finds nothing.</summary>
    Miss = 4,

    /// <summary>A hint is used.</summary>
    Hint = 5,

    /// <summary>Extra time is added.</summary>
    ExtraTime = 6,

    /// <summary>One tick of the coin-reward sequence.</summary>
    CoinTick = 9,
}
