/*
 * Builds the node tree of the puzzle lobby page and hands out its parts as properties, while
 * PuzzleLobbyScript attaches the click handlers and fills in the level, player and coin data. The
 * constructor does all the work: it puts Root under the given page, adds the backgrounds and top
 * buttons, runs the three Build methods, then adds the map and the play button. Root has to exist
 * before the Build methods run, because each adds its nodes to it. They also fill the properties
 * declared with null!, so those can be relied on once the constructor has returned.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle lobby's page, the swiper's second: home and settings at the top left, the coins at the
/// right, the player and the mode buttons, the current puzzle with the last completed one and the
/// way to the gallery, the level map of picture blocks, and the play button.
/// </summary>
public sealed class PuzzleLobbyLayout
{
    /// <summary>
    /// The page is stacked in fixed bands measured from the top: the card ends at 318 + 470 = 788,
    /// the map runs from 806 to 1560 and the play button starts at 1590. Moving one edge means
    /// checking the band next to it.
    /// </summary>
    public const float CardTop = 318f;
    public const float CardHeight = 470f;
    public const float PieceSide = 126f;
    public const float MapTop = 806f;
    public const float MapBottom = 1560f;
    public const float PlayTop = 1590f;
    public const float AvatarSize = 140f;
    public const int Backgrounds = 2;

    /// <summary>
    /// The constructor reads one tint per background by index, so raising Backgrounds without
    /// adding a tint here throws.
    /// </summary>
    private static readonly Color[] BackgroundTints = [Color.White, Color.FromHex("#FFE2C8")];

    /// <summary>
    /// The order here is the order of the buttons from left to right. BuildModes looks up SpinWheel
    /// afterwards and PuzzleLobbyScript.Start looks up all four modes, so removing an entry makes
    /// those dictionary lookups throw.
    /// </summary>
    public static readonly (LobbyMode Mode, string Icon, string Caption)[] Modes =
    [
        (LobbyMode.SpinWheel, "icon_wheel", LobbyLayout.SpinReadyText),
        (LobbyMode.DailyBonus, "icon_calendar", "BONUS"),
        (LobbyMode.LensStore, "icon_magnifier", "LENSES"),
        (LobbyMode.Quests, "icon_quests", "QUESTS"),
    ];

    public PuzzleLobbyLayout(StyleKit kit, RectNode page)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Page = page ?? throw new ArgumentNullException(nameof(page));
        Root = page.AddChild(new CanvasGroup("PuzzleLobby"));
        Root.Stretch();
        for (var i = 0; i < Backgrounds; i++)
        {
            var bg = Root.AddStretched(kit.Art("PuzzleLobbyBackground" + i, "lobby_bg_cool", Palette.SkyDayTop));
            bg.Color = BackgroundTints[i];
            // Only the first background starts active; PuzzleLobbyScript.InitLevelProgressData
            // later picks one by the current puzzle's id.
            bg.SetActive(i == 0);
            BackgroundPanels.Add(bg);
        }

        HomeButton = Root.Add(kit.IconButton("icon_home", Metrics.IconButtonSmall, baseColor: Palette.Blue), 24f, 24f, Metrics.IconButtonSmall, Metrics.IconButtonSmall);
        HomeButton.Name = "PuzzleLobbyHomeButton";
        SettingsButton = Root.Add(kit.IconButton("icon_gear", Metrics.IconButtonSmall, baseColor: Palette.Orange), 148f, 24f, Metrics.IconButtonSmall, Metrics.IconButtonSmall);
        SettingsButton.Name = "PuzzleLobbySettingsButton";
        Coins = Root.AddAt(kit.Counter("icon_coin", UserProfileData.PlayerProfile.InGameCurrency), 772f, 30f);
        Coins.Name = "PuzzleLobbyCoins";

        BuildPlayer(kit);
        BuildModes(kit);
        BuildPuzzleCard(kit);

        Map = Root.Add(new ScrollView("LevelMap"), 0f, MapTop, Metrics.CanvasWidth, MapBottom - MapTop);
        Map.Horizontal = false;
        Map.Movement = ScrollMovement.Clamped;

        // The pulse scales this wrapper, and the play button stretched inside it follows.
        PlayPulse = Root.Add(new RectNode("PuzzlePlayPulse"), (Metrics.CanvasWidth - 640f) / 2f, PlayTop, 640f, 150f);
        PlayButton = PlayPulse.AddStretched(kit.PrimaryButton("Level 1", ButtonColor.Green, 640f));
        PlayButton.Name = "PuzzlePlayButton";
    }

    public RectNode Page { get; }
    public CanvasGroup Root { get; }
    public List<Image> BackgroundPanels { get; } = new();
    public StyledButton HomeButton { get; }
    public StyledButton SettingsButton { get; }
    public Counter Coins { get; }
    public Button AvatarButton { get; private set; } = null!;
    public Image Avatar { get; private set; } = null!;
    public Label NameLabel { get; private set; } = null!;
    public Dictionary<LobbyMode, StyledButton> ModeButtons { get; } = new();
    public Label SpinLabel { get; private set; } = null!;

    public Label PuzzleTitle { get; private set; } = null!;
    public Label PuzzleCount { get; private set; } = null!;
    public Image[] PuzzleImages { get; } = new Image[LobbyPuzzlesView.PuzzlesCount];
    public Image WholePuzzle { get; private set; } = null!;
    public StyledButton PuzzleButton { get; private set; } = null!;

    public ScrollView Map { get; }
    public RectNode PlayPulse { get; }
    public StyledButton PlayButton { get; }
    /// <summary>
    /// Relies on the play button being built with a text; "Level 1" is replaced as soon as the
    /// script refreshes the page.
    /// </summary>
    public Label PlayLabel => PlayButton.Label!;

    private void BuildPlayer(StyleKit kit)
    {
        var rim = Root.AddChild(kit.Art("PuzzleAvatarRim", "icon_button_base", Palette.White));
        // The rim reaches 6 units past the avatar on every side, hence the offset of -6 and the
        // extra 12 in size.
        rim.Place(24f - 6f, 160f - 6f, AvatarSize + 12f, AvatarSize + 12f);
        AvatarButton = Root.Add(new Button("PuzzleAvatarButton") { Color = Color.Clear }, 24f, 160f, AvatarSize, AvatarSize);
        Avatar = AvatarButton.AddChild(kit.Picture(AvatarObject.NoAvatarName, AvatarSize, AvatarSize));
        Avatar.Name = "PuzzleAvatar";
        NameLabel = Root.Add(new Label("PuzzleLobbyName", UserProfileData.DefaultUserName)
        {
            FontSize = FontSizes.Label,
            Font = Fonts.Display,
            Color = Palette.White,
            OutlineColor = Palette.Dark,
            OutlineWidth = 3f,
            Alignment = TextAlign.Left,
            ShrinkToFit = true,
        }, 180f, 200f, 320f, 60f);
    }

    private void BuildModes(StyleKit kit)
    {
        const float size = Metrics.IconButtonSmall;
        const float step = 128f;
        // Starts the row so that its last button ends 24 units from the right edge: the final step
        // contains a gap of step - size, which is added back here.
        var x = Metrics.CanvasWidth - 24f - Modes.Length * step + (step - size);
        foreach (var (mode, icon, caption) in Modes)
        {
            var button = Root.Add(kit.IconButton(icon, size, caption, Palette.Purple), x, 150f, size, size);
            button.Name = "Puzzle" + mode + "Button";
            button.Caption!.FontSize = FontSizes.Small;
            // The caption is 24 units wider than the button on both sides and starts 10 units
            // above its lower edge.
            button.Caption.Place(-24f, size - 10f, size + 48f, 40f);
            ModeButtons[mode] = button;
            x += step;
        }
        SpinLabel = ModeButtons[LobbyMode.SpinWheel].Caption!;
    }

    private void BuildPuzzleCard(StyleKit kit)
    {
        var card = Root.AddAt(kit.Panel(1032f, CardHeight, PanelTone.Light), 24f, CardTop);
        card.Name = "PuzzleLobbyCard";
        // Three pieces and the two 4-unit gaps between them: 378 + 8 = 386. The same width serves
        // as the height, so the layout is meant for three rows.
        var grid = 3f * PieceSide + 2f * 4f;
        var covered = kit.Sprite("puzzle_covered");
        for (var i = 0; i < PuzzleImages.Length; i++)
        {
            // Pieces fill the grid row by row: index 5 is column 2, row 1, so it lands at x = 30 +
            // 2 * 130 = 290 and y = 42 + 130 = 172. Without a covered sprite the square is tinted
            // purple, so it still shows up.
            PuzzleImages[i] = card.Add(new Image("LobbyPiece" + i, covered) { Color = covered == null ? Palette.Purple : Color.White, RaycastTarget = false },
                30f + i % 3 * (PieceSide + 4f), (CardHeight - grid) / 2f + i / 3 * (PieceSide + 4f), PieceSide, PieceSide);
        }
        // Left edge of the text column, 30 + 386 + 30 = 446, which leaves 1032 - 446 - 30 = 556
        // units for the title and the count.
        var right = 30f + grid + 30f;
        PuzzleTitle = card.Add(kit.Heading("PUZZLE 1", 1032f - right - 30f, 76f), right, 34f, 1032f - right - 30f, 76f);
        PuzzleTitle.Name = "PuzzleLobbyTitle";
        PuzzleCount = card.Add(kit.Caption("0 / 9 pieces", 1032f - right - 30f, 44f, Palette.Mid), right, 106f, 1032f - right - 30f, 44f);
        PuzzleCount.Name = "PuzzleLobbyPieces";

        var thumb = 150f;
        // The last completed picture, with its caption; hidden until there is one.
        WholePuzzle = card.Add(new Image("PuzzleLobbyWhole") { Color = Color.White, RaycastTarget = false, PreserveAspect = true }, right + 30f, 212f, thumb, thumb);
        // The caption is a child of the picture, so hiding the picture hides both. It is 20 units
        // wider on each side and ends 6 units above the picture.
        WholePuzzle.Add(kit.Caption("LAST DONE", thumb + 40f, 36f, Palette.Mid), -20f, -42f, thumb + 40f, 36f);
        WholePuzzle.SetActive(false);

        PuzzleButton = card.Add(kit.IconButton("icon_puzzle", Metrics.IconButtonLarge, "GALLERY", Palette.Purple),
            1032f - 30f - Metrics.IconButtonLarge - 20f, 190f, Metrics.IconButtonLarge, Metrics.IconButtonLarge);
        PuzzleButton.Name = "PuzzleMenuButton";
    }
}
