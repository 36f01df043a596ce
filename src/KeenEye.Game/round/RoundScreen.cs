using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>
/// The round screen on the 1080 × 1920 canvas, built top to bottom like its picture: the top bar
/// (settings, gift help, level and keys, coins), the cards band (player, "VS", opponent, their rows
/// of answer marks), picture A and picture B, the controls (hint, clock with the star bar, extra
/// time or coins for a video, puzzle), the banner strip, and an overlay for the feedback effects.
/// The pause panel, the leave confirmation and the two help windows are groups of their own above
/// it. The screen only shows while a round is loaded; the round controller drives every node.
/// </summary>
public sealed partial class RoundScreen : Behaviour
{
    public const float PictureX = 30f;
    public const float PictureAY = 300f;
    public const float PictureBY = 1010f;
    public const float PictureWidth = 1020f;
    public const float PictureHeight = 700f;
    public const float ControlsTop = 1715f;
    public const float ControlsHeight = 115f;
    public const int KeySlotCount = 5;
    public const string LevelFormat = "Level {0}";
    public const string GiftHelpTitle = "A GIFT AHEAD";
    public const string ComingSoonTitle = "COMING SOON";
    public const string ComingSoonText = "New puzzles are on their way!";

    private static readonly Color TopBarEdge = Color.FromHex("#2F5FD0");
    private static readonly Color BandColor = Color.FromHex("#D9CEF4");

    private readonly IAssets _assets;
    private readonly IRandom _random;

    public RoundScreen(IAssets assets, IRandom random)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public static RoundScreen? Instance { get; private set; }

    public StyleKit Kit { get; private set; } = null!;

    /// <summary>The game window: everything of the round but its panels; hidden outside a round.</summary>
    public CanvasGroup GameWindow { get; private set; } = null!;

    public PausePanelView Pause { get; private set; } = null!;
    public LeavePanelView Leave { get; private set; } = null!;
    public MessagePanelView GiftHelp { get; private set; } = null!;
    public MessagePanelView ComingSoon { get; private set; } = null!;

    /// <summary>What the boosters animate of this screen.</summary>
    public BoosterControls BoosterControls => new(HintButton, TimeButton, ClockText, CoinCounter.Icon, CoinCounter.Label, AdCoinsButton, Overlay);

    protected override void Awake()
    {
        Instance = this;
        Kit = new StyleKit(_assets);
        var root = Scene.Canvas.Root;

        // The window catches every click so that nothing under it (the lobby) is reached during a round.
        GameWindow = root.AddStretched(new CanvasGroup("GameWindow") { RaycastTarget = true });
        GameWindow.AddStretched(Fill("Background", Palette.Lavender));
        BuildTopBar();
        BuildCardsBand();
        BuildBoard();
        BuildControls();
        BuildBannerStrip();
        BuildOverlay();
        BuildWideBands();
        GameWindow.SetActive(false);

        Pause = new PausePanelView(Kit, root);
        Leave = new LeavePanelView(Kit, root);
        GiftHelp = new MessagePanelView(Kit, root, "GiftHelpPanel", "icon_gift", GiftHelpTitle, "");
        ComingSoon = new MessagePanelView(Kit, root, "ComingSoonPanel", "icon_puzzle", ComingSoonTitle, ComingSoonText);
    }

    protected override void OnDestroy()
    {
        if (Scene != null)
            Scene.Canvas.VisibleAreaChanged -= OnVisibleAreaChanged;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Puts the cards of the player and the opponent into their places of the band, instead of the plain cards.</summary>
    public void PlaceCards(RectNode playerCard, RectNode opponentCard)
    {
        ArgumentNullException.ThrowIfNull(playerCard);
        ArgumentNullException.ThrowIfNull(opponentCard);
        PlayerCardPlaceholder.SetActive(false);
        OpponentCardPlaceholder.SetActive(false);
        PlayerCardSlot.AddStretched(playerCard);
        OpponentCardSlot.AddStretched(opponentCard);
        VsLabel.SetActive(false);
        ThinkingBubble.SetAsLastSibling();
    }

    private static Image Fill(string name, Color color) => new(name) { Color = color, RaycastTarget = false };

    private Image Icon(string sprite, float size, Color fallback)
    {
        var image = Kit.Picture(sprite, size, size, fallback);
        image.RaycastTarget = false;
        return image;
    }

    private ParticleBurst Burst(string name, string sprite, Color start, Color end, int count, float size) =>
        Overlay.Add(new ParticleBurst(name, _assets.GetSprite(sprite), capacity: count, random: _random)
        {
            Count = count,
            ParticleSize = new Vector2(size, size),
            Speed = new FloatRange(220f, 520f),
            Lifetime = new FloatRange(0.45f, 0.8f),
            StartScale = new FloatRange(0.6f, 1.1f),
            EndScale = 0.2f,
            Spin = new FloatRange(-240f, 240f),
            StartColor = start,
            EndColor = end,
            Gravity = new Vector2(0f, 500f),
        });
}
