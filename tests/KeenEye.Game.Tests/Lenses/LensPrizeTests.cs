/*
 * Follows the lens prize from a won level to its outcome: taken with a video, declined, not
 * offered because all lenses are owned, or held back once. LensLevel puts the lens part into the
 * results host's scene before start-up and sets the level so that the next win is a lens level.
 * The first three tests play a round, while the last raises the hub events directly.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lenses;
using KeenEye.Game.Tests.RoundResults;

namespace KeenEye.Game.Tests.LensStore;

public sealed class LensPrizeTests
{
    /// <summary>
    /// LensHost adds this hook in its own static constructor, but these tests run on ResultsHost
    /// and have to add it themselves.
    /// </summary>
    static LensPrizeTests() => HeadlessHost.ResetHooks.Add(LensesSetup.ResetStatics);

    /// <summary>The results host with the lens part over it, logged in, the next win being a lens level.</summary>
    private static (ResultsHost Game, LensesSetup.Parts Lenses) LensLevel(MemoryPreferenceStore? store = null)
    {
        var game = new ResultsHost(store);
        var lenses = LensesSetup.Build(game.Host.Scene, game.Host.Services, game.Screen, game.Manager, game.Manager);
        game.StartUp();
        game.Manager.mData.lastLevel = 5;
        return (game, lenses);
    }

    [Fact]
    public void AVideoOnTheSeventhLevelGivesALensNotOwnedYetAndOpensTheStoreOnIt()
    {
        var (game, lenses) = LensLevel();
        // A variable from a deconstructed tuple cannot be declared with using, so this second name
        // disposes the host at the end of the test.
        using var _ = game;
        var coins = game.Balance;
        game.PlayAndWin();
        game.Host.RunFor(4f);

        var prize = lenses.Prize;
        Assert.True(prize.IsOpen && prize.Panel.Alpha == 1f);
        var offered = prize.Lens!.Id;
        // Lens 1 is owned from the start, so an offer from the 18 lenses must lie between 2 and
        // 18.
        Assert.InRange(offered, 2, 18);
        Assert.Same(CustomizationStoreTable.Instance.LensSprite(offered), prize.NewLens.Sprite);
        Assert.Equal(0f, game.Screen.StandardGroup.Alpha);

        game.Host.Click(prize.WatchButton);
        // The second owned id marks the moment the video's reward arrives. The time after it lets
        // the prize close and the store open.
        game.RunUntil(() => lenses.Controller.OwnedIds.Count == 2);
        game.Host.RunFor(1.5f);

        Assert.Equal([1, offered], lenses.Controller.OwnedIds);
        Assert.Equal(offered, CustomizationStoreController.ActiveLensId);
        Assert.True(lenses.Store.IsOpen);
        Assert.Equal(offered, lenses.Store.ActiveLensId);
        Assert.False(prize.IsOpen);
        Assert.False(game.Manager.IsGame);
        // The level's own coins are paid on the way home, not lost.
        Assert.Equal(coins + 15, game.Balance);
    }

    [Fact]
    public void NoThanksGoesBackToTheWinScreenWhichPaysTheLevelAndPlaysTheNext()
    {
        var (game, lenses) = LensLevel();
        using var _ = game;
        var coins = game.Balance;
        game.PlayAndWin();
        // The button takes clicks only when it and its parents are active, so the test waits for
        // that and not for a fixed time.
        game.RunUntil(() => lenses.Prize.SkipButton.ActiveInHierarchy);

        game.Host.Click(lenses.Prize.SkipButton);
        // The first init belongs to the round just won, so a second one means that the next level
        // has begun.
        game.RunUntil(() => game.Round.Inits.Count == 2);

        Assert.False(lenses.Prize.IsOpen);
        Assert.Equal([1], lenses.Controller.OwnedIds);
        Assert.Equal(coins + 15, game.Balance);
        Assert.Equal(1f, game.Screen.StandardGroup.Alpha);
    }

    [Fact]
    public void WithEveryLensOwnedThereIsNoPrizeAndTheWinScreenStays()
    {
        var store = new MemoryPreferenceStore();
        // Written before LensLevel builds the scene, so the controller loads a state with nothing
        // left to give.
        LensHost.StoreOwned(store, 18, Enumerable.Range(1, 18).ToArray());
        var (game, lenses) = LensLevel(store);
        using var _ = game;

        game.PlayAndWin();
        game.Host.RunFor(4f);

        // The lens event did fire, so the missing prize comes from the full collection and not
        // from a win that went unnoticed.
        Assert.Equal(1, game.Count("UIEvents.OnLensWin"));
        Assert.False(lenses.Prize.IsOpen);
        Assert.Equal(1f, game.Screen.StandardGroup.Alpha);
    }

    [Fact]
    public void AChestLevelGetsNoPrizeAndTheNextFullRingDoes()
    {
        var (game, lenses) = LensLevel();
        using var _ = game;

        // The block lasts for one win: the first OnLensWin uses it up without a prize, and the
        // second opens the prize as usual.
        GameEvents.RaiseBlockProgressLens(true);
        UIEvents.RaiseOnLensWin();
        game.Host.RunFor(1f);
        Assert.False(lenses.Prize.IsOpen);

        UIEvents.RaiseOnLensWin();
        game.Host.RunFor(1f);
        Assert.True(lenses.Prize.IsOpen);
    }
}
