/*
 * Follows the fetch of the next level from the win screen into the following round, in success,
 * failure and a race between the two. NewGame scripts the server's answers, starts the game and
 * marks where request counting begins; each test then wins a round and usually leaves through
 * NoThanks. Whether work was reused or repeated is judged by counting requests for level 8 or 9
 * and for their pictures. FaultOnce spoils a single answer, so the retry that follows can succeed.
 */
using System.Text;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Level;
using KeenEye.Game.Results;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.Play;

/// <summary>
/// The next level fetched while the win screen shows: level 7 is played and won, and level 8 (its own
/// pictures r8a and r8b) is what "No thanks" leads to.
/// </summary>
public sealed class NextLevelPrefetchTests
{
    private const string PictureA8 = HttpManager.IMAGES + "r8a.png";
    private const string PictureB8 = HttpManager.IMAGES + "r8b.png";

    [Fact]
    public void TheWinScreenFetchesTheNextLevelAndTheRoundAfterNoThanksPlaysItWithoutAskingAgain()
    {
        using var game = NewGame(out _);
        game.Play().FindAll();

        game.Host.RunUntil(() => LevelPrefetch.IsReady, GameHost.Timeout);
        Assert.Equal(8, LevelPrefetch.HeldId);
        Assert.Equal(1, LevelRequests(game, "8"));
        Assert.Equal(1, Gets(game, PictureA8));
        // While held, the pictures stay out of the cache; they enter it only when the round takes
        // the level.
        Assert.False(HttpManager.IsCached("r8a"));

        NoThanks(game);

        Assert.Equal(8, game.Level.LevelId);
        Assert.Equal(RoundServer.Level8.Length, game.Level.pairs.Count);
        Assert.Equal(1, LevelRequests(game, "8"));
        Assert.Equal(1, Gets(game, PictureA8));
        Assert.Equal(1, Gets(game, PictureB8));
        // Taken, the pictures enter the cache as downloaded ones do, and nothing is held any more.
        Assert.True(HttpManager.IsCached("r8a") && HttpManager.IsCached("r8b"));
        Assert.Null(LevelPrefetch.HeldId);
        Assert.False(game.NoInternetShown);
    }

    [Fact]
    public void ALevelWhosePicturesAreCachedIsPrefetchedWithoutDownloadingThemAgain()
    {
        // Level 9 uses level 7's pictures: after winning level 8 only its answer is fetched.
        using var game = NewGame(out _);
        game.Play().FindAll();
        NoThanks(game);
        game.FindAll();
        // The id is checked too, so that a level 8 still being held could not end the wait.
        game.Host.RunUntil(() => LevelPrefetch.IsReady && LevelPrefetch.HeldId == 9, GameHost.Timeout);

        NoThanks(game);

        Assert.Equal(9, game.Level.LevelId);
        Assert.Equal(1, LevelRequests(game, "9"));
        // Level 7's first round made the only download, and level 9 draws on the cache.
        Assert.Equal(1, Gets(game, HttpManager.IMAGES + "r7a.png"));
    }

