using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>An analytics event as the game sent it.</summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of a parameter as text, or null when the event has no such parameter.</summary>
    public string? this[string parameter]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Name == parameter)
                    return p.ValueText;
            return null;
        }
    }

    public override string ToString() => $"{Service}:{Name}({string.Join(", ", Parameters)})";
}
