using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using KeenEye.Shared;

namespace KeenEye.Tools;

/// <summary>
/// The value rules the tools' options share: a bad value is one line naming the flag, given by the
/// parser (so the command never starts), like the game's and the level server's flags.
/// </summary>
internal static class ToolOptions
{
    /// <summary>An option naming a folder or a file; an empty value is refused.</summary>
    public static Option<string> Path(string name, string helpName, string description, bool required = false)
    {
        var option = new Option<string>(name) { HelpName = helpName, Description = description, Required = required };
        option.Validators.Add(r => NotEmpty(r, $"{name} needs a {(helpName == "DIR" ? "folder" : "file")}"));
        return option;
    }

    /// <summary>A whole-number option of at least <paramref name="min"/>.</summary>
    public static Option<int> WholeNumber(string name, string helpName, string description, int min, int? defaultValue = null, bool required = false)
    {
        var option = new Option<int>(name)
        {
            HelpName = helpName,
            Description = description,
            Required = required,
            CustomParser = r => CommandLineConventions.Value(r, t => ParseWholeNumber(name, t, min)),
        };
        if (defaultValue is { } value)
            option.DefaultValueFactory = _ => value;
        return option;
    }

    /// <summary>A decimal option (a dot, any culture) in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static Option<float> Number(string name, string helpName, string description, float min, float max, float defaultValue, bool aboveMin = false)
    {
        return new Option<float>(name)
        {
            HelpName = helpName,
            Description = description,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => CommandLineConventions.Value(r, t => ParseNumber(name, t, min, max, aboveMin)),
        };
    }

    /// <summary>"NAME,NAME,...", the option given once or more; the names of every use, in order.</summary>
    public static Option<string[]> NameList(string name, string helpName, string description)
    {
        return new Option<string[]>(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r => [.. r.Tokens.SelectMany(t => t.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))],
        };
    }

    public static int ParseWholeNumber(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new FormatException($"{name}: '{text}' is not a whole number");
        if (n < min)
            throw new FormatException(min == 1 ? $"{name}: '{text}' is not a positive whole number" : $"{name}: '{text}' is below {min}");
        return n;
    }

    private static float ParseNumber(string name, string text, float min, float max, bool aboveMin)
    {
        if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var x)
            || float.IsNaN(x) || x < min || x > max || (aboveMin && x == min))
            throw new FormatException($"{name}: '{text}' is not a number {(aboveMin ? "above" : "from")} {Show(min)} {(aboveMin ? "up to" : "to")} {Show(max)}");
        return x;
    }

    private static string Show(float x) => x.ToString(CultureInfo.InvariantCulture);

    private static void NotEmpty(OptionResult result, string message)
    {
        if (result.Tokens.Count == 0 || result.Tokens.All(t => string.IsNullOrWhiteSpace(t.Value)))
            result.AddError(message);
    }
}
