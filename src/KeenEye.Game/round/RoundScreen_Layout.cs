/*
 * Builds the round screen's node tree for a portrait window, one build method per horizontal band,
 * and keeps the nodes in properties for other classes to drive. Positions are relative to the
 * parent node, with y growing downwards. The nodes do not exist until their build method has run,
 * and RoundSetup reads several of them right after adding the screen, so building must be finished
 * by then. Later children are drawn over earlier ones, so the order of the Add calls matters.
 * BuildWideBands and ApplyLayout rest on these nodes: they read sibling indexes and move the board
 * and picture B for wide windows.
 */
using KeenEye.Engine;
using KeenEye.Engine.Effects;
using KeenEye.Engine.UI;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>The nodes of the round screen, band by band.</summary>
public sealed partial class RoundScreen
{
    // 0–130: top bar.
    public RectNode TopBar { get; private set; } = null!;
    public RectNode CardsBand { get; private set; } = null!;
    public StyledButton SettingsButton { get; private set; } = null!;
    public StyledButton GiftButton { get; private set; } = null!;
    public Label LevelLabel { get; private set; } = null!;
    /// <summary>
    /// The key image of each slot, left to right; the entries are null until BuildTopBar has filled
    /// them.
    /// </summary>
    public Image[] KeySlots { get; } = new Image[KeySlotCount];
    public Counter CoinCounter { get; private set; } = null!;

    /// <summary>A coins-for-a-video button on the coin counter, always at hand.</summary>
    public StyledButton CoinPlusButton { get; private set; } = null!;

    // 130–290: the cards band.
    public RectNode PlayerCardSlot { get; private set; } = null!;
    public RectNode OpponentCardSlot { get; private set; } = null!;
    public RectNode PlayerCardPlaceholder { get; private set; } = null!;
    public RectNode OpponentCardPlaceholder { get; private set; } = null!;
    public Label VsLabel { get; private set; } = null!;
    /// <summary>
    /// Filled by SolvedParticlesController, which removes every child when it rebuilds the row, so
    /// nothing else can be kept in it. BotRow is handled the same way.
    /// </summary>
    public RectNode PlayerRow { get; private set; } = null!;
    public RectNode BotRow { get; private set; } = null!;

    /// <summary>The thinking animation: a bubble over the opponent's card while its "brain" flag is set.</summary>
    public RectNode ThinkingBubble { get; private set; } = null!;

    // 300–1710: the two pictures.
    public RectNode Board { get; private set; } = null!;
    public PictureSurface PictureA { get; private set; } = null!;
    public PictureSurface PictureB { get; private set; } = null!;
    public Image PictureImageA { get; private set; } = null!;
    public Image PictureImageB { get; private set; } = null!;

    /// <summary>The shadow and the white frame behind picture A, then picture B.</summary>
    public List<(RectNode Shadow, RectNode Frame)> PictureFrames { get; } = new();

    // 1715–1830: controls.
    public RectNode ControlsPanel { get; private set; } = null!;

    /// <summary>The hint button with its price, or the coins-for-a-video button for a player who cannot pay.</summary>
    public HintSlot HintSlot { get; private set; } = null!;
    /// <summary>
    /// Reads through HintSlot, so it throws until BuildControls has created the slot; the same goes
    /// for AdCoinsButton.
    /// </summary>
    public StyledButton HintButton => HintSlot.HintButton;
    public StyledButton AdCoinsButton => HintSlot.AdButton;

    public RectNode ClockColumn { get; private set; } = null!;

    /// <summary>The round's own clock (mm:ss), shown only when that clock runs.</summary>
    public Label ClockText { get; private set; } = null!;

    /// <summary>Where the boosters' round timer puts its labels; it shows when the round's own clock does not.</summary>
    public RectNode TimerSlot { get; private set; } = null!;

    public StarBarView StarBar { get; private set; } = null!;

    /// <summary>The extra-time group (button and price), shown only when the round's own clock runs.</summary>
    public TimeSlot TimeGroup { get; private set; } = null!;
    public StyledButton TimeButton => TimeGroup.TimeButton;
    public RectNode TimeSeparator { get; private set; } = null!;

    /// <summary>The <c>video</c> element: a video badge on the extra-time button in the last 30 seconds.</summary>
    public RectNode VideoBadge { get; private set; } = null!;

