/*
 * Checks the round's own clock, which runs when IsTimerGame is set, and its absence under the
 * shipped settings. The tests play level 0 from the shared loopback server, write LevelTime
 * directly to reach the moment they need, and step the host so that the screen follows. With the
 * shipped settings a miss is passed on as an event and LevelTime is left alone.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class RoundClockTests : IClassFixture<RoundServer>
{
    /// <summary>
    /// One instance serves several tests, so no test may change it.
    /// </summary>
    private static readonly LevelSettings TimerGame = new() { IsTimerGame = true };

    private readonly RoundServer _server;

    public RoundClockTests(RoundServer server) => _server = server;

    private RoundHost Game(LevelSettings settings) => new(new LoopbackLevelHttp(_server.Server.BaseAddress), settings);

    /// <summary>
    /// The frame takes its time off before the text is written, and fractions are cut: 60 drops
    /// just under a minute and shows 0:59, while 600.9 still shows 10:00.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "1:15")]
    [InlineData(9.2f, "0:09")]
    [InlineData(60f, "0:59")]
    [InlineData(600.9f, "10:00")]
    public void TheRoundsOwnClockShowsMinutesAndTwoDigitSeconds(float levelTime, string text)
    {
        using var game = Game(TimerGame).LogIn().Play(0);

        game.Level.LevelTime = levelTime;
        game.Host.Step();

        Assert.Equal(text, game.Screen.ClockText.Text);
    }

    [Fact]
    public void AMissWithTheRoundsOwnClockTakesPinaltySecondsAndFloatsTheirNumberOverTheClock()
    {
        using var game = Game(TimerGame).LogIn().Play(0);
        game.Level.LevelTime = 25f;

        // A frame of no time, so that only the miss moves the clock.
        game.Host.Canvas.Click(new Vector2(560f, 960f));
        game.Host.Step(1, 0f);

        // The miss takes 10 seconds, so 25 becomes 15; the label shows the same number.
        Assert.Equal(25f - RoundServer.Pinalti, game.Level.LevelTime);
        var floating = Assert.Single(game.Screen.Overlay.Children.OfType<Label>(), l => l.Name == "PenaltyText");
        Assert.Equal("-10", floating.Text);
        // Y grows downwards on the canvas, so a centre smaller than the clock's top edge lies
        // above it.
        Assert.True(floating.CanvasCenter.Y < game.Screen.ClockText.CanvasBounds.Y);
        game.Host.RunFor(1.1f);
        // Having lost its parent, the label has removed itself and cannot pile up with later
        // misses.
        Assert.Null(floating.Parent);
    }

    [Fact]
    public void TheRoundsOwnClockRunningOutRunsTheLossSteps()
    {
        using var game = Game(TimerGame).LogIn().Play(0);
        game.ForgetEvents();

        game.Level.LevelTime = 0.05f;
        // Runs well past the 0.05 seconds left, so the clock must stop at exactly zero and the
        // loss must start once, not on each later frame.
        game.Host.RunFor(0.2f);

        Assert.False(game.Level.isPlaying);
        Assert.Equal(0f, game.Level.LevelTime);
        Assert.Equal("0:00", game.Screen.ClockText.Text);
        Assert.Equal(1, game.Count("UIEvents.StartLoseScreenAnim"));
    }

    [Fact]
    public void TheVideoBadgeShowsInTheLastThirtySecondsOfTheRoundsOwnClock()
    {
        using var game = Game(TimerGame).LogIn().Play(0);

        // Tried on both sides of the thirty-second limit: hidden at 45, shown at 29.
        game.Level.LevelTime = 45f;
        game.Host.Step();
        Assert.False(game.Screen.VideoBadge.ActiveSelf);
        game.Level.LevelTime = 29f;
        game.Host.Step();
        Assert.True(game.Screen.VideoBadge.ActiveSelf);
    }

    [Fact]
    public void WithTheShippedSettingsOnlyTheRoundTimersClockShowsAndAMissLeavesTheRoundsClockAlone()
    {
        using var game = Game(LevelSettings.Shipped).LogIn().Play(0);
        var before = game.Level.LevelTime;
        game.ForgetEvents();

        game.Miss();
        game.Host.RunFor(1f);

        Assert.False(game.Screen.ClockText.ActiveSelf);
        Assert.False(game.Screen.TimeGroup.ActiveSelf);
        Assert.False(game.Screen.TimeSeparator.ActiveSelf);
        Assert.True(game.Screen.TimerSlot.ActiveSelf);
        Assert.True(game.Screen.VideoCoinsButton.ActiveSelf);
        // Neither the miss nor the second that has passed moves LevelTime; the penalty goes out as
        // OnTakeTimeEvent instead.
        Assert.Equal(before, game.Level.LevelTime);
        Assert.Equal(1, game.Count("GameEvents.OnTakeTimeEvent"));
        // The floating number belongs to the round's own clock, so none may appear while that
        // clock is hidden.
        Assert.DoesNotContain(game.Screen.Overlay.Children, n => n.Name == "PenaltyText");
        Assert.True(game.Level.isPlaying);
    }
}
