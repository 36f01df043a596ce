/*
 * Checks the sink that appends analytics events as JSON lines to a file in a state folder, with
 * one older file kept once the size limit is reached. Writing happens apart from Send, so a test
 * must Flush or Dispose the sink before it looks at the files or the log. Tests use a temporary
 * folder, a list as the log and a fixed clock, which makes the time field exact. They also cover a
 * folder that can't be written: Send must not throw, and the failure goes to the log.
 */
using System.Text.Json;
using KeenEye.Desktop.Analytics;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Tests.Analytics;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// An upper limit for Flush, reached only if the writer hangs; a working sink returns sooner.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The 250 ms and the one-hour offset are there so that the expected text proves both are
    /// written.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 22, 12, 0, 0, 250, TimeSpan.FromHours(1));

    private readonly TempDir _dir = new();
    private readonly ListLog _log = new();

    public void Dispose() => _dir.Dispose();

    private JsonLinesAnalyticsSink Sink(long rollOverBytes = JsonLinesAnalyticsSink.DefaultRollOverBytes, string? stateDir = null) =>
        new(stateDir ?? _dir.Path, _log, rollOverBytes, () => Noon);

    /// <summary>
    /// Parsing line by line also checks the format, since an event spread over two lines would fail
    /// to parse. Clone detaches the element from its document.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void EveryEventIsOneJsonLineWithTimeServiceEventAndParameters()
    {
        // Leaving the block disposes the sink, which must write out what is still queued before
        // the file is read.
        using (var sink = Sink())
        {
            sink.Send("attribution", "af_reward_ads", [AnalyticsParameter.Of("af_source", "say \"hi\"\nnow")]);
            sink.Send("app_analytics", "level_end", [AnalyticsParameter.Of("level_name", 1017), AnalyticsParameter.Of("success", "Win")]);
            sink.Send("social", "activate_app", []);
        }

        var lines = Lines(Path.Combine(_dir.Path, JsonLinesAnalyticsSink.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Equal("2026-12-22T12:00:00.250+01:00", lines[0].GetProperty("time").GetString());
        Assert.Equal("attribution", lines[0].GetProperty("service").GetString());
        Assert.Equal("af_reward_ads", lines[0].GetProperty("event").GetString());
        // The value's line break must be escaped in the file; written raw, it would split the
        // event and break the count of three.
        Assert.Equal("say \"hi\"\nnow", lines[0].GetProperty("parameters").GetProperty("af_source").GetString());
        // GetDouble throws on a JSON string, so this also proves that the number is stored as a
        // number.
        Assert.Equal(1017, lines[1].GetProperty("parameters").GetProperty("level_name").GetDouble());
        Assert.Equal("Win", lines[1].GetProperty("parameters").GetProperty("success").GetString());
        // An event without parameters still gets an empty object, not null or a missing property.
        Assert.Equal(JsonValueKind.Object, lines[2].GetProperty("parameters").ValueKind);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void EventsOfAnEarlierRunAreKept()
    {
        using (var first = Sink())
            first.Send("social", "activate_app", []);
        using (var second = Sink())
            second.Send("app_analytics", "login", []);

        var events = Lines(Path.Combine(_dir.Path, JsonLinesAnalyticsSink.FileName)).Select(l => l.GetProperty("event").GetString());
        Assert.Equal(["activate_app", "login"], events);
    }

    [Fact]
    public void FullFileRollsOverKeepingOneOldFileAndNoEventIsLost()
    {
        const long limit = 600;
        using (var sink = Sink(limit))
        {
            for (var i = 0; i < 40; i++)
            {
                sink.Send("attribution", "event_" + i, [AnalyticsParameter.Of("n", i)]);
                // Several batches, so that roll-overs happen between writes as well as inside one.
                if (i % 7 == 0)
                    Assert.True(sink.Flush(Wait));
            }
        }

        // The expected order follows from the ordinal sort of the two names; a third file would
        // fail here.
        Assert.Equal(
            [JsonLinesAnalyticsSink.OldFileName, JsonLinesAnalyticsSink.FileName],
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var old = Path.Combine(_dir.Path, JsonLinesAnalyticsSink.OldFileName);
        var current = Path.Combine(_dir.Path, JsonLinesAnalyticsSink.FileName);
        Assert.All([old, current], f => Assert.InRange(new FileInfo(f).Length, 1, limit));

        // The two files hold the newest events, in order, without a gap.
        var numbers = Lines(old).Concat(Lines(current)).Select(l => (int)l.GetProperty("parameters").GetProperty("n").GetDouble()).ToArray();
        // The loop ends with i = 39, so that event must be the last line of the current file.
        Assert.Equal(39, numbers[^1]);
        // Where the kept events start depends on line lengths, so just the run is checked: a first
        // number of 30 with ten lines must give 30 to 39.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void FileLeftFullByTheLastRunRollsOverFirst()
    {
        var current = Path.Combine(_dir.Path, JsonLinesAnalyticsSink.FileName);
        // 700 characters and a line break make 701 bytes, already over the limit of 600, so the
        // old content must move away before the new event is written.
        File.WriteAllText(current, new string('x', 700) + "\n");
        using (var sink = Sink(600))
            sink.Send("app_analytics", "login", []);

        Assert.Equal(701, new FileInfo(Path.Combine(_dir.Path, JsonLinesAnalyticsSink.OldFileName)).Length);
        Assert.Equal("login", Assert.Single(Lines(current)).GetProperty("event").GetString());
    }

    [Fact]
    public void WriteThatFailsIsLoggedOnceAndNeverThrown()
    {
        // The state dir is a file: nothing can be written under it.
        var blocked = _dir.File("blocked");
        File.WriteAllText(blocked, "");
        using (var sink = Sink(stateDir: blocked))
        {
            sink.Send("social", "activate_app", []);
            // Flush returns true although the write failed: it reports that the queue was dealt
            // with, not that the events reached the disk.
            Assert.True(sink.Flush(Wait));
            sink.Send("app_analytics", "login", []);
            sink.Send("app_analytics", "level_start", [AnalyticsParameter.Of("level_name", 3)]);
            Assert.True(sink.Flush(Wait));
        }

        // Two flushed batches failed, yet there is one error: repeated failures don't fill the
        // log.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(blocked, error);
    }

    [Fact]
    public void WritingComesBackOnceTheFolderCanBeWrittenAgain()
    {
        var stateDir = _dir.File("state");
        File.WriteAllText(stateDir, "");
        using (var sink = Sink(stateDir: stateDir))
        {
            sink.Send("social", "activate_app", []);
            Assert.True(sink.Flush(Wait));
            // With the blocking file gone, the sink has to create the folder itself on its next
            // write.
            File.Delete(stateDir);
            sink.Send("app_analytics", "login", []);
        }

        Assert.Single(_log.Errors);
        // Just "login" is found, so the event whose write failed is dropped, not kept for a retry.
        Assert.Equal("login", Assert.Single(Lines(Path.Combine(stateDir, JsonLinesAnalyticsSink.FileName))).GetProperty("event").GetString());
    }

    [Fact]
    public void EventsSentAfterDisposeAreIgnored()
    {
        var sink = Sink();
        sink.Dispose();
        sink.Send("social", "activate_app", []);

        // The file is created by the first write, not by constructing or disposing the sink.
        Assert.False(File.Exists(Path.Combine(_dir.Path, JsonLinesAnalyticsSink.FileName)));
        Assert.Empty(_log.Errors);
    }
}
