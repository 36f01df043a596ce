using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Analytics.Services;

namespace KeenEye.Game.Analytics;

/// <summary>Switches app-analytics collection on and checks the service's dependencies at start-up.</summary>
public sealed class AppAnalyticsStartup : Behaviour
{
    private readonly AppAnalyticsService _service;

    public AppAnalyticsStartup(AppAnalyticsService service)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
    }

    protected override void Start()
    {
        _service.SetAnalyticsCollectionEnabled(true);
        var status = _service.CheckAndFixDependencies();
        // Without its dependencies the game goes on without the service; only the line is written.
        if (status != AppAnalyticsStatus.Available)
            Log.Error($"[AppAnalytics][Start] could not resolve the app-analytics dependencies: {status}");
    }
}
