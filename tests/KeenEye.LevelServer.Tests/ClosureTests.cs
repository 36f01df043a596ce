/*
 * Reads the server's deps.json from the test output folder and checks that the level libraries are
 * in it while the game, its engine and MonoGame are not.
 */
using System.Text.Json;

namespace KeenEye.LevelServer.Tests;

/// <summary>The server is deployed on its own: what it ships is its dependency file's libraries.</summary>
public sealed class ClosureTests
{
    [Fact]
    public void TheServerShipsWithoutTheGameItsEngineOrMonoGame()
    {
        var deps = Path.Combine(AppContext.BaseDirectory, "KeenEye.LevelServer.deps.json");
        using var document = JsonDocument.Parse(File.ReadAllText(deps));

        // Keys have the form name/version, so the part before the slash is the library's name.
        var libraries = document.RootElement.GetProperty("libraries").EnumerateObject().Select(l => l.Name.Split('/')[0]).ToList();

        // These two must be present, so an empty list cannot pass the check for unwanted names.
        Assert.Contains("KeenEye.Levels", libraries);
        Assert.Contains("KeenEye.Tools", libraries);
        var unwanted = libraries.Where(name => name is "KeenEye.Game" or "KeenEye.Engine" || name.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(unwanted);
    }
}
