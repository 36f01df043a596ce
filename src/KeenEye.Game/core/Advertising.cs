namespace KeenEye.Game.Core;

/// <summary>
/// What the core asks of the ad manager. The ad manager fills these when it is created; until then
/// the core's defaults stand in (see <see cref="CoreSetup"/>), and no banner is shown.
/// </summary>
public static class Advertising
{
    /// <summary>Shows a rewarded video; the callback runs only when the video paid out.</summary>
    public static Action<Action>? ShowRewardedVideo { get; set; }

    public static Action? ShowBanner { get; set; }

    public static Action? HideBanner { get; set; }

    public static void ResetStatics()
    {
        ShowRewardedVideo = null;
        ShowBanner = null;
        HideBanner = null;
    }
}
