using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

public class GridSolverTests
{
    [Fact]
    public void ALineSolvablePictureIsUniqueWithoutSearch()
    {
        var result = GridSolver.Solve(Mask.Parse(".#.#.", "#####", "#####", ".###.", "..#.."));

        Assert.True(result.IsUnique);
        Assert.True(result.LineLogicOnly);
        Assert.Equal(0, result.SearchNodes);
    }

    [Fact]
    public void TwoSwappableCornersAreFoundToHaveTwoSolutions()
    {
        // The diagonal pair and the anti-diagonal pair give the same clues.
        var result = GridSolver.Solve(Mask.Parse("#.", ".#"));

        Assert.Equal(2, result.Solutions);
        Assert.False(result.IsUnique);
    }

    [Fact]
    public void SearchProvesAPictureThatLineLogicCannotFinish()
    {
        // Line logic alone stalls on this one, but only one picture fits its clues.
        var mask = Mask.Parse("##...", "#..#.", "..###", ".#.#.", "..#.#");
        var grid = new CellState[25];
        new GridSolver(mask.Clues()).Propagate(grid, out _);
        Assert.Contains(CellState.Unknown, grid);

        var result = GridSolver.Solve(mask);

        Assert.False(result.LineLogicOnly);
        Assert.Equal(1, result.Solutions);
        Assert.Equal(mask.ToString(), Mask.Parse(Rows(result.Grid, 5)).ToString());
    }

    private static string[] Rows(CellState[] grid, int width) =>
        grid.Chunk(width).Select(r => new string(r.Select(c => c == CellState.Filled ? '#' : '.').ToArray())).ToArray();
}
