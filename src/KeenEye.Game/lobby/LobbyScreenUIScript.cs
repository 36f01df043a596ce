using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The main lobby: it shows who the player is, their level, experience and coins, the next levels or
/// the tournament, the lens progress and the countdowns, and its buttons lead to every mode. It starts
/// nothing itself: each button raises its event and the mode's owner opens its screen. Both variants
/// are refreshed alike, so a swap of variants shows up-to-date values at once.
/// </summary>
public sealed partial class LobbyScreenUIScript : LobbyBehaviour
{
    public const float MaxScale = 1.2f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2f;
    public const int LevelsInRow = 7;
    public const int TournamentsInRow = 6;
    public const int MaxLevel = 10;

    public const string LevelFormat = "Level {0}";

    /// <summary>The play button's pulse: up to this scale over one second, back over the next.</summary>
    public const float PulseScale = 1.1f;
    public const float PulseHalf = 1f;

    public const float TwinkleSeconds = 1.3f;

    private readonly LobbyScreenLayout _layout;
    // An array, so that walking it every frame allocates nothing.
    private readonly LobbyView[] _views;
    private readonly PageSwaper? _swaper;
    private readonly ILevelStarter? _levels;
    private readonly IProgressRecord? _progress;
    private readonly bool[] _modes = new bool[Enum.GetValues<LobbyMode>().Length];
    private long _shownCoins = -1;
    private bool? _shownMusic;
    private bool? _shownVibro;

    /// <param name="levels">Starts the next level from the play button.</param>
    /// <param name="progress">The progress record the level labels and the lens bar are read from.</param>
    public LobbyScreenUIScript(LobbyScreenLayout layout, PageSwaper? swaper = null, IEnumerable<LobbyMode>? shownModes = null,
        ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        _levels = levels;
        _progress = progress;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _views = layout.Views.ToArray();
        _swaper = swaper;
        if (shownModes != null)
            foreach (var mode in shownModes)
                _modes[(int)mode] = true;
    }

    public static LobbyScreenUIScript? Instance { get; private set; }

    public LobbyScreenLayout Layout => _layout;
    public IReadOnlyList<LobbyView> Views => _views;

    /// <summary>The variant on screen (the cat lobby until the variant switch says otherwise).</summary>
    public LobbyView CurrentView
    {
        get
        {
            foreach (var view in _views)
                if (view.Variant == LobbySwap.GameVersion)
                    return view;
            foreach (var view in _views)
                if (view.Panel.ActiveSelf)
                    return view;
            return _views[0];
        }
    }

    /// <summary>
    /// The tournament ladder's stage names by stage index; the tournaments set it when they join the
    /// scene. Until then the stage label stays empty.
    /// </summary>
    public IReadOnlyList<string>? StageNames { get; set; }

    /// <summary>The round's tournaments setting: tournament labels and the start button show only while it is on.</summary>
    public static bool IsTournamentsShown => RoundController.Instance?.IsTournamentsShown ?? false;

    /// <summary>The lobby is on and its screen is up.</summary>
    public bool IsActive => Enabled && !IsDestroyed && _layout.Root.ActiveInHierarchy && CurrentView.Panel.ActiveInHierarchy;

    public bool IsModeShown(LobbyMode mode) => _modes[(int)mode];

    /// <summary>Shows (or hides) the buttons of a mode in both variants; a mode's setup calls it once the mode exists.</summary>
    public void ShowMode(LobbyMode mode, bool shown = true)
    {
        _modes[(int)mode] = shown;
        ApplyMode(mode);
    }

