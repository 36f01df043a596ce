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
        Assert.Matches(@"^KeenEye tools \d+\.\d+\.\d+\S*\r?\n$", output.ToString());
    }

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
        var help = expected == 0 ? output.ToString() : errors.ToString();
        foreach (var command in new[] { "generate", "detect", "validate", "review", "art", "sounds", "--version" })
            Assert.Contains(command, help);
        if (expected == 2)
            Assert.StartsWith($"KeenEye.Tools: Unrecognized command or argument '{args[0]}'", errors.ToString().Replace("Required command was not provided." + Environment.NewLine, ""));
    }
}
