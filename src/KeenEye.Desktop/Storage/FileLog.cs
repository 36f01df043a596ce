/*
 * Appends log lines to a file as they come, from any thread, and keeps the file near a size limit.
 * Info and Error both go through Write, which does its file work under one lock: it rolls the file
 * over if needed, reports earlier losses, then writes the line. A failure there is counted instead
 * of reaching the caller.
 */
using System.Globalization;
using System.Text;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Storage;

/// <summary>
/// The log file sink: one timestamped line per message; errors are echoed to the console. A line
/// that cannot be written (a full disk) is dropped, with one note on the console, and never throws.
/// At <see cref="MaxBytes"/> the file rolls over to one old copy (".1").
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 10L * 1024 * 1024;

    /// <summary>
    /// Guards the four fields below; RollOver and TryReopen rely on Write already holding it.
    /// </summary>
    private readonly object _gate = new();
    private readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private FileStream? _file;
    /// <summary>
    /// Size of the open file, tracked here so that Write need not ask the file system for each
    /// line.
    /// </summary>
    private long _length;
    private long _dropped;
    private bool _disposed;

    /// <summary>
    /// A failure to open is reported on the console and leaves no file; Write then returns at once,
    /// so the game still starts.
    /// </summary>
    public FileLog(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Log] cannot write {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The previous file, kept when the log rolled over.</summary>
    public string OldPath => Path + ".1";

    /// <summary>
    /// The trailing space pads the level to the width of ERROR, which keeps the messages aligned.
    /// </summary>
    public void Info(string message) => Write("INFO ", message);

    public void Error(string message)
    {
        Write("ERROR", message);
        Console.Error.WriteLine(message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private void Open()
    {
        // Append carries on after an earlier run's lines, so the length starts at the existing
        // size. Sharing lets others read or rename the log while it is open, and with no buffer
        // each line goes to the system at once.
        _file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        _length = _file.Length;
    }

    private void Write(string level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_file is null || _disposed)
                return;
            var bytes = _utf8.GetBytes($"{stamp} {level} {message}\n");
            try
            {
                // With a limit of 100 and 90 bytes written, a 20-byte line rolls over first. An
                // empty file is not rolled, so a line longer than the limit is still written.
                if (_length > 0 && _length + bytes.Length > MaxBytes)
                    RollOver();
                if (_dropped > 0)
                {
                    var note = _utf8.GetBytes($"{stamp} INFO  [Log] {_dropped} lines could not be written and were dropped\n");
                    _file!.Write(note);
                    _length += note.Length;
                    // Cleared only after the note is written; if that write throws, the count is
                    // kept for the next try.
                    _dropped = 0;
                }
                _file!.Write(bytes);
                _length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
            {
                if (_dropped++ == 0)
                    Console.Error.WriteLine($"[Log] cannot write {Path} ({e.Message}); log lines are dropped until it can");
                // The file is null here when the roll-over failed after closing it. If the move
                // was refused, reopening carries on in the same file.
                if (_file is null && !_disposed)
                    TryReopen();
            }
        }
    }

    private void RollOver()
    {
        _file!.Dispose();
        // Cleared before the move so that the handler in Write can tell that the file was closed.
        _file = null;
        File.Move(Path, OldPath, overwrite: true);
        Open();
    }

    private void TryReopen()
    {
        try
        {
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
