/*
 * Calls RequestGuard directly, without a server, around a next step that always throws. Each case
 * checks the status, the empty body and the log lines that result.
 */
using KeenEye.LevelServer.Http;
using KeenEye.LevelServer.Logging;
using Microsoft.AspNetCore.Http;

namespace KeenEye.LevelServer.Tests;

public sealed class RequestGuardTests
{
    /// <summary>
    /// Each row holds a description for the failure message, the exception, and the expected
    /// status. The 413 is carried by the exception itself.
    /// </summary>
    public static TheoryData<string, Exception, int> Failures => new()
    {
        { "a fault of the server", new InvalidOperationException("boom at KeenEye.Secret.Method()"), 500 },
        { "a body over the limit", new BadHttpRequestException("too large", 413), 413 },
        { "a form over the reader's limits", new InvalidDataException("too many values"), 400 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AnEscapedExceptionBecomesABareStatus(string because, Exception failure, int status)
    {
        var lines = new List<string>();
        var guard = new RequestGuard(_ => throw failure, new LineLoggerProvider(lines.Add).CreateLogger(LevelServerHost.LogCategory));
        var context = new DefaultHttpContext();
        context.Request.Method = "POST";
        context.Request.Path = "/zvk/LoadLevel.php";
        // The default response body discards what is written, so a memory stream is needed for the
        // zero length below to prove anything.
        context.Response.Body = new MemoryStream();

        await guard.InvokeAsync(context);

        Assert.True(context.Response.StatusCode == status, because);
        Assert.Equal(0, context.Response.Body.Length);
        // The request line is expected for each failure, including those that are not the server's
        // fault.
        Assert.Contains(lines, l => l.Contains($"POST /zvk/LoadLevel.php {status} "));
        // Only a fault of the server is worth an error line (with its trace, for the operator).
        Assert.Equal(status == 500, lines.Any(l => l.Contains("error:") && l.Contains("boom")));
    }
}
