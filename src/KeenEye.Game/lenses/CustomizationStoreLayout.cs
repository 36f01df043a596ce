/*
 * Builds the store's node tree in one constructor pass and exposes the nodes that
 * CustomizationStoreView then drives. The view hooks up the clicks, fills in sprites and ownership
 * from the catalogue, and shows, fades and slides what was built here. Fixed sizes and positions
 * are constants, from which the constructor works out margins, page count and dot places. The lens
 * count is read once, so a catalogue that grows later gets no new slots, cells or pages. Siblings
 * added later draw over earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The lens store's node tree, read top to bottom as the screen: the top bar with the back button,
/// the title and the coins; the carousel of owned lenses over the turning spark, with the prize badge;
/// the lens pages of six on a light panel, their dots and the next-page button; the roulette buttons,
/// the coins-for-a-video button with its cooldown; the strip kept for the banner; the not-enough-coins window.
/// </summary>
public sealed class CustomizationStoreLayout
{
    public const float CarouselTop = 150f;
    public const float CarouselHeight = 440f;
    public const float CarouselLensSize = 320f;
    /// <summary>
    /// Left edge to left edge: a 320 lens plus a gap of 60. The view measures the step from the
    /// first two slots and falls back to this value when there are fewer than two.
    /// </summary>
    public const float CarouselStep = 380f;
    public const float SparkSize = 560f;
    public const float PagesTop = 660f;
    public const float PagesPanelTop = 640f;
    public const float PageWidth = 1000f;
    public const float PageHeight = 640f;
    public const float CellSize = 280f;
    /// <summary>
    /// Three cells and two gaps take 930 of the page's 1000 width; two rows and one gap take 605 of
    /// its 640 height. Larger values must still fit, because the pages view clips.
    /// </summary>
    public const float CellGap = 45f;
    public const float LensInCell = 220f;
    public const float DotsY = 1330f;
    public const float DotSize = 36f;
    public const float DotSpacing = 60f;
    public const float RouletteY = 1450f;
    public const float CoinsVideoY = 1610f;
    public const float TimerY = 1716f;

    /// <summary>
    /// The price is plain text here and in the window's message below, while the view checks the
    /// balance against UnlockCost, so a price change must reach all three.
    /// </summary>
    public const string RouletteText = "Random lens  900";
    public const string AllCollectedText = "All lenses collected";

    public CustomizationStoreLayout(StyleKit kit, RectNode parent, int lensCount)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);

        // Starts inactive and at zero alpha; the view's OpenStore activates it before fading it
        // in, and CloseStore deactivates it once the fade-out ends.
        Panel = parent.AddChild(new CanvasGroup("LensStorePanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.Stretch();
        Panel.SetActive(false);
        Panel.AddChild(new Image("Background") { Color = Palette.SkyNightBottom }).Stretch();

        // The carousel: the owned lenses side by side, the active one over the spark in the middle.
        var carouselView = Panel.AddChild(new RectNode("LensCarouselView") { ClipChildren = true });
        carouselView.Place(0f, CarouselTop, Metrics.CanvasWidth, CarouselHeight);
        var rays = kit.Sprite("spark_rays");
        // Without the sprite the image stays fully transparent, so it shows no plain square even
        // after the view activates it. At 560 it is taller than the 440 view, which cuts 60 off
        // the top and bottom.
        Spark = carouselView.AddChild(new Image("LensSpark", rays)
        {
            Color = rays == null ? Color.Clear : Color.White.WithAlpha(0.6f),
            RaycastTarget = false,
        });
        Spark.Centered(SparkSize, SparkSize);
        Carousel = carouselView.AddChild(new RectNode("LensCarousel"));
        Carousel.Place(0f, 0f, Metrics.CanvasWidth, CarouselHeight);
        // Slot 0 is centred while the carousel is at its home position; the view centres slot k by
        // moving the carousel left by k steps, 760 for k = 2.
        var first = (Metrics.CanvasWidth - CarouselLensSize) / 2f;
        var lensY = (CarouselHeight - CarouselLensSize) / 2f;
        for (var i = 0; i < lensCount; i++)
        {
            var image = Carousel.AddChild(new Image("CarouselLens") { RaycastTarget = false });
            image.Place(first + i * CarouselStep, lensY, CarouselLensSize, CarouselLensSize);
            // Slots follow the order in which lenses were obtained, not their ids. Refresh shows
            // slot i when OpenId has an entry i with a sprite, and hides the rest.
            image.SetActive(false);
            CarouselImages.Add(image);
        }

        Prize = Panel.AddCenteredAt(kit.Title("NEW LENS!", 700f, 110f), CarouselTop + CarouselHeight - 70f);
        Prize.Name = "LensPrize";
        Prize.Color = Palette.Gold;
        // Zero scale hides the title until ShowPrize grows it to 1; OpenStore sets it back to
        // zero.
        Prize.LocalScale = Vector2.Zero;

        // The pages of six on a light panel; the strip moves inside a clipped view.
        Panel.AddAt(kit.Panel(PageWidth + 40f, PageHeight + 100f + DotSize), (Metrics.CanvasWidth - PageWidth - 40f) / 2f, PagesPanelTop);
        var pagesView = Panel.AddChild(new RectNode("LensPagesView") { ClipChildren = true });
        pagesView.Place((Metrics.CanvasWidth - PageWidth) / 2f, PagesTop, PageWidth, PageHeight);
        // Rounds up, as the table's PageCount does: 13 lenses give 18 / 6 = 3 pages. No lenses
        // still give one empty page.
        var pageCount = Math.Max(1, (lensCount + CustomizationStoreTable.PageSize - 1) / CustomizationStoreTable.PageSize);
        Strip = pagesView.AddChild(new SwipeArea("LensPages"));
        Strip.Place(0f, 0f, PageWidth * pageCount, PageHeight);
        // Centres the 3 by 2 grid: the side margin is (1000 - 840 - 90) / 2 = 35, and the top one
        // (640 - 560 - 45) / 2 = 17.5.
        var margin = (PageWidth - 3 * CellSize - 2 * CellGap) / 2f;
        var rowsTop = (PageHeight - 2 * CellSize - CellGap) / 2f;
        for (var p = 0; p < pageCount; p++)
        {
            var page = Strip.AddChild(new LensScreen());
            page.Place(p * PageWidth, 0f, PageWidth, PageHeight);
            Pages.Add(page);
            for (var c = 0; c < CustomizationStoreTable.PageSize; c++)
            {
                // Ids start at 1 and run on across pages: p = 1, c = 2 gives 9. With 8 lenses the
                // second page stops there, after two cells.
                var id = p * CustomizationStoreTable.PageSize + c + 1;
                if (id > lensCount)
                    break;
                var cell = page.Add(new LensButton(CellSize, LensInCell) { LensId = id });
                // Column is c % 3 and row is c / 3, so c = 4 lands at x = 360, y = 342.5.
                cell.Place(margin + (c % 3) * (CellSize + CellGap), rowsTop + (c / 3) * (CellSize + CellGap), CellSize, CellSize);
                // The view finds a lens by Cells[id - 1], so cells must be added in id order
                // without gaps.
                Cells.Add(cell);
            }
        }

        var dotsWidth = pageCount * DotSpacing;
        var dots = Panel.AddChild(new RectNode("LensPageDots"));
        dots.Place((Metrics.CanvasWidth - dotsWidth) / 2f, DotsY, dotsWidth, DotSize);
        var off = kit.Sprite("dot_off");
        var on = kit.Sprite("dot_on");
        for (var p = 0; p < pageCount; p++)
        {
            var dot = dots.AddChild(new PageDot(off, on, DotSize));
            // Each dot sits in the middle of its 60-wide share, 12 in from the left, which keeps
            // the row centred for any page count.
            dot.Place(p * DotSpacing + (DotSpacing - DotSize) / 2f, 0f, DotSize, DotSize);
            Dots.Add(dot);
        }
        // The offset of 27 is half of 90 - 36, lining up the button's middle with the dots'.
        NextPageButton = Panel.AddAt(kit.IconButton("icon_play", 90f, baseColor: Palette.Purple), 890f, DotsY - 27f);
        NextPageButton.Name = "LensPageNextButton";
        NextPageButton.SetActive(pageCount > 1);

        RouletteButton = Panel.AddCenteredAt(kit.PrimaryButton(RouletteText, ButtonColor.Green, 700f, icon: "icon_coin"), RouletteY);
        RouletteButton.Name = "LensRouletteButton";
        AdRouletteButton = Panel.AddCenteredAt(kit.PrimaryButton("Random lens", ButtonColor.Purple, 700f, icon: "icon_video"), RouletteY);
        AdRouletteButton.Name = "LensRouletteAdButton";
        // Shares its place with the coin roulette button; the view's two opening methods activate
        // one and hide the other.
        AdRouletteButton.SetActive(false);

        CoinsVideoButton = Panel.AddCenteredAt(kit.SecondaryButton("+300", ButtonColor.Orange, 420f, icon: "icon_video"), CoinsVideoY);
        CoinsVideoButton.Name = "LensCoinsVideoButton";
        Timer = Panel.AddCenteredAt(kit.Number("00:15:00", FontSizes.Label, 300f, 56f), TimerY);
        Timer.Name = "LensCoinsTimer";
        Timer.SetActive(false);

        // Pinned to the bottom edge at full width with no height. The view sets the height to the
        // banner's, and the bottom pivot makes it grow upwards.
        Bottom = Panel.AddChild(new Image("LensStoreBottom") { Color = Palette.Dark, RaycastTarget = false });
        Bottom.AnchorMin = Vector2.Zero;
        Bottom.AnchorMax = new Vector2(1f, 0f);
        Bottom.Pivot = new Vector2(0.5f, 0f);
        Bottom.SizeDelta = Vector2.Zero;
        Bottom.AnchoredPosition = Vector2.Zero;

        // Top bar, last so that it draws over the carousel's edge.
        CloseButton = Panel.AddAt(kit.IconButton("icon_back", Metrics.IconButtonSmall, baseColor: Palette.Blue), 30f, 10f);
        CloseButton.Name = "LensStoreCloseButton";
        Panel.AddCenteredAt(kit.Title("LENSES", 500f, 110f), 10f);
        Coins = Panel.AddAt(kit.Counter("icon_coin", 0, 250f, Metrics.CounterHeight), 800f, 23f);

        // Added after the top bar so that it covers the whole store when open.
        NoCoinsWindow = Panel.AddChild(kit.Modal("Not enough coins", 820f, 560f, "LensNoCoinsWindow"));
        NoCoinsWindow.Content.AddChild(kit.BodyText("A random lens costs 900 coins. Win levels or watch a video for more.", 700f, 200f)).Centered(700f, 200f);
        NoCoinsCloseButton = NoCoinsWindow.AddButton(kit.PrimaryButton("OK", ButtonColor.Blue, 300f));
        NoCoinsCloseButton.Name = "LensNoCoinsCloseButton";
    }

    public CanvasGroup Panel { get; }
    public Image Spark { get; }
    public RectNode Carousel { get; }
    public List<Image> CarouselImages { get; } = new();
    public Label Prize { get; }
    public SwipeArea Strip { get; }
    public List<LensScreen> Pages { get; } = new();

    /// <summary>Every lens button, in id order.</summary>
    public List<LensButton> Cells { get; } = new();

    public List<PageDot> Dots { get; } = new();
    public StyledButton NextPageButton { get; }
    public StyledButton RouletteButton { get; }
    public StyledButton AdRouletteButton { get; }
    public StyledButton CoinsVideoButton { get; }
    public Label Timer { get; }
    public Image Bottom { get; }
    public StyledButton CloseButton { get; }
    public Counter Coins { get; }
    public ModalWindow NoCoinsWindow { get; }
    public StyledButton NoCoinsCloseButton { get; }
}
