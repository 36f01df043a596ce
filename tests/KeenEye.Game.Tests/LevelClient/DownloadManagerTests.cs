using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Level;

namespace KeenEye.Game.Tests.LevelClient;

public sealed class DownloadManagerTests
{
    [Fact]
    public void ALevelRecordArrivesAsTextAndAFailureAsNothingWithoutThePanel()
    {
        using var host = new HeadlessHost();
        host.Http.OnText(DownloadManager.LOAD_LEVEL, "{\"imageA\":\"a12.png\"}");
        var downloads = host.Scene.Add(new DownloadManager(host.Services.Http, host.Assets));
        var answers = new List<string?>();

        downloads.LoadDataString(5, answers.Add);
        host.Step(2);
        host.Http.OnText(DownloadManager.LOAD_LEVEL, "gone", 404);
        downloads.LoadDataString(6, answers.Add);
        host.Step(2);

        Assert.Equal(["{\"imageA\":\"a12.png\"}", null], answers);
        Assert.Equal(["5", "6"], host.Http.Requests.Select(r => r.Field("id")));
        Assert.True(host.Log.HasError("error request [/zvk/LoadLevel.php, HTTP 404]"));
    }

    [Theory]
    [InlineData("pic2.png", "/zvk/images/pic2.png", true)]
    [InlineData("pic2", "/zvk/images/pic2.png", true)]
    [InlineData("broken", "/zvk/images/broken.png", false)]
    public void APictureArrivesDecodedOrNotAtAll(string name, string path, bool arrives)
    {
        using var host = new HeadlessHost();
        host.Http.OnBytes("/zvk/images/pic2.png", TinyPng.Make(5, 4));
        host.Http.OnBytes("/zvk/images/broken.png", "nope"u8.ToArray());
        var downloads = host.Scene.Add(new DownloadManager(host.Services.Http, host.Assets));
        var got = new List<Sprite?>();

        downloads.LoadImage(name, got.Add);
        host.Step(2);

        Assert.Equal(path, Assert.Single(host.Http.Requests).Path);
        var picture = Assert.Single(got);
        Assert.Equal(arrives, picture != null);
        if (picture != null)
            Assert.Equal((5, 4), (picture.Width, picture.Height));
        else
            Assert.True(host.Log.HasError($"error request [{path}, "));
    }
}
