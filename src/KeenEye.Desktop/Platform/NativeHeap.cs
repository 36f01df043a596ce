using System.Runtime.InteropServices;

namespace KeenEye.Desktop.Platform;

/// <summary>
/// The C heap's settings for a process whose big blocks come and go: textures under a software
/// driver, decoded pictures, the level server's buffers. glibc's default raises its mmap threshold
/// each time a big block is freed, after which blocks of up to 32 MB come from the main heap, where a
/// freed one in the middle is never given back to the system. A fixed threshold keeps every block of
/// 128 KB and more in a mapping of its own, returned the moment it is freed. Two arenas are enough
/// for the few threads that allocate at once (the driver's, the decoders'); each further arena keeps
/// freed memory of its own.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int ArenaMax = -8;
    private const int Arenas = 2;
    private const int MmapThresholdBytes = 128 * 1024;
    private const int TrimThresholdBytes = 1024 * 1024;

    /// <summary>Applies the settings where the C library is glibc; elsewhere (or without it) does nothing.</summary>
    public static string Configure()
    {
        if (!OperatingSystem.IsLinux())
            return "left as it is (not Linux)";
        try
        {
            // Settings the environment names (MALLOC_MMAP_THRESHOLD_, MALLOC_TRIM_THRESHOLD_, MALLOC_ARENA_MAX) stand.
            if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") == null)
                mallopt(MmapThreshold, MmapThresholdBytes);
            if (Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") == null)
                mallopt(TrimThreshold, TrimThresholdBytes);
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null)
                mallopt(ArenaMax, Arenas);
            return "blocks of 128 KB and more mapped on their own, the heap trimmed above 1 MB free, two arenas";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "left as it is (" + e.Message + ")";
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
