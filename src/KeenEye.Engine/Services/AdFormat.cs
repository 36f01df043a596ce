/*
 * Tells handlers of IAdNetwork's shared events which kind of ad is concerned.
 */
namespace KeenEye.Engine.Services;

public enum AdFormat
{
    RewardedVideo,
    Interstitial,
    Banner,
}
