namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// Distances of the round's effects are authored in board units: the board is 10 units high, so one
/// unit is a tenth of the 1920 canvas.
/// </summary>
public static class BoardUnits
{
    public const float Unit = 192f;

    public static float ToCanvas(float units) => units * Unit;
}
