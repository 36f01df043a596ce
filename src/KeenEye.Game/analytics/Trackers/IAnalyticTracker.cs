namespace KeenEye.Game.Analytics.Trackers;

/// <summary>A milestone: counts one event and becomes ready to send once the count is reached.</summary>
public interface IAnalyticTracker
{
    int RequiredCount { get; }
    int Current { get; }
    bool IsReadyToSend { get; }
    bool WasSended { get; }
    string EventName { get; }

    /// <summary>The milestone's event has been sent: remember that for good.</summary>
    void SetSended();

    event Action<IAnalyticTracker>? ReadyToSendEvent;

    /// <summary>The application was paused, resumed or is quitting: keep the count.</summary>
    void OnApplicationPause();
}
