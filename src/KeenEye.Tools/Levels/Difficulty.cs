namespace KeenEye.Tools.Levels;

/// <summary>
/// How hard a level is, from its id, along a curve that runs over the first 500 levels and then
/// stays at its hardest: five large, bold differences and a long clock at first; later seven
/// small ones, most of them details (a window, a stripe, a label), and less time.
/// </summary>
public sealed record Difficulty(
    float Level,
    int Differences,
    int Time,
    int MinSide,
    int MinPixels,
    int MaxArea,
    int MaxWholeArea,
    float MinLumaStep,
    float[] EditWeights,
    int MaxDetails)
{
    /// <summary>From this id on, every level is of the hardest band.</summary>
    public const int HardestFrom = 500;

    public static Difficulty ForLevel(int id)
    {
        var d = MathF.Pow(Math.Clamp(id / (float)HardestFrom, 0f, 1f), 0.6f);
        var count = d < 0.12f ? 5 : d < 0.3f ? 6 : d < 0.45f ? (id % 2 == 0 ? 7 : 6) : 7;
        var time = (int)(MathF.Round((150f - 60f * d) / 5f) * 5f);
        float L(float easy, float hard) => easy + (hard - easy) * d;
        // Removed, Added, Recoloured, Mirrored, Resized, Moved, DetailChanged
        float[] easy = [3f, 3f, 3f, 0.5f, 2f, 1f, 0.6f];
        float[] hard = [0.3f, 0.3f, 1f, 1.2f, 0.8f, 1.6f, 6f];
        var weights = easy.Select((e, i) => L(e, hard[i])).ToArray();
        return new Difficulty(
            d, count, time,
            MinSide: (int)MathF.Round(L(64, 30)),
            MinPixels: (int)L(2600, 260),
            MaxArea: (int)L(300 * 300, 120 * 120),
            // Whole objects added or removed: large ones leave the late levels.
            MaxWholeArea: (int)L(300 * 300, 80 * 80),
            MinLumaStep: L(70, 40),
            EditWeights: weights,
            MaxDetails: 2 + (int)MathF.Round(3 * d));
    }

    /// <summary>The band a level belongs to, as the docs and the generate report name it.</summary>
    public string Band => Level < 0.12f ? "first steps" : Level < 0.3f ? "easy" : Level < 0.55f ? "medium" : Level < 0.85f ? "hard" : "expert";
}
