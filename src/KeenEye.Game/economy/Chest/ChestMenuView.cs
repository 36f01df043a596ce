/*
 * Shows the chest's prizes and plays their handover, while ChestMenuController decides the amounts
 * and pays them. OnOpenChestMenu leads to ShowReward; the take button leads through Claim and the
 * rewarded video to Paid, which raises the payment event and starts the coin count. When the count
 * ends, OnFinishChestAnim lets the controller hand in the lens, and the screen closes. Declining
 * goes straight to Close, so neither payment nor lens event is raised.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Style;

namespace KeenEye.Game.Economy;

/// <summary>
/// The chest won with the fifth key, over the win screen: its coins and lens, taken for a rewarded
/// video or declined. Taken, the coins fly and count up and the lens joins the collection.
/// </summary>
public sealed class ChestMenuView : Behaviour
{
    public const float AnimationDuration = 2f;
    public const float FadeInSeconds = 0.4f;
    public const float FadeOutSeconds = 1f;
    public const float QuickFade = 0.1f;
    public const float SparkTurnSeconds = 5f;
    public const float ChestTop = 430f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    private readonly Image[] _sparks = new Image[2];
    private Tween? _pulse;
    /// <summary>
    /// The coins card's place beside the lens card, kept because ShowReward moves the card when
    /// there is no lens.
    /// </summary>
    private Vector2 _coinsGroupStart;
    /// <summary>
    /// Set in Start, before the subscription that can lead to ShowReward.
    /// </summary>
    private NoThanksAppear _declineAppear = null!;

    public ChestMenuView(StyleKit kit, RectNode parent)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    public static ChestMenuView? Instance { get; private set; }

    public CanvasGroup Screen { get; private set; } = null!;
    public CanvasGroup MainGroup { get; private set; } = null!;
    public RectNode LensGroup { get; private set; } = null!;
    public Image LensImage { get; private set; } = null!;
    public RectNode CoinsGroup { get; private set; } = null!;
    public Label CoinsText { get; private set; } = null!;
    public StyledButton TakeButton { get; private set; } = null!;
    public StyledButton DeclineButton { get; private set; } = null!;
    public CanvasGroup CoinsPanel { get; private set; } = null!;
    public Counter Coins { get; private set; } = null!;

    /// <summary>
    /// Also the guard in Paid against a video that ends after the screen was closed.
    /// </summary>
    public bool IsOpen => Screen.BlocksRaycasts;

    protected override void Awake()
    {
        Instance = this;
        Screen = _parent.AddChild(new CanvasGroup("ChestPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        var veil = Screen.AddChild(_kit.Veil());
        veil.Color = Palette.SkyNightTop.WithAlpha(0.92f);
        Screen.AddCenteredAt(_kit.Title("A CHEST!", Metrics.CanvasWidth, 130f), 220f);
        for (var i = 0; i < _sparks.Length; i++)
        {
            // Sizes are 760 and 600 at heights 280 and 360. The 80 step down is half the 160 step
            // in size, so both pictures turn about the same centre at 660.
            var spark = Screen.AddCenteredAt(_kit.Picture("spark_rays", 760f - 160f * i, 760f - 160f * i), ChestTop - 150f + 80f * i);
            spark.Color = spark.Color.WithAlpha(0.55f);
            _sparks[i] = spark;
        }
        Screen.AddCenteredAt(_kit.Picture("chest_open", 440f, 440f, Palette.Gold), ChestTop);

        MainGroup = Screen.AddChild(new CanvasGroup("ChestMain"));
        MainGroup.Stretch();
        // The cards are 300 wide and sit 180 either side of the middle, which leaves a gap of 60
        // between them.
        LensGroup = MainGroup.AddCenteredAt(_kit.Panel(300f, 300f, PanelTone.Card), 930f, -180f);
        LensImage = LensGroup.AddCenteredAt(_kit.Picture("lens_01", 220f, 220f), 40f);
        CoinsGroup = MainGroup.AddCenteredAt(_kit.Panel(300f, 300f, PanelTone.Card), 930f, 180f);
        _coinsGroupStart = CoinsGroup.AnchoredPosition;
        CoinsGroup.AddCenteredAt(_kit.Picture("icon_coin", 150f, 150f), 30f);
        CoinsText = CoinsGroup.AddCenteredAt(_kit.Number("x0", FontSizes.Counter, 280f, 80f), 190f);

        TakeButton = MainGroup.AddCenteredAt(_kit.PrimaryButton("TAKE", ButtonColor.Green, 520f, icon: "icon_video"), 1330f);
        TakeButton.Name = "ChestTakeButton";
        DeclineButton = MainGroup.AddCenteredAt(_kit.TextButton("No, thanks", 400f), 1500f);
        DeclineButton.Name = "ChestDeclineButton";
        DeclineButton.SetActive(false);

        // A sibling of the main group, not its child, so the counter can fade in and out on its
        // own.
        CoinsPanel = Screen.AddChild(new CanvasGroup("ChestCoins") { Alpha = 0f });
        CoinsPanel.Stretch();
        Coins = CoinsPanel.AddCenteredAt(_kit.Counter("icon_coin", 0, 360f, 100f), 1330f);
    }

    protected override void Start()
    {
        // Created before subscribing, since ShowReward uses it at once.
        _declineAppear = Scene.Add(new NoThanksAppear(DeclineButton));
        UIEvents.OnOpenChestMenu += ShowReward;
        TakeButton.OnClick += Claim;
        DeclineButton.OnClick += Deny;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnOpenChestMenu -= ShowReward;
        // Cleared only if it still points here, so a newer view's registration survives.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>OnOpenChestMenu</c>: the chest with its lens (id, or -1 for none) and coins.</summary>
    public void ShowReward(int lensId, int coins)
    {
        // Undoes the last showing: Paid switches the group's input off and Close fades it to zero.
        MainGroup.Interactable = true;
        MainGroup.BlocksRaycasts = true;
        MainGroup.Alpha = 1f;
        CoinsPanel.Alpha = 0f;
        Screen.FadeIn(FadeInSeconds);
        StartPulse();
        foreach (var spark in _sparks)
        {
            // Stops a turn left from an earlier showing, so two endless rotations never drive one
            // picture.
            spark.KillTweens();
            spark.Rotation = 0f;
            // A whole turn at constant speed ends where it began, so the endless loop shows no
            // jump. Only KillTweens stops it.
            spark.RotateTo(360f, SparkTurnSeconds, RotateMode.FullTurns).SetEase(Ease.Linear).SetLoops(-1);
        }
        // The controller sends -1 when there is no lens to win.
        var hasLens = lensId > 0;
        LensGroup.SetActive(hasLens);
        // Without a lens the coins card moves to the middle and keeps its height.
        CoinsGroup.AnchoredPosition = hasLens ? _coinsGroupStart : new Vector2(0f, _coinsGroupStart.Y);
        // The sprite name pads the id to two digits: lens 3 gives "lens_03".
        if (hasLens)
            LensImage.Sprite = _kit.Sprite(string.Format(CultureInfo.InvariantCulture, "lens_{0:00}", lensId));
        CoinsText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", coins);
        _declineAppear.ButtonAppear();
    }

    /// <summary>
    /// Pays nothing itself: the reward waits for the video to call Paid, and the screen stays open
    /// until then.
    /// </summary>
    public void Claim()
    {
        GameEvents.RaiseOnGetChest();
        GameEvents.RaiseOnTapDetected();
        RewardedVideo.Show(Paid);
        _declineAppear.ButtonAppear();
    }

    public void Deny()
    {
        GameEvents.RaiseOnTapDetected();
        Close();
    }

    private void Paid()
    {
        if (!IsOpen)
            return;
        // Blocks both buttons during the count, so the chest can't be claimed again or declined
        // halfway.
        MainGroup.Interactable = false;
        MainGroup.BlocksRaycasts = false;
        // Must be read before the payment event, which changes the balance. With 400 coins and a
        // chest of 250, start is 400 and the second reading below gives 650, provided the event's
        // handlers have credited the coins by the time it returns.
        var start = Balance;
        var from = CoinsText.CanvasCenter;
        var to = Coins.Icon.CanvasCenter;
        RewardParticlesController.LaunchCoins(from, to);
        CoinsPanel.FadeTo(1f, QuickFade);
        GameEvents.RaiseGetStandartChestReward();
        StartSequence(CountAndFinish(start, Balance));
    }

    private IEnumerator CountAndFinish(int start, int end)
    {
        Coins.Label.Text = start.ToString(CultureInfo.InvariantCulture);
        yield return IncrementAnimation.IncrementAnimationCoinWithText(start, end, Coins.Label, AnimationDuration);
        // Sets the exact final balance, whatever number the animation last wrote.
        Coins.Label.Text = end.ToString(CultureInfo.InvariantCulture);
        // The coins were paid before the count, but the lens is handed in only on this event.
        GameEvents.RaiseOnFinishChestAnim();
        Close();
    }

    /// <summary>
    /// Shared end of taking and declining. The contents go in 0.1 seconds and the screen behind
    /// them in 1 second; the pulse and the spark turns loop endlessly, so they must be killed here.
    /// </summary>
    private void Close()
    {
        MainGroup.FadeTo(0f, QuickFade);
        CoinsPanel.FadeTo(0f, QuickFade);
        Screen.FadeOut(FadeOutSeconds);
        _pulse?.Kill();
        _pulse = null;
        foreach (var spark in _sparks)
            spark.KillTweens();
        _declineAppear.ButtonDisappear();
    }

    private void StartPulse()
    {
        _pulse?.Kill();
        // A killed pulse can leave the button at any size between 0.9 and 1.1, so it starts again
        // from full size.
        TakeButton.LocalScale = Vector2.One;
        _pulse = Tween.Sequence()
            .Append(TakeButton.ScaleTo(1.1f, 0.5f))
            .Append(TakeButton.ScaleTo(0.9f, 0.5f))
            .SetLoops(-1);
    }

    private static int Balance => CoinWallet.Balance;
}
