using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Round.Boosters;

namespace KeenEye.Game.Economy;

/// <summary>
/// The coin wallet: the balance, kept under "PlayerHaveCoins", and the three withdrawals the round and
/// the tournament search ask for through the hub. The balance governs; the profile's copy
/// (<see cref="PlayerProfile.InGameCurrency"/>) follows every change in the same frame, and the
/// profile's save writes it to the same key. The wallet never checks a withdrawal: spenders check first.
/// </summary>
public sealed class Coin : Behaviour, ICoinWallet
{
    public const string PlayerHaveCoinsKey = UserProfileData.CoinsKey;
    public const int StartCoins = 400;

    private readonly IPreferenceStore _store;
    private readonly IAssets _assets;
    private int _playerHaveCoins;

    public Coin(IPreferenceStore store, IAssets assets)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public static Coin? Instance { get; private set; }

    public int PlayerHaveCoins
    {
        get => _playerHaveCoins;
        set
        {
            _playerHaveCoins = StoredLimits.Coins(value, PlayerHaveCoinsKey);
            UserProfileData.PlayerProfile.InGameCurrency = _playerHaveCoins;
        }
    }

    /// <summary>The hint's price; 0 when the boosters asset has no hint record (see <see cref="HasHelpPrice"/>).</summary>
    public int HelpPrice => BoostersData.Instance.HintPurchaseData?.Price ?? 0;

    /// <summary>The extra-time price; 0 when the boosters asset has no extra-time record.</summary>
    public int TimePrice => BoostersData.Instance.TimerPurchaseData?.Price ?? 0;

    public bool HasHelpPrice => BoostersData.Instance.HintPurchaseData != null;

    public bool HasTimePrice => BoostersData.Instance.TimerPurchaseData != null;

    /// <summary>The hint is on sale and the balance covers it.</summary>
    public bool CanPayHelp => HasHelpPrice && _playerHaveCoins >= HelpPrice;

    /// <summary>Extra time is on sale and the balance covers it.</summary>
    public bool CanPayTime => HasTimePrice && _playerHaveCoins >= TimePrice;

    protected override void Awake()
    {
        Instance = this;
        CoinWallet.Instance = this;
        BoostersData.UseAssets(_assets);
    }

    protected override void Start()
    {
        _playerHaveCoins = StartCoins;
        if (_store.HasKey(PlayerHaveCoinsKey))
            _playerHaveCoins = StoredLimits.Coins(_store.GetInt(PlayerHaveCoinsKey), PlayerHaveCoinsKey);
        SaveCoin();

        GameEvents.OnTakeMoneyToHelp += WithdrawHelpPrice;
        GameEvents.OnTakeMoneyToTime += WithdrawTimePrice;
        GameEvents.BetPriceEvent += MinusBetPrice;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnTakeMoneyToHelp -= WithdrawHelpPrice;
        GameEvents.OnTakeMoneyToTime -= WithdrawTimePrice;
        GameEvents.BetPriceEvent -= MinusBetPrice;
        if (ReferenceEquals(CoinWallet.Instance, this))
            CoinWallet.Instance = null;
        if (Instance == this)
            Instance = null;
    }

    public void WithdrawHelpPrice()
    {
        if (!HasHelpPrice)
            return;
        _playerHaveCoins = StoredLimits.AddCoins(_playerHaveCoins, -HelpPrice, PlayerHaveCoinsKey);
        UserProfileData.PlayerProfile.InGameCurrency = _playerHaveCoins;
        SaveCoin();
        GameEvents.RaiseCoinChangeEvent();
    }

    public void WithdrawTimePrice()
    {
        if (!HasTimePrice)
            return;
        _playerHaveCoins = StoredLimits.AddCoins(_playerHaveCoins, -TimePrice, PlayerHaveCoinsKey);
        UserProfileData.PlayerProfile.InGameCurrency = _playerHaveCoins;
        SaveCoin();
    }

    public void MinusBetPrice(int price)
    {
        _playerHaveCoins = StoredLimits.AddCoins(_playerHaveCoins, -price, PlayerHaveCoinsKey);
        UserProfileData.PlayerProfile.InGameCurrency = _playerHaveCoins;
        SaveCoin();
    }

    /// <summary>Writes the balance; the store commits with the frame (no flush here).</summary>
    public void SaveCoin() => _store.SetInt(PlayerHaveCoinsKey, _playerHaveCoins);
}
