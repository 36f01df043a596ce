using System.Reflection;

namespace KeenEye.Tools;

/// <summary>The content tools: levels, art and sounds are all made here, never copied in.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
            return Usage(0);
        if (args[0] == "--version")
        {
            Console.WriteLine(VersionText);
            return 0;
        }
        var rest = args[1..];
        return args[0] switch
        {
            "generate" => LevelCommands.Generate(rest),
            "detect" => LevelCommands.Detect(rest),
            "review" => LevelCommands.Review(rest),
            "validate" => LevelCommands.Validate(rest),
            "art" => ArtCommands.Run(rest),
            "sounds" => SoundCommands.Run(rest),
            _ => Usage(2),
        };
    }

    /// <summary>"KeenEye tools 1.0.0+commit".</summary>
    public static string VersionText => "KeenEye tools " + (typeof(Program).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    private static int Usage(int code)
    {
        var w = code == 0 ? Console.Out : Console.Error;
        w.WriteLine("""
            KeenEye.Tools COMMAND [options]
              generate --seed S --count N --out DIR   draw N levels (pictures, documents, level list)
              detect A.png B.png                      print the level document of a hand-made pair
              validate DIR                            check every level of a level folder
              review --ids 0,99,... --out FILE.png    review sheets of some levels in one picture
              art --out DIR                           draw every sprite of the art kit
              sounds --out DIR                        synthesise the sound effects and music loops
              --version                               print the tools' version
            """);
        return code;
    }
}
