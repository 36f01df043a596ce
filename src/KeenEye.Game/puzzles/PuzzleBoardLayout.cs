/*
 * Builds the puzzle board's node tree once, in the constructor, and exposes the nodes for other
 * code to drive. The home node holds the fixed position, and the board sits centred inside it with
 * its own scale. The white background starts active while silver and gold start hidden.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>The round's puzzle board: its home, the board itself with three backgrounds, the title and nine slots.</summary>
public sealed class PuzzleBoardLayout
{
    public const float Width = 560f;
    public const float Height = 660f;
    public const float Slot = 156f;
    public const float Gap = 6f;
    public static readonly Color SilverColor = Color.FromHex("#C9CCD9");

    public PuzzleBoardLayout(StyleKit kit, RectNode parent, float x, float y, RectNode flightTarget)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);
        // Only kept for callers; unlike the other nodes it is neither created nor placed here.
        FlightTarget = flightTarget ?? throw new ArgumentNullException(nameof(flightTarget));

        Home = parent.Add(new RectNode("PuzzleBoardHome"), x, y, Width, Height);
        Board = Home.AddChild(new RectNode("PuzzleBoard"));
        Board.Anchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height));
        Board.LocalScale = ActivatePuzzleInGame.HomeScale;
        // Background adds to Board, so Board must be assigned before these calls.
        White = Background(kit, "BoardWhite", Palette.White);
        Silver = Background(kit, "BoardSilver", SilverColor);
        Gold = Background(kit, "BoardGold", Palette.Gold);
        Silver.SetActive(false);
        Gold.SetActive(false);

        Title = Board.Add(kit.Heading("PUZZLE 1", Width - 40f, 76f, Palette.Dark), 20f, 34f, Width - 40f, 76f);
        Title.Name = "PuzzleBoardTitle";

        var empty = kit.Sprite("puzzle_slot");
        // (560 - 468 - 12) / 2 leaves 40 on each side. Piece 5, in column 2 of row 1, lands at x
        // 40 + 2 * 162 = 364, y 116 + 162 = 278.
        var gridLeft = (Width - 3f * Slot - 2f * Gap) / 2f;
        for (var i = 0; i < Pieces.Length; i++)
        {
            EmptySlots[i] = empty;
            // Without slot art the plain image is tinted lavender; with art, white leaves the
            // sprite's own colours unchanged.
            var piece = Board.Add(new Image("BoardPiece" + i, empty) { Color = empty == null ? Palette.Lavender : Color.White, RaycastTarget = false },
                gridLeft + i % 3 * (Slot + Gap), 116f + i / 3 * (Slot + Gap), Slot, Slot);
            Pieces[i] = piece;
        }
    }

    public RectNode Home { get; }
    public RectNode Board { get; }
    public RectNode FlightTarget { get; }
    public Image White { get; }
    public Image Silver { get; }
    public Image Gold { get; }
    public Label Title { get; }
    /// <summary>
    /// Initializers run before the constructor body, so its loop can already read the length and
    /// fill both arrays.
    /// </summary>
    public Image[] Pieces { get; } = new Image[PuzzleGameManager.PuzzleLength];
    public Sprite?[] EmptySlots { get; } = new Sprite?[PuzzleGameManager.PuzzleLength];

    private Image Background(StyleKit kit, string name, Color color)
    {
        // Slicing applies only when there is a sprite to slice; otherwise a plain coloured
        // rectangle is used.
        var art = kit.Sprite("panel_light");
        var image = Board.AddStretched(new Image(name, art) { Color = color, Type = art != null ? ImageType.Sliced : ImageType.Simple, RaycastTarget = false });
        return image;
    }
}
