/*
 * Send appends to one list; Named and For filter it into new lists that later sends do not extend,
 * whereas Events is a live view that Clear empties.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>Keeps every analytics event in the order it was sent.</summary>
public sealed class RecordingAnalytics : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>
    /// Copies the parameters, so the caller may reuse its list.
    /// </summary>
    public void Send(string service, string eventName, IReadOnlyList<AnalyticsParameter> parameters) =>
        _events.Add(new AnalyticsEvent(service, eventName, parameters.ToArray()));

    public IReadOnlyList<AnalyticsEvent> Named(string eventName) => _events.FindAll(e => e.Name == eventName);

    public IReadOnlyList<AnalyticsEvent> For(string service) => _events.FindAll(e => e.Service == service);

    public void Clear() => _events.Clear();
}
