/*
 * Kills a separate writer process in the middle of its work, up to five times on one database, and
 * checks after each kill that what it reported as committed can be read. RunWriterAndKill starts
 * and kills the child and returns the last counter it printed; the test then opens the same file
 * itself and compares. The directory is kept between attempts, so the counter has to grow from one
 * to the next.
 */
using System.Diagnostics;
using System.Globalization;
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Storage;

/// <summary>The store survives its process being killed at any moment: what was committed is there.</summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void EveryValueCommittedBeforeAKillIsThereAfterReopening()
    {
        var random = new Random(20261222);
        var deadline = Stopwatch.StartNew();
        var lastSeen = 0;
        // The time limit is looked at only between attempts; one that has started runs to its end.
        for (var attempt = 0; attempt < 5 && deadline.Elapsed < TimeSpan.FromSeconds(60); attempt++)
        {
            var committed = RunWriterAndKill(TimeSpan.FromMilliseconds(random.Next(30, 400)));
            Assert.True(committed > lastSeen, $"try {attempt}: the writer committed nothing new (last {committed}, before {lastSeen})");
            lastSeen = committed;

            var log = new ListLog();
            using var store = new SqlitePreferenceStore(_dir.File("prefs.db"), log);
            Assert.Null(store.MovedAsideTo);
            Assert.Empty(log.Errors);
            var counter = store.GetInt(StoreWriter.CounterKey);
            // A commit may land between the last line read and the kill, never the other way round.
            Assert.True(counter >= committed, $"try {attempt}: stored counter {counter} is behind the committed {committed}");
            // The expected text and float come from the stored counter, not the printed one, so a
            // commit applied by halves would show: counter 41 needs the float 20.5.
            Assert.Equal(StoreWriter.TextFor(counter), store.GetString(StoreWriter.TextKey));
            Assert.Equal(counter * 0.5f, store.GetFloat(StoreWriter.FloatKey));
            // Checks up to eight of the latest slots and stops before 0: counter 3 checks 3, 2 and
            // 1.
            for (var back = 0; back < 8 && counter - back > 0; back++)
                Assert.Equal(counter - back, store.GetInt(StoreWriter.SlotKey(counter - back)));
            lastSeen = counter;
        }
        Assert.True(lastSeen > 0);
    }

    /// <summary>Starts the writer, lets it commit for a while after its first commit, kills it; the last committed counter it printed.</summary>
    private int RunWriterAndKill(TimeSpan after)
    {
        using var process = new Process { StartInfo = GameProcess.StartInfo(window: false, "--store-writer", _dir.Path) };
        var last = 0;
        var firstCommit = new ManualResetEventSlim();
        // The handler runs on another thread, hence the volatile access to the counter. The prefix
        // is ten characters long, so "committed 57" yields 57.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("committed ", StringComparison.Ordinal))
            {
                Volatile.Write(ref last, int.Parse(line.AsSpan(10), CultureInfo.InvariantCulture));
                firstCommit.Set();
            }
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        // The error stream is redirected too and must be drained, or a full pipe could block the
        // child.
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstCommit.Wait(TimeSpan.FromSeconds(20)), "the store writer never committed");
            Thread.Sleep(after);
        }
        finally
        {
            // Runs even when the first commit never came, so no child is left behind. Waiting
            // without a timeout also waits for the redirected output to end, so the last printed
            // line is counted.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        // A non-zero code shows that the writer was killed and did not finish by itself.
        Assert.NotEqual(0, process.ExitCode);
        return Volatile.Read(ref last);
    }
}
