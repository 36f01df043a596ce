/*
 * Runs an animated start screen that advances on elapsed time alone; no loading work feeds the
 * bar. Awake builds the widgets back to front: backdrop, shade, title, bar, tip. It then calls
 * ShowPicture(0), which needs the backdrop and the tip label to exist. Whether the backdrop is
 * pictures or a sky gradient is settled once there, and ShowPicture follows that choice from then
 * on. Each Update advances two independent clocks, one passed to SetFill for the bar and one that
 * steps the picture and tip together.
 */
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core;

/// <summary>
/// The first screen: a full-screen picture (the art kit's loading pictures, else a sky gradient)
/// that changes every few seconds, the title, a rounded loading bar whose fill runs, and a tip.
/// </summary>
public sealed class StartScreen : Behaviour
{
    public const float BarWidth = 700f;
    public const float BarHeight = 36f;
    public const float BarY = 1600f;
    public const float PictureSeconds = 2.5f;
    public const float FillSeconds = 3f;
    public const int PictureCount = 6;
    public const int GradientBands = 64;

    public static readonly Color BarFillColor = Color.FromHex("#3CC47C");
    public static readonly Color BarTrackColor = Color.FromHex("#2D2A3E");
    private static readonly Color Ink = Color.FromHex("#2D2A3E");

    private static readonly string[] Tips =
    {
        "Tip: a difference counts on both pictures",
        "Tip: every miss costs you time",
        "Tip: a hint lights up one difference",
        "Tip: win seven levels for a new lens",
        "Tip: find a key and a chest may open",
        "Tip: come back every day for the daily bonus",
    };

    private static readonly (Color Top, Color Bottom)[] Skies =
    {
        (Color.FromHex("#8FD3FF"), Color.FromHex("#E8F7FF")),
        (Color.FromHex("#FF9E7A"), Color.FromHex("#FFD9A8")),
        (Color.FromHex("#8E6BFF"), Color.FromHex("#FF5C8A")),
        (Color.FromHex("#1E2A5A"), Color.FromHex("#4A3D7A")),
    };

    private readonly IAssets _assets;
    /// <summary>
    /// A slot stays null until its picture is first shown; Picture fills it and later rounds reuse
    /// the same image.
    /// </summary>
    private readonly Image?[] _pictures = new Image?[PictureCount];
    private readonly List<Image> _bands = new();
    /// <summary>
    /// Set once in Awake from the first picture alone; it decides whether ShowPicture counts
    /// through PictureCount or through Skies.
    /// </summary>
    private bool _hasPictures;
    private float _pictureClock;
    private float _fillClock;
    private int _picture;

    public StartScreen(IAssets assets)
    {
        _assets = assets;
    }

    /// <summary>
    /// The widgets are created in Awake, so these properties are null before it has run.
    /// </summary>
    public CanvasGroup Panel { get; private set; } = null!;
    public Image BarTrack { get; private set; } = null!;
    public Image BarFill { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Label Tip { get; private set; } = null!;

    /// <summary>Which picture (or sky) is showing, 0-based.</summary>
    public int PictureIndex => _picture;

    /// <summary>The bar's fill, 0..1.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        Panel = Scene.Canvas.Root.AddStretched(new CanvasGroup("LoadingPanel") { RaycastTarget = true });

        // Pictures are decoded when they are first shown, so the first frame waits for one only.
        _hasPictures = Picture(0) != null;
        if (!_hasPictures)
            BuildGradient();

        // A soft dark band behind the bar and the tip, so both read on any picture.
        const int ShadeBands = 40;
        const float ShadeTop = 1380f;
        for (var i = 0; i < ShadeBands; i++)
        {
            // Bands are 8 high and the last one takes all the height that is left, so the shade
            // reaches the bottom of the canvas. Opacity climbs in equal steps from 0.45 / 40 =
            // 0.01125 to 0.45, which leaves no visible upper edge.
            var height = i == ShadeBands - 1 ? UiCanvas.Height - ShadeTop - i * 8 : 8;
            Panel.Add(new Image("Shade" + i) { Color = Color.Black.WithAlpha(0.45f * (i + 1) / ShadeBands), RaycastTarget = false },
                0, ShadeTop + i * 8, UiCanvas.Width, height);
        }

        // The art kit's logo carries the title; without it the title is set in the display face.
        var logo = _assets.GetSprite("logo");
        var titleY = 480f;
        if (logo != null)
        {
            Panel.Add(new Image("Logo", logo) { PreserveAspect = true, RaycastTarget = false },
                (UiCanvas.Width - logo.Width) / 2f, 300, logo.Width, logo.Height);
            // From here titleY only places the subtitle: 300 + height - 120 + 130 puts it 10 below
            // the logo's bottom edge.
            titleY = 300 + logo.Height - 120;
        }
        Title = Panel.Add(new Label("Title", "KeenEye")
        {
            FontSize = 170f,
            Color = Color.White,
            OutlineColor = Ink,
            OutlineWidth = 7f,
        }, 0, titleY, UiCanvas.Width, 240);
        // The label is built even when the logo replaces it, so Title is non-null after Awake in
        // both cases.
        Title.SetActive(logo == null);
        Panel.Add(new Label("Subtitle", "find the differences")
        {
            FontSize = 60f,
            Color = Color.FromHex("#FFF1B8"),
            OutlineColor = Ink,
            OutlineWidth = 5f,
        }, 0, logo != null ? titleY + 130 : titleY + 230, UiCanvas.Width, 90);

        var track = _assets.GetSprite("bar_track");
        // White leaves the sprite's own colours untouched; the flat track colour is used only when
        // there is no sprite.
        BarTrack = Panel.Add(new Image("LoadingBar", track) { Color = track == null ? BarTrackColor.WithAlpha(0.85f) : Color.White },
            (UiCanvas.Width - BarWidth) / 2f, BarY, BarWidth, BarHeight);
        var fill = _assets.GetSprite("bar_fill");
        BarFill = BarTrack.Add(new Image("Fill", fill) { Color = fill == null ? BarFillColor : Color.White, RaycastTarget = false });
        // Must come after BarFill is created, since SetFill places and hides it.
        SetFill(0f);

        Tip = Panel.Add(new Label("Tip", Tips[0])
        {
            FontSize = 42f,
            Font = FontFace.Text,
            Color = Color.White,
            OutlineColor = Ink,
            OutlineWidth = 3f,
            ShrinkToFit = true,
        }, 90, BarY + BarHeight + 24, UiCanvas.Width - 180, 60);

        ShowPicture(0);
    }

