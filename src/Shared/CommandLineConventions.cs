using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;

namespace KeenEye.Shared;

/// <summary>
/// The conventions of the game's, the level server's and the tools' command lines (one source file
/// compiled into each) on System.CommandLine: --help (-h, -?) prints the
/// generated help, --version the program and its version; a bad value is one line naming the flag.
/// No response files: an argument starting with '@' is a path like any other.
/// </summary>
internal static class CommandLineConventions
{
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    public static RootCommand Root(string description, string versionText, params Option[] options)
    {
        var root = new RootCommand(description);
        foreach (var option in options)
            root.Options.Add(option);
        foreach (var version in root.Options.OfType<VersionOption>())
            version.Action = new PrintLine(versionText);
        return root;
    }

    public static ParseResult Parse(RootCommand root, IReadOnlyList<string> args) => root.Parse(args, Parsing);

    /// <summary>The generated help of the root, or of the subcommand that <paramref name="command"/> names.</summary>
    public static string HelpText(RootCommand root, params string[] command)
    {
        using var writer = new StringWriter();
        Parse(root, [.. command, "--help"]).Invoke(new InvocationConfiguration { Output = writer });
        return writer.ToString().TrimEnd();
    }

    /// <summary>"NAME VERSION", the version being the build's informational version (1.0.0+commit).</summary>
    public static string VersionText(string name, System.Reflection.Assembly assembly) =>
        name + " " + (System.Reflection.CustomAttributeExtensions.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion ?? "unknown");

    /// <summary>The errors of a parse, one line each; empty when it has none.</summary>
    public static string Errors(ParseResult result) => string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));

    /// <summary>Reads an option's single value with <paramref name="parse"/>; its FormatException becomes the parse error.</summary>
    public static T? Value<T>(ArgumentResult result, Func<string, T> parse)
    {
        try
        {
            return parse(result.Tokens.Single().Value);
        }
        catch (FormatException e)
        {
            result.AddError(e.Message);
            return default;
        }
    }

    private sealed class PrintLine(string text) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(text);
            return 0;
        }
    }
}
