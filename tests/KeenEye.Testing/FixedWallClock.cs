using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>A wall clock that stands still until it is set or advanced; local time is UTC plus a fixed offset.</summary>
public sealed class FixedWallClock : IWallClock
{
    private DateTime _local;

    public FixedWallClock(DateTime localNow, TimeSpan utcOffset = default)
    {
        _local = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        UtcOffset = utcOffset;
    }

    public TimeSpan UtcOffset { get; set; }

    public DateTime Now => _local;
    public DateTime UtcNow => DateTime.SpecifyKind(_local - UtcOffset, DateTimeKind.Utc);

    public void Set(DateTime localNow) => _local = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _local += by;

    public void Advance(double seconds) => _local = _local.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
}
