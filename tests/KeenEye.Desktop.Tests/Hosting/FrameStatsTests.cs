/*
 * Checks the figures and the wording of the frame timing report. The tests feed FrameStats made-up
 * frame times and allocation counts, ask for a report with a warm-up length and start-up figures,
 * and compare its text.
 */
using KeenEye.Desktop.Hosting;

namespace KeenEye.Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    /// <summary>
    /// With the values 1 to 100 the nearest rank is a value from the list: the 50th percentile is
    /// 50, where interpolation would give 50.5.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void PercentilesAreNearestRank(double p, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(sorted, p));
    }

    [Fact]
    public void TheReportLeavesTheWarmUpOut()
    {
        var stats = new FrameStats(12);
        for (var i = 0; i < 2; i++)
        {
            // The warm-up frames are far slower and allocate far more than the rest, so one that
            // slipped into the report would change its maximum.
            stats.AddParts(40.0, 9.0);
            stats.Add(50.0, 100_000);
        }
        for (var i = 0; i < 10; i++)
        {
            stats.AddParts(0.2, 0.25);
            // One frame in ten allocates 64 bytes: the mean is 6.4, the median stays 0.
            stats.Add(0.5, i == 9 ? 64 : 0);
        }
        Assert.True(stats.IsFull);

        var report = stats.Report(warmup: 2, new StartupFigures(420, 1650, 300L * 1024 * 1024));
        Assert.Contains("frames measured: 10 (after 2 warm-up frames)", report);
        Assert.Contains("median 0.500, p99 0.500, max 0.500", report);
        Assert.Contains("allocated bytes per frame: median 0, mean 6.4, max 64, frames allocating 1", report);
        Assert.Contains("of which update ms: median 0.200, p99 0.200; batch flush ms: median 0.250, p99 0.250", report);
        Assert.Contains("first frame drawn: 420 ms", report);
    }

    [Theory]
    [InlineData(1650.4, "start to lobby: 1650 ms after process start")]
    [InlineData(null, "start to lobby: the lobby has not shown yet")]
    public void TheReportEndsWithTheStartUpFiguresOnALineEach(double? lobbyMs, string lobbyLine)
    {
        var stats = new FrameStats(1);
        stats.Add(0.5, 0);

        var lines = stats.Report(warmup: 0, new StartupFigures(420, lobbyMs, 300L * 1024 * 1024 + 400_000)).Split('\n');

        // The exact last three lines also rule out a trailing line break. The 400,000 extra bytes
        // are about 0.38 MB and do not show.
        Assert.Equal(new[] { "first frame drawn: 420 ms after process start", lobbyLine, "peak working set: 300 MB" }, lines[^3..]);
    }
}
