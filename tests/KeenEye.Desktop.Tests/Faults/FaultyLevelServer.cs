/*
 * Runs a real level server and puts a small Kestrel front before it, whose address is the one
 * handed to the game. Answer handles the front's requests: it takes the current fault setting,
 * spoils the answer if the path is the target, and otherwise forwards the request to the real
 * server and relays the reply. Break and Heal swap the setting while requests are running, and
 * StopAsync and StartAgainAsync take the front down and up while the real server keeps running.
 * StartAsync is the way to get an instance, and DisposeAsync shuts down both servers.
 */
using System.Net;
using KeenEye.Desktop.Tests.Scripted;
using KeenEye.LevelServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace KeenEye.Desktop.Tests.Faults;

/// <summary>What goes wrong with the answers a fault is aimed at.</summary>
public enum Fault
{
    None,
    /// <summary>A 200 whose body is not a level document.</summary>
    Garbage,
    /// <summary>The real picture cut to half its bytes.</summary>
    Truncated,
    /// <summary>A 500 with an error page.</summary>
    ServerError,
    /// <summary>No answer for longer than the game waits.</summary>
    Slow,
}

/// <summary>Which requests a fault hits.</summary>
public enum FaultTarget
{
    LevelAnswer,
    Picture,
}

/// <summary>
/// A level server the test controls: a real one over the given content, behind a front that the
/// test can stop, start again on the same port, or make answer badly. The game only sees the front.
/// </summary>
public sealed class FaultyLevelServer : IAsyncDisposable
{
    public static readonly TimeSpan SlowAnswer = TimeSpan.FromSeconds(25);

    private readonly LevelServerHost _real;
    private readonly HttpClient _client;
    private readonly int _port;
    private WebApplication? _front;
    /// <summary>
    /// Fault and target are swapped as one immutable record, so a request running at the same
    /// moment cannot see a new fault with an old target.
    /// </summary>
    private volatile FaultSetting _fault = new(Fault.None, FaultTarget.LevelAnswer);
    private int _faulted;

    private FaultyLevelServer(LevelServerHost real, int port)
    {
        _real = real;
        _port = port;
        _client = new HttpClient { BaseAddress = new Uri(real.BaseAddress) };
    }

    public string Address => $"http://127.0.0.1:{_port}";

    /// <summary>Requests answered badly so far.</summary>
    public int Faulted => Volatile.Read(ref _faulted);

    public static async Task<FaultyLevelServer> StartAsync(string contentDir)
    {
        var real = await LevelServerHost.StartAsync(contentDir);
        // The port is picked once and kept, so the address the game was given still holds after
        // the front is stopped and started again.
        var server = new FaultyLevelServer(real, ScriptRun.ClosedPort());
        await server.StartFrontAsync();
        return server;
    }

    /// <summary>
    /// Applies to requests that arrive from now on; one already being answered keeps the setting it
    /// read at its start.
    /// </summary>
    public void Break(Fault fault, FaultTarget target) => _fault = new FaultSetting(fault, target);

    public void Heal() => _fault = new FaultSetting(Fault.None, FaultTarget.LevelAnswer);

    /// <summary>Stops listening: connections are refused until <see cref="StartAgainAsync"/>.</summary>
    public async Task StopAsync()
    {
        if (_front is { } front)
        {
            // Cleared before the shutdown, so a second StopAsync, such as the one in DisposeAsync,
            // finds nothing to stop.
            _front = null;
            await front.StopAsync();
            await front.DisposeAsync();
        }
    }

    public Task StartAgainAsync() => _front == null ? StartFrontAsync() : Task.CompletedTask;

    public async ValueTask DisposeAsync()
    {
        // The front goes first, since its requests use the client, and the client in turn talks to
        // the real server.
        await StopAsync();
        _client.Dispose();
        await _real.DisposeAsync();
    }

    private async Task StartFrontAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.UseUrls(Address);
        builder.Logging.ClearProviders();
        var front = builder.Build();
        front.Run(Answer);
        await front.StartAsync();
        // Set after the start has succeeded: a front that failed to listen is not taken for a
        // running one by StartAgainAsync.
        _front = front;
    }

    private async Task Answer(HttpContext context)
    {
        // Read once, so that Break or Heal in the middle of a request cannot change its treatment
        // halfway.
        var fault = _fault;
        var hit = fault.Fault != Fault.None && Targets(fault.Target, context.Request.Path);
        // A truncated answer needs the real bytes first, so that fault is left to the forwarding
        // part below.
        if (hit && fault.Fault != Fault.Truncated)
        {
            Interlocked.Increment(ref _faulted);
            switch (fault.Fault)
            {
                case Fault.Garbage:
                    context.Response.ContentType = "text/html";
                    await context.Response.WriteAsync("{\"imageA\":\"lvl1_a\",\"puzzles\":\"{\\\"puzzles\\\":[{\\\"id\\\":0,\\\"re");
                    return;
                case Fault.ServerError:
                    context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    await context.Response.WriteAsync("<html><body>Internal Server Error</body></html>");
                    return;
                case Fault.Slow:
                    try
                    {
                        await Task.Delay(SlowAnswer, context.RequestAborted);
                    }
                    catch (OperationCanceledException)
                    {
                        return;
                    }
                    // When the caller is still connected after the delay, the request goes on to
                    // the real server and gets its proper, late answer.
                    break;
            }
        }

        using var forward = new HttpRequestMessage(new HttpMethod(context.Request.Method), context.Request.Path + context.Request.QueryString);
        if (context.Request.ContentLength > 0 || context.Request.ContentType != null)
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            forward.Content = new ByteArrayContent(body.ToArray());
            if (context.Request.ContentType is { } type)
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", type);
        }
        using var answer = await _client.SendAsync(forward, context.RequestAborted);
        var bytes = await answer.Content.ReadAsByteArrayAsync(context.RequestAborted);
        // Only a 200 is cut and counted; an error from the real server passes through whole.
        if (hit && fault.Fault == Fault.Truncated && answer.StatusCode == HttpStatusCode.OK)
        {
            Interlocked.Increment(ref _faulted);
            bytes = bytes[..(bytes.Length / 2)];
        }
        context.Response.StatusCode = (int)answer.StatusCode;
        if (answer.Content.Headers.ContentType is { } contentType)
            context.Response.ContentType = contentType.ToString();
        // Taken after the cut, so the HTTP answer is complete in itself and just the picture
        // inside is broken: 1001 bytes are sent as 500 with a length of 500.
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    /// <summary>
    /// The level path must match exactly, without its query string. Pictures match by whole path
    /// segments, so /zvk/images/a.png is hit and /zvk/images2/a.png is not.
    /// </summary>
    private static bool Targets(FaultTarget target, PathString path) => target switch
    {
        FaultTarget.LevelAnswer => path.Value == "/zvk/LoadLevel.php",
        FaultTarget.Picture => path.StartsWithSegments("/zvk/images"),
        _ => false,
    };

    private sealed record FaultSetting(Fault Fault, FaultTarget Target);
}
