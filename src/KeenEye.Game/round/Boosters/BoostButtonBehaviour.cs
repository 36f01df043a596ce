/*
 * Runs the hint button's invitation as a chain of tweens. A game event calls RestartCycle, which
 * clears the old chain, picks the visible variant from the wallet and starts a one-time delay; the
 * delay's end starts a shake, a callback inside the shake starts a pause, and the pause's end
 * calls NextShake, which reads the wallet again. The fields _delay, _shake and _pause hold these
 * links, so Reset can kill whichever is running. StopCycle breaks the chain until RestartCycle is
 * called again.
 */
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// The hint button's attention cycle. A player who can pay sees the hint button, which shakes after
/// a quiet spell and then every few seconds; a player who cannot sees the coins-for-a-video variant
/// with a pointing arrow. Each shake takes the form the balance allows at that moment.
/// </summary>
public sealed class BoostButtonBehaviour : Behaviour
{
    public const float ShakeScale = 1.2f;
    public const float ShakeStepSeconds = 0.5f;
    public const float SettleSeconds = 1f;
    public const float ArrowTravelUnits = 0.15f;
    public const float ArrowStepSeconds = 0.4f;

    private static readonly Action<float> Ignore = static _ => { };

    private readonly RectNode _magnifyButton;
    private readonly RectNode _magnifyButtonNotHaveMoney;
    private readonly RectNode _arrow;
    private readonly RectNode _hintIfHaveCoins;
    private readonly RectNode _hintIfNotHaveCoins;
    private readonly Vector2 _arrowStart;
    /// <summary>
    /// The callbacks are created once in the constructor and reused by every round of the cycle.
    /// The two pause callbacks read the public pause lengths when they run, so a changed length
    /// counts from the next pause.
    /// </summary>
    private readonly Action _shakeCanPay;
    private readonly Action _nextShake;
    private readonly Action _pauseCanPay;
    private readonly Action _pauseCannotPay;

    private Tween? _shake;
    private Tween? _pause;
    private Tween? _delay;
    private Tween? _arrowLoop;

    public float _delayBeforeShakeStart = 9f;
    public float _delayBeforeShakeStartNotHaveMoney = 9f;
    public float _pauseBetweenShakeAnimation = 4f;
    public float _pauseBetweenShakeAnimationNotHaveMoney = 6f;

    /// <summary>Authored with the others; the shakes keep their own step lengths.</summary>
    public float _shakeAnimationDuration = 2f;

    public BoostButtonBehaviour(RectNode hintIfHaveCoins, RectNode hintIfNotHaveCoins, RectNode magnifyButton,
        RectNode magnifyButtonNotHaveMoney, RectNode arrow)
    {
        _hintIfHaveCoins = hintIfHaveCoins ?? throw new ArgumentNullException(nameof(hintIfHaveCoins));
        _hintIfNotHaveCoins = hintIfNotHaveCoins ?? throw new ArgumentNullException(nameof(hintIfNotHaveCoins));
        _magnifyButton = magnifyButton ?? throw new ArgumentNullException(nameof(magnifyButton));
        _magnifyButtonNotHaveMoney = magnifyButtonNotHaveMoney ?? throw new ArgumentNullException(nameof(magnifyButtonNotHaveMoney));
        _arrow = arrow ?? throw new ArgumentNullException(nameof(arrow));
        // Taken once, here, as the point the arrow returns to, so the arrow must already be in its
        // place when this object is constructed.
        _arrowStart = arrow.AnchoredPosition;
        _shakeCanPay = ShakeCanPay;
        _nextShake = NextShake;
        _pauseCanPay = () => _pause = Pause(_pauseBetweenShakeAnimation, _nextShake);
        _pauseCannotPay = () =>
        {
            _arrow.SetActive(false);
            _pause = Pause(_pauseBetweenShakeAnimationNotHaveMoney, _nextShake);
        };
    }

    /// <summary>
    /// Shakes a button's icon alone where it has one, and the whole button otherwise.
    /// </summary>
    public BoostButtonBehaviour(HintSlot slot)
        : this(slot.HaveCoins, slot.NotHaveCoins, slot.HintButton.Icon ?? slot.HintButton, slot.AdButton.Icon ?? slot.AdButton, slot.Arrow)
    {
    }

    /// <summary>A shake, a wait or a pause is under way.</summary>
    public bool IsCycling => _shake is { IsActive: true } || _pause is { IsActive: true } || _delay is { IsActive: true };

