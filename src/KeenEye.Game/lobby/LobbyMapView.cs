/*
 * Builds a small lobby screen in code and keeps its play label in step with the saved progress.
 * Awake creates the nodes, Start connects the events, and from then on either UI event makes
 * Refresh read the level from GameManager. Art comes from IAssets, with plain colours and letters
 * where a sprite is missing.
 */
using System.Globalization;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The smallest lobby map: the next level's number on the play button, and the music and vibration
/// switches. Hidden until the login has answered.
/// </summary>
public sealed class LobbyMapView : Behaviour
{
    public const string LevelFormat = "Level {0}";

    private readonly IAssets _assets;

    public LobbyMapView(IAssets assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>
    /// These properties are null until Awake has run, so other code must not read them before then.
    /// </summary>
    public CanvasGroup Panel { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Label LevelLabel { get; private set; } = null!;
    public Button MusicButton { get; private set; } = null!;
    public Button VibroButton { get; private set; } = null!;

    protected override void Awake()
    {
        // Invisible, and neither blocking nor accepting taps. Whoever shows the panel has to
        // restore all three settings, since alpha alone would leave its buttons dead.
        Panel = new CanvasGroup("LobbyMap") { Alpha = 0f, BlocksRaycasts = false, Interactable = false };
        Scene.Canvas.Root.AddChild(Panel).Stretch();

        PlayButton = Panel.AddChild(MakeButton("PlayButton", "button_green", "#3CC47C"));
        // Centres the 640 wide button: a canvas 1080 wide would give x 220.
        PlayButton.Place((UiCanvas.Width - 640) / 2f, 1000, 640, 200);
        LevelLabel = PlayButton.AddChild(new Label("Level", Format(0))
        {
            FontSize = 84f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 5f,
        });
        LevelLabel.Stretch();

        MusicButton = Panel.AddChild(MakeButton("MusicButton", "button_blue", "#3D7BFF"));
        MusicButton.Place(30, 10, 110, 110);
        MusicButton.AddChild(Icon("icon_music", "M")).Stretch(15, 15, 15, 15);
        VibroButton = Panel.AddChild(MakeButton("VibroButton", "button_purple", "#8E6BFF"));
        VibroButton.Place(160, 10, 110, 110);
        VibroButton.AddChild(Icon("icon_vibration", "V")).Stretch(15, 15, 15, 15);
    }

    protected override void Start()
    {
        PlayButton.OnClick += OnPlay;
        UIEvents.ReloadLobbyUI += Refresh;
        UIEvents.StartPlayerProgressUI += Refresh;
    }

    protected override void OnDestroy()
    {
        // These events are static and outlive the view, so a handler left attached would keep it
        // in memory and run Refresh on a destroyed screen. The click handler needs no such step,
        // as it belongs to the view's own button.
        UIEvents.ReloadLobbyUI -= Refresh;
        UIEvents.StartPlayerProgressUI -= Refresh;
    }

    public static string Format(int lastLevel) => string.Format(CultureInfo.InvariantCulture, LevelFormat, lastLevel + 2);

    private void OnPlay()
    {
        // The tap is reported even when there is no GameManager, in which case nothing else
        // happens.
        GameEvents.RaiseOnTapDetected();
        GameManager.Instance?.Play();
    }

    private void Refresh()
    {
        // Without a manager the label keeps its last text.
        if (GameManager.Instance is { } manager)
            LevelLabel.Text = Format(manager.mData.lastLevel);
    }

    private Button MakeButton(string name, string sprite, string plain)
    {
        // A missing sprite gives null, and the button then takes the plain colour; with art it is
        // white instead. The pressed look is found by suffix, as in button_green_pressed.
        var art = _assets.GetSprite(sprite);
        return new Button(name, art)
        {
            Color = art == null ? Color.FromHex(plain) : Color.White,
            PressedSprite = _assets.GetSprite(sprite + "_pressed"),
        };
    }

    private RectNode Icon(string sprite, string letter)
    {
        // The picture ignores raycasts so that a tap on it reaches the button beneath. Without a
        // sprite, the letter stands in for it.
        if (_assets.GetSprite(sprite) is { } art)
            return new Image(sprite, art) { PreserveAspect = true, RaycastTarget = false };
        return new Label(sprite, letter) { FontSize = 60f, Color = Color.White };
    }
}
