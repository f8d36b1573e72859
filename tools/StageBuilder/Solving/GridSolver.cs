namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// Solves a nonogram the way a keen player does, without guessing: line logic until it stalls,
/// then one-cell look-ahead (assume a cell filled or empty, run line logic, and where that meets a
/// contradiction the cell takes the other value), then line logic again. A puzzle it cannot finish
/// needs a guess, or has more than one solution.
/// </summary>
public sealed class GridSolver
{
    private readonly Clues clues;
    private readonly int width;
    private readonly int height;

    public GridSolver(Clues clues)
    {
        this.clues = clues;
        width = clues.Width;
        height = clues.Height;
    }

    public static SolveResult Solve(Mask mask) => new GridSolver(mask.Clues()).Solve();

    public SolveResult Solve()
    {
        var grid = new CellState[width * height];
        var firstSweepKnown = FirstSweepKnown();
        if (!Propagate(grid, out var sweeps))
        {
            return new SolveResult(false, sweeps, firstSweepKnown, 0, grid);
        }

        var steps = 0;
        var progress = true;
        while (progress && Array.IndexOf(grid, CellState.Unknown) >= 0)
        {
            progress = false;
            for (var cell = 0; cell < grid.Length; cell++)
            {
                if (grid[cell] != CellState.Unknown || ForcedByContradiction(grid, cell) is not { } value)
                {
                    continue;
                }

                grid[cell] = value;
                steps++;
                progress = true;
                if (!Propagate(grid, out var more))
                {
                    return new SolveResult(false, sweeps + more, firstSweepKnown, steps, grid);
                }

                sweeps += more;
            }
        }

        return new SolveResult(Array.IndexOf(grid, CellState.Unknown) < 0, sweeps, firstSweepKnown, steps, grid);
    }

    /// <summary>
    /// Applies line logic to <paramref name="grid"/> until nothing changes. Returns false on a
    /// contradiction; <paramref name="sweeps"/> counts the passes, a measure of how deep the
    /// deductions chain.
    /// </summary>
    public bool Propagate(CellState[] grid, out int sweeps)
    {
        var rowDirty = new bool[height];
        var columnDirty = new bool[width];
        Array.Fill(rowDirty, true);
        Array.Fill(columnDirty, true);
        Span<CellState> line = stackalloc CellState[Math.Max(width, height)];
        sweeps = 0;
        var any = true;
        while (any)
        {
            any = false;
            sweeps++;
            if (!Sweep(grid, rows: true, rowDirty, columnDirty, line, ref any)
                || !Sweep(grid, rows: false, columnDirty, rowDirty, line, ref any))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The value <paramref name="cell"/> must take because the other one leads line logic into a
    /// contradiction, or null when both values survive.
    /// </summary>
    private CellState? ForcedByContradiction(CellState[] grid, int cell)
    {
        foreach (var assumed in (ReadOnlySpan<CellState>)[CellState.Filled, CellState.Empty])
        {
            var trial = (CellState[])grid.Clone();
            trial[cell] = assumed;
            if (!Propagate(trial, out _))
            {
                return assumed == CellState.Filled ? CellState.Empty : CellState.Filled;
            }
        }

        return null;
    }

    /// <summary>Cells that one row or one column settles from its clue alone, on an empty board.</summary>
    private int FirstSweepKnown()
    {
        var known = new bool[width * height];
        Span<CellState> line = stackalloc CellState[Math.Max(width, height)];
        for (var rows = 0; rows < 2; rows++)
        {
            var count = rows == 0 ? height : width;
            var length = rows == 0 ? width : height;
            for (var i = 0; i < count; i++)
            {
                var part = line[..length];
                part.Clear();
                LineSolver.Solve(rows == 0 ? clues.Rows[i] : clues.Columns[i], part, out _);
                for (var j = 0; j < length; j++)
                {
                    known[rows == 0 ? (i * width) + j : (j * width) + i] |= part[j] != CellState.Unknown;
                }
            }
        }

        return known.Count(k => k);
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
}
