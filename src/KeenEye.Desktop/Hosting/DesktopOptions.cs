/*
 * Turns the argument array into a DesktopOptions object whose properties can be set only from
 * inside the class. TryParse runs the arguments through the options declared in Flags, copies the
 * values over, checks the combinations that exclude each other and finally loads the script. The
 * Parse helpers at the end each convert one flag's text and throw FormatException with a message
 * that names the flag. A new flag needs an Option, a place in the Root list and a copying line in
 * TryParse.
 */
using System.Globalization;
using System.CommandLine;
using System.CommandLine.Help;
using KeenEye.Desktop.Scripting;
using KeenEye.Shared;

namespace KeenEye.Desktop.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    /// <summary>The generated help text of the game's command line.</summary>
    public static string Usage => CommandLineConventions.HelpText(Flags.Root);

    public bool Help { get; private set; }

    /// <summary>--version: print <see cref="VersionText"/> and exit.</summary>
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Width and Height come from the one --size flag, so both are set or both are null.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public Uri? Server { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// The same default stands in the --frames option, whose value overwrites this one on a
    /// successful parse; change both together.
    /// </summary>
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

    /// <summary>
    /// Zero means no bench run. ParsePositive refuses 0, so a --bench flag that was accepted makes
    /// this true.
    /// </summary>
    public bool IsBench => BenchFrames > 0;
    public bool IsScreenshot => ScreenshotPath != null;

    /// <summary>Frames run on a fixed 1/60 s clock so that screenshots and benchmarks are repeatable.</summary>
    public bool FixedClock => IsBench || IsScreenshot;

    /// <summary>
    /// Returns false with a message in error when the arguments are refused. The options object is
    /// never null, but after a failure it holds defaults or only part of the result, so callers
    /// should use it only on true.
    /// </summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        var result = CommandLineConventions.Parse(Flags.Root, args);
        if (result.Errors.Count > 0)
        {
            error = CommandLineConventions.Errors(result);
            return false;
        }
        error = "";
        // Help has no Option in Flags; it is recognised by the action the parser selected.
        options.Help = result.Action is HelpAction;
        // The version option is found by type among the root's options. Single throws unless
        // exactly one is there, so Root must keep providing it.
        options.Version = result.GetResult(Flags.Root.Options.OfType<VersionOption>().Single()) != null;
        options.DataDir = result.GetValue(Flags.DataDir);
        // Without --size the value is null and both properties stay null, which leaves the choice
        // of size to the caller.
        if (result.GetValue(Flags.Size) is { } size)
            (options.Width, options.Height) = size;
        options.Server = result.GetValue(Flags.Server);
        options.ScreenshotPath = result.GetValue(Flags.Screenshot);
        options.Frames = result.GetValue(Flags.Frames);
        options.ScriptPath = result.GetValue(Flags.Script);
        options.ScriptOutDir = result.GetValue(Flags.ScriptOut) ?? ".";
        options.BenchFrames = result.GetValue(Flags.Bench);
        options.RenderCheck = result.GetValue(Flags.RenderCheck);
        options.RoundSeconds = result.GetValue(Flags.RoundSeconds);
        options.ClockStart = result.GetValue(Flags.Clock);
        options.ArtGallery = result.GetValue(Flags.ArtGallery);
        options.Developer = result.GetValue(Flags.Developer);
        options.StoreWriterDir = result.GetValue(Flags.StoreWriter);

        // This check also runs together with --help, unlike the script checks below.
        if (options.IsBench && options.IsScreenshot)
        {
            error = "--bench and --screenshot cannot be combined";
            return false;
        }
        // With --help the script is not opened, so a broken script file cannot keep the help from
        // showing.
        if (options.ScriptPath != null && !options.Help)
        {
            if (options.IsBench || options.IsScreenshot)
            {
                error = "--script cannot be combined with --bench or --screenshot";
                return false;
            }
            try
            {
                // The script is parsed here so that a format error is reported like any other bad
                // flag, before the options are handed out as valid.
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

    /// <summary>The flags, in the order the help lists them; the hidden ones are for tests and probes.</summary>
    private static class Flags
    {
        public static readonly Option<string> DataDir = new("--data-dir") { HelpName = "DIR", Description = "keep the store and the log in DIR (default: the user's data dir)" };
        public static readonly Option<(int, int)?> Size = new("--size")
        {
            HelpName = "WxH",
            Description = "open the window at W x H pixels (default: 85 % of the screen height, 9:16)",
            CustomParser = r => CommandLineConventions.Value(r, ParseSize),
        };
        public static readonly Option<Uri> Server = new("--server")
        {
            HelpName = "URL",
            Description = "level server base address (https, or http on loopback)",
            CustomParser = r => CommandLineConventions.Value(r, ParseServer),
        };
        public static readonly Option<string> Screenshot = new("--screenshot") { HelpName = "FILE", Description = "render --frames N frames, write frame N to FILE as PNG, exit" };
        public static readonly Option<int> Frames = new("--frames")
        {
            HelpName = "N",
            Description = "frames to render before the screenshot",
            DefaultValueFactory = _ => 30,
            CustomParser = r => CommandLineConventions.Value(r, t => ParsePositive("--frames", t)),
        };
        public static readonly Option<string> Script = new("--script") { HelpName = "FILE", Description = "play the steps of a game script in the window, then exit (0: done, 3: a step failed; see docs/scripting.md)" };
        public static readonly Option<string> ScriptOut = new("--script-out") { HelpName = "DIR", Description = "where the script's screenshots and dumps go (default: the current folder)" };
        /// <summary>
        /// ParseMoment returns a plain DateTime; the cast lifts it to the option's nullable type,
        /// where null means that the flag was not given.
        /// </summary>
        public static readonly Option<DateTime?> Clock = new("--clock")
        {
            HelpName = "YYYY-MM-DDTHH:MM",
            Description = "start the game's local wall clock at that moment; it runs on from there (daily rewards, quests and cooldowns follow it)",
            CustomParser = r => CommandLineConventions.Value(r, t => (DateTime?)ParseMoment(t)),
        };
        public static readonly Option<bool> ArtGallery = new("--art-gallery") { Description = "show every sprite of the art kit with its name, for review" };
        public static readonly Option<bool> Developer = new("--dev") { Description = "show the developer menu's button (else: five quick taps on the lobby's bottom-left corner)" };
        public static readonly Option<int> Bench = new("--bench")
        {
            HelpName = "N",
            Description = "frame harness: run N frames without vsync, print frame times and bytes allocated per frame, then exit",
            CustomParser = r => CommandLineConventions.Value(r, t => ParsePositive("--bench", t)),
        };
        public static readonly Option<bool> RenderCheck = new("--render-check") { Hidden = true };
        /// <summary>
        /// Nullable, so that an absent flag can be told from a given number; --frames and --bench
        /// use plain integers instead.
        /// </summary>
        public static readonly Option<int?> RoundSeconds = new("--round-seconds")
        {
            Hidden = true,
            CustomParser = r => CommandLineConventions.Value(r, t => (int?)ParsePositive("--round-seconds", t)),
        };
        public static readonly Option<string> StoreWriter = new("--store-writer") { Hidden = true };

        /// <summary>
        /// Must stay below the options it lists: static fields are initialised in textual order,
        /// and an option declared after Root would still be null here.
        /// </summary>
        public static readonly RootCommand Root = CommandLineConventions.Root(
            "KeenEye, a find-the-differences duel. In the window: F11 or Alt+Enter toggles full screen; Esc is back or pause (and closes the art gallery); in a round H buys a hint, and T extra time in a round that sells it.",
            VersionText,
            DataDir, Size, Server, Screenshot, Frames, Script, ScriptOut, Clock, ArtGallery, Developer, Bench, RenderCheck, RoundSeconds, StoreWriter);
    }

    /// <summary>
    /// Checks in two steps: first that the text is an absolute http or https address, then whether
    /// IsAllowedBase accepts it, whose reason goes into the message. "localhost:80" fails the first
    /// step, because "localhost" is read as the scheme.
    /// </summary>
    private static Uri ParseServer(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new FormatException($"--server: '{url}' is not an http or https address");
        if (!Net.LevelHttpClient.IsAllowedBase(uri, out var reason))
            throw new FormatException($"--server: {reason}");
        return uri;
    }

    /// <summary>"KeenEye 1.0.0+commit": the product name and the informational version of the build.</summary>
    public static string VersionText => CommandLineConventions.VersionText("KeenEye", typeof(DesktopOptions).Assembly);

    /// <summary>
    /// Accepts two whole numbers from 64 to 16384, both ends included, around one x or X. "540x960"
    /// gives (540, 960); "540x960x2" splits into three parts and "63x960" is below the range, so
    /// both throw. It never returns null; the nullable type only matches the option's.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs, spaces and separators are refused, and a
        // number too large for int fails as well.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new FormatException($"--size: '{text}' is not WxH (for example 540x960)");
    }

    private static DateTime ParseMoment(string text)
    {
        // The T is quoted to be taken literally. Seconds may be left out, and a date alone means
        // midnight: "2027-01-01" becomes 00:00 on that day.
        string[] forms = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd"];
        // The text must match a form exactly; the result has an unspecified kind, which
        // SpecifyKind marks as local without shifting the hour.
        if (DateTime.TryParseExact(text, forms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            return DateTime.SpecifyKind(moment, DateTimeKind.Local);
        throw new FormatException($"--clock: '{text}' is not a local time like 2027-01-01T09:00");
    }

    /// <summary>
    /// Shared by the counting flags, which pass their own name for the message. "30" gives 30; "0",
    /// "-5", "+5" and "2147483648" all throw, the last because it overflows int.
    /// </summary>
    private static int ParsePositive(string name, string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            return n;
        throw new FormatException($"{name}: '{text}' is not a positive whole number");
    }
}
