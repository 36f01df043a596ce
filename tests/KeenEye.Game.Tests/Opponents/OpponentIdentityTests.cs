/*
 * Checks how an opponent is drawn for a player: the level, progress and cups from BotHelper, and
 * the entry that BotTable picks. A ScriptedRandom supplies the randomness from values queued
 * beforehand and throws InvalidOperationException when one lies outside the range asked for. The
 * ranges are therefore pinned from both sides, by end values that are accepted and by values just
 * beyond them that are refused.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Tests.Opponents;

public sealed class OpponentIdentityTests
{
    private static BotProgressData Draw(int level, int cups, float levelDraw, int progressDraw, float cupsDraw)
    {
        // Floats and ints are queued separately. Among the floats the level's draw must come first
        // and the cups' draw second, because they are consumed in that order.
        var random = new ScriptedRandom();
        random.QueueFloats(levelDraw, cupsDraw);
        random.QueueInts(progressDraw);
        return BotHelper.GetBotProgressData(new PlayerProfile { CurrentLevel = level, TournamentCups = cups }, random);
    }

    // The draws are the ends of the ranges: the scripted source refuses any value outside the range asked for.
    [Theory]
    [InlineData(1, 0, 0.75f, 0, 0f, 1, 0, 0)]
    [InlineData(1, 0, 1.5f, 98, 1f, 2, 98, 1)]
    [InlineData(10, 2, 7.5f, 40, 4f, 8, 40, 4)]
    [InlineData(10, 2, 15f, 40, 1.5f, 15, 40, 2)]
    [InlineData(80, 4, 60f, 1, 7f, 60, 1, 7)]
    [InlineData(80, 4, 120f, 1, 3f, 100, 1, 3)]
    public void TheOpponentsProgressIsDrawnAroundThePlayersOwn(int level, int cups, float levelDraw, int progressDraw, float cupsDraw,
        int botLevel, int progress, int botCups)
    {
        var data = Draw(level, cups, levelDraw, progressDraw, cupsDraw);

        // Fractions are rounded up and the level stops at 100: a draw of 7.5 gives level 8, and
        // 120 for a level 80 player gives 100.
        Assert.Equal((botLevel, progress, botCups), (data.BotLevel, data.Progress, data.Cups));
    }

    /// <summary>
    /// One draw per row lies just outside its range; with two cups the range starts at 1.5, so 1.4
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1.51f, 0, 0f)]
    [InlineData(1, 0, 0.74f, 0, 0f)]
    [InlineData(1, 0, 1f, 99, 0f)]
    [InlineData(1, 0, 1f, 0, 1.01f)]
    [InlineData(4, 2, 4f, 0, 1.4f)]
    public void NoDrawFallsOutsideThoseRanges(int level, int cups, float levelDraw, int progressDraw, float cupsDraw) =>
        Assert.Throws<InvalidOperationException>(() => Draw(level, cups, levelDraw, progressDraw, cupsDraw));

    [Theory]
    [InlineData(0, "Ann")]
    [InlineData(2, "Cy")]
    public void TheOpponentIsAnEntryOfTheTableByADrawnIndex(int index, string name)
    {
        var table = new BotTable { BotParamsTable = [new BotParams { BotName = "Ann" }, new BotParams { BotName = "Bo" }, new BotParams { BotName = "Cy" }] };
        var random = new ScriptedRandom();
        random.QueueInts(index);

        Assert.Equal(name, table.GetBot(random).BotName);
    }

    [Fact]
    public void TheDrawnIndexStaysBelowTheTablesCount()
    {
        var table = new BotTable { BotParamsTable = [new BotParams(), new BotParams()] };
        var random = new ScriptedRandom();
        // Two entries allow the indexes 0 and 1 only.
        random.QueueInts(2);

        Assert.Throws<InvalidOperationException>(() => table.GetBot(random));
    }
}
