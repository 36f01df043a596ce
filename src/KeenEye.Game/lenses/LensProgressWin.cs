using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The lens prize of every seventh level: over the win screen it offers a lens the player does not own
/// yet for a rewarded video. A paid video hands the lens to the store, which opens on it; "No thanks"
/// goes back to the win screen, which pays the level's coins and goes on to the next level. A level on
/// which a chest was won, or a player who owns every lens, gets no prize screen.
/// </summary>
public sealed class LensProgressWin : Behaviour
{
    public const float FadeSeconds = 1f;
    public const float GrowSeconds = 1f;
    public const float SparkTurnSeconds = 5f;
    public const float PulseUp = 1.2f;
    public const float PulseDown = 0.8f;
    public const float PulseSeconds = 1f;
    public const float ButtonResetDelay = 2f;
    public const float ButtonResetSeconds = 0.1f;
    public const float LensSize = 360f;
    public const float PanelWidth = 900f;
    public const float PanelHeight = 1120f;
    public const float PanelTop = 380f;

    private readonly StarWinLayout? _winLayout;
    private readonly IReturnHome? _home;
    private readonly ILevelStarter? _levels;
    private readonly NoThanksAppear _noThanks;
    private readonly Action _pulse;
    private readonly Action _closed;
    private CustomizeStoreItem? _lens;
    private bool _isChestLevel;
    private bool _isOpen;

    /// <param name="home">The way back to the lobby, where the store opens on a lens won for a video.</param>
    /// <param name="levels">Starts the next level when there is no win screen to do it.</param>
    public LensProgressWin(StyleKit kit, RectNode parent, StarWinLayout? winLayout, IReturnHome? home = null, ILevelStarter? levels = null)
    {
        _home = home;
        _levels = levels;
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);
        _winLayout = winLayout;

