using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>
/// The preference store in memory, with the desktop store's rules: integers, floats and texts live
/// apart (reading a key as another type gives the default; writing a key replaces it with the new
/// type), reads see writes at once, and writes are committed by <see cref="Save"/> or <see cref="EndFrame"/>.
/// <see cref="Reopen"/> gives the store a restarted game would find: the committed values only.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values;
    private Dictionary<string, object> _committed;
    private bool _dirty;

    public MemoryPreferenceStore()
        : this(new Dictionary<string, object>(StringComparer.Ordinal))
    {
    }

    private MemoryPreferenceStore(Dictionary<string, object> values)
    {
        _values = values;
        _committed = new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    /// <summary>Every key with its value (int, float or string), pending writes included.</summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>The values as last committed.</summary>
    public IReadOnlyDictionary<string, object> Committed => _committed;

    /// <summary>Calls of <see cref="Save"/> (the explicit flushes, not the frame commits).</summary>
    public int SaveCalls { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Key(key), out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Key(key), out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Key(key), out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);
    public void SetFloat(string key, float value) => Write(key, value);
    public void SetString(string key, string value) => Write(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(Key(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Key(key)))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    public void Save()
    {
        SaveCalls++;
        Commit();
    }

    public void EndFrame() => Commit();

    /// <summary>A new store holding what this one has committed, as after a restart.</summary>
    public MemoryPreferenceStore Reopen() => new(new Dictionary<string, object>(_committed, StringComparer.Ordinal));

    private void Write(string key, object value)
    {
        _values[Key(key)] = value;
        _dirty = true;
    }

    private void Commit()
    {
        if (!_dirty)
            return;
        _committed = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        _dirty = false;
    }

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