    /// <summary>Coins for a video, in the extra-time group's place when the round's own clock is off.</summary>
    public StyledButton VideoCoinsButton { get; private set; } = null!;

    public StyledButton PuzzleButton { get; private set; } = null!;

    // 1830–1920: kept free for the banner.
    public RectNode BottomPanel { get; private set; } = null!;
    public RectNode BannerPlaceholder { get; private set; } = null!;

    // Feedback overlay.
    public RectNode Overlay { get; private set; } = null!;
    public ParticleBurst[] FindBursts { get; } = new ParticleBurst[4];
    public ParticleBurst MinusTimeBurst { get; private set; } = null!;
    public Image FlyingKey { get; private set; } = null!;
    public Label DebugText { get; private set; } = null!;

    /// <summary>
    /// The middle of the bar is stacked tightly: the level label covers y 2 to 68, the keys 70 to
    /// 120, and the edge starts at 124. A change to one height means moving the others.
    /// </summary>
    private void BuildTopBar()
    {
        var bar = TopBar = GameWindow.Add(Fill("TopBar", Palette.Blue), 0, 0, Metrics.CanvasWidth, Metrics.TopBarHeight);
        bar.Add(Fill("Edge", TopBarEdge), 0, 124, Metrics.CanvasWidth, 6);

        SettingsButton = bar.Add(Kit.IconButton("icon_pause", Metrics.IconButtonSmall, baseColor: Palette.Orange), 30, 10, 110, 110);
        SettingsButton.Name = "SettingsButton";
        GiftButton = bar.Add(Kit.IconButton("icon_gift", 96), 160, 17, 96, 96);
        GiftButton.Name = "GiftButton";

        LevelLabel = bar.Add(Kit.Number("Level 1", FontSizes.Heading, 400, 66), 340, 2, 400, 66);
        LevelLabel.Name = "LevelLabel";
        LevelLabel.Alignment = TextAlign.Center;
        const float keySize = 50f;
        const float keyGap = 12f;
        // There is one gap fewer than there are slots: 3 slots, for example, would take 3 × 50 + 2
        // × 12 = 174 units. Half of the canvas width left over then goes on each side.
        var keysWidth = KeySlotCount * keySize + (KeySlotCount - 1) * keyGap;
        var keys = bar.Add(new RectNode("KeysRow"), (Metrics.CanvasWidth - keysWidth) / 2f, 70, keysWidth, keySize);
        for (var i = 0; i < KeySlotCount; i++)
        {
            var back = keys.Add(Fill("Slot" + i, Palette.Dark.WithAlpha(0.22f)), i * (keySize + keyGap), 0, keySize, keySize);
            // An inset of 3 on each side leaves a 44-unit key in the 50-unit slot. The key goes
            // into KeySlots, not the dark square behind it.
            KeySlots[i] = back.AddStretched(Icon("icon_key_locked", keySize, Palette.Grey), 3, 3, 3, 3);
            KeySlots[i].Name = "Key";
        }

        CoinCounter = bar.Add(Kit.Counter("icon_coin", 0, 250, Metrics.CounterHeight), 740, 23, 250, Metrics.CounterHeight);
        CoinCounter.Name = "CoinCounter";
        // Starts at 990, exactly where the counter ends (740 + 250).
        CoinPlusButton = bar.Add(Kit.IconButton("icon_plus", 70, baseColor: Palette.Green), 990, 30, 70, 70);
        CoinPlusButton.Name = "CoinPlusButton";
    }

