/*
 * Checks with tables how a drag between two cells becomes a straight stroke and how a point
 * becomes a cell, both through static StrokeShape methods that need no board.
 */
using Quillbrook.Nonogram;

namespace Quillbrook.Tests.Board;

public sealed class StrokeShapeTests
{
    /// <summary>
    /// Lengths count both end cells: (1, 1) to (5, 4) moves 4 across and 3 up, so the stroke runs
    /// right, ends at (5, 1) and is 5 long.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 2, Direction.Down, 2, 2, 1)]
    [InlineData(1, 1, 4, 4, Direction.Up, 1, 4, 4)]
    [InlineData(1, 1, 5, 4, Direction.Right, 5, 1, 5)]
    [InlineData(5, 5, 1, 4, Direction.Left, 1, 5, 5)]
    [InlineData(3, 6, 4, 2, Direction.Down, 3, 2, 5)]
    [InlineData(3, 3, 3, 9, Direction.Up, 3, 9, 7)]
    public void AStrokeRunsAlongItsLongerAxisVerticalOnATie(int fx, int fy, int lx, int ly, Direction dir, int ex, int ey, int length)
    {
        var shape = StrokeShape.DirAndLengthCalculate(new CellIndex(fx, fy), new CellIndex(lx, ly));

        Assert.Equal(dir, shape.direction);
        Assert.Equal(new CellIndex(ex, ey), shape.end);
        Assert.Equal(length, shape.Length);
        Assert.Equal(1, Math.Min(shape.lengthX, shape.lengthY));
    }

    /// <summary>
    /// With cells 48 wide, 47.9 is still cell 0 and 48 is cell 1; 500 would be cell 10 and is
    /// clamped to 9, while NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(47.9f, 48f, 0, 1)]
    [InlineData(-30f, 500f, 0, 9)]
    [InlineData(480f, 480f, 9, 9)]
    [InlineData(1e30f, -1e30f, 9, 0)]
    [InlineData(float.NaN, float.PositiveInfinity, 0, 9)]
    public void APointPicksTheCellUnderItClampedToTheBoard(float lx, float ly, int x, int y)
    {
        Assert.Equal(new CellIndex(x, y), StrokeShape.CellAt(lx, ly, 48f, 10, 10));
    }
}
