using KeenEye.Engine.Effects;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lobby;
using KeenEye.Game.Round.Boosters;
using KeenEye.Levels;

namespace KeenEye.Game.Round;

/// <summary>
/// The round controller: loads one level, lays a tap area over every difference on both pictures,
/// judges taps, keeps the score and the clocks, runs the boosters, the progress star and the keys,
/// and ends the round in a win or a loss. One instance lives for the whole process; the game manager
/// starts each round through <see cref="Init"/>, everything else reaches it through the hubs.
/// </summary>
public sealed partial class Level : Behaviour, IRoundController, IBoosterRound
{
    public const float ButSizeModifier = 40f;

    public const int FindVibration = 50;
    public const int MissVibration = 150;

    private readonly PlatformServices _services;
    private readonly RoundScreen _screen;
    private readonly SolvedParticlesController _answers;
    private readonly EffectsRunner _effects;
    private readonly RoundBoosters _boosters;

    private readonly bool _isSmartBots;
    private readonly bool _isTimerGame;
    private readonly bool _isTournamentsShown;

    /// <param name="boosters">The round's boosters, which own the hint, extra time and video coins.</param>
    /// <param name="home">The way back to the lobby (the leave confirmation's "Yes").</param>
    /// <param name="progress">The progress record a won round adds its stars and its level to.</param>
    public Level(PlatformServices services, RoundScreen screen, SolvedParticlesController answers, EffectsRunner effects, RoundBoosters boosters,
        LevelSettings? settings = null, IReturnHome? home = null, IProgressRecord? progress = null)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _home = home;
        _progress = progress;
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _answers = answers ?? throw new ArgumentNullException(nameof(answers));
        _effects = effects ?? throw new ArgumentNullException(nameof(effects));
        _boosters = boosters ?? throw new ArgumentNullException(nameof(boosters));
        settings ??= LevelSettings.Shipped;
        _isSmartBots = settings.IsSmartBots;
        _isTimerGame = settings.IsTimerGame;
        _isTournamentsShown = settings.IsTournamentsShown;
        ProgressStarView = screen.StarBar;
    }

    public static Level? Instance { get; private set; }

    /// <summary>The level being played, with its difference list filled.</summary>
    public LevelData? levelData;

    /// <summary>Found flags by difference id; the answer markers allocate it for each level.</summary>
    public bool[] Solved = Array.Empty<bool>();

    /// <summary>Every tap area of the current round, two per difference.</summary>
    public readonly List<But_Area> buttonsArea = new();

    /// <summary>The two tap areas of each difference id.</summary>
    public readonly Dictionary<int, Buttons> pairs = new();

    public int score;

    /// <summary>Seconds left on the round's own clock.</summary>
    public float LevelTime;

    public float levelTimeMax;
    public bool isPlaying;
    public bool isPaused;

    /// <summary>The boosters' round timer ran out; the lose screen's buttons clear it.</summary>
    public bool IsTimerEnd;

    /// <summary>A hint marks a difference and has not been used up yet.</summary>
    public bool lensActivated;

    public bool timerCoolDown;
    public int timerUsed;
    public int hintsUsed;

    /// <summary>Miss marks on screen.</summary>
    public readonly List<RectNode> crosses = new();

    /// <summary>The tournament win panel and its content group, set by the result screens.</summary>
    public CanvasGroup? WinPanel { get; set; }
    public RectNode? WinPanelContent { get; set; }

    /// <summary>The win panel of tournament rounds, set by the tournament screens; without one they use <see cref="WinPanel"/>.</summary>
    public CanvasGroup? TournamentWinPanel { get; set; }

    /// <summary>The puzzle screen's two windows, set by the puzzle screens; without them the puzzle button says "coming soon".</summary>
    public CanvasGroup? PuzzleWindow { get; set; }
    public CanvasGroup? LevelMapWindow { get; set; }

    /// <summary>The star bar the round drives; the round screen's own by default.</summary>
    public IProgressStarView ProgressStarView { get; set; }

    private int _levelNumber;
    private bool _isGameStart;
    private bool _isTournamentGame;
    private bool _isTournamentRound;
    private int _headNumber;
    private int _additionalNumber;
    private float _progressStarValue = 1f;
    private int _currentIdToProgressStar = 1;
    private int _starsCount;
    private bool _isShowInterstitial = true;
    private bool _isOpenRateUs;
    private float _timeBrainAnimation = 3f;
    private bool _isReadyBrainAnim;
    private But_Area? _lastPressedBut;
    private int _coinsStartValue;
    private bool _timerLossReported;

    public bool IsSmartBots => _isSmartBots;
    public bool IsTournamentsShown => _isTournamentsShown;

    /// <summary>The round loading or played (until the next one loads) is a tournament round.</summary>
    public bool IsTournamentRound => _isTournamentRound;
    public bool IsTimerGame => _isTimerGame;

    public But_Area? LastPressedBut { get => _lastPressedBut; set => _lastPressedBut = value; }

    public int LevelNumber => _levelNumber;
    public int HeadNumber => _headNumber;
    public int AdditionalNumber => _additionalNumber;
    public float ProgressStarValue => _progressStarValue;
    public int StarsCount => _starsCount;
    public bool IsShowInterstitial => _isShowInterstitial;
    public bool IsOpenRateUs => _isOpenRateUs;
    public bool IsBrainAnimating => _isReadyBrainAnim;
    public int CoinsStartValue => _coinsStartValue;

    /// <summary>The number of differences of the level.</summary>
    public int DifferenceCount => levelData?.puzzlesData.Count ?? 0;

    /// <summary>The game window (the round screen without its panels).</summary>
    public CanvasGroup GameWindow => _screen.GameWindow;

    public RoundScreen Screen => _screen;

    /// <summary>Taps on the pictures count only while the round is being played and not paused.</summary>
    public bool AcceptsTaps => isPlaying && !IsRoundPaused && !IsRevealing;

    bool IRoundController.IsGameStart { get => _isGameStart; set => _isGameStart = value; }
    bool IRoundController.IsPlaying { get => isPlaying; set => isPlaying = value; }
    bool IRoundController.IsPaused { get => IsRoundPaused; set => isPaused = value; }

    public bool IsGameStart => _isGameStart;

    protected override void Awake()
    {
        Instance = this;
        RoundHook.Instance = this;
        GameLoader.GameVersion = 2;
    }

    protected override void Start()
    {
        WireScreen();
        Subscribe(true);
        SubscribeReveal(true);
        // One clock shows: the round's own, or the boosters' round timer in its place.
        _screen.ClockText.SetActive(_isTimerGame);
        _screen.TimeGroup.SetActive(_isTimerGame);
        _screen.TimeSeparator.SetActive(_isTimerGame);
        _screen.TimerSlot.SetActive(!_isTimerGame);
        _screen.VideoCoinsButton.SetActive(!_isTimerGame);
        RefreshCoins();
    }

    protected override void OnDestroy()
    {
        Subscribe(false);
        SubscribeReveal(false);
        if (Instance == this)
            Instance = null;
        if (RoundHook.Instance == this)
            RoundHook.Instance = null;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        RefreshPause();
        TickReveal(Time.UnscaledDeltaTime);
        if (isPlaying && !IsRoundPaused && _isTimerGame)
        {
            var video = _screen.VideoBadge;
            if (LevelTime < 30f)
                video.SetActive(true);
            else if (LevelTime > 30f)
                video.SetActive(false);
            LevelTime -= dt;
            if (LevelTime <= 0f)
                LoseAction();
            ShowClock(LevelTime);
        }
        else if (_screen.VideoBadge.ActiveSelf)
        {
            _screen.VideoBadge.SetActive(false);
        }

        if (_isGameStart)
            UpdateProgressStar(false);

        if (_isReadyBrainAnim)
        {
            SetBrainFlag(true);
            _timeBrainAnimation -= dt;
            if (_timeBrainAnimation <= 0f)
            {
                SetBrainFlag(false);
                _isReadyBrainAnim = false;
            }
        }
    }

    private void WireScreen()
    {
        _screen.HintButton.OnClick += Help;
        _screen.TimeButton.OnClick += AddTime;
        _screen.AdCoinsButton.OnClick += WatchAdForCoins;
        _screen.VideoCoinsButton.OnClick += WatchAdForCoins;
        _screen.CoinPlusButton.OnClick += WatchAdForCoins;
        _screen.PictureA.Clicked += fn_Out;
        _screen.PictureB.Clicked += fn_Out;
        _screen.SettingsButton.OnClick += OnSettingsButton;
        _screen.GiftButton.OnClick += ShowGiftHelp;
        _screen.PuzzleButton.OnClick += OpenPuzzleMenu;

        var pause = _screen.Pause;
        pause.CloseButton.OnClick += OnSettingsButton;
        pause.ContinueButton.OnClick += Resume;
        pause.LobbyButton.OnClick += CloseLevel;
        pause.MusicToggle.ValueChanged += OnMusicSwitch;
        pause.VibroToggle.ValueChanged += OnVibroSwitch;

        _screen.Leave.YesButton.OnClick += LeaveToLobby;
        _screen.Leave.NoButton.OnClick += StayInRound;

        _screen.GiftHelp.OkButton.OnClick += HideGiftHelp;
        _screen.GiftHelp.Veil.OnClick += HideGiftHelp;
        _screen.ComingSoon.OkButton.OnClick += HideCommingSoon;
        _screen.ComingSoon.Veil.OnClick += HideCommingSoon;

        Scene.Canvas.KeyPressed += OnKey;
    }

    private void Subscribe(bool on)
    {
        if (on)
        {
            GameEvents.OnSettingsOpen += Pause;
            GameEvents.LevelCompleteEvent += CompleteLevel;
            GameEvents.OnSuccessRate += Win2;
            GameEvents.OnTournamentGameStart += SetTournamentGame;
            GameEvents.StartLevel += StartLevel;
            BotEvents.OnPlayerLose += LoseAction;
            UIEvents.OnGetKey += GetKey;
            GameEvents.ChahgeProgressStarEvent += AddProgressStar;
            UIEvents.SendLevelNumber += SetLevelNumber;
            PlayerEvents.PlayerFoundDifference += PlayAnimationBrain;
            UIEvents.OnInterstitialToggle += ToggleInterstitial;
            UIEvents.OnRateUsPrepare += ToggleRateUs;
            GameEvents.OnTimerEnd += OnIsTimerEnd;
            UIEvents.PrepareToGetKey += But_Area.PrepareToGetKey;
            GameEvents.CoinChangeEvent += RefreshCoins;
            GameEvents.DebugCoinChangeEvent += RefreshCoins;
            GameEvents.OnLoadMap += OnLoadMap;
            GameEvents.RefreshInternet += OnRefreshInternet;
        }
        else
        {
            GameEvents.OnSettingsOpen -= Pause;
            GameEvents.LevelCompleteEvent -= CompleteLevel;
            GameEvents.OnSuccessRate -= Win2;
            GameEvents.OnTournamentGameStart -= SetTournamentGame;
            GameEvents.StartLevel -= StartLevel;
            BotEvents.OnPlayerLose -= LoseAction;
            UIEvents.OnGetKey -= GetKey;
            GameEvents.ChahgeProgressStarEvent -= AddProgressStar;
            UIEvents.SendLevelNumber -= SetLevelNumber;
            PlayerEvents.PlayerFoundDifference -= PlayAnimationBrain;
            UIEvents.OnInterstitialToggle -= ToggleInterstitial;
            UIEvents.OnRateUsPrepare -= ToggleRateUs;
            GameEvents.OnTimerEnd -= OnIsTimerEnd;
            UIEvents.PrepareToGetKey -= But_Area.PrepareToGetKey;
            GameEvents.CoinChangeEvent -= RefreshCoins;
            GameEvents.DebugCoinChangeEvent -= RefreshCoins;
            GameEvents.OnLoadMap -= OnLoadMap;
            GameEvents.RefreshInternet -= OnRefreshInternet;
            if (Scene != null)
                Scene.Canvas.KeyPressed -= OnKey;
        }
    }

    // Runs after the game manager's Init of the round (it subscribed first), so Init's reset does not undo it.
    public void SetTournamentGame()
    {
        _isTournamentGame = true;
        _isTournamentRound = true;
    }

    public void SetLevelNumber(int headNumber, int additionalNumber)
    {
        _headNumber = headNumber;
        _additionalNumber = additionalNumber;
    }

    public void PlayAnimationBrain()
    {
        _isReadyBrainAnim = true;
        _timeBrainAnimation = 3f;
    }

    public void ToggleInterstitial() => _isShowInterstitial = !_isShowInterstitial;

    public void ToggleRateUs(bool value) => _isOpenRateUs = value;

    /// <summary>
    /// The round timer ran out: the lose screen takes over, and the round's loss is reported once, with
    /// the interstitial the loss steps ask for; the round itself goes on under the screen (more time may follow).
    /// </summary>
    public void OnIsTimerEnd()
    {
        IsTimerEnd = true;
        if (!isPlaying || _timerLossReported)
            return;
        RevealMissed();
        _timerLossReported = true;
        GameEvents.RaiseShowADSEvent();
        ReportLevelEnd(FailResult);
    }

    public void CheckMoneyToPlayer()
    {
        if (CoinBalance < TimePrice)
            Log.Info("You not have money to hint!!!!!!!!!");
    }

    /// <summary>The player's coins: the wallet's live balance, or the profile's copy before the wallet exists.</summary>
    public static int CoinBalance => CoinWallet.Balance;

    public static int HelpPrice => Coin.Instance?.HelpPrice ?? 0;
    public static int TimePrice => Coin.Instance?.TimePrice ?? 0;

    private static GameManager? Manager => GameManager.Instance;

    private readonly IReturnHome? _home;
    private readonly IProgressRecord? _progress;

    private int LastLevel => _progress?.LastLevel ?? -1;

    private static void PlaySound(SoundEffect effect) => SoundManager.Instance?.PlaySound(effect);

    // Esc is back and pause, H a hint and T extra time, while a round shows. Under anything but the
    // round's own panels (a reward break, an interstitial, a prize) the keys belong to what covers it.
    private void OnKey(Key key)
    {
        if (!_screen.GameWindow.ActiveSelf || !_screen.GameWindow.Interactable)
            return;
        RefreshPause();
        if (_cover != null && !IsOwnPanel(_cover))
            return;
        if (key == Key.Escape && (_screen.GiftHelp.IsOpen || _screen.ComingSoon.IsOpen))
        {
            HideGiftHelp();
            HideCommingSoon();
            return;
        }
        switch (key)
        {
            case Key.Escape when isPlaying || _screen.Pause.IsOpen:
                OnBack();
                break;
            case Key.H when AcceptsTaps:
                Help();
                break;
            case Key.T when AcceptsTaps && _isTimerGame:
                AddTime();
                break;
        }
    }

    private void SetBrainFlag(bool on)
    {
        var bubble = _screen.ThinkingBubble;
        if (bubble.ActiveSelf == on)
            return;
        bubble.SetActive(on);
    }
}
