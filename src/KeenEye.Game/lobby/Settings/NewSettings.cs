using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.Settings;

/// <summary>
/// The settings panel's switches and links. The switches themselves belong to the game manager; the
/// panel shows a cross on each switch that is off and keeps it right when the manager is about to
/// flip it, from here or from any other button.
/// </summary>
public sealed class NewSettings : Behaviour
{
    public const float MarkerDelay = 2.5f;
    public const float FadeSeconds = 0.2f;
    public const string DefaultPrivacyUrl = "https://keeneye.game/privacy";
    public const string DefaultTermsUrl = "https://keeneye.game/terms";

    private readonly SettingsPanelLayout _layout;
    private readonly IDevice _device;

    public NewSettings(SettingsPanelLayout layout, IDevice device)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public static NewSettings? Instance { get; private set; }

    /// <summary>Opened in the browser; an address that is not https is refused by the device.</summary>
    public string PrivacyPolicyUrl { get; set; } = DefaultPrivacyUrl;
    public string TermsOfUseUrl { get; set; } = DefaultTermsUrl;

    public SettingsPanelLayout Layout => _layout;
    public bool IsOpen => _layout.Panel.BlocksRaycasts;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        FireAfter(MarkerDelay, ShowStoredSwitches);
        _layout.PrivacyButton.OnClick += OpenPrivacyPolicy;
        _layout.TermsButton.OnClick += OpenTermsOfUse;
        _layout.MusicButton.OnClick += ToggleMusic;
        _layout.VibroButton.OnClick += ToggleVibro;
        _layout.RateButton.OnClick += OpenRateUs;
        _layout.CloseButton.OnClick += Close;
        GameEvents.MusicButtonEvent += OnMusicButton;
        GameEvents.VibroButtonEvent += OnVibroButton;
    }

    protected override void OnDestroy()
    {
        GameEvents.MusicButtonEvent -= OnMusicButton;
        GameEvents.VibroButtonEvent -= OnVibroButton;
        if (Instance == this)
            Instance = null;
    }

    public void Open()
    {
        ShowStoredSwitches();
        var panel = _layout.Panel;
        panel.SetActive(true);
        panel.FadeIn(FadeSeconds);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        GameEvents.RaiseOnTapDetected();
        var panel = _layout.Panel;
        panel.FadeOut(FadeSeconds).OnComplete(() => panel.SetActive(false));
    }

    public void OpenPrivacyPolicy() => _device.OpenUrl(PrivacyPolicyUrl);

    public void OpenTermsOfUse() => _device.OpenUrl(TermsOfUseUrl);

    /// <summary>The music button: the tap click flips with it, the game manager flips music and sound.</summary>
    public void ToggleMusic()
    {
        GameEvents.RaiseOnSoundToggle();
        GameManager.Instance?.ToggleMusicAndSound();
    }

    public void ToggleVibro() => GameManager.Instance?.ToggleVibro();

    // The game manager fades this panel out as it opens the rating window.
    private void OpenRateUs()
    {
        GameEvents.RaiseOnTapDetected();
        if (GameManager.Instance is { } manager)
            manager.OpenRateUs();
        else
            UIEvents.RaiseOpenRateUs();
    }

    /// <summary>The crosses after the stored switches: shown while a switch is off.</summary>
    public void ShowStoredSwitches()
    {
        if (GameManager.Instance is not { } manager)
            return;
        _layout.MusicOffMarker.SetActive(!manager.mData.sound);
        _layout.VibroOffMarker.SetActive(!manager.mData.vibro);
    }

    // Raised just before the flip: the cross shows what the switch is about to become.
    private void OnMusicButton()
    {
        if (GameManager.Instance is { } manager)
            _layout.MusicOffMarker.SetActive(manager.mData.sound);
    }

    private void OnVibroButton()
    {
        if (GameManager.Instance is { } manager)
            _layout.VibroOffMarker.SetActive(manager.mData.vibro);
    }
}
