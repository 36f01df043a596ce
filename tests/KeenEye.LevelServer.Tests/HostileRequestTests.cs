/*
 * Sends malformed, oversized and misdirected requests to a running level server and checks that
 * each gets a client error whose body gives nothing away. The tests share one server through the
 * class fixture, so they only send requests and leave its content alone. Ordinary requests go
 * through the fixture's HttpClient; targets that must arrive exactly as written go through
 * RawHttp. AssertNothingLeaks and its wrapper AssertBareAsync look for the secret marker and for
 * traces of an exception in the answers.
 */
using System.Net;
using System.Text;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

public sealed class HostileRequestTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _server;

    /// <summary>
    /// xUnit creates a new test object for every case but hands each the same fixture, so the
    /// server starts once for the class.
    /// </summary>
    public HostileRequestTests(ServerFixture server)
    {
        _server = server;
    }

    [Theory]
    [InlineData("", HttpStatusCode.BadRequest)]
    [InlineData("abc", HttpStatusCode.BadRequest)]
    [InlineData("1.5", HttpStatusCode.BadRequest)]
    [InlineData(" 1", HttpStatusCode.BadRequest)]
    [InlineData("0x1", HttpStatusCode.BadRequest)]
    [InlineData("99999999999999999999", HttpStatusCode.BadRequest)]
    [InlineData("-1", HttpStatusCode.BadRequest)]
    [InlineData("+1", HttpStatusCode.BadRequest)]
    [InlineData("1\0", HttpStatusCode.BadRequest)]
    [InlineData("\uFF11", HttpStatusCode.BadRequest)]
    [InlineData("7", HttpStatusCode.NotFound)]
    [InlineData("3", HttpStatusCode.NotFound)] // listed, but its document does not parse
    [InlineData("4", HttpStatusCode.NotFound)] // listed, but its difference text does not parse
    public async Task LevelIdsThatNameNoLevelAreRefused(string id, HttpStatusCode expected)
    {
        using var answer = await _server.Client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", id)]));

        Assert.Equal(expected, answer.StatusCode);
        await AssertBareAsync(answer);
    }

    /// <summary>
    /// The content type counts as well as the text: id=1 sent as text/plain is refused although the
    /// same body would do as a form.
    /// </summary>
    public static TheoryData<string, HttpContent?> FormsWithoutOneId => new()
    {
        { "no body", null },
        { "no id field", new FormUrlEncodedContent([new("level", "1")]) },
        { "two id fields", new FormUrlEncodedContent([new("id", "1"), new("id", "2")]) },
        { "JSON instead of a form", new StringContent("{\"id\":1}", Encoding.UTF8, "application/json") },
        { "a form type with no form", new StringContent("id=1", Encoding.UTF8, "text/plain") },
        { "a multipart form without an id", new MultipartFormDataContent { { new StringContent("1"), "level" } } },
    };

    [Theory]
    [MemberData(nameof(FormsWithoutOneId))]
    public async Task ALevelRequestNeedsExactlyOneIdField(string because, HttpContent? body)
    {
        using var answer = await _server.Client.PostAsync("/zvk/LoadLevel.php", body);

        Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, because);
    }

    /// <summary>
    /// The targets try plain, percent-encoded (%2e, %2f) and backslash (%5c) ways out of the
    /// picture folder, files that exist but are not served, and a request line with a full URL.
    /// </summary>
    [Theory]
    [InlineData("/zvk/images/../secret.png")]
    [InlineData("/zvk/images/../../secret.png")]
    [InlineData("/zvk/images/..%2fsecret.png")]
    [InlineData("/zvk/images/..%2Fsecret.png")]
    [InlineData("/zvk/images/%2e%2e%2fsecret.png")]
    [InlineData("/zvk/images/%2e%2e/%2e%2e/secret.png")]
    [InlineData("/zvk/images/..%5csecret.png")]
    [InlineData("/zvk/images/a%00b.png")]
    [InlineData("/zvk/images//etc/passwd")]
    [InlineData("/zvk/images/%2fetc%2fpasswd")]
    [InlineData("/zvk/images/C:\\x.png")]
    [InlineData("/zvk/images/C:%5cx.png")]
    [InlineData("/zvk/images/secret.png")]
    [InlineData("/zvk/images/..")]
    [InlineData("/zvk/images/")]
    [InlineData("/zvk/images")]
    [InlineData("/zvk/images/notes.txt")]
    [InlineData("/zvk/images/fake.png")]
    [InlineData("/zvk/secret.png")]
    [InlineData("/secret.txt")]
    [InlineData("/zvk/levels.json")]
    [InlineData("/zvk/level_1.json")]
    [InlineData("/zvk/")]
    [InlineData("/")]
    [InlineData("http://127.0.0.1/etc/passwd")]
    public async Task PathsOutsideThePictureTableAreRefused(string target)
    {
        // HttpClient would collapse dot segments in the address before sending, and the server
        // would never see them.
        var answer = await RawHttp.SendAsync(_server.Host.BaseAddress, "GET", target);

        // Any 4xx will do, because different layers may turn a target down with different codes.
        Assert.InRange(answer.Status, 400, 499);
        AssertNothingLeaks(answer.Body);
    }

    /// <summary>
    /// The length covers the whole name: for 129 that is 125 letters and the four characters of
    /// .png.
    /// </summary>
    [Theory]
    [InlineData(129)]
    [InlineData(300)]
    public async Task OverlongPictureNamesAreRefused(int length)
    {
        var answer = await RawHttp.SendAsync(_server.Host.BaseAddress, "GET", "/zvk/images/" + new string('a', length - 4) + ".png");

        Assert.Equal(400, answer.Status);
    }

    /// <summary>
    /// Space, semicolon, plus and an accented letter make the name itself invalid. That is a 400,
    /// unlike the 404 for a well-formed name that is not in the table.
    /// </summary>
    [Theory]
    [InlineData("/zvk/images/a%20b.png")]
    [InlineData("/zvk/images/a;b.png")]
    [InlineData("/zvk/images/a+b.png")]
    [InlineData("/zvk/images/%C3%A9.png")]
    public async Task PictureNamesOutsideTheAllowedCharactersAreBadRequests(string target)
    {
        var answer = await RawHttp.SendAsync(_server.Host.BaseAddress, "GET", target);

        Assert.Equal(400, answer.Status);
    }

    [Theory]
    [InlineData("/zvk/Login.php")]
    [InlineData("/zvk/LoadLevel.php")]
    public async Task AMegabyteFormIsTooLarge(string path)
    {
        var body = new FormUrlEncodedContent([new("id", "1"), new("pad", new string('x', 1024 * 1024))]);
        // As a careful client sends a large body: the headers first, the body only on "100 Continue".
        // The server refuses by the length alone, so the megabyte is never sent and never cut off.
        using var client = new HttpClient(new SocketsHttpHandler { Expect100ContinueTimeout = TimeSpan.FromSeconds(30) })
        {
            BaseAddress = _server.Client.BaseAddress,
            Timeout = TimeSpan.FromSeconds(30),
        };
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = body };
        // Makes the client hold the body back until the server answers. When
        // Expect100ContinueTimeout runs out it sends the body anyway, hence the 30 seconds above
        // in place of the short default.
        request.Headers.ExpectContinue = true;

        using var answer = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        await AssertBareAsync(answer);
    }

    [Fact]
    public async Task AChunkedFormBeyondTheCapIsTooLarge()
    {
        // 9 + 65536 = 65545 bytes. The id is valid and comes first, so only the size can be the
        // reason for the refusal.
        var form = Encoding.ASCII.GetBytes("id=1&pad=" + new string('x', 64 * 1024));
        // Without an announced length the server cannot refuse up front as in the test above; it
        // has to notice the excess while reading.
        using var body = new StreamContent(new UnknownLengthStream(form));
        body.Headers.ContentType = new("application/x-www-form-urlencoded");

        using var answer = await _server.Client.PostAsync("/zvk/LoadLevel.php", body);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
    }

    /// <summary>
    /// The paths all exist, including the picture, so the answer must be 405 and not 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "/zvk/Login.php")]
    [InlineData("GET", "/zvk/LoadLevel.php")]
    [InlineData("PUT", "/zvk/LoadLevel.php")]
    [InlineData("DELETE", "/zvk/Login.php")]
    [InlineData("POST", "/zvk/images/a12.png")]
    [InlineData("PUT", "/zvk/images/a12.png")]
    public async Task WrongMethodsAreNotAllowed(string method, string path)
    {
        using var answer = await _server.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, answer.StatusCode);
        await AssertBareAsync(answer);
    }

    [Fact]
    public async Task TheContentFolderIsNeverListed()
    {
        foreach (var target in (string[])["/zvk/images/", "/zvk/images/.", "/zvk/", "/"])
        {
            var answer = await RawHttp.SendAsync(_server.Host.BaseAddress, "GET", target);
            var text = Encoding.UTF8.GetString(answer.Body);
            // a12 is part of a served picture's name and levels of the list file's name; either
            // one in the body would mean that folder entries are shown.
            Assert.DoesNotContain("a12", text);
            Assert.DoesNotContain("levels", text);
        }
    }

    /// <summary>
    /// Latin-1 maps every byte to a character, so even a binary body can be searched without a
    /// decoding error. The word at between spaces is how lines of a .NET stack trace begin.
    /// </summary>
    private static void AssertNothingLeaks(byte[] body)
    {
        var text = Encoding.Latin1.GetString(body);
        Assert.DoesNotContain(ContentFolder.SecretMarker, text);
        Assert.DoesNotContain("Exception", text);
        Assert.DoesNotContain(" at ", text);
    }

    private static async Task AssertBareAsync(HttpResponseMessage answer) =>
        AssertNothingLeaks(await answer.Content.ReadAsByteArrayAsync());

    /// <summary>Forces a chunked upload: the client cannot announce a length it does not know.</summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent takes its length from a seekable stream only. With false here there is no
        /// Content-Length, and HttpClient falls back to chunks.
        /// </summary>
        public override bool CanSeek => false;
    }
}
