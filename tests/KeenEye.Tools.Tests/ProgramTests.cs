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
}
