/*
 * Builds the node tree of the daily quest menu once and keeps references to the parts that change
 * later, so other code can fill in texts, bars and buttons without searching the tree. Build
 * creates the hidden root, BuildFrame adds the shared pieces, and BuildCard and BuildChest return
 * holders with the nodes of one card each. Positions are fixed numbers inside the parent, with y
 * growing downwards. No quest state is read here: texts such as "0 / 0" and "+0" are placeholders,
 * and take buttons, done marks and the overlay start hidden.
 */
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Quests;

/// <summary>
/// The quest menu as it stands on the canvas: a veil that closes it, one panel with the title, the
/// countdown to the next quests, the three quest cards, the chest card and the overlay that says the
/// day is done; the coin counter in the top band over the veil.
/// </summary>
public sealed class QuestMenuLayout
{
    /// <summary>
    /// Names the root canvas group, which also holds the veil and the coin counter, and not the
    /// PanelBox in Panel.
    /// </summary>
    public const string PanelName = "QuestPanel";
    /// <summary>
    /// All three cards' take buttons share this name, so a search by name has to start from one
    /// card's root to reach a particular button.
    /// </summary>
    public const string AwardButtonName = "QuestAwardButton";
    public const string ChestButtonName = "QuestChestButton";
    public const string CloseButtonName = "QuestCloseButton";
    public const string Title = "DAILY QUESTS";
    public const string CountdownCaption = "New quests in";
    /// <summary>
    /// For a menu left open past midnight: a quest day begins at a game start, so the countdown
    /// then stands at zero.
    /// </summary>
    public const string AfterMidnightCaption = "New quests come at the next start";
    public const string AllDoneTitle = "ALL DONE!";
    public const string ChestReadyText = "Complete all three quests to open the chest";
    public const string ChestTakenText = "Opened! Come back tomorrow for new quests";

    public const float PanelX = 50f;
    public const float PanelY = 170f;
    public const float PanelWidth = 980f;
    public const float PanelHeight = 1600f;
    public const float InnerWidth = PanelWidth - 2f * Metrics.PanelPadding;
    /// <summary>
    /// Leaves room above the cards: the heading takes 0 to 90 and the countdown 100 to 160.
    /// </summary>
    public const float CardsTop = 180f;
    public const float CardHeight = 270f;
    public const float CardGap = 24f;
    public const float ChestHeight = 440f;

    private readonly StyleKit _kit;

    /// <summary>
    /// Private because the properties set to null! are filled by BuildFrame; going through Build
    /// guarantees that callers get them assigned.
    /// </summary>
    private QuestMenuLayout(StyleKit kit, CanvasGroup root)
    {
        _kit = kit;
        Root = root;
    }

    public CanvasGroup Root { get; }

    /// <summary>The veil around the panel: a click on it closes the menu.</summary>
    public PointerArea CloseArea { get; private set; } = null!;

    public PanelBox Panel { get; private set; } = null!;
    public StyledButton CloseButton { get; private set; } = null!;
    public Counter Coins { get; private set; } = null!;

    public RectNode CountdownGroup { get; private set; } = null!;
    public Label CountdownLabel { get; private set; } = null!;

    /// <summary>Hours, minutes and seconds of the countdown; <see cref="OverlayTimer"/> repeats them on the overlay.</summary>
    public Label[] Timer { get; private set; } = null!;
    /// <summary>
    /// Same order as Timer: index 0 is hours, 1 minutes, 2 seconds. Both sets have to be written on
    /// a tick, since they are separate labels.
    /// </summary>
    public Label[] OverlayTimer { get; private set; } = null!;
    public Label OverlayCaption { get; private set; } = null!;

    /// <summary>Shown over the claimed cards once the chest is taken; it never takes the pointer.</summary>
    public CanvasGroup AllCompleteOverlay { get; private set; } = null!;

