/*
 * Checks LevelHttpClient over real loopback sockets, with no mocked transport. The address rules
 * are tested on their own first; then requests go to a LevelServerHost that serves the
 * LevelFixture folder. The failure cases use bare TcpListeners that stay silent, are closed, or
 * send a hand-written redirect. The contract under test is that a failed request comes back as an
 * answer with IsError set, while the caller's own cancellation is thrown.
 */
using System.Net;
using System.Net.Sockets;
using KeenEye.Desktop.Net;
using KeenEye.Desktop.Tests.Support;
using KeenEye.LevelServer;

namespace KeenEye.Desktop.Tests.Net;

public sealed class LevelHttpClientTests
{
    private static readonly Dictionary<string, string> NoFields = new();

    [Theory]
    [InlineData("https://levels.example.org", true)]
    [InlineData("https://levels.example.org:8443/game/", true)]
    [InlineData("http://127.0.0.1:5000", true)]
    [InlineData("http://localhost:5000", true)]
    [InlineData("http://[::1]:5000", true)]
    [InlineData("http://127.0.0.2", true)]
    [InlineData("http://levels.example.org", false)]
    [InlineData("http://192.168.1.10:5000", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("file:///srv/levels", false)]
    [InlineData("https://levels.example.org/?v=2", false)]
    [InlineData("https://levels.example.org/#levels", false)]
    [InlineData("http://127.0.0.1:5000/?", false)]
    public void RemoteServersNeedHttpsWhileLoopbackMayUseHttp(string address, bool allowed)
    {
        var uri = new Uri(address);
        Assert.Equal(allowed, LevelHttpClient.IsAllowedBase(uri, out var reason));
        if (allowed)
        {
            // The constructor must agree with IsAllowedBase: it accepts what the check allows and
            // throws ArgumentException for what it refuses.
            using var client = new LevelHttpClient(uri);
            Assert.Empty(reason);
        }
        else
        {
            Assert.NotEmpty(reason);
            Assert.Throws<ArgumentException>(() => new LevelHttpClient(uri));
        }
    }

    [Fact]
    public async Task TheThreeRequestsReachARealServerOnLoopback()
    {
        using var dir = new TempDir();
        // Disposal runs in reverse order, so the client and then the server are gone before the
        // folder they read from is disposed.
        await using var server = await LevelServerHost.StartAsync(LevelFixture.Write(dir));
        using var client = new LevelHttpClient(new Uri(server.BaseAddress));

        var login = await client.PostFormAsync("/zvk/Login.php", NoFields);
        Assert.False(login.IsError, login.Error);
        // Spaces are removed first, so the check does not depend on how the server lays out its
        // JSON.
        Assert.Contains("\"levels\":[17,18]", login.Text.Replace(" ", ""));

        var level = await client.PostFormAsync("/zvk/LoadLevel.php", new Dictionary<string, string> { ["id"] = "17" });
        Assert.False(level.IsError, level.Error);
        Assert.Contains("a17.png", level.Text);

        var picture = await client.GetAsync("/zvk/images/b17.png");
        Assert.False(picture.IsError, picture.Error);
        Assert.Equal(TinyPng.Make(2, 2), picture.Body);
    }

    [Fact]
    public async Task AnErrorStatusComesBackAsAFailedAnswerWithItsStatus()
    {
        using var dir = new TempDir();
        await using var server = await LevelServerHost.StartAsync(LevelFixture.Write(dir));
        // Here the base address gets a slash appended although the request paths start with one
        // too; the client has to cope with both.
        using var client = new LevelHttpClient(new Uri(server.BaseAddress + "/"));

        var missing = await client.GetAsync("/zvk/images/nothing.png");
        var unknown = await client.PostFormAsync("/zvk/LoadLevel.php", new Dictionary<string, string> { ["id"] = "99" });

        Assert.True(missing.IsError);
        Assert.Equal(404, missing.StatusCode);
        Assert.Contains("404", missing.Error);
        Assert.True(unknown.IsError);
    }

    [Fact]
    public async Task AServerThatNeverAnswersGivesAFailedAnswerAfterTheTimeOut()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The connection is accepted but never read or answered, so the request can end only
        // through the 300 ms limit given to the client.
        var accepted = listener.AcceptTcpClientAsync();
        using var client = new LevelHttpClient(new Uri($"http://127.0.0.1:{port}"), TimeSpan.FromMilliseconds(300));

        var answer = await client.PostFormAsync("/zvk/Login.php", NoFields);

        Assert.True(answer.IsError);
        // No status line ever arrived, so the status is 0 and only the error text tells what
        // happened.
        Assert.Equal(0, answer.StatusCode);
        Assert.Contains("no answer within", answer.Error);
        (await accepted).Dispose();
    }

