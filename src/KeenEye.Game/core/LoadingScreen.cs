using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core;

/// <summary>
/// The loading panel: child 0 is the start-up picture, children 1..6 the six loading pictures (one
/// shows per round load), then the title, the rounded loading bar with its fill and a tip line.
/// The game manager drives it; the bar's fill amount is what it animates.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public const int PictureCount = 6;
    public const float BarWidth = 700f;
    public const float BarHeight = 36f;
    public const float BarY = 1600f;
    private const float BarInset = 4f;

    private static readonly Color[] PlainPictures =
    {
        Color.FromHex("#1E2A5A"), Color.FromHex("#3D7BFF"), Color.FromHex("#3CC47C"),
        Color.FromHex("#FF8A3D"), Color.FromHex("#FF5C8A"), Color.FromHex("#8E6BFF"), Color.FromHex("#4A3D7A"),
    };

    public static readonly IReadOnlyList<string> Tips = new[]
    {
        "A difference counts on both pictures",
        "Every miss costs you time",
        "A hint lights up one difference",
        "Win seven levels for a new lens",
        "Find a key and a chest may open",
        "Come back every day for the daily bonus",
    };

    private readonly IAssets _assets;
    private float _shownFill = -1f;

    public LoadingScreen(IAssets assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public CanvasGroup Panel { get; private set; } = null!;

    /// <summary>The bar's fill: its fill amount (0..1) is the loading progress.</summary>
    public Image BarFill { get; private set; } = null!;

    public Image BarTrack { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Label Tip { get; private set; } = null!;

    /// <summary>Picture i (1..6) is child i of the panel.</summary>
    public RectNode Picture(int i) => Panel.Children[i];

    protected override void Awake()
    {
        Panel = new CanvasGroup("LoadingPanel") { RaycastTarget = true };
        Scene.Canvas.Root.AddChild(Panel).Stretch();

        // Child 0 shows during start-up; a round load hides it and shows one of the six.
        AddPicture("StartPicture", "loading_1", PlainPictures[0]);
        for (var i = 1; i <= PictureCount; i++)
            AddPicture("Picture" + i, "loading_" + i, PlainPictures[i]).SetActive(false);

        var shade = Panel.AddChild(new Image("BottomShade") { Color = Color.Black.WithAlpha(0.3f), RaycastTarget = false });
        shade.Place(0, 1450, UiCanvas.Width, UiCanvas.Height - 1450);

        if (_assets.GetSprite("logo") is { } logo)
            Panel.AddChild(new Image("Logo", logo) { PreserveAspect = true, RaycastTarget = false }).Place((UiCanvas.Width - 800) / 2f, 420, 800, 420);
        Title = Panel.AddChild(new Label("Title", "KeenEye")
        {
            FontSize = 160f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 7f,
        });
        Title.Place(0, 860, UiCanvas.Width, 220);
        // The logo art already spells the name; the text title stands in only without it.
        Title.SetActive(_assets.GetSprite("logo") == null);

        var track = _assets.GetSprite("bar_track");
        BarTrack = Panel.AddChild(new Image("LoadingBar", track) { Color = track == null ? Color.FromHex("#2D2A3E") : Color.White, RaycastTarget = false });
        BarTrack.Place((UiCanvas.Width - BarWidth) / 2f, BarY, BarWidth, BarHeight);
        var fill = _assets.GetSprite("bar_fill");
        BarFill = BarTrack.AddChild(new Image("Fill", fill) { Color = fill == null ? Color.FromHex("#3CC47C") : Color.White, RaycastTarget = false });
        BarFill.FillAmount = 0f;
        SyncBar();

        // The tip stands on a dark plate of its own, so no picture's flowers or grass run through its words.
        var plate = Panel.AddChild(new Image("TipPlate", track)
        {
            Color = track == null ? Color.FromHex("#2D2A3E").WithAlpha(0.8f) : Color.White.WithAlpha(0.92f),
            Type = ImageType.Sliced,
            RaycastTarget = false,
        });
        plate.Place(60, BarY + BarHeight + 14, UiCanvas.Width - 120, 80);
        Tip = Panel.AddChild(new Label("Tip", Tips[0]) { FontSize = 40f, Font = FontFace.Text, Color = Color.White, ShrinkToFit = true });
        Tip.Place(100, BarY + BarHeight + 24, UiCanvas.Width - 200, 60);
    }

    protected override void Update() => SyncBar();

    /// <summary>Shows only picture <paramref name="index"/> (1..6), hides the start-up picture, and changes the tip.</summary>
    public void ShowPicture(int index)
    {
        Panel.Children[0].SetActive(false);
        for (var i = 1; i <= PictureCount; i++)
            Panel.Children[i].SetActive(i == index);
        Tip.Text = Tips[(index - 1 + Tips.Count) % Tips.Count];
        // The next load shows the next picture: it gets ready while this one shows.
        if (index >= 1 && index <= PictureCount)
            _assets.PrepareToShow(Panel.Children[index % PictureCount + 1]);
    }

    // A rounded fill is drawn sliced, so its width follows the fill amount (never narrower than its caps).
    private void SyncBar()
    {
        var amount = BarFill.FillAmount;
        if (amount == _shownFill)
            return;
        _shownFill = amount;
        var inner = BarWidth - 2 * BarInset;
        var height = BarHeight - 2 * BarInset;
        var width = BarFill.Sprite == null ? inner * amount : MathF.Max(height, inner * amount);
        BarFill.Place(BarInset, BarInset, width, height);
        BarFill.SetActive(amount > 0f);
    }

    private Image AddPicture(string name, string sprite, Color plain)
    {
        var art = _assets.GetSprite(sprite);
        var image = Panel.AddChild(new Image(name, art) { Color = art == null ? plain : Color.White, Type = ImageType.Simple });
        image.Stretch();
        return image;
    }
}
