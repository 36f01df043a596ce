using KeenEye.Engine.Services;

namespace KeenEye.Game.Core;

/// <summary>
/// The core's stand-in for the ad manager's rewarded video: the platform ad network itself (the
/// desktop's reward break, the scripted network in tests). The callback runs once, when the reward is earned.
/// </summary>
public sealed class NetworkRewardedVideo
{
    private readonly IAdNetwork _ads;
    private Action? _pending;

    public NetworkRewardedVideo(IAdNetwork ads)
    {
        _ads = ads ?? throw new ArgumentNullException(nameof(ads));
        _ads.RewardEarned += _ => Pay();
        _ads.Closed += format => Forget(format);
        _ads.ShowFailed += (format, _) => Forget(format);
        _ads.NotAvailable += format => Forget(format);
    }

    public void Show(Action onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (_pending != null)
            return;
        if (!_ads.IsRewardedVideoAvailable)
        {
            Log.Info("[RewardedVideo][Show] no video available");
            return;
        }
        _pending = onReward;
        _ads.ShowRewardedVideo();
    }

    private void Pay()
    {
        var reward = _pending;
        _pending = null;
        reward?.Invoke();
    }

    private void Forget(AdFormat format)
    {
        if (format == AdFormat.RewardedVideo)
            _pending = null;
    }
}
