/*
 * Checks that the preference store and the log survive a disk that is full or read-only, without
 * losing stored data or throwing. Each test writes on a small mounted disk, takes the space or the
 * write access away, checks what still works, gives it back and checks that the held changes are
 * written. The store retries only after RetryInterval, so the tests sleep a little longer than
 * that before the EndFrame that should succeed. Reopening the store then shows what really reached
 * the disk.
 */
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Storage;

/// <summary>The store and the log on a real 2 MB tmpfs that fills up and frees again.</summary>
public sealed class FullDiskTests : IDisposable
{
    /// <summary>
    /// Shared by the stores that a test opens, so checks on its errors cover all of them so far.
    /// </summary>
    private readonly ListLog _log = new();
    private SmallDisk? _disk;

    /// <summary>
    /// Mounted at first use, which may be through DbPath, and the same disk from then on. Dispose
    /// has nothing to release if no test code asked for it.
    /// </summary>
    private SmallDisk Disk => _disk ??= SmallDisk.Mount();

    private string DbPath => Path.Combine(Disk.Path, "prefs.db");

    public void Dispose() => _disk?.Dispose();

    [SmallDiskFact]
    public void ACommitThatFailsForLackOfSpaceKeepsTheValuesInMemoryAndLandsOnceSpaceReturns()
    {
        var big = new string('x', 2000);
        using (var store = new SqlitePreferenceStore(DbPath, _log))
        {
            store.SetInt("lastLevel", 3);
            store.EndFrame();
            Disk.Fill();

            // About 800 KB of new values, which cannot fit after Fill has taken the space.
            for (var i = 0; i < 400; i++)
                store.SetString("k" + i, big + i);
            store.SetInt("lastLevel", 4);
            store.EndFrame();
            // A second attempt straight after the failed one; the problem must still stand
            // afterwards.
            store.Save();

            Assert.Equal(SqlitePreferenceStore.DiskFullProblem, store.SaveProblem);
            Assert.Equal(4, store.GetInt("lastLevel"));
            Assert.Equal(big + 399, store.GetString("k399"));
            // One error line for the whole outage, although both EndFrame and Save ran into it.
            Assert.Single(_log.Errors, e => e.Contains("cannot be written"));

            Disk.Free();
            // Without this pause EndFrame would come before the next retry is due, and the values
            // would still be pending.
            Thread.Sleep(SqlitePreferenceStore.RetryInterval + TimeSpan.FromMilliseconds(100));
            store.EndFrame();
            Assert.Null(store.SaveProblem);
            Assert.Equal(0, store.PendingCount);
        }
        using var reopened = new SqlitePreferenceStore(DbPath, _log);
        Assert.Equal((4, big + 399), (reopened.GetInt("lastLevel"), reopened.GetString("k399")));
        // The failed commit must not make the file look damaged at the next start.
        Assert.Null(reopened.MovedAsideTo);
    }

    [SmallDiskFact]
    public void OnAFullDiskAtStartAHealthyStoreIsReadLeftInPlaceAndNoEmptyFileIsLeft()
    {
        using (var store = new SqlitePreferenceStore(DbPath, _log))
        {
            // No EndFrame or Save here: disposing the store writes the values.
            store.SetInt("PlayerHaveCoins", 1234);
            store.SetString("PlayerData", "{\"lastLevel\":7}");
        }
        var before = File.ReadAllBytes(DbPath);
        // Leaves 16 KB free, so the next store has to open on a disk that is almost full, not
        // wholly so.
        Disk.Fill(leave: 16 * 1024);

        using (var store = new SqlitePreferenceStore(DbPath, _log))
        {
            Assert.Null(store.MovedAsideTo);
            Assert.NotNull(store.SaveProblem);
            Assert.Equal(1234, store.GetInt("PlayerHaveCoins"));
            Assert.Equal("{\"lastLevel\":7}", store.GetString("PlayerData"));
            store.SetInt("PlayerHaveCoins", 1249);
            store.EndFrame();

            // The changed balance lives only in memory so far; the file is the same byte for byte.
            Assert.Equal(before, File.ReadAllBytes(DbPath));
            // Nothing but the filler and the database: no journal, moved copy or new file is left
            // beside it.
            Assert.Equal(["filler", "prefs.db"], Directory.GetFiles(Disk.Path).Select(Path.GetFileName).Order());
            Assert.DoesNotContain(_log.Errors, e => e.Contains("moved aside"));

            Disk.Free();
            Thread.Sleep(SqlitePreferenceStore.RetryInterval + TimeSpan.FromMilliseconds(100));
            store.EndFrame();
            Assert.Null(store.SaveProblem);
        }
        using (var reopened = new SqlitePreferenceStore(DbPath, _log))
            Assert.Equal(1249, reopened.GetInt("PlayerHaveCoins"));
        Assert.DoesNotContain(Directory.GetFiles(Disk.Path), f => new FileInfo(f).Length == 0);
    }

    [SmallDiskFact]
    public void OnAReadOnlyDiskTheStoreIsReadNeverMovedAsideAndWrittenOnceTheDiskIsWritable()
    {
        using (var store = new SqlitePreferenceStore(DbPath, _log))
            store.SetInt("PlayerHaveCoins", 1234);
        var before = File.ReadAllBytes(DbPath);
        Disk.SetReadOnly(true);
        try
        {
            using var dataLock = DataDirLock.TryAcquire(Disk.Path, out var error, out var heldElsewhere);
            // The lock cannot be taken on a read-only disk, but that must be told apart from
            // another holder: the result is an object that is not held, with heldElsewhere false.
            Assert.True(dataLock is { IsHeld: false } && !heldElsewhere, error);

            using (var store = new SqlitePreferenceStore(DbPath, _log))
            {
                Assert.Null(store.MovedAsideTo);
                Assert.Equal(SqlitePreferenceStore.ReadOnlyProblem, store.SaveProblem);
                Assert.Equal(1234, store.GetInt("PlayerHaveCoins"));
                store.SetInt("PlayerHaveCoins", 1300);
                store.EndFrame();
                Assert.Equal(before, File.ReadAllBytes(DbPath));

                Disk.SetReadOnly(false);
                Thread.Sleep(SqlitePreferenceStore.RetryInterval + TimeSpan.FromMilliseconds(100));
                store.EndFrame();
                Assert.Null(store.SaveProblem);
            }
        }
        finally
        {
            // Also reached when an assert above fails, so the disk is writable again before it is
            // disposed.
            Disk.SetReadOnly(false);
        }
        using var reopened = new SqlitePreferenceStore(DbPath, _log);
        Assert.Equal(1300, reopened.GetInt("PlayerHaveCoins"));
    }

    [SmallDiskFact]
    public void ALogOnAFullDiskDropsItsLinesWithoutThrowingAndSaysSoWhenItCanWriteAgain()
    {
        var path = Path.Combine(Disk.Path, "keeneye.log");
        using var log = new FileLog(path);
        log.Info("before");
        Disk.Fill();

        // Far more lines than the full disk can take; the test fails here if one of them throws.
        for (var i = 0; i < 2000; i++)
            log.Info("a line the disk has no room for " + i);
        log.Error("an error line too");

        Disk.Free();
        log.Info("after");
        var text = File.ReadAllText(path);
        Assert.Contains("before", text);
        Assert.Contains("lines could not be written and were dropped", text);
        // The note about dropped lines comes before the new line, so "after" is the last one in
        // the file.
        Assert.EndsWith("INFO  after\n", text);
    }
}
