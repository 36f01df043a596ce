/*
 * Exercises the scripted HTTP fake: answers are registered per path, requests are sent, and the
 * responses and the request log are compared. By default answers come at once; with HoldAnswers
 * set, requests stay pending until ReleaseAll.
 */
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Services;

public sealed class FakeLevelHttpTests
{
    [Fact]
    public async Task EachPathAnswersWhatWasScriptedAndTheRestAnswer404()
    {
        var http = new FakeLevelHttp();
        http.OnText("/zvk/LoadLevel.php", "{\"imageA\":\"a\"}");
        http.OnFailure("/zvk/Login.php", "connection refused");

        var level = await http.PostFormAsync("/zvk/LoadLevel.php", new Dictionary<string, string> { ["id"] = "17" });
        var login = await http.PostFormAsync("/zvk/Login.php", new Dictionary<string, string>());
        var picture = await http.GetAsync("/zvk/images/a.png");

        Assert.Equal((200, false, "{\"imageA\":\"a\"}"), (level.StatusCode, level.IsError, level.Text));
        Assert.Equal((true, "connection refused"), (login.IsError, login.Error));
        Assert.Equal((404, true), (picture.StatusCode, picture.IsError));
        // Requests are logged in call order whatever their outcome, including the failed one and
        // the 404. The GET has no fields, hence the trailing space.
        Assert.Equal(["POST /zvk/LoadLevel.php id=17", "POST /zvk/Login.php ", "GET /zvk/images/a.png "],
            http.Requests.Select(r => $"{r.Method} {r.Path} {string.Join('&', r.Fields.Select(f => $"{f.Key}={f.Value}"))}"));
    }

    [Fact]
    public async Task HeldAnswersWaitForReleaseAndACancelledOneEndsCancelled()
    {
        var http = new FakeLevelHttp { HoldAnswers = true };
        http.OnText("/zvk/Login.php", "[1,2,3]");
        using var cancel = new CancellationTokenSource();

        var login = http.PostFormAsync("/zvk/Login.php", new Dictionary<string, string>());
        var picture = http.GetAsync("/zvk/images/b.png", cancel.Token);
        Assert.False(login.IsCompleted);

        // Cancelling before the release matters: the picture path has no script, so releasing it
        // first would leave it a normal answer instead of a cancellation.
        cancel.Cancel();
        http.ReleaseAll();

        Assert.Equal("[1,2,3]", (await login).Text);
        // ThrowsAnyAsync also accepts derived types such as TaskCanceledException, which
        // ThrowsAsync would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => picture);
        Assert.Equal(0, http.HeldCount);
    }
}