    /// <summary>The cards by quest, in <see cref="QuestDataTable.CardTypes"/> order from the top.</summary>
    public IReadOnlyDictionary<QuestType, QuestCardNodes> Cards { get; private set; } = null!;
    public ChestCardNodes Chest { get; private set; } = null!;

    /// <summary>
    /// Returns the menu inactive, at alpha 0 and deaf to the pointer. Whoever opens it has to undo
    /// all of these: activating the root alone would leave it invisible and unclickable.
    /// </summary>
    public static QuestMenuLayout Build(StyleKit kit, RectNode parent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild(new CanvasGroup(PanelName) { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        root.Stretch();
        var layout = new QuestMenuLayout(kit, root);
        layout.BuildFrame();
        root.SetActive(false);
        return layout;
    }

    private void BuildFrame()
    {
        Root.AddChild(_kit.Veil());
        // Covers the whole root and is added before the panel, so that the panel is the later
        // sibling and lies over it.
        CloseArea = Root.AddStretched(new PointerArea("QuestCloseArea"));
        Coins = Root.AddAt(_kit.Counter("icon_coin", 0, 250f), 760f, 30f);
        Coins.Name = "QuestCoins";

        Panel = Root.AddAt(_kit.Panel(PanelWidth, PanelHeight), PanelX, PanelY);
        var content = Panel.Content;
        content.AddAt(_kit.Heading(Title, InnerWidth, 90f), 0f, 0f);
        // Added to the panel and not to its content, so the offset counts from the panel's own
        // corner: the button sticks out 20 above the top edge.
        CloseButton = Panel.AddAt(_kit.IconButton("icon_cross", Metrics.IconButtonSmall, baseColor: Palette.Pink), PanelWidth - 90f, -20f);
        CloseButton.Name = CloseButtonName;

        CountdownGroup = content.Add(new RectNode("QuestCountdown"), 0f, 100f, InnerWidth, 60f);
        CountdownLabel = CountdownGroup.Add(_kit.Caption(CountdownCaption, 500f, 60f, Palette.Mid, TextAlign.Right), 0f, 0f, 500f, 60f);
        Timer = TimerLabels(CountdownGroup, 520f, 0f, Palette.Dark);

        // Add throws on a repeated key, so CardTypes must list each type once.
        var cards = new Dictionary<QuestType, QuestCardNodes>();
        var y = CardsTop;
        foreach (var type in QuestDataTable.CardTypes)
        {
            cards.Add(type, BuildCard(content, type, y));
            // Steps by 294, which puts three cards at 180, 474 and 768 and leaves y at 1062 for
            // the chest.
            y += CardHeight + CardGap;
        }
        Cards = cards;
        Chest = BuildChest(content, y);

        // Centred on the three cards: they span 3 * 294 - 24 = 858 from 180, so a height of 330
        // starts at 180 + (858 - 330) / 2 = 444. The 3 is written out here, so a different number
        // of cards would need it changed too.
        AllCompleteOverlay = content.Add(new CanvasGroup("QuestAllDone") { Alpha = 0f, BlocksRaycasts = false, Interactable = false },
            70f, CardsTop + (3f * (CardHeight + CardGap) - CardGap - 330f) / 2f, InnerWidth - 140f, 330f);
        var box = AllCompleteOverlay.AddStretched(_kit.Panel(InnerWidth - 140f, 330f, PanelTone.Dark));
        // Switched off on the box as well as on the group, so the box stays no pointer target even
        // if a fade changes the group's flags.
        box.RaycastTarget = false;
        box.Content.AddAt(_kit.Title(AllDoneTitle, InnerWidth - 220f, 120f), 0f, 0f);
        OverlayCaption = box.Content.Add(_kit.Caption(CountdownCaption, 380f, 60f, Palette.Light, TextAlign.Right), 0f, 150f, 380f, 60f);
        OverlayTimer = TimerLabels(box.Content, 400f, 150f, Palette.White);
    }

    /// <summary>
    /// Lays out "00:00:00" with a pitch of 94, a number of 70 and a colon of 24: numbers at x + 0,
    /// 94 and 188, colons at x + 70 and 164, 258 wide in all. The fixed boxes keep the digits from
    /// shifting as they change. The colons never change, so only the numbers are returned.
    /// </summary>
    private Label[] TimerLabels(RectNode parent, float x, float y, Color color)
    {
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var number = parent.Add(_kit.Caption("00", 70f, 60f, color), x + i * 94f, y, 70f, 60f);
            number.Font = Fonts.Numbers;
            number.FontSize = FontSizes.Counter - 8f;
            labels[i] = number;
            if (i < 2)
                parent.Add(_kit.Caption(":", 24f, 60f, color), x + i * 94f + 70f, y, 24f, 60f).FontSize = FontSizes.Counter - 8f;
        }
        return labels;
    }

    /// <summary>
    /// The done mark overlaps both the reward and the take button, and it starts hidden like the
    /// button; the code that shows a card's state must choose which of them is visible.
    /// </summary>
    private QuestCardNodes BuildCard(RectNode content, QuestType type, float y)
    {
        var nodes = new QuestCardNodes();
        nodes.Root = content.Add(new CanvasGroup("QuestCard" + type), 0f, y, InnerWidth, CardHeight);
        var card = nodes.Root.AddStretched(_kit.Panel(InnerWidth, CardHeight, PanelTone.Card));
        nodes.Art = card.Art;
        var inner = card.Content;

        nodes.Icon = inner.Add(_kit.Picture(IconOf(type), 120f, 120f, Palette.Blue), 10f, 55f, 120f, 120f);
        nodes.Title = inner.Add(_kit.Caption("", 470f, 56f, Palette.Dark, TextAlign.Left), 150f, 8f, 470f, 56f);
        nodes.Title.Font = Fonts.Display;
        nodes.Title.FontSize = FontSizes.Label + 6f;
        nodes.Description = inner.Add(_kit.BodyText("", 470f, 44f, Palette.Mid, TextAlign.Left), 150f, 66f, 470f, 44f);
        nodes.Description.Wrap = false;
        // Works with Wrap off: a long description gets smaller on its single line instead of
        // running into the progress bar below.
        nodes.Description.ShrinkToFit = true;

        nodes.ProgressDisplay = inner.Add(new RectNode("QuestProgress"), 150f, 146f, 440f, 48f);
        nodes.Bar = nodes.ProgressDisplay.AddStretched(_kit.ProgressBar(440f, 48f, BarColor.Gold));
        nodes.Counter = nodes.ProgressDisplay.AddStretched(_kit.Number("0 / 0", FontSizes.Body, 440f, 48f));

        nodes.Award = inner.Add(new RectNode("QuestReward"), 640f, 14f, 220f, 96f);
        nodes.AwardIcon = nodes.Award.Add(_kit.Picture("icon_coin", 84f, 84f, Palette.Gold), 0f, 6f, 84f, 84f);
        nodes.AwardAmount = nodes.Award.Add(_kit.Number("+0", FontSizes.Heading - 8f, 130f, 96f), 90f, 0f, 130f, 96f);
        nodes.AwardAmount.Alignment = TextAlign.Left;

        nodes.TakeButton = inner.AddAt(_kit.SecondaryButton("TAKE", ButtonColor.Green, 230f), 630f, 124f);
        nodes.TakeButton.Name = AwardButtonName;
        nodes.TakeButton.SetActive(false);
        nodes.DoneMark = inner.Add(_kit.Picture("icon_check", 150f, 150f, Palette.Green), 690f, 30f, 150f, 150f);
        nodes.DoneMark.Name = "QuestDone";
        nodes.DoneMark.SetActive(false);
        return nodes;
    }

    private ChestCardNodes BuildChest(RectNode content, float y)
    {
        var nodes = new ChestCardNodes();
        nodes.Root = content.Add(new CanvasGroup("QuestChestCard"), 0f, y, InnerWidth, ChestHeight);
        var card = nodes.Root.AddStretched(_kit.Panel(InnerWidth, ChestHeight, PanelTone.Card));
        nodes.Art = card.Art;
        var inner = card.Content;

        nodes.Chest = inner.Add(_kit.Picture("chest_closed", 260f, 260f, Palette.Orange), 10f, 50f, 260f, 260f);
        nodes.Chest.Name = "QuestChest";
        nodes.Title = inner.Add(_kit.Caption("ALL QUESTS", 560f, 60f, Palette.Dark, TextAlign.Left), 300f, 10f, 560f, 60f);
        nodes.Title.Font = Fonts.Display;
        nodes.Title.FontSize = FontSizes.Label + 10f;
        nodes.Description = inner.Add(_kit.BodyText(ChestReadyText, 560f, 70f, Palette.Mid, TextAlign.Left), 300f, 70f, 560f, 70f);

        nodes.ProgressDisplay = inner.Add(new RectNode("QuestChestProgress"), 300f, 160f, 540f, 48f);
        nodes.Bar = nodes.ProgressDisplay.AddStretched(_kit.ProgressBar(540f, 48f, BarColor.Green));
        // Lies over the same rectangle as the bar and takes no input, so progress can be set on it
        // but not dragged by the player.
        nodes.Slider = nodes.ProgressDisplay.AddStretched(new Slider("QuestChestSlider") { Interactable = false });
        // The 3 is literal text, not taken from QuestProgress.ValueAllQuest.
        nodes.Counter = nodes.ProgressDisplay.AddStretched(_kit.Number("0 / 3", FontSizes.Body, 540f, 48f));

        nodes.Reward = inner.Add(new RectNode("QuestChestReward"), 300f, 236f, 230f, 110f);
        var coin = nodes.Reward.Add(_kit.Picture("icon_coin", 96f, 96f, Palette.Gold), 0f, 7f, 96f, 96f);
        // The same node as the reward's coin picture, exposed so that other code can use its
        // place.
        nodes.CoinPoint = coin;
        // Built from the award constant, so the label follows a change of the amount.
        nodes.RewardAmount = nodes.Reward.Add(_kit.Number("+" + ParentConcreteQuestView.CoinAwardAmount, FontSizes.Heading, 134f, 110f), 100f, 0f, 134f, 110f);
        nodes.RewardAmount.Alignment = TextAlign.Left;

        nodes.TakeButton = inner.AddAt(_kit.PrimaryButton("OPEN", ButtonColor.Orange, 300f), 550f, 232f);
        nodes.TakeButton.Name = ChestButtonName;
        nodes.TakeButton.SetActive(false);

        // Has exactly the closed chest's rectangle and comes after it, so the open chest covers
        // the closed one when shown.
        nodes.CompletedMarker = inner.Add(new RectNode("QuestChestOpened"), 10f, 50f, 260f, 260f);
        nodes.CompletedMarker.AddStretched(_kit.Picture("chest_open", 260f, 260f, Palette.Orange));
        nodes.CompletedMarker.Add(_kit.Picture("icon_check", 120f, 120f, Palette.Green), 160f, 150f, 120f, 120f);
        nodes.CompletedMarker.SetActive(false);
        return nodes;
    }

    /// <summary>
    /// Unlike the key lookups in QuestKeys, this does not throw: UseHints, but also None and
    /// CompletedAllQuest, get the magnifier. A new quest type would silently get it too until it
    /// has its own case.
    /// </summary>
    public static string IconOf(QuestType type) => type switch
    {
        QuestType.FindDifference => "found_ring",
        QuestType.WinTournament => "icon_cup",
        _ => "icon_magnifier",
    };
}
