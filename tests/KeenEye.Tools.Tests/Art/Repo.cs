/*
 * Finds the repository by walking up from the test binaries to the folder that holds KeenEye.sln,
 * and builds the content paths from there. It also hands out temporary folders, which the caller
 * must delete, and adds up folder sizes.
 */
namespace KeenEye.Tools.Tests.Art;

/// <summary>Paths of the committed content, found from the test's bin folder.</summary>
internal static class Repo
{
    /// <summary>
    /// The walk runs once and its outcome is kept, a failure included.
    /// </summary>
    private static readonly Lazy<string> _root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "KeenEye.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root (KeenEye.sln) not found");
    });

    public static string Root => _root.Value;

    public static string Sprites => Path.Combine(Root, "content", "Sprites");

    public static string Sounds => Path.Combine(Root, "content", "Sounds");

    public static string TempDir(string name)
    {
        // The process id and a new GUID keep parallel tests and runs out of each other's folders.
        var path = Path.Combine(Path.GetTempPath(), $"keeneye-{name}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    public static long FolderBytes(string path) =>
        Directory.Exists(path) ? new DirectoryInfo(path).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) : 0;
}
