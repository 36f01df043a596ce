namespace KeenEye.Game.Results;

/// <summary>
/// The lens-progress ring of a win: every seventh passed level earns a lens, and each lens postponed by
/// a chest shifts the cycle by one level. <see cref="Start"/> is where the ring stands before this win,
/// <see cref="End"/> where the win takes it (1: the ring fills up and the lens is offered).
/// </summary>
public readonly record struct LensProgress(float Start, float End)
{
    public const int LevelsInRow = 7;

    /// <param name="lastLevel">The last passed level as it stands before this win is recorded (-1 before the first).</param>
    /// <param name="lensDelay">The lens prizes postponed by chests so far.</param>
    public static LensProgress For(int lastLevel, int lensDelay)
    {
        var step = (long)lastLevel - lensDelay;
        var start = Cycle(step + 1) / (float)LevelsInRow;
        var k = Cycle(step + 2);
        return new LensProgress(start, k != 0 ? k / (float)LevelsInRow : 1f);
    }

    public bool FillsUp => End >= 1f;

    public int StartPercent => Percent(Start);

    public int EndPercent => Percent(End);

    public static int Percent(float fill) => (int)(fill * 100f);

    private static int Cycle(long value) => (int)(((value % LevelsInRow) + LevelsInRow) % LevelsInRow);
}
