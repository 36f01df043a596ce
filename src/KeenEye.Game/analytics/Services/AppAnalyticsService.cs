using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Services;

/// <summary>The app-analytics service: its predefined events, sent while collection is on.</summary>
public sealed class AppAnalyticsService
{
    private readonly IAnalyticsSink _sink;

    public AppAnalyticsService(IAnalyticsSink sink)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
    }

    public bool IsCollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    /// <summary>On the desktop the service needs nothing beyond the sink, so it is always there.</summary>
    public AppAnalyticsStatus CheckAndFixDependencies() => AppAnalyticsStatus.Available;

    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (IsCollectionEnabled)
            _sink.Send(AnalyticsService.AppAnalytics, eventName, parameters);
    }
}
