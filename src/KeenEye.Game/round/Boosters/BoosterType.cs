namespace KeenEye.Game.Round.Boosters;

/// <summary>A booster the player buys with coins in a round; stored as its number.</summary>
public enum BoosterType
{
    Timer = 0,
    Hint = 1,
}
