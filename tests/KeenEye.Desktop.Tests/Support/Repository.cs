/*
 * Finds the repository by walking up from the test output folder and builds paths below it. The
 * search runs once, at the first use of Root, and Lazy keeps its outcome, even a thrown exception.
 */
namespace KeenEye.Desktop.Tests.Support;

/// <summary>Folders of the repository the tests were built from.</summary>
public static class Repository
{
    private static readonly Lazy<string> RootDir = new(FindRoot);

    public static string Root => RootDir.Value;

    public static string PathOf(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    /// <summary>The bundled levels the embedded level server serves.</summary>
    public static string Levels => PathOf("content", "levels");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // Both folders must sit under the same parent; the walk ends above the drive's root,
            // where Parent is null.
            if (Directory.Exists(System.IO.Path.Combine(dir.FullName, "tests", "scripts"))
                && Directory.Exists(System.IO.Path.Combine(dir.FullName, "content", "levels")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository (tests/scripts and content/levels) was not found above " + AppContext.BaseDirectory);
    }
}
