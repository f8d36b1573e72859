using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

public class GridSolverTests
{
    [Fact]
    public void ALineSolvablePictureIsSolvedWithoutLookingAhead()
    {
        var mask = Mask.Parse(".#.#.", "#####", "#####", ".###.", "..#..");
        var result = GridSolver.Solve(mask);

        Assert.True(result.LineLogicOnly);
        Assert.Equal(0, result.LookAheadSteps);
        Assert.Equal(mask.ToString(), Mask.Parse(Rows(result.Grid, 5)).ToString());

        // The two full rows settle alone; the middle column and the rest follow from the crossings.
        Assert.InRange(result.FirstSweepKnown, 10, 24);
        Assert.True(result.Sweeps >= 2);
    }

    [Fact]
    public void LookAheadFinishesAPictureWhereLineLogicStalls()
    {
        // Line logic stalls on this one; assuming one cell and meeting a contradiction settles it.
        var mask = Mask.Parse("##...", "#..#.", "..###", ".#.#.", "..#.#");
        var grid = new CellState[25];
        new GridSolver(mask.Clues()).Propagate(grid, out _);
        Assert.Contains(CellState.Unknown, grid);

        var result = GridSolver.Solve(mask);

        Assert.True(result.Solved);
        Assert.False(result.LineLogicOnly);
        Assert.Equal(1, result.LookAheadSteps);
        Assert.Equal(mask.ToString(), Mask.Parse(Rows(result.Grid, 5)).ToString());
        Assert.Equal(2, result.FirstSweepKnown);
    }

    [Theory]
    [InlineData("two corners", new[] { "#.", ".#" })]
    [InlineData("a diagonal", new[] { "#..", ".#.", "..#" })]
    public void APictureWithAnotherSolutionIsNeverCalledSolved(string name, string[] rows)
    {
        // Each of these has a twin picture with the same clues (the same cells, moved to other rows).
        var result = GridSolver.Solve(Mask.Parse(rows));

        Assert.False(result.Solved, name);
        Assert.Contains(CellState.Unknown, result.Grid);
    }

    private static string[] Rows(CellState[] grid, int width) =>
        grid.Chunk(width).Select(r => new string(r.Select(c => c == CellState.Filled ? '#' : '.').ToArray())).ToArray();
}
