/*
 * Drives the puzzle lobby page built by PuzzleLobbyLayout. Awake publishes Instance and listens
 * for the banner; Start wires the buttons and coin updates, starts the pulse and does the first
 * full refresh through UpdateLobbyInfo. That refresh reads the puzzle from PuzzleGameManager, the
 * level from the progress record and the player from UserProfileData, with a fallback for a
 * missing manager, record or name. Update only decides whether the page's content is active, and
 * OnDestroy takes back the static event handlers.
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
using KeenEye.Game.Lobby;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle lobby, a lobby layout beside the main one: it shows the player, the coins, the current
/// puzzle and the next level, and leads to play, the puzzle gallery, the profile, the settings and the
/// modes of the main lobby. It has no gift button.
/// </summary>
public sealed class PuzzleLobbyScript : LobbyBehaviour
{
    public const float MaxScale = 1.2f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2.0f;
    /// <summary>
    /// Number of consecutive puzzle ids that share one background.
    /// </summary>
    public const int PuzzleLevelThreshold = 8;
    public const int LevelsInRow = 7;
    public const int TournamentsInRow = 6;
    public const int MaxLevel = 10;
    public const int MaxPuzzleLevel = 24;
    public const int MaxUsualPuzzleLevel = 27;

    public const string LevelFormat = "Level {0}";
    public const string PiecesFormat = "{0} / 9 pieces";
    public const float PulseUp = 1.05f;
    public const float PulseDown = 0.9f;
    public const float PulseSeconds = 1f;
    public const float WobbleStep = 0.1f;
    public const float RescaleSeconds = 0.5f;
    public const float BannerGap = 200f;

    private readonly PuzzleLobbyLayout _layout;
    private readonly PageSwaper? _swaper;
    private readonly ILevelStarter? _levels;
    private readonly IProgressRecord? _progress;
    /// <summary>
    /// The balance last shown by ShowCoins; -1 means none yet, which keeps the first display from
    /// pulsing.
    /// </summary>
    private long _shownCoins = -1;

    /// <param name="levels">Starts the next level from the page's play button.</param>
    /// <param name="progress">The progress record the play button's level is read from.</param>
    public PuzzleLobbyScript(PuzzleLobbyLayout layout, PageSwaper? swaper, ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        _levels = levels;
        _progress = progress;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _swaper = swaper;
    }

    public static PuzzleLobbyScript? Instance { get; private set; }

    public PuzzleLobbyLayout Layout => _layout;

    /// <summary>The bottom offset of the level map: the banner and a margin.</summary>
    public float MapBottomOffset { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        GameEvents.BannerLoadEvent += AdjustBottomPanelPosition;
        base.Awake();
    }

    protected override void Start()
    {
        _layout.PlayButton.OnClick += StartGame;
        _layout.PuzzleButton.OnClick += OpenPuzzleScreen;
        _layout.AvatarButton.OnClick += OpenProfile;
        _layout.SettingsButton.OnClick += OpenSettings;
        _layout.HomeButton.OnClick += BackToMainLobby;
        _layout.ModeButtons[LobbyMode.SpinWheel].OnClick += OpenSpinScreen;
        _layout.ModeButtons[LobbyMode.DailyBonus].OnClick += OpenDailyBonusMenu;
        _layout.ModeButtons[LobbyMode.LensStore].OnClick += OpenCustomizeStore;
        _layout.ModeButtons[LobbyMode.Quests].OnClick += OpenQuestMenu;
        GameEvents.OnUpdateCoinsEvent += UpdateCoins;
        // OpenSettings goes through the round controller and does nothing without one, so the
        // button is hidden in that case.
        _layout.SettingsButton.SetActive(RoundController.Instance != null);
        ShowModes();
        StartPulse();
        UpdateLobbyInfo();
    }

    protected override void OnDestroy()
    {
        // These events are static and would keep calling this object after its end if the handlers
        // stayed registered.
        GameEvents.BannerLoadEvent -= AdjustBottomPanelPosition;
        GameEvents.OnUpdateCoinsEvent -= UpdateCoins;
        Unsubscribe();
        if (Instance == this)
            Instance = null;
    }

    // The page draws only while some of it is on the canvas (the swiper slides it in from the right)
    // and the puzzle menu does not cover it whole.
    protected override void Update()
    {
        // A page exactly one canvas width to either side is fully out of view and counts as
        // hidden; at half a width it is still shown. The position is read from Page while only
        // Root is switched.
        var x = _layout.Page.CanvasBounds.X;
        var onCanvas = x < UiCanvas.Width && x > -UiCanvas.Width;
        // While the puzzle menu is still fading, its alpha is below 1 and the lobby stays active
        // behind it.
        var covered = PuzzleMenuView.Instance is { IsOpen: true, Screen.Alpha: >= 1f };
        var shown = onCanvas && !covered;
        if (_layout.Root.ActiveSelf != shown)
            _layout.Root.SetActive(shown);
    }

    public override void Subscribe()
    {
        // Dropping the shared handlers first keeps a repeated call from registering them twice.
        Unsubscribe();
        SubscribeShared();
    }

    public override void Unsubscribe() => UnsubscribeShared();

    // --- Buttons.

    public void StartGame()
    {
        GameEvents.RaiseOnTapDetected();
        // Without a level starter the tap is still reported, but no level starts.
        _levels?.Play();
    }

    public void OpenPuzzleScreen() => UIEvents.RaiseOnPuzzleScreenOpen();

    public void OpenProfile()
    {
        GameEvents.RaiseOnTapDetected();
        GameEvents.RaiseShowProfileWindow();
    }

    public override void OpenSettings() => RoundController.Instance?.Pause(false);

    /// <summary>Back to the main lobby, the swiper's first page.</summary>
    public void BackToMainLobby()
    {
        GameEvents.RaiseOnTapDetected();
        _swaper?.AutoMove(true);
    }

    /// <summary>The puzzle lobby has no gift button.</summary>
    public override void OpenGiftScreen() { }

    // --- Refreshes.

    public override void UpdateLobbyInfo()
    {
        ShowModes();
        InitLevelProgressData();
        InitPlayerProfile();
        AdjustBottomPanelPosition();
    }

    public override void InitLevelProgressData()
    {
        var manager = PuzzleGameManager.Instance;
        var currentId = manager?.CurrentID ?? 1;
        // With no progress record the value is -1, the same as for a player at the very start, so
        // the button reads "Level 1"; a last level of 4 gives "Level 6".
        var lastLevel = _progress?.LastLevel ?? -1;
        UIEvents.RaiseOnRateUsPrepare(currentId == 1 && lastLevel == -1);
        _layout.PlayLabel.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, lastLevel + 2);
        UIEvents.RaiseSendLevelNumber(currentId, lastLevel + 2);
        // Ids 1 to 8 give panel 0 and 9 to 16 give panel 1. From 17 on the result exceeds the two
        // backgrounds, and the clamp below keeps the last one.
        var panel = (currentId - 1) / PuzzleLevelThreshold;
        for (var i = 0; i < _layout.BackgroundPanels.Count; i++)
            _layout.BackgroundPanels[i].SetActive(i == Math.Clamp(panel, 0, _layout.BackgroundPanels.Count - 1));
        _layout.PuzzleTitle.Text = string.Format(CultureInfo.InvariantCulture, ActivatePuzzleInGame.TitleFormat, currentId);
        var opened = manager?.OpenedCount ?? 0;
        _layout.PuzzleCount.Text = string.Format(CultureInfo.InvariantCulture, PiecesFormat, opened);
    }

    public override void InitPlayerProfile()
    {
        ShowCoins();
        ShowAvatar();
        // Only a null name falls back to the default; an empty one is shown as it is.
        _layout.NameLabel.Text = UserProfileData.PlayerProfile.PlayerName ?? UserProfileData.DefaultUserName;
    }

    public override void ShowCoins()
    {
        var balance = CoinWallet.SyncProfileCopy();
        _layout.Coins.SetValue(balance);
        // Pulses only on a gain since the last ShowCoins: 100 to 150 pulses, 150 to 120 does not.
        if (_shownCoins >= 0 && balance > _shownCoins)
            _layout.Coins.Pulse();
        _shownCoins = balance;
        // This object listens to the event itself, through UpdateCoins. UpdateCoins must therefore
        // never call ShowCoins, or the two would call each other without end.
        GameEvents.RaiseOnUpdateCoinsEvent();
    }

    public override void UpdateCoins() => _layout.Coins.SetValue(UserProfileData.PlayerProfile.InGameCurrency);

    public override void ShowAvatar()
    {
        _layout.Avatar.Color = Color.White;
        // With no avatar loaded, the picture already on the page stays.
        if (UserProfileData.PlayerAvatar is { } avatar)
            _layout.Avatar.Sprite = avatar;
    }

    public override void Timer(TimeSpan span) => _layout.SpinLabel.Text = LobbyScreenUIScript.FormatSpan(span);

    public override void DisableTimer() => _layout.SpinLabel.Text = LobbyLayout.SpinReadyText;

    public override void AdjustBottomPanelPosition()
    {
        var adjusting = Ads.UIAdvertizeAdjusting.Instance;
        var banner = adjusting?.BannerHeight() ?? GameConstants.Screen.BaseBannerHeight;
        var offset = banner + BannerGap;
        // Banner events and page refreshes both come here; an unchanged offset returns early, so
        // the message is sent only when the value moves.
        if (offset == MapBottomOffset)
            return;
        MapBottomOffset = offset;
        UIEvents.RaiseSendString(string.Format(CultureInfo.InvariantCulture, "[PuzzleLobby] banner {0}, map offset {1}", banner, offset));
    }

    public override void CoinQuestHandler()
    {
        var coins = UserProfileData.PlayerProfile.InGameCurrency;
        // Start and end are equal, so ChangeText counts nothing and goes straight to restoring the
        // label's scale and reloading the lobby.
        StartSequence(ChangeText(coins, coins, _layout.Coins.Label));
    }

    /// <summary>
    /// Counts the label up one coin at a time while it wobbles. As an iterator it runs nothing, not
    /// even the null check, until it is first advanced.
    /// </summary>
    public override IEnumerator ChangeText(int startValue, int endValue, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var steps = endValue - startValue;
        // Skips the count for an equal or lower end value, which also avoids dividing by zero
        // below. A gain of 50 waits 2 / 50 = 0.04 seconds per coin.
        if (steps > 0)
        {
            var wait = Wait.Seconds(AccrualDuration / steps);
            var wobble = WobbleStep;
            for (var i = 0; i < steps; i++)
            {
                var x = label.LocalScale.X;
                // The limits are checked before the step, so the direction turns on the step after
                // the scale has reached 1.2 or 0.8.
                if (x >= MaxScale || x <= MinScale)
                    wobble = -wobble;
                label.LocalScale += new Vector2(wobble, wobble);
                label.Text = (startValue + i + 1).ToString(CultureInfo.InvariantCulture);
                yield return wait;
            }
        }
        // The count can stop at any point of the wobble, so the label is eased back to its normal
        // size.
        label.ScaleTo(1f, RescaleSeconds);
        UIEvents.CallReloadLobbyUI();
    }

    public override void ScaleButtonUp() => _layout.PlayPulse.ScaleTo(PulseUp, PulseSeconds);

    public override void ScaleButtonDown() => _layout.PlayPulse.ScaleTo(PulseDown, PulseSeconds);

    // Up to 1.05 over a second, down to 0.9 over the next, forever: one looping tween, nothing allocated per beat.
    private void StartPulse()
    {
        // Yoyo returns to the scale the tween started from, so setting 0.9 first is what fixes the
        // lower end of the pulse.
        _layout.PlayPulse.LocalScale = new Vector2(PulseDown, PulseDown);
        _layout.PlayPulse.ScaleTo(PulseUp, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    // The mode buttons show where the main lobby shows them: a mode that is not built has no button.
    private void ShowModes()
    {
        var lobby = LobbyScreenUIScript.Instance;
        // Without a main lobby to ask, every mode button is hidden.
        foreach (var (mode, button) in _layout.ModeButtons)
            button.SetActive(lobby?.IsModeShown(mode) ?? false);
    }
}
