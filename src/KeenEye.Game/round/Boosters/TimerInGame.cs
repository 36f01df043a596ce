using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// The round timer of a plain round: a minutes-and-seconds countdown that ends the round in a loss
/// when it runs out. Every miss takes 30 seconds; it is armed when the level starts loading but
/// counts only while the round is being played (not while the level loads, nor behind the
/// no-internet panel or a result screen), stands still while the round is paused, halts on a win,
/// and a paid video after the loss gives one more minute.
/// </summary>
public sealed class TimerInGame : Behaviour
{
    public const float SecondInMinute = 60f;
    public const float StartDelay = 0.75f;
    public const float TakenSeconds = 30f;
    public const float LittleTimeSeconds = 30f;
    public const float TakeTimeEffectSeconds = 1.4f;
    public const float TakeTimeHoldSeconds = 0.6f;
    public const float TakeTimeRiseUnits = 0.5f;
    public const float FlashSeconds = 0.5f;
    public const float FlashScale = 1.2f;
    public const string Zero = "00";

    // Clock texts 0..99 with two digits, so the every-frame redraw allocates nothing.
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly RectNode _takeTimeParent;
    private readonly Action _addTimeToReward;
    private float _minute;
    private float _second;
    private bool _ticking;
    private float _flashLeft;

    /// <summary>Length of the countdown in seconds, meant to be whole minutes.</summary>
    public float _allSecond = 120f;

    public Color _defaultColorText = Palette.Dark;
    public Color _littleTimeColorText = Palette.Red;

    public TimerInGame(RectNode clockPlace)
    {
        ArgumentNullException.ThrowIfNull(clockPlace);
        _takeTimeParent = clockPlace;
        Clock = clockPlace.AddChild(new RectNode("RoundTimer"));
        Clock.Stretch();
        MinuteLabel = Part(Clock, "Minutes", TextAlign.Right, 0f, 0.44f, Zero);
        SeparatorLabel = Part(Clock, "Separator", TextAlign.Center, 0.44f, 0.56f, ":");
        SecondLabel = Part(Clock, "Seconds", TextAlign.Left, 0.56f, 1f, Zero);
        TakeTimeMarker = Clock.AddChild(new RectNode("TakeTimeMarker"));
        TakeTimeMarker.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _addTimeToReward = AddTimeToReward;
    }

    public RectNode Clock { get; }
    public Label MinuteLabel { get; }
    public Label SecondLabel { get; }
    public Label SeparatorLabel { get; }

    /// <summary>Where the "-30" of a miss appears: the top of the clock, from where it rises over the pictures.</summary>
    public RectNode TakeTimeMarker { get; }

    /// <summary>The timer of the scene, once it exists.</summary>
    public static TimerInGame? Instance { get; private set; }

    public float Minute => _minute;
    public float Second => _second;

    /// <summary>The countdown is counting (paused rounds included); false before the start, after a stop, a win or the end.</summary>
    public bool IsTicking => _ticking;

