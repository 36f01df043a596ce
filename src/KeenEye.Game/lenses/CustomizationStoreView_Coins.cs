using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;

namespace KeenEye.Game.Lenses;

public sealed partial class CustomizationStoreView
{
    /// <summary>300 coins for a rewarded video; the button then rests for 15 minutes.</summary>
    public void WatchAdForCoins()
    {
        if (_cooldown != null)
            return;
        GameAnalyticManager.Instance?.LogRewardAdsShowEvent(RewardPlaceType.customizeScreen);
        GameEvents.RaiseOnTapDetected();
        if (NoADSManager.Instance is { } ads)
            ads.ShowRewardedVideo((_, _) => CoinsForVideo());
        else if (Advertising.ShowRewardedVideo is { } show)
            show(CoinsForVideo);
        else
            Log.Error("[CustomizationStoreView][WatchAdForCoins] no ad manager to show a video");
    }

    /// <summary>The video paid: 300 coins, counted up on the coin label, and the cooldown.</summary>
    public void CoinsForVideo()
    {
        var start = Balance;
        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = CoinsForAd });
        GameEvents.RaiseOnStraightSimpleCoinsParticlesActivated(_layout.Coins.Icon, _layout.CoinsVideoButton);
        // The lock is stored with the payment: a game closed during the count must not lose it.
        StartCooldown();
        StopSequence(_counting);
        _counting = StartSequence(CountUp(start, Balance));
        GameEvents.RaiseLoadAdVideo();
    }

    /// <summary>On <c>LoadPlayerProfile</c>: a stored cooldown still running locks the button until it ends.</summary>
    public void LoadTimer()
    {
        if (!_store.HasKey(WatchAdTimeKey))
            return;
        var text = _store.GetString(WatchAdTimeKey);
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            Log.Error($"[CustomizationStoreView][LoadTimer] the stored \"{WatchAdTimeKey}\" is no moment: \"{text}\"");
            return;
        }
        DateTime target;
        try
        {
            target = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Error($"[CustomizationStoreView][LoadTimer] the stored \"{WatchAdTimeKey}\" is out of range: \"{text}\"");
            return;
        }
        if (target.ToLocalTime() <= _clock.Now)
            return;
        // A moment further off than a whole cooldown comes from a clock set back: it waits one cooldown from now.
        var longest = _clock.Now.AddMinutes(_timerDelayInMinutes);
        _targetTime = target.ToLocalTime() > longest ? longest : target.ToLocalTime();
        RunCooldown(firstDelay: 1f);
    }

    private void StartCooldown()
    {
        _targetTime = _clock.Now.AddMinutes(_timerDelayInMinutes);
        _store.SetString(WatchAdTimeKey, DateTime.SpecifyKind(_targetTime, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));
        _store.Save();
        RunCooldown(firstDelay: 0f);
    }

    private void RunCooldown(float firstDelay)
    {
        CancelInvoke(_cooldown);
        _layout.Timer.SetActive(true);
        _layout.CoinsVideoButton.Interactable = false;
        ShowRemaining();
        _cooldown = InvokeRepeating(CheckCooldown, firstDelay, 1f, unscaled: true);
    }

    private void CheckCooldown()
    {
        if (!ShowRemaining())
            return;
        CancelInvoke(_cooldown);
        _cooldown = null;
        _layout.Timer.SetActive(false);
        _layout.CoinsVideoButton.Interactable = true;
    }

    // True once the cooldown is over.
    private bool ShowRemaining()
    {
        var left = _targetTime - _clock.Now;
        if (left.TotalSeconds < 0)
            return true;
        var seconds = (int)Math.Ceiling(left.TotalSeconds);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _layout.Timer.Text = string.Format(CultureInfo.InvariantCulture, TimerFormat, seconds / 3600, seconds / 60 % 60, seconds % 60);
        }
        return false;
    }

    private int _shownSeconds = -1;

    /// <summary>Counts the label from start to end in 2 s, its scale wobbling by 0.1 a step between 0.8 and 1.2, then settles.</summary>
    private IEnumerator CountUp(int start, int end)
    {
        var label = _layout.Coins.Label;
        var counter = _layout.Coins;
        label.KillTweens();
        var steps = Math.Max(0, end - start);
        var stepSeconds = steps > 0 ? AccrualDuration / steps : 0f;
        var wobble = 0.1f;
        var done = 0;
        var elapsed = 0f;
        while (done < steps)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            var due = Math.Min(steps, (int)(elapsed / stepSeconds));
            for (; done < due; done++)
            {
                var x = label.LocalScale.X;
                if (x >= MaxScale - TurnTolerance || x <= MinScale + TurnTolerance)
                    wobble = -wobble;
                label.LocalScale += new Vector2(wobble, wobble);
            }
            counter.SetValue(start + done);
        }
        counter.SetValue(end);
        label.ScaleTo(1f, SettleSeconds);
        UIEvents.CallReloadLobbyUI();
        _counting = null;
    }
}
