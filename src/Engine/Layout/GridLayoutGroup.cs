/*
 * Lays out children in a grid of equal cells. The two Calculate methods turn a column or row count
 * into the size the group asks for, and the two SetLayout methods size and place the children. A
 * flexible grid derives its rows from the group's current width, so that width must be settled
 * before the vertical calculation.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Places its children in cells of one size, filling rows (or columns) from a start corner; the number of
/// columns or rows can be fixed, else it follows from the group's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Corner _startCorner = Corner.UpperLeft;
    private Axis _startAxis = Axis.Horizontal;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint = GridConstraint.Flexible;
    /// <summary>
    /// Read only under a fixed constraint; the setter keeps it at 1 or more, so it can be divided
    /// by.
    /// </summary>
    private int _constraintCount = 2;

    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public Corner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }

    /// <summary>The axis filled first: rows for horizontal, columns for vertical.</summary>
    public Axis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            minColumns = preferredColumns = _constraintCount;
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            // Rounds up to whole columns: 7 children in 3 rows need 3. The 0.001 stops a rounding
            // error in an exact quotient from adding an empty column.
            minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        }
        else
        {
            // A flexible grid can shrink to one column but prefers a near-square shape: 7 children
            // give a root of about 2.65, so 3 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // There is one gap fewer than columns, so one spacing comes off: 3 columns of 100 with
        // spacing 10 take 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int minRows;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            minRows = _constraintCount;
        }
        else
        {
            var width = Rect.Size.X;
            // One spacing is added because the last column has no gap after it. A width of 320
            // without padding, with cells of 100 and spacing 10, gives 330 / 110 = 3 columns;
            // without the addition it would give 2.
            var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)columns);
        }
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    // Sizes are set in the horizontal pass; both positions in the vertical one, when the group's height is known.
    public override void SetLayoutHorizontal()
    {
        foreach (var child in RectChildren)
        {
            // Both anchors sit on the same point, so SizeDelta is the whole cell size and not an
            // addition to a stretched one.
            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = _cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        var n = RectChildren.Count;
        var size = Rect.Size;
        int cellsX = 1, cellsY = 1;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            if (n > cellsX) cellsY = n / cellsX + (n % cellsX > 0 ? 1 : 0);
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            if (n > cellsY) cellsX = n / cellsY + (n % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less would let any number of cells fit, so the division is
            // skipped; the clamps below bring the count down to what the children need.
            cellsX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellsY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }

        // The corner's number holds both sides: odd means right, 2 and up means lower. LowerLeft
        // is 2, giving 0 and 1.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            // The cells per row decide where filling wraps, while the actual counts cover just the
            // block to be aligned. With room for 3 by 4 cells, 5 children give a block of 3
            // columns and 2 rows.
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = _constraint == GridConstraint.FixedRowCount
                ? Math.Min(cellsY, n)
                : Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = _constraint == GridConstraint.FixedColumnCount
                ? Math.Min(cellsX, n)
                : Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }

        var required = new Vector2(
            actualX * _cellSize.X + (actualX - 1) * _spacing.X,
            actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == Axis.Horizontal)
            {
                // With 3 cells per row, child 5 lands in column 2 of row 1; filling columns of 3
                // instead, it lands in column 1, row 2.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index within the block, so filling begins at the far side: with 3
            // columns, column 0 becomes 2, and a part-filled last row sits against the right.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X, 1f);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y, 1f);
        }
    }
}
