namespace KeenEye.Tools;

internal static class LevelCommands
{
    public static int Generate(string[] args) => NotYet("generate");
    public static int Detect(string[] args) => NotYet("detect");
    public static int Validate(string[] args) => NotYet("validate");

    private static int NotYet(string name)
    {
        Console.Error.WriteLine($"{name}: not available in this build");
        return 2;
    }
}
