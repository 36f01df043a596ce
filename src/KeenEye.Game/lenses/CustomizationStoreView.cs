using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Round;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The lens store's screen: every lens on pages of six (locked ones greyed), the owned ones in a
/// carousel, the roulette (900 coins, or a video when the store was opened for it), the prize, and
/// 300 coins for a video at most once every 15 minutes ("WatchAdTime"). Selecting an owned lens makes
/// it the active one. It opens in coin mode from the lobby, chests and the lens prize
/// (<see cref="OpenStoreByButton"/>) and in advertisement mode from the daily bonus
/// (<see cref="OpenStoreForProgress"/>).
/// </summary>
public sealed partial class CustomizationStoreView : Behaviour
{
    public const string WatchAdTimeKey = "WatchAdTime";
    public const int UnlockCost = CustomizationStoreController.UnlockCost;
    public const int CoinsForAd = 300;
    public const float MaxScale = 1.2f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2f;
    public const int LensScreenAmount = CustomizationStoreTable.PageSize;

    public const float FadeSeconds = 0.5f;
    public const float PrizeSeconds = 0.2f;
    public const float SlideSeconds = 0.5f;
    public const float SparkTurnSeconds = 5f;
    public const float SettleSeconds = 0.5f;
    public const float SideLensScale = 0.7f;
    public const float SideLensAlpha = 0.45f;
    public const string TimerFormat = "{0:D2}:{1:D2}:{2:D2}";

    // Float steps of 0.1 from 1 land a hair off 1.2 and 0.8: the wobble must still turn there.
    private const float TurnTolerance = 1e-4f;

    private readonly CustomizationStoreLayout _layout;
    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly Action[] _cellClicks;
    private readonly Action _showSpark;
    private readonly Action _closed;
    private readonly Sprite? _lockedBg;
    private readonly Sprite? _ownedBg;
    private readonly Sprite? _activeBg;

    private int _timerDelayInMinutes = 15;
    private LensButton? _activeCell;
    private int _activeLensId;
    private DateTime _targetTime;
    private TimerHandle? _cooldown;
    private SequenceHandle? _counting;
    private LensScreenSwaper _swaper = null!;
    private Action? _completeAction;
    private bool _isOpen;
    private float _carouselHome = float.NaN;

