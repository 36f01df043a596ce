namespace KeenEye.Engine.Services;

/// <summary>
/// Where analytics events go: a named event with text and number parameters, for one service
/// (attribution, game analytics, app analytics, social). Called on the main thread; a sink that
/// fails logs the failure itself and does not throw.
/// </summary>
public interface IAnalyticsSink
{
    void Send(string service, string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}
