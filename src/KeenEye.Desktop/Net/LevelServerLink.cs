using KeenEye.Engine.Services;
using KeenEye.LevelServer;

namespace KeenEye.Desktop.Net;

/// <summary>
/// The game's way to its level server: the HTTP client, and the embedded server when the game runs
/// its own. <see cref="Http"/> can be handed to the game at once; requests sent while the embedded
/// server is still starting wait for it, and fail (as a dropped connection) when it cannot start.
/// </summary>
public sealed class LevelServerLink : ILevelHttp, IAsyncDisposable
{
    private readonly Task<(LevelHttpClient? Client, LevelServerHost? Host, string Error)> _ready;
    private readonly ILog _log;

    private LevelServerLink(Task<(LevelHttpClient?, LevelServerHost?, string)> ready, ILog log)
    {
        _ready = ready;
        _log = log;
    }

    public ILevelHttp Http => this;

    /// <summary>The server's base address once it is known (at once for a configured server).</summary>
    public Task<Uri?> BaseAddress => _ready.ContinueWith(t => t.Result.Client?.BaseAddress, TaskScheduler.Default);

    /// <summary>The embedded server, when the game started one and it is up.</summary>
    public LevelServerHost? EmbeddedServer => _ready.IsCompletedSuccessfully ? _ready.Result.Host : null;

    internal static LevelServerLink Remote(Uri address, ILog log)
    {
        log.Info($"[LevelServer] using {address}");
        return new LevelServerLink(Task.FromResult<(LevelHttpClient?, LevelServerHost?, string)>((new LevelHttpClient(address), null, "")), log);
    }

    /// <summary>Level ids the embedded server serves: the bundled ones, the rest made on demand.</summary>
    public const int EmbeddedLevels = 1000;

    internal static LevelServerLink Embedded(string? levelsDir, ILog log, string? cacheDir = null) => new(StartEmbedded(levelsDir, log, cacheDir), log);

    private static async Task<(LevelHttpClient?, LevelServerHost?, string)> StartEmbedded(string? levelsDir, ILog log, string? cacheDir)
    {
        if (levelsDir == null || !Directory.Exists(levelsDir))
        {
            var missing = $"no level content folder{(levelsDir == null ? "" : " at " + levelsDir)}";
            log.Error($"[LevelServer] {missing}");
            return (null, null, missing);
        }
        try
        {
            var host = await LevelServerHost.StartAsync(new LevelServerOptions
            {
                ContentDir = levelsDir,
                Log = line => log.Info("[LevelServer] " + line),
                MakeLevels = EmbeddedLevels,
                CacheDir = cacheDir,
            }).ConfigureAwait(false);
            log.Info($"[LevelServer] serving {host.LevelCount} levels from {host.ContentDir} at {host.BaseAddress}");
            return (new LevelHttpClient(new Uri(host.BaseAddress)), host, "");
        }
        catch (Exception e)
        {
            log.Error($"[LevelServer] cannot start over {levelsDir}: {e.Message}");
            return (null, null, "the level server did not start: " + e.Message);
        }
    }

    public async Task<HttpAnswer> PostFormAsync(string path, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default)
    {
        var (client, _, error) = await _ready.WaitAsync(cancel).ConfigureAwait(false);
        return client == null ? HttpAnswer.Failed(error) : await client.PostFormAsync(path, fields, cancel).ConfigureAwait(false);
    }

    public async Task<HttpAnswer> GetAsync(string path, CancellationToken cancel = default)
    {
        var (client, _, error) = await _ready.WaitAsync(cancel).ConfigureAwait(false);
        return client == null ? HttpAnswer.Failed(error) : await client.GetAsync(path, cancel).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            var (client, host, _) = await _ready.ConfigureAwait(false);
            client?.Dispose();
            if (host != null)
                await host.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _log.Error($"[LevelServer] stopping: {e.Message}");
        }
    }
}