    [Theory]
    [InlineData("answer refused")]
    [InlineData("answer not a level")]
    [InlineData("picture dropped")]
    [InlineData("picture damaged")]
    public void AFailedPrefetchIsSilentAndTheRoundLoadsAsItWouldWithoutOne(string fault)
    {
        using var game = NewGame(out var faultOnce);
        // Set only after start-up, so the lobby gallery's own level requests cannot use the fault
        // up.
        faultOnce.Kind = fault;
        game.Play().FindAll();
        game.Host.RunUntil(() => faultOnce.Spent, GameHost.Timeout);
        // The fault is spent when the answer is made, so a further second lets the game digest the
        // failure.
        game.Host.RunFor(1f);
        Assert.Null(LevelPrefetch.HeldId);
        Assert.False(game.NoInternetShown);

        NoThanks(game);

        Assert.Equal(8, game.Level.LevelId);
        Assert.Equal(RoundServer.Level8.Length, game.Level.pairs.Count);
        Assert.False(game.NoInternetShown);
        // The round asked again for what the prefetch could not get.
        var asked = fault.StartsWith("answer", StringComparison.Ordinal) ? LevelRequests(game, "8") : Gets(game, PictureA8);
        // One request came from the failed prefetch and one from the round itself.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void ARoundThatWantsItsLevelBeforeThePrefetchCameInAsksForItItself()
    {
        using var game = NewGame(out _);
        game.Play();
        // Answers are held back: the prefetch is still on its way when the round wants level 8.
        game.Host.Http.HoldAnswers = true;
        game.FindAll();
        // Moves on directly instead of through NoThanks, which would wait for a round that cannot
        // start while answers are held.
        StarWinScreenAnim.Instance!.GetReward(1);
        // The first request is the prefetch's, the second the round's own, so both are now
        // pending.
        game.Host.RunUntil(() => LevelRequests(game, "8") == 2, GameHost.Timeout);

        // Holding ends before the release, so requests prompted by the released answers, such as
        // the pictures, are not held in turn.
        game.Host.Http.HoldAnswers = false;
        game.Host.Http.ReleaseAll();
        game.Host.RunUntil(() => game.Level.isPlaying && game.Level.LevelId == 8, GameHost.Timeout);

        Assert.Equal(RoundServer.Level8.Length, game.Level.pairs.Count);
        Assert.False(game.NoInternetShown);
    }

    /// <summary>
    /// The routes are registered after GameHost has set up its own and before the game starts, so
    /// that level 8 gets its own pictures from the first request on.
    /// </summary>
    private static GameHost NewGame(out FaultOnce faultOnce)
    {
        var game = new GameHost();
        // A lambda cannot capture an out parameter, so the handlers share the object through this
        // local.
        var fault = faultOnce = new FaultOnce();
        var http = game.Host.Http;
        http.On(HttpManager.LOAD_LEVEL, r =>
        {
            var id = r.Field("id");
            // The id is tested first, because Take spends the fault and a request for another
            // level must not do that.
            if (id == "8" && fault.Take("answer refused"))
                return HttpAnswer.Failed("connection refused");
            if (id == "8" && fault.Take("answer not a level"))
                return Text("<html>busy</html>");
            return id == "8"
                ? Text(RoundServer.LevelJson("r8a.png", "r8b.png", 60, RoundServer.Level8))
                : Text(RoundServer.LevelJson("r7a.png", "r7b.png", 90, id == "9" ? RoundServer.Level9 : RoundServer.Level7));
        });
        var picture = TinyPng.Make(1020, 700, red: 200);
        foreach (var path in new[] { PictureA8, PictureB8 })
        {
            http.On(path, _ =>
            {
                // Only picture A can be spoiled, which is why the fault test counts downloads of
                // A.
                if (path == PictureA8 && fault.Take("picture dropped"))
                    return HttpAnswer.Failed("connection reset");
                if (path == PictureA8 && fault.Take("picture damaged"))
                    return Text("not a picture");
                return new HttpAnswer(200, picture, null);
            });
        }
        game.StartUp();
        playedFrom = game.Host.Http.Requests.Count;
        return game;
    }

    /// <summary>
    /// Expects a won round. The old level id is noted before the click and must change, since
    /// isPlaying alone could still describe the round being left.
    /// </summary>
    private static void NoThanks(GameHost game)
    {
        var layout = StarWinScreen.Instance!.Layout;
        game.Host.RunUntil(() => layout.NoThanksButton.ActiveInHierarchy, GameHost.Timeout);
        var from = game.Level.LevelId;
        game.Host.Click(layout.NoThanksButton);
        game.Host.RunUntil(() => game.Level.isPlaying && game.Level.LevelId != from, GameHost.Timeout);
    }

    // Counted from the first round on: the lobby's level gallery asks for levels of its own at start.
    private static IEnumerable<FakeHttpRequest> SincePlay(GameHost game) => game.Host.Http.Requests.Skip(playedFrom);

    private static int LevelRequests(GameHost game, string id) =>
        SincePlay(game).Count(r => r.Path == HttpManager.LOAD_LEVEL && r.Field("id") == id);

    private static int Gets(GameHost game, string path) =>
        SincePlay(game).Count(r => r.Method == "GET" && r.Path == path);

    /// <summary>
    /// Set anew by each NewGame. Being static it is shared by the tests here, which works because
    /// xUnit runs the tests of one class one after another.
    /// </summary>
    private static int playedFrom;

    private static HttpAnswer Text(string text) => new(200, Encoding.UTF8.GetBytes(text), null);

    /// <summary>One fault of the named kind, on the first request it fits.</summary>
    private sealed class FaultOnce
    {
        public string? Kind { get; set; }
        public bool Spent { get; private set; }

        /// <summary>
        /// True exactly once, for the first call that names the chosen kind. With Kind left null
        /// nothing ever fails.
        /// </summary>
        public bool Take(string kind)
        {
            if (Kind != kind || Spent)
                return false;
            Spent = true;
            return true;
        }
    }
}
