/*
 * Drives the lens store on a headless host and checks that its views of ownership agree: the
 * controller's owned ids, the active inventory, the stored record, the round's hint and the
 * store's cells. A test builds a LensHost from optional preferences, catalogue, coins or clock,
 * calls StartUp, then acts through clicks or raised events. State that must exist before the start
 * goes into a MemoryPreferenceStore first. Turning pages, closing the store and watching videos
 * take frames, so tests run the host before they assert.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Style;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.LensStore;

public sealed class LensStoreTests
{
    [Fact]
    public void AFirstStartOwnsLens1AsTheActiveLensAndLocksEveryOther()
    {
        using var game = new LensHost().StartUp();

        Assert.Equal([1], game.Controller.OwnedIds);
        Assert.Equal([1], game.ActiveInventory);
        Assert.Equal([1], game.Stored().OpenId);
        Assert.Equal(1, game.HintLens);

        game.OpenStore();
        var cells = game.Layout.Cells;
        Assert.Equal(18, cells.Count);
        Assert.True(cells[0].IsInteractable);
        // Assert.Same compares references, so the sprite checks here rely on the assets and the
        // table handing out one instance per sprite.
        Assert.Same(game.Host.Assets.GetSprite("lens_cell_active"), cells[0].Sprite);
        foreach (var cell in cells.Skip(1))
        {
            Assert.False(cell.IsInteractable, $"lens {cell.LensId} is locked");
            Assert.Same(game.Table.BlockedLensSprite(cell.LensId), cell.LensImage.Sprite);
            Assert.Same(game.Host.Assets.GetSprite("lens_cell_locked"), cell.Sprite);
        }
    }

    /// <summary>
    /// The two rows sit on either side of the price: 899 is one coin short and must stay 899, while
    /// 900 is exactly enough and must leave 0.
    /// </summary>
    [Theory]
    [InlineData(899, false)]
    [InlineData(900, true)]
    public void TheCoinRouletteTakes900OrOpensThePopupAndTakesNothing(int coins, bool buys)
    {
        using var game = new LensHost(coins: coins).StartUp().OpenStore();

        game.Click(game.Layout.RouletteButton);

        Assert.Equal(!buys, game.Layout.NoCoinsWindow.IsOpen);
        Assert.Equal(buys ? 0 : 899, game.Balance);
        // The stored balance is checked next to the live one, because a charge kept only in memory
        // would be undone by a restart.
        Assert.Equal(buys ? 0 : 899, game.Host.Preferences.GetInt(Coin.PlayerHaveCoinsKey));
        Assert.Equal(buys ? 2 : 1, game.Controller.OwnedIds.Count);
        if (!buys)
        {
            game.Click(game.Layout.NoCoinsCloseButton);
            Assert.False(game.Layout.NoCoinsWindow.IsOpen);
            Assert.True(game.Store.IsOpen);
            // Esc is back.
            game.Host.Canvas.KeyDown(KeenEye.Engine.UI.Key.Escape);
            // Closing is given 0.6 seconds of frames before the store is expected to report itself
            // closed.
            game.Host.RunFor(0.6f);
            Assert.False(game.Store.IsOpen);
            return;
        }
        // The drawn lens is owned, active, stored, shown as the prize and drawn by the round's hint.
        var won = game.Controller.OwnedIds[1];
        // Lens 1 is still owned but no longer active: a won lens replaces the active one instead
        // of joining it.
        Assert.Equal([won], game.ActiveInventory);
        Assert.Equal([1, won], game.Stored().OpenId);
        Assert.Equal(1f, game.Layout.Prize.LocalScale.X, 3);
        Assert.Equal(won, game.Store.ActiveLensId);
        Assert.Equal(won, game.HintLens);
        // Lens ids start at 1 and cells at index 0, hence won - 1.
        Assert.True(game.Layout.Cells[won - 1].IsInteractable);
        Assert.Same(game.Table.LensSprite(won), game.Layout.Cells[won - 1].LensImage.Sprite);
        Assert.Contains(game.Host.Log.Infos, l => l == $"[CustomizationStoreController][StartRequestForCoins] lens {won}");
    }

    [Fact]
    public void TheDrawFindsTheLastUnownedLensEveryTimeAndThenTheRouletteIsClosed()
    {
        var store = new MemoryPreferenceStore();
        // The number after the store is the catalogue size and the rest are owned ids. Only 9 is
        // left out of 1 to 12, so the draw has a single possible result.
        LensHost.StoreOwned(store, 12, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12);
        using var game = new LensHost(store, catalogue: CustomizationStoreTable.OfSize(12), coins: 2000).StartUp();

        // Forty equal draws also show that GetItems only picks: if it granted the lens, the second
        // draw would find nothing left and return null.
        for (var i = 0; i < 40; i++)
            Assert.Equal(9, game.Controller.GetItems()!.Id);

        game.OpenStore().Click(game.Layout.RouletteButton);
        Assert.True(game.Controller.AllOwned);
        // 2000 coins less the price of 900 leave 1100.
        Assert.Equal(1100, game.Balance);

        // With every lens owned the roulette can take nothing.
        Assert.Null(game.Controller.GetItems());
        Assert.False(game.Layout.RouletteButton.IsInteractable);
        Assert.Equal("All lenses collected", game.Layout.RouletteButton.Text);
        // The event is raised directly because the disabled button would not send it; the handler
        // itself has to refuse the draw and leave the coins alone.
        GameEvents.RaiseOnLensRouletteStart();
        game.Host.Step();
        Assert.Equal(1100, game.Balance);
    }

    [Fact]
    public void ALensFromAChestBecomesOwnedAndActiveAndTheStoreTurnsToItsPage()
    {
        using var game = new LensHost().StartUp();

        game.Controller.GetLens(new CustomizeStoreItem { Id = 8 });
        game.Host.RunFor(0.6f);

        Assert.Equal([1, 8], game.Controller.OwnedIds);
        Assert.Equal([8], game.ActiveInventory);
        Assert.Equal(8, game.HintLens);
        // Pages count from 0, so lens 8 is on the second page.
        Assert.Equal(1, game.Store.Swaper.CurrentPage);
        // The carousel stands on the second owned lens, one step left of where it began.
        var home = Metrics.CanvasWidth / 2f;
        Assert.Equal(home - CustomizationStoreLayout.CarouselStep, game.Layout.Carousel.AnchoredPosition.X, 1);

        // A lens handed in twice is owned once; a lens the catalogue lacks changes nothing.
        game.Controller.GetLens(new CustomizeStoreItem { Id = 8 });
        game.Controller.GetLens(new CustomizeStoreItem { Id = 99 });
        Assert.Equal([1, 8], game.Controller.OwnedIds);
        // The profile's inventory is a separate list from OwnedIds, so it is checked for a
        // duplicate of its own.
        Assert.Single(game.Profile.Inventory, i => i.Id == 8);
        Assert.True(game.Host.Log.HasError("lens 99 is not in the catalogue"));
    }

    [Fact]
    public void SelectingAnOwnedLensMakesItTheOnlyActiveOneAndALockedOneCannotBe()
    {
        var store = new MemoryPreferenceStore();
        LensHost.StoreOwned(store, 18, 1, 7);
        using var game = new LensHost(store).StartUp().OpenStore();

        // Lens 7 selected: the pages turn to the second page.
        UIEvents.RaiseOnLensLoad(7);
        game.Host.RunFor(0.6f);
        Assert.Equal(1, game.Store.Swaper.CurrentPage);
        Assert.Equal([7], game.ActiveInventory);
        Assert.Equal(7, game.HintLens);

        // Lens 1's cell, back on the first page, makes it the active lens again.
        game.Click(game.Layout.NextPageButton);
        game.Click(game.Layout.NextPageButton);
        game.Click(game.Layout.Cells[0]);
        Assert.Equal([1], game.ActiveInventory);
        Assert.Equal(1, game.HintLens);

        // A locked lens neither by its cell nor by the hub.
        game.Click(game.Layout.Cells[1]);
        // This goes past the cell, whose click is already blocked, so the lock must also hold for
        // a request that arrives as an event.
        UIEvents.RaiseOnLensActivate(3);
        Assert.Equal([1], game.ActiveInventory);
        Assert.Equal(1, game.HintLens);
    }

    [Fact]
    public void AGrownCatalogueKeepsTheOwnedLensesAndDropsAnIdItNoLongerHas()
    {
        var store = new MemoryPreferenceStore();
        // The state is stored for 12 lenses and loaded into the default catalogue of 18. Id 30 is
        // outside both, so it is the one dropped.
        LensHost.StoreOwned(store, 12, 1, 5, 9, 30);
        using var game = new LensHost(store).StartUp();

        Assert.Equal([1, 5, 9], game.Controller.OwnedIds);
        Assert.Equal([1, 5, 9], game.Table.CustomizeStore.Where(i => i.IsSold).Select(i => i.Id));
        Assert.Equal(18, game.Stored().CustomizeStore.Count);
        Assert.True(game.Host.Log.HasError("lens 30 is owned but not in the catalogue; dropped"));
    }

    [Fact]
    public void AStoredStateThatDoesNotParseIsKeptAsideAndTheInventoryStillOwnsItsLenses()
    {
        var store = new MemoryPreferenceStore();
        var profile = new PlayerProfile();
        // Lens 4 is put in the profile's inventory because the store record below is cut off and
        // cannot be parsed; the inventory is what restores it.
        profile.Inventory.Add(new ItemInfo { Id = 4, Amount = 1 });
        store.SetString(UserProfileData.ProfileKey, GameJson.ToJson(profile));
        store.SetString(CustomizationStoreController.StoreKey, "{ \"OpenId\": [1, 4");
        store.Save();

        using var game = new LensHost(store).StartUp();

        Assert.Equal([1, 4], game.Controller.OwnedIds);
        // Only the start of the key is matched, so the test does not depend on what follows the
        // backup marker.
        Assert.Contains(game.Host.Preferences.Values.Keys, k => k.StartsWith(CustomizationStoreController.StoreKey + StoredRecord.BackupMarker, StringComparison.Ordinal));
    }

    [Fact]
    public void TheAdvertisementModeGivesALensForAVideoWithoutTakingCoins()
    {
        // 50 coins are far below the roulette's price of 900, so a lens gained here cannot have
        // been bought.
        using var game = new LensHost(coins: 50).StartUp();
        UIEvents.RaiseOnCustomizeStoreOpenByProgress();
        game.Host.RunFor(0.6f);
        Assert.False(game.Layout.RouletteButton.ActiveInHierarchy);

        game.Click(game.Layout.AdRouletteButton);
        // The video finishes over several frames, so the test waits for the second lens and gives
        // up at the timeout.
        game.Host.RunUntil(() => game.Controller.OwnedIds.Count == 2, LensHost.Timeout);

        Assert.Equal(50, game.Balance);
        Assert.Equal([game.Controller.OwnedIds[1]], game.ActiveInventory);
        Assert.False(game.Layout.AdRouletteButton.IsInteractable);
    }

    [Fact]
    public void TheCoinsVideoPays300AndRestsFifteenMinutesAlsoAcrossARestart()
    {
        // These two outlive the first host: the reopened preferences and the time of payment are
        // all the second host gets from it.
        MemoryPreferenceStore store;
        DateTime paidAt;
        using (var game = new LensHost(coins: 100).StartUp().OpenStore())
        {
            game.Click(game.Layout.CoinsVideoButton);
            game.Host.RunUntil(() => game.Balance == 400, LensHost.Timeout);
            paidAt = game.Host.Clock.Now;
            Assert.False(game.Layout.CoinsVideoButton.IsInteractable);
            // The balance is already 400, but the coin label is only checked after three more
            // seconds of frames.
            game.Host.RunFor(3f);
            Assert.Equal("400", game.Layout.Coins.Label.Text);
            Assert.True(game.Layout.Timer.ActiveInHierarchy);
            Assert.Equal(400, game.Host.Preferences.GetInt(Coin.PlayerHaveCoinsKey));
            store = game.Host.Preferences.Reopen();
        }

        using var again = new LensHost(store, now: paidAt.AddMinutes(5)).StartUp();
        Assert.False(again.Layout.CoinsVideoButton.Interactable);
        // Five of the fifteen minutes have gone, and the moments spent around the payment and
        // start-up bring the remainder just under ten minutes.
        Assert.Equal("00:09:59", again.Layout.Timer.Text);
        // paidAt is read after the wait has ended, so it can trail the real payment slightly; the
        // tolerance of one second covers that.
        Assert.Equal(paidAt.AddMinutes(15), again.Store.CooldownEnd, TimeSpan.FromSeconds(1));

        // Advancing the clock runs no frames. The 1.5 seconds after it let the store notice that 5
        // + 10 minutes have used up the cooldown.
        again.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        again.Host.RunFor(1.5f);
        Assert.True(again.Layout.CoinsVideoButton.Interactable);
        Assert.False(again.Layout.Timer.ActiveInHierarchy);
        Assert.Equal(default, again.Store.CooldownEnd);
    }

    [Fact]
    public void ClosingTheStoreRunsTheChestsActionOnce()
    {
        using var game = new LensHost().StartUp();
        var runs = 0;
        // The action is handed over when the store opens but belongs to the closing, so the
        // counter is read after the close button.
        UIEvents.RaiseOnChestDone(() => runs++);
        game.Host.RunFor(0.6f);
        Assert.True(game.Store.IsOpen);

        game.Click(game.Layout.CloseButton);
        game.Host.RunFor(0.6f);
        Assert.False(game.Layout.Panel.ActiveSelf);
        Assert.Equal(1, runs);

        // This opening brings no chest action with it, so the count has to stay at 1.
        game.OpenStore().Click(game.Layout.CloseButton);
        Assert.Equal(1, runs);
    }
}
