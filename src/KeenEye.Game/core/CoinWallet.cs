namespace KeenEye.Game.Core;

/// <summary>Where the coin wallet makes itself known to the core.</summary>
public static class CoinWallet
{
    public static ICoinWallet? Instance { get; set; }
}
