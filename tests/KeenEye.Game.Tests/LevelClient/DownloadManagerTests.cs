/*
 * Checks that DownloadManager sends the level id as a form field and hands its callback the
 * answer's text, or null when the request fails.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Level;

namespace KeenEye.Game.Tests.LevelClient;

public sealed class DownloadManagerTests
{
    [Fact]
    public void ALevelRecordArrivesAsTextAndAFailureAsNothingWithoutThePanel()
    {
        using var host = new HeadlessHost();
        host.Http.OnText(DownloadManager.LOAD_LEVEL, "{\"imageA\":\"a12.png\"}");
        var downloads = host.Scene.Add(new DownloadManager(host.Services.Http));
        var answers = new List<string?>();

        downloads.LoadDataString(5, answers.Add);
        host.Step(2);
        // This replaces the answer for the same path, so the first request must finish within its
        // two frames before the 404 is set.
        host.Http.OnText(DownloadManager.LOAD_LEVEL, "gone", 404);
        downloads.LoadDataString(6, answers.Add);
        host.Step(2);

        Assert.Equal(["{\"imageA\":\"a12.png\"}", null], answers);
        Assert.Equal(["5", "6"], host.Http.Requests.Select(r => r.Field("id")));
        Assert.True(host.Log.HasError("error request [/zvk/LoadLevel.php, HTTP 404]"));
    }
}
