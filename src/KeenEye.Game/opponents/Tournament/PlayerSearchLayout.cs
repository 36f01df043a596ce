/*
 * Builds every node of the opponent search once, in the constructor, and hands them out through
 * get-only properties; the timing and movement are left to PlayerSearchView. Each moving piece
 * sits in a fixed holder, so its rest place is offset zero and the start constants are distances
 * from there. The opponent's side is two nodes of equal size in one holder, a plain card and a
 * window with two avatar columns, which the view swaps by scaling. Most texts set here are
 * placeholders that the view overwrites when a search starts. Small static helpers build the parts
 * that occur twice: avatar columns, level badges and stake lines.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The opponent search's node tree, top to bottom as it is seen: the coin counter, the tournament's
/// level line and stage title, the stage row; the player's card at the left and the opponent's at the
/// right with "VS" and its spark between; the searching line, the bank, and the row of levels. The
/// opponent's card turns into a window in which two columns of avatars scroll by turns.
/// </summary>
public sealed class PlayerSearchLayout
{
    /// <summary>
    /// All positions inside a card derive from these sizes. With 420 and 240 the avatar starts at x
    /// 90 and ends at x 330, y 280, and flags, badges and names are placed from those edges.
    /// </summary>
    public const float CardWidth = 420f;
    public const float CardHeight = 560f;
    public const float CardTop = 540f;
    public const float AvatarSize = 240f;
    public const float AvatarTop = 40f;
    public const float LevelItemSize = 76f;
    public const float LevelRowWidth = 900f;

    /// <summary>A column of avatars rests this far up in its window and scrolls down to 0.</summary>
    public const float StartYPosition = -1000f;

    /// <summary>The cards wait this far out at the sides before they bounce in.</summary>
    public const float StartAvatarPosition = -760f;

    /// <summary>The bank waits this far down before it rises into place.</summary>
    public const float StartBankPosition = 160f;

    /// <summary>
    /// Adds the whole tree under the given parent. The order matters where one node is the parent
    /// of another, and the view expects every property to be filled when this returns.
    /// </summary>
    public PlayerSearchLayout(StyleKit kit, RectNode parent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);

        // Starts transparent and lets input through, so the tree can exist long before a search.
        // PlayerSearchView.StartGame turns all three settings on.
        Screen = parent.AddChild(new CanvasGroup("PlayerSearchPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        var backdrop = kit.Sprite("lobby_bg_cool");
        // Without the sprite a night-sky tint fills the area; with it, white leaves the picture's
        // own colours unchanged. This is the full-screen raycast target, while the dim layer added
        // next takes no input.
        Screen.AddChild(new Image("Backdrop", backdrop) { Color = backdrop == null ? Palette.SkyNightTop : Color.White, RaycastTarget = true }).Stretch();
        Screen.AddChild(new Image("Dim") { Color = Palette.Dark.WithAlpha(0.35f), RaycastTarget = false }).Stretch();

        Coins = Screen.AddAt(kit.Counter("icon_coin", 0, 250f, Metrics.CounterHeight), 790f, 23f);
        TournamentNameLabel = Screen.AddCenteredAt(kit.Caption("Level 1", 600f, 56f, Palette.White), 40f);
        StageLabel = Screen.AddCenteredAt(kit.Title("1/8 FINAL", 1000f, 130f), 110f);
        StageRow = Screen.AddCenteredAt(new StageRow(kit), 270f);

        // The player's card, bouncing in from the left.
        var playerHolder = Screen.Add(new RectNode("PlayerSlot"), 60f, CardTop, CardWidth, CardHeight);
        // The slot keeps the screen position and the card is centred in it, so the view brings the
        // card home by moving its X to 0, whatever the slot's coordinates are.
        PlayerCard = playerHolder.AddChild(new RectNode("PlayerSearchCard"));
        PlayerCard.Centered(CardWidth, CardHeight);
        PlayerCard.AddChild(kit.Panel(CardWidth, CardHeight, PanelTone.Card)).Stretch();
        PlayerAvatar = PlayerCard.Add(new Image("PlayerAvatar", kit.Sprite("emptyavatar")) { PreserveAspect = true, RaycastTarget = false },
            (CardWidth - AvatarSize) / 2f, AvatarTop, AvatarSize, AvatarSize);
        // Covers the whole card, so children use card coordinates, and one alpha fades flag, level
        // and name together once the card has landed.
        PlayerInfo = PlayerCard.Add(new CanvasGroup("PlayerInfo") { Alpha = 0f }, 0f, 0f, CardWidth, CardHeight);
        // The flag's right and bottom edges meet the avatar's: x is 330 - 84 = 246 and y is 280 -
        // 56 = 224.
        PlayerFlag = PlayerInfo.Add(kit.Picture("flag_usa", 84f, 56f), (CardWidth + AvatarSize) / 2f - 84f, AvatarTop + AvatarSize - 56f, 84f, 56f);
        PlayerLevelLabel = LevelBadge(kit, PlayerInfo, "PlayerLevel");
        PlayerNameLabel = PlayerInfo.Add(kit.Caption("", CardWidth - 40f, 56f), 20f, AvatarTop + AvatarSize + 20f, CardWidth - 40f, 56f);
        // A child of the card and not of PlayerInfo, because the stake fades in and out on its
        // own, much later than the name and flag.
        PlayerMoney = PlayerCard.Add(new CanvasGroup("PlayerMoney") { Alpha = 0f }, 0f, CardHeight - 150f, CardWidth, 110f);
        PlayerStakeLabel = StakeLine(kit, PlayerMoney, "PlayerStake");

        // The opponent's card: a stand-in that bounces in from the right and turns into the avatar window.
        var opponentHolder = Screen.Add(new RectNode("OpponentSlot"), Metrics.CanvasWidth - 60f - CardWidth, CardTop, CardWidth, CardHeight);
        // Shares its holder and size with OpponentMask below. The view narrows this one to zero
        // width and then widens the other, which reads as a card turning over; differing sizes
        // would spoil that.
        OpponentCard = opponentHolder.AddChild(new RectNode("OpponentSearchCard"));
        OpponentCard.Centered(CardWidth, CardHeight);
        OpponentCard.AddChild(kit.Panel(CardWidth, CardHeight, PanelTone.Card)).Stretch();
        OpponentCard.Add(new Image("Unknown", kit.Sprite("emptyavatar")) { PreserveAspect = true, RaycastTarget = false },
            (CardWidth - AvatarSize) / 2f, AvatarTop, AvatarSize, AvatarSize);
        OpponentCard.Add(kit.Heading("?", 200f, 100f, Palette.Mid), (CardWidth - 200f) / 2f, AvatarTop + AvatarSize + 10f, 200f, 100f);

        OpponentMask = opponentHolder.AddChild(new RectNode("OpponentMask"));
        OpponentMask.Centered(CardWidth, CardHeight);
        OpponentMask.AddChild(kit.Panel(CardWidth, CardHeight, PanelTone.Card)).Stretch();
        // Exactly one avatar in size and clipping its children, so of a 1440-high column only the
        // part level with the window is seen.
        var window = OpponentMask.Add(new RectNode("AvatarWindow") { ClipChildren = true }, (CardWidth - AvatarSize) / 2f, AvatarTop, AvatarSize, AvatarSize);
        AvatarWindow = window;
        // The two starting numbers give the columns different pictures. The out images are the
        // ones the view replaces with the drawn opponent's avatar, so either column can make the
        // reveal.
        FirstGroup = AvatarColumn(kit, window, "AvatarsFirst", 0, out var firstImage);
        SecondGroup = AvatarColumn(kit, window, "AvatarsSecond", 3, out var secondImage);
        FirstOpponentImage = firstImage;
        SecondOpponentImage = secondImage;

        // Lies inside the mask so that it turns with the window, and stays at alpha 0 until the
        // opponent is revealed.
        FadingGroup = OpponentMask.Add(new CanvasGroup("OpponentInfo") { Alpha = 0f }, 0f, 0f, CardWidth, CardHeight);
        OpponentFlag = FadingGroup.Add(kit.Picture("flag_usa", 84f, 56f), (CardWidth + AvatarSize) / 2f - 84f, AvatarTop + AvatarSize - 56f, 84f, 56f);
        OpponentNameLabel = FadingGroup.Add(kit.Caption("", CardWidth - 40f, 56f), 20f, AvatarTop + AvatarSize + 20f, CardWidth - 40f, 56f);
        // A wrapper for the star and its number, so the view can pop both in with one scale,
        // separately from the fade of the group around it.
        OpponentLevelBadge = FadingGroup.Add(new RectNode("OpponentLevelBadge"), 0f, 0f, CardWidth, CardHeight);
        OpponentLevelLabel = LevelBadge(kit, OpponentLevelBadge, "OpponentLevel");
        OpponentMoney = OpponentMask.Add(new CanvasGroup("OpponentMoney") { Alpha = 0f }, 0f, CardHeight - 150f, CardWidth, 110f);
        OpponentStakeLabel = StakeLine(kit, OpponentMoney, "OpponentStake");

        var spark = kit.Sprite("spark_rays");
        // A missing sprite gets a clear colour, since an image with no sprite would otherwise show
        // as a plain tinted square, as the dim layer does on purpose.
        StartSpark = Screen.AddCenteredAt(new Image("StartSpark", spark)
        {
            Color = spark == null ? Color.Clear : Color.White.WithAlpha(0.6f),
            RaycastTarget = false,
            SizeDelta = new Vector2(360f, 360f),
        }, CardTop + 90f);
        VersusText = Screen.AddCenteredAt(new Label("Versus", "VS")
        {
            FontSize = 110f,
            Font = Fonts.Display,
            Color = Palette.Orange,
            OutlineColor = Palette.Dark,
            OutlineWidth = 6f,
            RaycastTarget = false,
            SizeDelta = new Vector2(220f, 160f),
        }, CardTop + 190f);

        SearchingText = Screen.AddCenteredAt(kit.Caption("SEARCHING FOR AN OPPONENT...", 900f, 60f, Palette.White), CardTop + CardHeight + 40f);

        // The slot holds the final place; the group inside starts StartBankPosition lower and
        // rises to Y 0.
        var bankHolder = Screen.AddCenteredAt(new RectNode("BankSlot") { SizeDelta = new Vector2(560f, 150f) }, CardTop + CardHeight + 130f);
        BankGroup = bankHolder.AddChild(new CanvasGroup("SearchBank") { Alpha = 0f });
        BankGroup.Centered(560f, 150f);
        BankGroup.AddChild(kit.Panel(560f, 150f, PanelTone.Dark)).Stretch();
        BankGroup.Add(kit.Caption("BANK", 200f, 56f, Palette.GoldHighlight), 40f, 47f, 200f, 56f);
        BankGroup.Add(kit.Picture("icon_coin", 80f, 80f, Palette.Gold), 240f, 35f, 80f, 80f);
        BankLabel = BankGroup.Add(kit.Number("0", FontSizes.Counter, 200f, 80f), 330f, 35f, 200f, 80f);
        // Left alignment keeps the number's start beside the coin, however many digits the bank
        // has.
        BankLabel.Alignment = TextAlign.Left;

        var row = Screen.AddCenteredAt(new RectNode("SearchLevelRow") { SizeDelta = new Vector2(LevelRowWidth, LevelItemSize + 12f) }, 1640f);
        var count = LobbyScreenUIScript.MaxLevel;
        // Spreads what the items leave free over the spaces between them, so the first and last
        // touch the row's ends. Ten items of 76 would leave 140 for nine gaps, about 15.6 each.
        // The count must be above one, as it divides by count - 1.
        var gap = (LevelRowWidth - count * LevelItemSize) / (count - 1);
        var items = new ProgressItemView[count];
        // The items sit 6 down in a row 12 taller than they are, leaving the same margin above and
        // below.
        for (var i = 0; i < count; i++)
            items[i] = row.AddAt(new ProgressItemView(kit, LevelItemSize, "Level" + i), i * (LevelItemSize + gap), 6f);
        LevelItems = items;
    }

    public CanvasGroup Screen { get; }
    public Counter Coins { get; }
    public Label CoinLabel => Coins.Label;
    public Label TournamentNameLabel { get; }
    public Label StageLabel { get; }
    public StageRow StageRow { get; }

    public RectNode PlayerCard { get; }
    public Image PlayerAvatar { get; }
    public CanvasGroup PlayerInfo { get; }
    public Image PlayerFlag { get; }
    public Label PlayerLevelLabel { get; }
    public Label PlayerNameLabel { get; }
    public CanvasGroup PlayerMoney { get; }
    public Label PlayerStakeLabel { get; }

    public RectNode OpponentCard { get; }
    public RectNode OpponentMask { get; }
    public RectNode AvatarWindow { get; }
    public RectNode FirstGroup { get; }
    public RectNode SecondGroup { get; }
    public Image FirstOpponentImage { get; }
    public Image SecondOpponentImage { get; }
    public CanvasGroup FadingGroup { get; }
    public Image OpponentFlag { get; }
    public Label OpponentNameLabel { get; }
    public RectNode OpponentLevelBadge { get; }
    public Label OpponentLevelLabel { get; }
    public CanvasGroup OpponentMoney { get; }
    public Label OpponentStakeLabel { get; }

    public Image StartSpark { get; }
    public Label VersusText { get; }
    public Label SearchingText { get; }
    public CanvasGroup BankGroup { get; }
    public Label BankLabel { get; }
    public IReadOnlyList<ProgressItemView> LevelItems { get; }

    /// <summary>Where the opponent's picture of a column sits: the column's stop (a seventh of the way down, and a little) shows it whole.</summary>
    public static float OpponentImageOffset => -(StartYPosition / 7f + 16f);

    // Six avatars a column, the opponent's picture the first of them; the column rests above its window.
    private static RectNode AvatarColumn(StyleKit kit, RectNode window, string name, int firstAvatar, out Image opponentImage)
    {
        // Both columns are built by this code and differ only in name and first picture, so a
        // change of spacing here affects both reveals alike.
        var group = window.AddChild(new RectNode(name) { Pivot = Vector2.Zero });
        group.Place(0f, 0f, AvatarSize, AvatarSize * PlayerSearchView.AvatarsInGroup);
        group.AnchoredPosition = new Vector2(0f, StartYPosition);
        // Only satisfies the compiler for the out parameter; the loop's first pass assigns the
        // real image, which requires AvatarsInGroup to be at least 1.
        opponentImage = null!;
        for (var i = 0; i < PlayerSearchView.AvatarsInGroup; i++)
        {
            // Even places take an "m" picture and odd ones an "f", with numbers five apart. For
            // firstAvatar 3, place 0 gives avatar_m_04, place 1 avatar_f_09 and place 2
            // avatar_m_14.
            var sprite = kit.Sprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, i % 2 == 0 ? "avatar_m_{0:00}" : "avatar_f_{0:00}", firstAvatar + i * 5 + 1));
            // The offset is 1000 / 7 - 16, about 126.9, the exact opposite of the y at which the
            // view stops the column. There the first picture lands at 0 and fills the window;
            // changing either formula alone would cut it off.
            var image = group.Add(new Image("Avatar" + i, sprite) { PreserveAspect = true, RaycastTarget = false, Color = sprite == null ? Palette.Lavender : Color.White },
                0f, OpponentImageOffset + i * AvatarSize, AvatarSize, AvatarSize);
            if (i == 0)
                opponentImage = image;
        }
        // Stays inactive until the view scrolls it, because at its rest position part of the
        // column would already be inside the window.
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Places the star over the avatar's lower left corner: at x 70 and y 194 it sticks out 20 to
    /// the left and 10 below. The returned label is a child of the star, so it moves and scales
    /// with it.
    /// </summary>
    private static Label LevelBadge(StyleKit kit, RectNode parent, string name)
    {
        const float size = 96f;
        var star = parent.Add(kit.Picture("icon_star_xp", size, size, Palette.Purple), (CardWidth - AvatarSize) / 2f - 20f, AvatarTop + AvatarSize - size + 10f, size, size);
        star.Name = name + "Badge";
        var label = star.AddStretched(new Label(name, "1")
        {
            FontSize = 38f,
            Font = Fonts.Numbers,
            Color = Palette.White,
            OutlineColor = Palette.Dark,
            OutlineWidth = 3f,
            ShrinkToFit = true,
            RaycastTarget = false,
        }, 14f, 20f, 14f, 14f);
        return label;
    }

    /// <summary>
    /// Puts a coin at x 100 to 180 and the number at x 190, in coordinates of a parent as wide as a
    /// card. The caller keeps the label to write the stake; the coin needs no further handling.
    /// </summary>
    private static Label StakeLine(StyleKit kit, RectNode parent, string name)
    {
        parent.Add(kit.Picture("icon_coin", 80f, 80f, Palette.Gold), CardWidth / 2f - 110f, 15f, 80f, 80f);
        var label = parent.Add(kit.Number("0", FontSizes.Counter, 200f, 80f), CardWidth / 2f - 20f, 15f, 200f, 80f);
        label.Name = name;
        label.Alignment = TextAlign.Left;
        return label;
    }
}
