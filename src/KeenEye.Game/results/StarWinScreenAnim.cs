using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Animations;

namespace KeenEye.Game.Results;

/// <summary>
/// The star win screen in motion. "VICTORY" and the reward slide in, the buttons grow, and the
/// multiplier counts down from x30 to x10 in steps of 5 (the no-thanks button shows from x20). The
/// video button freezes the multiplier and, when the video pays, the reward is multiplied by it; the
/// no-thanks button pays it as it is. The coins are paid at once, fly to the counter and are counted
/// there, and then the next level starts by itself. Meanwhile the lens ring fills by one level.
/// </summary>
public sealed partial class StarWinScreenAnim : WinScreenAnimationBehaviour
{
    public const float LensSpareProgress = 0.85f;
    public const float MaxScale = 1.5f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 1.5f;
    public const int StartMultiplier = 30;
    public const int NoThanksMultiplier = 20;
    public const int MultiplierStep = 5;
    public const int MinMultiplier = 10;

    public const string LensDelayKey = "_lensDelay";
    public const string MultiplierFormat = "x{0}";
    public const string VideoButtonFormat = "Watch x{0}";
    public const string CollectedFormat = "Collected x{0}";

    public const float SlideOffset = -1500f;
    public const float SlideSeconds = 0.5f;
    public const float VictoryDelay = 0.5f;
    public const float ButtonsDelay = 1.5f;
    public const float ButtonsGrowSeconds = 0.7f;
    public const float ButtonsHideDelay = 1.1f;
    public const float ButtonsHideSeconds = 0.1f;
    public const float LensGrowSeconds = 2f;
    public const float MultiplierStepSeconds = 0.75f;
    public const float MultiplierHopSeconds = 0.5f;
    public const float ParticlesDelay = 0.5f;
    public const float SettleSeconds = 0.5f;
    public const float WobbleStep = 0.1f;
    public const float RaysTurnSeconds = 5f;
    public const float PulseHigh = 1.1f;
    public const float PulseLow = 0.9f;
    public const float PulseSeconds = 0.5f;

    // Float steps of 0.1 from 1 land a hair off 1.5 and 0.8: the wobble must still turn there.
    private const float TurnTolerance = 1e-4f;

    private readonly StarWinLayout _layout;
    private readonly IPreferenceStore _store;
    private readonly IReturnHome? _home;
    private readonly ILevelStarter? _levels;
    private readonly Wait _multiplierWait = Wait.Seconds(MultiplierStepSeconds);
    private readonly Wait _particlesWait = Wait.Seconds(ParticlesDelay);
    private readonly Wait _settleWait = Wait.Seconds(SettleSeconds);
    private readonly Action _noThanks;
    private readonly Action _buttonsGrown;
    private readonly Action _slideReward;
    private readonly Action _fillLens;
    private readonly Action _pulse;

    private int _startCoinsValue;
    private RewardInfo? _endCoinsValue;
    private int _multiplierIndex = StartMultiplier;
    private SequenceHandle? _multiplierCoroutine;
    private float _startMultiplierYPos;
    private float _startFillValue;
    private float _endFillValue;
    private int _lensDelay;
    private bool _isChestLevel;
    private bool _isFrozen;
    private bool _isPaid;

