namespace KeenEye.Game.Economy;

/// <summary>The spin wheel's configuration: the free spin's cooldown and the sectors.</summary>
public sealed class SpinWheelData
{
    public int DelayInMinutes;

    /// <summary>In the order of the wheel's prize labels.</summary>
    public List<SpinSectorData> SpinWheelSectors = new();
}
