/*
 * Checks how DataPaths picks its folders, with the environment passed in as a function so that no
 * real variable is touched.
 */
using KeenEye.Desktop.Storage;

namespace KeenEye.Desktop.Tests.Hosting;

public sealed class DataPathsTests
{
    [Fact]
    public void DataDirFlagHoldsTheStoreAndTheLog()
    {
        // The lookup answers /ignored for any variable, so a path taken from the environment would
        // show up in the asserts.
        var paths = DataPaths.Resolve("/tmp/keeneye-here", _ => "/ignored");
        Assert.Equal("/tmp/keeneye-here/prefs.db", paths.PreferencesFile);
        Assert.Equal("/tmp/keeneye-here/keeneye.log", paths.LogFile);
    }

    /// <summary>
    /// Absolute XDG paths are used as they are; unset, empty and relative ones fall back to the
    /// folders under HOME.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/x/state", "/x/data/KeenEye", "/x/state/KeenEye")]
    [InlineData(null, null, "/home/ada/.local/share/KeenEye", "/home/ada/.local/state/KeenEye")]
    [InlineData("", "", "/home/ada/.local/share/KeenEye", "/home/ada/.local/state/KeenEye")]
    [InlineData("relative/data", "relative/state", "/home/ada/.local/share/KeenEye", "/home/ada/.local/state/KeenEye")]
    public void WithoutTheFlagTheXdgFoldersAreUsed(string? dataHome, string? stateHome, string data, string state)
    {
        if (OperatingSystem.IsWindows())
            return;
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ada", ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };
        var paths = DataPaths.Resolve(null, name => env.GetValueOrDefault(name));
        Assert.Equal(data, paths.DataDir);
        Assert.Equal(state, paths.StateDir);
    }
}
