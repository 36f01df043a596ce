using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Services;

/// <summary>The social SDK: only initialised and told that the app was activated.</summary>
public sealed class SocialService
{
    public const string ActivateAppEvent = "activate_app";

    private readonly IAnalyticsSink _sink;

    public SocialService(IAnalyticsSink sink)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> runs when it is done (at once here).</summary>
    public void Init(Action onComplete)
    {
        IsInitialized = true;
        onComplete?.Invoke();
    }

    public void ActivateApp() => _sink.Send(AnalyticsService.Social, ActivateAppEvent, Array.Empty<AnalyticsParameter>());
}
