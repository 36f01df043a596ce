/*
 * Checks how the lens store's strip of pages turns by drag, by wheel and by AutoMove. The nested
 * Pages class builds a clipped view with a strip and one dot per page on a headless host, then
 * hands pages and dots to the LensScreenSwaper. Each test moves the strip and compares the current
 * page, the strip's x position or the dots. A turn is animated, so tests let 0.7 seconds pass
 * before they look at the result.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Lenses;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.LensStore;

public sealed class LensPagesTests
{
    private const float PageWidth = 1000f;

    /// <summary>A strip of pages 1000 wide in a clipped view, with a dot each, on the headless host.</summary>
    private sealed class Pages : IDisposable
    {
        public Pages(int count)
        {
            Host = new HeadlessHost();
            var view = Host.Canvas.Root.AddChild(new RectNode("View") { ClipChildren = true });
            view.Place(40f, 600f, PageWidth, 600f);
            Strip = view.AddChild(new SwipeArea("Strip"));
            Strip.Place(0f, 0f, PageWidth * count, 600f);
            var pages = new List<RectNode>();
            var dots = new List<PageDot>();
            for (var i = 0; i < count; i++)
            {
                var page = Strip.AddChild(new LensScreen());
                page.Place(i * PageWidth, 0f, PageWidth, 600f);
                pages.Add(page);
                dots.Add(Host.Canvas.Root.AddChild(new PageDot(null, null, 30f)));
            }
            Dots = dots;
            Swaper = Host.Scene.Add(new LensScreenSwaper(Strip));
            Host.Step();
            Swaper.SetStartState(pages, dots);
            // The resting x of page 0, measured once after SetStartState; the expected positions
            // are offsets from it.
            Home = Strip.AnchoredPosition.X;
        }

        public HeadlessHost Host { get; }
        public SwipeArea Strip { get; }
        public LensScreenSwaper Swaper { get; }
        public IReadOnlyList<PageDot> Dots { get; }
        public float Home { get; }

        /// <summary>
        /// Pages lie side by side to the right, so the strip moves left to show a later one: page 2
        /// rests at Home - 2000.
        /// </summary>
        public float PageX(int page) => Home - PageWidth * page;

        /// <summary>Drags by <paramref name="dx"/> (negative: to the left) and lets the strip settle.</summary>
        public void Drag(float dx)
        {
            // The middle of the view, which starts at (40, 600) and measures 1000 by 600.
            var from = new Vector2(540f, 900f);
            Host.Canvas.PointerMove(from);
            Host.Canvas.PointerDown(from);
            Host.Step();
            // Ten equal moves with a frame after each, so the strip sees a gradual drag. The tenth
            // reaches the full distance, and the release happens at that same point.
            for (var i = 1; i <= 10; i++)
            {
                Host.Canvas.PointerMove(from + new Vector2(dx * i / 10f, 0f));
                Host.Step();
            }
            Host.Canvas.PointerUp(from + new Vector2(dx, 0f));
            Host.Step();
            Host.RunFor(0.7f);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The threshold is 1000 / 5 = 200 and counts as reached at exactly 200: -190 springs back,
    /// -200 turns. A drag of -600 still turns one page, and a drag past the first or last page
    /// returns to it, also when there is a single page.
    /// </summary>
    [Theory]
    [InlineData(3, 0, -190f, 0)]
    [InlineData(3, 0, -200f, 1)]
    [InlineData(3, 1, 200f, 0)]
    [InlineData(3, 1, -600f, 2)]
    [InlineData(3, 2, -400f, 2)]
    [InlineData(3, 0, 400f, 0)]
    [InlineData(1, 0, -400f, 0)]
    [InlineData(1, 0, 400f, 0)]
    public void ASwipeOfAFifthOfAPageTurnsOnePageAndNeverPastAnEnd(int pages, int startPage, float dx, int endPage)
    {
        using var strip = new Pages(pages);
        strip.Swaper.AutoMove(startPage);
        strip.Host.RunFor(0.7f);

        strip.Drag(dx);

        Assert.Equal(endPage, strip.Swaper.CurrentPage);
        Assert.Equal(strip.PageX(endPage), strip.Strip.AnchoredPosition.X, 1);
        // PanelLocation is a value separate from the strip's own position, and the two have to
        // agree once the turn is over.
        Assert.Equal(strip.PageX(endPage), strip.Swaper.PanelLocation.X, 1);
        // Checks the other dots as well, so a dot left lit from the page before would fail.
        for (var i = 0; i < pages; i++)
            Assert.Equal(i == endPage, strip.Dots[i].TopDot.ActiveSelf);
    }

    [Fact]
    public void TheStripFollowsThePointerWhileDragged()
    {
        using var strip = new Pages(3);
        var from = new Vector2(540f, 900f);
        strip.Host.Canvas.PointerMove(from);
        strip.Host.Canvas.PointerDown(from);
        strip.Host.Step();
        // The pointer stays down and 150 is below the turning threshold, so this sees the strip
        // following the pointer and not a page turn.
        strip.Host.Canvas.PointerMove(from + new Vector2(-150f, 30f));
        strip.Host.Step();

        Assert.Equal(strip.Home - 150f, strip.Strip.AnchoredPosition.X, 1);
    }

    [Fact]
    public void TurningOnFromTheLastOfThreePagesGoesBackToTheFirst()
    {
        using var strip = new Pages(3);
        strip.Swaper.AutoMove(2);
        strip.Host.RunFor(0.7f);

        // Without an argument AutoMove goes on to the next page and wraps round at the end,
        // whereas drags and the wheel stop there.
        strip.Swaper.AutoMove();
        strip.Host.RunFor(0.7f);

        Assert.Equal(0, strip.Swaper.CurrentPage);
        Assert.Equal(strip.Home, strip.Strip.AnchoredPosition.X, 1);
        Assert.True(strip.Dots[0].TopDot.ActiveSelf);
        Assert.False(strip.Dots[2].TopDot.ActiveSelf);
    }

    [Fact]
    public void TheWheelTurnsOnePageAtATimeWithinTheEnds()
    {
        using var strip = new Pages(3);
        var over = new Vector2(540f, 900f);
        // A negative notch goes forward. The repeated entries push against an end: from page 0 the
        // strip goes 1, 2, 2 and then back 1, 0, 0.
        foreach (var (notches, page) in new[] { (-1f, 1), (-1f, 2), (-1f, 2), (1f, 1), (1f, 0), (1f, 0) })
        {
            strip.Host.Canvas.Scroll(over, notches);
            strip.Host.Step();
            strip.Host.RunFor(0.7f);
            Assert.Equal(page, strip.Swaper.CurrentPage);
            Assert.Equal(strip.PageX(page), strip.Strip.AnchoredPosition.X, 1);
        }
    }
}
