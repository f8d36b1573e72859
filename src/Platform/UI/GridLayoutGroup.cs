/*
 * Sizes and places children in a grid whose column and row counts come from a fixed count, the
 * number of children, or the room available. The Calculate methods turn cell counts into lengths
 * through Extent and report them for the parent's layout; the SetLayout methods both run SetCells,
 * once per axis, to position and size the children. Both stages collect the children afresh, so
 * they share only the settings and the rectangle. Widths must be set before heights are
 * calculated, since a flexible grid derives its row count from its current width.
 */
using System.Numerics;

namespace Quillbrook.Platform.UI;

/// <summary>Lays children out in cells of one size, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows, at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        // Clamped because the count serves as a divisor when the children are split into columns
        // or rows.
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(n, constraintCount);
                break;
            default:
                minColumns = 1;
                // A flexible grid asks for a roughly square shape: 7 children give a square root
                // of about 2.65, so 3 preferred columns, while the minimum stays at one column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        SetLayoutInputForAxis(Extent(0, minColumns), Extent(0, preferredColumns), 0, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        CollectChildren();
        var n = RectChildren.Count;
        int rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(n, CellsThatFit(0)),
        };
        var h = Extent(1, rows);
        SetLayoutInputForAxis(h, h, 0, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        CollectChildren();
        var children = RectChildren;
        var n = children.Count;
        // An empty grid must leave here, because the clamps below use the child count as an upper
        // limit with 1 as the lower.
        if (n == 0)
        {
            return;
        }

        int cellsX, cellsY;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                cellsY = CeilDiv(n, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = CeilDiv(n, cellsY);
                break;
            default:
                cellsX = CellsThatFit(0);
                cellsY = CellsThatFit(1);
                break;
        }

        // perMainAxis is how many children go in before the next row or column starts. The actual
        // counts limit the block used for alignment, so 3 children in 5 fixed columns are aligned
        // as 3 columns, not 5.
        int perMainAxis, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perMainAxis));
        }

        // The last cell has no spacing after it, hence the subtraction: 3 cells of 100 with
        // spacing 10 span 320.
        var start = GetStartOffset(axis, (axis == 0 ? actualX : actualY) * (cellSize[axis] + spacing[axis]) - spacing[axis]);
        // Relies on the order of GridCorner: odd values are the right corners, and values 2 and 3
        // the lower ones. Reordering the enum would mirror the grid.
        var flip = axis == 0 ? (int)startCorner % 2 == 1 : (int)startCorner / 2 == 1;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            var cell = axis == 0 ? x : y;
            if (flip)
            {
                // Mirrors the index within the block: with 3 columns, column 0 becomes 2 and
                // column 2 becomes 0.
                cell = (axis == 0 ? actualX : actualY) - 1 - cell;
            }

            SetChildAlongAxis(children[i], axis, start + ((cellSize[axis] + spacing[axis]) * cell), cellSize[axis]);
        }
    }

    /// <summary>
    /// Padding plus cells plus the gaps between them; the Max keeps zero cells from subtracting a
    /// gap, leaving the padding alone.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (cellSize[axis] * cells) + (spacing[axis] * Math.Max(0, cells - 1));

    /// <summary>How many cells fit across the group's current size along an axis (at least one).</summary>
    private int CellsThatFit(int axis)
    {
        var size = RectTransform.Rect.Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var step = cellSize[axis] + spacing[axis];
        // Adding one spacing to the room makes up for the last cell having none: 320 wide with
        // cells of 100 and spacing 10 gives 330 / 110 = 3. The small extra keeps float rounding
        // from losing a cell that fits exactly. A step of zero or less, possible with negative
        // spacing, yields 1 instead of a bad division.
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((size + spacing[axis] + 0.001f) / step));
    }

    /// <summary>
    /// Integer division rounded up: 7 over 3 is 9 / 3 = 3, and 0 over 3 is 0.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
