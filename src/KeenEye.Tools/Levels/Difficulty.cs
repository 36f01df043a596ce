namespace KeenEye.Tools.Levels;

/// <summary>
/// How hard a level is, from its id: the first levels have five large, bold differences and a
/// long clock; by level 36 there are seven smaller, subtler ones and less time.
/// </summary>
public sealed record Difficulty(
    float Level,
    int Differences,
    int Time,
    int MinSide,
    int MinPixels,
    int MaxArea,
    float MinLumaStep,
    float[] EditWeights)
{
    public const int HardestFrom = 36;

    public static Difficulty ForLevel(int id)
    {
        var d = Math.Clamp(id / (float)HardestFrom, 0f, 1f);
        var count = d < 0.2f ? 5 : d < 0.55f ? 6 : d < 0.85f ? (id % 2 == 0 ? 7 : 6) : 7;
        var time = (int)(MathF.Round((150f - 60f * d) / 5f) * 5f);
        float L(float easy, float hard) => easy + (hard - easy) * d;
        // Removed, Added, Recoloured, Mirrored, Resized, Moved, DetailChanged
        float[] easy = [3f, 3f, 3f, 0.5f, 2f, 1f, 1f];
        float[] hard = [1.5f, 1.5f, 2f, 2f, 1.5f, 2f, 3f];
        var weights = easy.Select((e, i) => L(e, hard[i])).ToArray();
        return new Difficulty(
            d, count, time,
            MinSide: (int)L(64, 34),
            MinPixels: (int)L(2600, 450),
            MaxArea: (int)L(300 * 300, 160 * 160),
            MinLumaStep: L(70, 42),
            EditWeights: weights);
    }
}
