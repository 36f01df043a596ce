/*
 * Plays the daily bonus through a whole lobby host on a settable clock and checks the day number,
 * the pay-out, the panel and the stored keys. Collect opens the panel and presses its button;
 * Restart ends one game and starts another over the same store, so a later day sees just what was
 * saved. Tests that need a later day of the calendar either play up to it or write FirstBonusDay,
 * LastBonusDay and BonusDayCount into the store before the host is built, since the day is worked
 * out during start-up.
 */
using KeenEye.Game.Economy;
using KeenEye.Game.Notifications;

namespace KeenEye.Game.Tests.Economy;

public sealed class DailyBonusTests
{
    /// <summary>
    /// The fourth of the month: a first run therefore stores 4 in both day keys, and a seeded
    /// LastBonusDay of 3 means yesterday.
    /// </summary>
    private static readonly DateTime Monday = new(2027, 1, 4, 10, 0, 0);

    /// <summary>
    /// Returns the host it was given, so it can be wrapped around Restart. The two runs let frames
    /// pass after opening and after the click, because the checks that follow read the settled
    /// panel and balance.
    /// </summary>
    private static TimedRewardsHost Collect(TimedRewardsHost game)
    {
        game.BonusView.Open();
        game.Run(0.6f);
        game.Lobby.Host.Click(game.BonusView.CollectButton);
        game.Run(2.5f);
        return game;
    }

    /// <summary>
    /// Takes the store out before the old host is disposed, and disposes that host before the new
    /// one is built, so two games are not listening at once. The coin balance carries over because
    /// the host seeds coins just when the key is missing.
    /// </summary>
    private static TimedRewardsHost Restart(TimedRewardsHost game, DateTime now)
    {
        var store = game.Store;
        game.Dispose();
        return new TimedRewardsHost(now, store);
    }

    [Fact]
    public void AFirstRunStartsTheCalendarOnDayOneWithItsCellActive()
    {
        using var game = new TimedRewardsHost(Monday);

        Assert.Equal(1, game.Bonus.BonusDay);
        Assert.Equal((4, 4, 1), (game.Store.GetInt("FirstBonusDay"), game.Store.GetInt("LastBonusDay"), game.Store.GetInt("BonusDayCount")));
        Assert.Equal(GameNotificationStatus.Scream, game.Bonus.Notification.Status);
        Assert.Equal(1, game.BonusView.ActiveCell!.Day);
        Assert.True(game.BonusView.CollectButton.ActiveSelf);
        Assert.False(game.BonusView.OkButton.ActiveSelf);
        Assert.Equal("Day 7", game.BonusView.FinalBonusText.Text);
    }

    [Fact]
    public void CollectingPaysTheDaysCoinsAndARestartTheSameDayOffersNothingMore()
    {
        var game = Collect(new TimedRewardsHost(Monday));
        // The host starts with 400 coins and day one adds 50.
        Assert.Equal(450, game.Coins);
        Assert.True(game.Bonus.IsCollectedToday);
        Assert.Equal(GameNotificationStatus.None, game.Bonus.Notification.Status);
        Assert.True(game.BonusView.OkButton.ActiveSelf);

        game = Restart(game, Monday.AddHours(8));
        // Declared after the last reassignment, because a using variable cannot be assigned again
        // and Restart has already disposed the earlier host.
        using var _ = game;
        Assert.Equal(1, game.Bonus.BonusDay);
        Assert.True(game.Bonus.IsCollectedToday);
        Assert.Null(game.BonusView.ActiveCell);
        Assert.False(game.BonusView.CollectButton.ActiveSelf);
        Assert.True(game.BonusView.OkButton.ActiveSelf);
        Assert.Equal(GameNotificationStatus.None, game.Bonus.Notification.Status);
        Assert.Equal(450, game.Coins);
    }

    [Fact]
    public void ASkippedDayDoesNotBreakTheRunAndAMonthLaterIsANewDay()
    {
        var game = Collect(new TimedRewardsHost(Monday));
        // Play goes from 4 to 6 January with nothing on the 5th; the count still moves from 1 to 2
        // instead of falling back to 1.
        game = Collect(Restart(game, Monday.AddDays(2)));
        Assert.Equal(2, game.Bonus.BonusDay);
        Assert.Equal(450 + 75, game.Coins);

        // The same day of the next month is a day of its own, not "already served".
        game = Restart(game, Monday.AddDays(2).AddMonths(1));
        using var _ = game;
        Assert.Equal(3, game.Bonus.BonusDay);
        Assert.False(game.Bonus.IsCollectedToday);
    }

    [Fact]
    public void TheSeventhDayIsTheLensRouletteAndPaysItsCoinsWhileNoLensStoreListens()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        var game = new TimedRewardsHost(Monday, store);
        // Day 1 is played on Monday itself, in place of the host built above, which collected
        // nothing. Day 6 falls on 9 January, so the start six days after Monday is day 7.
        for (var day = 1; day <= 6; day++)
            game = Collect(Restart(game, Monday.AddDays(day - 1)));
        Assert.Equal(6, game.Bonus.BonusDay);

