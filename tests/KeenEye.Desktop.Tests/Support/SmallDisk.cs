using System.Diagnostics;

namespace KeenEye.Desktop.Tests.Support;

/// <summary>
/// A real 2 MB tmpfs mounted for the test, to be filled up and freed again: what a full disk does
/// cannot be faked from inside the process. Needs the right to mount (root, or a container that allows it).
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const string Size = "2m";

    private static readonly Lazy<string?> Refusal = new(Probe);

    private SmallDisk(string path)
    {
        Path = path;
    }

    /// <summary>Why no tmpfs can be mounted here, or null when one can.</summary>
    public static string? SkipReason => Refusal.Value;

    public string Path { get; }

    public string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk Mount()
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "keeneye-disk-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=" + Size, "tmpfs", dir);
        if (code != 0)
            throw new InvalidOperationException($"mount -t tmpfs failed ({code}): {output}");
        return new SmallDisk(dir);
    }

    public long FreeBytes => new DriveInfo(Path).AvailableFreeSpace;

    /// <summary>Fills the disk until only about <paramref name="leave"/> bytes are free.</summary>
    public void Fill(long leave = 0)
    {
        using var file = new FileStream(Filler, FileMode.Append, FileAccess.Write);
        var chunk = new byte[4096];
        while (FreeBytes > leave + chunk.Length)
        {
            try
            {
                file.Write(chunk);
                file.Flush();
            }
            catch (IOException)
            {
                break;
            }
        }
    }

    public void Free() => File.Delete(Filler);

    /// <summary>Remounts the disk read-only, or writable again.</summary>
    public void SetReadOnly(bool readOnly)
    {
        var (code, output) = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        if (code != 0)
            throw new InvalidOperationException($"remount failed ({code}): {output}");
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "a tmpfs needs Linux";
        try
        {
            using var disk = Mount();
            return null;
        }
        catch (Exception e)
        {
            return "mounting a small tmpfs is not allowed here: " + e.Message.Trim();
        }
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}

/// <summary>A fact that needs a real small disk: skipped, with the reason, where a tmpfs cannot be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.SkipReason is { } reason)
            Skip = "Full-disk test skipped: " + reason;
    }
}

/// <summary>A window test on a real small disk: skipped where there is no window or no tmpfs.</summary>
public sealed class SmallDiskWindowFactAttribute : FactAttribute
{
    public SmallDiskWindowFactAttribute()
    {
        if (GameProcess.WindowSkipReason is { } window)
            Skip = "Window test skipped: " + window;
        else if (SmallDisk.SkipReason is { } reason)
            Skip = "Full-disk test skipped: " + reason;
    }
}
