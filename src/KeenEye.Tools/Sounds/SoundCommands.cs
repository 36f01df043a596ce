namespace KeenEye.Tools;

internal static class SoundCommands
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("sounds: not available in this build");
        return 2;
    }
}
