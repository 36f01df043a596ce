namespace KeenEye.Tools;

internal static class ArtCommands
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("art: not available in this build");
        return 2;
    }
}
