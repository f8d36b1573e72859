namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// Solves a nonogram from its clues: line logic first, then, where it stalls, a depth-first search
/// that guesses a cell and propagates, counting solutions up to two.
/// </summary>
public sealed class GridSolver
{
    private readonly Clues clues;
    private readonly int width;
    private readonly int height;
    private readonly int nodeLimit;
    private int nodes;
    private CellState[]? firstSolution;

    public GridSolver(Clues clues, int nodeLimit = 20_000)
    {
        this.clues = clues;
        width = clues.Width;
        height = clues.Height;
        this.nodeLimit = nodeLimit;
    }

    public static SolveResult Solve(Mask mask, int nodeLimit = 20_000) => new GridSolver(mask.Clues(), nodeLimit).Solve();

    public SolveResult Solve()
    {
        var grid = new CellState[width * height];
        var consistent = Propagate(grid, out var passes);
        if (!consistent)
        {
            return new SolveResult(0, false, passes, 0, false, grid);
        }

        if (!grid.Contains(CellState.Unknown))
        {
            return new SolveResult(1, true, passes, 0, false, grid);
        }

        nodes = 0;
        firstSolution = null;
        var solutions = Search(grid, 0);
        var undecided = nodes >= nodeLimit;
        return new SolveResult(solutions, false, passes, nodes, undecided, firstSolution ?? grid);
    }

    /// <summary>
    /// Applies line logic to <paramref name="grid"/> until nothing changes. Returns false on a
    /// contradiction; <paramref name="passes"/> counts the sweeps, a measure of how deep the
    /// deductions chain.
    /// </summary>
    public bool Propagate(CellState[] grid, out int passes)
    {
        var rowDirty = new bool[height];
        var columnDirty = new bool[width];
        Array.Fill(rowDirty, true);
        Array.Fill(columnDirty, true);
        Span<CellState> line = stackalloc CellState[Math.Max(width, height)];
        passes = 0;
        var any = true;
        while (any)
        {
            any = false;
            passes++;
            if (!Sweep(grid, rows: true, rowDirty, columnDirty, line, ref any)
                || !Sweep(grid, rows: false, columnDirty, rowDirty, line, ref any))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Solves every dirty row (or column) once; a settled cell dirties the crossing line.</summary>
    private bool Sweep(CellState[] grid, bool rows, bool[] dirty, bool[] crossing, Span<CellState> buffer, ref bool any)
    {
        var length = rows ? width : height;
        var line = buffer[..length];
        for (var i = 0; i < dirty.Length; i++)
        {
            if (!dirty[i])
            {
                continue;
            }

            dirty[i] = false;
            for (var j = 0; j < length; j++)
            {
                line[j] = grid[rows ? (i * width) + j : (j * width) + i];
            }

            if (!LineSolver.Solve(rows ? clues.Rows[i] : clues.Columns[i], line, out var changed))
            {
                return false;
            }

            if (!changed)
            {
                continue;
            }

            for (var j = 0; j < length; j++)
            {
                var cell = rows ? (i * width) + j : (j * width) + i;
                if (grid[cell] != line[j])
                {
                    grid[cell] = line[j];
                    crossing[j] = true;
                    any = true;
                }
            }
        }

        return true;
    }

    private int Search(CellState[] grid, int found)
    {
        var cell = Array.IndexOf(grid, CellState.Unknown);
        if (cell < 0)
        {
            firstSolution ??= (CellState[])grid.Clone();
            return found + 1;
        }

        foreach (var guess in (ReadOnlySpan<CellState>)[CellState.Filled, CellState.Empty])
        {
            if (found >= 2 || nodes >= nodeLimit)
            {
                break;
            }

            nodes++;
            var next = (CellState[])grid.Clone();
            next[cell] = guess;
            if (Propagate(next, out _))
            {
                found = Search(next, found);
            }
        }

        return found;
    }
}
