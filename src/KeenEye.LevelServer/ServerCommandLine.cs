using System.Reflection;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer;

/// <summary>The executable's arguments. Anything of the form --Section:Key=Value is a setting.</summary>
internal sealed class ServerCommandLine
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public const string Usage = """
        Usage: KeenEye.LevelServer [options] [--Section:Key=Value ...]

        Serves the KeenEye level protocol over a content folder:
          POST /zvk/Login.php          the level list (levels.json)
          POST /zvk/LoadLevel.php      form field id: one level (level_<id>.json)
          GET  /zvk/images/<name>.png  a picture (images/<name>.png)

        Options:
          --content DIR      content folder (default: content/levels of the repository,
                             found above the executable or the working directory)
          --urls URLS        addresses to listen on, separated by ';' (default: http://127.0.0.1:5080)
          --make-levels N    serve ids 0..N-1: those the content folder lacks are made by the
                             level generator when first asked for, two ahead of the player
          --cache DIR        keep made levels in DIR between runs (with --make-levels)
          --quiet            log warnings and errors only, no line per request
          --log-level LEVEL  Trace, Debug, Information (default), Warning, Error
          --version          print the server's version and exit
          --help             show this text

        HTTPS: give an https address and a certificate through settings, for example
          --urls https://127.0.0.1:5443 --Kestrel:Certificates:Default:Path=cert.pfx
        with the password in the environment variable Kestrel__Certificates__Default__Password.
        Every Kestrel setting may come from the environment (Kestrel__...) or from --Kestrel:... arguments.
        """;

    public string? ContentDir { get; private set; }

    public List<string> Urls { get; } = [];

    public LogLevel MinimumLevel { get; private set; } = LogLevel.Information;

    public bool Help { get; private set; }

    public int MakeLevels { get; private set; }

    public string? CacheDir { get; private set; }

    public bool Version { get; private set; }

    /// <summary>"KeenEye level server 1.0.0+commit".</summary>
    public static string VersionText => "KeenEye level server " + (typeof(ServerCommandLine).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    /// <summary>Settings in the command-line configuration format, "--Key=Value" pairs.</summary>
    public List<string> Settings { get; } = [];

    public static bool TryParse(string[] args, out ServerCommandLine line, out string error)
    {
        line = new ServerCommandLine();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=');
            var name = equals > 0 ? arg[..equals] : arg;
            string? inline = equals > 0 ? arg[(equals + 1)..] : null;

            string? Value()
            {
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "-?":
                    line.Help = true;
                    break;
                case "--make-levels":
                    if (!int.TryParse(Value(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var make) || make < 1 || make > 100_000)
                        return Fail("--make-levels needs a count from 1 to 100000", out error);
                    line.MakeLevels = make;
                    break;
                case "--cache":
                    line.CacheDir = Value();
                    if (string.IsNullOrEmpty(line.CacheDir))
                        return Fail("--cache needs a folder", out error);
                    break;
                case "--version":
                    line.Version = true;
                    break;
                case "--quiet":
                    line.MinimumLevel = LogLevel.Warning;
                    break;
                case "--content":
                    line.ContentDir = Value();
                    if (string.IsNullOrEmpty(line.ContentDir))
                        return Fail("--content needs a folder", out error);
                    break;
                case "--urls":
                    var urls = Value();
                    if (string.IsNullOrWhiteSpace(urls))
                        return Fail("--urls needs an address", out error);
                    line.Urls.AddRange(urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--log-level":
                    if (!Enum.TryParse<LogLevel>(Value(), ignoreCase: true, out var level) || !Enum.IsDefined(level))
                        return Fail("--log-level needs one of Trace, Debug, Information, Warning, Error", out error);
                    line.MinimumLevel = level;
                    break;
                default:
                    if (!name.StartsWith("--", StringComparison.Ordinal) || !name.Contains(':'))
                        return Fail($"unknown argument: {name}", out error);
                    var setting = Value();
                    if (setting is null)
                        return Fail($"{name} needs a value", out error);
                    line.Settings.Add(name + "=" + setting);
                    break;
            }
        }
        if (line.Urls.Count == 0)
            line.Urls.Add(DefaultUrl);
        return true;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
