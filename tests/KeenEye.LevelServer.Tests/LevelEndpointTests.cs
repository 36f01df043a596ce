/*
 * Exercises the level protocol over HTTP: the level list, the level documents, and the pictures
 * with their caching headers. The tests share one server through the xUnit class fixture, so they
 * only read from it and leave nothing behind for each other. Bodies are compared byte for byte
 * with the files in the fixture's content folder, and a level is also run through
 * LevelData.TryPrepare to show that it can be played.
 */
using System.Net;
using System.Net.Http.Headers;
using KeenEye.Levels;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

public sealed class LevelEndpointTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// One instance for the whole class; the fixture owns the host and the client, so no test
    /// disposes them.
    /// </summary>
    private readonly ServerFixture _server;

    public LevelEndpointTests(ServerFixture server)
    {
        _server = server;
    }

    [Fact]
    public void ListensOnLoopbackOnAFreePort()
    {
        var address = new Uri(_server.Host.BaseAddress);
        Assert.Equal("http", address.Scheme);
        Assert.Equal("127.0.0.1", address.Host);
        Assert.NotEqual(0, address.Port);
        // Request paths here begin with a slash, so a base address that also ended in one would
        // double it when the two are simply joined.
        Assert.False(_server.Host.BaseAddress.EndsWith('/'));
    }

    [Fact]
    public async Task LoginWithAnEmptyFormAnswersTheLevelListVerbatim()
    {
        using var answer = await _server.Client.PostAsync("/zvk/Login.php", new FormUrlEncodedContent([]));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal(_server.Content.Read("levels.json"), await answer.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task LoginWithNoBodyAtAllAlsoAnswers()
    {
        // Null content sends neither a body nor a form content type, unlike the empty form in the
        // test above, which does declare itself a form.
        using var answer = await _server.Client.PostAsync("/zvk/Login.php", null);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>
    /// Each row pairs an id with the number of differences its document must hold: level 2 has to
    /// come back as level_2.json and prepare with five entries in puzzlesData.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    public async Task LoadLevelAnswersTheDocumentOfTheIdVerbatim(int id, int differences)
    {
        using var answer = await PostId(id.ToString());

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
        var body = await answer.Content.ReadAsByteArrayAsync();
        Assert.Equal(_server.Content.Read($"level_{id}.json"), body);
        // The error text is passed as the assertion message, so a document that cannot be prepared
        // says why.
        Assert.True(LevelData.TryPrepare(System.Text.Encoding.UTF8.GetString(body), out var level, out var error), error);
        Assert.Equal(differences, level!.puzzlesData.Count);
    }

    [Fact]
    public async Task AMultipartFormIsReadToo()
    {
        using var answer = await _server.Client.PostAsync("/zvk/LoadLevel.php", new MultipartFormDataContent { { new StringContent("2"), "id" } });

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(_server.Content.Read("level_2.json"), await answer.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task EveryListedLevelThatLoadedCanBePlayedThroughTheProtocol()
    {
        // The game's own path from the list to both pictures, for every level the server kept:
        // level 1 names its pictures with ".png", level 2 without.
        var list = GameJsonOf<LevelsData>(await (await _server.Client.PostAsync("/zvk/Login.php", null)).Content.ReadAsStringAsync());
        var played = 0;
        foreach (var id in list.levels)
        {
            using var answer = await PostId(id.ToString());
            // The list is served as it stands in the file and may name levels that the server did
            // not keep. Those answer 404 and are passed over.
            if (answer.StatusCode == HttpStatusCode.NotFound)
                continue;
            Assert.True(LevelData.TryPrepare(await answer.Content.ReadAsStringAsync(), out var level, out _));
            // The names go through PictureNames, so a level gives a usable path whether or not its
            // document spells out the extension.
            var (a, b) = PictureNames.Requested(level!.imageA, level.imageB);
            foreach (var path in (string[])[PictureNames.Path(a), PictureNames.Path(b)])
            {
                using var picture = await _server.Client.GetAsync(path);
                Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
            }
            played++;
        }
        // Guards the skip above: without this count the test would pass even if each listed level
        // answered 404.
        Assert.Equal(2, played);
    }

    [Theory]
    [InlineData("/zvk/images/a12.png", "images/a12.png")]
    [InlineData("/zvk/images/b12.png", "images/b12.png")]
    [InlineData("/zvk/images/pic.png", "images/pic.png")]
    [InlineData("/zvk/images/pic2.png", "images/pic2.png")]
    public async Task APictureIsTheFileOfTheSameNameInImages(string path, string file)
    {
        using var answer = await _server.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("image/png", answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal(_server.Content.Read(file), await answer.Content.ReadAsByteArrayAsync());
        // 31,536,000 seconds is 365 days. Together with "immutable" it lets a client reuse the
        // picture without asking again, so new picture bytes under an old name could go unseen for
        // that long.
        Assert.Equal("public, max-age=31536000, immutable", answer.Headers.CacheControl?.ToString());
    }

    [Fact]
    public async Task PicturesCarryStrongTagsThatFollowTheBytes()
    {
        using var first = await _server.Client.GetAsync("/zvk/images/a12.png");
        using var again = await _server.Client.GetAsync("/zvk/images/a12.png");
        using var other = await _server.Client.GetAsync("/zvk/images/b12.png");

        var tag = first.Headers.ETag;
        Assert.NotNull(tag);
        Assert.False(tag.IsWeak);
        // The same picture has to give the same tag on each request, while a picture with other
        // bytes needs a different one; otherwise a conditional request could confirm a stale copy.
        Assert.Equal(tag, again.Headers.ETag);
        Assert.NotEqual(tag, other.Headers.ETag);
    }

    /// <summary>
    /// The placeholder stands for the picture's real tag, quotes included: for a tag "abc" the
    /// second row sends W/"abc". If-None-Match compares weakly, so that row matches although the
    /// server's tag is strong. A list matches when one entry does, and the star matches any
    /// existing picture.
    /// </summary>
    [Theory]
    [InlineData("{tag}", HttpStatusCode.NotModified)]
    [InlineData("W/{tag}", HttpStatusCode.NotModified)]
    [InlineData("\"other\", {tag}", HttpStatusCode.NotModified)]
    [InlineData("*", HttpStatusCode.NotModified)]
    [InlineData("\"other\"", HttpStatusCode.OK)]
    public async Task ConditionalGetAnswersNotModifiedOnAMatchingTag(string ifNoneMatch, HttpStatusCode expected)
    {
        using var first = await _server.Client.GetAsync("/zvk/images/pic.png");
        var tag = first.Headers.ETag!.Tag;
        using var request = new HttpRequestMessage(HttpMethod.Get, "/zvk/images/pic.png");
        // Added without validation so that the header goes out just as the row spells it, without
        // being parsed by the client first.
        request.Headers.TryAddWithoutValidation("If-None-Match", ifNoneMatch.Replace("{tag}", tag));

        using var answer = await _server.Client.SendAsync(request);

        Assert.Equal(expected, answer.StatusCode);
        // The tag is expected on both outcomes, so a client that gets a 304 can still tell which
        // version was confirmed.
        Assert.Equal(tag, answer.Headers.ETag?.Tag);
        var body = await answer.Content.ReadAsByteArrayAsync();
        if (expected == HttpStatusCode.NotModified)
            Assert.Empty(body);
        else
            Assert.Equal(_server.Content.Read("images/pic.png"), body);
    }

    [Fact]
    public async Task HeadGivesThePictureHeadersWithoutTheBody()
    {
        using var answer = await _server.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/zvk/images/a12.png"));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // The length is that of the file although nothing is sent; a HEAD answer describes what a
        // GET would carry.
        Assert.Equal(_server.Content.Read("images/a12.png").Length, answer.Content.Headers.ContentLength);
        Assert.NotNull(answer.Headers.ETag);
        Assert.Empty(await answer.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Takes the id as text, as it travels in the form. The caller owns the answer and disposes it.
    /// </summary>
    private Task<HttpResponseMessage> PostId(string id) =>
        _server.Client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", id)]));

    private static T GameJsonOf<T>(string text) => GameJson.FromJson<T>(text)!;
}
