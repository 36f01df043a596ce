using System.CommandLine;
using KeenEye.Shared;

namespace KeenEye.Tools;

/// <summary>The content tools: levels, art and sounds are all made here, never copied in.</summary>
public static class Program
{
    /// <summary>The name a bad command line's message starts with.</summary>
    public const string Name = "KeenEye.Tools";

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
            Console.Error.WriteLine($"{Name}: {errors}");
            // The help of the command the line reached: its options, or the list of commands.
            var command = result.CommandResult.Command;
            Console.Error.WriteLine(command == Root ? Usage : CommandLineConventions.HelpText(Root, command.Name));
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
        LevelCommands.GenerateCommand(),
        LevelCommands.DetectCommand(),
        LevelCommands.ValidateCommand(),
        LevelCommands.ReviewCommand(),
        ArtCommands.Command(),
        SoundCommands.Command());

    private static RootCommand Commands(RootCommand root, params Command[] commands)
    {
        foreach (var command in commands)
            root.Subcommands.Add(command);
        return root;
    }
}
