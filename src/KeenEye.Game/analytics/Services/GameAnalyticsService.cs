/*
 * Turns level starts and completions into one progression event in the shared sink, told apart by
 * a status parameter.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Game.Analytics.Services;

/// <summary>The game-analytics service: level progression events.</summary>
public sealed class GameAnalyticsService
{
    public const string ProgressionEvent = "progression";
    public const string StatusParameter = "status";
    public const string LevelParameter = "progression01";

    private readonly IAnalyticsSink _sink;

    public GameAnalyticsService(IAnalyticsSink sink)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
    }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// The status goes out as its member name, so Start for level "12" sends status "Start" and
    /// progression01 "12". A null level id is sent as empty text.
    /// </summary>
    public void NewProgressionEvent(ProgressionStatus status, string levelId) =>
        _sink.Send(AnalyticsService.GameAnalytics, ProgressionEvent,
        [
            AnalyticsParameter.Of(StatusParameter, status.ToString()),
            AnalyticsParameter.Of(LevelParameter, levelId ?? ""),
        ]);
}
