namespace KeenEye.Game.Core;

/// <summary>
/// Where the coin wallet makes itself known to the core, and the one way every screen reads and
/// changes the balance: the wallet's, or the profile's copy while no wallet is in the scene.
/// </summary>
public static class CoinWallet
{
    public static ICoinWallet? Instance { get; set; }

    /// <summary>The balance the screens show, count from and check prices against.</summary>
    public static int Balance => Instance?.PlayerHaveCoins ?? UserProfileData.PlayerProfile.InGameCurrency;

    /// <summary>The balance, with the profile's copy set to it: a screen that shows the balance keeps the copy in step.</summary>
    public static int SyncProfileCopy()
    {
        var balance = Balance;
        UserProfileData.PlayerProfile.InGameCurrency = balance;
        return balance;
    }

    /// <summary>
    /// Credits <paramref name="coins"/> (a debit when negative): the balance stays in 0..<see cref="StoredLimits.MaxCoins"/>
    /// and the wallet and the profile's copy change together, in this frame. Saving is the caller's.
    /// </summary>
    /// <returns>The new balance.</returns>
    public static int Add(int coins)
    {
        var balance = StoredLimits.AddCoins(Balance, coins);
        if (Instance is { } wallet)
            wallet.PlayerHaveCoins = balance;
        UserProfileData.PlayerProfile.InGameCurrency = balance;
        return balance;
    }
}
