/*
 * Checks how HttpManager loads picture pairs and text answers, from name trimming and caching to
 * progress, logging and failures. Most tests put a FakeLevelHttp behind a ClientHost, start a
 * request and run frames until its sequence ends; one talks to a real level server on loopback.
 * The picture cache is static and outlives a manager, so ClientHost clears it when created and
 * when disposed. A failed request shows itself by a callback that never comes, the no-internet
 * panel and a logged error.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Level;
using KeenEye.Levels;
using KeenEye.LevelServer;

namespace KeenEye.Game.Tests.LevelClient;

/// <summary>
/// xUnit runs the tests of one class one after another by default, which matters here because they
/// share the static picture cache.
/// </summary>
public sealed class HttpManagerTests
{
    /// <summary>
    /// Answers every GET with the same 3 x 2 picture, so a test can use names freely and read the
    /// requested paths afterwards. Other methods get null from the fallback.
    /// </summary>
    private static FakeLevelHttp PicturesForAnyName()
    {
        var http = new FakeLevelHttp();
        var png = TinyPng.Make(3, 2);
        http.Fallback = r => r.Method == "GET" ? new HttpAnswer(200, png, null) : null;
        return http;
    }

    /// <summary>
    /// The first name decides for both. "a12.png" loses four characters and gets ".png" back;
    /// "a12.jpeg" also loses four, which leaves "a12." and requests "a12..png". With "a12.gif" or
    /// "pic" first nothing is cut, so even "pic2.png" is requested as "pic2.png.png".
    /// </summary>
    [Theory]
    [InlineData("a12.png", "b12.png", "/zvk/images/a12.png", "/zvk/images/b12.png", "a12", "b12")]
    [InlineData("a12.jpeg", "b12.jpeg", "/zvk/images/a12..png", "/zvk/images/b12..png", "a12.", "b12.")]
    [InlineData("a12.gif", "b12.gif", "/zvk/images/a12.gif.png", "/zvk/images/b12.gif.png", "a12.gif", "b12.gif")]
    [InlineData("pic", "pic2.png", "/zvk/images/pic.png", "/zvk/images/pic2.png.png", "pic", "pic2.png")]
    public void OnlyPictureAsNameDecidesWhetherFourCharactersAreCut(string nameA, string nameB, string pathA, string pathB, string keyA, string keyB)
    {
        var http = PicturesForAnyName();
        using var client = new ClientHost(http);

        var pair = client.LoadPair(nameA, nameB);

        Assert.NotNull(pair);
        Assert.Equal([pathA, pathB], http.Requests.Select(r => r.Path));
        // The cache key is the trimmed name without the added ".png", and the sprites carry the
        // same name.
        Assert.Equal([keyA, keyB], HttpManager.CachedNames);
        Assert.Equal((keyA, keyB), (pair.Value.A.Name, pair.Value.B.Name));
    }

    [Fact]
    public void TheBarStepsThroughTwoRandomValuesToTheEndAndACachedPairGoesStraightToTheEnd()
    {
        var http = PicturesForAnyName();
        using var client = new ClientHost(http);

        client.LoadPair("a12.png", "b12.png");
        var first = client.Progress.ToArray();
        client.Progress.Clear();
        var again = client.LoadPair("a12.png", "b12.png");

        Assert.Equal(4, first.Length);
        // The ranges do not overlap, so the bar can never step back between the two random values.
        Assert.InRange(first[0], 0.1f, 0.43f);
        Assert.InRange(first[1], 0.433f, 0.75f);
        Assert.Equal([1f, 1f], first[2..]);
        Assert.NotNull(again);
        // A cached pair skips both random steps, and the request count below stays at the two of
        // the first load.
        Assert.Equal([1f, 1f], client.Progress);
        Assert.Equal(2, http.Requests.Count);
    }

    [Fact]
    public void TheCacheKeepsElevenPairsAndTheTwelfthPushesOutTheOldestPair()
    {
        var http = PicturesForAnyName();
        using var client = new ClientHost(http);
        for (var i = 1; i <= 11; i++)
            client.LoadPair($"a{i}.png", $"b{i}.png");
        // The capacity counts pictures, not pairs: 11 pairs fill it with 22 names.
        Assert.Equal(HttpManager.CacheCapacity, HttpManager.CachedNames.Count);
        Assert.True(HttpManager.IsCached("a1") && HttpManager.IsCached("b1"));

        client.LoadPair("a12.png", "b12.png");

        Assert.Equal(HttpManager.CacheCapacity, HttpManager.CachedNames.Count);
        // Both halves of the oldest pair leave together, so the count stays at capacity once the
        // new pair is in.
        Assert.False(HttpManager.IsCached("a1") || HttpManager.IsCached("b1"));
        Assert.True(HttpManager.IsCached("a2") && HttpManager.IsCached("a12") && HttpManager.IsCached("b12"));
        var before = http.Requests.Count;
        // A pair still cached adds no request, while the evicted one must be fetched again and
        // adds two.
        client.LoadPair("a2.png", "b2.png");
        Assert.Equal(before, http.Requests.Count);
        client.LoadPair("a1.png", "b1.png");
        Assert.Equal(before + 2, http.Requests.Count);
    }

    /// <summary>
    /// Each row pairs a label, shown when the panel is missing, with a function that makes the
    /// answer. 4096 x 4000 is 16,384,000 pixels and must fail, while 4000 x 3900, at 15,600,000,
    /// loads in the byte bound test. The last row's height is int.MaxValue, where a byte count in
    /// 32-bit arithmetic would overflow.
    /// </summary>
    public static TheoryData<string, Func<FakeLevelHttp, HttpAnswer>> BrokenPictures => new()
    {
        { "missing", _ => new HttpAnswer(404, [], null) },
        { "dropped connection", _ => HttpAnswer.Failed("connection reset") },
        { "not a PNG", _ => new HttpAnswer(200, "<html>proxy login</html>"u8.ToArray(), null) },
        { "truncated PNG", _ => new HttpAnswer(200, TinyPng.Make(2, 2)[..10], null) },
        { "8192 x 8192", _ => new HttpAnswer(200, Claiming(8192, 8192), null) },
        { "4097 pixels wide", _ => new HttpAnswer(200, Claiming(4097, 10), null) },
        { "over 16 megapixels", _ => new HttpAnswer(200, Claiming(4096, 4000), null) },
        { "4 billion pixels tall", _ => new HttpAnswer(200, Claiming(1, int.MaxValue), null) },
    };

    /// <summary>A PNG whose header claims a size (its pixels are a 1 x 1 picture's): what a hostile server sends.</summary>
    private static byte[] Claiming(int width, int height)
    {
        // The width stands at byte 16, after the 8-byte signature, the 4-byte chunk length and the
        // 4-byte type, and the height follows at 20. The header's checksum is left as it was, so
        // the 4000 x 3900 picture loads only while the host's decoder does not insist on it.
        var png = TinyPng.Make(1, 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    [Fact]
    public void ThePictureCacheStaysUnderItsByteBoundAndAlwaysKeepsTheNewestPair()
    {
        var http = new FakeLevelHttp();
        var big = Claiming(4000, 3900); // 62.4 MB decoded, just under the limits
        http.Fallback = r => r.Method == "GET" ? new HttpAnswer(200, big, null) : null;
        using var client = new ClientHost(http);

        // One pair alone is over the bound here: the cache keeps it and nothing older.
        var newestPair = 2 * 4000L * 3900 * 4;
        for (var i = 1; i <= 4; i++)
        {
            Assert.NotNull(client.LoadPair($"a{i}.png", $"b{i}.png"));
            // The limit is the larger of the two values because the newest pair stays even when it
            // exceeds the bound by itself.
            Assert.InRange(HttpManager.CachedBytes, 1, Math.Max(HttpManager.CacheMaxBytes, newestPair));
            Assert.True(HttpManager.IsCached($"a{i}") && HttpManager.IsCached($"b{i}"));
        }
        Assert.Equal(["a4", "b4"], HttpManager.CachedNames);
        Assert.False(client.NoInternetShown);
    }

    /// <summary>
    /// The rows cover parent folders, percent escapes, slashes, backslashes, a query and a space.
    /// The bad name is sometimes the first and sometimes the second, since one is enough to refuse
    /// the pair.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "b.png")]
    [InlineData("a.png", "..%2F..%2Fb.png")]
    [InlineData("pics/a.png", "b.png")]
    [InlineData("a.png", "b\\..\\c.png")]
    [InlineData("a.png", "b?x=1.png")]
    [InlineData("a b.png", "b.png")]
    public void APictureNameTheServerWouldNotServeIsNeverRequested(string nameA, string nameB)
    {
        var http = PicturesForAnyName();
        using var client = new ClientHost(http);

        Assert.Null(client.LoadPair(nameA, nameB));

        // The names are checked before anything is sent, so not even the valid half of the pair is
        // requested.
        Assert.Empty(http.Requests);
        Assert.True(client.NoInternetShown);
        Assert.True(client.Host.Log.HasError("are not names the server serves"));
    }

    [Fact]
    public void ALongAnswerIsLoggedCutWithItsFullLengthAndReachesTheCallerWhole()
    {
        // The numbers 0 to 199,999 with their commas make an answer of about 1.29 million
        // characters.
        var list = "{\"levels\":[" + string.Join(",", Enumerable.Range(0, 200_000)) + "],\"pinalti\":10,\"addtime\":20}";
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.GAME_LOGIN, list);
        using var client = new ClientHost(http);

        var answer = client.Request(done => client.Client.GameLogin(done));

        Assert.Equal(list, answer);
        var line = Assert.Single(client.Host.Log.Infos, l => l.StartsWith("[HttpManager][Responce] ", StringComparison.Ordinal));
        // The 100 spare characters leave room for the log prefix and the note with the full
        // length.
        Assert.InRange(line.Length, HttpManager.MaxLoggedAnswer, HttpManager.MaxLoggedAnswer + 100);
        Assert.Contains(list[..HttpManager.MaxLoggedAnswer], line);
        Assert.Contains($"({list.Length} characters in all)", line);
    }

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void APictureThatDoesNotArriveWholeShowsTheNoInternetPanelAndCachesNothing(string fault, Func<FakeLevelHttp, HttpAnswer> answer)
    {
        var http = PicturesForAnyName();
        // Only b7 gets the broken answer; a7 falls through to the valid picture. The empty cache
        // at the end therefore shows that a good half is not kept without its partner.
        http.On("/zvk/images/b7.png", _ => answer(http));
        using var client = new ClientHost(http);

        var pair = client.LoadPair("a7.png", "b7.png");

        Assert.Null(pair);
        Assert.True(client.NoInternetShown, fault);
        // The error names the trimmed keys, not the file names that were asked for.
        Assert.True(client.Host.Log.HasError("Error internet image a7, b7"));
        Assert.Empty(HttpManager.CachedNames);
    }

    [Fact]
    public async Task ALevelRequestSendsTheIdAsAFormFieldAndLogsIt()
    {
        // Disposal runs in reverse order: the client, its HTTP connection, the server, and last
        // the folder the server reads from.
        using var fixture = new LevelFixture();
        await using var server = await LevelServerHost.StartAsync(fixture.Dir);
        using var http = new LoopbackLevelHttp(server.BaseAddress);
        using var client = new ClientHost(http);

        var answer = client.Request(done => client.Client.LoadLevel(17, done));

        Assert.True(client.Host.Log.HasInfo("[HttpManager][LoadLevel] ID: 17"));
        Assert.True(LevelData.TryPrepare(answer!, out var level, out var error), error);
        // The fixture writes level 17 with three differences, so three puzzles must come out of
        // the parsed answer.
        Assert.Equal(("a12.png", 3), (level!.imageA, level.puzzlesData.Count));
        Assert.True(client.Host.Log.HasInfo("[HttpManager][Responce] " + answer));
        Assert.False(client.NoInternetShown);
    }

    [Fact]
    public void TheLevelFormCarriesTheIdAndNothingElse()
    {
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.LOAD_LEVEL, "{}");
        using var client = new ClientHost(http);

        client.Request(done => client.Client.LoadLevel(17, done));
        client.Request(done => client.Client.GameLogin(done));

        var level = Assert.Single(http.Requests, r => r.Path == HttpManager.LOAD_LEVEL);
        Assert.Equal(("POST", "17"), (level.Method, level.Field("id")));
        // Exactly one field, so any extra data added to the level form fails here; the login form
        // must have none at all.
        Assert.Single(level.Fields);
        Assert.Empty(Assert.Single(http.Requests, r => r.Path == HttpManager.GAME_LOGIN).Fields);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(0)]
    public void AFailedTextRequestLogsItsErrorShowsThePanelAndNeverCallsBack(int status)
    {
        var http = new FakeLevelHttp();
        if (status == 0)
            http.OnFailure(HttpManager.GAME_LOGIN, "connection refused");
        else
            http.OnText(HttpManager.GAME_LOGIN, "oops", status);
        using var client = new ClientHost(http);

        var answer = client.Request(done => client.Client.GameLogin(done));

        Assert.Null(answer);
        Assert.True(client.NoInternetShown);
        Assert.True(client.Host.Log.HasError(status == 0 ? "connection refused" : status.ToString()));
    }

    [Fact]
    public void AnAnswerThatArrivesLaterComesBackOnAFrame()
    {
        // Held answers keep the request open: five frames pass without a callback, and it comes
        // only once the answer is released and frames run again.
        var http = new FakeLevelHttp { HoldAnswers = true };
        http.OnText(HttpManager.GAME_LOGIN, "late");
        using var client = new ClientHost(http);
        string? got = null;

        var handle = client.Client.GameLogin(text => got = text);
        client.Host.Step(5);
        Assert.Null(got);
        http.ReleaseAll();
        client.Host.RunUntil(() => !handle.IsRunning, 1f);

        Assert.Equal("late", got);
    }

    [Fact]
    public void BothPicturesDecodeTogetherOffTheFrameAndTheirSpritesAreMadeOnAFrame()
    {
        using var client = new ClientHost(PicturesForAnyName());
        // A second manager is built around the held decodes, sharing the client's HTTP, runner and
        // screens.
        var assets = new HeldDecodes(client.Host.Assets);
        var manager = new HttpManager(client.Host.Services.Http, assets, client.Host.Random, client).Init(client.Runner);
        (Engine.UI.Sprite A, Engine.UI.Sprite B)? got = null;

        var handle = manager.LoadImage("a12.png", "b12.png", (a, b) => got = (a, b));
        // Neither decode has finished yet, so Started reaches 2 only if the second one does not
        // wait for the first. The ten further frames show that no callback comes early.
        client.Host.RunUntil(() => assets.Started == 2, 1f);
        client.Host.Step(10);

        Assert.Equal(2, assets.Started);
        Assert.Null(got);
        var frameThread = Environment.CurrentManagedThreadId;
        // Releasing from another thread makes the check meaningful: a sprite made as part of the
        // release would record the worker's thread id instead of the frame's.
        var worker = new Thread(assets.ReleaseAll);
        worker.Start();
        worker.Join();
        client.Host.RunUntil(() => !handle.IsRunning, 1f);

        Assert.NotNull(got);
        Assert.Equal(("a12", "b12"), (got.Value.A.Name, got.Value.B.Name));
        Assert.Equal([frameThread, frameThread], assets.MadeOnThreads);
    }

    /// <summary>Decodes that finish when the test says so; records the thread each sprite is made on.</summary>
    private sealed class HeldDecodes(IAssets inner) : IAssets
    {
        private readonly List<(TaskCompletionSource<Func<Engine.UI.Sprite>> Done, Engine.UI.Sprite Sprite)> _held = new();

        public int Started => _held.Count;
        public List<int> MadeOnThreads { get; } = new();

        public Task<Func<Engine.UI.Sprite>> StartDecodingPicture(string name, byte[] png)
        {
            // With this option SetResult does not run the waiting code inline on the thread that
            // releases the decode.
            var done = new TaskCompletionSource<Func<Engine.UI.Sprite>>(TaskCreationOptions.RunContinuationsAsynchronously);
            // The picture is decoded here at once by the inner assets; only the news that it is
            // done is held back.
            _held.Add((done, inner.DecodePicture(name, png)));
            return done.Task;
        }

        public void ReleaseAll()
        {
            foreach (var (done, sprite) in _held)
                done.SetResult(() =>
                {
                    // Recorded when the manager calls the function, not when the decode is
                    // released, so it shows where the sprite would be made.
                    MadeOnThreads.Add(Environment.CurrentManagedThreadId);
                    return sprite;
                });
        }

        public Engine.UI.Sprite? GetSprite(string name) => inner.GetSprite(name);
        public Engine.UI.Sprite DecodePicture(string name, byte[] png) => inner.DecodePicture(name, png);
        public string? LoadResourceText(string path) => inner.LoadResourceText(path);
        public System.Numerics.Vector2 MeasureText(string text, float fontSize, Engine.UI.FontFace font) => inner.MeasureText(text, fontSize, font);
    }
}
