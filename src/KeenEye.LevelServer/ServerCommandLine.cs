/*
 * Turns the executable's arguments into the values that Program reads. TryParse runs the parser
 * over the options declared in Flags, copies their values into a new instance, and hands the
 * tokens the parser did not match to ReadSettings. That method accepts them as configuration
 * settings or rejects them with an error text. The same Flags.Root also produces the usage text,
 * so help and parsing share one set of definitions.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using KeenEye.Shared;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer;

/// <summary>The executable's arguments. Anything of the form --Section:Key=Value is a setting.</summary>
internal sealed class ServerCommandLine
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>The generated help text.</summary>
    public static string Usage => CommandLineConventions.HelpText(Flags.Root);

    public string? ContentDir { get; private set; }

    public List<string> Urls { get; } = [];

    public LogLevel MinimumLevel { get; private set; } = LogLevel.Information;

    public bool Help { get; private set; }

    /// <summary>
    /// 0 when --make-levels is not given, since the flag itself accepts nothing below 1.
    /// </summary>
    public int MakeLevels { get; private set; }

    public string? CacheDir { get; private set; }

    public bool Version { get; private set; }

    /// <summary>"KeenEye level server 1.0.0+commit".</summary>
    public static string VersionText => CommandLineConventions.VersionText("KeenEye level server", typeof(ServerCommandLine).Assembly);

    /// <summary>Settings in the command-line configuration format, "--Key=Value" pairs.</summary>
    public List<string> Settings { get; } = [];

    /// <summary>
    /// Returns true with an empty error, or false with the text to show. On false the instance
    /// exists but may be only partly filled, so callers should use just the error.
    /// </summary>
    public static bool TryParse(string[] args, out ServerCommandLine line, out string error)
    {
        line = new ServerCommandLine();
        var result = CommandLineConventions.Parse(Flags.Root, args);
        error = CommandLineConventions.Errors(result);
        if (error.Length > 0)
            return false;
        // The help action is only recognised here, not run; the caller prints Usage to its own
        // writer.
        line.Help = result.Action is HelpAction;
        // Single throws unless the root command holds exactly one version option, so keep that
        // true when changing Root.
        line.Version = result.GetResult(Flags.Root.Options.OfType<VersionOption>().Single()) != null;
        line.ContentDir = result.GetValue(Flags.Content);
        // Lists from repeated flags are joined in order: "--urls a;b --urls c" gives a, b, c.
        // Empty pieces are dropped, so "--urls ;" adds nothing and ends up with the default
        // address.
        foreach (var urls in result.GetValue(Flags.Urls) ?? [])
            line.Urls.AddRange(urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        line.MakeLevels = result.GetValue(Flags.MakeLevels);
        line.CacheDir = result.GetValue(Flags.Cache);
        // --quiet wins over --log-level: giving both with Debug still results in Warning.
        line.MinimumLevel = result.GetValue(Flags.Quiet) ? LogLevel.Warning : result.GetValue(Flags.LogLevel);
        if (!ReadSettings(result.UnmatchedTokens, line.Settings, out error))
            return false;
        if (line.Urls.Count == 0)
            line.Urls.Add(DefaultUrl);
        return true;
    }

    // What the parser does not know must be a setting: --Section:Key=Value or --Section:Key Value.
    private static bool ReadSettings(IReadOnlyList<string> tokens, List<string> settings, out string error)
    {
        error = "";
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            // The first '=' splits the token, so "--A:B=x=y" has the value "x=y". A token that
            // starts with '=' stays whole and fails the name test.
            var equals = token.IndexOf('=');
            var name = equals > 0 ? token[..equals] : token;
            // The colon must be in the name, not the value. This is what reports a mistyped flag
            // such as "--quite" instead of taking it as a setting.
            if (!name.StartsWith("--", StringComparison.Ordinal) || !name.Contains(':'))
            {
                error = $"Unrecognized command or argument '{token}'.";
                return false;
            }
            // "--A:B=1" carries its own value, and "--A:B=" gives an empty one, which is accepted.
            // "--A:B 1" takes the next token, and ++i keeps the loop from reading it again. "--A:B
            // --C:D=2" has no value and fails, so a value beginning with "--" must use the '='
            // form.
            string? value = equals > 0 ? token[(equals + 1)..] : i + 1 < tokens.Count && !tokens[i + 1].StartsWith("--", StringComparison.Ordinal) ? tokens[++i] : null;
            if (value is null)
            {
                error = $"{name} needs a value";
                return false;
            }
            // Both input forms are stored as one "name=value" string, so a pair cannot come apart
            // when the configuration builder reads the list.
            settings.Add(name + "=" + value);
        }
        return true;
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so Root must stay below the
    /// options it takes; above them it would receive nulls.
    /// </summary>
    private static class Flags
    {
        public static readonly Option<string> Content = new("--content")
        {
            HelpName = "DIR",
            Description = "content folder (default: content/levels of the repository, found above the executable or the working directory)",
            Validators = { r => NotEmpty(r, "--content needs a folder") },
        };
        public static readonly Option<string[]> Urls = new("--urls")
        {
            HelpName = "URLS",
            Description = $"addresses to listen on, separated by ';' (default: {DefaultUrl})",
            // One address list per --urls; the flag may be given again.
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            Validators = { r => NotEmpty(r, "--urls needs an address") },
        };
        /// <summary>
        /// NumberStyles.None allows digits only, so "+5", "-1" and "1,000" are refused along with 0
        /// and 100001.
        /// </summary>
        public static readonly Option<int> MakeLevels = new("--make-levels")
        {
            HelpName = "N",
            Description = "serve ids 0..N-1: those the content folder lacks are made by the level generator when first asked for, two ahead of the player",
            CustomParser = r => CommandLineConventions.Value(r, t =>
                int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 100_000
                    ? n
                    : throw new FormatException("--make-levels needs a count from 1 to 100000")),
        };
        public static readonly Option<string> Cache = new("--cache")
        {
            HelpName = "DIR",
            Description = "keep made levels in DIR between runs (with --make-levels)",
            Validators = { r => NotEmpty(r, "--cache needs a folder") },
        };
        public static readonly Option<bool> Quiet = new("--quiet") { Description = "log warnings and errors only, no line per request" };
        /// <summary>
        /// Enum.TryParse also accepts numbers, so the int test is needed to refuse "3" as a level.
        /// Inside this class the plain name LogLevel in an expression means this field, hence the
        /// full type name in the default.
        /// </summary>
        public static readonly Option<LogLevel> LogLevel = new("--log-level")
        {
            HelpName = "LEVEL",
            Description = "Trace, Debug, Information (default), Warning, Error",
            DefaultValueFactory = _ => Microsoft.Extensions.Logging.LogLevel.Information,
            CustomParser = r => CommandLineConventions.Value(r, t =>
                Enum.TryParse<LogLevel>(t, ignoreCase: true, out var level) && Enum.IsDefined(level) && !int.TryParse(t, out _)
                    ? level
                    : throw new FormatException("--log-level needs one of Trace, Debug, Information, Warning, Error")),
        };

        public static readonly RootCommand Root = Settings(CommandLineConventions.Root("""
            Serves the KeenEye level protocol over a content folder:
              POST /zvk/Login.php          the level list (levels.json)
              POST /zvk/LoadLevel.php      form field id: one level (level_<id>.json)
              GET  /zvk/images/<name>.png  a picture (images/<name>.png)
              GET  /healthz                200 "ok" while the server runs (for a load balancer)
              GET  /metrics                request counts and process figures, Prometheus text format

            Settings: any --Section:Key=Value argument. HTTPS: give an https address and a certificate, for example
              --urls https://127.0.0.1:5443 --Kestrel:Certificates:Default:Path=cert.pfx
            with the password in the environment variable Kestrel__Certificates__Default__Password.
            Every Kestrel setting may come from the environment (Kestrel__...) or from --Kestrel:... arguments.
            """, VersionText, Content, Urls, MakeLevels, Cache, Quiet, LogLevel));

        private static RootCommand Settings(RootCommand root)
        {
            // Without this the parser would report "--Kestrel:..." arguments as errors before
            // ReadSettings could look at them.
            root.TreatUnmatchedTokensAsErrors = false;
            return root;
        }

        /// <summary>
        /// Fails when the flag has no value or only blank ones; among several values a single
        /// non-blank one is enough.
        /// </summary>
        private static void NotEmpty(System.CommandLine.Parsing.OptionResult result, string message)
        {
            if (result.Tokens.Count == 0 || result.Tokens.All(t => string.IsNullOrWhiteSpace(t.Value)))
                result.AddError(message);
        }
    }
}