        game = Restart(game, Monday.AddDays(6));
        using var _ = game;
        Assert.Equal(7, game.Bonus.BonusDay);
        Assert.Same(game.BonusView.FinalBonus, game.BonusView.ActiveCell);
        Assert.All(game.BonusView.ShownCells, c => Assert.Equal("PassedBonusCell", c.Name));
        // Read after the restart, so the difference below is the seventh day's 300 coins alone.
        var before = game.Coins;

        Collect(game);

        Assert.Equal(before + 300, game.Coins);
        Assert.True(game.BonusView.FinalBonusCover.ActiveSelf);
        Assert.False(game.BonusView.IsOpen);
    }

    [Fact]
    public void WithTheLensStoreTheSeventhDayOpensItsRouletteAndPaysNoCoins()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        // Six days already served, the last one yesterday: the start on Monday raises the count to
        // 7 without playing the week through.
        store.SetInt("FirstBonusDay", 1);
        store.SetInt("LastBonusDay", 3);
        store.SetInt("BonusDayCount", 6);
        using var game = new TimedRewardsHost(Monday, store, withLenses: true);
        Assert.Equal(7, game.Bonus.BonusDay);
        var before = game.Coins;

        Collect(game);

        // With the lens store present the reward is the opened roulette, so the 300 coins of the
        // fallback must not be paid as well.
        Assert.Equal(before, game.Coins);
        Assert.True(Lenses.CustomizationStoreView.Instance!.IsOpen);
        Assert.False(game.BonusView.IsOpen);
    }

    [Fact]
    public void DayEightOpensTheSecondBlockAndAfterDay28ANewCycleBegins()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        store.SetInt("FirstBonusDay", 1);
        store.SetInt("LastBonusDay", 3);
        store.SetInt("BonusDayCount", 7);
        // The block disposes this host before the next one starts on the same store. The count
        // goes from 7 to 8, and the panel then shows the block of days 8 to 14.
        using (var game = new TimedRewardsHost(Monday, store))
        {
            Assert.Equal(8, game.Bonus.BonusDay);
            Assert.Equal(8, game.BonusView.ShownCells[0].Day);
            Assert.Equal("Day 14", game.BonusView.FinalBonusText.Text);
        }

        // A full calendar of 28 days. The stored date is removed too, because the second host
        // starts on the same Monday as the first.
        store.SetInt("BonusDayCount", 28);
        store.DeleteKey("LastBonusDate");
        using (var game = new TimedRewardsHost(Monday, store))
        {
            Assert.Equal(1, game.Bonus.BonusDay);
            Assert.False(game.Bonus.IsCollectedToday);
            // The new cycle writes its own first day, 4, over the seeded 1.
            Assert.Equal(Monday.Day, store.GetInt("FirstBonusDay"));
            Collect(game);
            // The first host collected nothing, so the balance is still 400 before day one's 50.
            Assert.Equal(450, game.Coins);
        }
    }

    [Fact]
    public void AStoredListThatDoesNotParseIsKeptAsideAndTheTablesListIsUsed()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        store.SetInt("FirstBonusDay", 1);
        store.SetInt("LastBonusDay", 3);
        store.SetInt("BonusDayCount", 1);
        // JSON cut off in the middle of a value, so parsing has to fail.
        store.SetString("BonusesList", "{\"BonusList\":[{\"IsPicked\":tru");

        using var game = new TimedRewardsHost(Monday, store);

        // The day keys are still honoured when the list is unreadable: the count moves from 1 to
        // 2.
        Assert.Equal(2, game.Bonus.BonusDay);
        Assert.False(game.Bonus.IsCollectedToday);
        // The unreadable text is kept unchanged under a key that ends in the start time of the
        // host's clock.
        Assert.Equal("{\"BonusList\":[{\"IsPicked\":tru", store.GetString("BonusesList.corrupt.20270104T100000"));
    }

    [Fact]
    public void A150CoinDayCountsThePanelsLabelUpOverOneSecond()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        store.SetInt("FirstBonusDay", 1);
        store.SetInt("LastBonusDay", 3);
        // The start raises this to day 5, whose 150 coins take the balance from 400 to 550.
        store.SetInt("BonusDayCount", 4);
        using var game = new TimedRewardsHost(Monday, store);
        Assert.Equal(5, game.Bonus.BonusDay);
        game.BonusView.Open();
        game.Run(0.6f);
        var label = game.BonusView.CoinsText;

        game.Lobby.Host.Click(game.BonusView.CollectButton);
        var shown = new List<string>();
        var frames = 0;
        // Steps one frame at a time, so frames equals the steps needed to reach 550. The limit of
        // 200 turns a label that gets stuck into a failed check instead of an endless loop.
        while (label.Text != "550" && frames++ < 200)
        {
            game.Host.Step();
            shown.Add(label.Text);
        }

        Assert.Equal("550", label.Text);
        // One second at 60 frames a second, with three frames of slack on either side.
        Assert.InRange(frames, 57, 63);
        Assert.Equal(550, game.Coins);
        Assert.True(game.BonusView.CoinsObject.ActiveSelf);
        game.Run(1f);
        Assert.False(game.BonusView.CoinsObject.ActiveSelf);
    }
}
