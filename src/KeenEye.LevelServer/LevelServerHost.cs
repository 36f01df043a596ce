using KeenEye.LevelServer.Content;
using KeenEye.LevelServer.Http;
using KeenEye.LevelServer.Logging;
using LevelGenerator = KeenEye.Tools.Levels.LevelGenerator;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer;

/// <summary>
/// A running level server: the login, level and picture endpoints over a content folder that is
/// read once, at start. The same host runs inside the game and as the stand-alone executable.
/// </summary>
public sealed class LevelServerHost : IAsyncDisposable
{
    public const string LogCategory = "KeenEye.LevelServer";

    private readonly WebApplication _app;
    private readonly LevelContent _content;
    private MadeLevels? _made;
    private int _stopped;

    private LevelServerHost(WebApplication app, LevelContent content, IReadOnlyList<string> addresses)
    {
        _app = app;
        _content = content;
        Addresses = addresses;
        BaseAddress = addresses[0].TrimEnd('/');
    }

    /// <summary>The first bound address without a trailing slash, e.g. "http://127.0.0.1:43123".</summary>
    public string BaseAddress { get; }

    /// <summary>Every address the server listens on.</summary>
    public IReadOnlyList<string> Addresses { get; }

    /// <summary>The content folder, as a full path.</summary>
    public string ContentDir => _content.Directory;

    /// <summary>Level ids served: the content folder's, or every id up to the count when levels are made on demand.</summary>
    public int LevelCount => Math.Max(_content.LevelCount, _made?.Count ?? 0);

    /// <summary>Levels that come from the content folder as they are.</summary>
    public int BundledCount => _content.LevelCount;

    public int PictureCount => _content.PictureCount;

    /// <summary>Serves a content folder on 127.0.0.1; port 0 takes a free port.</summary>
    public static Task<LevelServerHost> StartAsync(string contentDir, int port = 0, Action<string>? log = null,
        CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        return StartAsync(new LevelServerOptions
        {
            ContentDir = contentDir,
            Urls = [$"http://127.0.0.1:{port}"],
            Log = log,
        }, cancellationToken);
    }

    /// <summary>
    /// Reads the content folder and starts listening. Throws <see cref="LevelContentException"/>
    /// when the folder cannot be served, and the server's own error when an address cannot be bound.
    /// </summary>
    public static async Task<LevelServerHost> StartAsync(LevelServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Urls.Count == 0)
            throw new ArgumentException("at least one address is needed", nameof(options));

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        if (options.Configuration is not null)
            builder.Configuration.AddConfiguration(options.Configuration);
        builder.WebHost.UseKestrelCore().UseKestrelHttpsConfiguration();
        builder.WebHost.UseSockets(sockets =>
        {
            // Every answer is a lookup and a write from memory, nothing that blocks: run it on the
            // socket's own thread instead of hopping to the thread pool and back.
            sockets.UnsafePreferInlineScheduling = true;
            // Requests are small and follow each other on kept-alive connections; read them at once.
            sockets.WaitForDataBeforeAllocatingBuffer = false;
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestGuard.MaxBodyBytes;
            // A whole picture fits in the output buffer, so writing one never waits for the socket.
            kestrel.Limits.MaxResponseBufferSize = 1024 * 1024;
            kestrel.Configure(builder.Configuration.GetSection("Kestrel"));
        });
        builder.WebHost.UseUrls([.. options.Urls]);
        builder.Services.AddRoutingCore();
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = 1024;
            form.MultipartBodyLengthLimit = RequestGuard.MaxBodyBytes;
        });
        // Embedded in the game, the server must not take over Ctrl+C; the executable handles signals itself.
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        ConfigureLogging(builder.Logging, options);

        var app = builder.Build();
        try
        {
            var content = LevelContent.Load(options.ContentDir, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory));
            var made = options.MakeLevels > 0
                ? new MadeLevels(LevelGenerator.GameSeed, options.MakeLevels, options.CacheDir, options.MakeAhead,
                    id => content.TryGetLevel(id, out _), app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory))
                : null;
            MapEndpoints(app, content, made);
            await app.StartAsync(cancellationToken);
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToArray() ?? [];
            if (addresses.Length == 0)
                throw new InvalidOperationException("the server reported no address");
            return new LevelServerHost(app, content, addresses) { _made = made };
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Stops listening; requests in flight get a moment to finish.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 0)
            await _app.StopAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
            await StopAsync(timeout.Token);
        await _app.DisposeAsync();
    }

    private static void ConfigureLogging(ILoggingBuilder logging, LevelServerOptions options)
    {
        logging.ClearProviders();
        logging.SetMinimumLevel(options.MinimumLevel);
        // The framework's own per-request lines would double ours; keep only its problems.
        logging.AddFilter("Microsoft", options.MinimumLevel > LogLevel.Warning ? options.MinimumLevel : LogLevel.Warning);
        // Left on at any level, the hosting logger opens a log scope for every request; the guard logs failures itself.
        logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        // A failed start reaches the caller as an exception; the hosting logger would only repeat it.
        logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        if (options.Log is not null)
            logging.AddProvider(new LineLoggerProvider(options.Log));
        if (options.LoggerProvider is not null)
            logging.AddProvider(options.LoggerProvider);
    }

    private static void MapEndpoints(WebApplication app, LevelContent content, MadeLevels? made)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory);
        var counts = new RequestCounts();
        app.Use(next => new RequestGuard(next, log, counts).InvokeAsync);
        app.Use(next => new PictureFiles(next, content, made).InvokeAsync);
        var endpoints = new LevelEndpoints(content, made);
        app.Use(next => endpoints.FastPath(next));
        app.Use(next => new ServiceEndpoints(next, content, counts).InvokeAsync);
        app.UseRouting();

        app.MapPost(LevelEndpoints.LoginPath, endpoints.Login);
        app.MapPost(LevelEndpoints.LoadLevelPath, endpoints.LoadLevel);
    }
}
