/*
 * Checks how command-line arguments become a set of options or a refusal with a reason. Each test
 * hands an argument array to the static TryParse, which returns true with the options or false
 * with an error text, and then looks at what came out. No game process is started and the tests
 * share no state. One test carries the parsed start moment on into a ShiftedWallClock, so that
 * option and clock are checked together.
 */
using KeenEye.Desktop.Hosting;

namespace KeenEye.Desktop.Tests.Hosting;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void EveryFlagIsReadWithItsValue()
    {
        // The parser's error is passed as the assertion message, so an unexpected refusal shows
        // its reason in the test output.
        Assert.True(DesktopOptions.TryParse(
            ["--data-dir", "/tmp/d", "--size", "540x960", "--server", "http://127.0.0.1:5000/zvk", "--screenshot", "a.png", "--frames", "12"],
            out var o, out var error), error);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((540, 960), (o.Width!.Value, o.Height!.Value));
        Assert.Equal("http://127.0.0.1:5000/zvk", o.Server!.OriginalString);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        // No clock flag was given here: the run with a screenshot path has a fixed clock, while
        // the run without flags below does not.
        Assert.True(o.FixedClock);
        Assert.False(o.IsBench);
    }

    [Fact]
    public void WithoutFlagsTheGameRunsOnRealTimeWithDefaults()
    {
        Assert.True(DesktopOptions.TryParse([], out var o, out _));
        Assert.Null(o.DataDir);
        Assert.Null(o.Width);
        Assert.False(o.FixedClock);
        Assert.Equal(30, o.Frames);
    }

    [Fact]
    public void TheClockFlagStartsTheWallClockAtThatLocalMomentAndItRunsOn()
    {
        Assert.True(DesktopOptions.TryParse(["--clock", "2027-01-01T09:00"], out var o, out var error), error);
        Assert.Equal(new DateTime(2027, 1, 1, 9, 0, 0), o.ClockStart);

        var clock = new KeenEye.Engine.Services.ShiftedWallClock(o.ClockStart);
        var first = clock.Now;
        // The clock keeps running from the given moment, so an exact match cannot hold; five
        // seconds leave room for a slow machine.
        Assert.InRange(first, new DateTime(2027, 1, 1, 9, 0, 0), new DateTime(2027, 1, 1, 9, 0, 5));
        clock.Advance(TimeSpan.FromDays(1));
        Assert.InRange(clock.Now - first, TimeSpan.FromDays(1), TimeSpan.FromDays(1) + TimeSpan.FromSeconds(5));
        // Local time minus UTC must still be the machine's own zone offset, which shows that the
        // shift and the added day moved both readings alike. The second of slack covers the clocks
        // being read one after another.
        Assert.InRange(clock.Now - clock.UtcNow, DateTime.Now - DateTime.UtcNow - TimeSpan.FromSeconds(1), DateTime.Now - DateTime.UtcNow + TimeSpan.FromSeconds(1));
    }

    [Theory]
    [InlineData("--clock", "tomorrow")]
    [InlineData("--clock", "2027-13-01T09:00")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "-540x960")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--bench", "-5")]
    [InlineData("--server", "ftp://example.org/")]
    [InlineData("--server", "not a url")]
    [InlineData("--colour", "red")]
    [InlineData("--size", "0x0")]
    [InlineData("--frames", "-1")]
    [InlineData("--server", "http://levels.example.org/")]
    public void ABadFlagIsRefusedWithAReason(string flag, string value)
    {
        // Plain http is refused for a remote host, while the first test gets it accepted for
        // 127.0.0.1.
        Assert.False(DesktopOptions.TryParse([flag, value], out _, out var error));
        Assert.Contains(flag, error);
    }

    [Fact]
    public void AFlagWithoutItsValueIsRefused()
    {
        Assert.False(DesktopOptions.TryParse(["--data-dir"], out _, out var error));
        Assert.Contains("--data-dir", error);
    }

    [Fact]
    public void BenchAndScreenshotDoNotMix()
    {
        Assert.False(DesktopOptions.TryParse(["--bench", "10", "--screenshot", "a.png"], out _, out _));
    }

    [Fact]
    public void TheHelpTextListsEveryPublicFlag()
    {
        Assert.True(DesktopOptions.TryParse(["--help"], out var o, out _));
        Assert.True(o.Help);
        foreach (var flag in new[] { "--data-dir", "--size", "--server", "--screenshot", "--frames", "--bench", "--help" })
            Assert.Contains(flag, DesktopOptions.Usage);
        // This flag is deliberately absent from the list above: it must stay out of the help text.
        Assert.DoesNotContain("--store-writer", DesktopOptions.Usage);
    }
}
