/*
 * Climbs from each start folder to the file system root and returns the first content/levels
 * folder that exists, so earlier starts win; null means none was found.
 */
namespace KeenEye.LevelServer;

/// <summary>Finds the repository's content/levels folder above the executable or the working directory.</summary>
internal static class ContentLocator
{
    public static readonly string RelativePath = Path.Combine("content", "levels");

    public static string? Find(IEnumerable<string> starts)
    {
        foreach (var start in starts)
        {
            // The start folder itself is tried before its parents.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, RelativePath);
                if (Directory.Exists(candidate))
                    return candidate;
            }
        }
        return null;
    }
}
