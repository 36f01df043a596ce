/*
 * Carries one tracker's state between Save and Load of BaseAnalytickTracker.
 */
namespace KeenEye.Game.Analytics.Trackers;

/// <summary>A tracker's stored state, as JSON under "{EventName}_{RequiredCount}".</summary>
public struct TrackerStorageData
{
    /// <summary>
    /// Load adopts this only when it is above zero; otherwise the tracker keeps the target from its
    /// constructor.
    /// </summary>
    public int RequiredCount;
    public int CurrentCount;
    public bool WasSended;
    public string? EventName;

    public TrackerStorageData(int requiredCount, int currentCount, bool wasSended, string eventName)
    {
        RequiredCount = requiredCount;
        CurrentCount = currentCount;
        WasSended = wasSended;
        EventName = eventName;
    }
}
