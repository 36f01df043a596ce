/*
 * Checks where the tap areas of a round lie on the canvas and how they relate to the level's
 * rectangles. Each test plays a level from the shared server and compares the CanvasRect of its
 * areas with expected values worked out by hand.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class TapAreaTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public TapAreaTests(RoundServer server) => _server = server;

    /// <summary>
    /// Columns are level number, difference id, area on A and area on B. With picture A at 30, 300
    /// and B at 30, 1010, an area is the scaled rectangle plus that origin, grown by 20 on each
    /// side. For level number 1, id 0: x = 30 + 100 · 2 - 20 = 210, y = 300 + 50 · 2 - 20 = 380,
    /// width = 60 · 2 + 40 = 160.
    /// </summary>
    public static TheoryData<int, int, RectF, RectF> Placements => new()
    {
        // Level number 0 (id 7): pictures 1020 × 700 on 1020 × 700 displays, scale 1.
        { 0, 0, new RectF(110, 330, 100, 80), new RectF(110, 1040, 100, 80) },
        { 0, 1, new RectF(510, 580, 120, 120), new RectF(510, 1290, 120, 120) },
        { 0, 2, new RectF(860, 880, 140, 100), new RectF(860, 1590, 140, 100) },
        // Level number 1 (id 8): pictures 510 × 350, scale 2 for position and size alike.
        { 1, 0, new RectF(210, 380, 160, 120), new RectF(210, 1090, 160, 120) },
        { 1, 1, new RectF(810, 880, 140, 100), new RectF(810, 1590, 140, 100) },
        { 1, 3, new RectF(510, 480, 100, 160), new RectF(510, 1190, 100, 160) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachDifferenceGetsAnAreaOnBothPicturesGrownByFortyAroundItsScaledRectangle(int number, int id, RectF onA, RectF onB)
    {
        using var http = new LoopbackLevelHttp(_server.Server.BaseAddress);
        using var game = new RoundHost(http).LogIn().Play(number);

        AssertRect(onA, game.Area(id).CanvasRect);
        AssertRect(onB, game.Area(id, onB: true).CanvasRect);
        Assert.Equal(game.Level.DifferenceCount * 2, game.Level.buttonsArea.Count);
        // The area on A holds the button of its counterpart on B, which lets one find switch off
        // both.
        Assert.Same(game.Area(id, onB: true).Button, game.Area(id).TwinButton);
    }

    [Fact]
    public void ALevelWithStrayIdsAndAnEmptyRectangleIsRenumberedAndCanBeWon()
    {
        using var http = new LoopbackLevelHttp(_server.Server.BaseAddress);
        using var game = new RoundHost(http).LogIn().Play(2);

        // Sorted before comparing, so the test does not rely on the order of the dictionary's
        // keys.
        Assert.Equal([0, 1, 2], game.Level.pairs.Keys.Order());
        Assert.Equal(3, game.Level.Solved.Length);
        // The rectangles keep their list order: the last one (id 9 on the server) is now 2.
        AssertRect(new RectF(810, 780, 110, 110), game.Area(2).CanvasRect);
        Assert.True(game.Host.Log.HasInfo("has an empty rectangle and is dropped"));

        // Three taps must be enough to win: if the dropped rectangle still counted, the round
        // could not be finished.
        foreach (var id in new[] { 0, 1, 2 })
            game.Tap(id);

        Assert.Equal(1, game.Count("PlayerEvents.PlayerWon"));
    }

    /// <summary>
    /// Compares each side to three decimals, since scaling leaves float rounding.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
