using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Levels;

namespace KeenEye.Game.Analytics.Trackers;

/// <summary>
/// Counting, readiness and storage shared by the trackers. A tracker listens to its hub event until
/// its count is reached or it has been sent; a sent tracker never counts again.
/// </summary>
public abstract class BaseAnalytickTracker : IAnalyticTracker
{
    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private bool _subscribed;

    protected TrackerStorageData _trackerStorageData;

    protected BaseAnalytickTracker(IPreferenceStore store, IWallClock clock, int requiredCount, string eventName)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        RequiredCount = requiredCount;
        EventName = eventName ?? throw new ArgumentNullException(nameof(eventName));
    }

    public int RequiredCount { get; private set; }
    public int Current { get; private set; }
    public bool IsReadyToSend { get; private set; }
    public bool WasSended { get; private set; }
    public string EventName { get; }

    /// <summary>The preference key of this tracker.</summary>
    public string Key => KeyOf(EventName, RequiredCount);

    public event Action<IAnalyticTracker>? ReadyToSendEvent;

    public static string KeyOf(string eventName, int requiredCount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", eventName, requiredCount);

    public void SetSended()
    {
        WasSended = true;
        Save();
    }

    public void OnApplicationPause() => Save();

    public void Save()
    {
        _trackerStorageData = new TrackerStorageData(RequiredCount, Current, WasSended, EventName);
        _store.SetString(Key, GameJson.ToJson(_trackerStorageData));
    }

    protected abstract void SubscribeToAnalyticEvents();

    protected abstract void UnsubscribeFromAnalyticEvents();

    /// <summary>One more of the counted event, stored at once: a game killed before its next pause keeps the count.</summary>
    protected void Count()
    {
        Current += 1;
        Save();
        CheckProgress();
    }

    internal void Attach()
    {
        if (_subscribed)
            return;
        SubscribeToAnalyticEvents();
        _subscribed = true;
    }

    internal void Detach()
    {
        if (!_subscribed)
            return;
        UnsubscribeFromAnalyticEvents();
        _subscribed = false;
    }

    /// <summary>Takes the stored state; a text that does not parse is kept aside and the tracker starts fresh.</summary>
    internal void Load()
    {
        var key = Key;
        var text = _store.GetString(key);
        if (string.IsNullOrEmpty(text))
            return;
        if (!GameJson.TryFromJson<TrackerStorageData>(text, out var data, out var error))
        {
            var backup = StoredRecord.KeepAside(_store, key, text, _clock);
            Log.Error($"[AnalyticTracker] the stored \"{key}\" does not parse ({error}); kept as \"{backup}\", counting from 0");
            return;
        }
        _trackerStorageData = data;
        if (data.RequiredCount > 0)
            RequiredCount = data.RequiredCount;
        Current = data.CurrentCount;
        WasSended = data.WasSended;
        if (WasSended)
            Detach();
    }

    private void CheckProgress()
    {
        if (Current < RequiredCount)
            return;
        Detach();
        IsReadyToSend = true;
        ReadyToSendEvent?.Invoke(this);
    }
}
