namespace KeenEye.Desktop.Assets;

/// <summary>Finds the game's content folder: the nearest "content" with fonts in it, above the executable or the working directory.</summary>
public static class ContentLocator
{
    public static string? Find(params string[] startDirs)
    {
        foreach (var start in startDirs)
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "fonts")))
                    return candidate;
            }
        }
        return null;
    }

    public static string? FindDefault() => Find(AppContext.BaseDirectory, Environment.CurrentDirectory);
}