    /// <summary>Both variants' attention marks of a mode's button, for the mode's controller to drive.</summary>
    public IReadOnlyList<Badge> MarksOf(LobbyMode mode)
    {
        var marks = new List<Badge>(_views.Length);
        foreach (var view in _views)
            if (view.ModeButtons.TryGetValue(mode, out var entry))
                marks.Add(entry.Mark);
        return marks;
    }

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void Start()
    {
        WireButtons();
        AdjustBottomPanelPosition();
        // Attached once for the screen's life, whether it is active or not.
        GameEvents.OnUpdateCoinsEvent += UpdateCoins;
        StartPulse();
        StartTwinkles();
        foreach (var mode in Enum.GetValues<LobbyMode>())
            ApplyMode(mode);
        // The settings button opens the settings panel, else the round's pause panel; without either it would do nothing.
        _layout.SettingsButton.SetActive(Settings.NewSettings.Instance != null || RoundController.Instance != null);
        ApplyTournamentMode();
        ShowSwitchStates();
    }

    protected override void OnDestroy()
    {
        GameEvents.OnUpdateCoinsEvent -= UpdateCoins;
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        foreach (var view in _views)
        {
            view.ExperienceBar.Value = view.ExperienceSlider.NormalizedValue;
            view.QuestBar.Value = view.QuestSlider.NormalizedValue;
        }
        ShowSwitchStates();
    }

    public override void Subscribe()
    {
        Unsubscribe();
        SubscribeShared();
        GameEvents.BannerLoadEvent += AdjustBottomPanelPosition;
        UIEvents.SendGiftTimerValue += GiftTimer;
        UIEvents.StopGiftCountdown += DisableGiftTimer;
        QuestEvent.OnTakeAwardExperianceStartAnimation += ExperianceQuestHandler;
        QuestEvent.OnTakeAwardStartAnimationParent += ExperianceQuestHandler;
    }

    public override void Unsubscribe()
    {
        UnsubscribeShared();
        GameEvents.BannerLoadEvent -= AdjustBottomPanelPosition;
        UIEvents.SendGiftTimerValue -= GiftTimer;
        UIEvents.StopGiftCountdown -= DisableGiftTimer;
        QuestEvent.OnTakeAwardExperianceStartAnimation -= ExperianceQuestHandler;
        QuestEvent.OnTakeAwardStartAnimationParent -= ExperianceQuestHandler;
    }

    private void WireButtons()
    {
        foreach (var view in _views)
        {
            view.StartButton.OnClick += StartTournamentPlay;
            view.PlayButton.OnClick += StartGame;
            view.AvatarButton.OnClick += OpenEntryScreen;
            view.ModeButtons[LobbyMode.SpinWheel].Button.OnClick += OpenSpinScreen;
            view.ModeButtons[LobbyMode.DailyBonus].Button.OnClick += OpenDailyBonusMenu;
            view.ModeButtons[LobbyMode.Gift].Button.OnClick += OpenGiftScreen;
            view.ModeButtons[LobbyMode.LensStore].Button.OnClick += OpenCustomizeStore;
            view.ModeButtons[LobbyMode.Quests].Button.OnClick += OpenQuestMenu;
            view.ModeButtons[LobbyMode.Puzzles].Button.OnClick += OpenPuzzles;
            if (view.QuestBottomButton != null)
                view.QuestBottomButton.OnClick += OpenQuestMenu;
        }
        _layout.SettingsButton.OnClick += OpenSettings;
    }

    // --- Buttons: each raises its event; the mode's owner opens its screen.

    public void StartTournamentPlay()
    {
        GameEvents.RaiseOnTapDetected();
        ShowAnimatedBackground(false);
        GameEvents.RaiseOnTournamentGameStart();
    }

    public void StartGame()
    {
        GameEvents.RaiseOnTapDetected();
        _levels?.Play();
        ShowAnimatedBackground(false);
    }

    public override void OpenSettings()
    {
        GameEvents.RaiseOnTapDetected();
        if (Settings.NewSettings.Instance is { } settings)
            settings.Open();
        else
            RoundController.Instance?.Pause(false);
    }

    public override void OpenGiftScreen()
    {
        GameEvents.RaiseOnTapDetected();
        UIEvents.RaiseOnGiftOpen();
    }

