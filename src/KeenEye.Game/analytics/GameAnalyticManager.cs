/*
 * Routes the game's reports to three outside services, each with its own kind of event. Level
 * starts and ends go to game analytics as progression, named events go to app analytics, and
 * levels reached, levels completed and advertisements go to attribution. Attribution events are
 * also written to the log before they are sent. Numbers for attribution become culture-independent
 * text first, so the reports read the same on any device.
 */
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics.Services;

namespace KeenEye.Game.Analytics;

/// <summary>
/// The game's analytics front: level progression to the game-analytics service, predefined events to
/// the app-analytics service, and the level, advertisement and milestone events of the attribution service.
/// </summary>
public sealed class GameAnalyticManager : Behaviour
{
    public const string EventDataName = "af_reward_ads";
    public const string ParameterEventDataName = "af_source";
    public const string LevelAchievedEvent = "af_level_achieved";
    public const string LevelCompletedEvent = "af_level_completed";
    public const string LevelParameter = "af_level";
    public const string QuantityParameter = "af_quantity";

    private readonly AnalyticsServices _services;

    public GameAnalyticManager(AnalyticsServices services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public static GameAnalyticManager? Instance { get; private set; }

    /// <summary>
    /// The latest instance to awake takes the slot.
    /// </summary>
    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Log.Info($"[{nameof(GameAnalyticManager)}][Start] initialising game analytics");
        _services.GameAnalytics.Initialize();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this instance, so destroying an older manager
        // does not remove its successor.
        if (Instance == this)
            Instance = null;
    }

    public void TrackLevelStartEvent(string levelId) => _services.GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, levelId);

    public void TrackLevelEndEvent(string levelId) => _services.GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, levelId);

    /// <summary>An app-analytics event without parameters (the names are in <see cref="AppAnalyticsNames"/>).</summary>
    public void LogLevelStartEvent(string eventName) => _services.AppAnalytics.LogEvent(eventName);

    /// <summary>
    /// Despite its name it sends whatever event it is given; RoundAnalytics uses it for level ends
    /// too. The service drops the event while collection is off.
    /// </summary>
    public void LogLevelStartEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) =>
        _services.AppAnalytics.LogEvent(eventName, parameters);

    /// <summary>
    /// Sends the level under af_level, the same parameter as LogLevelCompleted; only the event name
    /// tells the two apart.
    /// </summary>
    public void LogAchevedLevel(int level)
    {
        LogLevel(nameof(LogAchevedLevel), level);
        _services.Attribution.SendEvent(LevelAchievedEvent, AnalyticsParameter.Of(LevelParameter, Decimal(level)));
    }

    public void LogLevelCompleted(int level)
    {
        LogLevel(nameof(LogLevelCompleted), level);
        _services.Attribution.SendEvent(LevelCompletedEvent, AnalyticsParameter.Of(LevelParameter, Decimal(level)));
    }

    /// <summary>
    /// The caller picks the event name here, whereas the rewarded-video report below has a fixed
    /// one.
    /// </summary>
    public void LogAdsShowEvent(string eventName, int count)
    {
        LogAdEvent(nameof(LogAdsShowEvent), eventName, Decimal(count));
        _services.Attribution.SendEvent(eventName, AnalyticsParameter.Of(QuantityParameter, Decimal(count)));
    }

    public void LogRewardAdsShowEvent(RewardPlaceType placement)
    {
        // The enum member's name is the value sent, so gameScreen goes out as "gameScreen";
        // renaming a member changes the reported data.
        var source = placement.ToString();
        LogAdEvent(nameof(LogRewardAdsShowEvent), EventDataName, source);
        _services.Attribution.SendEvent(EventDataName, AnalyticsParameter.Of(ParameterEventDataName, source));
    }

    private static void LogLevel(string operation, int level) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}][{1}] level: {2}", nameof(GameAnalyticManager), operation, level));

    /// <summary>
    /// The count slot takes any text: LogRewardAdsShowEvent passes the placement name in it.
    /// </summary>
    private static void LogAdEvent(string operation, string eventName, string count) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}][{1}] event:{2}, count: {3}", nameof(GameAnalyticManager), operation, eventName, count));

    /// <summary>
    /// The invariant culture keeps a device's regional settings, such as its negative sign, out of
    /// the sent text.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