    protected override void Start()
    {
        GameEvents.OnBeginAnimationHintEvent += RestartCycle;
        GameEvents.OnEndAllAnimationHintEvent += StopCycle;
    }

    protected override void OnDestroy()
    {
        // Static events keep their subscribers referenced, so without this a destroyed button
        // would still be called.
        GameEvents.OnBeginAnimationHintEvent -= RestartCycle;
        GameEvents.OnEndAllAnimationHintEvent -= StopCycle;
    }

    public void RestartCycle()
    {
        // Clearing first keeps two chains from running side by side; a restart in mid-cycle also
        // begins the quiet spell anew.
        Reset();
        var wallet = Coin.Instance;
        // Without a hint price there is nothing to invite to: the disabled button just stands.
        if (wallet == null || !wallet.HasHelpPrice)
        {
            ShowVariant(canPay: true);
            return;
        }
        if (wallet.CanPayHelp)
        {
            ShowVariant(canPay: true);
            _delay = Pause(_delayBeforeShakeStart, _shakeCanPay);
            return;
        }
        ShowVariant(canPay: false);
        StartArrowLoop();
        _delay = Pause(_delayBeforeShakeStartNotHaveMoney, _shakeCanPay);
    }

    public void StopCycle() => Reset();

    private void Reset()
    {
        // The settling scales below have to follow these kills, or a running shake would go on
        // writing the same scale.
        _shake?.Kill();
        _pause?.Kill();
        _delay?.Kill();
        _shake = _pause = _delay = null;
        // Only paused here; StartArrowLoop kills it before making a new one.
        _arrowLoop?.Pause();
        // A shake killed halfway leaves its icon enlarged, so both icons are eased back to 1.
        _magnifyButton.ScaleTo(1f, SettleSeconds);
        _magnifyButtonNotHaveMoney.ScaleTo(1f, SettleSeconds);
    }

    private void ShowVariant(bool canPay)
    {
        _hintIfHaveCoins.SetActive(canPay);
        _hintIfNotHaveCoins.SetActive(!canPay);
    }

    private void StartArrowLoop()
    {
        _arrowLoop?.Kill();
        _arrow.SetActive(false);
        _arrow.AnchoredPosition = _arrowStart;
        // Swings endlessly between the start and 0.15 * 192 = 28.8 canvas units to its left, 0.4 s
        // each way.
        _arrowLoop = _arrow.AnchorMoveX(_arrowStart.X - BoardUnits.ToCanvas(ArrowTravelUnits), ArrowStepSeconds)
            .SetEase(Ease.InOutCubic)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void NextShake()
    {
        // The balance is read when the shake is due, not when the pause began, so coins gained or
        // spent in between count. No wallet at all is treated as not being able to pay.
        if (Coin.Instance is { CanPayHelp: true })
            ShakeCanPay();
        else
            ShakeCannotPay();
    }

    private void ShakeCanPay()
    {
        var icon = _magnifyButton;
        // The callback sits before the last step, so the pause already runs while the icon
        // shrinks: it starts 1.5 s into the shake, and with the 4 s default the next shake begins
        // 5.5 s after this one did.
        _shake = Tween.Sequence()
            .Append(icon.ScaleTo(ShakeScale, ShakeStepSeconds))
            .Append(icon.ScaleTo(1f, ShakeStepSeconds))
            .Append(icon.ScaleTo(ShakeScale, ShakeStepSeconds))
            .AppendCallback(_pauseCanPay)
            .Append(icon.ScaleTo(1f, ShakeStepSeconds));
    }

    private void ShakeCannotPay()
    {
        _arrow.AnchoredPosition = _arrowStart;
        _arrow.SetActive(true);
        var icon = _magnifyButtonNotHaveMoney;
        // The arrow shows for the first 1.5 s, until the callback hides it and starts the 6 s
        // pause; the slower last step of 1 s runs inside that pause.
        _shake = Tween.Sequence()
            .Append(icon.ScaleTo(ShakeScale, ShakeStepSeconds))
            .Append(icon.ScaleTo(1f, ShakeStepSeconds))
            .Append(icon.ScaleTo(ShakeScale, ShakeStepSeconds))
            .AppendCallback(_pauseCannotPay)
            .Append(icon.ScaleTo(1f, SettleSeconds));
    }

    // Waits and pauses are counters whose completion is all that matters.
    private static Tween Pause(float seconds, Action onDone) =>
        Tween.Float(0f, seconds, seconds, Ignore).SetEase(Ease.Linear).OnComplete(onDone);
}
