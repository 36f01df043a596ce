using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Level;

namespace KeenEye.Game.Tests.Round;

/// <summary>
/// A level that cannot be played is a bad answer like one that does not parse: asked for again, the
/// panel from the third one on, never an unwinnable round or one that any click wins.
/// </summary>
public sealed class UnplayableLevelTests
{
    private static (int, float, float, float, float)[] D(params (int, float, float, float, float)[] d) => d;

    public static TheoryData<string, string> Unplayable => new()
    {
        { "no difference", RoundServer.LevelJson("r7a.png", "r7b.png", 90, D()) },
        { "only empty rectangles", RoundServer.LevelJson("r7a.png", "r7b.png", 90, D((0, 10, 10, 0, 0), (1, 10, 10, -5, 4))) },
        { "rectangles of 3.4e38", RoundServer.LevelJson("r7a.png", "r7b.png", 90, D((0, 0, 0, 3.4e38f, 3.4e38f), (1, -3.4e38f, -3.4e38f, 3.4e38f, 3.4e38f))) },
        { "every rectangle outside the picture", RoundServer.LevelJson("r7a.png", "r7b.png", 90, D((0, 5000, 100, 50, 50), (1, 100, 900, 50, 50))) },
        { "every rectangle over half the picture", RoundServer.LevelJson("r7a.png", "r7b.png", 90, D((0, 0, 0, 600, 50), (1, 0, 0, 50, 400))) },
        { "a picture name leaving images/", RoundServer.LevelJson("../../secret.png", "r7b.png", 90, RoundServer.Level7) },
        { "a picture name with a query", RoundServer.LevelJson("r7a?x=1.png", "r7b?x=1.png", 90, RoundServer.Level7) },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AnUnplayableLevelIsABadAnswerAskedForAgainWithThePanelFromTheThirdOn(string name, string answer)
    {
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.GAME_LOGIN, RoundServer.LevelList);
        http.OnText(HttpManager.LOAD_LEVEL, answer);
        http.OnBytes("/zvk/images/r7a.png", TinyPng.Make(1020, 700));
        http.OnBytes("/zvk/images/r7b.png", TinyPng.Make(1020, 700));
        using var game = new RoundHost(http).LogIn();
        int Requests() => http.Requests.Count(r => r.Path == HttpManager.LOAD_LEVEL);

        game.Manager.Play();
        game.Host.RunUntil(() => Requests() >= 3, 20f);
        game.Host.RunFor(0.5f);

        Assert.False(game.Level.isPlaying, name);
        Assert.False(game.Level.IsBoardReady, name);
        Assert.True(game.Core.NoInternet.Panel.BlocksRaycasts, name);
        Assert.True(game.Host.Log.HasError("PrepareLevelData error:"), name);
        Assert.DoesNotContain(http.Requests, r => r.Path.Contains("..") || r.Path.Contains('?'));
    }

    [Fact]
    public void RectanglesAreClippedToThePictureAndTheOnesThatCoverTooMuchAreDroppedBeforePlayStarts()
    {
        var level = D(
            (0, 100, 50, 60, 40),
            (1, 0, 0, 3.4e38f, 3.4e38f),     // would make every click a find
            (2, -50, -20, 100, 80),         // clipped to 0,0 50x60
            (3, 1000, 680, 100, 100),       // clipped to the corner: 20x20
            (4, 0, 0, 520, 30),             // wider than half of 1020
            (5, 500, 300, 80, 80));
        var http = new FakeLevelHttp();
        http.OnText(HttpManager.GAME_LOGIN, RoundServer.LevelList);
        http.OnText(HttpManager.LOAD_LEVEL, RoundServer.LevelJson("r7a.png", "r7b.png", 90, level));
        http.OnBytes("/zvk/images/r7a.png", TinyPng.Make(1020, 700));
        http.OnBytes("/zvk/images/r7b.png", TinyPng.Make(1020, 700));
        using var game = new RoundHost(http).LogIn().Play(0);

        var rects = game.Level.levelData!.puzzlesData.Select(p => (p.id, p.rect.x, p.rect.y, p.rect.width, p.rect.height)).ToArray();
        Assert.Equal([(0, 100f, 50f, 60f, 40f), (1, 0f, 0f, 50f, 60f), (2, 1000f, 680f, 20f, 20f), (3, 500f, 300f, 80f, 80f)], rects);
        Assert.Equal(4, game.Level.pairs.Count);

        // A click where only the dropped rectangles were is a miss; the four left win the round.
        game.Miss(game.Area(3).Center + new System.Numerics.Vector2(0, 260));
        game.Host.RunFor(0.2f);
        Assert.Equal(0, game.Level.score);
        for (var id = 0; id < 4; id++)
        {
            game.Tap(id);
            game.Host.RunFor(0.2f);
        }
        Assert.Equal(4, game.Level.score);
        // Asked for once; the win screen's request is the next level's, fetched ahead.
        Assert.Single(http.Requests, r => r.Path == HttpManager.LOAD_LEVEL && r.Field("id") == "7");
        Assert.Equal(2, http.Requests.Count(r => r.Path.StartsWith(HttpManager.IMAGES, StringComparison.Ordinal)));
    }
}
