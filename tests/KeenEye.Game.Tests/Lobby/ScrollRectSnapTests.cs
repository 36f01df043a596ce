/*
 * Checks the vertical list that snaps to whole pages, together with its page dots and its
 * automatic advance. SnapListFixture supplies a list of four pages on a headless host; tests turn
 * pages by call, drag, key, wheel, dot or waiting, and Settle lets the snapping finish.
 * CurrentPage changes as soon as a page is chosen, whereas the offset reaches minus page times
 * PageHeight only after settling, so the two are checked at different moments.
 */
using KeenEye.Engine.UI;

namespace KeenEye.Game.Tests.Lobby;

public sealed class ScrollRectSnapTests
{
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, true, 0)]
    [InlineData(3, false, 2)]
    [InlineData(0, false, 3)]
    public void NextAndPreviousWrapRound(int from, bool next, int to)
    {
        using var list = new SnapListFixture();
        list.List.ToPage(from);
        list.Settle();

        // Four pages are numbered 0 to 3, so Next from 3 wraps to 0 and Previous from 0 wraps to
        // 3.
        if (next)
            list.List.Next();
        else
            list.List.Previous();
        list.Settle();

        Assert.Equal(to, list.List.CurrentPage);
        Assert.Equal(-to * SnapListFixture.PageHeight, list.Offset, 1);
        Assert.Equal(to, list.DotOn);
    }

    [Theory]
    [InlineData(40f, 0)]
    [InlineData(110f, 1)]
    // Exactly between pages 0 and 1: the later page wins.
    [InlineData(75f, 1)]
    public void ADragMakesTheNearestPageCurrentAndTheReleaseSnapsOntoIt(float dy, int page)
    {
        using var list = new SnapListFixture();

        list.Hold(dy);
        // Still held: the nearest page is already current, but the list stays under the pointer
        // and does not snap yet. A drag of 40 is nearer to page 0, one of 110 nearer to page 1.
        Assert.Equal(page, list.List.CurrentPage);
        Assert.Equal(-dy, list.Offset, 1);

        list.Release();
        list.Settle();
        Assert.Equal(-page * SnapListFixture.PageHeight, list.Offset, 1);
        Assert.Equal(page, list.DotOn);
    }

    [Fact]
    public void TheKeysNAndPTurnPagesAndOtherKeysDoNot()
    {
        using var list = new SnapListFixture();

        list.Host.Canvas.KeyDown(Key.N);
        list.Host.Step();
        list.Host.Canvas.KeyDown(Key.N);
        list.Host.Canvas.KeyDown(Key.Q);
        list.Host.Step();
        // The two presses of N count one page each and Q adds nothing, although it arrives in the
        // same frame as the second N.
        Assert.Equal(2, list.List.CurrentPage);

        list.Host.Canvas.KeyDown(Key.P);
        list.Host.Step();
        list.Settle();
        Assert.Equal(1, list.List.CurrentPage);
        Assert.Equal(-SnapListFixture.PageHeight, list.Offset, 1);
    }

    [Fact]
    public void AListThatIsOffScreenDoesNotHearTheKeys()
    {
        using var list = new SnapListFixture();
        list.View.SetActive(false);

        list.Host.Canvas.KeyDown(Key.N);
        list.Host.Step();

        Assert.Equal(0, list.List.CurrentPage);
    }

    [Fact]
    public void TheWheelTurnsOnePagePerNotch()
    {
        using var list = new SnapListFixture();

        // Part notches add up. The -1 and -0.5 turn one page and leave half a notch over, which
        // the next -0.5 completes for the second page.
        list.Host.Canvas.Scroll(list.Centre, -1f);
        list.Host.Canvas.Scroll(list.Centre, -0.5f);
        list.Host.Step();
        Assert.Equal(1, list.List.CurrentPage);

        list.Host.Canvas.Scroll(list.Centre, -0.5f);
        list.Host.Step();
        Assert.Equal(2, list.List.CurrentPage);

        list.Host.Canvas.Scroll(list.Centre, 1f);
        list.Host.Step();
        list.Settle();
        Assert.Equal(1, list.List.CurrentPage);
        Assert.Equal(-SnapListFixture.PageHeight, list.Offset, 1);
    }

    [Fact]
    public void AClickOnAPageDotGoesToItsPage()
    {
        using var list = new SnapListFixture();

        list.Host.Click(list.Pagination.Toggles[2]);
        list.Settle();

        Assert.Equal(2, list.List.CurrentPage);
        Assert.Equal(-2 * SnapListFixture.PageHeight, list.Offset, 1);
        // The dots act as a group: choosing one must switch the earlier one off.
        Assert.Single(list.Pagination.Toggles, t => t.IsOn);
    }

    [Fact]
    public void TheListAdvancesByItselfAndWaitsWhileHeld()
    {
        using var list = new SnapListFixture(autoScroll: 1f);

        // The pause is one second, so 1.2 seconds allow exactly one automatic turn.
        list.Host.RunFor(1.2f);
        list.Settle();
        Assert.Equal(1, list.List.CurrentPage);

        // Held long past the pause: no page turns under the finger.
        list.Hold(10f);
        list.Host.RunFor(3f);
        Assert.Equal(1, list.List.CurrentPage);

        list.Release();
        list.Settle();
        // After the release the list waits out its pause again and then moves one page on, not
        // several to make up for the time it was held.
        list.Host.RunFor(1.2f);
        list.Settle();
        Assert.Equal(2, list.List.CurrentPage);
    }
}
