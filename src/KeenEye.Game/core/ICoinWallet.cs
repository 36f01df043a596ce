namespace KeenEye.Game.Core;

/// <summary>The coin wallet as the core sees it; the wallet sets <see cref="CoinWallet.Instance"/> when it is created.</summary>
public interface ICoinWallet
{
    int PlayerHaveCoins { get; set; }
}
