using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The round's puzzle widget on its puzzle button: a bar and a label with the current puzzle's
/// progress, and the piece that flies in from the tapped difference with its glow.
/// </summary>
public sealed class PuzzleViewInGame : Behaviour
{
    public const float PieceSize = 132f;

    public PuzzleViewInGame(StyleKit kit, StyledButton button, RectNode overlay)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Root = button ?? throw new ArgumentNullException(nameof(button));
        ArgumentNullException.ThrowIfNull(overlay);

        var size = button.Size;
        var pill = button.Add(kit.Art("PuzzleProgressPill", "bar_track", Palette.Dark, sliced: true), 2f, size.Y - 34f, size.X - 4f, 32f);
        pill.RaycastTarget = false;
        FillProgress = pill.AddStretched(kit.Art("PuzzleFill", "bar_fill_gold", Palette.Gold, sliced: true), 3f, 3f, 3f, 3f);
        FillProgress.Type = ImageType.Filled;
        FillProgress.FillMethod = FillMethod.Horizontal;
        FillProgress.FillAmount = 0f;
        FillProgress.RaycastTarget = false;
        ProgressLabel = pill.AddStretched(new Label("PuzzleProgress", "0%")
        {
            FontSize = FontSizes.Small,
            Font = Fonts.Numbers,
            Color = Palette.White,
            OutlineColor = Palette.Dark,
            OutlineWidth = 2f,
            ShrinkToFit = true,
        });

        // The flying piece waits on the overlay; a flight takes it to the tapped area and on to the button.
        PuzzleFind = overlay.AddChild(new RectNode("PuzzleFind"));
        PuzzleFind.Anchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(PieceSize, PieceSize));
        Trail = PuzzleFind.AddCentered(kit.Art("PuzzleTrail", "spark_rays", Palette.GoldHighlight), PieceSize * 2.2f, PieceSize * 2.2f);
        Trail.RaycastTarget = false;
        var frame = PuzzleFind.AddStretched(new Image("PuzzleFindFrame") { Color = Palette.White, RaycastTarget = false }, -6f, -6f, -6f, -6f);
        frame.Sprite = kit.Sprite("card_small");
        frame.Type = frame.Sprite != null ? ImageType.Sliced : ImageType.Simple;
        PuzzleFindImage = PuzzleFind.AddStretched(new Image("PuzzleFindImage") { Color = Color.White, RaycastTarget = false, PreserveAspect = true });
        PuzzleFind.SetActive(false);
        Trail.SetActive(false);
    }

    /// <summary>The puzzle button the widget sits on.</summary>
    public RectNode Root { get; }

    public RectNode PuzzleFind { get; }
    public Image PuzzleFindImage { get; }
    public Image FillProgress { get; }
    public Label ProgressLabel { get; }
    public Image Trail { get; }

    protected override void Start()
    {
        PuzzleFind.SetActive(false);
        Trail.SetActive(false);
    }

    public void ShowFoundPiece(Sprite piece) => PuzzleFindImage.Sprite = piece;

    public void ShowProgress(float value, string text)
    {
        FillProgress.FillAmount = value;
        ProgressLabel.Text = text;
    }
}
