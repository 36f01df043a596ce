/*
 * Takes the process from its arguments to an exit code. Modes that need no game return first; then
 * the data folder is locked, the log opened, and content and server address settled, each step
 * relying on the ones before it. The level server opens in the background while the store and game
 * are built, and it is stopped in the finally block after they are disposed. The log and the
 * folder lock are released last, so shutdown can still write messages.
 */
using System.Runtime.InteropServices;
using KeenEye.Desktop.Ads;
using KeenEye.Desktop.Analytics;
using KeenEye.Desktop.Assets;
using KeenEye.Desktop.Hosting;
using KeenEye.Desktop.Net;
using KeenEye.Desktop.Storage;
using EngineLog = KeenEye.Engine.Services.Log;

namespace KeenEye.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 2 for unusable options, data folder or server address, 3 when another copy holds the
    /// folder, and 1 for missing content, a store that cannot open or an unexpected error.
    /// Otherwise the code comes from the store writer or the game.
    /// </summary>
    public static int Main(string[] args)
    {
        var startup = new StartupTimeline();
        // No log exists yet, so the outcome is kept as text and logged once the file is open.
        var nativeHeap = Platform.NativeHeap.Configure();
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"KeenEye: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(DesktopOptions.VersionText);
            return 0;
        }

        // This mode returns before the data folder is resolved or locked, and logs to a file in
        // its own folder.
        if (options.StoreWriterDir != null)
        {
            using var writerLog = new FileLog(Path.Combine(options.StoreWriterDir, "store-writer.log"));
            return StoreWriter.Run(options.StoreWriterDir, writerLog);
        }

        var paths = DataPaths.Resolve(options.DataDir);
        if (DataPaths.FolderProblem(paths) is { } folderProblem)
        {
            Console.Error.WriteLine($"KeenEye: {folderProblem}");
            return 2;
        }
        // Before anything in the folder is touched: a second copy leaves it exactly as it is.
        using var dataLock = DataDirLock.TryAcquire(paths.DataDir, out var lockError, out var heldElsewhere);
        if (dataLock is null)
        {
            Console.Error.WriteLine($"KeenEye: {lockError}");
            // Screenshot, bench and scripted runs get only the console line, since a box would
            // wait for someone to press OK.
            if (heldElsewhere && !options.IsScreenshot && !options.IsBench && options.ScriptPath == null)
                Platform.Sdl.ShowErrorBox("KeenEye", DataDirLock.AlreadyRunning + ".\n\n" + paths.DataDir);
            return heldElsewhere ? 3 : 2;
        }
        using var log = new FileLog(paths.LogFile);
        EngineLog.Sink = log;
        log.Info("[Desktop] C heap: " + nativeHeap);
        // A non-null lock that is not held means a read-only folder, and the game still starts.
        if (!dataLock.IsHeld)
            log.Info($"[Desktop] the data folder {paths.DataDir} is read-only: no lock is needed, nothing can be written there");
        var content = ContentLocator.FindDefault();
        if (content is null)
        {
            log.Error($"[Desktop] no content folder found above {AppContext.BaseDirectory} or {Environment.CurrentDirectory}");
            return 1;
        }

        if (!LevelServerSettings.TryResolve(options.Server, paths.DataDir, log, out var server, out var serverError))
        {
            log.Error($"[Desktop] {serverError}");
            Console.Error.WriteLine($"KeenEye: {serverError}");
            return 2;
        }
        // An embedded server's set-up (a quarter of a second of web host building) runs beside the window's creation.
        var levels = Task.Run(() => LevelServerSettings.Open(server, Path.Combine(content, "levels"), log, Path.Combine(paths.CacheDir, "levels")));
        // From here the server task exists, so even the early return for a failed store must pass
        // through the finally block.
        try
        {
            // Disposed after the game, so the events of the last frames still reach the file.
            using var analytics = new JsonLinesAnalyticsSink(paths.StateDir, log);
            SqlitePreferenceStore store;
            try
            {
                store = new SqlitePreferenceStore(paths.PreferencesFile, log);
            }
            catch (IOException e)
            {
                log.Error($"[Desktop] {e.Message}");
                Console.Error.WriteLine($"KeenEye: {e.Message}");
                return 1;
            }
            using var storeScope = store;
            var adSettings = AdNetworkSettings.Load(paths.DataDir, log);
            startup.End("log and store");
            using var game = new KeenEyeGame(options, content, log, store, levels, analytics, adSettings, startup)
            {
                Links = LinkSettings.Load(paths.DataDir, log),
            };
            // Ctrl+C and a polite kill quit like the close button: the scene hears it and the store is flushed.
            void Quit(PosixSignalContext context)
            {
                // Cancelling the signal's default action keeps the process alive, so Run can
                // return and the using scopes can unwind.
                context.Cancel = true;
                game.RequestQuit();
            }
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            log.Error($"[Desktop] stopped by an error: {e}");
            return 1;
        }
        finally
        {
            // Main is synchronous, so it blocks here. An embedded server still starting is waited
            // for and then stopped.
            levels.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