    protected override void Update()
    {
        // Unscaled time keeps the screen moving even when game time is slowed or stopped.
        var dt = Time.UnscaledDeltaTime;
        _fillClock += dt;
        // The fill runs to the end, rests a moment and starts again.
        var cycle = _fillClock % (FillSeconds + 0.5f);
        SetFill(MathF.Min(1f, cycle / FillSeconds));

        _pictureClock += dt;
        if (_pictureClock >= PictureSeconds)
        {
            // Subtracting instead of zeroing carries the overshoot forward, so late frames don't
            // make the changes drift.
            _pictureClock -= PictureSeconds;
            ShowPicture(_picture + 1);
        }
    }

    private void SetFill(float amount)
    {
        Progress = Math.Clamp(amount, 0f, 1f);
        const float Inset = 4f;
        var inner = BarWidth - 2 * Inset;
        // A rounded fill never gets narrower than its two caps.
        var width = BarFill.Sprite == null ? inner * Progress : MathF.Max(BarHeight - 2 * Inset, inner * Progress);
        BarFill.Place(Inset, Inset, width, BarHeight - 2 * Inset);
        // Hidden at zero, otherwise the sprite's minimum width would show as a filled stub.
        BarFill.SetActive(Progress > 0f);
    }

    private void ShowPicture(int index)
    {
        var count = _hasPictures ? PictureCount : Skies.Length;
        // Wraps the caller's _picture + 1: with 6 pictures index 6 becomes 0, with the 4 skies
        // index 4 does.
        var next = ((index % count) + count) % count;
        if (_hasPictures)
        {
            // Creates the picture if needed. When its sprite is missing, the method leaves the
            // current picture, index and tip as they are.
            if (Picture(next) == null)
                return;
            for (var i = 0; i < PictureCount; i++)
                _pictures[i]?.SetActive(i == next);
        }
        else
            PaintSky(Skies[next]);
        _picture = next;
        Tip.Text = Tips[index % Tips.Length];
    }

    private Image? Picture(int index)
    {
        if (_pictures[index] is { } made)
            return made;
        if (_assets.GetSprite("loading_" + (index + 1)) is not { } sprite)
            return null;
        var image = Panel.AddStretched(new Image("Picture" + (index + 1), sprite) { Type = ImageType.Simple, RaycastTarget = false });
        // Behind the title, the bar and the tip, which were added before it.
        image.SetAsFirstSibling();
        // Only a made image is remembered; a missing sprite is asked for again on the next call.
        _pictures[index] = image;
        return image;
    }

    private void BuildGradient()
    {
        var bandHeight = UiCanvas.Height / GradientBands;
        for (var i = 0; i < GradientBands; i++)
        {
            // Each band is one unit taller than its step, so neighbours overlap and rounding
            // leaves no gaps. Colours come later from PaintSky.
            _bands.Add(Panel.Add(new Image("Sky" + i) { RaycastTarget = false }, 0, i * bandHeight, UiCanvas.Width, bandHeight + 1f));
        }
    }

    private void PaintSky((Color Top, Color Bottom) sky)
    {
        // The divisor is count - 1 so that the first band is exactly Top and the last, 63 / 63,
        // exactly Bottom; the float cast avoids integer division.
        for (var i = 0; i < _bands.Count; i++)
            _bands[i].Color = Color.Lerp(sky.Top, sky.Bottom, i / (float)(_bands.Count - 1));
    }
}
