namespace KeenEye.Engine.Services;

/// <summary>Local date and time: drives the daily resets and the cooldowns.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
