using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Results;

/// <summary>
/// The star lose screen, shown when the round timer runs out: "TIME IS UP", the coins, and three
/// ways on growing in one after another: one more minute for a video, skipping the level for a
/// video, or a retry; the home button leaves for the lobby.
/// </summary>
public sealed class LoseScreenView : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const float FirstButtonSeconds = 0.6f;
    public const float ButtonSeconds = 0.5f;
    public const float PanelWidth = 900f;
    public const float PanelHeight = 1080f;
    public const float PanelTop = 400f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    private readonly IReturnHome? _home;
    private readonly Round.Level? _round;
    private Tween? _growing;
    private KeenEye.Engine.Scene.SequenceHandle? _pending;

    /// <param name="home">The way back to the lobby, for the home button.</param>
    /// <param name="round">The round whose time ran out: the screen waits for its reveal and clears its time-up mark.</param>
    public LoseScreenView(StyleKit kit, RectNode parent, IReturnHome? home = null, Round.Level? round = null)
    {
        _home = home;
        _round = round;
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    public static LoseScreenView? Instance { get; private set; }

    public CanvasGroup Screen { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Counter Coins { get; private set; } = null!;
    public StyledButton AddTimeButton { get; private set; } = null!;
    public StyledButton SkipButton { get; private set; } = null!;
    public StyledButton RetryButton { get; private set; } = null!;
    public StyledButton HomeButton { get; private set; } = null!;

    public bool IsShown => Screen.BlocksRaycasts;

    protected override void Awake()
    {
        Instance = this;
        Screen = _parent.AddChild(new CanvasGroup("StarLoseScreen") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        Screen.AddChild(_kit.Veil());
        Screen.AddAt(_kit.Panel(PanelWidth, PanelHeight), (Metrics.CanvasWidth - PanelWidth) / 2f, PanelTop);

        Title = Screen.AddCenteredAt(_kit.Title("TIME IS UP", PanelWidth, 130f), PanelTop + 50f);
        Coins = Screen.AddCenteredAt(_kit.Counter("icon_coin", 0), PanelTop + 210f);
        AddTimeButton = Screen.AddCenteredAt(_kit.PrimaryButton("+60 s", ButtonColor.Green, 560f, icon: "icon_video"), PanelTop + 360f);
        SkipButton = Screen.AddCenteredAt(_kit.PrimaryButton("Skip level", ButtonColor.Orange, 560f, icon: "icon_video"), PanelTop + 520f);
        RetryButton = Screen.AddCenteredAt(_kit.PrimaryButton("Retry", ButtonColor.Blue, 560f), PanelTop + 680f);
        AddTimeButton.Name = "AddTimeButton";
        SkipButton.Name = "SkipButton";
        RetryButton.Name = "RetryButton";
        HomeButton = Screen.AddCenteredAt(_kit.IconButton("icon_home", Metrics.IconButtonSmall, baseColor: Palette.Blue), PanelTop + 860f);
    }

    protected override void Start()
    {
        ScaleButtonsDown();
        GameEvents.OnTimerEnd += ShowLoseScreen;
        // A level that starts loading (a retry, the no-internet panel's retry, the next level) arms a new countdown: a time-up of the last one goes.
        GameEvents.OnLoadTimer += HideLeftOver;
        AddTimeButton.OnClick += AddTime;
        SkipButton.OnClick += SkipLevel;
        RetryButton.OnClick += Retry;
        HomeButton.OnClick += ReturnHome;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnTimerEnd -= ShowLoseScreen;
        GameEvents.OnLoadTimer -= HideLeftOver;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>OnTimerEnd</c>: the screen fades in and its three buttons grow one after another.</summary>
    public void ShowLoseScreen()
    {
        // The round first shows the differences that were not found; the screen comes up after them.
        StopSequence(_pending);
        _pending = null;
        var reveal = _round?.RevealSecondsLeft ?? 0f;
        if (reveal > 0f)
        {
            _pending = FireAfterReal(reveal, ShowNow);
            return;
        }
        ShowNow();
    }

    private void ShowNow()
    {
        _pending = null;
        Screen.FadeIn(FadeSeconds);

        _growing?.Kill();
        _growing = Tween.Sequence()
            .Append(AddTimeButton.ScaleTo(1f, FirstButtonSeconds))
            .Append(SkipButton.ScaleTo(1f, ButtonSeconds))
            .Append(RetryButton.ScaleTo(1f, ButtonSeconds));

        Coins.Label.Text = CoinWallet.Balance.ToString(CultureInfo.InvariantCulture);
        if (RoundHook.Instance is { } round)
            round.IsGameStart = false;
        GameEvents.RaiseOnEndAllAnimationHintEvent();
    }

    /// <summary>One more minute: the round timer shows a video and restarts at a minute when it pays.</summary>
    public void AddTime()
    {
        ClearTimerEnd();
        GameEvents.RaiseOnAddTimeEvent();
        if (RewardedVideo.IsAvailable)
            Hide();
    }

    /// <summary>Skips the level: the game manager shows a video and, when it pays, counts the level as passed.</summary>
    public void SkipLevel()
    {
        ClearTimerEnd();
        GameEvents.RaiseOnSkipLevelEvent();
        if (RewardedVideo.IsAvailable)
            Hide();
    }

    /// <summary>The same level again.</summary>
    public void Retry()
    {
        ClearTimerEnd();
        Hide();
        GameEvents.RaiseOnReloadLevelEvent();
    }

    public void ReturnHome()
    {
        QuestEvent.RaiseOnChangeEventAllQuest();
        _home?.LeaveRound();
        GameEvents.RaiseOnTapDetected();
        _home?.ReturnHome();
        Hide();
        ClearTimerEnd();
    }

    public void Hide()
    {
        Screen.FadeOut(FadeSeconds);
        _growing?.Kill();
        _growing = null;
        ScaleButtonsDown();
    }

    private void HideLeftOver()
    {
        StopSequence(_pending);
        _pending = null;
        if (!IsShown)
            return;
        Hide();
        ClearTimerEnd();
    }

    private void ScaleButtonsDown()
    {
        AddTimeButton.ScaleTo(0f, ButtonSeconds);
        SkipButton.ScaleTo(0f, ButtonSeconds);
        RetryButton.ScaleTo(0f, ButtonSeconds);
    }

    private void ClearTimerEnd()
    {
        if (_round is { } level)
            level.IsTimerEnd = false;
    }
}
