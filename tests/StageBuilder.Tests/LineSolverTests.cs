/*
 * Checks LineSolver on single lines written as text: Solve turns the text into cells, runs the
 * solver and turns the outcome back into text to compare.
 */
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

public class LineSolverTests
{
    private static string Solve(int[] clue, string known)
    {
        // '#' is filled and 'x' empty; any other character counts as unknown, which comes back as
        // '?'.
        var line = known.Select(c => c switch { '#' => CellState.Filled, 'x' => CellState.Empty, _ => CellState.Unknown }).ToArray();
        if (!LineSolver.Solve(clue, line, out _))
        {
            return "contradiction";
        }

        return new string(line.Select(c => c switch { CellState.Filled => '#', CellState.Empty => 'x', _ => '?' }).ToArray());
    }

    /// <summary>
    /// Clue 4 in five cells fits at 0..3 or 1..4, which share cells 1..3: "?###?". Clue 3, 3 needs
    /// 3 + 1 + 3 = 7 cells, so six are a contradiction.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, ".....", "#####")]
    [InlineData(new[] { 1, 3 }, ".....", "#x###")]
    [InlineData(new[] { 4 }, ".....", "?###?")]
    [InlineData(new int[0], "....", "xxxx")]
    [InlineData(new[] { 3 }, "......", "??????")]
    [InlineData(new[] { 2 }, "x....x", "x????x")]
    [InlineData(new[] { 1 }, "..#..", "xx#xx")]
    [InlineData(new[] { 2, 1 }, "....#", "?#?x#")]
    [InlineData(new[] { 3 }, "#....", "###xx")]
    [InlineData(new[] { 1, 1 }, "#.#..", "#x#xx")]
    [InlineData(new[] { 2 }, "#.#..", "contradiction")]
    [InlineData(new[] { 3, 3 }, "......", "contradiction")]
    [InlineData(new int[0], "..#", "contradiction")]
    public void SettlesExactlyTheForcedCells(int[] clue, string known, string expected) =>
        Assert.Equal(expected, Solve(clue, known));
}
