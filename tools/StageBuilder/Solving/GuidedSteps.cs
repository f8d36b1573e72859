namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// The tutorial's order of lines. Lines are named as the board names them: rows count from the
/// bottom (row 0 is the bottom row), columns from the left.
/// </summary>
public static class GuidedSteps
{
    public static readonly (bool IsRow, int Index)[] Tutorial =
    [
        (true, 3), (false, 1), (false, 3), (true, 2), (false, 2), (true, 1), (false, 0), (true, 0),
    ];

    /// <summary>
    /// Plays the steps in order, each from its own clue and the cells of the lines finished
    /// before it. Returns the first step that cannot be finished that way, or null when all can.
    /// </summary>
    public static (bool IsRow, int Index)? FirstStuckStep(Mask mask, IEnumerable<(bool IsRow, int Index)> steps)
    {
        var clues = mask.Clues();
        var known = new CellState[mask.Height, mask.Width];
        foreach (var step in steps)
        {
            // Board row y is picture row height - 1 - y.
            var cells = step.IsRow
                ? Enumerable.Range(0, mask.Width).Select(c => (Row: mask.Height - 1 - step.Index, Column: c)).ToArray()
                : Enumerable.Range(0, mask.Height).Select(r => (Row: r, Column: step.Index)).ToArray();
            var clue = step.IsRow ? clues.Rows[mask.Height - 1 - step.Index] : clues.Columns[step.Index];
            var line = cells.Select(p => known[p.Row, p.Column]).ToArray();
            if (!LineSolver.Solve(clue, line, out _) || Array.IndexOf(line, CellState.Unknown) >= 0)
            {
                return step;
            }

            for (var i = 0; i < cells.Length; i++)
            {
                known[cells[i].Row, cells[i].Column] = line[i];
            }
        }

        return null;
    }
}
