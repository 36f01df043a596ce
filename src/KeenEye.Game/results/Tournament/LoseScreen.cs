/*
 * Builds the tournament lose screen once and replays it for later rounds. Awake lays out the node
 * tree invisible, and Start hooks it to the buttons and to static game events, which then drive
 * it. The final-screen event runs Init, which draws the stage row and puts the moving parts at
 * their starting positions; the stage-win event fills the bank; the lose event runs
 * StartAnimation, which plays those parts in and fails the stage on the controller; loading the
 * map runs Hide. Init has to come before StartAnimation, because the tweens only set end values.
 * The two share the mark of the lost stage, and StartAnimation and Hide share the showing flag.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results.Experience;
using KeenEye.Game.Style;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.Results;

/// <summary>
/// The tournament lose screen, shown when the opponent finishes first: the stage lost crossed out on
/// the stage row, the player against the opponent, and the bank going to the opponent. Once it is
/// built the ladder goes back to its first stage. A video skips the level; the home and no-thanks
/// buttons return to the lobby.
/// </summary>
public sealed class LoseScreen : Behaviour
{
    public const string WinText = StageRow.WinText;
    public const string LoseText = StageRow.LoseText;
    public const int MaxLevel = 10;
    public const int LevelsInRow = 7;
    public const float FadeSeconds = 0.5f;
    /// <summary>
    /// The slid-in nodes rest at anchored X 0, so this is how far to the left of their place they
    /// start.
    /// </summary>
    public const float SlideOffset = -1500f;
    public const float SlideSeconds = 0.5f;
    public const float GrowSeconds = 0.5f;
    public const float PulseHigh = 1.1f;
    public const float PulseLow = 0.9f;
    public const float PulseSeconds = 0.5f;
    public const float BankFadeSeconds = 1f;
    public const float PanelWidth = 940f;
    public const float PanelHeight = 1400f;
    /// <summary>
    /// The other rows are placed as offsets from this value, so changing it moves the whole panel.
    /// The panel runs from 240 to 1640 (240 + 1400).
    /// </summary>
    public const float PanelTop = 240f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    private readonly TournamentController _controller;
    private readonly AvatarObject _avatarTable;
    private readonly FlagsTable _flagsTable;
    /// <summary>
    /// This and the level starter may be null: the buttons then still raise their events and stop
    /// the pulse, but nothing leaves the round.
    /// </summary>
    private readonly IReturnHome? _home;
    private readonly ILevelStarter? _levels;
    /// <summary>
    /// A copy taken by Init, so a later change of stage on the live record does not reach it.
    /// </summary>
    private PlayerTournamentData _progress = new();
    /// <summary>
    /// Set by Init while tournaments are shown. It is null when the current stage lies outside the
    /// row, so its users check for that.
    /// </summary>
    private RectNode? _animatedMark;
    /// <summary>
    /// The resting height of the winner's text, read once in Start. The animation moves the text to
    /// Y 0, and SetStartState needs this value to bring it back.
    /// </summary>
    private float _winTextY;
    /// <summary>
    /// The pending delayed call that reveals the no-thanks button, kept so that a reset or Hide can
    /// cancel it.
    /// </summary>
    private SequenceHandle? _noThanksAppear;
    /// <summary>
    /// True from StartAnimation until Hide. It lets Hide ignore map loads that happen while this
    /// screen is not up.
    /// </summary>
    private bool _isShowing;

    /// <param name="home">The way back to the lobby, for the home and no-thanks buttons.</param>
    /// <param name="levels">Skips the level for a video.</param>
    public LoseScreen(StyleKit kit, RectNode parent, TournamentController controller, AvatarObject avatarTable, FlagsTable flagsTable,
        IReturnHome? home = null, ILevelStarter? levels = null)
    {
        _home = home;
        _levels = levels;
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _avatarTable = avatarTable ?? throw new ArgumentNullException(nameof(avatarTable));
        _flagsTable = flagsTable ?? throw new ArgumentNullException(nameof(flagsTable));
    }

    public static LoseScreen? Instance { get; private set; }

    /// <summary>
    /// This and the nodes below are created in Awake and are null until it has run.
    /// </summary>
    public CanvasGroup Screen { get; private set; } = null!;
    public Label TournamentText { get; private set; } = null!;
    public Label FailText { get; private set; } = null!;
    public RectNode ProgressBar { get; private set; } = null!;
    public StageRow StageRow { get; private set; } = null!;
    public Image PlayerAvatar { get; private set; } = null!;
    public Label PlayerLevel { get; private set; } = null!;
    public Label PlayerName { get; private set; } = null!;
    public Image PlayerFlag { get; private set; } = null!;
    public Image BotAvatar { get; private set; } = null!;
    public Label BotLevel { get; private set; } = null!;
    public Label BotName { get; private set; } = null!;
    public Image BotFlag { get; private set; } = null!;
    public Label CupsLabel { get; private set; } = null!;
    public Label ExperienceLevel { get; private set; } = null!;
    public ProgressBar ExperienceBar { get; private set; } = null!;
    public Label ExperiencePercent { get; private set; } = null!;
    public Counter Coins { get; private set; } = null!;
    public CanvasGroup BankGroup { get; private set; } = null!;
    public Label BankLabel { get; private set; } = null!;
    public Label WinText2 { get; private set; } = null!;
    public RectNode ButtonContainer { get; private set; } = null!;
    public StyledButton SkipButton { get; private set; } = null!;
    public StyledButton NoThanksButton { get; private set; } = null!;
    public StyledButton HomeButton { get; private set; } = null!;

    /// <summary>
    /// Reads the canvas group's raycast blocking, not the showing flag; Awake starts it as false.
    /// </summary>
    public bool IsShown => Screen.BlocksRaycasts;

    /// <summary>The mark of the stage lost, grown in by the animation.</summary>
    public RectNode? AnimatedMark => _animatedMark;

    /// <summary>
    /// Without a round controller this is false, so Init leaves the stage row and the starting
    /// positions alone.
    /// </summary>
    private static bool IsTournamentsShown => RoundController.Instance?.IsTournamentsShown ?? false;

    protected override void Awake()
    {
        Instance = this;
        Screen = _parent.AddChild(new CanvasGroup("TournamentLoseScreen") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        Screen.AddChild(_kit.Veil());
        Screen.AddAt(_kit.Panel(PanelWidth, PanelHeight), (Metrics.CanvasWidth - PanelWidth) / 2f, PanelTop);

        TournamentText = Screen.AddCenteredAt(_kit.Heading("1/8 FINAL", 800f, 80f, Palette.Purple), PanelTop + 30f);
        FailText = Screen.AddCenteredAt(_kit.Title("YOU LOST", PanelWidth, 130f), PanelTop + 110f);
        ProgressBar = Screen.AddCenteredAt(new RectNode("TournamentLoseProgress") { SizeDelta = new Vector2(880f, 210f) }, PanelTop + 260f);
        StageRow = ProgressBar.AddCenteredAt(new StageRow(_kit), 0f);

        // The two players, the bank between them.
        var duel = Screen.AddCenteredAt(new RectNode("TournamentCard") { SizeDelta = new Vector2(880f, 380f) }, PanelTop + 500f);
        (PlayerAvatar, PlayerLevel, PlayerName, PlayerFlag) = Side(duel, "Player", 20f);
        (BotAvatar, BotLevel, BotName, BotFlag) = Side(duel, "Bot", 880f - 20f - 280f);
        duel.Add(new Label("LoseVersus", "VS")
        {
            FontSize = 80f,
            Font = Fonts.Display,
            Color = Palette.Orange,
            OutlineColor = Palette.Dark,
            OutlineWidth = 5f,
            RaycastTarget = false,
        }, 340f, 120f, 200f, 120f);
        // The player's card covers x 20 to 300 and the bot's 580 to 860, so the bank, 280 wide at
        // x 300, fills the gap exactly. A new card width in Side means moving the bank and the
        // bot's card as well.
        BankGroup = duel.Add(new CanvasGroup("LoseBank") { Alpha = 0f }, 300f, 260f, 280f, 110f);
        BankGroup.AddChild(_kit.Panel(280f, 110f, PanelTone.Dark)).Stretch();
        BankGroup.Add(_kit.Picture("icon_coin", 70f, 70f, Palette.Gold), 20f, 20f, 70f, 70f);
        BankLabel = BankGroup.Add(_kit.Number("0", FontSizes.Counter, 170f, 80f), 100f, 15f, 170f, 80f);
        BankLabel.Alignment = TextAlign.Left;
        // Its x works out at 580, the same as the bot's card, so the winner's text belongs to the
        // opponent's column.
        WinText2 = duel.Add(new Label("LoseWinText", WinText)
        {
            FontSize = FontSizes.Heading,
            Font = Fonts.Display,
            Color = Palette.Green,
            OutlineColor = Palette.Dark,
            OutlineWidth = 4f,
            RaycastTarget = false,
        }, 880f - 20f - 280f, 330f, 280f, 70f);

        var info = Screen.AddCenteredAt(new RectNode("LoseInfo") { SizeDelta = new Vector2(800f, 80f) }, PanelTop + 910f);
        info.Add(_kit.Picture("icon_cup", 70f, 70f, Palette.Gold), 0f, 5f, 70f, 70f);
        CupsLabel = info.Add(_kit.Number("0", FontSizes.Counter, 110f, 80f), 80f, 0f, 110f, 80f);
        CupsLabel.Alignment = TextAlign.Left;
        ExperienceLevel = info.Add(_kit.Caption("Level 1", 170f, 60f, align: TextAlign.Left), 200f, 10f, 170f, 60f);
        ExperienceBar = info.AddAt(_kit.ProgressBar(300f, Metrics.BarHeight, BarColor.Blue), 380f, 22f);
        ExperiencePercent = info.Add(_kit.Caption("0%", 110f, 60f), 690f, 10f, 110f, 60f);

        // The buttons take up 1270 to 1570 (240 + 1030, 300 high), which leaves 70 above the
        // panel's lower edge at 1640.
        ButtonContainer = Screen.AddCenteredAt(new RectNode("LoseButtons") { SizeDelta = new Vector2(860f, 300f) }, PanelTop + 1030f);
        SkipButton = ButtonContainer.AddCenteredAt(_kit.PrimaryButton("Skip level", ButtonColor.Orange, 560f, icon: "icon_video"), 0f);
        SkipButton.Name = "TournamentSkipButton";
        NoThanksButton = ButtonContainer.AddCenteredAt(_kit.TextButton("No thanks", 400f), 160f);
        NoThanksButton.Name = "TournamentNoThanksButton";

        HomeButton = Screen.AddAt(_kit.IconButton("icon_home", Metrics.IconButtonSmall, baseColor: Palette.Blue), 30f, 10f);
        HomeButton.Name = "TournamentHomeButton";
        Coins = Screen.AddAt(_kit.Counter("icon_coin", 0, 250f, Metrics.CounterHeight), 740f, 23f);

        NoThanksButton.SetActive(false);
    }

    protected override void Start()
    {
        // The click handlers sit on buttons this screen built itself. The events below are static
        // and would keep a destroyed screen referenced, so each needs its matching line in
        // OnDestroy.
        SkipButton.OnClick += SkipLevel;
        NoThanksButton.OnClick += LoseLevel;
        HomeButton.OnClick += LoseLevel;
        UIEvents.StartFinalScreenUI += Init;
        UIEvents.StartLoseScreenAnim += StartAnimation;
        GameEvents.CoinChangeEvent += ShowCoins;
        GameEvents.DebugCoinChangeEvent += ShowCoins;
        GameEvents.OnBotDetected += ShowBotInfo;
        GameEvents.OnTournamentStageWin += SetTournamentReward;
        GameEvents.OnLoadMap += Hide;
        _winTextY = WinText2.AnchoredPosition.Y;
    }

    protected override void OnDestroy()
    {
        UIEvents.StartFinalScreenUI -= Init;
        UIEvents.StartLoseScreenAnim -= StartAnimation;
        GameEvents.CoinChangeEvent -= ShowCoins;
        GameEvents.DebugCoinChangeEvent -= ShowCoins;
        GameEvents.OnBotDetected -= ShowBotInfo;
        GameEvents.OnTournamentStageWin -= SetTournamentReward;
        GameEvents.OnLoadMap -= Hide;
        // Another screen may have taken over Instance in its own Awake; only the current holder
        // clears it.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>When a level's data arrives: the stage row as it will read if this stage is lost, and the player's side.</summary>
    public void Init()
    {
        var progress = TournamentController.Progress;
        _progress = new PlayerTournamentData
        {
            CurrentTournamentId = progress.CurrentTournamentId,
            CurrentTournamentName = progress.CurrentTournamentName,
            CurrentStage = progress.CurrentStage,
        };
        if (IsTournamentsShown)
        {
            // The row is drawn before SetStartState because that method shrinks the mark returned
            // here, ready for the animation to grow it.
            _animatedMark = DrawStageRow(StageRow, _progress.CurrentStage, _controller.StageName);
            TournamentText.Text = _controller.StageNameAt(_progress.CurrentStage);
            SetStartState();
        }
        var profile = UserProfileData.PlayerProfile;
        var p = ExperienceDataTableHelper.Progress(profile.CurrentLevel, profile.Experience);
        ExperienceLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", profile.CurrentLevel);
        ExperienceBar.Value = p;
        ExperiencePercent.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", LensProgress.Percent(p));
        ShowCoins();
        // A sprite held in the user data wins; the table is searched by the profile's avatar name
        // only when there is none.
        PlayerAvatar.Sprite = UserProfileData.PlayerAvatar ?? _avatarTable.GetSprite(profile.PlayerAvatar);
        CupsLabel.Text = _progress.CurrentTournamentId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The lose screen's stage row; returns the mark of the stage lost.</summary>
    public static RectNode? DrawStageRow(StageRow row, int currentStage, IReadOnlyList<string> names)
    {
        RectNode? lost = null;
        // With currentStage 2, stages 0 and 1 show as won, 2 as lost and the later ones as open
        // with their names. The names list must therefore reach MaxStages entries whenever stages
        // remain open. A currentStage outside the range matches no mark, and the result is null.
        for (var i = 0; i < TournamentController.MaxStages; i++)
        {
            if (i < currentStage)
                row.ShowWon(i);
            else if (i == currentStage)
            {
                row.ShowLost(i);
                lost = row.Marks[i];
            }
            else
                row.ShowOpen(i, names[i]);
        }
        return lost;
    }

    /// <summary>The coin counter shows the wallet's balance, which the profile's copy follows.</summary>
    public void ShowCoins()
    {
        var balance = CoinWallet.SyncProfileCopy();
        Coins.Label.Text = balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Name, avatar and flag come from the bot's parameters and only the level from its progress. A
    /// missing name shows as empty text.
    /// </summary>
    public void ShowBotInfo(BotParams bot, BotProgressData progress)
    {
        ArgumentNullException.ThrowIfNull(bot);
        ArgumentNullException.ThrowIfNull(progress);
        BotAvatar.Sprite = _avatarTable.GetSprite(bot.AvatarName);
        BotLevel.Text = progress.BotLevel.ToString(CultureInfo.InvariantCulture);
        BotName.Text = bot.BotName ?? "";
        BotFlag.Sprite = _flagsTable.GetSprite(bot.FlagName);
    }

    /// <summary>The bank of the round: both stakes (the final's stake is twice the table's).</summary>
    public void SetTournamentReward(int count)
    {
        // The stage is read from the live progress, not from Init's copy, so this has to run
        // before StartAnimation fails the stage.
        var stake = _controller.StakeAt(TournamentController.Progress.CurrentStage);
        // The larger of the announced count and the stage's stake is doubled: a count of 100
        // against a stake of 200 shows 400.
        BankLabel.Text = (2 * Math.Max(count, stake)).ToString(CultureInfo.InvariantCulture);
        BankGroup.KillTweens();
        // StartAnimation fades the bank to 0 and SetStartState does not restore it, so this line
        // is what makes it visible again for the next round.
        BankGroup.Alpha = 1f;
    }

    /// <summary>On the round's loss: the screen shows and plays in, and the ladder goes back to its first stage.</summary>
    public void StartAnimation()
    {
        // Both conditions must hold, and a missing round controller counts as no. Returning here
        // also skips FailStage, so losing an ordinary round does not touch the ladder.
        if (!(RoundController.Instance?.IsTournamentRound ?? false) || !_controller.IsPlayerTournament)
            return;
        _isShowing = true;
        Screen.FadeIn(FadeSeconds);
        ShowCoins();

        var mark = _animatedMark;
        // The three slides follow one another at half a second each, so the mark starts growing
        // after 1.5 s.
        var sequence = Tween.Sequence()
            .Append(TournamentText.AnchorMoveX(0f, SlideSeconds))
            .Append(FailText.AnchorMoveX(0f, SlideSeconds))
            .Append(ProgressBar.AnchorMoveX(0f, SlideSeconds));
        // Without a mark the step is left out, and everything after it comes half a second sooner.
        if (mark != null)
            sequence.Append(mark.ScaleTo(1f, GrowSeconds));
        // With a mark the buttons are full size at 2.5 s, the winner's text has risen and faded in
        // together by 3 s, and the bank is gone at 4 s. The pulse may only start after the growth,
        // because StartPulse kills the container's tweens and sets its scale.
        sequence
            .Append(ButtonContainer.ScaleTo(1f, GrowSeconds))
            .AppendCallback(StartPulse)
            .Append(WinText2.AnchorMoveY(0f, SlideSeconds))
            .Join(WinText2.FadeTo(1f, SlideSeconds))
            .AppendCallback(() => GameEvents.RaiseOnSoundCoinEvent())
            .Append(BankGroup.FadeTo(0f, BankFadeSeconds))
            .SetTarget(Screen);
        // An earlier wait is dropped first so that two never run at once. The new delay counts
        // from here, independently of the sequence above.
        StopSequence(_noThanksAppear);
        _noThanksAppear = FireAfter(NoThanksAppear.AppearDelay, () => NoThanksButton.SetActive(true));
        // The row and stage title were already drawn by Init, so failing the stage now does not
        // alter what the player sees; the next Init reads the new stage.
        _controller.FailStage();
    }

    /// <summary>The skip button: a paid video counts the level as passed and plays the next one.</summary>
    public void SkipLevel()
    {
        GameEvents.RaiseOnTapDetected();
        // Nothing here closes the screen; that happens when OnLoadMap calls Hide.
        _levels?.SkipLevel();
        StopPulse();
    }

    /// <summary>The home and no-thanks buttons: the round is lost, back to the lobby.</summary>
    public void LoseLevel()
    {
        GameEvents.RaiseOnTapDetected();
        // The failure and the lobby refresh are announced before the return home, so their
        // listeners are called while the round has not yet been left.
        GameEvents.CallFailLevel();
        UIEvents.CallReloadLobbyUI();
        _home?.ReturnHome();
        StopPulse();
    }

    public void Hide()
    {
        // Without this check, a map load after Init would reach StopPulse, which sets the buttons
        // to full size and undoes the zero scale they should grow from.
        if (!_isShowing)
            return;
        _isShowing = false;
        Screen.FadeOut(FadeSeconds);
        StopPulse();
        HideNoThanks();
    }

    /// <summary>
    /// Sets the starting values for what StartAnimation tweens, apart from the bank: X off to the
    /// left, scale 0, text alpha 0. A new animated part needs its reset here, or it will not move
    /// on a second showing.
    /// </summary>
    private void SetStartState()
    {
        HideNoThanks();
        OffScreen(TournamentText);
        OffScreen(FailText);
        OffScreen(ProgressBar);
        ButtonContainer.KillTweens();
        ButtonContainer.LocalScale = Vector2.Zero;
        if (_animatedMark != null)
        {
            // A growth still running from the last showing would overwrite the zero scale, so it
            // is killed first.
            _animatedMark.KillTweens();
            _animatedMark.LocalScale = Vector2.Zero;
        }
        var profile = UserProfileData.PlayerProfile;
        PlayerAvatar.Sprite = UserProfileData.PlayerAvatar ?? _avatarTable.GetSprite(profile.PlayerAvatar);
        PlayerLevel.Text = profile.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        PlayerFlag.Sprite = UserProfileData.PlayerFlag ?? _flagsTable.GetSprite(profile.Country);
        PlayerName.Text = profile.PlayerName ?? "";
        WinText2.KillTweens();
        WinText2.AnchoredPosition = WinText2.AnchoredPosition with { Y = _winTextY };
        WinText2.Color = WinText2.Color.WithAlpha(0f);
    }

    private void HideNoThanks()
    {
        // Cancelled before the button is hidden; a wait left pending would switch the button on
        // again later.
        StopSequence(_noThanksAppear);
        _noThanksAppear = null;
        NoThanksButton.SetActive(false);
    }

    private void StartPulse()
    {
        var buttons = ButtonContainer;
        buttons.KillTweens();
        buttons.LocalScale = Vector2.One;
        // Grows from 1 to 1.1 in half a second, then swings between 1.1 and 0.9 without end. The
        // swing covers twice the distance (0.2 against 0.1), so doubling its time to one second
        // keeps the average speed the same. Only killing the tweens ends it.
        buttons.ScaleTo(PulseHigh, PulseSeconds).OnComplete(() =>
            buttons.ScaleTo(PulseLow, PulseSeconds * 2f).SetLoops(-1, LoopType.Yoyo));
    }

    private void StopPulse()
    {
        // Killing the tweens can leave the container at any size between 0.9 and 1.1, so the scale
        // is put back to 1. Calling this twice does no harm, as happens when Hide follows a button
        // press.
        ButtonContainer.KillTweens();
        ButtonContainer.LocalScale = Vector2.One;
    }

    /// <summary>
    /// Builds one player's card and returns only the four nodes that are filled in later. Awake
    /// unpacks them by position, and since two are images and two are labels, a swapped pair would
    /// still compile.
    /// </summary>
    private (Image Avatar, Label Level, Label Name, Image Flag) Side(RectNode parent, string who, float x)
    {
        var card = parent.Add(new RectNode(who + "Side"), x, 60f, 280f, 320f);
        card.AddChild(_kit.Panel(280f, 320f, PanelTone.Card)).Place(0f, 0f, 280f, 320f);
        var avatar = card.Add(new Image(who + "Avatar", _kit.Sprite("emptyavatar")) { PreserveAspect = true, RaycastTarget = false }, 40f, 20f, 200f, 200f);
        var flag = card.Add(_kit.Picture("flag_usa", 72f, 48f), 180f, 175f, 72f, 48f);
        var star = card.Add(_kit.Picture("icon_star_xp", 80f, 80f, Palette.Purple), 20f, 150f, 80f, 80f);
        var level = star.AddStretched(new Label(who + "Level", "1")
        {
            FontSize = 32f,
            Font = Fonts.Numbers,
            Color = Palette.White,
            OutlineColor = Palette.Dark,
            OutlineWidth = 3f,
            ShrinkToFit = true,
            RaycastTarget = false,
        }, 12f, 18f, 12f, 12f);
        var name = card.Add(_kit.Caption("", 260f, 56f), 10f, 240f, 260f, 56f);
        return (avatar, level, name, flag);
    }

    private static void OffScreen(RectNode node)
    {
        // A slide still in progress would go on writing X after the reset, so it is stopped first.
        // Only X changes; the height given in Awake stays.
        node.KillTweens();
        node.AnchoredPosition = node.AnchoredPosition with { X = SlideOffset };
    }
}
