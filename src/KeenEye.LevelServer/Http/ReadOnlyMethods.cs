using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;

namespace KeenEye.LevelServer.Http;

/// <summary>The rule of the server's read-only endpoints (pictures, health, metrics): GET or HEAD, else 405 with Allow.</summary>
internal static class ReadOnlyMethods
{
    private static readonly StringValues GetOrHead = "GET, HEAD";

    /// <summary>True when the request may be answered; otherwise the 405 is already set.</summary>
    public static bool Allow(HttpContext context)
    {
        var method = context.Request.Method;
        if (HttpMethods.IsGet(method) || HttpMethods.IsHead(method))
            return true;
        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        context.Response.Headers.Allow = GetOrHead;
        return false;
    }
}
