using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// The boosters of a round: the hint with its lens marks, extra time for the round's own clock, and
/// coins for a rewarded video. The round's entry points call <see cref="Help"/>, <see cref="AddTime"/>
/// and <see cref="WatchAdForCoins"/> with the round, whose booster state these change; the wallet
/// takes the prices when the hub asks it to. A booster the price asset does not list is not sold.
/// </summary>
public sealed class RoundBoosters : Behaviour
{
    public const int CoinsForAd = 300;
    public const string HintItem = "Hint";
    public const string TimeItem = "Time";
    public const string CurrencyName = "Main";

    public const float LensFlightSeconds = 0.5f;
    public const float TimerFlightSeconds = 0.5f;
    public const float PopScale = 1.2f;
    public const float PopSeconds = 0.2f;
    public const float HintSettleSeconds = 1f;
    public const float TimeRestScale = 0.9f;
    public const float TimeSettleSeconds = 0.6f;

    public const string MagnifierIcon = "icon_magnifier";
    public const string ClockIcon = "icon_clock_plus";
    public const string SparkleParticle = "particle_sparkle";
    public const string StarParticle = "particle_star";

    private static readonly AnalyticsParameter[] HintSpend = SpendParameters(HintItem);
    private static readonly AnalyticsParameter[] TimeSpend = SpendParameters(TimeItem);

    private readonly IAssets _assets;
    private readonly BoosterControls _controls;
    private readonly FlyingEffect _lensEffectA;
    private readonly FlyingEffect _lensEffectB;
    private readonly LensMark _lensMarkA;
    private readonly LensMark _lensMarkB;
    private readonly ParticleBurst _timerStart;
    private readonly FlyingEffect _timerFlight;
    private readonly ParticleBurst _timerArrival;

    public RoundBoosters(IAssets assets, BoosterControls controls, IRandom? random = null)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _controls = controls ?? throw new ArgumentNullException(nameof(controls));
        random ??= new SystemRandom();

        var sparkle = assets.GetSprite(SparkleParticle);
        var star = assets.GetSprite(StarParticle);
        var layer = controls.EffectsLayer;
        LensMarks = layer.AddChild(new RectNode("LensMarks"));
        LensMarks.Stretch();
        var lens = assets.GetSprite(LensSpriteName(1));
        _lensMarkA = LensMarks.AddChild(new LensMark("LensMarkA", lens));
        _lensMarkB = LensMarks.AddChild(new LensMark("LensMarkB", lens));

        var magnifier = assets.GetSprite(MagnifierIcon);
        _lensEffectA = layer.AddChild(new FlyingEffect("LensEffectA", magnifier, sparkle, random));
        _lensEffectB = layer.AddChild(new FlyingEffect("LensEffectB", magnifier, sparkle, random));

