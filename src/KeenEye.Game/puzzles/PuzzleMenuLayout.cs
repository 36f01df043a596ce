/*
 * Builds every node of the puzzle menu once, in the constructor, and then only hands them out
 * through properties. PuzzleSetup creates it, PuzzleMenuView drives its visibility and sections,
 * and UIPuzzle fills its pieces, locks and whole picture. Nodes are added from back to front:
 * backgrounds, top bar, preview, level-map window, tabs, gallery, whole view and banner strip, so
 * moving a step changes what covers what. Backgrounds, tabs and sections are parallel lists with
 * one entry per section, and the slots follow puzzle order, so a plain index links them all.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle menu's node tree on the 1080 × 1920 canvas: the top bar (back, level, coins), the current
/// puzzle's nine pieces with the level-map window over them (the round's board, shown over a round),
/// the section tabs, the gallery of puzzle buttons in sections of eight, the whole-picture view and
/// the strip kept free for the banner.
/// </summary>
public sealed class PuzzleMenuLayout
{
    /// <summary>
    /// Tied to the view's threshold so that the stage worked out there from a puzzle number names
    /// the same section as the slot division here.
    /// </summary>
    public const int PuzzlesPerSection = PuzzleMenuView.PuzzleLevelThreshold;
    public const float HeaderTop = 150f;
    public const float HeaderHeight = 640f;
    public const float WindowMargin = 24f;
    public const float PreviewPiece = 168f;
    /// <summary>
    /// Equals HeaderTop + HeaderHeight (150 + 640 = 790), so the tabs begin where the header and
    /// the level-map window end; move these values together.
    /// </summary>
    public const float TabsTop = 790f;
    public const float GalleryTop = 900f;
    public const float SlotWidth = 240f;
    public const float SlotHeight = 240f;
    public const float SlotGap = 20f;
    public const float SlotPiece = 66f;
    /// <summary>
    /// Two rows of slots with a gap above, between and below: 2 × 240 + 3 × 20 = 540.
    /// PuzzleMenuView scrolls by this same step.
    /// </summary>
    public const float SectionHeight = 2f * SlotHeight + 3f * SlotGap;

    /// <summary>
    /// Sections take these in turn by remainder, so a third section has the first tint again.
    /// </summary>
    private static readonly Color[] SectionTints = [Color.FromHex("#EDE7FF"), Color.FromHex("#E3F6F4")];

    /// <summary>
    /// Leaves the menu hidden and deaf to input but with its nodes in place;
    /// PuzzleMenuView.OpenScreen makes it visible. The canvas root's later children draw over this
    /// menu.
    /// </summary>
    public PuzzleMenuLayout(StyleKit kit, RectNode canvasRoot, int puzzleCount)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        Kit = kit;
        // Rounds up, so 8 puzzles make one section and 9 make two. An empty collection still gets
        // one, which keeps the view's clamping to Count - 1 valid.
        var sections = Math.Max(1, (puzzleCount + PuzzlesPerSection - 1) / PuzzlesPerSection);

        Root = canvasRoot.AddChild(new CanvasGroup("PuzzleMenuPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Root.Stretch();
        for (var i = 0; i < sections; i++)
        {
            // Backgrounds take the pointer: nothing under the menu is clicked through it.
            var bg = Root.AddStretched(new Image("PuzzleMenuBackground" + i) { Color = SectionTints[i % SectionTints.Length], RaycastTarget = true });
            // The backgrounds all fill the same area, so one is active at a time;
            // PuzzleMenuView.ShowBackground switches them.
            bg.SetActive(i == 0);
            Backgrounds.Add(bg);
        }

        BackButton = Root.Add(kit.IconButton("icon_back", Metrics.IconButtonSmall, baseColor: Palette.Blue), 20f, 10f, Metrics.IconButtonSmall, Metrics.IconButtonSmall);
        BackButton.Name = "PuzzleCloseButton";
        LevelLabel = Root.Add(kit.Heading("Level 1", 520f, 90f), 280f, 20f, 520f, 90f);
        LevelLabel.Name = "PuzzleMenuLevel";
        Coins = Root.Add(kit.Counter("icon_coin", 0), Metrics.CanvasWidth - Metrics.CounterWidth - 20f, 23f, Metrics.CounterWidth, Metrics.CounterHeight);
        Coins.Name = "PuzzleMenuCoins";

        // Must come before the level-map window is added, since that window has to lie over the
        // preview.
        BuildPreview(kit);

        // It reaches a little above the preview so that the preview's shadow does not show over a round.
        LevelMapWindow = Root.Add(new CanvasGroup("PuzzleLevelMapWindow") { Alpha = 0f, BlocksRaycasts = false, Interactable = false },
            0f, HeaderTop - WindowMargin, Metrics.CanvasWidth, HeaderHeight + WindowMargin);
        // Takes no pointer itself; it is there to hide the preview behind the board once the
        // window's alpha is raised.
        LevelMapWindow.AddStretched(new Image("LevelMapBackdrop") { Color = SectionTints[0], RaycastTarget = false });

        BuildTabs(kit, sections);

        Gallery = Root.Add(new ScrollView("PuzzleGallery"), 0f, GalleryTop, Metrics.CanvasWidth, Metrics.BannerTop - GalleryTop);
        Gallery.Horizontal = false;
        // The content is as tall as all sections stacked, for example 1080 for two, and each
        // section sits at s × 540 inside it.
        Gallery.Content.SizeDelta = new Vector2(0f, sections * SectionHeight);
        for (var s = 0; s < sections; s++)
        {
            var section = Gallery.Content.Add(new RectNode("PuzzleSection" + s), 0f, s * SectionHeight, Metrics.CanvasWidth, SectionHeight);
            Sections.Add(section);
        }
        // Slot i stands for entry i of the configured puzzle list; PuzzleSetup pairs them by
        // index, so the order must be kept. Puzzle index 8 is the first slot of section 1.
        for (var i = 0; i < puzzleCount; i++)
            Slots.Add(BuildSlot(kit, Sections[i / PuzzlesPerSection], i));

        // Puzzles in the board's flight land in the middle of the gallery.
        BoardTarget = Gallery.AddChild(new RectNode("PuzzleBoardTarget"));
        // A point of zero size, attached to the scroll view and not to its content, so it stays
        // put while the gallery scrolls.
        BoardTarget.Anchored(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Offset by WindowMargin inside the window, which starts that much above HeaderTop, so the
        // board's top falls exactly on HeaderTop.
        Board = new PuzzleBoardLayout(kit, LevelMapWindow, (Metrics.CanvasWidth - PuzzleBoardLayout.Width) / 2f, WindowMargin, BoardTarget);

        BuildWholeView(kit);

        // Added last so that it lies over the rest of the menu; UIPuzzle restores that order after
        // it brings the whole view to the front.
        BannerStrip = Root.Add(new Image("PuzzleMenuBanner") { Color = Palette.Dark.WithAlpha(0.35f), RaycastTarget = false },
            0f, Metrics.BannerTop, Metrics.CanvasWidth, Metrics.CanvasHeight - Metrics.BannerTop);
    }

    public StyleKit Kit { get; }
    public CanvasGroup Root { get; }
    public List<Image> Backgrounds { get; } = new();
    public StyledButton BackButton { get; }
    public Label LevelLabel { get; }
    public Counter Coins { get; }

    /// <summary>The current puzzle, large: its title and nine pieces.</summary>
    public Label PreviewTitle { get; private set; } = null!;
    /// <summary>
    /// UIPuzzle holds this same array and swaps the sprites of its images, so fill it in place and
    /// keep piece order: left to right, then down.
    /// </summary>
    public Image[] PreviewPieces { get; } = new Image[PuzzleGameManager.PuzzleLength];

    /// <summary>The window of the round's board, over the preview; opaque only while the menu is open over a round.</summary>
    public CanvasGroup LevelMapWindow { get; }
    public PuzzleBoardLayout Board { get; }
    public RectNode BoardTarget { get; }

    public RectNode Tabs { get; private set; } = null!;
    public List<StyledButton> TabButtons { get; } = new();
    public ScrollView Gallery { get; }
    public List<RectNode> Sections { get; } = new();
    public List<PuzzleSlotLayout> Slots { get; } = new();

    public Button WholeView { get; private set; } = null!;
    public Image WholePicture { get; private set; } = null!;
    public Image BannerStrip { get; }

    private void BuildPreview(StyleKit kit)
    {
        // Three pieces and two gaps of 4: 3 × 168 + 8 = 512. The card adds 30 on either side,
        // which is the 30 used for the title and the first column.
        var side = 3f * PreviewPiece + 2f * 4f;
        var card = Root.AddAt(kit.Panel(side + 60f, HeaderHeight - 20f, PanelTone.Card), (Metrics.CanvasWidth - side - 60f) / 2f, HeaderTop);
        card.Name = "PuzzlePreview";
        PreviewTitle = card.Add(kit.Heading("PUZZLE 1", side, 70f), 30f, 10f, side, 70f);
        PreviewTitle.Name = "PuzzlePreviewTitle";
        // Without the sprite the pieces are plain purple squares; with it, white leaves the art
        // untinted.
        var covered = kit.Sprite("puzzle_covered");
        for (var i = 0; i < PreviewPieces.Length; i++)
        {
            PreviewPieces[i] = card.Add(new Image("PreviewPiece" + i, covered) { Color = covered == null ? Palette.Purple : Color.White, RaycastTarget = false },
                30f + i % 3 * (PreviewPiece + 4f), 86f + i / 3 * (PreviewPiece + 4f), PreviewPiece, PreviewPiece);
        }
    }

    /// <summary>
    /// Makes a tab button for each section even when there is only one, because PuzzleMenuView
    /// sizes its handlers and reads its label colour from this list.
    /// </summary>
    private void BuildTabs(StyleKit kit, int sections)
    {
        const float width = 260f;
        const float gap = 24f;
        // Two sections give 2 × 260 + 24 = 544, centred on the canvas.
        var total = sections * width + (sections - 1) * gap;
        Tabs = Root.Add(new RectNode("PuzzleTabs"), (Metrics.CanvasWidth - total) / 2f, TabsTop, total, Metrics.SecondaryButtonHeight);
        for (var s = 0; s < sections; s++)
        {
            // Numbers are shown from 1, so s = 1 is labelled 9-16.
            var from = s * PuzzlesPerSection + 1;
            var tab = Tabs.Add(kit.SecondaryButton($"{from}-{from + PuzzlesPerSection - 1}", ButtonColor.Purple, width), s * (width + gap), 0f, width, Metrics.SecondaryButtonHeight);
            tab.Name = "PuzzleTab" + s;
            TabButtons.Add(tab);
        }
        // One section needs no tabs.
        Tabs.SetActive(sections > 1);
        var heading = Root.Add(kit.Heading("COLLECTION", 600f, 70f, Palette.Mid), (Metrics.CanvasWidth - 600f) / 2f, TabsTop + 6f, 600f, 70f);
        heading.Name = "PuzzleCollectionTitle";
        // There is at least one section, so either the tabs or this heading shows in the shared
        // place, never both.
        heading.SetActive(sections == 1);
    }

    /// <summary>
    /// Places one puzzle in its section's grid of four columns and two rows. Index 13 has local 5,
    /// so column 1 and row 1: with a left margin of 30 it stands at x = 30 + 260 = 290 and y = 20 +
    /// 260 = 280. The highlight goes in first, to show as a rim behind the button, and the lock
    /// last, to cover it.
    /// </summary>
    private static PuzzleSlotLayout BuildSlot(StyleKit kit, RectNode section, int index)
    {
        var local = index % PuzzlesPerSection;
        var columns = PuzzlesPerSection / 2;
        var left = (Metrics.CanvasWidth - columns * SlotWidth - (columns - 1) * SlotGap) / 2f;
        var x = left + local % columns * (SlotWidth + SlotGap);
        var y = SlotGap + local / columns * (SlotHeight + SlotGap);

        var highlight = section.Add(kit.Art("PuzzleHighlight" + (index + 1), "bar_fill_gold", Palette.Gold, sliced: true), x - 4f, y - 10f, SlotWidth + 8f, SlotHeight + 6f);
        var card = kit.Sprite("card_small");
        var button = section.Add(new Button("PuzzleSlot" + (index + 1), card) { Type = card != null ? ImageType.Sliced : ImageType.Simple, Color = card == null ? Palette.White : Color.White },
            x, y, SlotWidth, SlotHeight);
        var covered = kit.Sprite("puzzle_covered");
        var pieces = new Image[PuzzleGameManager.PuzzleLength];
        // Three pieces and two gaps of 2 make 202, which leaves 19 on each side of the 240 slot.
        var grid = 3f * SlotPiece + 4f;
        var gx = (SlotWidth - grid) / 2f;
        for (var k = 0; k < pieces.Length; k++)
        {
            pieces[k] = button.Add(new Image("SlotPiece" + k, covered) { Color = covered == null ? Palette.Purple : Color.White, RaycastTarget = false },
                gx + k % 3 * (SlotPiece + 2f), 16f + k / 3 * (SlotPiece + 2f), SlotPiece, SlotPiece);
        }

        // The lock lies over the button and takes its clicks: a later puzzle cannot be opened.
        var lockArt = kit.Sprite("bar_track");
        var lockPanel = section.Add(new Image("PuzzleLock" + (index + 1), lockArt) { Color = Palette.Dark.WithAlpha(lockArt == null ? 0.62f : 0.7f), Type = lockArt != null ? ImageType.Sliced : ImageType.Simple, RaycastTarget = true },
            x + 14f, y + 8f, SlotWidth - 28f, SlotHeight - 30f);
        lockPanel.Add(kit.Picture("icon_lock", 96f, 96f, Palette.Grey), (SlotWidth - 28f - 96f) / 2f, 30f, 96f, 96f);
        // The text holds only until UIPuzzle.Start writes each slot's own number.
        var part = lockPanel.Add(new Label("PuzzleLockLabel", "Part 1")
        {
            FontSize = FontSizes.Label,
            Font = Fonts.Display,
            Color = Palette.White,
            OutlineColor = Palette.Dark,
            OutlineWidth = 3f,
            ShrinkToFit = true,
        }, 0f, 136f, SlotWidth - 28f, 56f);
        part.RaycastTarget = false;
        return new PuzzleSlotLayout(button, pieces, highlight, lockPanel, part);
    }

    /// <summary>
    /// Builds the full-screen picture view closed. The whole area is one button, and the frame and
    /// picture ignore the pointer, so a press on them reaches it too; UIPuzzle closes the view on
    /// that press.
    /// </summary>
    private void BuildWholeView(StyleKit kit)
    {
        WholeView = Root.AddStretched(new Button("PuzzleWholeView") { Color = Palette.Veil });
        const float side = 900f;
        // The frame is 40 larger than the picture and starts 20 further up and left, which leaves
        // an even border of 20.
        var frame = WholeView.Add(kit.Panel(side + 40f, side + 40f, PanelTone.Card), (Metrics.CanvasWidth - side - 40f) / 2f, 380f, side + 40f, side + 40f);
        frame.RaycastTarget = false;
        WholePicture = WholeView.Add(new Image("PuzzleWholePicture") { Color = Color.White, RaycastTarget = false, PreserveAspect = true },
            (Metrics.CanvasWidth - side) / 2f, 400f, side, side);
        WholeView.SetActive(false);
    }
}

/// <summary>One puzzle's button in the gallery, with its highlight and its lock.</summary>
public sealed record PuzzleSlotLayout(Button Button, Image[] Pieces, Image Highlight, Image Lock, Label LockLabel);
