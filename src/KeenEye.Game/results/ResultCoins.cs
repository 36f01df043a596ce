using KeenEye.Game.Core;

namespace KeenEye.Game.Results;

/// <summary>The balance the result screens show and count from: the wallet's, or the profile's copy before a wallet exists.</summary>
internal static class ResultCoins
{
    public static int Balance => CoinWallet.Instance?.PlayerHaveCoins ?? UserProfileData.PlayerProfile.InGameCurrency;
}
