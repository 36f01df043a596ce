using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Game.Core;

namespace KeenEye.Game.Ads.AdsShowRuler;

/// <summary>
/// No interstitial before the second level (index 1), and none within <see cref="DelayedTime"/>
/// real-time seconds of the last one. A request inside the cool-down is dropped, not deferred.
/// Nothing is stored: every start of the game begins ready.
/// </summary>
public sealed class SecondLevelAdsRule : IInterstitialShowRuler
{
    public const float DelayedTime = 30f;

    private readonly int _minLevelShowStart = 1;
    private readonly Func<int> _levelIndex;
    private ICoroutineManager? _coroutineManager;
    private SequenceHandle? _coolDown;
    private bool _isReadyToShow = true;

    /// <param name="levelIndex">The 0-based index of the level being played.</param>
    /// <param name="coroutineManager">Runs the cool-down; by default the application's runner, found when first needed.</param>
    public SecondLevelAdsRule(Func<int> levelIndex, ICoroutineManager? coroutineManager = null)
    {
        _levelIndex = levelIndex ?? throw new ArgumentNullException(nameof(levelIndex));
        _coroutineManager = coroutineManager;
    }

    public bool IsReadyToShow => _isReadyToShow;

    public bool IsNeedToShowAds() => _levelIndex() >= _minLevelShowStart && _isReadyToShow;

    public void ShowAds()
    {
        _isReadyToShow = false;
        // The cool-down belongs to no screen, so it runs on the application's runner.
        _coroutineManager ??= CoroutineManager.Manager;
        _coroutineManager.StopCoroutine(_coolDown);
        _coolDown = _coroutineManager.StartCoroutine(CoolDown());
    }

    private IEnumerator CoolDown()
    {
        // Real time: neither the time scale nor a paused round holds the pacing back.
        yield return Wait.RealSeconds(DelayedTime);
        _isReadyToShow = true;
        _coolDown = null;
    }
}
