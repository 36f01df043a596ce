using System.IO.Pipelines;
using KeenEye.LevelServer.Content;
using Microsoft.AspNetCore.Http;

namespace KeenEye.LevelServer.Http;

/// <summary>The login and level answers, written from the in-memory content.</summary>
internal sealed class LevelEndpoints
{
    public const string LoginPath = "/zvk/Login.php";
    public const string LoadLevelPath = "/zvk/LoadLevel.php";
    public const string IdField = "id";
    private const string UrlEncoded = "application/x-www-form-urlencoded";

    private readonly LevelContent _content;
    private readonly MadeLevels? _made;
    private readonly StaticAnswer _list;

    public LevelEndpoints(LevelContent content, MadeLevels? made = null)
    {
        _content = content;
        _made = made;
        _list = made is null ? content.LevelList : made.ListWith(content.List);
    }

    public Task Login(HttpContext context) => Write(context, _list);

    /// <summary>
    /// The two form endpoints answered straight from the pipeline, ahead of routing: the requests
    /// every round makes skip the route matching. Anything else (another method, a trailing slash)
    /// goes on to the routes, which answer as before.
    /// </summary>
    public RequestDelegate FastPath(RequestDelegate next) => context =>
    {
        var request = context.Request;
        if (HttpMethods.IsPost(request.Method))
        {
            var path = request.Path.Value;
            if (string.Equals(path, LoadLevelPath, StringComparison.OrdinalIgnoreCase))
                return LoadLevel(context);
            if (string.Equals(path, LoginPath, StringComparison.OrdinalIgnoreCase))
                return Login(context);
        }
        return next(context);
    };

    public async Task LoadLevel(HttpContext context)
    {
        var request = context.Request;
        bool parsed;
        int id;
        if (IsUrlEncoded(request.ContentType))
        {
            (parsed, id) = await ReadUrlEncodedId(request, context.RequestAborted);
        }
        else if (request.HasFormContentType)
        {
            // Multipart forms are rare here; the framework's reader handles them.
            var form = await request.ReadFormAsync(context.RequestAborted);
            var field = form[IdField];
            id = 0;
            parsed = field.Count == 1 && FormId.TryParseDigits(field[0].AsSpan(), out id);
        }
        else
        {
            parsed = false;
            id = 0;
        }
        if (!parsed)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        context.Features.Get<RequestNote>()?.LevelId = id;
        if (_content.TryGetLevel(id, out var level))
        {
            _made?.MakeAhead(id);
            await Write(context, level);
            return;
        }
        if (_made is null || !_made.Covers(id))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var madeLevel = await _made.GetAsync(id);
        _made.MakeAhead(id);
        if (madeLevel is null)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        await Write(context, madeLevel);
    }

    private static bool IsUrlEncoded(string? contentType) =>
        contentType is not null
        && contentType.StartsWith(UrlEncoded, StringComparison.OrdinalIgnoreCase)
        && (contentType.Length == UrlEncoded.Length || contentType[UrlEncoded.Length] is ';' or ' ');

    private static async ValueTask<(bool Parsed, int Id)> ReadUrlEncodedId(HttpRequest request, CancellationToken aborted)
    {
        // Kestrel ends the body at its size limit with a 413, which the guard turns into the answer.
        var reader = request.BodyReader;
        while (true)
        {
            var read = await reader.ReadAsync(aborted);
            if (read.IsCompleted)
            {
                var parsed = FormId.TryParse(read.Buffer, out var id);
                reader.AdvanceTo(read.Buffer.End);
                return (parsed, id);
            }
            reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }

    /// <summary>The most body bytes handed to the connection before waiting for it to take them.</summary>
    internal const int MaxChunkBytes = 1024 * 1024;

    /// <summary>A body this small goes out with its headers in one of the server's 4 KB output blocks.</summary>
    internal const int SmallBodyBytes = 3 * 1024;

    /// <summary>
    /// A larger body goes out after its headers, copied once into one buffer of the connection's
    /// output: the socket gets two pieces to send. Written in one go with the headers, it would be
    /// cut into 4 KB blocks, each pinned and listed by the socket layer on every send; for a
    /// picture that was a third of the server's time.
    /// </summary>
    public static Task Write(HttpContext context, StaticAnswer answer)
    {
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.Headers.ContentType = answer.ContentType;
        response.ContentLength = answer.Body.Length;
        if (HttpMethods.IsHead(context.Request.Method))
            return Task.CompletedTask;
        if (answer.Body.Length <= SmallBodyBytes)
        {
            var write = response.BodyWriter.WriteAsync(answer.Body, context.RequestAborted);
            return write.IsCompletedSuccessfully ? Task.CompletedTask : write.AsTask();
        }
        var start = response.StartAsync(context.RequestAborted);
        if (!start.IsCompletedSuccessfully)
            return WriteAfter(start, context, answer.Body);
        return WriteBody(context, answer.Body, 0);
    }

    private static async Task WriteAfter(Task start, HttpContext context, byte[] body)
    {
        await start;
        await WriteBody(context, body, 0);
    }

    private static Task WriteBody(HttpContext context, byte[] body, int offset)
    {
        var writer = context.Response.BodyWriter;
        while (offset < body.Length)
        {
            var memory = writer.GetMemory(Math.Min(body.Length - offset, MaxChunkBytes));
            var count = Math.Min(memory.Length, Math.Min(body.Length - offset, MaxChunkBytes));
            body.AsSpan(offset, count).CopyTo(memory.Span);
            writer.Advance(count);
            offset += count;
            var flush = writer.FlushAsync(context.RequestAborted);
            if (!flush.IsCompletedSuccessfully)
                return WriteRest(flush, context, body, offset);
            if (flush.Result.IsCanceled || flush.Result.IsCompleted)
                return Task.CompletedTask;
        }
        return Task.CompletedTask;
    }

    private static async Task WriteRest(ValueTask<FlushResult> flush, HttpContext context, byte[] body, int offset)
    {
        var result = await flush;
        if (!result.IsCanceled && !result.IsCompleted)
            await WriteBody(context, body, offset);
    }
}
