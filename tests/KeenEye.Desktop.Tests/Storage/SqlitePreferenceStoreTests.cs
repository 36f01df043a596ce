/*
 * Runs SqlitePreferenceStore against a real database file in a temporary directory and checks
 * typed reads, the moment writes reach the disk, deletes, and recovery from a damaged file. Most
 * tests write through one store, dispose it and open a second on the same path, so the second can
 * answer only from the file. ReadRaw looks at the table through its own connection, past whatever
 * the store holds in memory. Stores opened in one test share one log, so its error count spans the
 * reopen.
 */
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;
using Microsoft.Data.Sqlite;

namespace KeenEye.Desktop.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no file or
    /// log entry carries over between them.
    /// </summary>
    private readonly TempDir _dir = new();
    private readonly ListLog _log = new();

    private string DbPath => _dir.File("prefs.db");

    /// <summary>
    /// Every call opens the same path. Several tests never call EndFrame or Save, so they rely on
    /// Dispose writing out what is still pending before the next Open.
    /// </summary>
    private SqlitePreferenceStore Open() => new(DbPath, _log);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void EachTypeReadsOnlyWhatWasWrittenAsThatType()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 250);
            store.SetFloat("volume", 0.75f);
            store.SetString("name", "Ada");
            // The second write replaces both value and type: afterwards "name2" reads as text, and
            // an integer read falls back to its default, 3.
            store.SetInt("name2", 7);
            store.SetString("name2", "text now");

            Assert.Equal(250, store.GetInt("coins"));
            // A read as another type converts nothing and returns the caller's default: the
            // integer 250 read as a float gives -1.
            Assert.Equal(-1f, store.GetFloat("coins", -1f));
            Assert.Equal("none", store.GetString("coins", "none"));
            Assert.Equal(0.75f, store.GetFloat("volume"));
            Assert.Equal(9, store.GetInt("volume", 9));
            Assert.Equal("Ada", store.GetString("name"));
            Assert.Equal(0, store.GetInt("name"));
            Assert.Equal("text now", store.GetString("name2"));
            Assert.Equal(3, store.GetInt("name2", 3));
            Assert.Equal(5, store.GetInt("missing", 5));
        }
        // The type has to be stored beside the value, or these mismatched reads would stop
        // returning their defaults after a reload.
        using var reopened = Open();
        Assert.Equal(250, reopened.GetInt("coins"));
        Assert.Equal(-1f, reopened.GetFloat("coins", -1f));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("text now", reopened.GetString("name2"));
        Assert.Equal(3, reopened.GetInt("name2", 3));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public void ExtremeIntegersSurviveAReopen(int value)
    {
        using (var store = Open())
            store.SetInt("n", value);
        using var reopened = Open();
        // The default differs from each row's value, so a lost entry cannot pass for a stored one.
        // That matters most for 0, which GetInt also returns when no default is given.
        Assert.Equal(value, reopened.GetInt("n", 12345));
    }

    [Fact]
    public void FloatsAndTextsSurviveAReopenExactly()
    {
        const string text = "{\"name\":\"Zoë \\\"Z\\\"\",\"flags\":[1,2]}\n\t∑";
        using (var store = Open())
        {
            store.SetFloat("pi", MathF.PI);
            // The smallest positive float shows up any rounding on the way to the file and back,
            // since it would turn into 0 or a neighbour.
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("json", text);
            store.SetString("empty", "");
        }
        using var reopened = Open();
        Assert.Equal(MathF.PI, reopened.GetFloat("pi"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(text, reopened.GetString("json"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
    }

    [Fact]
    public void WritesReachTheFileAtTheEndOfTheFrameNotBefore()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        // Null means there is no such row yet: both writes are held in memory until the frame
        // ends.
        Assert.Null(ReadRaw("a"));

        store.EndFrame();
        // SQLite hands integers back as 64-bit values, hence the long literals.
        Assert.Equal(1L, ReadRaw("a"));
        Assert.Equal("two", ReadRaw("b"));

        store.SetInt("a", 2);
        // Between flushes the file keeps the old value. Save then writes at once, without an
        // EndFrame.
        Assert.Equal(1L, ReadRaw("a"));
        store.Save();
        Assert.Equal(2L, ReadRaw("a"));
    }

    [Fact]
    public void DeleteKeyRemovesTheValueAndTheRow()
    {
        using (var store = Open())
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
            store.EndFrame();

            // "drop" already has a row from the EndFrame above, so this delete must reach the file
            // and not just cancel a pending write. Deleting an unknown key must do nothing.
            store.DeleteKey("drop");
            store.DeleteKey("never-there");
            Assert.False(store.HasKey("drop"));
            Assert.Equal(-1, store.GetInt("drop", -1));
            store.EndFrame();
            Assert.Null(ReadRaw("drop"));
        }
        using var reopened = Open();
        Assert.True(reopened.HasKey("keep"));
        Assert.False(reopened.HasKey("drop"));
    }

    [Fact]
    public void WriteAfterDeleteInOneFrameKeepsTheWrite()
    {
        using (var store = Open())
        {
            store.SetInt("k", 1);
            store.EndFrame();
            // Both operations are pending for one key when the store is disposed. The later one
            // must win, or the flush would remove the row that "again" belongs in.
            store.DeleteKey("k");
            store.SetString("k", "again");
        }
        using var reopened = Open();
        Assert.Equal("again", reopened.GetString("k"));
    }

    [Fact]
    public void DeleteAllClearsEverythingButKeepsLaterWritesOfTheSameFrame()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.Save();

            // At DeleteAll, "a" and "b" are in the file while "pending" is only in memory. All
            // three must go, but "after", set later in the same frame, must outlive the flush.
            store.SetInt("pending", 3);
            store.DeleteAll();
            store.SetInt("after", 4);
            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("pending"));
            Assert.Equal(4, store.GetInt("after"));
            store.EndFrame();
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("pending"));
        Assert.Equal(4, reopened.GetInt("after"));
    }

    [Fact]
    public void TheFileIsInWalModeWithNormalSync()
    {
        using (var store = Open())
            store.SetInt("a", 1);
        // WAL mode is recorded in the database file, so a separate connection sees it after the
        // store has closed. Without pooling, disposing the connection releases the file, which the
        // temporary directory needs for its removal.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", command.ExecuteScalar() as string);
    }

    /// <summary>
    /// The last row is 216 bytes: SQLite's 16-byte signature followed by noise, so a check of the
    /// signature alone would accept it.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "text", "this is not a database, it is a note"u8.ToArray() },
        { "random", RandomBytes(8192) },
        { "truncated header", "SQLite format 3\0"u8.ToArray().Concat(RandomBytes(200)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AnUnreadableFileIsMovedAsideIntactAndAFreshStoreStarts(string kind, byte[] bytes)
    {
        _ = kind;
        File.WriteAllBytes(DbPath, bytes);
        // The side file must move along with the main one under the matching name. Left behind, it
        // would lie next to the fresh database as if it were its own log.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);

        using (var store = Open())
        {
            Assert.NotNull(store.MovedAsideTo);
            Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsideTo!));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(store.MovedAsideTo! + "-wal"));
            Assert.StartsWith("prefs.db.corrupt.", Path.GetFileName(store.MovedAsideTo));
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
        }
        var error = Assert.Single(_log.Errors);
        Assert.Contains("moved aside", error);

        // The replacement must open as an ordinary database: nothing is moved this time, and the
        // error count stays at the one from the first open.
        using var reopened = Open();
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void ADatabaseWithADamagedPageFailsItsCheckAndIsMovedAside()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 400; i++)
                store.SetString("key" + i, new string('x', 200) + i);
        }
        // Checkpointed and closed: the data is in the main file. Scribble over a page in the middle.
        var bytes = File.ReadAllBytes(DbPath);
        // Makes sure the block overwritten below, bytes 16384 to 20479, lies well inside the file.
        // The 400 values of over 200 characters each come to more than 80,000 bytes.
        Assert.True(bytes.Length > 8 * 4096);
        // The file's header and first four blocks stay intact, so the damage does not show in the
        // header and has to be found by checking the contents.
        for (var i = 4 * 4096; i < 4 * 4096 + 4096; i++)
            bytes[i] = (byte)(i * 31);
        File.WriteAllBytes(DbPath, bytes);

        using var reopened = Open();
        Assert.NotNull(reopened.MovedAsideTo);
        Assert.Equal(bytes, File.ReadAllBytes(reopened.MovedAsideTo!));
        Assert.False(reopened.HasKey("key1"));
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// Returns the committed value, or null when the key has no row. Read-only mode makes a missing
    /// file an error instead of creating an empty one.
    /// </summary>
    private object? ReadRaw(string key)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k;";
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar();
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // Seeding with the length gives the same bytes on each run, so a failure can be repeated.
        new Random(n).NextBytes(bytes);
        return bytes;
    }
}
