/*
 * Checks the hint as it is bought from inside a round: what it marks, what it costs and when it is
 * used up. A wallet is added to the round's own scene, since the round host is not given one here,
 * and the hint is asked for through the button or Level.Help. The tests then compare coins, marks
 * and recorded events.
 */
using System.Numerics;
using KeenEye.Game.Economy;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class BoosterEntryTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public BoosterEntryTests(RoundServer server) => _server = server;

    [Fact]
    public void AHintFromTheRoundsButtonMarksTheLowestDifferenceNotFoundAndTheNextFindUsesItUp()
    {
        using var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress), new LevelSettings { IsSmartBots = false });
        var scene = game.Host.Scene;
        var wallet = scene.Add(new Coin(game.Host.Services.Preferences, game.Host.Services.Assets));
        var boosters = game.Parts.Boosters;
        game.LogIn().Play(0);
        // With difference 0 found, the lowest one left is 1, which is where both marks must stand,
        // one on each picture.
        game.Tap(0);
        var coins = wallet.PlayerHaveCoins;

        game.Host.Click(game.Screen.HintButton);
        game.Host.RunFor(1f);

        Assert.True(game.Level.lensActivated);
        Assert.Equal(1, game.Level.hintsUsed);
        Assert.Equal(coins - wallet.HelpPrice, wallet.PlayerHaveCoins);
        Assert.True(boosters.LensMarkA.IsPlaced && boosters.LensMarkB.IsPlaced);
        Assert.True(Vector2.Distance(game.Area(1).Center, boosters.LensMarkA.WorldPosition) < 1f);
        Assert.True(Vector2.Distance(game.Area(1, onB: true).Center, boosters.LensMarkB.WorldPosition) < 1f);

        // Finds a difference other than the marked one: any find ends the hint, not just the one
        // it points to.
        game.Tap(2);

        Assert.False(game.Level.lensActivated);
        Assert.False(boosters.LensMarks.ActiveSelf);
    }

    [Fact]
    public void AHintTakesItsPriceOnceWhileItsMarkStands()
    {
        using var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress));
        game.Host.Assets.AddResource(BoostersData.Path, Boosters.BoosterHost.Prices(150, 80));
        // The price table is held in statics, so it is dropped after the new resource is in place
        // and before the wallet is built.
        BoostersData.ResetStatics();
        var wallet = game.Host.Scene.Add(new Coin(game.Host.Services.Preferences, game.Host.Services.Assets));
        game.LogIn().Play(0);
        game.ForgetEvents();

        // Three requests while one mark stands: the first pays 150, and the others must change
        // neither coins, events nor the hint count.
        game.Level.Help();
        game.Level.Help();
        game.Level.Help();

        Assert.Equal(Coin.StartCoins - 150, wallet.PlayerHaveCoins);
        Assert.Equal(1, game.Count("GameEvents.OnTakeMoneyToHelp"));
        Assert.Equal(1, game.Count("QuestEvent.OnChangeEventUseTicks"));
        Assert.Equal(1, game.Level.hintsUsed);
        Assert.True(game.Level.lensActivated);
    }
}
