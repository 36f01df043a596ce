/*
 * Runs the command line entry in-process, with string writers in place of the console and a token
 * in place of a stop signal. The exit codes are the contract: 0 for help, version and an ordered
 * stop, 1 for a content folder that is missing, 2 for bad arguments. The serving test learns its
 * port from the program's output through ListeningWriter. The last test checks separately how
 * ContentLocator finds the default folder.
 */
using System.Net;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

public sealed class ProgramTests
{
    [Fact]
    public async Task HelpListsTheOptions()
    {
        var output = new StringWriter();

        var code = await Program.RunAsync(["--help"], output, new StringWriter(), CancellationToken.None);

        Assert.Equal(0, code);
        foreach (var option in (string[])["--content", "--urls", "--quiet", "--log-level", "Kestrel:Certificates:Default:Path"])
            Assert.Contains(option, output.ToString());
    }

    /// <summary>
    /// Each row becomes the whole argument array. Among them are options that lack their value,
    /// values that are refused, a word without an option, and --version combined with another
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--port", "80")]
    [InlineData("--content")]
    [InlineData("--urls")]
    [InlineData("--log-level", "loud")]
    [InlineData("--Kestrel:Limits:MaxRequestBodySize")]
    [InlineData("stray")]
    [InlineData("--make-levels", "0")]
    [InlineData("--version", "--quiet")]
    public async Task BadArgumentsExitWithTwoAndTheUsage(params string[] args)
    {
        var errors = new StringWriter();

        var code = await Program.RunAsync(args, new StringWriter(), errors, CancellationToken.None);

        Assert.Equal(2, code);
        Assert.Contains("Usage:", errors.ToString());
    }

    [Fact]
    public async Task VersionPrintsTheServersVersionAndStartsNothing()
    {
        var output = new StringWriter();

        var code = await Program.RunAsync(["--version"], output, new StringWriter(), CancellationToken.None);

        Assert.Equal(0, code);
        // Accepts a suffix after the three numbers, such as 1.2.3-beta, and the line ending of
        // either platform.
        Assert.Matches(@"^KeenEye level server \d+\.\d+\.\d+\S*\r?\n$", output.ToString());
    }

    [Fact]
    public async Task AMissingContentFolderExitsWithOneAndSaysWhy()
    {
        // A fresh GUID makes sure that no such folder exists.
        var missing = Path.Combine(Path.GetTempPath(), "keeneye-missing-" + Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();

        var code = await Program.RunAsync(["--content", missing, "--urls", "http://127.0.0.1:0"], new StringWriter(), errors, CancellationToken.None);

        Assert.Equal(1, code);
        Assert.Contains(missing, errors.ToString());
    }

    [Fact]
    public async Task ServesUntilStoppedAndSaysWhereItListens()
    {
        using var content = ContentFolder.Standard();
        var output = new ListeningWriter();
        using var stop = new CancellationTokenSource();

        // Not awaited here, because the task ends only once the token is cancelled. Port 0 lets
        // the system choose, so the real address is known only from the output.
        var run = Program.RunAsync(["--content", content.Dir, "--urls=http://127.0.0.1:0", "--quiet"], output, new StringWriter(), stop.Token);
        var address = await output.Address.WaitAsync(TimeSpan.FromSeconds(30));
        using var client = new HttpClient { BaseAddress = new Uri(address) };
        using var answer = await client.PostAsync("/zvk/Login.php", null);
        stop.Cancel();

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // Cancelling is the normal way to stop, hence exit code 0; the time limit turns a hanging
        // shutdown into a failure.
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void TheDefaultContentIsFoundAboveTheStartFolder()
    {
        using var content = new ContentFolder();
        var levels = Path.Combine(content.Root, "content", "levels");
        var deep = Path.Combine(content.Root, "src", "bin", "Release");
        Directory.CreateDirectory(levels);
        Directory.CreateDirectory(deep);

        // From Release the search climbs through bin and src to the root, where content/levels
        // exists. The second call shows that a start folder that does not exist does no harm.
        Assert.Equal(levels, ContentLocator.Find([deep]));
        Assert.Equal(levels, ContentLocator.Find([Path.Combine(content.Root, "missing"), deep]));
    }

    private sealed class ListeningWriter : StringWriter
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting test does not resume inside the
        /// program's own WriteLine call.
        /// </summary>
        private readonly TaskCompletionSource<string> _address = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<string> Address => _address.Task;

        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            if (value is not null && value.StartsWith("listening on ", StringComparison.Ordinal))
                _address.TrySetResult(value["listening on ".Length..]);
        }
    }
}
