/*
 * Arranges the laid-out children in equal cells, filling each row before starting the next. Both
 * PreferredSize and Arrange count the children and let Shape turn that count and a width into
 * columns and rows; PreferredSize then measures the block, while Arrange aligns it and places each
 * child. Cell size comes from the group alone, so a child's own preferred size is not read.
 */
using System.Numerics;

namespace Shoal.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _cellSpacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => UiSystem.Set(this, ref _cellSize, value);
    }

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 CellSpacing
    {
        get => _cellSpacing;
        set => UiSystem.Set(this, ref _cellSpacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => UiSystem.Set(this, ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        set => UiSystem.Set(this, ref _constraintCount, value);
    }

    private int CountChildren()
    {
        var n = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.IsLaidOutChild(children[i], out _))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Both counts are at least 1, even with no children, so callers can divide by the column
    /// count. Divisions round up: 7 children in 3 fixed rows give (7 + 2) / 3 = 3 columns.
    /// </summary>
    private (int Columns, int Rows) Shape(int n, float width)
    {
        // The flexible case adds one gap because n columns have n - 1 gaps: width 320, cells 100
        // and gaps 10 give 330 / 110 = 3 columns. The extra 0.001 keeps rounding error from losing
        // a column that just fits. With an infinite width the square root makes the grid roughly
        // square.
        var cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => float.IsInfinity(width)
                ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)))
                : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + CellSpacing.X + 0.001f) / (CellSize.X + CellSpacing.X))),
        };
        var rows = Constraint == GridConstraint.FixedRowCount ? Math.Max(1, ConstraintCount) : Math.Max(1, (n + cols - 1) / cols);
        return (cols, rows);
    }

    public override Vector2 PreferredSize()
    {
        var n = CountChildren();
        var width = Constraint == GridConstraint.Flexible && Transform.GameObject.GetComponent<RectTransform>() is { } own
            ? LayoutUtility.CurrentSize(own).X
            : float.PositiveInfinity;
        var (cols, rows) = Shape(n, width);
        // Unfilled columns are not asked for, but an empty grid still asks for one.
        cols = Math.Min(cols, Math.Max(1, n));
        return new Vector2(
            Padding.Horizontal + (cols * CellSize.X) + ((cols - 1) * CellSpacing.X),
            Padding.Vertical + (rows * CellSize.Y) + ((rows - 1) * CellSpacing.Y));
    }

    public override void Arrange(RectTransform self)
    {
        var n = CountChildren();
        if (n == 0)
        {
            return;
        }
        var (cols, rows) = Shape(n, self.Rect.Width);
        var usedCols = Math.Min(cols, n);
        var blockW = (usedCols * CellSize.X) + ((usedCols - 1) * CellSpacing.X);
        var blockH = (rows * CellSize.Y) + ((rows - 1) * CellSpacing.Y);
        var align = AlignmentFraction;
        // The space left is floored at 0, so a block too big for the box starts at the padding and
        // runs over the far edge.
        var x0 = Padding.Left + (MathF.Max(0, self.Rect.Width - Padding.Horizontal - blockW) * align.X);
        var y0 = Padding.Top + (MathF.Max(0, self.Rect.Height - Padding.Vertical - blockH) * align.Y);
        var children = Transform.Children;
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOutChild(children[i], out var rt))
            {
                continue;
            }
            // k counts only placed children, so skipped ones leave no empty cell.
            var col = k % cols;
            var row = k / cols;
            LayoutUtility.PlaceTopLeft(rt, x0 + (col * (CellSize.X + CellSpacing.X)), y0 + (row * (CellSize.Y + CellSpacing.Y)), CellSize.X, CellSize.Y);
            k++;
        }
    }
}