    [Fact]
    public async Task ARefusedConnectionIsAFailedAnswerNotAnException()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Stopping the listener frees a port that was valid a moment ago, so a connection to it
        // finds nobody listening.
        listener.Stop();
        using var client = new LevelHttpClient(new Uri($"http://127.0.0.1:{port}"));

        var answer = await client.GetAsync("/zvk/images/a17.png");

        Assert.True(answer.IsError);
        Assert.False(string.IsNullOrEmpty(answer.Error));
    }

    [Fact]
    public async Task TheCallersCancellationStaysACancellation()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var client = new LevelHttpClient(new Uri($"http://127.0.0.1:{port}"));
        // The token fires after 100 ms, and the client is built without a limit of its own, so its
        // default must be longer for this test to hold. Unlike a time-out, this must surface as an
        // exception; ThrowsAny is used because HTTP calls often throw the derived
        // TaskCanceledException.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.GetAsync("/zvk/images/a17.png", cancel.Token));
    }

    [Theory]
    [InlineData(301, "POST")]
    [InlineData(302, "POST")]
    [InlineData(307, "POST")]
    [InlineData(308, "GET")]
    [InlineData(303, "GET")]
    public async Task ARedirectIsAFailedAnswerAndItsTargetIsNeverAsked(int status, string method)
    {
        // The target is another address on loopback that counts the connections it gets.
        using var target = new TcpListener(IPAddress.Loopback, 0);
        target.Start();
        var targetPort = ((IPEndPoint)target.LocalEndpoint).Port;
        using var redirector = new TcpListener(IPAddress.Loopback, 0);
        redirector.Start();
        var port = ((IPEndPoint)redirector.LocalEndpoint).Port;
        // The redirector runs beside the test because it can answer only while the client's
        // request is under way.
        var answering = Task.Run(async () =>
        {
            using var connection = await redirector.AcceptTcpClientAsync();
            var stream = connection.GetStream();
            var buffer = new byte[4096];
            // The request is not parsed; 16 bytes are enough to know that it has begun, and an
            // early close does not throw here.
            _ = await stream.ReadAtLeastAsync(buffer, 16, throwOnEndOfStream: false);
            // A zero length and the close header make this a complete answer, so the client does
            // not wait for a body.
            var head = $"HTTP/1.1 {status} Moved\r\nLocation: http://127.0.0.1:{targetPort}/zvk/Login.php\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
        });
        using var client = new LevelHttpClient(new Uri($"http://127.0.0.1:{port}"), TimeSpan.FromSeconds(5));

        var answer = method == "GET" ? await client.GetAsync("/zvk/images/a17.png") : await client.PostFormAsync("/zvk/Login.php", NoFields);
        // Awaiting the redirector brings up any exception it met, which would otherwise be lost.
        await answering;
        // A followed redirect would need a moment to connect. Pending then reports a waiting
        // connection without accepting it.
        await Task.Delay(200);

        Assert.True(answer.IsError);
        Assert.Equal(status, answer.StatusCode);
        Assert.False(target.Pending(), "the redirect was followed");
    }
}
