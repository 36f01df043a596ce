using System.CommandLine;
using KeenEye.Shared;

namespace KeenEye.Tools;

/// <summary>The content tools: levels, art and sounds are all made here, never copied in.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The bare name: what there is to do.
        if (args.Length == 0)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var result = CommandLineConventions.Parse(Root, args);
        if (CommandLineConventions.Errors(result) is { Length: > 0 } errors)
        {
            Console.Error.WriteLine($"KeenEye.Tools: {errors}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return result.Invoke();
    }

    /// <summary>"KeenEye tools 1.0.0+commit".</summary>
    public static string VersionText => CommandLineConventions.VersionText("KeenEye tools", typeof(Program).Assembly);

    /// <summary>The generated help text.</summary>
    public static string Usage => CommandLineConventions.HelpText(Root);

    private static readonly RootCommand Root = Commands(CommandLineConventions.Root(
        "The KeenEye content tools: levels, art and sounds, drawn and synthesised by code. 'COMMAND --help' lists a command's options.",
        VersionText),
        ("generate", "draw levels (pictures, documents, level list): --seed S --count N --out DIR [--first-id K] [--preview DIR] [--theme NAME]", LevelCommands.Generate),
        ("detect", "print the level document of a hand-made pair: A.png B.png [--time SECONDS] [--threshold DISTANCE]", LevelCommands.Detect),
        ("validate", "check every level of a level folder: DIR", LevelCommands.Validate),
        ("review", "review sheets of some levels in one picture: --ids 0,99,... --out FILE.png [--columns N] [--scale F]", LevelCommands.Review),
        ("art", "draw every sprite of the art kit: --out DIR [--only NAME,PREFIX*] [--sheets DIR] [--levels DIR]", ArtCommands.Run),
        ("sounds", "synthesise the sound effects and music loops: --out DIR [--only NAME,...]", SoundCommands.Run));

    // Each command reads its own options (the commands are called with their arguments by tests and scripts too).
    private static RootCommand Commands(RootCommand root, params (string Name, string Description, Func<string[], int> Run)[] commands)
    {
        foreach (var (name, description, run) in commands)
        {
            var command = new Command(name, description) { TreatUnmatchedTokensAsErrors = false };
            // Every token after the command's name, in its order.
            command.SetAction(result => run([.. result.Tokens.SkipWhile(t => t.Value != name).Skip(1).Select(t => t.Value)]));
            root.Subcommands.Add(command);
        }
        return root;
    }
}
