/*
 * Places the laid-out children in equal cells, after measuring the whole block of cells so that it
 * can be aligned within the padding. Apply takes its column count from EffectiveColumns, which is
 * at least 1 and so safe to divide by.
 */
using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left, in sibling order.</summary>
public class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private int _columns;

    public GridLayout(string name = "") : base(name) { }

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Cells per row; 0: as many as fit in the padded width (at least one).</summary>
    public int Columns { get => _columns; set => Set(ref _columns, Math.Max(0, value)); }

    /// <summary>The number of columns the grid uses at its current width.</summary>
    public int EffectiveColumns
    {
        get
        {
            if (_columns > 0)
                return _columns;
            var step = _cellSize.X + _spacing.X;
            // The last cell needs no spacing after it, so one spacing is added to the width: 320
            // wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The small term keeps
            // rounding from losing a column that fits exactly.
            return step > 0f ? Math.Max(1, (int)MathF.Floor((InnerSize.X + _spacing.X) / step + 1e-4f)) : 1;
        }
    }

    protected override void Apply()
    {
        var n = LaidOutCount();
        var columns = EffectiveColumns;
        // Rounds up: 7 children in 3 columns take 3 rows, and no children take 0.
        var rows = (n + columns - 1) / columns;
        // A single unfilled row is aligned by the cells it really has, not by the full column
        // count.
        var used = Math.Min(columns, n);
        var block = new Vector2(
            used * _cellSize.X + Math.Max(0, used - 1) * _spacing.X,
            rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
        // Comes before InnerSize is read below, so the alignment works with the fitted height.
        if (FitToContent)
            Size = new Vector2(Size.X, block.Y + Padding.Top + Padding.Bottom);

        var inner = InnerSize;
        var align = AlignmentFactors;
        var x0 = Padding.Left + (inner.X - block.X) * align.X;
        var y0 = Padding.Top + (inner.Y - block.Y) * align.Y;
        // Counts placed children only, so a skipped child leaves no empty cell.
        var k = 0;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLaidOut(child))
                continue;
            var column = k % columns;
            var row = k / columns;
            PlaceChild(child, x0 + column * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
            k++;
        }
    }
}
