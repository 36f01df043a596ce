using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer.Http;

/// <summary>
/// First in the pipeline: refuses oversized bodies, turns any escaped exception into a bare status
/// without a body, and writes the one log line of each request.
/// </summary>
internal sealed class RequestGuard
{
    public const int MaxBodyBytes = 16 * 1024;
    private const int MaxLoggedPath = 160;

    private static readonly Action<ILogger, string, string, string, int, double, string, Exception?> RequestLine =
        LoggerMessage.Define<string, string, string, int, double, string>(LogLevel.Information, new EventId(1, "Request"),
            "{Method} {Path}{Id} {Status} {Elapsed:0.000} ms{Fault}");

    private readonly RequestDelegate _next;
    private readonly ILogger _log;
    private readonly RequestCounts? _counts;

    public RequestGuard(RequestDelegate next, ILogger log, RequestCounts? counts = null)
    {
        _next = next;
        _log = log;
        _counts = counts;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        RequestNote? note = null;
        long start = 0;
        if (_log.IsEnabled(LogLevel.Information))
        {
            note = new RequestNote();
            context.Features.Set(note);
            start = Stopwatch.GetTimestamp();
        }
        try
        {
            if (context.Request.ContentLength > MaxBodyBytes)
                context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            else
                await _next(context);
        }
        catch (Exception) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (BadHttpRequestException e)
        {
            // A body over the limit, or one that ends early: the client's fault, answered with its status.
            note?.BodyFault = Printable(e.Message);
            Answer(context, e.StatusCode);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A body the readers refuse: a form beyond their count and length limits, a broken
            // multipart body, a chunk size that does not fit. The client's fault, not the server's.
            note?.BodyFault = Printable(e.Message);
            Answer(context, StatusCodes.Status400BadRequest);
        }
        catch (Exception e)
        {
            _log.LogError(e, "{Method} {Path} failed", context.Request.Method, Printable(context.Request.Path.Value));
            Answer(context, StatusCodes.Status500InternalServerError);
        }
        finally
        {
            _counts?.Add(RequestCounts.EndpointOf(context.Request.Path.Value), context.Response.StatusCode, context.Response.ContentLength ?? 0);
            if (note is not null)
            {
                var id = note.LevelId is { } level ? " id=" + level : "";
                var fault = note.BodyFault is { } reason ? " (bad body: " + reason + ")" : "";
                RequestLine(_log, context.Request.Method, Printable(context.Request.Path.Value), id,
                    context.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds, fault, null);
            }
        }
    }

    private static void Answer(HttpContext context, int status)
    {
        if (context.Response.HasStarted)
            return;
        context.Response.Clear();
        context.Response.StatusCode = status;
    }

    /// <summary>Request paths are the client's text: cut long ones and mask control characters.</summary>
    internal static string Printable(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return "/";
        var clean = true;
        foreach (var c in path)
        {
            if (c < 0x20 || c > 0x7E)
            {
                clean = false;
                break;
            }
        }
        if (clean && path.Length <= MaxLoggedPath)
            return path;
        var chars = path.Length > MaxLoggedPath ? path[..MaxLoggedPath].ToCharArray() : path.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] < 0x20 || chars[i] > 0x7E)
                chars[i] = '?';
        }
        return path.Length > MaxLoggedPath ? new string(chars) + "..." : new string(chars);
    }
}
