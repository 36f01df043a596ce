/*
 * Checks that a player's coins stay the same number in the wallet, the profile's copy and the
 * preference store, whatever changes them. Most tests build a BoosterHost with a stored balance,
 * raise a static game event such as a hint, extra time or a stake, and then compare the three
 * places. Some also count CoinChangeEvent and read the round's label, because not every withdrawal
 * announces itself. The last test loads the shipped price asset instead of prices made up for the
 * test.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.Boosters;

namespace KeenEye.Game.Tests.Economy;

public sealed class CoinWalletTests
{
    /// <summary>
    /// Null stands for no stored key at all and gives 400, while a stored 0 is a real balance and
    /// stays 0. Values out of range are brought to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(null, 400)]
    [InlineData(0, 0)]
    [InlineData(-25, 0)]
    [InlineData(2_147_483_640, StoredLimits.MaxCoins)]
    [InlineData(1234, 1234)]
    public void BalanceStartsFromTheStoreAnd400OnlyWhenNothingIsStored(int? stored, int expected)
    {
        using var h = new BoosterHost(storedCoins: stored, boosters: false);

        Assert.Equal(expected, h.Balance);
        // The starting balance is committed at once, so a second start finds it in the store.
        Assert.True(h.Host.Preferences.Committed.ContainsKey(Coin.PlayerHaveCoinsKey));
        Assert.Equal(expected, h.Host.Preferences.GetInt(Coin.PlayerHaveCoinsKey));
    }

    [Theory]
    [InlineData(true, 500, 100, 600)]
    [InlineData(true, 500, -600, 0)]
    [InlineData(true, 999_999_990, 100, StoredLimits.MaxCoins)]
    [InlineData(false, 500, 100, 600)]
    [InlineData(false, 500, -600, 0)]
    [InlineData(false, 999_999_990, 100, StoredLimits.MaxCoins)]
    public void ACreditOrDebitMovesTheWalletAndTheProfilesCopyTogetherWithinTheirRange(bool wallet, int start, int coins, int balance)
    {
        // Exactly one of the two hosts is built, depending on the case; the other stays null,
        // which using allows.
        using var h = wallet ? new BoosterHost(storedCoins: start, boosters: false) : null;
        using var plain = wallet ? null : new HeadlessHost();
        if (!wallet)
        {
            // Without a wallet instance, CoinWallet.Add and Balance have to work on the profile's
            // copy alone, and within the same limits: 500 - 600 gives 0, not -100.
            CoinWallet.Instance = null;
            UserProfileData.PlayerProfile.InGameCurrency = start;
        }

        Assert.Equal(balance, CoinWallet.Add(coins));

        Assert.Equal(balance, CoinWallet.Balance);
        Assert.Equal(balance, UserProfileData.PlayerProfile.InGameCurrency);
        if (h != null)
            Assert.Equal(balance, h.Balance);
    }

    /// <summary>
    /// From 500 coins a price of 150 leaves 350. A price of 600 still goes through and leaves 0,
    /// not -100.
    /// </summary>
    [Theory]
    [InlineData(100, 400)]
    [InlineData(150, 350)]
    [InlineData(600, 0)]
    public void HintLeavesOneBalanceInTheWalletTheProfileAndTheStoreAndRaisesCoinChangeOnce(int price, int left)
    {
        using var h = new BoosterHost(storedCoins: 500, prices: BoosterHost.Prices(price, 80), boosters: false);

        GameEvents.RaiseOnTakeMoneyToHelp();

        Assert.Equal(left, h.Balance);
        Assert.Equal(left, UserProfileData.PlayerProfile.InGameCurrency);
        Assert.Equal(left, h.Host.Preferences.GetInt(Coin.PlayerHaveCoinsKey));
        // Counts the event because a second one would leave the balance right and go unnoticed.
        Assert.Equal(1, h.Count(nameof(GameEvents.CoinChangeEvent)));
        Assert.Equal(left.ToString(), h.CoinLabel.Text);
    }

    [Fact]
    public void ExtraTimeChangesTheBalanceItsProfileCopyAndTheStoreButNotTheRoundLabel()
    {
        using var h = new BoosterHost(storedCoins: 500, boosters: false);
        h.SetCoins(500);
        // Puts 500 on the label first, so the check below can tell an untouched label from an
        // empty one.
        h.CoinCounter.UpdateText();

        GameEvents.RaiseOnTakeMoneyToTime();

        Assert.Equal(500 - BoosterHost.TimePrice, h.Balance);
        Assert.Equal(500 - BoosterHost.TimePrice, h.Host.Preferences.GetInt(Coin.PlayerHaveCoinsKey));
        Assert.Equal(500 - BoosterHost.TimePrice, UserProfileData.PlayerProfile.InGameCurrency);
        // The label keeps the old amount because extra time does not raise CoinChangeEvent, which
        // is what refreshes it.
        Assert.Equal("500", h.CoinLabel.Text);
        Assert.Equal(0, h.Count(nameof(GameEvents.CoinChangeEvent)));
    }

    [Fact]
    public void StakeLowersTheBalanceItsProfileCopyAndTheStore()
    {
        using var h = new BoosterHost(storedCoins: 500, boosters: false);
        h.SetCoins(500);

        // The argument is the stake itself: 500 - 250 leaves 250 in all three places.
        GameEvents.RaiseBetPriceEvent(250);

        Assert.Equal(250, h.Balance);
        Assert.Equal(250, h.Host.Preferences.GetInt(Coin.PlayerHaveCoinsKey));
        Assert.Equal(250, UserProfileData.PlayerProfile.InGameCurrency);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoundCoinLabelShowsTheBalanceInItsOwnFontSizeAfterEitherCoinEvent(bool debugEvent)
    {
        using var h = new BoosterHost(storedCoins: 777, boosters: false);
        // An unusual size set by hand, so a refresh that put back a size of its own would show.
        h.CoinLabel.FontSize = 52f;
        // The label shows the wallet's balance, not the profile's stale copy.
        UserProfileData.PlayerProfile.InGameCurrency = 5;

        if (debugEvent)
            GameEvents.RaiseDebugCoinChangeEvent();
        else
            GameEvents.RaiseCoinChangeEvent();

        Assert.Equal("777", h.CoinLabel.Text);
        Assert.Equal(52f, h.CoinLabel.FontSize);
    }

    [Fact]
    public void WithdrawalForABoosterTheAssetDoesNotListTakesNothingAndIsLoggedOnce()
    {
        // A null hint price leaves the Hint record out of the asset, while extra time still costs
        // 80.
        using var h = new BoosterHost(storedCoins: 500, prices: BoosterHost.Prices(hint: null, time: 80), boosters: false);

        GameEvents.RaiseOnTakeMoneyToHelp();
        GameEvents.RaiseOnTakeMoneyToHelp();
        GameEvents.RaiseOnTakeMoneyToTime();

        // Only the extra time was paid for, 500 - 80 = 420. The two refused hints took nothing and
        // share one logged error.
        Assert.Equal(420, h.Balance);
        Assert.Equal(0, h.Count(nameof(GameEvents.CoinChangeEvent)));
        Assert.Single(h.Host.Log.Errors, e => e.Contains("no Hint record", StringComparison.Ordinal));
    }

    [Fact]
    public void ShippedPriceAssetSellsBothBoosters()
    {
        using var host = new HeadlessHost();
        var prices = BoostersData.Load(host.Assets);

        Assert.Empty(host.Log.Errors);
        // A price below 1 would give the booster away, and a missing record fails here as a null
        // reference.
        Assert.InRange(prices.HintPurchaseData!.Price, 1, int.MaxValue);
        Assert.InRange(prices.TimerPurchaseData!.Price, 1, int.MaxValue);
    }
}
