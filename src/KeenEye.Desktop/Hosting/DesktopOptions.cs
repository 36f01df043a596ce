using System.Globalization;
using System.Reflection;
using KeenEye.Desktop.Scripting;

namespace KeenEye.Desktop.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    public const string Usage = """
        KeenEye [options]
          --data-dir DIR          keep the store and the log in DIR (default: the user's data dir)
          --size WxH              open the window at W x H pixels (default: 85 % of the screen height, 9:16)
          --server URL            level server base address (http or https)
          --screenshot FILE       render --frames N frames, write frame N to FILE as PNG, exit
          --frames N              frames to render before the screenshot (default 30)
          --script FILE           play the steps of a game script in the window, then exit
                                  (0: done, 3: a step failed; see docs/scripting.md)
          --script-out DIR        where the script's screenshots and dumps go (default: the current folder)
          --clock YYYY-MM-DDTHH:MM  start the game's local wall clock at that moment; it runs on
                                  from there (daily rewards, quests and cooldowns follow it)
          --art-gallery           show every sprite of the art kit with its name, for review
          --dev                   show the developer menu's button (else: five quick taps on the
                                  lobby's bottom-left corner)
          --bench N               frame harness: run N frames without vsync, print frame times and
                                  bytes allocated per frame, then exit
          --version               print the game's version and exit
          --help                  show this text
        In the window: F11 or Alt+Enter toggles full screen; Esc is back or pause (and closes the
        art gallery); in a round H buys a hint, and T extra time in a round that sells it.
        """;

    public bool Help { get; private set; }

    /// <summary>--version: print <see cref="VersionText"/> and exit.</summary>
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public Uri? Server { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Frames { get; private set; } = 30;
    public int BenchFrames { get; private set; }
    public string? ScriptPath { get; private set; }
    public string ScriptOutDir { get; private set; } = ".";

    /// <summary>The local moment the game's wall clock starts at (--clock); null: the real time.</summary>
    public DateTime? ClockStart { get; private set; }

    /// <summary>The script of --script, read and checked while the flags are read.</summary>
    internal GameScript? Script { get; private set; }

    /// <summary>Hidden: the store durability probe (see <see cref="Storage.StoreWriter"/>).</summary>
    public string? StoreWriterDir { get; private set; }

    /// <summary>Hidden: draws the renderer's test picture instead of the game (see <see cref="Rendering.RenderCheck"/>).</summary>
    public bool RenderCheck { get; private set; }

    /// <summary>Hidden: the round timer's allowance in seconds, so that scripts reach the lose screen quickly.</summary>
    public int? RoundSeconds { get; private set; }

    /// <summary>Shows every sprite of the art kit with its name instead of the game, for review.</summary>
    public bool ArtGallery { get; private set; }

    /// <summary>The developer menu's button is shown from the start.</summary>
    public bool Developer { get; private set; }

    public bool IsBench => BenchFrames > 0;
    public bool IsScreenshot => ScreenshotPath != null;

    /// <summary>Frames run on a fixed 1/60 s clock so that screenshots and benchmarks are repeatable.</summary>
    public bool FixedClock => IsBench || IsScreenshot;

    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string Next()
            {
                if (i + 1 >= args.Length)
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--help" or "-h" or "-?":
                        options.Help = true;
                        break;
                    case "--version":
                        options.Version = true;
                        break;
                    case "--data-dir":
                        options.DataDir = Next();
                        break;
                    case "--size":
                        (options.Width, options.Height) = ParseSize(Next());
                        break;
                    case "--server":
                        var url = Next();
                        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                            throw new FormatException($"--server: '{url}' is not an http or https address");
                        options.Server = uri;
                        break;
                    case "--screenshot":
                        options.ScreenshotPath = Next();
                        break;
                    case "--frames":
                        options.Frames = ParsePositive(arg, Next());
                        break;
                    case "--script":
                        options.ScriptPath = Next();
                        break;
                    case "--script-out":
                        options.ScriptOutDir = Next();
                        break;
                    case "--bench":
                        options.BenchFrames = ParsePositive(arg, Next());
                        break;
                    case "--render-check":
                        options.RenderCheck = true;
                        break;
                    case "--round-seconds":
                        options.RoundSeconds = ParsePositive(arg, Next());
                        break;
                    case "--clock":
                        options.ClockStart = ParseMoment(Next());
                        break;
                    case "--art-gallery":
                        options.ArtGallery = true;
                        break;
                    case "--dev":
                        options.Developer = true;
                        break;
                    case "--store-writer":
                        options.StoreWriterDir = Next();
                        break;
                    default:
                        throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        if (options.IsBench && options.IsScreenshot)
        {
            error = "--bench and --screenshot cannot be combined";
            return false;
        }
        if (options.ScriptPath != null && !options.Help)
        {
            if (options.IsBench || options.IsScreenshot)
            {
                error = "--script cannot be combined with --bench or --screenshot";
                return false;
            }
            try
            {
                options.Script = ScriptParser.Load(options.ScriptPath);
            }
            catch (FormatException e)
            {
                error = "--script: " + e.Message;
                return false;
            }
        }
        return true;
    }

    /// <summary>"KeenEye 1.0.0+commit": the product name and the informational version of the build.</summary>
    public static string VersionText => "KeenEye " + (typeof(DesktopOptions).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new FormatException($"--size: '{text}' is not WxH (for example 540x960)");
    }

    private static DateTime ParseMoment(string text)
    {
        string[] forms = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd"];
        if (DateTime.TryParseExact(text, forms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            return DateTime.SpecifyKind(moment, DateTimeKind.Local);
        throw new FormatException($"--clock: '{text}' is not a local time like 2027-01-01T09:00");
    }

    private static int ParsePositive(string name, string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            return n;
        throw new FormatException($"{name}: '{text}' is not a positive whole number");
    }
}
