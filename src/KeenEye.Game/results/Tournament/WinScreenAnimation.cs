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
using KeenEye.Game.Results.Experience;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.Results;

/// <summary>
/// The tournament win screen in motion: the stage name, "VICTORY", the rewards and the ladder slide
/// in; the won stage's mark grows; the experience bar moves on; the level's coins are paid and
/// counted in; the buttons grow and pulse; after the final a cup flies to the cup count.
/// </summary>
public sealed class WinScreenAnimation : WinScreenAnimationBehaviour
{
    public const float MaxScale = 1.5f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2.0f;
    public const float BasicStepDuration = 0.1f;

    public const float SlideOffset = -1500f;
    public const float SlideSeconds = 0.5f;
    public const float VictoryDelay = 0.5f;
    public const float MarkDelay = 3f;
    public const float MarkSeconds = 0.5f;
    public const float ButtonsDelay = 4f;
    public const float ButtonsGrowSeconds = 0.7f;
    public const float ButtonsHideDelay = 1.1f;
    public const float ButtonsHideSeconds = 0.1f;
    public const float PulseHigh = 1.1f;
    public const float PulseLow = 0.9f;
    public const float PulseSeconds = 0.5f;
    public const float ExperienceSeconds = 0.5f;
    public const float ParticlesDelay = 0.5f;
    public const float SettleSeconds = 0.5f;
    public const float WobbleStep = 0.1f;
    public const float CupDelay = 4f;
    public const float CupLabelDelay = 1f;

    private const float TurnTolerance = 1e-4f;

    private readonly TournamentWinLayout _layout;
    private readonly Wait _particlesWait = Wait.Seconds(ParticlesDelay);
    private readonly Action _afterSlides;
    private readonly Action _pulse;

    private int _startCoinsValue;
    private RewardInfo? _endReward;
    private float _startFillValue;
    private float _endFillValue;
    private float _startLevelFillAmount;
    private int _level;
    private int _cupsCount = -1;
    private bool _startCoinsHeld;
    private bool _rewardPaid;