    public CustomizationStoreView(CustomizationStoreLayout layout, IPreferenceStore store, IWallClock clock, IAssets assets)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        ArgumentNullException.ThrowIfNull(assets);
        _lockedBg = assets.GetSprite("lens_cell_locked");
        _ownedBg = assets.GetSprite("lens_cell_owned");
        _activeBg = assets.GetSprite("lens_cell_active");
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _cellClicks = new Action[layout.Cells.Count];
        for (var i = 0; i < _cellClicks.Length; i++)
        {
            var id = layout.Cells[i].LensId;
            _cellClicks[i] = () => SelectLens(id);
        }
        _showSpark = () => _layout.Spark.SetActive(true);
        _closed = () =>
        {
            if (!_isOpen)
                _layout.Panel.SetActive(false);
        };
    }

    public static CustomizationStoreView? Instance { get; private set; }

    public CustomizationStoreLayout Layout => _layout;
    public LensScreenSwaper Swaper => _swaper;

    /// <summary>The store is open (or opening).</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The selected lens's id (1-based); 0 before any.</summary>
    public int ActiveLensId => _activeLensId;

    /// <summary>Minutes between two coin videos (15).</summary>
    public int TimerDelayInMinutes { get => _timerDelayInMinutes; set => _timerDelayInMinutes = value; }

    /// <summary>When the coin video can be watched again; default while it can now.</summary>
    public DateTime CooldownEnd => _cooldown != null ? _targetTime : default;

    protected override void Awake()
    {
        Instance = this;
        _swaper = Scene.Add(new LensScreenSwaper(_layout.Strip));
        GameEvents.BannerLoadEvent += AdjustBottomPanel;
    }

    protected override void Start()
    {
        _swaper.SetStartState(_layout.Pages, _layout.Dots);

        UIEvents.OnLensDetected += ShowPrize;
        UIEvents.OnCustomizeTableLoad += Refresh;
        UIEvents.OnCustomizeTableChange += Refresh;
        UIEvents.OnLensLoad += SelectLoaded;
        UIEvents.OnCustomizeStoreOpen += OpenStoreByButton;
        UIEvents.OnGetLensForAd += OpenStoreByButton;
        UIEvents.OnChestDone += OpenAfterChest;
        UIEvents.OnCustomizeStoreOpenByProgress += OpenStoreForProgress;
        GameEvents.LoadPlayerProfile += LoadTimer;
        GameEvents.DebugCoinChangeEvent += ShowCoins;
        Scene.Canvas.KeyPressed += OnKey;

        _layout.RouletteButton.OnClick += StartRoulette;
        _layout.CloseButton.OnClick += CloseStore;
        _layout.AdRouletteButton.OnClick += StartRouletteForAd;
        _layout.CoinsVideoButton.OnClick += WatchAdForCoins;
        _layout.NoCoinsCloseButton.OnClick += CloseNoCoinsWindow;
        _layout.NextPageButton.OnClick += NextPage;
        for (var i = 0; i < _cellClicks.Length; i++)
            _layout.Cells[i].OnClick += _cellClicks[i];
        Refresh();
    }

    protected override void OnDestroy()
    {
        GameEvents.BannerLoadEvent -= AdjustBottomPanel;
        UIEvents.OnLensDetected -= ShowPrize;
        UIEvents.OnCustomizeTableLoad -= Refresh;
        UIEvents.OnCustomizeTableChange -= Refresh;
        UIEvents.OnLensLoad -= SelectLoaded;
        UIEvents.OnCustomizeStoreOpen -= OpenStoreByButton;
        UIEvents.OnGetLensForAd -= OpenStoreByButton;
        UIEvents.OnChestDone -= OpenAfterChest;
        UIEvents.OnCustomizeStoreOpenByProgress -= OpenStoreForProgress;
        GameEvents.LoadPlayerProfile -= LoadTimer;
        GameEvents.DebugCoinChangeEvent -= ShowCoins;
        Scene.Canvas.KeyPressed -= OnKey;
        if (Instance == this)
            Instance = null;
    }

    // --- Opening and closing.

    /// <summary>Coin mode: the lobby's button, a chest, a lens won for a video. The coin roulette shows.</summary>
    public void OpenStoreByButton()
    {
        ShowCoins();
        OpenStore();
        _layout.RouletteButton.SetActive(true);
        _layout.AdRouletteButton.SetActive(false);
    }

    /// <summary>Advertisement mode (the daily bonus's seventh day): one lens for a video instead of the coin roulette.</summary>
    public void OpenStoreForProgress()
    {
        ShowCoins();
        OpenStore();
        _layout.RouletteButton.SetActive(false);
        _layout.AdRouletteButton.SetActive(true);
        _layout.AdRouletteButton.Interactable = CustomizationStoreController.Instance is not { AllOwned: true };
    }

    /// <summary>Shows the store on the selected lens and fades it in.</summary>
    public void OpenStore()
    {
        var active = CustomizationStoreController.ActiveLensId;
        ShowSelected(active != 0 ? active : CustomizationStoreController.StarterLensId);
        _layout.Prize.KillTweens();
        _layout.Prize.LocalScale = Vector2.Zero;
        AdjustBottomPanel();

        var spark = _layout.Spark;
        spark.KillTweens();
        spark.Rotation = 0f;
        spark.RotateTo(360f, SparkTurnSeconds, RotateMode.FullTurns).SetEase(Ease.Linear).SetLoops(-1);

        var panel = _layout.Panel;
        _isOpen = true;
        panel.SetActive(true);
        panel.FadeIn(FadeSeconds);
    }

    /// <summary>The back button: the store fades out; an action kept by a chest runs once.</summary>
    public void CloseStore()
    {
        GameEvents.RaiseOnTapDetected();
        _isOpen = false;
        var panel = _layout.Panel;
        panel.FadeOut(FadeSeconds).OnComplete(_closed);
        _layout.Spark.KillTweens();
        if (_layout.NoCoinsWindow.IsOpen)
            _layout.NoCoinsWindow.Close();
        var action = _completeAction;
        _completeAction = null;
        action?.Invoke();
    }

    // Esc is back: the window first, then the store.
    private void OnKey(Key key)
    {
        if (key != Key.Escape || !_isOpen)
            return;
        if (_layout.NoCoinsWindow.IsOpen)
            CloseNoCoinsWindow();
        else
            CloseStore();
    }

    private void OpenAfterChest(Action onComplete)
    {
        _completeAction = onComplete;
        OpenStoreByButton();
    }

    public void CloseNoCoinsWindow()
    {
        GameEvents.RaiseOnTapDetected();
        _layout.NoCoinsWindow.Close();
    }

    // --- The roulette and the prize.

    /// <summary>The coin roulette: with fewer than 900 coins only the not-enough-coins window opens.</summary>
    public void StartRoulette()
    {
        GameEvents.RaiseOnTapDetected();
        if (CustomizationStoreController.Instance is { AllOwned: true })
            return;
        if (Balance < UnlockCost)
        {
            _layout.NoCoinsWindow.Open();
            return;
        }
        GameEvents.RaiseOnLensRouletteStart();
    }

    public void StartRouletteForAd()
    {
        GameEvents.RaiseOnTapDetected();
        GameEvents.RaiseOnLensRouletteStartForAd();
    }

    /// <summary>A lens was drawn: it shows as the prize, becomes owned and is selected.</summary>
    public void ShowPrize(CustomizeStoreItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var prize = _layout.Prize;
        prize.KillTweens();
        prize.LocalScale = Vector2.Zero;
        ShowCoins();
        if (CellOf(item.Id) is { } cell)
        {
            cell.SetLens(CustomizationStoreTable.Instance.LensSprite(item.Id));
            cell.Interactable = true;
        }
        prize.ScaleTo(1f, PrizeSeconds);
        GameEvents.RaiseOnLensRouletteEnd();
        _layout.AdRouletteButton.Interactable = false;
        SelectLens(item.Id);
    }

    // --- Selection and the carousel.

    /// <summary>A lens button, or a lens that was won or loaded: it shows selected and becomes the active lens.</summary>
    public void SelectLens(int id)
    {
        ShowSelected(id);
        UIEvents.RaiseOnLensActivate(id);
    }

    private void SelectLoaded(int id) => SelectLens(id);

    private void ShowSelected(int id)
    {
        var table = CustomizationStoreTable.Instance;
        if (_activeCell != null)
            _activeCell.SetBG(table.IsOwned(_activeCell.LensId) ? _ownedBg : _lockedBg);
        _activeLensId = id;
        _activeCell = CellOf(id);
        _activeCell?.SetBG(_activeBg);
        SwapActiveLens(id);
    }

    /// <summary>The carousel slides to the lens; the pages turn to the lens's page.</summary>
    public void SwapActiveLens(int id)
    {
        var images = _layout.CarouselImages;
        var step = images.Count >= 2
            ? images[1].AnchoredPosition.X - images[0].AnchoredPosition.X
            : CustomizationStoreLayout.CarouselStep;
        var k = Math.Max(0, CustomizationStoreTable.Instance.OpenId.IndexOf(id));
        var carousel = _layout.Carousel;
        carousel.KillTweens();
        carousel.AnchorMoveX(-step * k + _carouselHome, SlideSeconds).OnComplete(_showSpark);
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            image.KillTweens();
            var centre = i == k;
            image.ScaleTo(centre ? 1f : SideLensScale, SlideSeconds);
            image.FadeTo(centre ? 1f : SideLensAlpha, SlideSeconds);
        }
        if (id >= 1)
            _swaper.AutoMove((id - 1) / LensScreenAmount);
    }

    /// <summary>Buttons and carousel from the catalogue's ownership.</summary>
    public void Refresh()
    {
        if (float.IsNaN(_carouselHome))
            _carouselHome = _layout.Carousel.AnchoredPosition.X;
        var table = CustomizationStoreTable.Instance;
        var open = table.OpenId;
        var images = _layout.CarouselImages;
        for (var i = 0; i < images.Count; i++)
        {
            var shown = i < open.Count && table.LensSprite(open[i]) is { } sprite;
            images[i].SetActive(shown);
            if (shown)
                images[i].Sprite = table.LensSprite(open[i]);
        }
        foreach (var cell in _layout.Cells)
        {
            var owned = table.IsOwned(cell.LensId);
            cell.SetLens(owned ? table.LensSprite(cell.LensId) : table.BlockedLensSprite(cell.LensId));
            cell.SetBG(cell == _activeCell ? _activeBg : owned ? _ownedBg : _lockedBg);
            cell.Interactable = owned;
        }
        var allOwned = CustomizationStoreController.Instance is { AllOwned: true };
        var roulette = _layout.RouletteButton;
        roulette.Text = allOwned ? CustomizationStoreLayout.AllCollectedText : CustomizationStoreLayout.RouletteText;
        roulette.Interactable = !allOwned;
        if (roulette.Icon != null)
            roulette.Icon.SetActive(!allOwned);
        if (allOwned)
            _layout.AdRouletteButton.Interactable = false;
    }

    public void NextPage()
    {
        GameEvents.RaiseOnTapDetected();
        _swaper.AutoMove();
    }

    // --- Coins.

    private static int Balance => CoinWallet.Balance;

    public void ShowCoins() => _layout.Coins.SetValue(Balance);

    private void AdjustBottomPanel()
    {
        var height = RoundHooks.BannerHeight?.Invoke() ?? 0f;
        _layout.Bottom.SizeDelta = new Vector2(0f, Math.Max(0f, height));
    }


    private LensButton? CellOf(int id) => id >= 1 && id <= _layout.Cells.Count ? _layout.Cells[id - 1] : null;
}
