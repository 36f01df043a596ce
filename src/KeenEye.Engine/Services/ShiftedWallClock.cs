namespace KeenEye.Engine.Services;

/// <summary>
/// The system clock moved by an offset: it starts at a chosen local moment and runs on in real time,
/// and can be moved forward, so that daily resets and cooldowns can be tried without waiting.
/// </summary>
public sealed class ShiftedWallClock : IWallClock
{
    private TimeSpan _offset;

    /// <param name="localStart">The local moment the clock shows now; null: the real time.</param>
    public ShiftedWallClock(DateTime? localStart = null)
    {
        if (localStart is { } start)
            _offset = start - DateTime.Now;
    }

    public DateTime Now => DateTime.Now + _offset;
    public DateTime UtcNow => DateTime.UtcNow + _offset;

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(by), by, "The clock only moves forward.");
        _offset += by;
    }
}
