/*
 * Guards two separate lists with one lock, taken by every read and write, so a line logged on
 * another thread cannot disturb a search or a copy.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>Keeps every log line; safe from any thread (network code logs off the main thread).</summary>
public sealed class RecordingLog : ILog
{
    private readonly object _gate = new();
    private readonly List<string> _infos = new();
    private readonly List<string> _errors = new();

    /// <summary>
    /// Copied under the lock, so a test can enumerate the result while other threads log; later
    /// lines do not appear in it.
    /// </summary>
    public IReadOnlyList<string> Infos { get { lock (_gate) return _infos.ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (_gate) return _errors.ToArray(); } }

    public void Info(string message) { lock (_gate) _infos.Add(message); }
    public void Error(string message) { lock (_gate) _errors.Add(message); }

    public bool HasInfo(string fragment)
    {
        lock (_gate)
            return _infos.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public bool HasError(string fragment)
    {
        lock (_gate)
            return _errors.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        // Clearing both under one lock keeps other threads from logging in between.
        lock (_gate)
        {
            _infos.Clear();
            _errors.Clear();
        }
    }
}
