/*
 * Sends requests to a running server and checks the lines it logs: their form, their number, and
 * what must stay out of them. Each test has its own host and log queue, so counting matching lines
 * is reliable. A line can arrive after the answer, so tests first wait for it with
 * WaitForLineAsync and only then check that something is absent. The last test starts a second
 * host with a higher minimum level.
 */
using System.Collections.Concurrent;
using KeenEye.LevelServer.Tests.Support;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer.Tests;

public sealed class RequestLogTests : IAsyncLifetime
{
    /// <summary>
    /// Written by the server's threads while the test reads, hence the concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private readonly ContentFolder _content = ContentFolder.Standard();
    private LevelServerHost _host = null!;
    private HttpClient _client = null!;

    /// <summary>
    /// xUnit builds a new instance for each case, so each row of a theory starts here with a fresh
    /// server and an empty log.
    /// </summary>
    public async Task InitializeAsync()
    {
        _host = await LevelServerHost.StartAsync(_content.Dir, log: _log.Enqueue);
        _client = new HttpClient { BaseAddress = new Uri(_host.BaseAddress) };
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _host.DisposeAsync();
        _content.Dispose();
    }

    /// <summary>
    /// The last value is the part of the line up to the status and the space after it; the time
    /// follows. An id that is valid but unknown, such as 77, is still logged with its 404. A null
    /// form sends no content at all, while an empty one sends an empty form.
    /// </summary>
    [Theory]
    [InlineData("POST", "/zvk/LoadLevel.php", "id=2", "POST /zvk/LoadLevel.php id=2 200 ")]
    [InlineData("POST", "/zvk/LoadLevel.php", "id=77", "POST /zvk/LoadLevel.php id=77 404 ")]
    [InlineData("POST", "/zvk/Login.php", "", "POST /zvk/Login.php 200 ")]
    [InlineData("GET", "/zvk/images/pic2.png", null, "GET /zvk/images/pic2.png 200 ")]
    [InlineData("GET", "/zvk/images/nothing.png", null, "GET /zvk/images/nothing.png 404 ")]
    [InlineData("GET", "/zvk/Login.php", null, "GET /zvk/Login.php 405 ")]
    public async Task EachRequestLogsOneLineWithMethodPathStatusAndTime(string method, string path, string? form, string expected)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (form is not null)
            request.Content = new StringContent(form, System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");

        using var _ = await _client.SendAsync(request);

        var line = await WaitForLineAsync(l => l.Contains(expected));
        // The line must end in a time with three decimals, such as " 1.234 ms".
        Assert.Matches(@" \d+\.\d{3} ms$", line);
        Assert.Single(_log, l => l.Contains(method + " " + path + " "));
    }

    [Fact]
    public async Task FormValuesOtherThanAValidIdAreNotLogged()
    {
        // "hunter2" is no valid id, so the request is refused with 400 and neither form value may
        // reach the log.
        using var _ = await _client.PostAsync("/zvk/LoadLevel.php",
            new FormUrlEncodedContent([new("id", "hunter2"), new("token", "letmein")]));

        var line = await WaitForLineAsync(l => l.Contains("POST /zvk/LoadLevel.php 400"));
        // Safe to check only now: before the line had arrived, this would pass without proving
        // anything.
        Assert.DoesNotContain(_log, l => l.Contains("hunter2") || l.Contains("letmein"));
        Assert.DoesNotContain("id=", line);
    }

    [Fact]
    public async Task ControlCharactersInAPathAreMaskedInTheLog()
    {
        // %0d%0a decodes to a carriage return and a line feed. Written out unmasked, they would
        // break the entry in two and let the rest of the path pose as a line of its own.
        await RawHttp.SendAsync(_host.BaseAddress, "GET", "/zvk/images/a%0d%0aforged.png");

        var line = await WaitForLineAsync(l => l.Contains("forged"));
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Each row holds a name, the raw headers and the raw body. Chunk sizes are hexadecimal:
    /// 80000000 is 2,147,483,648, one more than an int can hold, and eighteen F digits need 72
    /// bits. The cut multipart body is exactly the 57 bytes it announces, so it arrives in full but
    /// ends inside its closing boundary. A change to a body with a Content-Length must change that
    /// number too.
    /// </summary>
    public static TheoryData<string, string, string> BrokenBodies => new()
    {
        { "a chunk size past 2 GB", "Content-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\n", "80000000\r\nid=1\r\n0\r\n\r\n" },
        { "a chunk size past 64 bits", "Content-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\n", "FFFFFFFFFFFFFFFFFF\r\nid=1\r\n0\r\n\r\n" },
        { "a chunk size that is no number", "Content-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\n", "zz\r\nid=1\r\n0\r\n\r\n" },
        { "a multipart body cut short", "Content-Type: multipart/form-data; boundary=zz\r\nContent-Length: 57\r\n", "--zz\r\nContent-Disposition: form-data; name=\"id\"\r\n\r\n1\r\n--z" },
        { "a multipart body without its boundary", "Content-Type: multipart/form-data; boundary=zz\r\nContent-Length: 9\r\n", "id=1&x=22" },
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public async Task ABodyTheServerCannotReadIsTheClientsFaultAnsweredWith400AndOneInformationLine(string name, string headers, string body)
    {
        var answer = await RawHttp.PostRawAsync(_host.BaseAddress, "/zvk/LoadLevel.php", headers, System.Text.Encoding.ASCII.GetBytes(body));

        Assert.True(answer.Status == 400, $"{name}: {answer.Status}");
        var line = await WaitForLineAsync(l => l.Contains("POST /zvk/LoadLevel.php 400"));
        Assert.Contains("bad body", line);
        // Neither an error entry nor a stack trace line may appear, since a body that cannot be
        // read is not the server's fault.
        Assert.DoesNotContain(_log, l => l.StartsWith("error: ", StringComparison.Ordinal) || l.Contains("   at "));
        Assert.Single(_log, l => l.Contains("POST /zvk/LoadLevel.php"));
    }

    [Fact]
    public async Task AtWarningLevelRequestsAreNotLogged()
    {
        var quiet = new ConcurrentQueue<string>();
        await using var host = await LevelServerHost.StartAsync(new LevelServerOptions
        {
            ContentDir = _content.Dir,
            Log = quiet.Enqueue,
            MinimumLevel = LogLevel.Warning,
        });
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };

        using var answer = await client.PostAsync("/zvk/Login.php", null);
        // Stopping first gives a late request line its chance to be written, so that its absence
        // means something.
        await host.StopAsync();

        Assert.True(answer.IsSuccessStatusCode);
        // Needed beside the next check, which an empty queue would pass.
        Assert.NotEmpty(quiet); // the load warnings of the standard folder
        Assert.All(quiet, l => Assert.Contains("warning:", l));
    }

    /// <summary>
    /// Looks up to 200 times with 25 ms between, about five seconds, and returns the first line
    /// that matches. On failure the exception lists the whole log, so one can see what was written
    /// instead.
    /// </summary>
    private async Task<string> WaitForLineAsync(Func<string, bool> match)
    {
        // The line is written once the answer has gone out, so it may trail the client by a moment.
        for (var i = 0; i < 200; i++)
        {
            var line = _log.FirstOrDefault(match);
            if (line is not null)
                return line;
            await Task.Delay(25);
        }
        throw new Xunit.Sdk.XunitException("no such log line in:\n" + string.Join("\n", _log));
    }
}
