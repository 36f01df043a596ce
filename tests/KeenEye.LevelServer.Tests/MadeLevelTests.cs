/*
 * Asks a server for levels that its content folder lacks and follows them into the cache folder. A
 * second server, with the same content but no cache, must then produce an identical document and
 * pictures for the same id. Fetch checks and returns one level with both pictures, and Eventually
 * waits for files that are written in the background.
 */
using System.Net;
using KeenEye.Levels;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

/// <summary>Levels past the content folder's, made by the generator when asked for.</summary>
public sealed class MadeLevelTests
{
    [Fact]
    public async Task AMissingLevelIsMadeCachedAndTheNextOnesMadeAhead()
    {
        using var content = ContentFolder.Standard();
        var cache = Path.Combine(content.Root, "cache");
        await using var host = await LevelServerHost.StartAsync(new LevelServerOptions { ContentDir = content.Dir, MakeLevels = 6, CacheDir = cache, Log = _ => { } });
        // A generous timeout, since a request for a missing level may have to wait while it is
        // made.
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress), Timeout = TimeSpan.FromSeconds(60) };

        using var login = await client.PostAsync("/zvk/Login.php", null);
        var list = GameJson.FromJson<LevelsData>(await login.Content.ReadAsStringAsync())!;
        Assert.Equal([0, 1, 2, 3, 4, 5], list.levels);

        // A bundled level is still the content folder's own document; the one after it is bundled too, so nothing is made for it.
        Assert.Equal(content.Read("level_1.json"), await (await Post(client, "1")).Content.ReadAsByteArrayAsync());
        // Level 3 is the first one past the bundled levels, so this request has it made and also
        // sets off 4 and 5.
        var (doc, a, b) = await Fetch(client, 3);
        // MakeLevels is 6, which gives ids 0 to 5; 6 is the first id outside.
        Assert.Equal(HttpStatusCode.NotFound, (await Post(client, "6")).StatusCode);

        // The subfolder's name is not assumed, only that there is exactly one.
        var folder = Directory.GetDirectories(cache).Single();
        Assert.Equal(doc, File.ReadAllText(Path.Combine(folder, "level_3.json")));
        Assert.True(File.Exists(Path.Combine(folder, "taps", "level_3.json")));
        foreach (var ahead in new[] { 4, 5 })
            Assert.True(await Eventually(() => File.Exists(Path.Combine(folder, $"level_{ahead}.json"))), $"level {ahead} was not made ahead");
        // Checked after the waiting above, so that work done in the background has had time to
        // show.
        Assert.False(File.Exists(Path.Combine(folder, "level_2.json")), "a bundled level was made again");

        // Deterministic by id: a server with no cache makes the same bytes.
        await using var other = await LevelServerHost.StartAsync(new LevelServerOptions { ContentDir = content.Dir, MakeLevels = 6, Log = _ => { } });
        using var otherClient = new HttpClient { BaseAddress = new Uri(other.BaseAddress), Timeout = TimeSpan.FromSeconds(60) };
        var (doc2, a2, b2) = await Fetch(otherClient, 3);
        Assert.Equal(doc, doc2);
        Assert.Equal(a, a2);
        Assert.Equal(b, b2);
    }

    private static async Task<(string Doc, byte[] A, byte[] B)> Fetch(HttpClient client, int id)
    {
        using var answer = await Post(client, id.ToString());
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var doc = await answer.Content.ReadAsStringAsync();
        Assert.True(LevelData.TryPrepare(doc, out var level, out var error), error);
        // Both bounds are included: a made level has five, six or seven differences.
        Assert.InRange(level!.puzzlesData.Count, 5, 7);
        var (nameA, nameB) = PictureNames.Requested(level.imageA, level.imageB);
        var a = await client.GetByteArrayAsync($"/zvk/images/{nameA}.png");
        var b = await client.GetByteArrayAsync($"/zvk/images/{nameB}.png");
        // 0x89 is the first byte of the PNG signature.
        Assert.Equal((byte)0x89, a[0]);
        Assert.NotEqual(a, b);
        return (doc, a, b);
    }

    private static Task<HttpResponseMessage> Post(HttpClient client, string id) =>
        client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", id)]));

    /// <summary>
    /// Looks up to 300 times with 100 ms between, about 30 seconds, and then once more after the
    /// last pause. It returns false instead of throwing, so the caller can word the failure.
    /// </summary>
    private static async Task<bool> Eventually(Func<bool> done)
    {
        for (var i = 0; i < 300 && !done(); i++)
            await Task.Delay(100);
        return done();
    }
}
