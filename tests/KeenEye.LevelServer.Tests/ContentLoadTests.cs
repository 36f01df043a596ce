/*
 * Starts level servers over temporary content folders and checks what loading accepts and what a
 * running server keeps. A missing folder or an unusable levels.json stops the start with a
 * LevelContentException, whereas a single bad level or picture file costs only a warning in the
 * log. Servers that do start are examined through their counts, their log lines or HTTP requests.
 * Content is read once, at start, so a folder must be arranged completely before StartAsync is
 * called.
 */
using System.Collections.Concurrent;
using System.Net;
using KeenEye.LevelServer.Content;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

public sealed class ContentLoadTests
{
    /// <summary>
    /// Each row holds a label for the failure text, an action that fills an empty folder, and a
    /// part of the expected message. The last row wraps 0xFF and 0xFE, bytes that never occur in
    /// UTF-8, in a pair of braces.
    /// </summary>
    public static TheoryData<string, Action<ContentFolder>, string> UnservableFolders => new()
    {
        { "no level list", _ => { }, "has no levels.json" },
        { "a broken level list", c => c.Write("levels.json", "{\"levels\":[1,"), "is not a level list" },
        { "a list that is no object", c => c.Write("levels.json", "[1,2]"), "is not a level list" },
        { "a list without levels", c => c.Write("levels.json", "{\"levels\":null,\"pinalti\":2}"), "no \"levels\" array" },
        { "a list that is not UTF-8", c => c.Write("levels.json", [0x7B, 0xFF, 0xFE, 0x7D]), "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(UnservableFolders))]
    public async Task AFolderWithoutAUsableLevelListFailsTheStart(string because, Action<ContentFolder> arrange, string message)
    {
        using var content = new ContentFolder();
        arrange(content);

        var error = await Assert.ThrowsAsync<LevelContentException>(() => LevelServerHost.StartAsync(content.Dir));

        // Assert.True is used so that a failure prints the row's label and the message that came
        // instead.
        Assert.True(error.Message.Contains(message), $"{because}: {error.Message}");
        Assert.Contains(content.Dir, error.Message);
    }

    [Fact]
    public async Task AMissingFolderFailsTheStartNamingIt()
    {
        // The random part of the name makes sure that no such folder exists.
        var missing = Path.Combine(Path.GetTempPath(), "keeneye-no-such-folder-" + Guid.NewGuid().ToString("N"));

        var error = await Assert.ThrowsAsync<LevelContentException>(() => LevelServerHost.StartAsync(missing));

        Assert.Contains("not found", error.Message);
        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public async Task BrokenFilesAreLoggedAndLeftOut()
    {
        // Adds three files to the standard folder, which already brings broken ones of its own: a
        // number with leading zeros, a name without a number, and a well-formed level whose
        // picture A does not exist.
        using var content = ContentFolder.Standard()
            .Write("level_007.json", ContentFolder.LevelJson("a12.png", "b12.png", 10, 1))
            .Write("level_x.json", ContentFolder.LevelJson("a12.png", "b12.png", 10, 1))
            .Write("level_5.json", ContentFolder.LevelJson("gone.png", "b12.png", 10, 1));
        // The host gets Enqueue as its log callback, and a concurrent queue accepts lines from
        // whichever thread writes them.
        var log = new ConcurrentQueue<string>();

        await using var host = await LevelServerHost.StartAsync(content.Dir, log: log.Enqueue);

        // Level 5 counts although gone.png is missing: an absent picture brings a warning but does
        // not remove the level. Levels 3 and 4 are listed, but their files cannot be used.
        Assert.Equal(3, host.LevelCount); // 1, 2 and 5
        Assert.Equal(4, host.PictureCount);
        var warnings = log.Where(l => l.Contains("warning:")).ToList();
        Assert.Contains(warnings, l => l.Contains("level_3.json"));
        Assert.Contains(warnings, l => l.Contains("level_4.json"));
        Assert.Contains(warnings, l => l.Contains("level_007.json"));
        Assert.Contains(warnings, l => l.Contains("level_x.json"));
        Assert.Contains(warnings, l => l.Contains("notes.txt"));
        Assert.Contains(warnings, l => l.Contains("fake.png") && l.Contains("not a PNG"));
        Assert.Contains(warnings, l => l.Contains("level 5") && l.Contains("gone.png"));
        // Good files must stay out of the warnings, otherwise a loader that complained about
        // everything would pass the checks above.
        Assert.DoesNotContain(warnings, l => l.Contains("level_1.json") || l.Contains("level_2.json"));
    }

    [Fact]
    public async Task AByteOrderMarkIsNotServed()
    {
        var list = "{\"levels\":[1],\"pinalti\":1,\"addtime\":2}";
        // The file is the three bytes of the UTF-8 byte order mark followed by the list's own
        // bytes.
        using var content = new ContentFolder().Write("levels.json", [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(list)]);
        await using var host = await LevelServerHost.StartAsync(content.Dir);
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };

        var body = await client.PostAsync("/zvk/Login.php", null);

        Assert.Equal(list, await body.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task TheContentIsASnapshotTakenAtStart()
    {
        using var content = ContentFolder.Standard();
        // Declared after the folder, so it is disposed first and the server is gone before its
        // folder is cleaned up.
        await using var host = await LevelServerHost.StartAsync(content.Dir);
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };
        // Read before the deletion below, to have the bytes to compare with the server's answer.
        var picture = content.Read("images/a12.png");

        File.Delete(Path.Combine(content.Dir, "images", "a12.png"));
        File.Delete(Path.Combine(content.Dir, "level_1.json"));
        // The changes go both ways: besides the deleted files there is a new picture, which must
        // stay unknown, and an emptied level list, which must not replace [1,2,3,4].
        content.Write("images/late.png", TinyPng.Make(1, 1, 0, 0, 0));
        content.Write("levels.json", "{\"levels\":[],\"pinalti\":0,\"addtime\":0}");

        Assert.Equal(picture, await client.GetByteArrayAsync("/zvk/images/a12.png"));
        using var level = await client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "1")]));
        Assert.Equal(HttpStatusCode.OK, level.StatusCode);
        Assert.Contains("[1,2,3,4]", await (await client.PostAsync("/zvk/Login.php", null)).Content.ReadAsStringAsync());
        using var late = await client.GetAsync("/zvk/images/late.png");
        Assert.Equal(HttpStatusCode.NotFound, late.StatusCode);
    }

    [Fact]
    public async Task TwoServersOverOneFolderTakeDifferentPorts()
    {
        using var content = ContentFolder.Standard();

        await using var first = await LevelServerHost.StartAsync(content.Dir);
        // Both run at the same time, so a fixed port would make the second start fail.
        await using var second = await LevelServerHost.StartAsync(content.Dir);

        Assert.NotEqual(first.BaseAddress, second.BaseAddress);
    }

    [Fact]
    public async Task AStoppedServerNoLongerAnswers()
    {
        using var content = ContentFolder.Standard();
        var host = await LevelServerHost.StartAsync(content.Dir);
        // The address is taken while the server runs; the request after the stop then fails on the
        // connection, which HttpClient reports as an HttpRequestException and not as a status
        // code.
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };

        await host.StopAsync();
        await host.DisposeAsync();

        await Assert.ThrowsAsync<HttpRequestException>(() => client.PostAsync("/zvk/Login.php", null));
    }
}
