namespace KeenEye.Engine.Services;

/// <summary>
/// Every seam the game stands on, handed to the composition root in one piece: the desktop host fills
/// it with its real parts, the headless test host with fakes. The log is process-wide (<see cref="Log"/>).
/// </summary>
public sealed class PlatformServices
{
    public required IPreferenceStore Preferences { get; init; }
    public required ILevelHttp Http { get; init; }
    public required IAdNetwork Ads { get; init; }
    public required IAnalyticsSink Analytics { get; init; }
    public required INotificationService Notifications { get; init; }
    public required IDevice Device { get; init; }
    public required IAudio Audio { get; init; }
    public required IAssets Assets { get; init; }
    public required IRandom Random { get; init; }
    public required IWallClock Clock { get; init; }
}
