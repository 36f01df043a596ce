namespace KeenEye.Desktop.Storage;

/// <summary>Where the game keeps its store (data dir), its log (state dir) and what it can make again (cache).</summary>
public sealed record DataPaths(string DataDir, string StateDir, string? Cache = null)
{
    /// <summary>Levels made on demand are kept here: $XDG_CACHE_HOME/KeenEye, else ~/.cache/KeenEye; under --data-dir, DIR/cache.</summary>
    public string CacheDir => Cache ?? Path.Combine(StateDir, "cache");

    public const string AppFolder = "KeenEye";

    public string PreferencesFile => Path.Combine(DataDir, "prefs.db");
    public string LogFile => Path.Combine(StateDir, "keeneye.log");

    /// <summary>
    /// --data-dir puts everything under that folder. Otherwise XDG on Linux and macOS
    /// ($XDG_DATA_HOME, $XDG_STATE_HOME and their ~/.local defaults), %APPDATA% and %LOCALAPPDATA% on Windows.
    /// </summary>
    public static DataPaths Resolve(string? dataDirOverride, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var dir = Path.GetFullPath(dataDirOverride);
            return new DataPaths(dir, dir);
        }
        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new DataPaths(Path.Combine(roaming, AppFolder), Path.Combine(local, AppFolder));
        }
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = environment("XDG_DATA_HOME") is { Length: > 0 } d && Path.IsPathRooted(d) ? d : Path.Combine(home, ".local", "share");
        var state = environment("XDG_STATE_HOME") is { Length: > 0 } s && Path.IsPathRooted(s) ? s : Path.Combine(home, ".local", "state");
        var cache = environment("XDG_CACHE_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".cache");
        return new DataPaths(Path.Combine(data, AppFolder), Path.Combine(state, AppFolder), Path.Combine(cache, AppFolder));
    }

    /// <summary>Why the folders cannot be used (one names a file, or sits under one), or null.</summary>
    public static string? FolderProblem(DataPaths paths)
    {
        foreach (var (dir, what) in new[] { (paths.DataDir, "data folder"), (paths.StateDir, "state folder") })
        {
            for (var d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            {
                if (Directory.Exists(d))
                    break;
                if (File.Exists(d))
                    return d == dir ? $"the {what} {dir} is a file, not a folder" : $"the {what} {dir} cannot be made: {d} is a file";
            }
        }
        return null;
    }
}
