/*
 * Backs each event with a static EventSlot: the accessors change the slot's handler list, and the
 * raise method calls the handlers of one snapshot on the caller's thread. The slots outlive any
 * scene, so a subscriber stays listed until it is removed or the slot is cleared.
 */
namespace KeenEye.Game.Core.Events;

/// <summary>The counting events of the analytics milestone trackers.</summary>
public static class AnalyticTrackerEvents
{
    // AnalyticLevelEvent
    private static readonly EventSlot<AnalyticLevelEvent> _onLevelCompletedEvent = new();
    public static event AnalyticLevelEvent OnLevelCompletedEvent { add => _onLevelCompletedEvent.Add(value); remove => _onLevelCompletedEvent.Remove(value); }
    /// <summary>
    /// A tracker that reaches its target unsubscribes from inside this loop; the removal swaps in a
    /// new list, so the enumeration goes on undisturbed.
    /// </summary>
    public static void RaiseOnLevelCompletedEvent(int level) { foreach (var h in _onLevelCompletedEvent.Snapshot) h(level); }

    // AnalyticEvent
    private static readonly EventSlot<AnalyticEvent> _onRewardAdsShowedEvent = new();
    public static event AnalyticEvent OnRewardAdsShowedEvent { add => _onRewardAdsShowedEvent.Add(value); remove => _onRewardAdsShowedEvent.Remove(value); }
    public static void RaiseOnRewardAdsShowedEvent() { foreach (var h in _onRewardAdsShowedEvent.Snapshot) h(); }
    private static readonly EventSlot<AnalyticEvent> _onInterstitialAdsShowedEvent = new();
    public static event AnalyticEvent OnInterstitialAdsShowedEvent { add => _onInterstitialAdsShowedEvent.Add(value); remove => _onInterstitialAdsShowedEvent.Remove(value); }
    /// <summary>
    /// With trackers for 5 and 10 both starting at zero, the fifth raise completes the first and
    /// leaves the second at 5, still listening.
    /// </summary>
    public static void RaiseOnInterstitialAdsShowedEvent() { foreach (var h in _onInterstitialAdsShowedEvent.Snapshot) h(); }
    private static readonly EventSlot<AnalyticEvent> _onNotReadyNoAdsEvent = new();
    public static event AnalyticEvent OnNotReadyNoAdsEvent { add => _onNotReadyNoAdsEvent.Add(value); remove => _onNotReadyNoAdsEvent.Remove(value); }
    public static void RaiseOnNotReadyNoAdsEvent() { foreach (var h in _onNotReadyNoAdsEvent.Snapshot) h(); }
}
