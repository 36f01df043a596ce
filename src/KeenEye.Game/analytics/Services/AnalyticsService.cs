namespace KeenEye.Game.Analytics.Services;

/// <summary>The names the four outside services go by in the analytics sink.</summary>
public static class AnalyticsService
{
    public const string Attribution = "attribution";
    public const string GameAnalytics = "game_analytics";
    public const string AppAnalytics = "app_analytics";
    public const string Social = "social";
}
