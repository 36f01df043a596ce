/*
 * Runs the tool's command line in-process through Program.Main and checks its exit codes and
 * console text. Help that was asked for goes to standard output with code 0, while bad usage goes
 * to standard error with code 2. Because the console writers are process-wide, each capture swaps
 * in string writers and restores the earlier ones in a finally block, so a failed assertion cannot
 * leave later tests writing into a dead buffer. Run wraps that pattern for the tests that need the
 * code and both streams.
 */
namespace KeenEye.Tools.Tests;

public sealed class ProgramTests
{
    [Fact]
    public void VersionPrintsTheToolsVersion()
    {
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(before);
        }
        // Three numeric parts are required and a suffix without spaces may follow, as in
        // 1.2.3-beta. Either platform's line ending matches.
        Assert.Matches(@"^KeenEye tools \d+\.\d+\.\d+\S*\r?\n$", output.ToString());
    }

    /// <summary>
    /// An empty command line counts as a request for help and exits with 0; an unknown command or
    /// option exits with 2.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0)]
    [InlineData(2, "frobnicate")]
    [InlineData(2, "--colour", "red")]
    public void TheHelpListsEveryCommandAndAnUnknownOneExitsWithTwo(int expected, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (before, beforeErrors) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            Assert.Equal(expected, Program.Main(args));
        }
        finally
        {
            Console.SetOut(before);
            Console.SetError(beforeErrors);
        }
        // The same help text is expected in both cases, but on the stream that fits the exit code.
        var help = expected == 0 ? output.ToString() : errors.ToString();
        foreach (var command in new[] { "generate", "detect", "validate", "review", "art", "sounds", "--version" })
            Assert.Contains(command, help);
        // The parser's line about a missing command is removed first, because it may precede the
        // message under test; Replace changes nothing when it is absent. The message must name the
        // first bad argument, so "--colour red" is reported as '--colour'.
        if (expected == 2)
            Assert.StartsWith($"KeenEye.Tools: Unrecognized command or argument '{args[0]}'", errors.ToString().Replace("Required command was not provided." + Environment.NewLine, ""));
    }

    [Theory]
    [InlineData("generate", "--seed <S> (REQUIRED)", "--count <N> (REQUIRED)", "--out <DIR> (REQUIRED)", "--first-id <K>", "--preview <DIR>", "--theme <NAME>")]
    [InlineData("detect", "<A.png>", "<B.png>", "--time <SECONDS>", "--threshold <DISTANCE>")]
    [InlineData("validate", "<DIR>")]
    [InlineData("review", "--ids <ID,ID,...> (REQUIRED)", "--out <FILE.png> (REQUIRED)", "--columns <N>", "--scale <F>")]
    [InlineData("art", "--out <DIR> (REQUIRED)", "--only <NAME,PREFIX*>", "--sheets <DIR>", "--levels <DIR>")]
    [InlineData("sounds", "--out <DIR> (REQUIRED)", "--only <NAME,...>")]
    public void EachCommandsHelpListsItsOwnOptions(string command, params string[] options)
    {
        var (code, output, _) = Run(command, "--help");

        Assert.Equal(0, code);
        // The surrounding spaces keep the command from matching inside a longer word.
        Assert.Contains($" {command} ", output);
        foreach (var option in options)
            Assert.Contains(option, output);
        // Another command's options are not listed.
        Assert.Equal(command is "generate" or "review" or "art" or "sounds", output.Contains("--out <"));
        // Comparing two booleans tests presence and absence at once: generate must show the
        // option, and for detect both sides must be false.
        Assert.Equal(command == "generate", output.Contains("--seed"));
    }

    /// <summary>
    /// OUT stands for a path that the test fills in. The rows mix values that fail conversion,
    /// values out of range, missing or surplus arguments, and names looked up in the tool's own
    /// themes, sprites and sounds.
    /// </summary>
    [Theory]
    [InlineData("KeenEye.Tools: --count: '0' is not a positive whole number", "generate", "--seed", "1", "--count", "0", "--out", "OUT")]
    [InlineData("KeenEye.Tools: --seed: 'x' is not a whole number", "generate", "--seed", "x", "--count", "2", "--out", "OUT")]
    [InlineData("KeenEye.Tools: --first-id: '-3' is below 0", "generate", "--seed", "1", "--count", "2", "--out", "OUT", "--first-id", "-3")]
    [InlineData("KeenEye.Tools: --theme: no theme \"moon\"; themes: countryside,", "generate", "--seed", "1", "--count", "2", "--out", "OUT", "--theme", "moon")]
    [InlineData("KeenEye.Tools: Option '--seed' is required.", "generate", "--count", "2", "--out", "OUT")]
    [InlineData("KeenEye.Tools: --time: '0' is not a positive whole number", "detect", "a.png", "b.png", "--time", "0")]
    [InlineData("KeenEye.Tools: --threshold: '300' is not a number from 0 to 255", "detect", "a.png", "b.png", "--threshold", "300")]
    [InlineData("KeenEye.Tools: Required argument 'B.png' missing for command: 'detect'.", "detect", "a.png")]
    [InlineData("KeenEye.Tools: Unrecognized command or argument 'b'.", "validate", "a", "b")]
    [InlineData("KeenEye.Tools: --ids: '0,x' is not a list of level ids like 0,99,999", "review", "--ids", "0,x", "--out", "OUT")]
    [InlineData("KeenEye.Tools: --scale: '0' is not a number above 0 up to 2", "review", "--ids", "0", "--out", "OUT", "--scale", "0")]
    [InlineData("KeenEye.Tools: --out needs a folder", "art", "--out", " ")]
    [InlineData("KeenEye.Tools: --only: no sprite matches 'no_such_sprite'", "art", "--out", "OUT", "--only", "no_such_sprite")]
    [InlineData("KeenEye.Tools: --only: unknown sound sfx_10; sounds: sfx_0,", "sounds", "--out", "OUT", "--only", "sfx_1,sfx_10")]
    public void ABadValueExitsWithTwoAndOneLineNamingItBeforeAnythingIsWritten(string message, params string[] args)
    {
        // The path is unique and deliberately not created, so finding anything there afterwards
        // proves that the command wrote before it checked its arguments.
        var folder = Path.Combine(Path.GetTempPath(), "keeneye-tools-bad-" + Guid.NewGuid().ToString("N"));
        var (code, output, errors) = Run([.. args.Select(a => a == "OUT" ? folder : a)]);

        Assert.Equal(2, code);
        // Only the start is compared, since more may follow, such as the rest of the theme list
        // after "countryside,".
        Assert.StartsWith(message, errors);
        Assert.Equal("", output);
        // Some commands take a folder as --out and review takes a file, so both kinds are ruled
        // out.
        Assert.False(Directory.Exists(folder) || File.Exists(folder));
    }

    [Fact]
    public void AParseErrorIsFollowedByTheHelpOfItsCommand()
    {
        var (_, _, errors) = Run("review", "--ids", "0", "--out", "x.png", "--columns", "many");

        // The error must be the very first line, with the help after it.
        var lines = errors.Split(Environment.NewLine);
        Assert.Equal("KeenEye.Tools: --columns: 'many' is not a whole number", lines[0]);
        Assert.Contains(" review [options]", errors);
        Assert.Contains("--scale <F>", errors);
        // A "Commands:" heading would mean that the tool's general help was printed instead of
        // review's.
        Assert.DoesNotContain("Commands:", errors);
    }

    /// <summary>
    /// Returns the exit code with whatever was written to each stream. An exception from Main
    /// passes through to the test, after the console is restored.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (before, beforeErrors) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished before the
            // writers are read. Moving the code to the end would return empty texts.
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(before);
            Console.SetError(beforeErrors);
        }
    }
}
