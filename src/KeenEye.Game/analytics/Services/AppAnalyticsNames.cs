namespace KeenEye.Game.Analytics.Services;

/// <summary>The app-analytics service's predefined event and parameter names.</summary>
public static class AppAnalyticsNames
{
    public const string EventLogin = "login";
    public const string EventLevelStart = "level_start";
    public const string EventLevelEnd = "level_end";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";

    /// <summary>The level's server id, as an integer.</summary>
    public const string ParameterLevelName = "level_name";

    /// <summary>"Win" or "Fail".</summary>
    public const string ParameterSuccess = "success";

    public const string ParameterItemName = "item_name";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterValue = "value";
}
