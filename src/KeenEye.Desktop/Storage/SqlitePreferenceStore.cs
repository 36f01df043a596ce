using System.Globalization;
using KeenEye.Engine.Services;
using Microsoft.Data.Sqlite;

namespace KeenEye.Desktop.Storage;

/// <summary>
/// The preference store in one SQLite file. Reads come from a cache loaded at open; writes wait
/// in a buffer and are committed together in one transaction at the end of the frame.
/// A file that cannot be opened or fails its integrity check is moved aside, never overwritten.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int KindInt = 1;
    private const int KindFloat = 2;
    private const int KindText = 3;

    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _pending = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private SqliteConnection _connection = null!;
    private SqliteCommand _upsert = null!;
    private SqliteCommand _delete = null!;
    private SqliteCommand _deleteAll = null!;
    private SqliteParameter _keyParam = null!;
    private SqliteParameter _kindParam = null!;
    private SqliteParameter _valueParam = null!;
    private SqliteParameter _deleteKeyParam = null!;
    private bool _clearAll;
    private bool _disposed;

    public SqlitePreferenceStore(string path, ILog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // A failed open can make SQLite drop or rewrite the -wal, so the files as they were are kept
        // in memory until the store has opened; a store file is small.
        var original = Snapshot();
        var problem = HeaderProblem(Path);
        if (problem != null || !TryOpen(out problem))
        {
            MoveAside(problem, original);
            if (!TryOpen(out problem))
                throw new IOException($"Cannot create the preference store at {Path}: {problem}");
        }
    }

    public string Path { get; }

    /// <summary>Where the last unreadable file was moved, or null when the file opened cleanly.</summary>
    public string? MovedAsideTo { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) && e.Kind == KindInt ? (int)e.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) && e.Kind == KindFloat ? (float)e.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Kind == KindText ? e.Text! : defaultValue;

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

    public void Save() => Commit();

    public void EndFrame() => Commit();

    public void Dispose()
    {
        if (_disposed)
            return;
        try
        {
            Commit();
        }
        finally
        {
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private bool TryGet(string key, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _cache.TryGetValue(key, out entry);
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache[key] = entry;
        _pending[key] = entry;
    }

    private void Commit()
    {
        if (_pending.Count == 0 && !_clearAll)
            return;
        ObjectDisposedException.ThrowIf(_disposed, this);
        using (var tx = _connection.BeginTransaction())
        {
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
        _pending.Clear();
        _clearAll = false;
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

    private bool TryOpen(out string problem)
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
                    problem = "integrity check failed: " + (result ?? "no answer");
                    connection.Dispose();
                    return false;
                }
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            Load(connection);
            _connection = connection;
            Prepare();
            problem = "";
            return true;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            _cache.Clear();
            problem = e.Message;
            return false;
        }
    }

    private void Load(SqliteConnection connection)
    {
        _cache.Clear();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt32(1);
            switch (kind)
            {
                case KindInt:
                    _cache[key] = new Entry(KindInt, reader.GetInt64(2), null);
                    break;
                case KindFloat:
                    _cache[key] = new Entry(KindFloat, reader.GetDouble(2), null);
                    break;
                case KindText:
                    _cache[key] = new Entry(KindText, 0, reader.GetString(2));
                    break;
                default:
                    _log.Error($"[Prefs] key '{key}' has unknown kind {kind}; left in the file, not loaded");
                    break;
            }
        }
    }

    private void Prepare()
    {
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParam = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _valueParam = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _deleteKeyParam = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs;";
        _deleteAll.Prepare();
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

    private void MoveAside(string problem, byte[]?[] original)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt.{stamp}";
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{Path}.corrupt.{stamp}.{n}";
        for (var i = 0; i < Sidecars.Length; i++)
        {
            var from = Path + Sidecars[i];
            if (original[i] is { } bytes)
            {
                File.WriteAllBytes(aside + Sidecars[i], bytes);
                File.Delete(from);
            }
            else if (File.Exists(from))
                File.Delete(from);
        }
        MovedAsideTo = aside;
        _log.Error($"[Prefs] {System.IO.Path.GetFileName(Path)} could not be opened ({problem}); moved aside to {System.IO.Path.GetFileName(aside)}, starting with a fresh store");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Kind 0 in the pending buffer marks a deletion.</summary>
    private readonly record struct Entry(int Kind, double Number, string? Text);
}
