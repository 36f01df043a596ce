using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Level;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;
using KeenEye.Game.Style;
using KeenEye.Levels;

namespace KeenEye.Game.Core;

/// <summary>
/// Runs the start-up and the login, owns the level list and the progress record, shows and hides
/// the loading screen, the lobby map and the no-internet panel, chooses the level a round plays and
/// keeps the sound, music and vibration switches.
/// </summary>
public sealed partial class GameManager : Behaviour, IConnectionScreens
{
    public const string PlayerDataKey = "PlayerData";
    public const float PanelFade = 0.2f;
    public const float MapFade = 0.4f;

    /// <summary>How long the screens over the lobby take to fade out; the lobby fades in only after them.</summary>
    public const float ScreenOutFade = 0.3f;
    public const float LoginCloseDelay = 3f;

    private readonly PlatformServices _services;

    public GameManager(PlatformServices services, LoadingScreen loading, NoInternetPanel noInternet)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        Loading = loading ?? throw new ArgumentNullException(nameof(loading));
        NoInternet = noInternet ?? throw new ArgumentNullException(nameof(noInternet));
    }

    public static GameManager? Instance { get; private set; }

    public float LoadInTimeDelayInGame = 0.5f;
    public float LoadingTimeDelayFirst = 0.5f;

    /// <summary>The level server client of the current loading.</summary>
    public HttpManager? HttpManager;

    /// <summary>Level number of the round being played or loaded (0-based; past the list it wraps, see <see cref="LevelIdAt"/>).</summary>
    public int CurrentNumber;

    public MapData mData = new();

    /// <summary>The level list of the last successful login; null before one.</summary>
    public LevelsData? lData;

    public bool IsGame;

    /// <summary>A skipped level is being counted as passed (set for the steps of the skip only).</summary>
    public bool IsSkipGame;

    /// <summary>Which loading picture shows, 1..6.</summary>
    public int _index;

    /// <summary>What to call when the rate dialog closes.</summary>
    public Action? Rated;

    public Action? hintsCountChanges;
    public Action? timeCountChanges;

    /// <summary>The store page the rate flow opens.</summary>
    public string StorePageUrl = "https://keeneye.game/rate";

    public LoadingScreen Loading { get; }
    public NoInternetPanel NoInternet { get; }

    /// <summary>The lobby map; the lobby screen sets it when it is created.</summary>
    public CanvasGroup? LobbyMap { get; set; }

    public CanvasGroup? SettingsPanel { get; set; }
    public CanvasGroup? FeedbackPanel { get; set; }

    /// <summary>Wired to <see cref="ToggleMusicAndSound"/> and <see cref="ToggleVibro"/> when the manager starts.</summary>
    public Button? MusicButton { get; set; }
    public Button? VibroButton { get; set; }

    /// <summary>The label a level list's enter button shows.</summary>
    public Label? EnterLabel { get; set; }

    /// <summary>The round controller, once it exists.</summary>
    public IRoundController? level => RoundHook.Instance;

    /// <summary>A login has answered with a level list.</summary>
    public bool HasLevelList => lData is { levels.Length: > 0 };

    /// <summary>The id sent for a level number: players past the end of the list go round it again.</summary>
    public int LevelIdAt(int number)
    {
        if (!HasLevelList)
            throw new InvalidOperationException("There is no level list before a login has succeeded.");
        var levels = lData!.levels;
        return levels[(int)((uint)number % (uint)levels.Length)];
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // The panels lie over every screen created before them, the no-internet panel over all.
        Loading.Panel.SetAsLastSibling();
        NoInternet.Panel.SetAsLastSibling();
        NoInternet.RetryEnded += CloseNoInternet;

        UIEvents.OnRate += RateButton;
        UIEvents.OnCloseRateUs += CloseRateUs;
        GameEvents.OnTournamentGameStart += LoadTournamentLevel;
        GameEvents.OnReloadLevelEvent += Restartlevel;
        GameEvents.OnSkipLevelEvent += SkipLevel;
        if (MusicButton != null)
            MusicButton.OnClick += ToggleMusicAndSound;
        if (VibroButton != null)
            VibroButton.OnClick += ToggleVibro;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnRate -= RateButton;
        UIEvents.OnCloseRateUs -= CloseRateUs;
        GameEvents.OnTournamentGameStart -= LoadTournamentLevel;
        GameEvents.OnReloadLevelEvent -= Restartlevel;
        GameEvents.OnSkipLevelEvent -= SkipLevel;
        GameEvents.RefreshInternet -= OnRefreshInternet;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Start-up loading: the profile, then the login.</summary>
    public void Load()
    {
        SafeAreaBackgroundColorHelper.SetGameFlow(GameFlowState.LoadingScreen);
        GameEvents.RefreshInternet -= OnRefreshInternet;
        GameEvents.RefreshInternet += OnRefreshInternet;
        GameEvents.CallLoadPLayerProfile();
        GameEvents.RaiseOnGameLoad();
        UIEvents.RaiseSendVersionString(GameLoader.LobbyGameVersion ?? "");
        CloseNoInternet();
        Log.Info("Game version: " + GameLoader.GameVersion.ToString(CultureInfo.InvariantCulture));
        ShowPanel(Loading.Panel);
        HttpManager = new HttpManager(_services.Http, _services.Assets, _services.Random, this).Init(this);
        HttpManager.GameLogin(OnGameLoginResponse);
        GameEvents.RaiseOnDataLoad();
    }

    public void OnGameLoginResponse(string text)
    {
        LoadData();
        if (!GameJson.TryFromJson<LevelsData>(text, out var list, out var error) || list.levels is not { Length: > 0 })
        {
            // Without a level list no round can load: the player retries the login.
            lData = null;
            Log.Error($"[GameManager][OnGameLoginResponse] the login answer holds no level list: {(list == null ? error : "no levels")}");
            ErrorInternet();
            return;
        }
        lData = list;
        if (LobbyMap != null)
            ShowPanel(LobbyMap);
        var sound = SoundManager.Instance;
        sound?.SetEnabled(mData.sound);
        sound?.SetMusicEnabled(mData.music);
        sound?.SetVibroEnabled(mData.vibro);
        LoginHooks.Run(this);
        sound?.SetMapMusic();
        CloseLoading(LoginCloseDelay, () => SafeAreaBackgroundColorHelper.SetGameFlow(GameFlowState.Lobby));
    }

    public void Play()
    {
        CurrentNumber = mData.lastLevel + 1;
        LoadLevel();
    }

    /// <summary>Loads a plain round of <see cref="CurrentNumber"/>.</summary>
    public void LoadLevel()
    {
        IsGame = true;
        SafeAreaBackgroundColorHelper.SetGameFlow(GameFlowState.LoadingScreen);
        ShowLoading();
        HideLobbyMap();
        var round = level;
        round?.Init(CurrentNumber);
        SoundManager.Instance?.SetGameplayMusic();
        round?.CheckMoneyToPlayer();
        GameEvents.RaiseOnBeginAnimationHintEvent();
        GameEvents.RaiseOnLoadTimer();
        if (round != null)
        {
            round.UpdateProgressStar(true);
            round.IsGameStart = true;
        }
    }

    /// <summary>A tournament round: no loading screen, no round timer.</summary>
    public void LoadTournamentLevel()
    {
        CurrentNumber = mData.lastLevel + 1;
        level?.Init(CurrentNumber);
        SoundManager.Instance?.SetGameplayMusic();
        HideLobbyMap();
    }

    public void Restartlevel() => LoadLevel();

    public void LoadNextLevel()
    {
        // Numbers keep counting past the list; the level id wraps (LevelIdAt).
        CurrentNumber += 1;
        LoadLevel();
    }

    public void LoadEnterLevel(int number)
    {
        if (number != mData.lastLevel + 1)
            return;
        if (EnterLabel != null)
            EnterLabel.Text = (number + 1).ToString(CultureInfo.InvariantCulture);
        CurrentNumber = number;
    }

    public void SkipLevel()
    {
        var show = Advertising.ShowRewardedVideo;
        if (show == null)
        {
            Log.Error("[GameManager][SkipLevel] no rewarded video to skip with");
            return;
        }
        show(OnSkipLevel);
    }

    public void OnSkipLevel()
    {
        IsSkipGame = true;
        GameEvents.CallCompleteLevel();
        UIEvents.CallOnLevelComplete();
        IsSkipGame = false;
        mData.lastLevel = Math.Max(mData.lastLevel, CurrentNumber);
        SaveData();
        UIEvents.CallReloadLobbyUI();
        Play();
    }

    /// <summary>Back to the lobby from a round or a result screen.</summary>
    public void LoadMap()
    {
        UIEvents.CallReloadLobbyUI();
        BotEvents.RaiseOnStopBotEvent();
        BotEvents.RaiseOnPauseBotEvent();
        var round = level;
        if (round != null)
        {
            round.StopLensMarks();
            round.IsPlaying = false;
        }
        IsGame = false;
        GameEvents.RaiseOnLoadMap();
        GameEvents.RaiseOnHomeStopTimerEndEvent();
        if (LobbyMap != null)
        {
            // Its background picture gets ready during the fade's delay.
            _services.Assets?.PrepareToShow(LobbyMap);
            // One screen at a time: the round and its panels are gone before the lobby shows.
            LobbyMap.FadeIn(MapFade).SetDelay(ScreenOutFade);
        }
        SafeAreaBackgroundColorHelper.SetGameFlow(GameFlowState.Lobby);
        SoundManager.Instance?.SetMapMusic();
    }

    public void ShowLoading()
    {
        Advertising.HideBanner?.Invoke();
        ShowPanel(Loading.Panel);
        Loading.BarFill.KillTweens();
        Loading.BarFill.FillAmount = 0f;
        _index += 1;
        if (_index > LoadingScreen.PictureCount)
            _index = 1;
        Loading.ShowPicture(_index);
    }

    public void CloseLoading(float delay, Action? callback)
    {
        var panel = Loading.Panel;
        panel.FadeOut(PanelFade).SetDelay(delay);
        Loading.BarFill.KillTweens();
        Loading.BarFill.FillTo(1f, delay).OnComplete(callback);
        Advertising.ShowBanner?.Invoke();
    }

    public void SetLoadingProgress(float value)
    {
        Loading.BarFill.KillTweens();
        Loading.BarFill.FillTo(value, PanelFade).OnComplete(OnFillComplete);
    }

    private void OnFillComplete() => SafeAreaBackgroundColorHelper.SetGameFlow(GameFlowState.GameScreen);

    public void ErrorInternet()
    {
        if (NoInternet.IsConnecting)
            NoInternet.EndConnecting();
        var panel = NoInternet.Panel;
        panel.FadeIn(PanelFade);
    }

    public IEnumerator ErrorInternetCoroutine()
    {
        yield return null;
        ErrorInternet();
    }

    public void CloseNoInternet()
    {
        // The retry closes the panel as it starts, and the login again as it begins: the panel stays,
        // connecting, until nothing of the retry runs any more (then it closes, or a failure brings the text back).
        if (NoInternet.IsConnecting && (NoInternet.ConnectingSince == Time.FrameCount || (NoInternet.RetryRunning?.Invoke() ?? false)))
            return;
        NoInternet.EndConnecting();
        var panel = NoInternet.Panel;
        panel.FadeOut(PanelFade);
    }

    /// <summary>The no-internet panel's retry: the loader and this manager react to RefreshInternet.</summary>
    public void RetryInternet() => Load();

    // A retry repeats what failed: the login belongs to the loader; here, a round that did not load.
    private void OnRefreshInternet()
    {
        if (IsGame && HasLevelList)
            LoadLevel();
    }

    public void SaveData() => _services.Preferences.SetString(PlayerDataKey, GameJson.ToJson(mData));

    public void LoadData()
    {
        var loaded = StoredRecord.TryLoad<MapData>(_services.Preferences, PlayerDataKey, _services.Clock, "GameManager", out var data, out var backup);
        mData = loaded ? data! : new MapData();
        StoredLimits.Apply(mData);
        mData.PadStars();
        // The broken text is safe under its backup key; the fresh record takes its place at once.
        if (backup != null)
            SaveData();
        UIEvents.CallStartPlayerProgressUI();
    }

    public void AddCoinCount(int value)
    {
        CoinWallet.Add(value);
        GameEvents.CallSavePlayerProfile();
        SaveData();
    }

    public void AddTimeCount(int value)
    {
        mData.timeCount = StoredLimits.Count((long)mData.timeCount + value, "timeCount");
        timeCountChanges?.Invoke();
        SaveData();
    }

    public void AddTimer() => AddTimeCount(1);

    public void AddCoins() => UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = 100 });

    private void ShowPanel(CanvasGroup panel)
    {
        panel.KillTweens();
        panel.Alpha = 1f;
        panel.BlocksRaycasts = true;
        panel.Interactable = true;
    }

    private void HideLobbyMap()
    {
        if (LobbyMap == null)
            return;
        LobbyMap.FadeOut(MapFade);
    }
}
