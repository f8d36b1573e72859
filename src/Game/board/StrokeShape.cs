namespace Quillbrook.Nonogram;

/// <summary>
/// A touch stroke made straight: from the first cell along the longer axis towards the last cell
/// (vertical on a tie), with its clamped end and its extent in cells on each axis.
/// </summary>
public readonly record struct StrokeShape(Direction direction, CellIndex end, int lengthX, int lengthY)
{
    /// <summary>Cells the stroke covers.</summary>
    public int Length => Math.Max(lengthX, lengthY);

    public static StrokeShape DirAndLengthCalculate(CellIndex first, CellIndex last)
    {
        var lengthX = Math.Abs(last.x - first.x) + 1;
        var lengthY = Math.Abs(last.y - first.y) + 1;
        if (lengthX > lengthY)
        {
            var end = new CellIndex(last.x, first.y);
            return new StrokeShape(end.x > first.x ? Direction.Right : Direction.Left, end, lengthX, 1);
        }

        var top = new CellIndex(first.x, last.y);
        return new StrokeShape(top.y > first.y ? Direction.Up : Direction.Down, top, 1, lengthY);
    }

    /// <summary>
    /// The cell under a board point (lx, ly) measured from the board's bottom-left corner, clamped to the
    /// board, so points beyond an edge pick the edge cell.
    /// </summary>
    public static CellIndex CellAt(float lx, float ly, float cellSize, int width, int height)
    {
        var x = FloorToCell(lx / cellSize);
        var y = FloorToCell(ly / cellSize);
        return new CellIndex(Math.Clamp(x, 0, width - 1), Math.Clamp(y, 0, height - 1));
    }

    // NaN (a zero cell size) and values beyond int range land on the board's first cell or edge.
    private static int FloorToCell(float v) =>
        float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), int.MinValue / 2f, int.MaxValue / 2f);
}