        Panel = parent.AddChild(new CanvasGroup("LensPrizePanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.Stretch();
        Panel.SetActive(false);
        Panel.AddChild(kit.Veil());
        Panel.AddAt(kit.Panel(PanelWidth, PanelHeight), (Metrics.CanvasWidth - PanelWidth) / 2f, PanelTop);
        Panel.AddCenteredAt(kit.Title("NEW LENS!", PanelWidth, 130f), PanelTop + 40f);
        var rays = kit.Sprite("spark_rays");
        Spark = Panel.AddCenteredAt(new Image("Spark", rays)
        {
            Color = rays == null ? Color.Clear : Color.White.WithAlpha(0.7f),
            RaycastTarget = false,
            SizeDelta = new Vector2(620f, 620f),
        }, PanelTop + 150f);
        NewLens = Panel.AddCenteredAt(new Image("NewLens") { RaycastTarget = false, SizeDelta = new Vector2(LensSize, LensSize) }, PanelTop + 280f);
        Panel.AddCenteredAt(kit.BodyText("Seven levels won! Watch a video and this lens is yours.", 760f, 120f), PanelTop + 690f);
        WatchButton = Panel.AddCenteredAt(kit.PrimaryButton("Get it", ButtonColor.Green, 520f, icon: "icon_video"), PanelTop + 840f);
        WatchButton.Name = "LensPrizeWatchButton";
        SkipButton = Panel.AddCenteredAt(kit.TextButton("No thanks", 400f), PanelTop + 990f);
        SkipButton.Name = "LensPrizeSkipButton";
        SkipButton.SetActive(false);

        _noThanks = new NoThanksAppear(SkipButton);
        // Up to 1.2 in the first second, then down to 0.8 and back, a second a way: one looping tween, so the waiting screen allocates nothing.
        _pulse = () => WatchButton.ScaleTo(PulseDown, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        _closed = () =>
        {
            if (!_isOpen)
                Panel.SetActive(false);
        };
    }

    public static LensProgressWin? Instance { get; private set; }

    public CanvasGroup Panel { get; }
    public Image Spark { get; }
    public Image NewLens { get; }
    public StyledButton WatchButton { get; }
    public StyledButton SkipButton { get; }

    /// <summary>The lens on offer; null while the screen is closed.</summary>
    public CustomizeStoreItem? Lens => _lens;

    public bool IsOpen => _isOpen;

    /// <summary>This level is a chest level: the lens waits.</summary>
    public bool IsChestLevel => _isChestLevel;

    protected override void Awake()
    {
        Instance = this;
        Scene.Add(_noThanks);
    }

    protected override void Start()
    {
        WatchButton.OnClick += WatchAd;
        SkipButton.OnClick += LoseLens;
        UIEvents.OnLensWin += ScreenOn;
        GameEvents.BlockProgressLens += BlockLensMenu;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnLensWin -= ScreenOn;
        GameEvents.BlockProgressLens -= BlockLensMenu;
        if (Instance == this)
            Instance = null;
    }

    public void BlockLensMenu(bool value) => _isChestLevel = value;

    /// <summary>On a full lens ring: the offer of a lens not owned yet, unless this is a chest level or every lens is owned.</summary>
    public void ScreenOn()
    {
        if (_isChestLevel)
        {
            _isChestLevel = false;
            return;
        }
        var lens = CustomizationStoreController.Instance?.GetItems();
        if (lens == null)
            return;
        _lens = lens;

        NewLens.KillTweens();
        NewLens.LocalScale = Vector2.Zero;
        var picture = CustomizationStoreTable.Instance.LensSprite(lens.Id);
        NewLens.Sprite = picture;
        NewLens.Color = picture == null ? Color.Clear : Color.White;
        if (_winLayout != null)
        {
            var standard = _winLayout.StandardGroup;
            standard.FadeOut(FadeSeconds);
        }
        WatchButton.SetActive(true);
        WatchButton.Interactable = true;

        _isOpen = true;
        Panel.SetActive(true);
        Panel.FadeIn(FadeSeconds);
        _noThanks.ButtonDisappear();
        _noThanks.ButtonAppear();

        WatchButton.KillTweens();
        WatchButton.LocalScale = Vector2.One;
        WatchButton.ScaleTo(PulseUp, PulseSeconds).OnComplete(_pulse);
        NewLens.ScaleTo(1f, GrowSeconds);

        Spark.KillTweens();
        Spark.Rotation = 0f;
        Spark.RotateTo(360f, SparkTurnSeconds, RotateMode.FullTurns).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>The video button.</summary>
    public void WatchAd()
    {
        if (_lens == null)
            return;
        GameAnalyticManager.Instance?.LogRewardAdsShowEvent(RewardPlaceType.victoryScreenCoinReward);
        GameEvents.RaiseOnTapDetected();
        if (NoADSManager.Instance is { } ads)
            ads.ShowRewardedVideo(GetLens);
        else if (Advertising.ShowRewardedVideo is { } show)
            show(() => GetLens(this, new Reward()));
        else
            Log.Error("[LensProgressWin][WatchAd] no ad manager to show a video");
    }

    /// <summary>The video paid: the lens goes to the store, which opens on it in the lobby.</summary>
    public void GetLens(object? sender, Reward args)
    {
        if (_lens is not { } lens)
            return;
        GameAnalyticManager.Instance?.LogRewardAdsShowEvent(RewardPlaceType.victoryScreenMagnifyReward);
        // The level's coins are paid before the way home, which would leave them unpaid.
        PayLevelReward();
        UIEvents.RaiseOnLensWinApprove(lens);
        UIEvents.RaiseOnGetLensForAd();
        UIEvents.CallReloadLobbyUI();
        _home?.ReturnHome();
        CloseScreen();
    }

    /// <summary>"No thanks": back to the win screen, which pays the level's coins and starts the next level.</summary>
    public void LoseLens()
    {
        _noThanks.ButtonDisappear();
        GameEvents.RaiseOnTapDetected();
        LaunchNextLevel();
    }

    public void LaunchNextLevel()
    {
        CloseScreen();
        if (_winLayout != null)
        {
            var standard = _winLayout.StandardGroup;
            standard.FadeIn(FadeSeconds);
        }
        if (StarWinScreenAnim.Instance is { } win)
        {
            // Paying counts the coins in and then starts the next level; a reward already paid is on its way there.
            if (!win.IsPaid)
                win.GetReward(1);
            return;
        }
        _levels?.Play();
    }

    public void CloseScreen()
    {
        _lens = null;
        _isOpen = false;
        Panel.FadeOut(FadeSeconds).OnComplete(_closed);
        WatchButton.KillTweens();
        WatchButton.ScaleTo(1f, ButtonResetSeconds).SetDelay(ButtonResetDelay);
        Spark.KillTweens();
    }

    private static void PayLevelReward()
    {
        if (StarWinScreenAnim.Instance is { IsPaid: false, EndCoinsValue: not null } win)
            win.GetReward(1);
    }
}