    /// <summary>
    /// The cards and mark rows are children of GameWindow, not of the band, so they use the
    /// window's coordinates: x 20 to 460 for the player, 460 to 620 for VS, 620 to 1060 for the
    /// opponent. The band is added first and so lies behind them. It runs from y 130 to 294, and
    /// the mark rows end at 288.
    /// </summary>
    private void BuildCardsBand()
    {
        CardsBand = GameWindow.Add(Fill("CardsBand", BandColor), 0, 130, Metrics.CanvasWidth, 164);

        PlayerCardSlot = GameWindow.Add(new RectNode("PlayerCard"), 20, 136, 440, 108);
        PlayerCardPlaceholder = PlainCard(PlayerCardSlot, "You", Palette.Blue);
        OpponentCardSlot = GameWindow.Add(new RectNode("OpponentCard"), 620, 136, 440, 108);
        OpponentCardPlaceholder = PlainCard(OpponentCardSlot, "Rival", Palette.Pink);

        VsLabel = GameWindow.Add(Kit.Number("VS", 72f, 160, 92), 460, 144, 160, 92);
        VsLabel.Color = Palette.Orange;
        VsLabel.Name = "VsLabel";
        PlayerRow = GameWindow.Add(new RectNode("PlayerMarks"), 20, 250, 440, 38);
        BotRow = GameWindow.Add(new RectNode("BotMarks"), 620, 250, 440, 38);

        // In the free middle of the band, beside the opponent's card: it covers none of the card's texts.
        ThinkingBubble = OpponentCardSlot.Add(Kit.Panel(110, 56), -136, 26, 110, 56);
        // Its x is negative because it hangs to the left of its parent, the opponent's slot: 620 −
        // 136 = 484, so it ends at 594, short of the card's edge at 620.
        ThinkingBubble.Name = "ThinkingBubble";
        ThinkingBubble.RaycastTarget = false;
        ThinkingBubble.Add(Kit.Heading("...", 110, 56, Palette.Purple), 0, -12, 110, 56);
        ThinkingBubble.SetActive(false);
    }

    /// <summary>
    /// The card is stretched over its slot and returned so that the caller can keep it as the
    /// slot's placeholder. The name starts at 116, which is 18 units past the avatar's right edge
    /// (10 + 88).
    /// </summary>
    private RectNode PlainCard(RectNode slot, string name, Color avatar)
    {
        var card = slot.AddStretched(Kit.Panel(440, 108, PanelTone.Card));
        card.Name = "PlainCard";
        card.RaycastTarget = false;
        card.Add(Icon("emptyavatar", 88, avatar), 10, 10, 88, 88);
        card.Add(Kit.Caption(name, 300, 88, align: TextAlign.Left).With(l => l.FontSize = FontSizes.Heading * 0.7f), 116, 10, 300, 88);
        return card;
    }

    private void BuildBoard()
    {
        // The board spans from the top of picture A to the bottom of picture B, so its children
        // are placed by their distance from PictureAY. ApplyLayout sets the same size again when
        // the window is not wide; change both together.
        Board = GameWindow.Add(new RectNode("Board"), PictureX, PictureAY, PictureWidth, PictureBY + PictureHeight - PictureAY);
        // A has to come before B: AddPicture appends to PictureFrames, and ApplyLayout takes index
        // 1 as picture B's pair.
        PictureA = AddPicture("PictureA", 0f, out var imageA);
        PictureImageA = imageA;
        PictureB = AddPicture("PictureB", PictureBY - PictureAY, out var imageB);
        PictureImageB = imageB;
    }

    private PictureSurface AddPicture(string name, float y, out Image image)
    {
        // Added back to front: shadow, frame, then the surface. The frame reaches 6 units past the
        // picture on every side. The shadow is as wide but ends 12 units below the picture (−2 +
        // 14), so 6 units of it show under the frame. ApplyLayout repeats these offsets for
        // picture B.
        var shadow = Board.Add(Fill(name + "Shadow", Palette.Dark.WithAlpha(0.12f)), -6, y - 2, PictureWidth + 12, PictureHeight + 14);
        var frame = Board.Add(Fill(name + "Frame", Palette.White), -6, y - 6, PictureWidth + 12, PictureHeight + 12);
        PictureFrames.Add((shadow, frame));
        var surface = Board.Add(new PictureSurface(name), 0, y, PictureWidth, PictureHeight);
        // The picture sits on the zoomed layer with the tap areas; its size follows the layer's.
        image = surface.Content.AddStretched(new Image(name + "Picture") { Color = Palette.Light, RaycastTarget = false, Type = ImageType.Simple });
        return surface;
    }

