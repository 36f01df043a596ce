namespace KeenEye.Levels;

/// <summary>The level list: the whole body of the login answer.</summary>
public sealed class LevelsData
{
    /// <summary>Level ids in play order; the position is the level number.</summary>
    public int[] levels = Array.Empty<int>();

    /// <summary>Seconds taken off the round's own clock for each miss.</summary>
    public int pinalti;

    /// <summary>Seconds one extra-time booster adds to the round's own clock.</summary>
    public int addtime;
}