    public WinScreenAnimation(TournamentWinLayout layout)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _afterSlides = AfterSlides;
        _pulse = Pulse;
    }

    public static WinScreenAnimation? Instance { get; private set; }

    public override int StartCoinsValue { get => _startCoinsValue; set => _startCoinsValue = value; }

    /// <summary>The level's coin reward, paid when the count starts.</summary>
    public RewardInfo? EndReward { get => _endReward; set => _endReward = value; }

    /// <summary>The checkmark of the stage just won, grown in by the animation.</summary>
    public Image? CurrentStageMark { get; set; }

    /// <summary>The cups before a won final (the cup label then shows one more); -1 when no final was won.</summary>
    public int CupsCount { get => _cupsCount; set => _cupsCount = value; }

    public bool IsRewardPaid => _rewardPaid;

    private static bool IsTournamentsShown => RoundController.Instance?.IsTournamentsShown ?? false;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        UIEvents.StartFinalScreenUI += SetStartState;
        GameEvents.CompleteLevel += SetStartCoins;
    }

    protected override void OnDestroy()
    {
        UIEvents.StartFinalScreenUI -= SetStartState;
        GameEvents.CompleteLevel -= SetStartCoins;
        if (Instance == this)
            Instance = null;
    }

    public override void SetFillParams(float startValue, float endValue)
    {
        _startFillValue = startValue;
        _endFillValue = endValue;
    }

    /// <summary>On <c>CompleteLevel</c>: the balance the count starts from, unless the screen has set it already.</summary>
    public override void SetStartCoins()
    {
        if (!_startCoinsHeld)
            _startCoinsValue = CoinWallet.Balance;
    }

    /// <summary>Keeps the start of the count as set, whatever <c>CompleteLevel</c> finds later.</summary>
    public void HoldStartCoins() => _startCoinsHeld = true;

    /// <summary>Where the experience bar stood before the level's experience.</summary>
    public void RememberExperience(float progress, int level)
    {
        _startLevelFillAmount = progress;
        _level = level;
    }

    public override void SetStartState()
    {
        StopAll();
        _startCoinsHeld = false;
        _rewardPaid = false;
        _endReward = null;
        _cupsCount = -1;
        if (IsTournamentsShown)
        {
            OffScreen(_layout.StageNameLabel);
            var cup = _layout.FlyingCup;
            cup.KillTweens();
            _layout.FlyingCupStartParent.AddChild(cup);
            cup.Centered(cup.SizeDelta.X, cup.SizeDelta.Y);
            cup.LocalScale = Vector2.One;
            cup.SetActive(false);
        }
        OffScreen(_layout.VictoryText);
        OffScreen(_layout.RewardContainer);
        OffScreen(_layout.ProgressContainer);
        var buttons = _layout.ButtonsGroup;
        buttons.KillTweens();
        buttons.ScaleTo(0f, ButtonsHideSeconds).SetDelay(ButtonsHideDelay);
    }

    /// <summary>Started by the screen once it has been filled (it needs the cups and the stage it was given).</summary>
    public override void StartAnimation()
    {
        if (IsTournamentsShown)
        {
            _layout.StageNameLabel.AnchorMoveX(0f, SlideSeconds);
            CurrentStageMark?.ScaleTo(1f, MarkSeconds).SetDelay(MarkDelay);
        }
        Tween.Sequence()
            .Append(_layout.VictoryText.AnchorMoveX(0f, SlideSeconds).SetDelay(VictoryDelay))
            .Append(_layout.RewardContainer.AnchorMoveX(0f, SlideSeconds))
            .Append(_layout.ProgressContainer.AnchorMoveX(0f, SlideSeconds))
            .AppendCallback(_afterSlides)
            .SetTarget(_layout.VictoryText);
        _layout.ButtonsGroup.ScaleTo(1f, ButtonsGrowSeconds).SetDelay(ButtonsDelay).OnComplete(_pulse);

        var rays = _layout.Rays;
        rays.KillTweens();
        rays.Rotation = 0f;
        rays.RotateTo(360f, 6f, RotateMode.FullTurns).SetEase(Ease.Linear).SetLoops(-1);

        if (IsTournamentsShown && _cupsCount >= 0)
            StartSequence(CupSequence(_cupsCount));
    }

    public override void ButtonsScaleUp() => Pulse();

    public override void ButtonsScaleDown()
    {
        _layout.ButtonsGroup.KillTweens();
        _layout.ButtonsGroup.LocalScale = Vector2.One;
    }

    public override IEnumerator CoinsRewardAnim()
    {
        yield return _particlesWait;
        CallForCoinsParticles();
        CoinsProgress();
    }

    /// <summary>Pays the level's coins (once a showing) and counts the counter up to the new balance.</summary>
    public override void CoinsProgress()
    {
        if (!_rewardPaid && _endReward != null)
        {
            _rewardPaid = true;
            UIEvents.CallGetReward(_endReward);
            // The level's coins were kept in the store at the win until a win screen pays them.
            RewardsController.Instance?.RewardPaid(_endReward.Count);
        }
        CountCoins(_startCoinsValue, CoinWallet.Balance);
    }

    /// <summary>Counts the coin counter from one balance to another; nothing is paid here.</summary>
    public void CountCoins(int startValue, int endValue)
    {
        var label = _layout.Coins.Label;
        label.Text = startValue.ToString(CultureInfo.InvariantCulture);
        StartSequence(ChangeCoinText(startValue, endValue, label));
    }

    public override void FillLens()
    {
    }

    /// <summary>One step of +1 per coin, 0.1 s each or shorter so that the whole count takes at most 2 s.</summary>
    public static IncrementAnimation.StepPlan CoinStepPlan(int startValue, int endValue)
    {
        var steps = (int)Math.Clamp((long)endValue - startValue, 0, int.MaxValue);
        var duration = steps * BasicStepDuration > AccrualDuration ? AccrualDuration / steps : BasicStepDuration;
        return new IncrementAnimation.StepPlan(steps, 1, duration);
    }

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
            var x = label.LocalScale.X;
            if (x >= MaxScale - TurnTolerance || x <= MinScale + TurnTolerance)
                wobble = -wobble;
            label.LocalScale += new Vector2(wobble, wobble);
            value += plan.Increment;
            label.Text = value.ToString(CultureInfo.InvariantCulture);
            yield return wait;
        }
        label.ScaleTo(1f, SettleSeconds);
    }

    public override void CallForCoinsParticles()
    {
        var from = _layout.CoinsImage.CanvasCenter;
        var to = _layout.Coins.Icon.CanvasCenter;
        RewardParticlesController.LaunchCoins(from, to);
    }

    /// <summary>Leaving the screen: nothing of it may go on behind the lobby or the next round.</summary>
    public void StopAll()
    {
        StopAllSequences();
        ButtonsScaleDown();
        _layout.Rays.KillTweens();
        _layout.VictoryText.KillTweens();
    }

    private void AfterSlides()
    {
        AnimateExperience();
        GameEvents.RaiseOnExpParticlesActivated(_layout.ExperiencePercent, _layout.ExperienceItem);
        StartSequence(CoinsRewardAnim());
    }

    private void AnimateExperience()
    {
        var profile = UserProfileData.PlayerProfile;
        var progress = ExperienceDataTableHelper.Progress(profile.CurrentLevel, profile.Experience);
        var bar = _layout.ExperienceBar;
        bar.KillTweens();
        if (profile.CurrentLevel == _level)
        {
            bar.ValueTo(progress, ExperienceSeconds);
        }
        else
        {
            var levelText = string.Format(CultureInfo.InvariantCulture, WinScreenScript.LevelFormat, profile.CurrentLevel);
            Tween.Sequence()
                .Append(bar.ValueTo(1f, ExperienceSeconds))
                .Append(bar.ValueTo(0f, 0.1f))
                .Append(bar.ValueTo(progress, ExperienceSeconds))
                .SetTarget(bar);
            _layout.LevelLabel.Text = levelText;
        }
        StartSequence(IncrementAnimation.ChangeIncrimentProgressText(LensProgress.Percent(_startLevelFillAmount), LensProgress.Percent(progress), _layout.ExperiencePercent));
    }

    private void Pulse()
    {
        var buttons = _layout.ButtonsGroup;
        buttons.KillTweens();
        buttons.LocalScale = Vector2.One;
        buttons.ScaleTo(PulseHigh, PulseSeconds).OnComplete(() =>
            buttons.ScaleTo(PulseLow, PulseSeconds * 2f).SetLoops(-1, LoopType.Yoyo));
    }

    private IEnumerator CupSequence(int cups)
    {
        yield return Wait.Seconds(CupDelay);
        var cup = _layout.FlyingCup;
        cup.SetActive(true);
        ThrowReward.MoveRewards(cup, _layout.CupEndParent);
        yield return Wait.Seconds(CupLabelDelay);
        _layout.CupsLabel.Text = (cups + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static void OffScreen(RectNode node)
    {
        node.KillTweens();
        node.AnchoredPosition = node.AnchoredPosition with { X = SlideOffset };
    }
}
