/*
 * Connects the controls of a DevMenuLayout to game actions. Start attaches the handlers; corner
 * taps are counted in OnDebugTap, which calls Open at the fifth, and Close resets the count and
 * brings the corner back. The buttons change the wallet, write daily bonus entries to the
 * preference store or raise static events that other parts of the game listen to. Results are
 * reported through ShowMessage, the line that UIEvents.SendString also writes to, so OnDestroy has
 * to detach from that event.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.DevMenu;

/// <summary>
/// The developer menu. It is in every build but out of the way: five taps on an invisible corner of the
/// lobby, each within <see cref="TapWindow"/> of the last, open it (or one tap on the developer button,
/// shown only when the game is started for developers). Closing it asks for five taps again.
/// </summary>
public sealed class DebugDetector : Behaviour
{
    public const int TapsToOpen = 5;
    public const float TapWindow = 1.5f;
    public const float FadeSeconds = 0.2f;
    public const int CoinStep = 100;
    public const int EndLevelFinds = 7;
    public const int ChestAnimation = 1;
    /// <summary>
    /// These four name entries in the preference store; after a rename, values saved under the old
    /// name are no longer found.
    /// </summary>
    public const string BonusDayCountKey = "BonusDayCount";
    public const string LastBonusDayKey = "LastBonusDay";
    public const string FirstBonusDayKey = "FirstBonusDay";
    public const string BonusesListKey = "BonusesList";
    public const string AdOnText = "Ad is ON";
    public const string AdOffText = "Ad is OFF";

    private readonly DevMenuLayout _layout;
    private readonly IPreferenceStore _store;

    public int _counter;
    /// <summary>
    /// Picks the caption in ToggleInterstitial. It starts true to agree with the "Ad is ON" the
    /// layout gives the button; the event raised there carries no value.
    /// </summary>
    public bool _isShowInterstitial = true;
    /// <summary>
    /// Minus infinity makes the gap before the first tap infinite, so that tap starts a new count
    /// at 1.
    /// </summary>
    private double _lastTap = double.NegativeInfinity;

    public DebugDetector(DevMenuLayout layout, IPreferenceStore store)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public static DebugDetector? Instance { get; private set; }

    public DevMenuLayout Layout => _layout;
    /// <summary>
    /// Reads the raycast flag because the panel stays active until the fade-out in Close has
    /// finished.
    /// </summary>
    public bool IsOpen => _layout.Panel.BlocksRaycasts;

    /// <summary>The host's ad network switch (rewarded videos on or off), when it has one.</summary>
    public Func<bool>? AdNetworkAvailable { get; set; }
    /// <summary>
    /// ToggleAdNetwork needs both delegates; the getter alone is enough for the caption.
    /// </summary>
    public Action<bool>? SetAdNetworkAvailable { get; set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _layout.Corner.OnClick += OnDebugTap;
        _layout.DeveloperButton.OnClick += Open;
        _layout.CloseButton.OnClick += Close;
        _layout.Add100.OnClick += () => ChangeCoins(CoinStep);
        _layout.Add200.OnClick += () => ChangeCoins(2 * CoinStep);
        _layout.Take100.OnClick += () => ChangeCoins(-CoinStep);
        _layout.EndLevel.OnClick += EndLevel;
        _layout.BonusMenuButton.OnClick += () => ToggleSubmenu(_layout.BonusMenu);
        for (var i = 0; i < _layout.BonusDayButtons.Count; i++)
        {
            // A for loop has one variable for all its closures; without this copy each button
            // would pass the final value of i, the button count.
            var day = i;
            _layout.BonusDayButtons[i].OnClick += () => SetBonusDay(day);
        }
        _layout.BonusReset.OnClick += ResetBonus;
        _layout.BackgroundMenuButton.OnClick += () => ToggleSubmenu(_layout.BackgroundMenu);
        for (var i = 0; i < _layout.DirectionButtons.Count; i++)
        {
            // The cast relies on the layout creating the buttons in enum order with values running
            // from 0 without gaps: button 4 raises UpRight.
            var direction = (BGAnimationDirectionType)i;
            _layout.DirectionButtons[i].OnClick += () => GameEvents.RaiseOnLobbyAnimChange(direction);
        }
        _layout.SwapLobby.OnClick += UIEvents.RaiseSwapLobby;
        _layout.Chest.OnClick += () => GameEvents.RaiseOnChestAnimStart(ChestAnimation);
        _layout.Interstitial.OnClick += ToggleInterstitial;
        _layout.AdNetwork.OnClick += ToggleAdNetwork;
        UIEvents.SendString += ShowMessage;
    }

    protected override void OnDestroy()
    {
        UIEvents.SendString -= ShowMessage;
        // Clears the reference only if it is still this one, so a later instance that has already
        // run Awake keeps its place.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>For developers: the visible button that opens the menu with one tap.</summary>
    public void ShowDeveloperButton(bool shown = true) => _layout.DeveloperButton.SetActive(shown);

    public void OnDebugTap()
    {
        var now = Time.RealtimeSinceStartup;
        // Taps 1 s apart count 1, 2, 3, 4, 5 and open the menu; a pause of 1.6 s sets the count
        // back, and that tap becomes the first. A gap of exactly 1.5 s still counts.
        if (now - _lastTap > TapWindow)
            _counter = 0;
        _lastTap = now;
        _counter++;
        if (_counter >= TapsToOpen)
            Open();
    }

    public void Open()
    {
        // With the corner off, no more taps are counted while the menu is up.
        _layout.Corner.SetActive(false);
        // The host may have changed its switch since the last opening, so the caption is refreshed
        // before the panel shows.
        ShowAdNetworkState();
        var panel = _layout.Panel;
        panel.SetActive(true);
        panel.SetAsLastSibling();
        panel.FadeIn(FadeSeconds).SetUpdate(true);
    }

    public void Close()
    {
        // Without a reset, a tap soon after closing would take the count from 5 to 6 and open the
        // menu again.
        _counter = 0;
        _lastTap = double.NegativeInfinity;
        _layout.Corner.SetActive(true);
        var panel = _layout.Panel;
        // Switching the panel off waits for the fade, which would otherwise not be seen.
        panel.FadeOut(FadeSeconds).SetUpdate(true).OnComplete(() => panel.SetActive(false));
    }

    /// <summary>The profile's coins and the wallet move together; a balance never goes below zero.</summary>
    public void ChangeCoins(int delta)
    {
        // The wallet changes before the save and the event, so the lobby's ShowCoins handler runs
        // after the change.
        var balance = CoinWallet.Add(delta);
        GameEvents.CallSavePlayerProfile();
        GameEvents.RaiseDebugCoinChangeEvent();
        ShowMessage($"Coins: {balance}");
    }

    public void EndLevel() => GameEvents.RaiseLevelCompleteEvent(EndLevelFinds);

    public void SetBonusDay(int day)
    {
        // Days count from 0 in the store and from 1 in the message: the first button stores 0 and
        // reports "Bonus day 1". The range is not checked here.
        _store.SetInt(BonusDayCountKey, day);
        _store.SetInt(LastBonusDayKey, day);
        _store.Save();
        ShowMessage($"Bonus day {day + 1}");
    }

    public void ResetBonus()
    {
        _store.DeleteKey(FirstBonusDayKey);
        _store.DeleteKey(BonusesListKey);
        _store.Save();
        ShowMessage("Daily bonus reset");
    }

    public void ToggleInterstitial()
    {
        _isShowInterstitial = !_isShowInterstitial;
        UIEvents.RaiseOnInterstitialToggle();
        _layout.Interstitial.Text = _isShowInterstitial ? AdOnText : AdOffText;
    }

    public void ToggleAdNetwork()
    {
        if (AdNetworkAvailable == null || SetAdNetworkAvailable == null)
        {
            ShowMessage("This ad network has no switch");
            return;
        }
        SetAdNetworkAvailable(!AdNetworkAvailable());
        // Asks the host again rather than assuming the switch took effect, so the caption shows
        // the state it reports.
        ShowAdNetworkState();
    }

    public void ShowMessage(string text) => _layout.Message.Text = text ?? "";

    private void ShowAdNetworkState()
    {
        // With no getter the button keeps the caption it was built with.
        if (AdNetworkAvailable != null)
            _layout.AdNetwork.Text = AdNetworkAvailable() ? "Videos on" : "Videos off";
    }

    private void ToggleSubmenu(RectNode submenu)
    {
        // Read before both submenus are hidden, or it would be true each time and a second tap
        // could not close the submenu. Tapping Background while the bonus days are up swaps the
        // two.
        var show = !submenu.ActiveSelf;
        _layout.BonusMenu.SetActive(false);
        _layout.BackgroundMenu.SetActive(false);
        submenu.SetActive(show);
    }
}
