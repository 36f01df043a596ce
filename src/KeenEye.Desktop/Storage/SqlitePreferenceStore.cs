using System.Diagnostics;
using System.Globalization;
using KeenEye.Engine.Services;
using Microsoft.Data.Sqlite;

namespace KeenEye.Desktop.Storage;

/// <summary>
/// The preference store in one SQLite file. Reads come from a cache loaded at open; writes wait
/// in a buffer and are committed together in one transaction at the end of the frame.
/// A file that is corrupt is moved aside, never overwritten; a healthy file that cannot be written
/// (a full disk, a read-only folder) is never moved: its values are read, the writes wait in memory
/// and are tried again every <see cref="RetryInterval"/>, and <see cref="SaveProblem"/> says why.
/// A stored value that cannot be read (NULL, an unknown kind) is kept aside as text under
/// key + ".corrupt." + the local time at once; one read as another kind is kept aside so before a
/// value of the other kind is written over it.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, ISaveStatus, IDisposable
{
    public const string DiskFullProblem = "Your progress cannot be saved: the disk is full";
    public const string ReadOnlyProblem = "Your progress cannot be saved: the data folder cannot be written";
    public const string WriteProblem = "Your progress cannot be saved: the disk cannot be written";
    public const string BackupMarker = ".corrupt.";

    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private const int KindInt = 1;
    private const int KindFloat = 2;
    private const int KindText = 3;

    // SQLite's primary result codes that this store tells apart.
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteReadOnly = 8;
    private const int SqlitePerm = 3;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADb = 26;
    private const int SqliteIoErr = 10;

    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _pending = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly Func<DateTime> _localNow;
    private SqliteConnection? _connection;
    private SqliteCommand _upsert = null!;
    private SqliteCommand _delete = null!;
    private SqliteCommand _deleteAll = null!;
    private SqliteParameter _keyParam = null!;
    private SqliteParameter _kindParam = null!;
    private SqliteParameter _valueParam = null!;
    private SqliteParameter _deleteKeyParam = null!;
    private bool _clearAll;
    private bool _disposed;
    private long _retryAt;
    private byte[]?[] _sidecarsAtOpen;
    private readonly List<(string Key, string Text, string Reason)> _unreadable = new();
    private readonly HashSet<string> _mismatchLogged = new(StringComparer.Ordinal);

    public SqlitePreferenceStore(string path, ILog log, Func<DateTime>? localNow = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _localNow = localNow ?? (() => DateTime.Now);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // A failed open can make SQLite drop or rewrite the -wal, so the files as they were are kept
        // in memory until the store has opened; a store file is small.
        var original = Snapshot();
        _sidecarsAtOpen = original;
        var problem = HeaderProblem(Path);
        if (problem != null)
        {
            MoveAside(problem, original, touched: false);
            OpenFresh();
        }
        else if (!TryOpen(load: true, out var failure))
        {
            if (failure.Corrupt)
            {
                MoveAside(failure.Message, original, touched: true);
                OpenFresh();
            }
            else
            {
                StartUnsaved(failure, original);
            }
        }
        KeepAsideUnreadable();
    }

    public string Path { get; }

    /// <summary>Where the last unreadable file was moved, or null when the file opened cleanly.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>Why writes are not reaching the file; null while they are.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Writes made but not committed yet (they wait for the next commit or retry).</summary>
    public int PendingCount => _pending.Count + (_clearAll ? 1 : 0);

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, KindInt, out var e) ? (int)Math.Clamp(e.Number, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, KindFloat, out var e) ? (float)e.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, KindText, out var e) ? e.Text! : defaultValue;
    public void SetInt(string key, int value) => Put(key, new Entry(KindInt, value, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(KindFloat, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(KindText, 0, value ?? ""));

    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>Every key the store holds, written this frame or before.</summary>
    public IReadOnlyCollection<string> Keys => _cache.Keys;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_cache.Remove(key))
            _pending[key] = default;
    }

    public void DeleteAll()
    {
        _cache.Clear();
        _pending.Clear();
        _clearAll = true;
    }

    public void Save() => Commit(force: false);

    public void EndFrame() => Commit(force: false);

    public void Dispose()
    {
        if (_disposed)
            return;
        try
        {
            Commit(force: true);
            if (PendingCount > 0)
                _log.Error($"[Prefs] {PendingCount} unsaved values are lost at exit: {SaveProblem}");
        }
        finally
        {
            _disposed = true;
            CloseConnection();
        }
    }

    private bool TryGet(string key, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _cache.TryGetValue(key, out entry);
    }

    // A value read as another kind than it was stored with gives the default (logged once); it is
    // kept aside when a value of another kind is about to be written over it.
    private bool Read(string key, int kind, out Entry entry)
    {
        if (!TryGet(key, out entry))
            return false;
        if (entry.Kind == kind)
            return true;
        if (entry.FromFile && _mismatchLogged.Add(key))
            _log.Error($"[Prefs] \"{key}\" holds {KindName(entry.Kind)} where {KindName(kind)} is read; using the default, the stored value is kept aside before anything replaces it");
        return false;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_cache.TryGetValue(key, out var old) && old.FromFile && old.Kind != entry.Kind)
        {
            var backup = KeepAside(key, AsText(old));
            _log.Info($"[Prefs] \"{key}\" held {KindName(old.Kind)}, now {KindName(entry.Kind)} is written: the old value is kept as \"{backup}\"");
        }
        _cache[key] = entry;
        _pending[key] = entry;
    }

    /// <summary>Writes the text under key + ".corrupt." + the local time (never over an older copy) with the next commit.</summary>
    private string KeepAside(string key, string text)
    {
        var stamp = _localNow().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var backup = key + BackupMarker + stamp;
        for (var n = 2; _cache.ContainsKey(backup); n++)
            backup = key + BackupMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        Put(backup, new Entry(KindText, 0, text));
        return backup;
    }

    private void Commit(bool force)
    {
        if (_pending.Count == 0 && !_clearAll)
            return;
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!force && SaveProblem != null && Stopwatch.GetTimestamp() < _retryAt)
            return;
        if (_connection == null && !TryOpen(load: false, out var openFailure))
        {
            RemoveLeftovers(_sidecarsAtOpen);
            CommitFailed(openFailure.Code, openFailure.Message);
            return;
        }
        try
        {
            WriteAll();
        }
        catch (SqliteException e)
        {
            CommitFailed(e.SqliteErrorCode, e.Message);
            return;
        }
        _pending.Clear();
        _clearAll = false;
        if (SaveProblem != null)
        {
            _log.Info("[Prefs] the store is written again; nothing was lost");
            SaveProblem = null;
        }
    }

    private void WriteAll()
    {
        using var tx = _connection!.BeginTransaction();
        _upsert.Transaction = tx;
        _delete.Transaction = tx;
        _deleteAll.Transaction = tx;
        if (_clearAll)
            _deleteAll.ExecuteNonQuery();
        foreach (var (key, entry) in _pending)
        {
            if (entry.Kind == 0)
            {
                _deleteKeyParam.Value = key;
                _delete.ExecuteNonQuery();
                continue;
            }
            _keyParam.Value = key;
            _kindParam.Value = entry.Kind;
            _valueParam.Value = entry.Kind switch
            {
                KindInt => (long)entry.Number,
                KindFloat => entry.Number,
                _ => entry.Text!,
            };
            _upsert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    // The values stay in the cache and the buffer; the next commits try again after a pause.
    private void CommitFailed(int code, string message)
    {
        _retryAt = Stopwatch.GetTimestamp() + (long)(RetryInterval.TotalSeconds * Stopwatch.Frequency);
        if (SaveProblem != null)
            return;
        SaveProblem = ProblemFor(code);
        _log.Error($"[Prefs] {System.IO.Path.GetFileName(Path)} cannot be written ({message}); the values wait in memory, trying again every {RetryInterval.TotalSeconds:0.#} s");
    }

    private string ProblemFor(int code)
    {
        var primary = code & 0xFF;
        if (primary == SqliteFull || (primary == SqliteIoErr && DiskIsNearlyFull()))
            return DiskFullProblem;
        return primary is SqliteReadOnly or SqlitePerm or SqliteCantOpen ? ReadOnlyProblem : WriteProblem;
    }

    private bool DiskIsNearlyFull()
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(Path)!).AvailableFreeSpace < 1024 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? HeaderProblem(string path)
    {
        if (!File.Exists(path))
            return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
            return null;
        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, 16, throwOnEndOfStream: false) == 16 && header.SequenceEqual("SQLite format 3\0"u8)
            ? null
            : "not a SQLite file";
    }

    private void OpenFresh()
    {
        if (!TryOpen(load: true, out var failure))
            throw new IOException($"Cannot create the preference store at {Path}: {failure.Message}");
    }

    private bool TryOpen(bool load, out OpenFailure failure)
    {
        SqliteConnection? connection = null;
        try
        {
            // No pooling: a pooled connection would keep the file open after Dispose.
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check;";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
                {
                    failure = new OpenFailure(SqliteCorrupt, "integrity check failed: " + (result ?? "no answer"), Corrupt: true);
                    connection.Dispose();
                    return false;
                }
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            if (load)
                Load(connection);
            _connection = connection;
            Prepare();
            failure = default;
            return true;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            if (load)
                _cache.Clear();
            var primary = e.SqliteErrorCode & 0xFF;
            failure = new OpenFailure(e.SqliteErrorCode, e.Message, Corrupt: primary is SqliteCorrupt or SqliteNotADb);
            return false;
        }
    }

    // The file is sound but cannot be opened for writing: its values are read without writing
    // anything, and the writes wait in memory until an open succeeds.
    private void StartUnsaved(OpenFailure failure, byte[]?[] original)
    {
        RemoveLeftovers(original);
        var read = TryLoadReadOnly(out var readProblem);
        RemoveLeftovers(original);
        if (!read)
            throw new IOException($"Cannot read the preference store at {Path}: {failure.Message}; {readProblem}");
        CommitFailed(failure.Code, failure.Message);
        _log.Error($"[Prefs] {System.IO.Path.GetFileName(Path)} was read but not opened for writing: {_cache.Count} values loaded, the file is left as it is");
    }

    private bool TryLoadReadOnly(out string problem)
    {
        var walPath = Path + "-wal";
        var walEmpty = !File.Exists(walPath) || new FileInfo(walPath).Length == 0;
        // With nothing in the -wal the main file is the whole store, and an immutable open needs no
        // -shm (which a full disk cannot grow); otherwise SQLite must read the -wal the usual way.
        var source = walEmpty ? new Uri(Path).AbsoluteUri + "?immutable=1" : Path;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = source,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            Load(connection);
            problem = "";
            return true;
        }
        catch (SqliteException e)
        {
            _cache.Clear();
            problem = e.Message;
            return false;
        }
    }

    // A -wal or -shm that a failed open created holds nothing: it goes, so no empty file is left.
    private void RemoveLeftovers(byte[]?[] original)
    {
        for (var i = 1; i < Sidecars.Length; i++)
        {
            var file = Path + Sidecars[i];
            try
            {
                if (original[i] == null && File.Exists(file) && (Sidecars[i] == "-shm" || new FileInfo(file).Length == 0))
                    File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private void Load(SqliteConnection connection)
    {
        _cache.Clear();
        _unreadable.Clear();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, typeof(value), " +
                             "CASE typeof(value) WHEN 'blob' THEN 'x''' || hex(value) || '''' ELSE CAST(value AS TEXT) END, value FROM prefs;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? 0L : reader.GetInt64(1);
            var type = reader.GetString(2);
            var text = reader.IsDBNull(3) ? "" : reader.GetString(3);
            switch (kind, type)
            {
                case (KindInt, "integer"):
                    _cache[key] = new Entry(KindInt, reader.GetInt64(4), null, FromFile: true);
                    break;
                case (KindFloat, "real" or "integer"):
                    _cache[key] = new Entry(KindFloat, reader.GetDouble(4), null, FromFile: true);
                    break;
                case (KindText, "text" or "integer" or "real"):
                    _cache[key] = new Entry(KindText, 0, text, FromFile: true);
                    break;
                default:
                    var what = type == "null" ? "NULL" : "a " + type + " value";
                    var reason = kind is KindInt or KindFloat or KindText
                        ? $"{what} where {KindName((int)kind)} is stored"
                        : $"{what} of unknown kind {kind}";
                    _unreadable.Add((key, text, reason));
                    break;
            }
        }
    }

    // Unreadable rows are copied under their backup keys and removed, in one commit, before the
    // game can write anything over them.
    private void KeepAsideUnreadable()
    {
        if (_unreadable.Count == 0)
            return;
        foreach (var (key, text, reason) in _unreadable)
        {
            var backup = KeepAside(key, text);
            _pending[key] = default;
            _log.Error($"[Prefs] \"{key}\" cannot be read ({reason}); kept as \"{backup}\", using the default");
        }
        _unreadable.Clear();
        Commit(force: true);
    }

    private void Prepare()
    {
        var connection = _connection!;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParam = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _valueParam = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _deleteKeyParam = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs;";
        _deleteAll.Prepare();
    }

    private void CloseConnection()
    {
        if (_connection == null)
            return;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
        _connection = null;
    }

    private static readonly string[] Sidecars = { "", "-wal", "-shm" };

    private byte[]?[] Snapshot()
    {
        var files = new byte[]?[Sidecars.Length];
        for (var i = 0; i < Sidecars.Length; i++)
            if (File.Exists(Path + Sidecars[i]))
                files[i] = File.ReadAllBytes(Path + Sidecars[i]);
        return files;
    }

    // The files as they were go under a new name. Untouched files are renamed (no space needed);
    // files a failed open may have changed are written from the snapshot, and renamed when that
    // write fails, so no empty copy is left behind and nothing is lost.
    private void MoveAside(string problem, byte[]?[] original, bool touched)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt.{stamp}";
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{Path}.corrupt.{stamp}.{n}";
        try
        {
            for (var i = 0; i < Sidecars.Length; i++)
            {
                var from = Path + Sidecars[i];
                var to = aside + Sidecars[i];
                if (original[i] is not { } bytes)
                {
                    if (File.Exists(from))
                        File.Delete(from);
                    continue;
                }
                if (touched && TryWriteCopy(to, bytes))
                    File.Delete(from);
                else if (File.Exists(from))
                    File.Move(from, to);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[Prefs] {System.IO.Path.GetFileName(Path)} could not be opened ({problem}) and could not be moved aside ({e.Message})");
            throw new IOException($"The preference store at {Path} is unreadable ({problem}) and cannot be moved aside: {e.Message}", e);
        }
        MovedAsideTo = aside;
        _log.Error($"[Prefs] {System.IO.Path.GetFileName(Path)} could not be opened ({problem}); moved aside to {System.IO.Path.GetFileName(aside)}, starting with a fresh store");
    }

    private static bool TryWriteCopy(string to, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(to, bytes);
            return true;
        }
        catch (IOException)
        {
            try
            {
                File.Delete(to);
            }
            catch (IOException)
            {
            }
            return false;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string KindName(int kind) => kind switch
    {
        KindInt => "an integer",
        KindFloat => "a float",
        KindText => "a text",
        _ => "kind " + kind.ToString(CultureInfo.InvariantCulture),
    };

    private static string AsText(Entry entry) => entry.Kind switch
    {
        KindInt => ((long)entry.Number).ToString(CultureInfo.InvariantCulture),
        KindFloat => entry.Number.ToString("R", CultureInfo.InvariantCulture),
        _ => entry.Text ?? "",
    };

    private readonly record struct OpenFailure(int Code, string Message, bool Corrupt);

    /// <summary>Kind 0 in the pending buffer marks a deletion.</summary>
    private readonly record struct Entry(int Kind, double Number, string? Text, bool FromFile = false);
}