    private void BuildControls()
    {
        // The panel starts 3 units above ControlsTop, so a child at y 3 sits exactly at
        // ControlsTop, while the edge at y 0 begins in the extra strip.
        ControlsPanel = GameWindow.Add(Fill("Controls", Palette.White), 0, ControlsTop - 3, Metrics.CanvasWidth, ControlsHeight + 3);
        ControlsPanel.Add(Fill("Edge", Palette.Dark.WithAlpha(0.08f)), 0, 0, Metrics.CanvasWidth, 5);

        HintSlot = ControlsPanel.Add(new HintSlot(Kit), 20, 3, HintSlot.Width, HintSlot.Height);

        ClockColumn = ControlsPanel.Add(new RectNode("Clock"), 360, 3, 260, ControlsHeight);
        ClockText = ClockColumn.Add(Kit.Heading("0:00", 260, 72), 0, 0, 260, 72);
        ClockText.Name = "ClockText";
        // Same place and size as ClockText, so showing both at once would print one time over the
        // other.
        TimerSlot = ClockColumn.Add(new RectNode("TimerSlot"), 0, 0, 260, 72);
        // The view is handed its parent and place instead of being added here. It is centred in
        // the column (10 + 240 + 10 = 260) and starts 4 units below the clock text.
        StarBar = new StarBarView(Kit, ClockColumn, 10, 76, 240, 32);

        TimeSeparator = ControlsPanel.Add(Fill("TimeSeparator", Palette.Dark.WithAlpha(0.12f)), 628, 20, 4, 80);
        TimeGroup = ControlsPanel.Add(new TimeSlot(Kit), 640, 3, TimeSlot.Width, TimeSlot.Height);
        VideoBadge = TimeGroup.Add(Icon("icon_video", 52, Palette.Pink), 76, 0, 52, 52);
        VideoBadge.Name = "Video";
        VideoBadge.SetActive(false);
        // Overlaps TimeGroup, which starts at x 640, so the two need to be shown in turn. The
        // label takes its amount from RoundBoosters.CoinsForAd, so a change there shows here.
        VideoCoinsButton = ControlsPanel.Add(Kit.SecondaryButton("+" + RoundBoosters.CoinsForAd, ButtonColor.Green, 230, icon: "icon_video"), 645, 13, 230, Metrics.SecondaryButtonHeight);
        VideoCoinsButton.Name = "VideoCoinsButton";

        PuzzleButton = ControlsPanel.Add(Kit.IconButton("icon_puzzle", Metrics.IconButtonSmall, baseColor: Palette.Purple), 930, 3, 110, 110);
        PuzzleButton.Name = "PuzzleButton";
    }

    private void BuildBannerStrip()
    {
        // ApplyLayout casts this node to Image to clear or restore its tint, so it has to stay an
        // Image. The tint equals BottomTint, which ApplyLayout puts back in portrait; changing
        // only one of them would shift the colour at the first layout.
        BottomPanel = GameWindow.Add(Fill("BottomPanel", Palette.Dark.WithAlpha(0.06f)), 0, Metrics.BannerTop, Metrics.CanvasWidth, Metrics.CanvasHeight - Metrics.BannerTop);
        BannerPlaceholder = BottomPanel.AddStretched(new RectNode("BannerPlaceholder"));
    }

    private void BuildOverlay()
    {
        // Stretched over the whole window because effects cross from band to band, and in need of
        // a place after the bands to be drawn above them. SolvedParticlesController adds its own
        // stars and bursts to this node too.
        Overlay = GameWindow.AddStretched(new RectNode("Effects"));
        // Even entries are sparkles and odd ones stars, so going through the array alternates the
        // look: FindSparkles0, FindStars1, FindSparkles2, FindStars3.
        for (var i = 0; i < FindBursts.Length; i++)
            FindBursts[i] = i % 2 == 0
                ? Burst("FindSparkles" + i, "particle_sparkle", Palette.GoldHighlight, Palette.Gold.WithAlpha(0.6f), 14, 56f)
                : Burst("FindStars" + i, "particle_star", Palette.White, Palette.Orange.WithAlpha(0.5f), 8, 40f);
        MinusTimeBurst = Burst("MinusTime", "particle_sparkle", Palette.Red, Palette.Red.WithAlpha(0.2f), 10, 36f);

        FlyingKey = Overlay.Add(Icon("icon_key_unlocked", 48, Palette.Gold), 0, 0, 48, 48);
        FlyingKey.Name = "FlyingKey";
        FlyingKey.SetActive(false);

        // Starts at y 1834, inside the strip kept for the banner, and is hidden until other code
        // turns it on.
        DebugText = Overlay.Add(Kit.Caption("", 1040, 30, Palette.Mid), 20, 1834, 1040, 30);
        DebugText.Name = "DebugText";
        DebugText.SetActive(false);
    }
}
