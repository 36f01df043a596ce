using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Core;

namespace KeenEye.Game.Results;

/// <summary>The result screens' way to a rewarded video: the ad manager, whose callback runs only when the video paid out.</summary>
internal static class RewardedVideo
{
    /// <summary>The ad manager's last word on whether a video can be shown.</summary>
    public static bool IsAvailable => NoADSManager.Instance?.IsRewardAdsAvailable ?? false;

    public static void Show(Action onPaid)
    {
        if (NoADSManager.Instance is { } ads)
        {
            ads.ShowRewardedVideo((_, _) => onPaid());
            return;
        }
        if (Advertising.ShowRewardedVideo is { } show)
        {
            show(onPaid);
            return;
        }
        Log.Error("[RewardedVideo][Show] no ad manager to show a video");
    }
}
