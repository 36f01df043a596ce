/*
 * Starts the level server from the command line and keeps it running until it is told to stop.
 * Main turns SIGINT and SIGTERM into cancellation of one token and blocks on RunAsync, whose
 * result becomes the exit code. RunAsync parses the arguments, answers help and version requests,
 * settles the content folder and the settings, starts the host and then waits on the token. Its
 * own messages go to the writers it is given.
 */
using System.Runtime.InteropServices;
using KeenEye.LevelServer.Content;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer;

public static class Program
{
    public const string InlineCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    public static int Main(string[] args)
    {
        // Socket completions on the socket engine's threads, read once when the first socket starts:
        // only the stand-alone server sets this, since it changes every socket of the process.
        if (Environment.GetEnvironmentVariable(InlineCompletions) is null)
            Environment.SetEnvironmentVariable(InlineCompletions, "1");
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            // Suppresses the default handling, which would end the process at once; RunAsync then
            // gets to dispose the host and return 0.
            context.Cancel = true;
            stop.Cancel();
        }
        // Declared after the token source, so both registrations are disposed before the source
        // their handler cancels.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        return RunAsync(args, Console.Out, Console.Error, stop.Token, logToConsole: true).GetAwaiter().GetResult();
    }

    /// <summary>Runs until the token is cancelled. 0 after a clean stop, 1 when the server cannot start, 2 on bad arguments.</summary>
    internal static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken stop,
        bool logToConsole = false)
    {
        if (!ServerCommandLine.TryParse(args, out var line, out var error))
        {
            errors.WriteLine($"KeenEye.LevelServer: {error}");
            errors.WriteLine(ServerCommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            output.WriteLine(ServerCommandLine.Usage);
            return 0;
        }
        if (line.Version)
        {
            output.WriteLine(ServerCommandLine.VersionText);
            return 0;
        }
        // The search runs only when --content was not given.
        var contentDir = line.ContentDir ?? ContentLocator.Find([AppContext.BaseDirectory, Environment.CurrentDirectory]);
        if (contentDir is null)
        {
            errors.WriteLine($"no {ContentLocator.RelativePath} folder above {AppContext.BaseDirectory} or {Environment.CurrentDirectory}; give one with --content DIR");
            return 1;
        }

        IConfiguration settings;
        try
        {
            // The source added last wins, so a command-line setting overrides the same key from
            // the environment.
            settings = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine([.. line.Settings]).Build();
        }
        catch (FormatException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }

        var options = new LevelServerOptions
        {
            ContentDir = contentDir,
            Urls = line.Urls,
            MinimumLevel = line.MinimumLevel,
            Configuration = settings,
            MakeLevels = line.MakeLevels,
            CacheDir = line.CacheDir,
        };
        // Declared outside the host's block, so it is disposed after the host and can still take
        // entries logged during shutdown. Without it, log lines go to the error writer.
        using var loggerFactory = logToConsole ? LoggerFactory.Create(ConsoleLogging) : null;
        if (loggerFactory is null)
            options.Log = errors.WriteLine;
        else
            options.LoggerProvider = new SharedProvider(loggerFactory);

        LevelServerHost host;
        try
        {
            host = await LevelServerHost.StartAsync(options, stop);
        }
        catch (LevelContentException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Security.Cryptography.CryptographicException)
        {
            // Address in use, or an https address without a usable certificate.
            errors.WriteLine($"cannot listen on {string.Join(", ", line.Urls)}: {e.Message}");
            return 1;
        }
        await using (host)
        {
            output.WriteLine($"KeenEye level server: {host.LevelCount} levels, {host.PictureCount} pictures from {host.ContentDir}");
            foreach (var address in host.Addresses)
                output.WriteLine($"listening on {address}");
            // A buffering writer would otherwise hold back the addresses for as long as the server
            // runs.
            output.Flush();
            try
            {
                // This delay ends only by cancellation, so the exception caught below is the
                // normal way out and leads to disposing the host.
                await Task.Delay(Timeout.Infinite, stop);
            }
            catch (OperationCanceledException)
            {
            }
        }
        return 0;
    }

    /// <summary>
    /// Trace lets the factory pass every real level; the level chosen by the user goes to the
    /// server through options.MinimumLevel.
    /// </summary>
    private static void ConsoleLogging(ILoggingBuilder logging) =>
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "HH:mm:ss ";
        }).SetMinimumLevel(LogLevel.Trace);
}
