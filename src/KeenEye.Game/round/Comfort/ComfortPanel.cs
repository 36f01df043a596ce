/*
 * Builds a hidden panel of three switches and connects them to the shared ComfortSettings
 * instance. Awake creates the controls, and Start then hooks up their events, so the panel and its
 * buttons are null before Awake has run. Open copies the stored values into the switches and fades
 * the panel in; from then on each switch writes its own setting directly. Done and Escape both
 * lead to Close, which only fades the panel out, as there is nothing left to save.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>
/// The comfort settings' small panel, opened from the settings panel's "Comfort" and from the pause
/// panel's comfort button: three switches
/// (bigger tap areas, reduced motion, high-contrast rings) and "Done". Each switch stores its setting
/// at once; the panel reads them again whenever it opens.
/// </summary>
public sealed class ComfortPanel : Behaviour
{
    public const string TitleText = "COMFORT";
    public const float FadeSeconds = 0.2f;

    private readonly StyleKit _kit;
    private readonly RectNode _root;
    private readonly Button _opener;
    /// <summary>
    /// Stays null when the scene has no settings panel; kept so that OnDestroy detaches from the
    /// same button Start attached to.
    /// </summary>
    private Button? _settingsOpener;

    public ComfortPanel(StyleKit kit, RectNode root, Button opener)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _root = root ?? throw new ArgumentNullException(nameof(root));
        _opener = opener ?? throw new ArgumentNullException(nameof(opener));
    }

    public CanvasGroup Panel { get; private set; } = null!;
    public Toggle TapToleranceToggle { get; private set; } = null!;
    public Toggle ReducedMotionToggle { get; private set; } = null!;
    public Toggle HighContrastToggle { get; private set; } = null!;
    public StyledButton DoneButton { get; private set; } = null!;

    /// <summary>
    /// After Awake nothing here sets this flag directly, so the answer follows what FadeIn and
    /// FadeOut do to the group.
    /// </summary>
    public bool IsOpen => Panel.BlocksRaycasts;

    protected override void Awake()
    {
        // Starts transparent and lets taps through, so the round below stays playable until Open.
        Panel = _root.AddStretched(new CanvasGroup("ComfortPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.AddChild(_kit.Veil());
        var box = Panel.Add(_kit.Panel(860, 760), 110, 560, 860, 760);
        var content = box.Content;
        content.Add(_kit.Heading(TitleText).With(l => l.FontSize = FontSizes.Title), 0, 10, 780, 120);
        // Rows are 110 high and 130 apart, leaving a gap of 20; the last ends at 530, 30 above the
        // Done button.
        TapToleranceToggle = AddSwitch(content, "TapToleranceRow", "icon_magnifier", "Bigger tap areas", 160);
        ReducedMotionToggle = AddSwitch(content, "ReducedMotionRow", "icon_pause", "Reduced motion", 290);
        HighContrastToggle = AddSwitch(content, "HighContrastRow", "icon_check", "High-contrast rings", 420);
        DoneButton = content.Add(_kit.PrimaryButton("Done", ButtonColor.Green, 460), 160, 560, 460, Metrics.PrimaryButtonHeight);
        DoneButton.Name = "ComfortDoneButton";
    }

    protected override void Start()
    {
        _opener.OnClick += Open;
        // The settings panel, where there is one, opens it too.
        _settingsOpener = Scene.Get<Lobby.Settings.NewSettings>()?.Layout.ComfortButton;
        if (_settingsOpener != null)
            _settingsOpener.OnClick += Open;
        DoneButton.OnClick += Close;
        TapToleranceToggle.ValueChanged += SetTapTolerance;
        ReducedMotionToggle.ValueChanged += SetReducedMotion;
        HighContrastToggle.ValueChanged += SetHighContrast;
        Scene.Canvas.KeyPressed += OnKey;
    }

    protected override void OnDestroy()
    {
        _opener.OnClick -= Open;
        if (_settingsOpener != null)
            _settingsOpener.OnClick -= Open;
        if (Scene != null)
            Scene.Canvas.KeyPressed -= OnKey;
    }

    public void Open()
    {
        // With no settings instance the switches keep the state they last showed, and the panel
        // still opens.
        if (ComfortSettings.Instance is { } settings)
        {
            TapToleranceToggle.IsOn = settings.LargerTapTolerance;
            ReducedMotionToggle.IsOn = settings.ReducedMotion;
            HighContrastToggle.IsOn = settings.HighContrast;
        }
        // Moved behind its siblings in order so that it draws over panels added later.
        Panel.SetAsLastSibling();
        Panel.FadeIn(FadeSeconds);
    }

    public void Close()
    {
        Panel.FadeOut(FadeSeconds);
    }

    private static void SetTapTolerance(bool on)
    {
        // Without a settings instance the change is dropped; otherwise the setter stores 1 or 0
        // and saves at once.
        if (ComfortSettings.Instance is { } s)
            s.LargerTapTolerance = on;
    }

    private static void SetReducedMotion(bool on)
    {
        if (ComfortSettings.Instance is { } s)
            s.ReducedMotion = on;
    }

    private static void SetHighContrast(bool on)
    {
        if (ComfortSettings.Instance is { } s)
            s.HighContrast = on;
    }

    private void OnKey(Key key)
    {
        // The canvas reports keys while the panel is closed too, so Escape counts only when it is
        // open.
        if (key == Key.Escape && IsOpen)
            Close();
    }

    /// <summary>
    /// The switch ends at 596 + 144 = 740, flush with the row's right edge. Its name comes from the
    /// row's, so "TapToleranceRow" gives "TapToleranceSwitch"; it shows off until Open loads the
    /// stored value.
    /// </summary>
    private Toggle AddSwitch(RectNode content, string name, string icon, string text, float y)
    {
        var row = content.Add(new RectNode(name), 20, y, 740, 110);
        row.Add(_kit.Picture(icon, 90, 90, Palette.Purple), 0, 10, 90, 90);
        row.Add(_kit.Heading(text, 460, 110).With(l => l.Alignment = TextAlign.Left), 110, 0, 460, 110);
        var toggle = row.Add(_kit.Switch(isOn: false), 596, 15, 144, 81);
        toggle.Name = name.Replace("Row", "Switch", StringComparison.Ordinal);
        return toggle;
    }
}