    /// <param name="home">The way back to the lobby.</param>
    /// <param name="levels">Starts the next level once the reward is paid.</param>
    public StarWinScreenAnim(StarWinLayout layout, IPreferenceStore store, IReturnHome? home = null, ILevelStarter? levels = null)
    {
        _home = home;
        _levels = levels;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _noThanks = () => GetReward(1);
        _buttonsGrown = OnButtonsGrown;
        _slideReward = () => _layout.RewardContainer.AnchorMoveX(0f, SlideSeconds);
        _fillLens = FillLens;
        _pulse = () => _layout.VideoButton.ScaleTo(PulseLow, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    public static StarWinScreenAnim? Instance { get; private set; }

    public override int StartCoinsValue { get => _startCoinsValue; set => _startCoinsValue = value; }

    /// <summary>The level's reward being shown and, once a button is pressed, paid.</summary>
    public RewardInfo? EndCoinsValue { get => _endCoinsValue; set => _endCoinsValue = value; }

    public int MultiplierIndex => _multiplierIndex;
    public bool IsMultiplierRunning => _multiplierCoroutine is { IsRunning: true };

    /// <summary>Lens prizes postponed by chests ("_lensDelay").</summary>
    public int LensDelay => _lensDelay;

    /// <summary>A chest was won on this level: a full lens ring waits one level.</summary>
    public bool IsChestLevel => _isChestLevel;

    /// <summary>This showing's reward has been paid.</summary>
    public bool IsPaid => _isPaid;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        UIEvents.StartFinalScreenUI += SetStartState;
        UIEvents.OnLevelComplete += StartAnimation;
        GameEvents.CompleteLevel += SetStartCoins;
        GameEvents.OnChestWin += SetChestParams;
        GameEvents.OnLoadMap += StopAll;
        _layout.VideoButton.OnClick += StartCoinsCount;
        _layout.NoThanksButton.OnClick += _noThanks;
        _startMultiplierYPos = _layout.MultiplierLabel.AnchoredPosition.Y;
        _lensDelay = _store.GetInt(LensDelayKey, 0);
    }

    protected override void OnDestroy()
    {
        UIEvents.StartFinalScreenUI -= SetStartState;
        UIEvents.OnLevelComplete -= StartAnimation;
        GameEvents.CompleteLevel -= SetStartCoins;
        GameEvents.OnChestWin -= SetChestParams;
        GameEvents.OnLoadMap -= StopAll;
        if (Instance == this)
            Instance = null;
    }

    public override void SetFillParams(float startValue, float endValue)
    {
        _startFillValue = startValue;
        _endFillValue = endValue;
    }

    public override void SetStartCoins() => _startCoinsValue = CoinWallet.Balance;

    public void SetChestParams(int value) => _isChestLevel = true;

    /// <summary>When a level's data arrives: everything back where the win animation starts from.</summary>
    public override void SetStartState()
    {
        StopAll();
        _isFrozen = false;
        _isPaid = false;
        _endCoinsValue = null;
        // A chest is won during the round, after this; a mark left by a level that was abandoned must not carry over.
        _isChestLevel = false;

        var label = _layout.MultiplierLabel;
        label.KillTweens();
        _multiplierIndex = StartMultiplier;
        ShowMultiplier();
        label.AnchoredPosition = label.AnchoredPosition with { Y = _startMultiplierYPos };

        var noThanks = _layout.NoThanksButton;
        noThanks.KillTweens();
        noThanks.LocalScale = Vector2.One;
        _layout.VideoButton.Interactable = true;

        OffScreen(_layout.VictoryText);
        OffScreen(_layout.RewardContainer);
        _layout.LensImage.KillTweens();
        _layout.LensImage.LocalScale = Vector2.Zero;

        var buttons = _layout.ButtonsGroup;
        buttons.KillTweens();
        buttons.ScaleTo(0f, ButtonsHideSeconds).SetDelay(ButtonsHideDelay);
    }

    /// <summary>On a completed level.</summary>
    public override void StartAnimation()
    {
        // A tournament round has its own win screen; this one stays still behind it.
        if (Round.Level.Instance?.IsTournamentRound == true)
            return;
        _layout.NoThanksButton.SetActive(false);
        _layout.ButtonsGroup.ScaleTo(1f, ButtonsGrowSeconds).SetDelay(ButtonsDelay).OnComplete(_buttonsGrown);
        _layout.VictoryText.AnchorMoveX(0f, SlideSeconds).SetDelay(VictoryDelay).OnComplete(_slideReward);
        _layout.LensImage.ScaleTo(1f, LensGrowSeconds).OnComplete(_fillLens);

        var rays = _layout.Rays;
        rays.KillTweens();
        rays.Rotation = 0f;
        rays.RotateTo(360f, RaysTurnSeconds, RotateMode.FullTurns).SetEase(Ease.Linear).SetLoops(-1);

        if (_isChestLevel)
            GameEvents.RaiseOnChestAnimStart(0);
        else
            GameEvents.RaiseBlockProgressLens(false);
    }

    /// <summary>The video button: the multiplier stops where it is, and a paid video pays the reward times it.</summary>
    public void StartCoinsCount()
    {
        if (_isPaid)
            return;
        GameEvents.RaiseOnTapDetected();
        _isFrozen = true;
        StopMultiplier();
        ButtonsScaleDown();
        var multiplier = _multiplierIndex;
        RewardedVideo.Show(() => GetReward(multiplier));
    }

    /// <summary>Pays the level's reward times <paramref name="multiplier"/> (1: the no-thanks button) and counts it in.</summary>
    public void GetReward(int multiplier)
    {
        if (_isPaid)
            return;
        if (_endCoinsValue == null)
        {
            Log.Error("[StarWinScreenAnim][GetReward] no reward was announced for this level");
            return;
        }
        if (multiplier == 1)
        {
            var noThanks = _layout.NoThanksButton;
            noThanks.KillTweens();
            Tween.Sequence()
                .Append(noThanks.ScaleTo(1.2f, 0.3f))
                .Append(noThanks.ScaleTo(1f, 0.3f).SetEase(Ease.OutBounce))
                .SetTarget(noThanks);
        }
        GameEvents.RaiseOnTapDetected();
        _layout.Blocker.SetActive(true);
        _isFrozen = true;
        _isPaid = true;
        // Paid: the video button turns grey and says what it gave, so it never looks pressable again.
        var video = _layout.VideoButton;
        video.Interactable = false;
        if (multiplier > 1)
        {
            video.Text = string.Format(CultureInfo.InvariantCulture, CollectedFormat, multiplier);
            _layout.NoThanksButton.SetActive(false);
        }
        StopMultiplier();
        ButtonsScaleDown();
        var announced = _endCoinsValue.Count;
        _endCoinsValue.Count *= multiplier;
        _layout.RewardLabel.Text = string.Format(CultureInfo.InvariantCulture, StarWinScreen.RewardFormat, _endCoinsValue.Count);
        RewardsController.Instance?.RewardPaid(announced);
        UIEvents.CallGetReward(_endCoinsValue);
        StartSequence(CoinsRewardAnim());
    }

    public override IEnumerator CoinsRewardAnim()
    {
        yield return _particlesWait;
        CallForCoinsParticles();
        CoinsProgress();
    }

    public override void CoinsProgress() =>
        StartSequence(ChangeCoinText(_startCoinsValue, UserProfileData.PlayerProfile.InGameCurrency, _layout.Coins.Label));

    /// <summary>
    /// Counts the label up with a wobble, then lets it settle and starts the next level. Up to 350
    /// coins count one by one, more count by two (an odd difference ends one short); past 15 steps
    /// each is shortened so the whole count takes 1.5 s.
    /// </summary>
    public override IEnumerator ChangeCoinText(int startValue, int endValue, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var plan = CoinStepPlan(startValue, endValue);
        label.KillTweens();
        var wait = Wait.Seconds(plan.StepDuration);
        var wobble = WobbleStep;
        var value = startValue;
        for (var i = 0; i < plan.Steps; i++)
        {
            wobble = Wobble(label, wobble);
            value += plan.Increment;
            label.Text = value.ToString(CultureInfo.InvariantCulture);
            yield return wait;
        }
        label.ScaleTo(1f, SettleSeconds);
        yield return _settleWait;
        _layout.Blocker.SetActive(false);
        LaunchNextLevel();
    }

    public static IncrementAnimation.StepPlan CoinStepPlan(int startValue, int endValue) =>
        IncrementAnimation.CoinIncrementPlan(startValue, endValue, AccrualDuration);

    /// <summary>Coins fly from the reward's coin to the counter.</summary>
    public override void CallForCoinsParticles()
    {
        var from = _layout.CoinsImage.CanvasCenter;
        var to = _layout.Coins.Icon.CanvasCenter;
        RewardParticlesController.LaunchCoins(from, to);
    }

    /// <summary>The video button pulses while it waits for a press: up to 1.1, then between 0.9 and 1.1, half a second a way.</summary>
    public override void ButtonsScaleUp()
    {
        ButtonsScaleDown();
        _layout.VideoButton.ScaleTo(PulseHigh, PulseSeconds).OnComplete(_pulse);
    }

    public override void ButtonsScaleDown()
    {
        _layout.VideoButton.KillTweens();
        _layout.VideoButton.LocalScale = Vector2.One;
    }

    public void ReturnHome()
    {
        _home?.ReturnHome();
    }

    public void LaunchNextLevel()
    {
        if (_levels != null)
            _levels.Play();
        else
            Log.Error("[StarWinScreenAnim][LaunchNextLevel] no game manager to play the next level");
    }

    private void OnButtonsGrown()
    {
        // A press while the buttons were still growing has already decided the multiplier.
        if (_isFrozen)
            return;
        StopMultiplier();
        _multiplierCoroutine = StartSequence(MultiplierSequence());
        ButtonsScaleUp();
    }

    private IEnumerator MultiplierSequence()
    {
        var label = _layout.MultiplierLabel;
        label.AnchorMoveY(0f, MultiplierHopSeconds);
        _multiplierIndex = StartMultiplier;
        while (_multiplierIndex > MinMultiplier)
        {
            yield return _multiplierWait;
            label.KillTweens();
            label.AnchoredPosition = label.AnchoredPosition with { Y = _startMultiplierYPos };
            _multiplierIndex -= MultiplierStep;
            ShowMultiplier();
            label.AnchorMoveY(0f, MultiplierHopSeconds);
            if (_multiplierIndex == NoThanksMultiplier)
                _layout.NoThanksButton.SetActive(true);
        }
    }

    private void ShowMultiplier()
    {
        _layout.MultiplierLabel.Text = string.Format(CultureInfo.InvariantCulture, MultiplierFormat, _multiplierIndex);
        _layout.VideoButton.Text = string.Format(CultureInfo.InvariantCulture, VideoButtonFormat, _multiplierIndex);
    }

    private void StopMultiplier()
    {
        StopSequence(_multiplierCoroutine);
        _multiplierCoroutine = null;
    }

    // Leaving the screen: nothing of it may go on running behind the lobby or the next level.
    private void StopAll()
    {
        StopAllSequences();
        _multiplierCoroutine = null;
        ButtonsScaleDown();
        _layout.Rays.KillTweens();
        _layout.Blocker.SetActive(false);
    }

    private static void OffScreen(RectNode node)
    {
        node.KillTweens();
        node.AnchoredPosition = node.AnchoredPosition with { X = SlideOffset };
    }

    private static float Wobble(RectNode label, float step)
    {
        var x = label.LocalScale.X;
        if (x >= MaxScale - TurnTolerance || x <= MinScale + TurnTolerance)
            step = -step;
        label.LocalScale += new Vector2(step, step);
        return step;
    }
}
