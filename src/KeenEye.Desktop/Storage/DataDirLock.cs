using System.Globalization;
using System.Text;

namespace KeenEye.Desktop.Storage;

/// <summary>
/// One game per data dir: an exclusive lock on "keeneye.lock" held for the whole run. A second copy
/// would keep what it read at its start and write it over the first copy's progress.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "keeneye.lock";
    public const string AlreadyRunning = "KeenEye is already running with this data folder";

    private readonly FileStream _file;

    private DataDirLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>Takes the lock; null with the reason when another process holds it or the folder cannot be used.</summary>
    public static DataDirLock? TryAcquire(string dataDir, out string error, out bool heldElsewhere)
    {
        error = "";
        heldElsewhere = false;
        var path = Path.Combine(dataDir, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(dataDir);
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows;
            // either way the kernel drops it when the process ends, however it ends.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
        {
            heldElsewhere = true;
            error = $"{AlreadyRunning} ({dataDir})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot use the data folder {dataDir}: {e.Message}";
            return null;
        }
        try
        {
            // The holder's process id, for whoever looks; a full disk may refuse it, which changes nothing.
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
        }
        return new DataDirLock(file);
    }

    public void Dispose() => _file.Dispose();
}
