/*
 * Checks the swiper that slides two lobby pages sideways and lights the dot of the page shown. The
 * fixture builds a strip two pages wide on a headless canvas, with the first page at x = 0 and the
 * second shown when the strip stands at minus one page width. Tests drive it with pointer drags,
 * the wheel or AutoMove, let time pass for the slide, then read the strip's position and
 * IsFirstScreen.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

public sealed class PageSwaperTests : IDisposable
{
    private const float Page = 1080f;
    private static readonly Vector2 Press = new(700f, 900f);

    private readonly HeadlessHost _host;
    private readonly SwipeArea _pages;
    private readonly RectNode _left;
    private readonly RectNode _right;
    private readonly PageSwaper _swaper;

    public PageSwaperTests()
    {
        LobbyHooks.Register();
        _host = new HeadlessHost();
        var root = _host.Canvas.Root;
        _pages = root.AddChild(new SwipeArea("Pages"));
        // The strip is 2160 wide, so moving it by -1080 brings the second page exactly into view.
        _pages.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(2f * Page, 1920f));
        var first = _pages.Add(new RectNode("First"), 0f, 0f, Page, 1920f);
        var second = _pages.Add(new RectNode("Second"), Page, 0f, Page, 1920f);
        _left = root.Add(new RectNode("LeftDot"), 500f, 1800f, 32f, 32f);
        _right = root.Add(new RectNode("RightDot"), 550f, 1800f, 32f, 32f);
        _swaper = _host.Scene.Add(new PageSwaper(_pages, first, second, _left, _right));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A mouse drag from <see cref="Press"/> by <paramref name="dx"/>, released, then time to settle.</summary>
    private void Swipe(float dx)
    {
        var canvas = _host.Canvas;
        canvas.PointerMove(Press);
        canvas.PointerDown(Press);
        // A short move in the swipe's direction comes before the full one, so the drag arrives as
        // a series of moves, as from a real pointer.
        canvas.PointerMove(Press + new Vector2(MathF.Sign(dx) * 20f, 0f));
        canvas.PointerMove(Press + new Vector2(dx, 0f));
        // This frame passes with the pointer still down, so the swiper sees the drag before its
        // release.
        _host.Step();
        canvas.PointerUp(Press + new Vector2(dx, 0f));
        _host.RunFor(1f);
    }

    private float X => _pages.AnchoredPosition.X;

    [Theory]
    [InlineData(true, -0.19f, true)]
    [InlineData(true, -0.20f, false)]
    [InlineData(true, -0.60f, false)]
    // Towards no page: back to where it was, however far.
    [InlineData(true, 0.50f, true)]
    [InlineData(false, 0.19f, false)]
    [InlineData(false, 0.20f, true)]
    [InlineData(false, -0.50f, false)]
    public void ASwipeTurnsThePageFromAFifthOfItsWidth(bool startOnFirst, float share, bool endOnFirst)
    {
        // The second page is reached by a swipe of half a width, well past the turning point, and
        // checked before the real swipe begins.
        if (!startOnFirst)
            Swipe(-0.5f * Page);
        Assert.Equal(startOnFirst, _swaper.IsFirstScreen);

        Swipe(share * Page);

        // The turning point is a fifth of 1080, or 216: a share of -0.20 just reaches it and
        // turns, while -0.19 moves only 205.2 and slides back.
        Assert.Equal(endOnFirst, _swaper.IsFirstScreen);
        Assert.Equal(endOnFirst ? 0f : -Page, X, 1);
        Assert.Equal((endOnFirst, !endOnFirst), (_left.ActiveSelf, _right.ActiveSelf));
    }

    [Fact]
    public void WhileDraggedThePagesFollowThePointer()
    {
        var canvas = _host.Canvas;
        canvas.PointerMove(Press);
        canvas.PointerDown(Press);
        canvas.PointerMove(Press - new Vector2(20f, 0f));
        canvas.PointerMove(Press - new Vector2(300f, 40f));
        _host.Step();

        // The offset is measured from the press point, so the first 20 units are not lost. The 40
        // units of vertical movement are ignored.
        Assert.Equal(-300f, X, 1);
        Assert.Equal(0f, _pages.AnchoredPosition.Y);
        canvas.PointerUp(Press - new Vector2(300f, 40f));
        _host.Step();
    }

    [Fact]
    public void ButtonsAndTheWheelTurnThePageToo()
    {
        // False moves on to the second page; the call without an argument below goes back to the
        // first.
        _swaper.AutoMove(false);
        _host.RunFor(0.7f);
        Assert.Equal(-Page, X, 1);

        _swaper.AutoMove();
        _host.RunFor(0.7f);
        Assert.Equal(0f, X, 1);

        // A negative wheel step turns forward, to the second page.
        _host.Canvas.Scroll(Press, -1f);
        _host.RunFor(0.7f);
        Assert.False(_swaper.IsFirstScreen);
        Assert.Equal(-Page, X, 1);

        // After an automatic move a swipe starts from where the pages came to rest.
        Swipe(0.3f * Page);
        Assert.Equal(0f, X, 1);
    }

    [Fact]
    public void ALockedSwiperIgnoresDragsAndTheWheel()
    {
        _swaper.SwipeEnabled = false;

        Swipe(-0.6f * Page);
        _host.Canvas.Scroll(Press, -1f);
        _host.RunFor(0.7f);

        Assert.True(_swaper.IsFirstScreen);
        // Compared without tolerance: neither the locked drag nor the wheel may leave the strip
        // even slightly off its place.
        Assert.Equal(0f, X);
    }
}
