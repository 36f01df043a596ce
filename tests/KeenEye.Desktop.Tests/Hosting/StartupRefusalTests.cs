/*
 * Starts the game as a separate process with arguments it must refuse, then checks the exit code
 * and the printed text. Each test works in its own temporary folder, which also lets it check that
 * the refusal left files alone. The parser tests cover the same kind of input without a process;
 * here the whole way from the command line to the exit is covered.
 */
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Hosting;

/// <summary>Command lines the game cannot start with: one clear line and exit code 2, never a stack trace.</summary>
public sealed class StartupRefusalTests
{
    /// <summary>
    /// Upper bound for one game process, handed to each run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "is a file")]
    public void ADataDirThatIsAFileIsRefusedWithOneLine(string where, string fragment)
    {
        using var dir = new TempDir();
        var file = dir.File("notes.txt");
        File.WriteAllText(file, "not a folder");
        // The second case puts the data folder below a file, a path that cannot be created as a
        // folder.
        var dataDir = where == "a file" ? file : Path.Combine(file, "KeenEye");

        var (code, output) = GameProcess.Run(window: false, Limit, "--data-dir", dataDir, "--screenshot", dir.File("x.png"));

        // The process output is the assertion message, so a wrong exit code shows what the game
        // printed.
        Assert.True(code == 2, output);
        Assert.Contains(fragment, output);
        // .NET begins each stack trace line this way, so its absence means that no exception text
        // reached the user.
        Assert.DoesNotContain("   at ", output);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5000/?x=1")]
    [InlineData("https://levels.example.org/#top")]
    public void AServerAddressWithAQueryOrFragmentIsRefused(string server)
    {
        using var dir = new TempDir();

        var (code, output) = GameProcess.Run(window: false, Limit, "--data-dir", dir.Path, "--server", server, "--screenshot", dir.File("x.png"));

        Assert.True(code == 2, output);
        Assert.Contains("no query or fragment", output);
        Assert.DoesNotContain("   at ", output);
    }

    [Theory]
    [InlineData("--size", "0x0", "KeenEye: --size: '0x0' is not WxH")]
    [InlineData("--frames", "-1", "KeenEye: --frames: '-1' is not a positive whole number")]
    [InlineData("--server", "http://levels.example.org/", "KeenEye: --server: 'http://levels.example.org/': a remote level server must be reached over https")]
    [InlineData("--colour", "red", "KeenEye: Unrecognized command or argument '--colour'.")]
    public void ABadValueExitsWithTwoBeforeAnythingStartsAndSaysWhichFlag(string flag, string value, string firstLine)
    {
        using var dir = new TempDir();

        var (code, output) = GameProcess.Run(window: false, Limit, "--data-dir", dir.Path, flag, value);

        Assert.True(code == 2, output);
        Assert.StartsWith(firstLine, output);
        Assert.Contains("Usage:", output);
        Assert.DoesNotContain("   at ", output);
        // The data folder was valid and is still empty: the bad flag was caught before anything
        // was written there.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }
}
