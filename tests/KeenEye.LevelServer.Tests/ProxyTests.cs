/*
 * Sends game requests through nginx and reads each instance's own request counters to see who
 * answered. That is how the test tells balancing from luck and a cached picture from a fetched
 * one. Its steps depend on their order, because the counters and the proxy's cache carry over from
 * one to the next. The second test only renders the shipped configuration as text and starts no
 * proxy.
 */
using System.Net;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

/// <summary>Two level servers behind nginx with the shipped deploy configuration, on loopback.</summary>
public sealed class ProxyTests
{
    [ProxyFact]
    public async Task TwoInstancesBehindTheProxyServeLevelsAndPicturesAndOneMayGo()
    {
        using var content = ContentFolder.Standard();
        await using var first = await LevelServerHost.StartAsync(content.Dir);
        // Declared without using, since it is stopped by hand further down while the first
        // instance and the proxy keep running.
        var second = await LevelServerHost.StartAsync(content.Dir);
        using var proxy = NginxProxy.Start([Authority(first), Authority(second)]);
        using var client = new HttpClient { BaseAddress = new Uri(proxy.BaseAddress), Timeout = TimeSpan.FromSeconds(10) };

        // Several requests, so that both instances get a turn. Only a count above zero is asked of
        // each, not an even split.
        for (var i = 0; i < 8; i++)
        {
            using var level = await client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "1")]));
            Assert.Equal(HttpStatusCode.OK, level.StatusCode);
            Assert.Equal(content.Read("level_1.json"), await level.Content.ReadAsByteArrayAsync());
        }
        // Balanced: both instances answered level requests.
        Assert.True(await LevelAnswers(first) > 0);
        Assert.True(await LevelAnswers(second) > 0);

        using (var missing = await client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "999")])))
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);

        // The picture is cached by the proxy after its first answer.
        using (var picture = await client.GetAsync("/zvk/images/pic.png"))
        {
            Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
            Assert.Equal(content.Read("images/pic.png"), await picture.Content.ReadAsByteArrayAsync());
            // A miss is certain only because nothing before this asked the proxy for the picture.
            Assert.Equal("MISS", Header(picture, "X-Cache-Status"));
        }
        // Taken after the miss and before the repeat. An unchanged sum afterwards proves that
        // neither instance was asked again, whatever the cache header claims. Reading the counters
        // does not disturb them, as they cover picture answers only.
        var picturesAsked = await PictureAnswers(first) + await PictureAnswers(second);
        using (var again = await client.GetAsync("/zvk/images/pic.png"))
        {
            Assert.Equal(content.Read("images/pic.png"), await again.Content.ReadAsByteArrayAsync());
            Assert.Equal("HIT", Header(again, "X-Cache-Status"));
        }
        Assert.Equal(picturesAsked, await PictureAnswers(first) + await PictureAnswers(second));

        using (var health = await client.GetAsync("/healthz"))
            Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        // The instances do answer this path, as Answers relies on it, but the proxy must not pass
        // it to the outside.
        using (var metrics = await client.GetAsync("/metrics"))
            Assert.Equal(HttpStatusCode.NotFound, metrics.StatusCode);

        // One instance stops: every request is still answered, by the other.
        await second.DisposeAsync();
        // Each of the six requests must succeed, including those the proxy would have given to the
        // stopped instance. Asking for level 2 this time also shows that the remaining one serves
        // more than the level used before.
        for (var i = 0; i < 6; i++)
        {
            using var level = await client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "2")]));
            Assert.Equal(HttpStatusCode.OK, level.StatusCode);
            Assert.Equal(content.Read("level_2.json"), await level.Content.ReadAsByteArrayAsync());
        }
    }

    [Fact]
    public void TheShippedConfigurationIsRenderedWithTheGivenInstancesOnly()
    {
        // Reads the real deploy file, so an edit there that the rendering no longer recognises
        // shows up in this test.
        var shipped = File.ReadAllText(Path.Combine(NginxProxy.RepositoryRoot(), "deploy", "nginx", "levels.conf"));

        var text = NginxProxy.Render(shipped, ["127.0.0.1:1001", "127.0.0.1:1002"], 4321, "/tmp/c");

        Assert.DoesNotContain("levelserver1", text);
        Assert.DoesNotContain("levelserver2", text);
        Assert.Contains("server 127.0.0.1:1001 ", text);
        Assert.Contains("server 127.0.0.1:1002 ", text);
        Assert.Contains("listen 127.0.0.1:4321;", text);
        Assert.Contains("proxy_cache_path /tmp/c ", text);
    }

    private static string Authority(LevelServerHost host) => new Uri(host.BaseAddress).Authority;

    /// <summary>
    /// Returns null when the header is absent and throws when it has several values. Content
    /// headers are kept apart by HttpClient and are not looked at.
    /// </summary>
    private static string? Header(HttpResponseMessage answer, string name) =>
        answer.Headers.TryGetValues(name, out var values) ? values.Single() : null;

    private static Task<double> LevelAnswers(LevelServerHost host) => Answers(host, "level");

    private static Task<double> PictureAnswers(LevelServerHost host) => Answers(host, "picture");

    /// <summary>
    /// Asks the instance directly, not through the proxy, and picks one counter out of the text
    /// page. For "level" the line starts with
    /// keeneye_levelserver_requests_total{endpoint="level",status="2xx"} and a space, and the rest
    /// is the number. Only successful answers count, so the 404 for level 999 does not.
    /// </summary>
    private static async Task<double> Answers(LevelServerHost host, string endpoint)
    {
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };
        var page = await client.GetStringAsync("/metrics");
        var series = $"keeneye_levelserver_requests_total{{endpoint=\"{endpoint}\",status=\"2xx\"}} ";
        var line = page.Split('\n').SingleOrDefault(l => l.StartsWith(series, StringComparison.Ordinal));
        // A series that is not on the page counts as zero. The invariant culture keeps a decimal
        // point readable under any system language.
        return line is null ? 0 : double.Parse(line[series.Length..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
