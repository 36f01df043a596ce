/*
 * Forwards events to the shared sink under the attribution name, keeping no state and applying no
 * filter.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Services;

/// <summary>The attribution service: named events with text parameters.</summary>
public sealed class AttributionService
{
    private readonly IAnalyticsSink _sink;

    public AttributionService(IAnalyticsSink sink)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
    }

    /// <summary>
    /// Called without parameters, it sends an empty array, not null.
    /// </summary>
    public void SendEvent(string eventName, params AnalyticsParameter[] parameters) =>
        _sink.Send(AnalyticsService.Attribution, eventName, parameters);
}
