using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Every element of one lobby variant, by role. Both variants have the same roles; each is a whole
/// screen of its own, drawn by <see cref="LobbyLayout"/> in its <see cref="LobbyTheme"/>.
/// </summary>
public sealed class LobbyView
{
    internal LobbyView(LobbyTheme theme, CanvasGroup panel)
    {
        Theme = theme;
        Panel = panel;
    }

    public LobbyTheme Theme { get; }

    /// <summary><see cref="LobbySwap.CatLobby"/> or <see cref="LobbySwap.NewLobby"/>.</summary>
    public int Variant => Theme.Variant;

    /// <summary>The whole variant; the variant switch shows one and hides the other.</summary>
    public CanvasGroup Panel { get; }

    public Image Background { get; internal set; } = null!;

    /// <summary>The twinkles over the picture; hidden while a round is being started.</summary>
    public RectNode AnimatedBackground { get; internal set; } = null!;

    public PanelBox PlayerBlock { get; internal set; } = null!;
    public Button AvatarButton { get; internal set; } = null!;
    public Image Avatar { get; internal set; } = null!;
    public Image Flag { get; internal set; } = null!;
    public Label NameLabel { get; internal set; } = null!;

    /// <summary>The player's experience level, inside the star badge.</summary>
    public Label LevelLabel { get; internal set; } = null!;

    /// <summary>The experience slider (a display); <see cref="ExperienceBar"/> draws it.</summary>
    public Slider ExperienceSlider { get; internal set; } = null!;
    public ProgressBar ExperienceBar { get; internal set; } = null!;

    /// <summary>"{0}%" of the experience level done.</summary>
    public Label ExperienceLabel { get; internal set; } = null!;

    public Counter Coins { get; internal set; } = null!;
    public Label CoinLabel => Coins.Label;

    public IReadOnlyDictionary<LobbyMode, LobbyColumnButton> ModeButtons { get; internal set; } = null!;
    public RectNode Column { get; internal set; } = null!;

    public LobbyColumnButton Spin => ModeButtons[LobbyMode.SpinWheel];
    public LobbyColumnButton Gift => ModeButtons[LobbyMode.Gift];
    public LobbyColumnButton Quests => ModeButtons[LobbyMode.Quests];

    /// <summary>The quests' progress slider and text under the quest button, handed to the quests with the variant.</summary>
    public Slider QuestSlider { get; internal set; } = null!;
    public ProgressBar QuestBar { get; internal set; } = null!;
    public Label QuestProgressText { get; internal set; } = null!;

    /// <summary>A second quest button, where a variant has one.</summary>
    public Button? QuestBottomButton { get; internal set; }

    /// <summary>Shown only while tournaments are shown.</summary>
    public PanelBox TournamentBlock { get; internal set; } = null!;
    public Label TournamentNameLabel { get; internal set; } = null!;
    public Label TournamentStageLabel { get; internal set; } = null!;
    public Label TournamentWinsLabel { get; internal set; } = null!;
    public IReadOnlyList<Image> TournamentMarks { get; internal set; } = null!;
    public StyledButton StartButton { get; internal set; } = null!;

    public RectNode LevelRow { get; internal set; } = null!;
    public IReadOnlyList<ProgressItemView> LevelItems { get; internal set; } = null!;

    public RectNode LensProgress { get; internal set; } = null!;

    /// <summary>The ring's fill: k / 7 of the way to the next lens.</summary>
    public Image LensRing { get; internal set; } = null!;
    public Label LensLabel { get; internal set; } = null!;

    /// <summary>What the pulse scales: the play button and its glow.</summary>
    public RectNode PlayPulse { get; internal set; } = null!;
    public Image PlayGlow { get; internal set; } = null!;
    public StyledButton PlayButton { get; internal set; } = null!;

    /// <summary>"Level {0}" of the next level.</summary>
    public Label PlayLabel => PlayButton.Label!;

    /// <summary>The tips card under the play button, where the variant has one.</summary>
    public PagedScrollView? Tips { get; internal set; }
    public RectNode? TipDots { get; internal set; }
}
