namespace KeenEye.Game.Analytics.Services;

/// <summary>The result of the app-analytics dependency check.</summary>
public enum AppAnalyticsStatus
{
    Available,
    Unavailable,
}
