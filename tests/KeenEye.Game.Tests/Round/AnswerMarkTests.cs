/*
 * Checks the rows of answer marks for player and opponent, and the stars a round earns. The tests
 * play levels from a loopback server shared through the class fixture, then tap differences or
 * raise the opponent's events and read which marks are lit. Marks light with an animation, so time
 * is run before a row is read.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class AnswerMarkTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public AnswerMarkTests(RoundServer server) => _server = server;

    private RoundHost Game(LevelSettings? settings = null) => new(new LoopbackLevelHttp(_server.Server.BaseAddress), settings);

    /// <summary>
    /// Turns a row into one flag per mark, in child order, so a test can compare the whole row at
    /// once.
    /// </summary>
    private static bool[] Lit(RectNode row) => Enumerable.Range(0, row.Children.Count).Select(i => SolvedParticlesController.IsLit(row, i)).ToArray();

    [Fact]
    public void EachLevelGetsTwoFreshRowsOfAsManyMarksAsItHasDifferences()
    {
        using var game = Game().LogIn().Play(3);
        var answers = game.Parts.Answers;
        Assert.Equal(7, answers.PlayerRow.Children.Count);
        Assert.Equal(7, answers.BotRow.Children.Count);
        var oldMark = answers.PlayerRow.Children[0];

        game.Play(1);

        Assert.Equal(5, answers.PlayerRow.Children.Count);
        Assert.Equal(5, answers.BotRow.Children.Count);
        // The old mark must be detached, not reused; a leftover would add to the new row's count.
        Assert.Null(oldMark.Parent);
        Assert.Equal([false, false, false, false, false], game.Level.Solved);
    }

    [Fact]
    public void TheOpponentsFindsWithoutACountLightItsMarksFromTheFirstInEveryRound()
    {
        using var game = Game().LogIn().Play(0);

        BotEvents.RaiseOnBotCorrectAnswers();
        BotEvents.RaiseOnBotCorrectAnswers();
        game.Host.RunFor(1f);
        Assert.Equal([true, true, false], Lit(game.Parts.Answers.BotRow));

        // A new round starts the opponent's count again: without that, the next find would light
        // the third mark instead of the first.
        game.Play(1);
        BotEvents.RaiseOnBotCorrectAnswers();
        game.Host.RunFor(1f);
        Assert.Equal([true, false, false, false, false], Lit(game.Parts.Answers.BotRow));
    }

    [Fact]
    public void TheOpponentsCountedFindLightsMarkCountMinusOne()
    {
        using var game = Game().LogIn().Play(1);

        // The count is one-based: 3 lights index 2 and leaves the marks before it dark.
        BotEvents.RaiseBotIntCorrectAnswers(3);
        game.Host.RunFor(1f);

        Assert.Equal([false, false, true, false, false], Lit(game.Parts.Answers.BotRow));
    }

    [Fact]
    public void ThePlayersMarksFollowTheFindsAndOnlyTheFirstFourTopUpTheStar()
    {
        using var game = Game(new LevelSettings { IsSmartBots = false }).LogIn().Play(1);
        game.ForgetEvents();

        // Tapped in falling order, yet the marks fill from the left: a mark's place follows the
        // number of finds, not the difference's id.
        foreach (var id in new[] { 4, 3, 2, 1 })
            game.Tap(id);
        game.Host.RunFor(1f);
        Assert.Equal([true, true, true, true, false], Lit(game.Parts.Answers.PlayerRow));
        Assert.Equal(4, game.Count("GameEvents.ChahgeProgressStarEvent"));

        game.Tap(0);
        game.Host.RunFor(1f);

        Assert.All(Lit(game.Parts.Answers.PlayerRow), Assert.True);
        // The fifth find lights its mark but raises no further star event, so the count stays at
        // 4.
        Assert.Equal(4, game.Count("GameEvents.ChahgeProgressStarEvent"));
    }

    /// <summary>
    /// Limits are inclusive: 0.2 already gives one star and 0.8 three, while 0.19 and 0.79 fall
    /// just short.
    /// </summary>
    [Theory]
    [InlineData(0.52f, 2)]
    [InlineData(0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.8f, 3)]
    [InlineData(0.79f, 2)]
    public void TheBarsValueAtTheEndGivesTheStars(float value, int stars) =>
        Assert.Equal(stars, Level.StarsFor(value, StarBarView.DefaultFirstStar, StarBarView.DefaultSecondStar, StarBarView.DefaultThirdStar));

    [Fact]
    public void AWinAfterAShortRoundEarnsThreeStarsAndStoresThem()
    {
        using var game = Game().LogIn().Play(0);
        game.ForgetEvents();

        foreach (var id in new[] { 0, 1, 2 })
            game.Tap(id);

        // Level 0 has three differences, so the third tap wins and the stars are raised within
        // that tap, before another frame.
        Assert.Equal(new object?[] { 3 }, game.Payloads("UIEvents.OnGetStar"));
        Assert.Equal(3, game.Manager.mData.starsCount[^1]);
        Assert.False(game.Level.IsGameStart);
        Assert.Equal(1f, game.Level.ProgressStarValue);
    }
}
