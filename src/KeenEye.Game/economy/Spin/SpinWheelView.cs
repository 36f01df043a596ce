/*
 * Builds the spin wheel screen in Awake, connects it to the event hubs in Start and plays a spin
 * from button press to paid prize. A press records the balance and raises a request;
 * WheelController draws the sector and answers with SendRotationValues, which runs RotateWheel,
 * then ShowPrize and PayPrize through tween callbacks. The view decides neither the odds nor the
 * cooldown: it shows the ticks it is sent and swaps the two spin buttons. Start has to run before
 * the controller's, which sends the sector data from its own Start.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Style;

namespace KeenEye.Game.Economy;

/// <summary>
/// The spin wheel screen: the wheel with its six prizes, the free spin and the spin for a video, the
/// turn (back to 0, five seconds of turns that stop a little off the sector's centre, then the
/// settle onto it), the prize panel, the coin count-up and the free spin's countdown.
/// </summary>
public sealed class SpinWheelView : Behaviour
{
    public const float MaxScale = 1.5f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2f;
    public const float FadeSeconds = 0.5f;
    public const float ResetSeconds = 0.5f;
    public const float SpinSeconds = 5f;
    public const float SettleSeconds = 0.3f;
    public const float PrizeSeconds = 0.6f;
    /// <summary>
    /// Degrees either side of the sector's centre; a sector is 60 wide, so 30 reaches just to its
    /// edge and not into a neighbour.
    /// </summary>
    public const int MinOffset = -30;
    public const int MaxOffset = 30;
    public const string TimerFormat = "Free spin in {0:D2}:{1:D2}:{2:D2}";

    public const float WheelSize = 800f;
    public const float WheelTop = 400f;
    public const float LabelRadius = 0.6f * WheelSize / 2f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    private readonly IRandom _random;
    private readonly Label[] _rewards = new Label[6];
    private SpinWheelData? _data;
    private SpinSectorData? _currentSector;
    /// <summary>
    /// Balance taken at the button press, before the prize is credited; PayPrize counts up from it.
    /// </summary>
    private int _startCoinsValue;
    private bool _isRotationForAd;
    /// <summary>
    /// True from RotateWheel until the settle ends; Timer reads it so that a tick does not bring
    /// back the video button mid-turn.
    /// </summary>
    private bool _spinning;
    private Tween? _pulse;
    private SequenceHandle? _counting;

    public SpinWheelView(StyleKit kit, RectNode parent, IRandom random)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public static SpinWheelView? Instance { get; private set; }

    public CanvasGroup Screen { get; private set; } = null!;
    public Image Wheel { get; private set; } = null!;
    public StyledButton StartRotationForFree { get; private set; } = null!;
    public StyledButton StartRotationForAd { get; private set; } = null!;
    public StyledButton BackButton { get; private set; } = null!;
    public Counter Coins { get; private set; } = null!;
    public Label TimeText { get; private set; } = null!;
    public RectNode RewardsContainer { get; private set; } = null!;
    public Label StaticReward { get; private set; } = null!;
    public Label DynamicReward { get; private set; } = null!;
    public StyledButton TakeButton { get; private set; } = null!;
    public IReadOnlyList<Label> Rewards => _rewards;
    public IReadOnlyList<RectNode> Sparkles { get; private set; } = Array.Empty<RectNode>();

    /// <summary>The sector of the running (or last) spin.</summary>
    public SpinSectorData? CurrentSector => _currentSector;

    public bool IsOpen => Screen.BlocksRaycasts;

    public bool IsSpinning => _spinning;

    protected override void Awake()
    {
        Instance = this;
        Screen = _parent.AddChild(new CanvasGroup("SpinWheelPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        // A deeper dim than a modal's: the wheel is a screen of its own.
        var veil = Screen.AddChild(_kit.Veil());
        veil.Color = Palette.SkyNightTop.WithAlpha(0.93f);
        Screen.AddCenteredAt(_kit.Title("SPIN THE WHEEL", Metrics.CanvasWidth, 130f), 190f);

        BackButton = Screen.AddAt(_kit.IconButton("icon_back", Metrics.IconButtonSmall, baseColor: Palette.Blue), 30f, 10f);
        BackButton.Name = "SpinWheelCloseButton";
        Coins = Screen.AddAt(_kit.Counter("icon_coin", 0), Metrics.CanvasWidth - Metrics.CounterWidth - 30f, 23f);

        var glow = Screen.AddCenteredAt(_kit.Picture("spark_rays", WheelSize + 160f, WheelSize + 160f), WheelTop - 80f);
        glow.Color = glow.Color.WithAlpha(0.5f);
        Wheel = Screen.AddCenteredAt(_kit.Picture("wheel_face", WheelSize, WheelSize, Palette.Gold), WheelTop);
        for (var i = 0; i < _rewards.Length; i++)
        {
            // Sector k sits 60 (k - 1) degrees counter-clockwise of the top; its label reads outwards.
            var degrees = -60f * i;
            var radians = degrees * MathF.PI / 180f;
            var label = _kit.Number("0", FontSizes.Counter, 220f, 80f);
            label.Name = "SectorPrize" + (i + 1);
            Wheel.AddChild(label);
            // Anchors and pivot at the centre make the position below an offset from the wheel's
            // centre, and as children the labels turn with the wheel.
            label.AnchorMin = label.AnchorMax = new Vector2(0.5f, 0.5f);
            label.Pivot = new Vector2(0.5f, 0.5f);
            label.SizeDelta = new Vector2(220f, 80f);
            // Y grows downwards, hence the minus on the cosine: i = 0 gives (0, -240), the top,
            // and i = 1 gives about (-208, -120), up and to the left.
            label.AnchoredPosition = new Vector2(MathF.Sin(radians) * LabelRadius, -MathF.Cos(radians) * LabelRadius);
            label.Rotation = degrees;
            _rewards[i] = label;
        }
        Screen.AddCenteredAt(_kit.Picture("wheel_pointer", 120f, 160f, Palette.Red), WheelTop - 70f);

        var sparkles = new List<RectNode>();
        for (var i = 0; i < 3; i++)
        {
            // Top 770 plus half of the 60 unit height is 800, the wheel's centre; SpinRightRound
            // takes this place as the middle of its circle.
            var sparkle = Screen.AddCenteredAt(_kit.Picture("particle_sparkle", 60f, 60f), WheelTop + WheelSize / 2f - 30f);
            sparkle.Name = "WheelSparkle";
            sparkles.Add(sparkle);
        }
        Sparkles = sparkles;

        StartRotationForFree = Screen.AddCenteredAt(_kit.PrimaryButton("SPIN", ButtonColor.Green, 520f), WheelTop + WheelSize + 110f);
        StartRotationForFree.Name = "SpinWheelSpinButton";
        StartRotationForAd = Screen.AddCenteredAt(_kit.PrimaryButton("SPIN", ButtonColor.Orange, 520f, icon: "icon_video"), WheelTop + WheelSize + 110f);
        StartRotationForAd.Name = "SpinWheelAdButton";
        TimeText = Screen.AddCenteredAt(_kit.Number("", FontSizes.Label, 700f, 60f), WheelTop + WheelSize + 260f);
        TimeText.Name = "SpinWheelTimer";
        TimeText.SetActive(false);

        RewardsContainer = Screen.AddCenteredAt(_kit.Panel(700f, 520f), 700f);
        RewardsContainer.Name = "SpinPrizePanel";
        RewardsContainer.AddCenteredAt(_kit.Heading("YOU WON", 600f, 90f), 40f);
        RewardsContainer.AddCenteredAt(_kit.Picture("icon_coin", 120f, 120f), 150f, -120f);
        StaticReward = RewardsContainer.AddCenteredAt(_kit.Number("+0", FontSizes.Reward, 300f, 110f), 155f, 80f);
        DynamicReward = RewardsContainer.AddCenteredAt(_kit.Number("+0", FontSizes.Reward, 300f, 110f), 155f, 80f);
        DynamicReward.SetActive(false);
        TakeButton = RewardsContainer.AddCenteredAt(_kit.PrimaryButton("TAKE", ButtonColor.Green, 400f), 330f);
        TakeButton.Name = "SpinPrizeTakeButton";
    }

    protected override void Start()
    {
        UIEvents.SendRotationValues += RotateWheel;
        UIEvents.SendSpinData += SetWheelData;
        GameEvents.PlayerProfileLoaded += ShowCoins;
        // Subscribed ahead of OpenScreen on the same event, so the balance is refreshed before the
        // fade-in begins.
        UIEvents.OpenSpinScreen += ShowCoins;
        GameEvents.DebugCoinChangeEvent += ShowCoins;
        UIEvents.OpenSpinScreen += OpenScreen;
        UIEvents.SendTimerValue += Timer;
        UIEvents.StopCountdown += DisableTimer;
        StartRotationForAd.OnClick += SpinForAd;
        StartRotationForFree.OnClick += SpinForFree;
        BackButton.OnClick += CloseScreen;
        TakeButton.OnClick += HidePrize;
        StartRotationForFree.SetActive(true);
        StartRotationForAd.SetActive(false);
        RewardsContainer.LocalScale = Vector2.Zero;
        RewardsContainer.SetActive(false);
        // Start angles of 0, 2.0944 and 4.1888 radians set the three sparkles a third of a turn
        // apart, 440 units from the centre and 40 outside the wheel's rim.
        for (var i = 0; i < Sparkles.Count; i++)
            Scene.Add(new SpinRightRound(Sparkles[i], speed: 0.6f, radius: WheelSize / 2f + 40f, startAngle: i * 2.0944f));
    }

    /// <summary>
    /// The hubs' events are static, so a handler left behind would keep this view reachable and
    /// still be called after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        UIEvents.SendRotationValues -= RotateWheel;
        UIEvents.SendSpinData -= SetWheelData;
        GameEvents.PlayerProfileLoaded -= ShowCoins;
        UIEvents.OpenSpinScreen -= ShowCoins;
        GameEvents.DebugCoinChangeEvent -= ShowCoins;
        UIEvents.OpenSpinScreen -= OpenScreen;
        UIEvents.SendTimerValue -= Timer;
        UIEvents.StopCountdown -= DisableTimer;
        if (Instance == this)
            Instance = null;
    }

    public void OpenScreen()
    {
        Screen.FadeIn(FadeSeconds).OnComplete(StartPulse);
    }

    public void CloseScreen()
    {
        GameEvents.RaiseOnTapDetected();
        // A free button still showing means the free spin was left unused; WheelController answers
        // this event with SetSimple on its notification.
        if (StartRotationForFree.ActiveSelf)
            UIEvents.RaiseChangeSpinWheelStatus();
        Screen.FadeOut(FadeSeconds);
        UIEvents.CallCloseSpinScreen();
        StopPulse();
        // Stopping the pulse can leave the buttons anywhere between 0.8 and 1.2; they go back to 1
        // after two seconds, well after the half-second fade.
        FireAfter(2f, () =>
        {
            StartRotationForFree.ScaleTo(1f, 0.1f);
            StartRotationForAd.ScaleTo(1f, 0.1f);
        });
    }

    /// <summary>
    /// The balance and the flag are set before the event, because WheelController handles it by
    /// drawing the sector and sending the rotation within the same call.
    /// </summary>
    public void SpinForFree()
    {
        GameEvents.RaiseOnTapDetected();
        _startCoinsValue = Balance;
        _isRotationForAd = false;
        UIEvents.CallStartRotationForFree();
    }

    /// <summary>
    /// WheelController draws a sector at once but sends the rotation only from the rewarded video's
    /// callback. Setting the flag after the event is early enough: PayPrize reads it after the turn
    /// and the panel's growth, about 6.1 seconds of tweens.
    /// </summary>
    public void SpinForAd()
    {
        GameAnalyticManager.Instance?.LogRewardAdsShowEvent(RewardPlaceType.spinWheel);
        GameEvents.RaiseOnTapDetected();
        _startCoinsValue = Balance;
        UIEvents.CallStartRotationForAd();
        _isRotationForAd = true;
    }

    /// <summary>On <c>SendRotationValues</c>: back to 0, the five-second turn a little off the target, the prize, the settle.</summary>
    public void RotateWheel(int targetRotation, SpinSectorData sector)
    {
        _currentSector = sector;
        // The turn stops this far off the centre and the settle takes it off again. Sector 3 has
        // the target 1440 + 180 - 60 = 1560: with an offset of 12 the turn ends at 1572 and
        // settles to 1560, four turns and 120 degrees, which cancels the third label's -120.
        var offset = _random.Range(MinOffset, MaxOffset);
        StopPulse();
        StartRotationForFree.SetActive(false);
        StartRotationForAd.SetActive(false);
        Wheel.KillTweens();
        _spinning = true;
        // The reset to 0 gives each long turn the same starting point, wherever the last one
        // ended. ShowPrize runs before the settle: the panel grows for 0.6 seconds and the settle
        // takes 0.3, so the wheel is at rest when PayPrize runs.
        Tween.Sequence()
            .Append(Wheel.RotateTo(0f, ResetSeconds, RotateMode.Shortest))
            .Append(Wheel.RotateTo(targetRotation + offset, SpinSeconds, RotateMode.FullTurns))
            .AppendCallback(ShowPrize)
            .Append(Wheel.RotateTo(-offset, SettleSeconds, RotateMode.LocalAxisAdd))
            .AppendCallback(() => _spinning = false);
    }

    /// <summary>
    /// The loop ends at the shorter of the labels and the sectors. The free button is shown first;
    /// if a stored cooldown is running, the first Timer tick swaps it.
    /// </summary>
    public void SetWheelData(SpinWheelData data)
    {
        _data = data;
        for (var i = 0; i < _rewards.Length && i < data.SpinWheelSectors.Count; i++)
            if (data.SpinWheelSectors[i].Reward.Reward != RewardType.Hints)
                _rewards[i].Text = data.SpinWheelSectors[i].Reward.Count.ToString(CultureInfo.InvariantCulture);
        StartRotationForFree.SetActive(true);
        StartRotationForAd.SetActive(false);
    }

    public void Timer(TimeSpan left)
    {
        // Only the first tick of a cooldown finds the text hidden and swaps the buttons; later
        // ticks change the text alone and do not undo what a spin has hidden.
        if (!TimeText.ActiveSelf)
        {
            TimeText.SetActive(true);
            StartRotationForFree.SetActive(false);
            StartRotationForAd.SetActive(!_spinning);
        }
        TimeText.Text = string.Format(CultureInfo.InvariantCulture, TimerFormat, left.Hours, left.Minutes, left.Seconds);
    }

    public void DisableTimer()
    {
        // Hiding the text also arms Timer again, which swaps the buttons only when it finds the
        // text inactive.
        TimeText.SetActive(false);
        StartRotationForAd.SetActive(false);
        StartRotationForFree.SetActive(true);
    }

    private void ShowPrize()
    {
        if (_currentSector is not { } sector)
            return;
        var text = string.Format(CultureInfo.InvariantCulture, "+{0}", sector.Reward.Count);
        StaticReward.Text = text;
        DynamicReward.Text = text;
        RewardsContainer.SetActive(true);
        RewardsContainer.LocalScale = Vector2.Zero;
        RewardsContainer.ScaleTo(1f, PrizeSeconds).OnComplete(PayPrize);
    }

    private void PayPrize()
    {
        if (_currentSector is not { } sector)
            return;
        var from = StaticReward.CanvasCenter;
        var to = Coins.Icon.CanvasCenter;
        RewardParticlesController.LaunchCoins(from, to);
        // Raised before Balance is read below, so coins credited in its handlers are part of the
        // count's end value: 500 before and 100 won counts from 500 to 600.
        UIEvents.CallGetReward(sector.Reward);
        // A spin for a video leaves the cooldown alone and clears the lobby mark here; after a
        // free spin, WheelController's Countdown clears the mark and stores the new end time.
        if (_isRotationForAd)
        {
            WheelController.Instance?.Notification.SetNone();
            StartRotationForAd.SetActive(true);
        }
        else
        {
            StartRotationForAd.SetActive(true);
            UIEvents.CallStartCountdown();
        }
        StopSequence(_counting);
        _counting = StartSequence(IncrementAnimation.CountUp(_startCoinsValue, Balance, Coins.Label, AccrualDuration, MaxScale, MinScale));
    }

    /// <summary>The prize panel's take button: the panel shrinks away (the prize was paid when it showed).</summary>
    public void HidePrize()
    {
        GameEvents.RaiseOnTapDetected();
        RewardsContainer.KillTweens();
        Tween.Sequence()
            .Append(RewardsContainer.ScaleTo(0f, PrizeSeconds))
            .AppendCallback(() =>
            {
                RewardsContainer.SetActive(false);
                DynamicReward.AnchoredPosition = StaticReward.AnchoredPosition;
                DynamicReward.LocalScale = Vector2.One;
            });
    }

    /// <summary>
    /// A running count-up owns the label, so a refresh in the meantime is skipped rather than
    /// making the number jump.
    /// </summary>
    private void ShowCoins()
    {
        if (_counting is { IsRunning: true })
            return;
        Coins.SetValue(Balance);
    }

    private void StartPulse()
    {
        StopPulse();
        // Both buttons go to 1.2 and then to 0.8, one second each, until killed. The hidden one is
        // scaled too, which keeps the pair in step when they are swapped.
        _pulse = Tween.Sequence()
            .Append(StartRotationForFree.ScaleTo(1.2f, 1f)).Join(StartRotationForAd.ScaleTo(1.2f, 1f))
            .Append(StartRotationForFree.ScaleTo(0.8f, 1f)).Join(StartRotationForAd.ScaleTo(0.8f, 1f))
            .SetLoops(-1);
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
    }

    private static int Balance => CoinWallet.Balance;
}
