/*
 * Builds a cell for each tournament stage once, in the constructor; later calls restyle those same
 * nodes instead of creating new ones. The three Show methods pass through SetMark and SetCrown and
 * write the label themselves, while IsMarkShown and IsCrownWon read the resulting state back.
 * Stage numbers start at 0 and index the arrays directly, so with four stages a 4 throws. Missing
 * art is allowed: a null sprite gets a palette colour in place of white.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The ladder's four stages side by side, each a crown over its mark and its label. The opponent
/// search and both tournament result screens draw it; each decides what a stage shows.
/// </summary>
public sealed class StageRow : RectNode
{
    public const float CellWidth = 220f;
    public const float CrownSize = 96f;
    public const float MarkSize = 64f;
    public const float Height = 210f;
    public const string WinText = "WIN";
    public const string LoseText = "LOSE";

    private readonly Sprite? _wonCrown;
    private readonly Sprite? _openCrown;
    private readonly Sprite? _check;
    private readonly Sprite? _cross;
    /// <summary>
    /// Kept apart from the images because both crown sprites can be null, and then comparing
    /// sprites could not tell won from open.
    /// </summary>
    private readonly bool[] _crownWon = new bool[TournamentController.MaxStages];

    public StageRow(StyleKit kit, string name = "StageRow") : base(name)
    {
        ArgumentNullException.ThrowIfNull(kit);
        SizeDelta = new Vector2(CellWidth * TournamentController.MaxStages, Height);
        _wonCrown = kit.Sprite("icon_crown");
        _openCrown = kit.Sprite("icon_crown_open");
        _check = kit.Sprite("icon_check");
        _cross = kit.Sprite("icon_cross");
        var crowns = new Image[TournamentController.MaxStages];
        var marks = new Image[TournamentController.MaxStages];
        var labels = new Label[TournamentController.MaxStages];
        for (var i = 0; i < TournamentController.MaxStages; i++)
        {
            // Cells sit edge to edge: stage 2 starts at 2 * 220 = 440, and four of them fill the
            // row's width of 880.
            var cell = this.Add(new RectNode("Stage" + i), i * CellWidth, 0f, CellWidth, Height);
            crowns[i] = cell.Add(new Image("Crown", _openCrown) { PreserveAspect = true, RaycastTarget = false, Color = _openCrown == null ? Palette.Lavender : Color.White },
                (CellWidth - CrownSize) / 2f, 0f, CrownSize, CrownSize);
            marks[i] = cell.Add(new Image("Mark", _check) { PreserveAspect = true, RaycastTarget = false, Color = _check == null ? Palette.Green : Color.White },
                (CellWidth - MarkSize) / 2f, CrownSize + 4f, MarkSize, MarkSize);
            // The label starts at 96 + 64 + 8 = 168 and is 42 high, so it ends exactly at Height,
            // 210; changing one of these sizes means changing Height too.
            labels[i] = cell.Add(new Label("StageLabel", "")
            {
                FontSize = FontSizes.Small,
                Font = Fonts.Display,
                Color = Palette.White,
                OutlineColor = Palette.Dark,
                OutlineWidth = 3f,
                ShrinkToFit = true,
                RaycastTarget = false,
            }, 0f, CrownSize + MarkSize + 8f, CellWidth, 42f);
        }
        Crowns = crowns;
        Marks = marks;
        Labels = labels;
    }

    public IReadOnlyList<Image> Crowns { get; }
    public IReadOnlyList<Image> Marks { get; }
    public IReadOnlyList<Label> Labels { get; }

    /// <summary>A stage already won: opaque check, "WIN", the won crown.</summary>
    public void ShowWon(int stage)
    {
        SetMark(stage, _check, Palette.Green, 1f);
        Labels[stage].Text = WinText;
        SetCrown(stage, won: true);
    }

    /// <summary>A stage still to play: no mark, its name, the open crown.</summary>
    public void ShowOpen(int stage, string name)
    {
        // The mark is hidden by alpha 0, not deactivated, and IsMarkShown relies on that.
        SetMark(stage, _check, Palette.Green, 0f);
        Labels[stage].Text = name;
        SetCrown(stage, won: false);
    }

    /// <summary>The stage just lost: a cross, "LOSE", the open crown.</summary>
    public void ShowLost(int stage)
    {
        SetMark(stage, _cross, Palette.Red, 1f);
        Labels[stage].Text = LoseText;
        SetCrown(stage, won: false);
    }

    /// <summary>
    /// Reads the alpha that SetMark wrote, 1 or 0; a caller fading the mark flips the answer
    /// halfway.
    /// </summary>
    public bool IsMarkShown(int stage) => Marks[stage].Color.A > 0.5f;

    public bool IsCrownWon(int stage) => _crownWon[stage];

    private void SetMark(int stage, Sprite? sprite, Color fallback, float alpha)
    {
        var mark = Marks[stage];
        mark.Sprite = sprite;
        mark.Color = (sprite == null ? fallback : Color.White).WithAlpha(alpha);
        // Undoes any scale a caller's animation left on the mark, so a reused row starts at full
        // size.
        mark.LocalScale = Vector2.One;
    }

    private void SetCrown(int stage, bool won)
    {
        _crownWon[stage] = won;
        var crown = Crowns[stage];
        var sprite = won ? _wonCrown : _openCrown;
        crown.Sprite = sprite;
        // The colour is set again on each change, since a fallback tint from one state would
        // otherwise colour the other state's sprite.
        crown.Color = sprite != null ? Color.White : won ? Palette.Gold : Palette.Lavender;
    }
}
