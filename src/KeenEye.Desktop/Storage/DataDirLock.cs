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

    private readonly FileStream? _file;

    private DataDirLock(FileStream? file)
    {
        _file = file;
    }

    /// <summary>False when the folder is read-only and holds no lock file: nothing can be written there, so nothing can be lost.</summary>
    public bool IsHeld => _file != null;

    /// <summary>Takes the lock; null with the reason when another process holds it or the folder cannot be used.</summary>
    public static DataDirLock? TryAcquire(string dataDir, out string error, out bool heldElsewhere)
    {
        error = "";
        heldElsewhere = false;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot use the data folder {dataDir}: {e.Message}";
            return null;
        }
        // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows;
        // either way the kernel drops it when the process ends, however it ends.
        if (TryOpen(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, out var file, out var failure))
        {
            WritePid(file!);
            return new DataDirLock(file);
        }
        if (File.Exists(path))
        {
            // A read-only folder still lets the lock file be opened for reading, and locked.
            if (failure is UnauthorizedAccessException && TryOpen(path, FileMode.Open, FileAccess.Read, out file, out _))
                return new DataDirLock(file);
            heldElsewhere = true;
            error = $"{AlreadyRunning} ({dataDir})";
            return null;
        }
        if (failure is UnauthorizedAccessException || IsReadOnlyMount(dataDir))
            return new DataDirLock(null);
        error = $"cannot use the data folder {dataDir}: {failure!.Message}";
        return null;
    }

    public void Dispose() => _file?.Dispose();

    private static bool TryOpen(string path, FileMode mode, FileAccess access, out FileStream? file, out Exception? failure)
    {
        try
        {
            file = new FileStream(path, mode, access, FileShare.None);
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            failure = e;
            return false;
        }
    }

    private static void WritePid(FileStream file)
    {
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
    }

    // A read-only mount refuses the create with EROFS, which .NET reports as a plain IOException.
    private static bool IsReadOnlyMount(string dir)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/self/mounts"))
            return false;
        var full = Path.GetFullPath(dir);
        string? best = null;
        var readOnly = false;
        foreach (var line in File.ReadLines("/proc/self/mounts"))
        {
            var parts = line.Split(' ');
            if (parts.Length < 4)
                continue;
            var point = parts[1].Replace("\\040", " ", StringComparison.Ordinal);
            if (!(full == point || full.StartsWith(point.TrimEnd('/') + "/", StringComparison.Ordinal)) || (best != null && point.Length < best.Length))
                continue;
            best = point;
            readOnly = parts[3].Split(',').Contains("ro");
        }
        return readOnly;
    }
}
