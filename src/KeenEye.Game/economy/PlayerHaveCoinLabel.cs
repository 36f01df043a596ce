using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Economy;

/// <summary>
/// The round's coin counter: shows the wallet's balance whenever the coins change (and when a round
/// starts, through <see cref="UpdateText"/>). It shows the balance itself, not the profile's copy.
/// </summary>
public sealed class PlayerHaveCoinLabel : Behaviour
{
    public PlayerHaveCoinLabel(Label label)
    {
        Label = label ?? throw new ArgumentNullException(nameof(label));
    }

    public static PlayerHaveCoinLabel? Instance { get; private set; }

    public Label Label { get; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.DebugCoinChangeEvent += UpdateText;
        GameEvents.CoinChangeEvent += UpdateText;
    }

    protected override void OnDestroy()
    {
        GameEvents.DebugCoinChangeEvent -= UpdateText;
        GameEvents.CoinChangeEvent -= UpdateText;
        if (Instance == this)
            Instance = null;
    }

    public void UpdateText()
    {
        var wallet = CoinWallet.Instance;
        if (wallet == null)
            return;
        // Only the digits change: the counter keeps its own font and size on every screen.
        Label.Text = wallet.PlayerHaveCoins.ToString(CultureInfo.InvariantCulture);
    }
}
