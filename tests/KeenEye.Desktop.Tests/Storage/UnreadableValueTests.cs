/*
 * Puts rows into the database that the store cannot take at face value, and checks what it
 * returns, copies aside and logs. A first store creates the table and closes; Execute then plants
 * or alters a row, or the test reads a stored value as another kind. A later store meets the row,
 * and often one more confirms what stayed in the file. The clock is fixed, so the name of a copy
 * is known in advance: the key, ".corrupt." and Stamp.
 */
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;
using Microsoft.Data.Sqlite;

namespace KeenEye.Desktop.Tests.Storage;

/// <summary>
/// A row the store cannot read as its kind (NULL, the wrong kind of value, an unknown kind) is the
/// player's progress all the same: kept aside as text before anything can be written over it.
/// </summary>
public sealed class UnreadableValueTests : IDisposable
{
    /// <summary>
    /// Stamp is this same moment written as text, so the two must be changed together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 25, 10, 15, 0, DateTimeKind.Local);
    private const string Stamp = "20261225T101500";

    private readonly TempDir _dir = new();
    private readonly ListLog _log = new();

    private string DbPath => _dir.File("prefs.db");

    private SqlitePreferenceStore Open() => new(DbPath, _log, () => Now);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each row holds a key, a kind number, an SQL literal and the text expected in the copy. NULL
    /// is kept as an empty text, and a blob as its SQL hex form in capitals, so x'00ff' becomes
    /// x'00FF'.
    /// </summary>
    public static TheoryData<string, int, string, string> Rows => new()
    {
        { "PlayerHaveCoins", 1, "NULL", "" },
        { "PlayerHaveCoins", 1, "'12345'", "12345" },
        { "Volume", 2, "'loud'", "loud" },
        { "PlayerData", 3, "NULL", "" },
        { "PlayerData", 3, "x'00ff'", "x'00FF'" },
        { "PlayerData", 7, "'{\"lastLevel\":12}'", "{\"lastLevel\":12}" },
        { "PlayerData", -1, "3.5", "3.5" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AnUnreadableRowIsKeptAsideAsTextLoggedOnceAndTheDefaultIsUsed(string key, int kind, string value, string kept)
    {
        // This store creates the table and leaves one good row, which must still read as 5 beside
        // the unreadable one.
        using (var store = Open())
            store.SetInt("other", 5);
        Execute($"INSERT INTO prefs (key, kind, value) VALUES ('{key}', {kind}, {value});");

        using (var store = Open())
        {
            // An unreadable key counts as missing for every getter used here, while its copy is an
            // ordinary text entry under the longer name.
            Assert.False(store.HasKey(key));
            Assert.Equal(-7, store.GetInt(key, -7));
            Assert.Equal("none", store.GetString(key, "none"));
            Assert.Equal(kept, store.GetString(key + ".corrupt." + Stamp, "missing"));
            Assert.Equal(5, store.GetInt("other"));
            // The game writes its default over the key: the copy stays.
            store.SetInt(key, 0);
        }
        var error = Assert.Single(_log.Errors);
        Assert.Contains($"\"{key}\" cannot be read", error);
        Assert.Contains($"\"{key}.corrupt.{Stamp}\"", error);

        // The key now holds the 0 written over it, not the default -7, and the copy has reached
        // the file. Loading again logs nothing more.
        using var reopened = Open();
        Assert.Equal(kept, reopened.GetString(key + ".corrupt." + Stamp, "missing"));
        Assert.Equal(0, reopened.GetInt(key, -7));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void AValueReadAsAnotherKindIsKeptAsideBeforeTheGameWritesItsOwnKindOverIt()
    {
        using (var store = Open())
            store.SetString("PlayerHaveCoins", "12345");

        using (var store = Open())
        {
            // The second read must neither copy nor log again, which the single error below
            // confirms.
            Assert.Equal(400, store.GetInt("PlayerHaveCoins", 400));
            Assert.Equal(400, store.GetInt("PlayerHaveCoins", 400));
            store.SetInt("PlayerHaveCoins", 400);
        }
        Assert.Single(_log.Errors, e => e.Contains("\"PlayerHaveCoins\" holds a text where an integer is read"));
        Assert.Single(_log.Errors);

        using var reopened = Open();
        Assert.Equal(400, reopened.GetInt("PlayerHaveCoins"));
        Assert.Equal("12345", reopened.GetString("PlayerHaveCoins.corrupt." + Stamp));
    }

    [Fact]
    public void AValueTheGameItselfWroteAsAnotherKindIsNoCorruption()
    {
        using var store = Open();
        // The integer was written through this same store, so reading it as text gives the default
        // without a copy. The test above differs in that its text was loaded from the file.
        store.SetInt("n", 7);
        Assert.Equal("", store.GetString("n"));
        store.EndFrame();

        Assert.DoesNotContain(store.Keys, k => k.Contains(".corrupt.", StringComparison.Ordinal));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ReadingEveryKeyAsTextChangesNothingInTheStore()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 5);
            store.SetFloat("volume", 0.5f);
            store.SetString("name", "Ada");
        }
        // Here the values do come from the file, yet reading an integer or a float as text must
        // not make a copy, unlike reading a text as an integer.
        using var reopened = Open();

        foreach (var key in reopened.Keys)
            reopened.GetString(key);
        reopened.EndFrame();

        Assert.Equal(["coins", "name", "volume"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(0, reopened.PendingCount);
    }

    /// <summary>
    /// SQLite stores 64-bit integers. A plain cast would wrap 5,000,000,000 to 705,032,704; the
    /// store must return 2,147,483,647 instead.
    /// </summary>
    [Theory]
    [InlineData(5_000_000_000L, int.MaxValue)]
    [InlineData(-5_000_000_000L, int.MinValue)]
    public void AnIntegerBeyondThirtyTwoBitsReadsAsTheNearestIntNotAWrappedOne(long stored, int expected)
    {
        // Writing through the store first gives the row its integer kind, so the update changes
        // only the value.
        using (var store = Open())
            store.SetInt("n", 1);
        Execute($"UPDATE prefs SET value = {stored} WHERE key = 'n';");

        using var reopened = Open();
        Assert.Equal(expected, reopened.GetInt("n"));
    }

    /// <summary>
    /// Changes the table without going through the store. Callers run it while no store is open, so
    /// the next Open loads the altered row.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
