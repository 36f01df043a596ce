/*
 * Checks the health and metrics pages over real HTTP against the one server that ServerFixture
 * starts for the class. The counters live in that shared server and grow with whatever other tests
 * send, so the metrics test reads the page before and after its own traffic and compares
 * differences. Requests and Value turn the text page into numbers, and fail the test when a series
 * is absent.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

/// <summary>The health and metrics pages a load balancer and a monitoring system read.</summary>
public sealed class ServiceEndpointTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _server;

    public ServiceEndpointTests(ServerFixture server)
    {
        _server = server;
    }

    [Fact]
    public async Task HealthAnswersOkUncachedToGetAndHeadAndRefusesOtherMethods()
    {
        using var get = await _server.Client.GetAsync("/healthz");
        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.Equal("ok\n", await get.Content.ReadAsStringAsync());
        Assert.True(get.Headers.CacheControl?.NoStore);

        using var head = await _server.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/healthz"));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());

        using var post = await _server.Client.PostAsync("/healthz", new FormUrlEncodedContent([]));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
        // HttpClient files Allow under the content headers, so it is read from there and not from
        // the response headers.
        Assert.Contains("GET", post.Content.Headers.Allow);
    }

    [Fact]
    public async Task MetricsCountEachAnsweredRequestByEndpointAndStatusInThePrometheusFormat()
    {
        // Value needs a line for each series it reads, so the page must list these counters even
        // while they are still zero.
        var before = await Metrics();
        // Traffic with a known result: three hits on level 1, two level failures (id 999 and
        // id=x), one picture found, one missing, and one login.
        for (var i = 0; i < 3; i++)
            (await _server.Client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "1")]))).Dispose();
        (await _server.Client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "999")]))).Dispose();
        (await _server.Client.PostAsync("/zvk/LoadLevel.php", new StringContent("id=x", null, "application/x-www-form-urlencoded"))).Dispose();
        (await _server.Client.GetAsync("/zvk/images/pic.png")).Dispose();
        (await _server.Client.GetAsync("/zvk/images/none.png")).Dispose();
        (await _server.Client.PostAsync("/zvk/Login.php", null)).Dispose();

        using var answer = await _server.Client.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("text/plain; version=0.0.4; charset=utf-8", answer.Content.Headers.ContentType?.ToString());
        var after = await answer.Content.ReadAsStringAsync();

        Assert.Equal(3, Requests(after, "level", "2xx") - Requests(before, "level", "2xx"));
        // The missing level and the bad form.
        Assert.Equal(2, Requests(after, "level", "4xx") - Requests(before, "level", "4xx"));
        Assert.Equal(1, Requests(after, "picture", "2xx") - Requests(before, "picture", "2xx"));
        Assert.Equal(1, Requests(after, "picture", "4xx") - Requests(before, "picture", "4xx"));
        Assert.Equal(1, Requests(after, "login", "2xx") - Requests(before, "login", "2xx"));
        Assert.Equal(_server.Host.LevelCount, Value(after, "keeneye_levelserver_levels"));
        Assert.True(Value(after, "keeneye_levelserver_response_body_bytes_total") > Value(before, "keeneye_levelserver_response_body_bytes_total"));
        // Every metric has its help and type lines, and the process's own figures are there.
        Assert.Contains("# TYPE keeneye_levelserver_requests_total counter", after);
        Assert.Contains("# HELP keeneye_levelserver_requests_total ", after);
        // Multiline lets ^ match at the start of any line of the page, not just the first.
        Assert.Matches(new Regex(@"^process_cpu_seconds_total \d", RegexOptions.Multiline), after);
    }

    private async Task<string> Metrics() => await _server.Client.GetStringAsync("/metrics");

    /// <summary>
    /// The labels must stand in the order the page prints them, endpoint before status, because
    /// Value compares plain text.
    /// </summary>
    private static double Requests(string page, string endpoint, string status) =>
        Value(page, $"keeneye_levelserver_requests_total{{endpoint=\"{endpoint}\",status=\"{status}\"}}");

    private static double Value(string page, string series)
    {
        // The added space ends the name, so a longer series with the same beginning does not
        // match. No match gives null, which the assert reports with the page; two matching lines
        // make SingleOrDefault throw.
        var line = page.Split('\n').SingleOrDefault(l => l.StartsWith(series + " ", StringComparison.Ordinal));
        Assert.True(line is not null, $"no series {series} in:\n{page}");
        return double.Parse(line![(series.Length + 1)..], CultureInfo.InvariantCulture);
    }
}