        _timerStart = layer.AddChild(Burst("TimerStart", star ?? sparkle, random));
        _timerFlight = layer.AddChild(new FlyingEffect("TimerFlight", assets.GetSprite(ClockIcon), sparkle, random));
        _timerArrival = layer.AddChild(Burst("TimerArrival", star ?? sparkle, random));
    }

    public BoosterControls Controls => _controls;

    /// <summary>The layer of both lens marks; hiding it hides them without clearing them.</summary>
    public RectNode LensMarks { get; }

    public LensMark LensMarkA => _lensMarkA;
    public LensMark LensMarkB => _lensMarkB;
    public FlyingEffect LensEffectA => _lensEffectA;
    public FlyingEffect LensEffectB => _lensEffectB;
    public FlyingEffect TimerFlight => _timerFlight;

    /// <summary>Seconds one extra-time purchase adds: the level list's <c>addtime</c>.</summary>
    public Func<int> AddTimeSeconds { get; set; } = static () => GameManager.Instance?.lData?.addtime ?? 0;

    /// <summary>The art kit's in-round picture of lens number <paramref name="number"/> (1-based).</summary>
    public static string LensSpriteName(int number) => $"lens_{Math.Max(1, number):00}_game";

    protected override void Awake() => BoostersData.UseAssets(_assets);

    protected override void Start()
    {
        UIEvents.OnLensActivate += SetLens;
        UIEvents.OnLensLoad += SetLens;
        ShowAvailability();
        if (BoardZoom.Instance is { } zoom)
            zoom.Changed += FollowBoard;
    }

    // The marks stand on their differences however the board is zoomed or laid out.
    public void FollowBoard()
    {
        _lensMarkA.Follow();
        _lensMarkB.Follow();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _lensEffectA.Tick(dt);
        _lensEffectB.Tick(dt);
        _timerStart.Update(dt);
        _timerFlight.Tick(dt);
        _timerArrival.Update(dt);
    }

    protected override void OnDestroy()
    {
        if (BoardZoom.Instance is { } zoom)
            zoom.Changed -= FollowBoard;
        UIEvents.OnLensActivate -= SetLens;
        UIEvents.OnLensLoad -= SetLens;
    }

    /// <summary>A booster the price asset does not list stays disabled for the whole run.</summary>
    public void ShowAvailability()
    {
        var prices = BoostersData.Instance;
        SetInteractable(_controls.HintButton, prices.HintPurchaseData != null);
        SetInteractable(_controls.TimeButton, prices.TimerPurchaseData != null);
    }

    /// <summary>The hint button: marks the lowest unfound difference on both pictures for the hint's price.</summary>
    public void Help(IBoosterRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        // The marks of an earlier hint still stand: the button plays them again, free of charge
        // (also for a player who could not pay for another hint).
        if (round.LensActivated)
        {
            ShowLensMarks();
            _lensMarkA.Restart();
            _lensMarkB.Restart();
            return;
        }

        var wallet = Coin.Instance;
        if (wallet is not { CanPayHelp: true })
            return;

        ShowLensMarks();

        GameEvents.RaiseOnBeginAnimationHintEvent();
        GameEvents.RaiseOnTakeMoneyToHelp();
        QuestEvent.RaiseOnChangeEventUseTicks();
        round.LensActivated = true;
        round.HintsUsed += 1;
        ReportSpend(HintSpend);

        var id = FirstUnfound(round.Solved);
        if (id < 0 || !round.TryGetAreas(id, out var areaA, out var areaB))
            return;

        SoundManager.Instance?.PlaySound(SoundEffect.Hint);
        Pop(_controls.HintButton, 1f, HintSettleSeconds);
        var from = _controls.HintButton.CanvasCenter;
        FlyLens(_lensEffectA, _lensMarkA, from, areaA);
        FlyLens(_lensEffectB, _lensMarkB, from, areaB);

        round.CheckMoneyToPlayer();
    }

    /// <summary>The extra-time button: adds the level list's seconds to the round's own clock for the extra-time price.</summary>
    public void AddTime(IBoosterRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        var wallet = Coin.Instance;
        if (wallet is not { CanPayTime: true })
            return;

        // A press while the last purchase is still flying to the clock is ignored, unpaid.
        if (round.TimerCoolDown)
            return;

        GameEvents.RaiseOnTakeMoneyToTime();
        ReportSpend(TimeSpend);
        round.TimerCoolDown = true;
        round.TimerUsed += 1;

        var button = _controls.TimeButton;
        Pop(button, TimeRestScale, TimeSettleSeconds);
        _timerStart.PlayAt(button.CanvasCenter);
        var clock = _controls.ClockText;
        _timerFlight.Fly(button.CanvasCenter, clock.CanvasCenter, TimerFlightSeconds, Ease.OutQuad, () => TimeArrived(round));
        SoundManager.Instance?.PlaySound(SoundEffect.ExtraTime);
    }

    /// <summary>The coins-for-a-video buttons: 300 coins once a rewarded video has paid out.</summary>
    public void WatchAdForCoins(IBoosterRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        GameAnalyticManager.Instance?.LogRewardAdsShowEvent(RewardPlaceType.gameScreen);
        var show = Advertising.ShowRewardedVideo;
        if (show == null)
        {
            Log.Error("[RoundBoosters][WatchAdForCoins] no rewarded video to show");
            return;
        }
        show(() => CoinsForVideo(round));
    }

    /// <summary>The round's <c>ShowParticleSquare</c>: the lens marks show again (nothing until a hint places them).</summary>
    public void ShowLensMarks() => LensMarks.SetActive(true);

    /// <summary>The round's <c>HideParticleSquare</c>: the lens marks disappear until shown again.</summary>
    public void HideLensMarks() => LensMarks.SetActive(false);

    /// <summary>The round's loss: both lens flights and both marks stop and are cleared.</summary>
    public void StopLensMarks()
    {
        _lensEffectA.Stop();
        _lensEffectB.Stop();
        _lensMarkA.Clear();
        _lensMarkB.Clear();
    }

    /// <summary>The marks take the picture of the active lens (1-based lens number), from the lens store's table when there is one.</summary>
    public void SetLens(int number)
    {
        var sprite = RoundHooks.LensSprite is { } fromStore ? fromStore(number) : _assets.GetSprite(LensSpriteName(number));
        if (sprite == null)
            return;
        _lensMarkA.Sprite = sprite;
        _lensMarkB.Sprite = sprite;
    }

    private void CoinsForVideo(IBoosterRound round)
    {
        round.CoinsStartValue = UserProfileData.PlayerProfile.InGameCurrency;
        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = CoinsForAd });
        GameEvents.RaiseOnStraightSimpleCoinsParticlesActivated(_controls.CoinIcon, _controls.AdButton);
        StartSequence(IncrementAnimation.ChangeIncrimentCoinText(round.CoinsStartValue, CoinWallet.Balance, _controls.CoinLabel));
        GameEvents.RaiseCoinChangeEvent();
        GameEvents.RaiseOnBeginAnimationHintEvent();
    }

    private void TimeArrived(IBoosterRound round)
    {
        _timerFlight.Stop();
        var clock = _controls.ClockText;
        _timerArrival.PlayAt(clock.CanvasCenter);
        round.LevelTime += AddTimeSeconds();
        // Killed or completed, the clock's pop ends the cool-down, so a purchase can never be lost to it.
        Pop(clock, TimeRestScale, TimeSettleSeconds).OnKill(() => round.TimerCoolDown = false);
    }

    private static void FlyLens(FlyingEffect effect, LensMark mark, Vector2 from, RectNode area)
    {
        mark.Clear();
        effect.Fly(from, area.CanvasCenter, LensFlightSeconds, Ease.Flash, () =>
        {
            var stoppedAt = effect.CanvasCenter;
            effect.Stop();
            mark.Appear(stoppedAt, area);
        });
    }

    private static TweenSequence Pop(RectNode node, float restScale, float settleSeconds) =>
        Tween.Sequence()
            .Append(node.ScaleTo(PopScale, PopSeconds).SetEase(Ease.OutCirc))
            .Append(node.ScaleTo(restScale, settleSeconds).SetEase(Ease.OutBounce));

    private static int FirstUnfound(bool[]? solved)
    {
        if (solved == null)
            return -1;
        for (var id = 0; id < solved.Length; id++)
            if (!solved[id])
                return id;
        return -1;
    }

    private static void ReportSpend(AnalyticsParameter[] parameters) =>
        GameAnalyticManager.Instance?.LogLevelStartEvent(AppAnalyticsNames.EventSpendVirtualCurrency, parameters);

    private static AnalyticsParameter[] SpendParameters(string item) =>
    [
        AnalyticsParameter.Of(AppAnalyticsNames.ParameterItemName, item),
        AnalyticsParameter.Of(AppAnalyticsNames.ParameterVirtualCurrencyName, CurrencyName),
        AnalyticsParameter.Of(AppAnalyticsNames.ParameterValue, 1),
    ];

    private static void SetInteractable(RectNode node, bool on)
    {
        if (node is Selectable selectable)
            selectable.Interactable = on;
    }

    private static ParticleBurst Burst(string name, Sprite? sprite, IRandom random)
    {
        var burst = new ParticleBurst(name, sprite, 16, random)
        {
            Count = 16,
            ParticleSize = new Vector2(44f, 44f),
            Speed = new FloatRange(200f, 420f),
            Lifetime = new FloatRange(0.4f, 0.7f),
            EndScale = 0.3f,
            Spin = new FloatRange(-180f, 180f),
            StartColor = sprite == null ? Palette.GoldHighlight : Color.White,
            EndColor = sprite == null ? Palette.Gold : Color.White,
        };
        return burst;
    }
}
