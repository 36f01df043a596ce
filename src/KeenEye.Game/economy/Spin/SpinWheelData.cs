using KeenEye.Engine.Services;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Economy;

/// <summary>The spin wheel's configuration ("Spin/SpinWheel"): the free spin's cooldown and the sectors.</summary>
public sealed class SpinWheelData
{
    public const string ResourcePath = "Spin/SpinWheel";

    public int DelayInMinutes;

    /// <summary>In the order of the wheel's prize labels.</summary>
    public List<SpinSectorData> SpinWheelSectors = new();

    public static SpinWheelData? Instance { get; private set; }

    /// <summary>Loads the asset once; shares that do not add up to 1 are scaled so that they do, with one log line.</summary>
    public static SpinWheelData Load(IAssets? assets)
    {
        if (Instance != null)
            return Instance;
        var data = ConfigResource.Load(assets, ResourcePath, static () => new SpinWheelData());
        data.Normalise();
        return Instance = data;
    }

    public static void ResetStatics() => Instance = null;

    /// <summary>
    /// The sector for a uniform draw <paramref name="r"/> in [0, 1]: the first whose running sum of
    /// shares reaches r; the last sector when none does.
    /// </summary>
    public SpinSectorData GetSector(float r)
    {
        if (SpinWheelSectors.Count == 0)
            throw new InvalidOperationException("The spin wheel has no sectors.");
        var sum = 0f;
        foreach (var sector in SpinWheelSectors)
        {
            sum += sector.Probability;
            if (r <= sum)
                return sector;
        }
        return SpinWheelSectors[^1];
    }

    internal void Normalise()
    {
        var total = 0f;
        foreach (var sector in SpinWheelSectors)
            total += Math.Max(0f, sector.Probability);
        if (total <= 0f || MathF.Abs(total - 1f) < 1e-4f)
            return;
        Log.Info($"[SpinWheelData] the sectors' shares add up to {total:0.###}, not 1; scaled to add up to 1");
        foreach (var sector in SpinWheelSectors)
            sector.Probability = Math.Max(0f, sector.Probability) / total;
    }
}