    /// <summary>Seconds left while the countdown runs (a paused round included); null when it is not armed or the level is still loading.</summary>
    public float? SecondsLeft => _ticking && IsRoundPlaying ? MathF.Max(0f, _minute * SecondInMinute + _second) : null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Draw(_allSecond / SecondInMinute, 0f);
        GameEvents.OnLoadTimer += StartTimer;
        GameEvents.OnTimerEnd += StopTimer;
        GameEvents.OnStopTimerEnd += PauseTimerAfterWin;
        GameEvents.OnAddTimeEvent += AddTimeHandler;
        GameEvents.OnTakeTimeEvent += OnTakeTimeHandler;
        GameEvents.OnHomeStopTimerEnd += StopTimer;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnLoadTimer -= StartTimer;
        GameEvents.OnTimerEnd -= StopTimer;
        GameEvents.OnStopTimerEnd -= PauseTimerAfterWin;
        GameEvents.OnAddTimeEvent -= AddTimeHandler;
        GameEvents.OnTakeTimeEvent -= OnTakeTimeHandler;
        GameEvents.OnHomeStopTimerEnd -= StopTimer;
        if (Instance == this)
            Instance = null;
    }

    public void StartTimer()
    {
        // A retry after the opponent won finds the last countdown still running: one countdown at a time.
        Halt();
        StartSequence(StartAfterDelay());
    }

    /// <summary>Shows 00 00 and stops counting.</summary>
    public void StopTimer()
    {
        MinuteLabel.Text = Zero;
        SecondLabel.Text = Zero;
        Halt();
    }

    /// <summary>After a win: stops counting and keeps the time the round was won at.</summary>
    public void PauseTimerAfterWin() => Halt();

    /// <summary>The lose screen's more-time button: one more minute once a rewarded video has paid out.</summary>
    public void AddTimeHandler()
    {
        var show = Advertising.ShowRewardedVideo;
        if (show == null)
        {
            Log.Error("[TimerInGame][AddTimeHandler] no rewarded video to show");
            return;
        }
        show(_addTimeToReward);
    }

    public void AddTimeToReward()
    {
        Halt();
        _second = 0f;
        _minute = 1f;
        ApplyColour();
        MinuteLabel.Text = TwoDigits[1];
        SecondLabel.Text = Zero;
        StartTicking();
    }

    /// <summary>A miss takes 30 seconds; taking more than is left ends the countdown.</summary>
    public void OnTakeTimeHandler()
    {
        // A countdown that is not running (a tournament round, the lobby, after a win) has nothing to take.
        if (!_ticking)
            return;
        _second -= TakenSeconds;
        ShowTakeTimeEffect();
        if (_second < 0f && _minute >= 0f)
        {
            _minute -= 1f;
            if (_minute < 0f)
                GameEvents.RaiseOnTimerEnd();
            else
                _second += SecondInMinute;
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return Wait.Seconds(StartDelay);
        _second = 0f;
        _minute = _allSecond / SecondInMinute;
        StartTicking();
    }

    private void StartTicking()
    {
        _ticking = true;
        StartSequence(Ticking());
    }

    private IEnumerator Ticking()
    {
        while (_minute >= 0f)
        {
            if (_flashLeft > 0f)
            {
                _flashLeft -= Time.UnscaledDeltaTime;
                if (_flashLeft <= 0f)
                    ApplyColour();
            }
            if (IsRoundPlaying && !IsRoundPaused)
            {
                _second -= Time.DeltaTime;
                UpdateTime();
            }
            yield return null;
        }
    }

    private void UpdateTime()
    {
        if (_second <= -1f)
        {
            _second = SecondInMinute - 1f;
            _minute -= 1f;
            if (_minute < 0f)
            {
                _minute = 0f;
                _second = 0f;
                GameEvents.RaiseOnTimerEnd();
            }
        }
        Draw(_minute, _second);
    }

    private void Draw(float minute, float second)
    {
        var shownSecond = (int)MathF.Ceiling(second);
        SecondLabel.Text = second <= 9f ? Padded(shownSecond) : Plain(shownSecond);
        MinuteLabel.Text = minute < 10f ? PaddedMinute(minute) : PlainMinute(minute) + ":";
        ApplyColour(minute, second);
    }

    private void ApplyColour() => ApplyColour(_minute, _second);

    private void ApplyColour(float minute, float second)
    {
        var colour = _flashLeft > 0f || (minute <= 0f && second <= LittleTimeSeconds) ? _littleTimeColorText : _defaultColorText;
        MinuteLabel.Color = colour;
        SecondLabel.Color = colour;
        SeparatorLabel.Color = colour;
    }

    // The "-30" rises from the clock's top over the pictures, where nothing hides it, and the clock flashes red once.
    private void ShowTakeTimeEffect()
    {
        var effect = _takeTimeParent.AddChild(new Label("TakeTime", "-" + Plain((int)TakenSeconds))
        {
            FontSize = FontSizes.Title,
            Font = Fonts.Numbers,
            Color = _littleTimeColorText,
            OutlineColor = Palette.White,
            OutlineWidth = Metrics.OutlineWidth * 1.5f,
            SizeDelta = new Vector2(240f, 110f),
            RaycastTarget = false,
        });
        var at = TakeTimeMarker.WorldPosition;
        effect.SetWorldPosition(at);
        effect.MoveY(at.Y - BoardUnits.ToCanvas(TakeTimeRiseUnits), TakeTimeEffectSeconds).SetEase(Ease.OutQuad);
        effect.FadeTo(0f, TakeTimeEffectSeconds - TakeTimeHoldSeconds).SetDelay(TakeTimeHoldSeconds).SetEase(Ease.Linear).OnComplete(effect.RemoveFromParent);

        _flashLeft = FlashSeconds;
        ApplyColour();
        Clock.KillTweens();
        Clock.LocalScale = Vector2.One;
        Tween.Sequence()
            .Append(Clock.ScaleTo(FlashScale, FlashSeconds * 0.3f).SetEase(Ease.OutCirc))
            .Append(Clock.ScaleTo(1f, FlashSeconds * 0.7f).SetEase(Ease.OutBounce))
            .SetTarget(Clock);
    }

    private void Halt()
    {
        _ticking = false;
        StopAllSequences();
    }

    private static bool IsRoundPaused => RoundHook.Instance?.IsPaused ?? false;

    // Without a round (the timer's own tests) the countdown counts on its own.
    private static bool IsRoundPlaying => RoundHook.Instance?.IsPlaying ?? true;

    private static string Padded(int value) =>
        value is >= 0 and <= 9 ? TwoDigits[value] : "0" + value.ToString(CultureInfo.InvariantCulture);

    private static string Plain(int value) =>
        value is >= 10 and <= 99 ? TwoDigits[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string PaddedMinute(float minute) =>
        minute == MathF.Floor(minute) ? Padded((int)minute) : "0" + minute.ToString(CultureInfo.InvariantCulture);

    private static string PlainMinute(float minute) =>
        minute == MathF.Floor(minute) ? Plain((int)minute) : minute.ToString(CultureInfo.InvariantCulture);

    private static Label Part(RectNode clock, string name, TextAlign align, float from, float to, string text)
    {
        var label = clock.AddChild(new Label(name, text)
        {
            FontSize = FontSizes.Counter,
            Font = Fonts.Numbers,
            Alignment = align,
        });
        label.Anchored(new Vector2(from, 0f), new Vector2(to, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return label;
    }
}