    /// <summary>The avatar: the profile window (no tap sound).</summary>
    public void OpenEntryScreen() => GameEvents.RaiseShowProfileWindow();

    /// <summary>The puzzles button: the swiper's second page, where the puzzle lobby lives.</summary>
    public void OpenPuzzles()
    {
        GameEvents.RaiseOnTapDetected();
        _swaper?.AutoMove(false);
    }

    // --- The play button's pulse and the background's twinkles.

    public override void ScaleButtonUp()
    {
        foreach (var view in _views)
            view.PlayPulse.ScaleTo(PulseScale, PulseHalf);
    }

    public override void ScaleButtonDown()
    {
        foreach (var view in _views)
            view.PlayPulse.ScaleTo(1f, PulseHalf);
    }

    // Up over one second and down over the next, forever: the two halves as one looping tween, so
    // that the steady lobby allocates nothing.
    private void StartPulse()
    {
        foreach (var view in _views)
        {
            view.PlayPulse.LocalScale = Vector2.One;
            view.PlayPulse.ScaleTo(PulseScale, PulseHalf).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void StartTwinkles()
    {
        foreach (var view in _views)
        {
            var twinkles = view.AnimatedBackground.Children;
            for (var i = 0; i < twinkles.Count; i++)
            {
                if (twinkles[i] is not Image twinkle)
                    continue;
                var delay = i * 0.41f;
                twinkle.LocalScale = new Vector2(0.55f, 0.55f);
                twinkle.ScaleTo(1.1f, TwinkleSeconds).SetDelay(delay).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
                twinkle.FadeTo(0.2f, TwinkleSeconds).SetDelay(delay).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    private void ShowAnimatedBackground(bool shown)
    {
        foreach (var view in _views)
            view.AnimatedBackground.SetActive(shown);
    }

    // --- Modes and switches.

    private void ApplyMode(LobbyMode mode)
    {
        var shown = _modes[(int)mode];
        foreach (var view in _views)
        {
            if (mode == LobbyMode.ProfileWindow)
                view.AvatarButton.Interactable = shown;
            else if (view.ModeButtons.TryGetValue(mode, out var entry))
                entry.Slot.SetActive(shown);
            if (mode == LobbyMode.Quests && view.QuestBottomButton != null)
                view.QuestBottomButton.SetActive(shown);
        }
        if (mode != LobbyMode.Puzzles)
            return;
        _layout.PageDots.SetActive(shown);
        if (_swaper == null)
            return;
        _swaper.SwipeEnabled = shown;
        if (!shown && !_swaper.IsFirstScreen)
            _swaper.AutoMove(true);
    }

    private void ApplyTournamentMode()
    {
        var tournaments = IsTournamentsShown;
        foreach (var view in _views)
        {
            view.TournamentBlock.SetActive(tournaments);
            // The next levels are the plain lobby's; the tournament card takes their place.
            view.LevelRow.SetActive(!tournaments);
        }
    }

    // The music and vibration buttons look switched off while their switch is off, whoever flipped it.
    private void ShowSwitchStates()
    {
        if (GameManager.Instance is not { } manager)
            return;
        var music = manager.mData.music;
        var vibro = manager.mData.vibro;
        if (music != _shownMusic)
        {
            _shownMusic = music;
            ShowSwitch(_layout.MusicButton, music, Palette.Blue);
        }
        if (vibro != _shownVibro)
        {
            _shownVibro = vibro;
            ShowSwitch(_layout.VibroButton, vibro, Palette.Purple);
        }
    }

    private static void ShowSwitch(StyledButton button, bool on, Color color)
    {
        if (button.Face != null)
            button.Face.Color = on ? color : Palette.Grey;
        if (button.Icon != null)
            button.Icon.Color = button.Icon.Color.WithAlpha(on ? 1f : 0.45f);
    }
}
