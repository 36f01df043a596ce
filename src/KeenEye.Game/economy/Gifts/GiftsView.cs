/*
 * Shows one gift at a time and turns the player's choice into events. GiftsController raises
 * OnGiftDetected, which opens the screen; a claim goes through Pay, which raises OnGetGift or
 * OnGetGiftForAd and measures the wallet on both sides of it. The screen then closes itself when
 * the CountUp sequence ends, while Decline hands the gift back and closes at once. OpenScreen and
 * Close both reset the animated parts, so each opening starts from the same state. The view holds
 * no claim state beyond _gift and the raycast flag behind IsOpen.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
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
/// The gift screen: the gift box flies up and opens, its coins can be claimed as they are or
/// multiplied for a video; the coins fly to the counter and count up, then the screen closes.
/// </summary>
public sealed class GiftsView : Behaviour
{
    /// <summary>
    /// Size of the box before it opens. Close restores it as well, ready for the next gift.
    /// </summary>
    public const float StartScale = 0.35f;
    public const float MaxScale = 1.5f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2f;
    public const float FadeSeconds = 0.5f;
    public const float QuickFade = 0.1f;
    public const float GiftTop = 380f;
    public const float GiftSize = 420f;
    public const float BackgroundAlpha = 0.9f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    private GiftInfo? _gift;
    /// <summary>
    /// Endless scaling of the video button, which runs until Close kills it.
    /// </summary>
    private Tween? _pulse;
    /// <summary>
    /// The opening sequence, kept so that a new opening or Close can stop it halfway.
    /// </summary>
    private Tween? _opening;
    /// <summary>
    /// The box's resting position, taken once in Awake before any tween moves it. Each flight ends
    /// here.
    /// </summary>
    private Vector2 _giftStart;

    public GiftsView(StyleKit kit, RectNode parent)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    public static GiftsView? Instance { get; private set; }

    public CanvasGroup Screen { get; private set; } = null!;
    public Image Background { get; private set; } = null!;
    public Image GiftPicture { get; private set; } = null!;
    public CanvasGroup MainGroup { get; private set; } = null!;
    public Label CountText { get; private set; } = null!;
    public Label ClaimCountText { get; private set; } = null!;
    public Label MultiplierText { get; private set; } = null!;
    public StyledButton ClaimButton { get; private set; } = null!;
    public StyledButton VideoButton { get; private set; } = null!;
    public StyledButton CloseButton { get; private set; } = null!;
    public CanvasGroup CoinsPanel { get; private set; } = null!;
    public Counter Coins { get; private set; } = null!;

    /// <summary>
    /// True from the start of OpenScreen, before the fade has finished, until Close. The video
    /// callback uses it to see whether the gift is still on offer.
    /// </summary>
    public bool IsOpen => Screen.BlocksRaycasts;

    protected override void Awake()
    {
        Instance = this;
        Screen = _parent.AddChild(new CanvasGroup("GiftPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        Background = Screen.AddChild(_kit.Veil());
        Background.Color = Palette.SkyNightTop.WithAlpha(BackgroundAlpha);
        Screen.AddCenteredAt(_kit.Title("A GIFT FOR YOU", 820f, 130f), 200f, -40f);

        var glow = Screen.AddCenteredAt(_kit.Picture("spark_rays", GiftSize + 260f, GiftSize + 260f), GiftTop - 130f);
        glow.Color = glow.Color.WithAlpha(0.6f);
        GiftPicture = Screen.AddCenteredAt(_kit.Picture("icon_gift", GiftSize, GiftSize, Palette.Pink), GiftTop);
        _giftStart = GiftPicture.AnchoredPosition;

        // Groups the count, the buttons and the close cross so that they fade in after the box and
        // out again on payment.
        MainGroup = Screen.AddChild(new CanvasGroup("GiftMain") { Alpha = 0f });
        MainGroup.Stretch();
        var panel = MainGroup.AddCenteredAt(_kit.Panel(640f, 200f, PanelTone.Card), 860f);
        panel.AddAt(_kit.Picture("icon_coin", 130f, 130f), 90f, 35f);
        CountText = panel.AddAt(_kit.Number("x0", FontSizes.Reward, 300f, 130f), 260f, 35f);

        // The two buttons are 400 wide and centred 230 to either side of the middle, which leaves
        // a gap of 60 between them.
        ClaimButton = MainGroup.AddCenteredAt(_kit.PrimaryButton("CLAIM", ButtonColor.Blue, 400f), 1160f, -230f);
        ClaimButton.Name = "ClaimGiftButton";
        ClaimCountText = MainGroup.AddCenteredAt(_kit.Number("x0", FontSizes.Label, 300f, 56f), 1296f, -230f);
        VideoButton = MainGroup.AddCenteredAt(_kit.PrimaryButton("x0", ButtonColor.Green, 400f, icon: "icon_video"), 1160f, 230f);
        VideoButton.Name = "GiftVideoButton";
        // The button's own caption doubles as the multiplier, so OpenScreen replaces its "x0".
        MultiplierText = VideoButton.Label!;
        CloseButton = MainGroup.AddAt(_kit.IconButton("icon_cross", Metrics.IconButtonSmall, baseColor: Palette.Red), Metrics.CanvasWidth - 150f, 210f);
        CloseButton.Name = "GiftCloseButton";

        CoinsPanel = Screen.AddChild(new CanvasGroup("GiftCoins") { Alpha = 0f });
        CoinsPanel.Stretch();
        Coins = CoinsPanel.AddCenteredAt(_kit.Counter("icon_coin", 0, 360f, 100f), 900f);
    }

    protected override void Start()
    {
        UIEvents.OnGiftDetected += OpenScreen;
        ClaimButton.OnClick += Claim;
        VideoButton.OnClick += ClaimForVideo;
        CloseButton.OnClick += Decline;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnGiftDetected -= OpenScreen;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>OnGiftDetected</c>: the box rises from small to full size and the choice fades in.</summary>
    public void OpenScreen(GiftInfo gift)
    {
        _gift = gift;
        SetCounts(gift.Reward.Count);
        MultiplierText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", gift.Multiplyer);
        GiftPicture.LocalScale = new Vector2(StartScale, StartScale);
        // The flight starts 520 units from the resting place and is undone by the AnchorMoveTo
        // step below.
        GiftPicture.AnchoredPosition = _giftStart + new Vector2(0f, 520f);
        MainGroup.Alpha = 0f;
        CoinsPanel.Alpha = 0f;
        Background.Color = Background.Color.WithAlpha(BackgroundAlpha);
        // Pay turns the three buttons off, so they have to be enabled again for each gift.
        ClaimButton.Interactable = true;
        VideoButton.Interactable = true;
        CloseButton.Interactable = true;
        // Leftover fades are stopped first, since they would work against the new sequence.
        Screen.KillTweens();
        Screen.BlocksRaycasts = true;
        Screen.Interactable = true;
        _opening?.Kill();
        // Three half-second stages: the screen fades in, the box moves and grows together, then
        // the choices appear. The pulse starts after them, at 1.5 seconds.
        _opening = Tween.Sequence()
            .Append(Screen.FadeTo(1f, FadeSeconds))
            .Append(GiftPicture.AnchorMoveTo(_giftStart, FadeSeconds))
            .Join(GiftPicture.ScaleTo(1f, FadeSeconds))
            .Append(MainGroup.FadeTo(1f, FadeSeconds))
            .AppendCallback(StartPulse);
    }

    public void Claim()
    {
        GameEvents.RaiseOnTapDetected();
        Pay(forVideo: false);
    }

    public void ClaimForVideo()
    {
        GameEvents.RaiseOnTapDetected();
        // The callback may come after the screen has closed or before a gift was ever set, so both
        // are checked when it runs rather than when the button is pressed.
        RewardedVideo.Show(() =>
        {
            if (_gift == null || !IsOpen)
                return;
            // Shows the multiplied amount before paying: 50 with a multiplier of 3 reads x150. As
            // in the controller, a multiplier below 1 counts as 1.
            SetCounts(_gift.Reward.Count * Math.Max(1, _gift.Multiplyer));
            Pay(forVideo: true);
        });
    }

    /// <summary>The close button: nothing is paid and the gift stays the next one.</summary>
    public void Decline()
    {
        GameEvents.RaiseOnTapDetected();
        // Must reach the controller so that it clears the given flag; otherwise the next opening
        // would move on to the following gift.
        GiftsController.Instance?.GiftDeclined();
        Close();
    }

    /// <summary>
    /// Common path of both claims. It pays through an event, so the controller decides the amount,
    /// and the view only animates the change in balance.
    /// </summary>
    private void Pay(bool forVideo)
    {
        // Turned off first, so that no second claim or decline comes in while the coins fly.
        ClaimButton.Interactable = false;
        VideoButton.Interactable = false;
        CloseButton.Interactable = false;
        // Read before the claim event, because the handlers' payment is the difference to be
        // counted up.
        var start = Balance;
        var from = CountText.CanvasCenter;
        var to = Coins.Icon.CanvasCenter;
        RewardParticlesController.LaunchCoins(from, to);
        CoinsPanel.FadeTo(1f, QuickFade);
        MainGroup.FadeTo(0f, QuickFade);
        // The backdrop turns clear for the flight of the coins. Close and OpenScreen put its alpha
        // back.
        Background.Color = Background.Color.WithAlpha(0f);
        if (forVideo)
            UIEvents.RaiseOnGetGiftForAd();
        else
            UIEvents.RaiseOnGetGift();
        // Balance is read here, after the event has returned. The sequence starts even if nothing
        // changed, because its last step is what closes the screen.
        StartSequence(CountUp(start, Balance));
        UIEvents.CallReloadLobbyUI();
    }

    /// <summary>
    /// Counts from the old balance to the new one in 2 seconds, holds the result for the settle
    /// time and then closes the screen.
    /// </summary>
    private IEnumerator CountUp(int start, int end)
    {
        Coins.Label.Text = start.ToString(CultureInfo.InvariantCulture);
        yield return IncrementAnimation.CountUp(start, end, Coins.Label, AccrualDuration, MaxScale, MinScale);
        yield return Wait.Seconds(IncrementAnimation.SettleDuration);
        Close();
    }

    /// <summary>
    /// Hides the screen at once, without a fade, and puts the box, groups and backdrop back to
    /// their starting values. The opening is killed first, so that it can't fade things in again or
    /// start the pulse.
    /// </summary>
    private void Close()
    {
        UIEvents.CallReloadLobbyUI();
        _opening?.Kill();
        Screen.KillTweens();
        Screen.Alpha = 0f;
        Screen.BlocksRaycasts = false;
        Screen.Interactable = false;
        GiftPicture.AnchoredPosition = _giftStart;
        GiftPicture.LocalScale = new Vector2(StartScale, StartScale);
        MainGroup.Alpha = 0f;
        CoinsPanel.Alpha = 0f;
        Background.Color = Background.Color.WithAlpha(BackgroundAlpha);
        _pulse?.Kill();
        _pulse = null;
        // Killing the pulse leaves the button at whatever scale it had between 0.8 and 1.2, so
        // it's brought back to 1 a little later, out of sight.
        FireAfter(2f, () => VideoButton.ScaleTo(1f, 0.1f));
    }

    /// <summary>
    /// Kills any earlier pulse, so only one drives the button. A loop takes 2 seconds, one up to
    /// 1.2 and one down to 0.8.
    /// </summary>
    private void StartPulse()
    {
        _pulse?.Kill();
        _pulse = Tween.Sequence()
            .Append(VideoButton.ScaleTo(1.2f, 1f))
            .Append(VideoButton.ScaleTo(0.8f, 1f))
            .SetLoops(-1);
    }

    /// <summary>
    /// Writes both amount labels together, so the card and the claim button can't show different
    /// numbers.
    /// </summary>
    private void SetCounts(int count)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
        CountText.Text = text;
        ClaimCountText.Text = text;
    }

    private static int Balance => CoinWallet.Balance;
}
