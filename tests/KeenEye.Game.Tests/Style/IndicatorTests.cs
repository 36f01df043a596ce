/*
 * Checks the small pieces that show a value: progress bar, star row, counter and number badge.
 * Each test builds a piece from a style kit, gives it a value and reads back its bounds, sprites,
 * text or scale. Pieces whose layout or animation matters are put on a headless host's canvas,
 * where frames can be run; the star row and badge are read straight after creation.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class IndicatorTests
{
    /// <summary>
    /// Values are clamped to 0 to 1, so -0.3 becomes 0 and 7 becomes 1, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, -0.3f, 0f)]
    [InlineData(true, 7f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, float.NaN, 0f)]
    public void TheFillCoversItsShareOfTheTrackAndFollowsTheBarWhenItIsPlacedAgain(bool withArt, float value, float share)
    {
        using var host = new HeadlessHost();
        var bar = host.OnCanvas(StyleFixture.Kit(withArt).ProgressBar(700), 190, 1600);
        bar.Value = value;

        // Read before the bar is placed again below, so that both positions can be compared.
        var fill = bar.Fill.CanvasBounds;
        var shown = bar.Fill.ActiveSelf;
        host.Canvas.Root.Add(bar, 100, 1000, 400, 36);

        Assert.Equal(share, bar.Value);
        Assert.Equal(share > 0f, shown);
        if (shown)
        {
            // The fill lies 4 units inside the track on each side. A 700 by 36 track leaves 692 by
            // 28, so a half-full bar is 346 wide; the 400 wide one leaves 392.
            StyleKitPieceTests.AssertSameRect(new(194, 1604, 692 * share, 28), fill);
            StyleKitPieceTests.AssertSameRect(new(104, 1004, 392 * share, 28), bar.Fill.CanvasBounds);
        }
    }

    [Fact]
    public void AnAnimatedBarEndsOnItsValue()
    {
        using var host = new HeadlessHost();
        var bar = host.OnCanvas(StyleFixture.Kit(withArt: true).ProgressBar(700, color: BarColor.Blue, value: 0.2f));

        bar.ValueTo(0.9f, 0.5f);
        host.RunFor(1f);

        Assert.Equal(0.9f, bar.Value);
    }

    /// <summary>
    /// More than three won stars count as three, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(0, "star_lost star_lost star_lost")]
    [InlineData(1, "star_won star_lost star_lost")]
    [InlineData(2, "star_won star_won star_lost")]
    [InlineData(3, "star_won star_won star_won")]
    [InlineData(5, "star_won star_won star_won")]
    public void TheStarRowShowsItsWonStarsFirst(int won, string sprites)
    {
        var row = StyleFixture.Kit(withArt: true).StarRow(won);

        Assert.Equal(sprites, string.Join(' ', row.Stars.Select(s => s.Sprite?.Name)));
        // The middle star is larger and sits higher; Y grows downwards, so higher means a smaller
        // Y.
        Assert.True(row.Stars[1].Size.X > row.Stars[0].Size.X && row.Stars[1].CanvasBounds.Y < row.Stars[0].CanvasBounds.Y);
    }

    [Fact]
    public void TheCounterShowsItsNumberAndComesBackToItsScaleAfterQuickPulses()
    {
        using var host = new HeadlessHost();
        var counter = host.OnCanvas(StyleFixture.Kit(withArt: true).Counter(value: 95), 780, 20);
        var start = counter.Label.Text;

        counter.SetValue(1250);
        counter.Pulse();
        host.Step(4);
        var mid = counter.LocalScale;
        // Each new pulse starts while the one before may still be running. A pulse that took the
        // current scale as its resting scale would leave the counter off its size at the end.
        counter.Pulse();
        host.Step(2);
        counter.Pulse();
        host.RunFor(1f);

        Assert.Equal(("95", "1250"), (start, counter.Label.Text));
        Assert.NotEqual(Vector2.One, mid);
        Assert.Equal(Vector2.One, counter.LocalScale);
    }

    /// <summary>
    /// A number too large for the badge reads 99+, while zero and negative numbers hide it and
    /// clear its text.
    /// </summary>
    [Theory]
    [InlineData(3, true, "3")]
    [InlineData(42, true, "42")]
    [InlineData(150, true, "99+")]
    [InlineData(0, false, "")]
    [InlineData(-2, false, "")]
    public void ANumberBadgeShowsItsNumberAndHidesWhenThereIsNone(int number, bool shown, string text)
    {
        var badge = StyleFixture.Kit(withArt: true).NumberBadge(number);

        Assert.Equal((shown, text), (badge.ActiveSelf, badge.Label!.Text));
    }
}
