using System.Globalization;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Storage;

/// <summary>The log file sink: one timestamped line per message; errors are echoed to the console.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    public FileLog(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Log] cannot write {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Info(string message) => Write("INFO ", message);

    public void Error(string message)
    {
        Write("ERROR", message);
        Console.Error.WriteLine(message);
    }

    public void Dispose()
    {
        lock (_gate)
            _writer?.Dispose();
    }

    private void Write(string level, string message)
    {
        if (_writer is null)
            return;
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            try
            {
                _writer.WriteLine($"{stamp} {level} {message}");
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
